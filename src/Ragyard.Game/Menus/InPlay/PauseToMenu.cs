using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.InPlay;

/// <summary>The way out of the sandbox scenes until they have a pause menu: the pause input (Escape, P) or the menu
/// button puts the time scale back to 1 (slow motion may be on) and loads the main menu.</summary>
public sealed class PauseToMenu : Behaviour
{
    protected override void Update()
    {
        if (Input.GetButtonDown(Inputs.Pause)) gotomainmenu();
    }

    public void gotomainmenu()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.StartMenu);
    }
}
