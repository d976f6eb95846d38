using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// The test rifle: the touch-test rifle fired by holding "Fire2" (no fire area), and a struck body switches on the
/// nearest legacy clip player on it or its ancestors.
/// </summary>
public sealed class SnaiperRifletest : RifleVariant
{
    public int GunPower = 10000;

    protected override int Power => GunPower;
    protected override bool FireHeld() => Input.GetButton(Inputs.Fire2);

    protected override void BodyStruck(Transform struck)
    {
        var clips = struck.GetComponentInParent<Animation>();
        if (clips is not null) clips.enabled = true;
    }
}
