using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.InPlay;

/// <summary>The on-screen pause button of the touch controls: a tap does what the "Pause" input does. It sits on a
/// canvas of its own, so it stays on screen (as a play button) while the menu hides the other controls.</summary>
public sealed class PauseButton : Behaviour
{
    public Pause? pause;
    public GameObject? pauseIcon;
    public GameObject? resumeIcon;

    public void press()
    {
        if (pause is null) throw new SceneSetupException("The pause button has no pause menu to open.");
        pause.Toggle();
    }

    protected override void LateUpdate()
    {
        bool paused = pause is { menu: true };
        if (pauseIcon is not null && pauseIcon.activeSelf == paused) pauseIcon.SetActive(!paused);
        if (resumeIcon is not null && resumeIcon.activeSelf != paused) resumeIcon.SetActive(paused);
    }
}
