namespace Ragyard.Game.Weapons;

/// <summary>
/// The robot rifle: the touch-test rifle firing five times a second from a 999-round magazine, and a struck body
/// plays the robot sound on its nearest audio source.
/// </summary>
public sealed class SnaiperRiflerobot : RifleVariant
{
    public butoonfire? areabutton;
    /// <summary>Fixed: the scenes do not set the robot rifle's push.</summary>
    internal int GunPower = 10000;
    public AudioClip? robotsound;
    /// <summary>Declared for the scenes; never played.</summary>
    public AudioClip? robot;

    public SnaiperRiflerobot()
    {
        RateOfSpeed = 0.2f;
        curAmmo = maxAmmo = inventoryAmmo = 999;
    }

    protected override int Power => GunPower;
    protected override bool FireHeld() => AreaHeld(areabutton);

    protected override void BodyStruck(Transform struck) =>
        struck.GetComponentInParent<AudioSource>()?.PlayOneShot(robotsound);
}
