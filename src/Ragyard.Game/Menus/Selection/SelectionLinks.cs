using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Selection;

/// <summary>The ways into and out of the ragdoll selection: the title screen's "Ragdolls" button opens it; in the
/// selection its "Back" button and Escape (when <see cref="escapeGoesBack"/>) return to the title screen.</summary>
public sealed class SelectionLinks : Behaviour
{
    public bool escapeGoesBack;

    protected override void Update()
    {
        if (escapeGoesBack && Input.GetKeyDown(KeyCode.Escape)) back();
    }

    public void open()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.SelectRagdoll);
    }

    public void back()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.StartMenu);
    }
}
