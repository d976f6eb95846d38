namespace Ragyard.Game.Weapons;

/// <summary>
/// The seen recoil of a gun that plays no shot clip of its own: whenever the gun's magazine drops by a round, the
/// gun's legacy clip player plays <see cref="kick"/> from its start.
/// </summary>
public sealed class GunKick : Behaviour
{
    public AutomaticGun? gun;
    public AnimationClip? kick;

    int lastAmmo = -1;

    protected override void LateUpdate()
    {
        if (gun is null) return;
        if (lastAmmo >= 0 && gun.curAmmo < lastAmmo && kick is not null)
        {
            var clips = gun.GetComponent<Animation>();
            if (clips is not null)
            {
                clips.Stop();
                clips.Play(kick.name);
            }
        }
        lastAmmo = gun.curAmmo;
    }
}
