using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// The spawn carousel: one of nine spawn buttons shows at a time behind next and previous arrows. Showing or hiding a
/// button switches its image (the button's target graphic). The carousel order is <see cref="buttonss"/>, nine
/// entries with the elf first, since the start shows the elf as entry 0.
/// </summary>
public sealed class ragdoll_buttons_controller : Behaviour
{
    public Button? crawler;
    public Button? alien;
    public Button? skeleton;
    public Button? monster;
    public Button? diabominecraft;
    public Button? man_minecraft;
    public Button? elf_minecraft;
    public Button? earth_troll;
    public Button? zombie;
    /// <summary>The carousel order, indices 0 to 8.</summary>
    public Button?[] buttonss = [];
    /// <summary>Runtime: the carousel index of the shown button.</summary>
    public int buttonnumber;

    protected override void Start()
    {
        buttonnumber = 0;
        Show(crawler, false);
        Show(alien, false);
        Show(skeleton, false);
        Show(monster, false);
        Show(diabominecraft, false);
        Show(man_minecraft, false);
        Show(earth_troll, false);
        Show(zombie, false);
        Show(elf_minecraft, true);
    }

    public void change_ragdoll_next()
    {
        HideAll();
        if (buttonnumber is >= 0 and <= 7)
        {
            buttonnumber++;
            Show(Entry(buttonnumber), true);
        }
        else if (buttonnumber == 8)
        {
            buttonnumber = 0;
            Show(Entry(0), true);
        }
    }

    public void change_ragdoll_previous()
    {
        HideAll();
        if (buttonnumber == 0)
        {
            buttonnumber = 8;
            Show(Entry(8), true);
        }
        else if (buttonnumber is >= 1 and <= 8)
        {
            buttonnumber--;
            Show(Entry(buttonnumber), true);
        }
    }

    void HideAll()
    {
        foreach (var b in buttonss) Show(b, false);
    }

    Button? Entry(int i) =>
        i < buttonss.Length ? buttonss[i] : throw new SceneSetupException($"The spawn carousel lists {buttonss.Length} buttons; it needs nine.");

    static void Show(Button? b, bool shown)
    {
        if (b is null) throw new SceneSetupException("A spawn button of the carousel is not set.");
        if (b.targetGraphic is null) throw new SceneSetupException($"The spawn button '{b.name}' has no image.");
        b.targetGraphic.enabled = shown;
    }
}
