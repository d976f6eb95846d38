namespace Ragyard.Game.Weapons;

/// <summary>
/// The UMP45: two shots a second with a hard push, from a 12-round magazine (empty unless the scene loads it) and 24
/// in reserve. It plays its shot clip on its own clip player at each shot; metal takes a bullet hole and sparks. It
/// shows nothing on screen.
/// </summary>
public sealed class umpscript : AutomaticGun
{
    public Transform? metalHit;
    public Transform? MetalSparks;
    /// <summary>The shot clip; its name is what the gun's own legacy clip player plays at each shot.</summary>
    public AnimationClip? ump45shooting_;
    internal string _shoot_ = "";

    protected override void BeforeFrame() => _shoot_ = ump45shooting_?.name ?? "";

    protected override void ShotAnimation() => GetComponent<Animation>()?.Play(_shoot_);

    protected override void Metal(in RaycastHit hit) => GunSkeleton.MetalHit(hit, metalHit, MetalSparks);
}
