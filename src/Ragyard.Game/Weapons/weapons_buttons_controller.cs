using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// The attack selector: four attack buttons (grenade, big explosion, plasma, stone) behind next and previous
/// arrows. Only the chosen button's picture shows, its check mark alone is ticked, and <see cref="gamecontroller"/>
/// makes its attack the active one. It starts on the grenade, leaving the check marks as the scene set them.
/// </summary>
public sealed class weapons_buttons_controller : Behaviour
{
    public Button? granades, stone, explosion, plasma;
    public Image? sstonecheck, sgranadecheck, splasmacheck, sexplosioncheck;
    /// <summary>The carousel: 0 grenade, 1 big explosion, 2 plasma, 3 stone.</summary>
    public Button[] weaponbuttonss = [];
    internal int weaponbuttonnumber;
    public gamecontroller? gamecontroller_script;

    protected override void Start()
    {
        weaponbuttonnumber = 0;
        Controller()?.changegranada();
        ShowImage(granades, true);
        ShowImage(stone, false);
        ShowImage(explosion, false);
        ShowImage(plasma, false);
    }

    /// <summary>Bound to the next arrow.</summary>
    public void change_ragdoll_next()
    {
        HideAll();
        if (weaponbuttonnumber is >= 0 and <= 2) weaponbuttonnumber += 1;
        else if (weaponbuttonnumber == 3) weaponbuttonnumber = 0;
        else return;
        ShowCurrent();
        Apply();
    }

    /// <summary>Bound to the previous arrow.</summary>
    public void change_ragdoll_previous()
    {
        HideAll();
        if (weaponbuttonnumber == 0) weaponbuttonnumber = 3;
        else if (weaponbuttonnumber is >= 1 and <= 3) weaponbuttonnumber -= 1;
        else return;
        ShowCurrent();
        Apply();
    }

    void Apply()
    {
        var controller = Controller();
        switch (weaponbuttonnumber)
        {
            case 0: controller?.changegranada(); break;
            case 1: controller?.changeexplosiontoBIG(); break;
            case 2: controller?.changeexplosiontoPLASMA(); break;
            case 3: controller?.changeexplosiontoplasmasmall(); break;
        }
        Tick(sgranadecheck, weaponbuttonnumber == 0);
        Tick(sexplosioncheck, weaponbuttonnumber == 1);
        Tick(splasmacheck, weaponbuttonnumber == 2);
        Tick(sstonecheck, weaponbuttonnumber == 3);
    }

    gamecontroller? Controller()
    {
        if (gamecontroller_script is null) SceneRefs.Missing(this, nameof(gamecontroller_script));
        return gamecontroller_script;
    }

    void HideAll()
    {
        foreach (var b in weaponbuttonss) ShowImage(b, false);
    }

    void ShowCurrent()
    {
        if (weaponbuttonnumber < weaponbuttonss.Length) ShowImage(weaponbuttonss[weaponbuttonnumber], true);
        else SceneRefs.Missing(this, nameof(weaponbuttonss) + "[" + weaponbuttonnumber + "]");
    }

    static void ShowImage(Button? button, bool on)
    {
        var image = button?.image;
        if (image is not null) image.enabled = on;
    }

    static void Tick(Image? check, bool on)
    {
        if (check is not null) check.enabled = on;
    }
}
