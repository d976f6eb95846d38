using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Chooser;

/// <summary>
/// The level lists' buttons: each loads a level by build index or a scene by name, with time running. When the
/// scene starts it marks the level the player carries on from and names it on the continue button.
/// </summary>
public sealed class LevelChooser : Behaviour
{
    public Text? continueLabel;
    public Color markedColour = Color.Hex(0xFF8A1F);

    /// <summary>The wave the continue button loads (set when the scene starts).</summary>
    public int continueIndex;

    protected override void Start()
    {
        int stored = Progress.Stored;
        continueIndex = Progress.PlayableLevelFor(stored);
        if (continueLabel is not null)
            continueLabel.text = (stored > 0 ? "Continue: wave " : "Start: wave ") + SceneNames.WaveOf(continueIndex);
        foreach (var b in FindObjectsOfType<LevelButton>())
            b.SetMarked(b.buildIndex == continueIndex, stored > 0 ? "FURTHEST" : "START HERE", markedColour);
    }

    public void loadlevel(int buildIndex)
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(buildIndex);
    }

    public void loadscene(string sceneName)
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(sceneName);
    }

    public void continuelevel() => loadlevel(Progress.PlayableLevelFor(Progress.Stored));

    public void backtomainmenu() => loadscene(SceneNames.StartMenu);
}
