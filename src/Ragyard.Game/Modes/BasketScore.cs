using System.Globalization;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The basketball court's scoreboard: the baskets scored and the ragdolls thrown in during this visit, and the best
/// count of baskets, kept in the preference store under "basketballbest" and raised whenever this visit beats it.
/// Every ragdoll that comes into the court counts as one throw.
/// </summary>
public sealed class BasketScore : Behaviour
{
    public Text? scoreText;
    public Text? bestText;

    public int baskets;
    public int throws;
    public int best;

    [NonCloned] readonly HashSet<Ragdoll> seen = new();

    protected override void Start()
    {
        best = Math.Max(0, PlayerPrefs.GetInt(Keys.basketballbest, 0));
        Show();
    }

    protected override void Update()
    {
        foreach (var r in FindObjectsOfType<Ragdoll>())
            if (seen.Add(r)) throws++;
        seen.RemoveWhere(r => !IsAlive(r));
        Show();
    }

    /// <summary>Called by the hoop on a basket.</summary>
    public void Scored()
    {
        baskets++;
        if (baskets > best)
        {
            best = baskets;
            PlayerPrefs.SetInt(Keys.basketballbest, best);
        }
        Show();
    }

    void Show()
    {
        SceneRefs.SetText(scoreText, "BASKETS " + baskets.ToString(CultureInfo.InvariantCulture) + "   THROWS " + throws.ToString(CultureInfo.InvariantCulture));
        SceneRefs.SetText(bestText, "BEST " + best.ToString(CultureInfo.InvariantCulture));
    }
}
