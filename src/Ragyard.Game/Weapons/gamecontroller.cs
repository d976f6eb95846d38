using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// Switches between the four tap attacks: each switch hides the throwing arm, makes its attack object the only
/// active one of the four and reports the choice to analytics.
/// </summary>
public sealed class gamecontroller : Behaviour
{
    /// <summary>The grenade attack object.</summary>
    public GameObject? explosionclick;
    /// <summary>The big explosion attack object.</summary>
    public GameObject? explosionclickBIG;
    /// <summary>The plasma attack object.</summary>
    public GameObject? explosionPLASMA;
    /// <summary>The stone attack object (reported as "stoneused").</summary>
    public GameObject? explosionPLASMAsmall;
    // Declared for the scenes; the selector keeps its own check marks.
    public Image? sstonecheck, sgranadecheck, splasmacheck, sexplosioncheck;
    public Canvas? rewardcanvas;
    /// <summary>The throwing arm, hidden on every switch.</summary>
    public GameObject? arm;
    internal int explosionused = 0, granadaused = 0, plasmaused = 0, stoneused = 0;

    public void changegranada()
    {
        Choose(explosionclick, nameof(explosionclick));
        Events.Send(Events.granadaused, Events.granadaused, granadaused);
    }

    public void changeexplosiontoBIG()
    {
        Choose(explosionclickBIG, nameof(explosionclickBIG));
        Events.Send(Events.explosionused, Events.explosionused, explosionused);
    }

    public void changeexplosiontoPLASMA()
    {
        Choose(explosionPLASMA, nameof(explosionPLASMA));
        Events.Send(Events.plasmaused, Events.plasmaused, plasmaused);
    }

    public void changeexplosiontoplasmasmall()
    {
        Choose(explosionPLASMAsmall, nameof(explosionPLASMAsmall));
        Events.Send(Events.stoneused, Events.stoneused, stoneused);
    }

    void Choose(GameObject? chosen, string field)
    {
        if (arm is not null) arm.SetActive(false);
        else SceneRefs.Missing(this, nameof(arm));
        if (chosen is null) SceneRefs.Missing(this, field);
        foreach (var attack in new[] { explosionclick, explosionclickBIG, explosionPLASMA, explosionPLASMAsmall })
            attack?.SetActive(attack == chosen);
    }
}
