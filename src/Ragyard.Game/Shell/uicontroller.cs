namespace Ragyard.Game.Shell;

/// <summary>Writes "Level " and the scene's build index into a text when the scene starts.</summary>
public sealed class uicontroller : Behaviour
{
    public Text? scenetext;

    protected override void Start()
    {
        if (scenetext is null) throw new SceneSetupException("The level label has no text to write into.");
        scenetext.text = "Level " + SceneManager.GetActiveScene().buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
