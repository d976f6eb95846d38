using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>The two buttons of a physics level's corner: start the level again, or go back to the main menu.</summary>
public sealed class PhysicsLevelMenu : Behaviour
{
    public void restart()
    {
        Time.timeScale = 1f;
        Levels.ReloadCurrent();
    }

    public void mainmenu()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.StartMenu);
    }
}
