using Ragyard.Game.Shell;

namespace Ragyard.Game.Monetization;

/// <summary>The panel that offers the maker's two other games, Vexmoor and Quillbrook. Following either one hides the
/// panel for good: the choice is stored under "crosspromotionstatus" and every later start finds it.</summary>
public sealed class crosspromoton : Behaviour
{
    public int crosspromotion = 0;
    public GameObject? crosspromotioncanvas;

    static LinkSettings Links => Application.settings.Links;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(Keys.crosspromotionstatus) == 1) Panel().SetActive(false);
    }

    public void go_to_vexmoor()
    {
        Events.Send(Events.crosspromotion_clicked, Events.crosspromotion_clicked, crosspromotion);
        crosspromotion++;
        Application.OpenURL(Links.FirstSibling);
        PlayerPrefs.SetInt(Keys.crosspromotionstatus, 1);
        Panel().SetActive(false);
    }

    public void go_to_quillbrook()
    {
        Application.OpenURL(Links.SecondSibling);
        PlayerPrefs.SetInt(Keys.crosspromotionstatus, 1);
        Panel().SetActive(false);
    }

    GameObject Panel() =>
        crosspromotioncanvas ?? throw new SceneSetupException("The cross-promotion panel is not set.");
}
