using System.Globalization;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The basketball court's scoreboard: the baskets scored and the ragdolls thrown in during this visit, and the best
/// count of baskets, kept in the preference store under "basketballbest" and raised whenever this visit beats it.
/// Every ragdoll that comes into the court counts as one throw, and scores at most one basket: one that bounces
/// back up through the hoop and drops in again is still the same throw.
/// </summary>
public sealed class BasketScore : Behaviour
{
    public Text? scoreText;
    public Text? bestText;

    public int baskets;
    public int throws;
    public int best;

    [NonCloned] readonly HashSet<Ragdoll> seen = new();
    [NonCloned] readonly HashSet<GameObject> scored = new();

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
        scored.RemoveWhere(b => !IsAlive(b));
        Show();
    }

    /// <summary>Called by the hoop on a basket by the ragdoll whose root is <paramref name="ball"/>.</summary>
    public void Scored(GameObject ball)
    {
        if (!scored.Add(ball)) return;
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
