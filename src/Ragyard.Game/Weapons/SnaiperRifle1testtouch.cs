namespace Ragyard.Game.Weapons;

/// <summary>
/// The touch-test rifle: the sniper rifle's skeleton with a 10000-unit reach and a harder push, and no lamps, no
/// heads and no counting. An enemy collider it strikes takes <c>damagePerShot</c> whether it is dead or not.
/// </summary>
public sealed class SnaiperRifle1testtouch : RifleVariant
{
    public butoonfire? areabutton;
    public int GunPower = 10000;

    protected override int Power => GunPower;
    protected override bool FireHeld() => AreaHeld(areabutton);
}
