namespace Ragyard.Game.Shell;

/// <summary>Holds a decline button back for three seconds after the scene starts. Time runs first, so the wait ends
/// even when the scene before left the game paused.</summary>
public sealed class fadein : Behaviour
{
    public GameObject? nothanksbutton;

    protected override void Start()
    {
        Time.timeScale = 1f;
        Button().SetActive(false);
        Invoke(nameof(fadeinbutton), 3f);
    }

    public void fadeinbutton() => Button().SetActive(true);

    GameObject Button() => nothanksbutton ?? throw new SceneSetupException("The delayed button is not set.");
}
