namespace Ragyard.Game.Shell;

/// <summary>The stand-in level's screen: its name, and a button and the pause key back to the main menu.</summary>
public sealed class placeholderback : Behaviour
{
    public string title = "";

    protected override void Update()
    {
        if (Input.GetButtonDown(Inputs.Pause)) GoBack();
    }

    protected override void OnGUI()
    {
        int w = Screen.width / 2, h = Screen.height / 2;
        Gui.Label(new Rect(w - 300, h - 140, 600, 60), title);
        if (Gui.Button(new Rect(w - 150, h + 40, 300, 80), "Main menu")) GoBack();
    }

    public void GoBack()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.StartMenu);
    }
}
