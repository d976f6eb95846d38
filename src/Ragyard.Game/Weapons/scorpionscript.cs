namespace Ragyard.Game.Weapons;

/// <summary>
/// The Scorpion: the fastest gun, a little under ten shots a second from a 33-round magazine with 33 in reserve.
/// A struck body is pushed and plays its own audio source; metal takes a bullet hole and sparks. The magazine shows
/// on screen as "33/33".
/// </summary>
public sealed class scorpionscript : AutomaticGun
{
    public Transform? metalHit;
    public Transform? MetalSparks;
    /// <summary>The ammunition display.</summary>
    public Text? bulletGUI;
    /// <summary>Declared for the scenes; never read.</summary>
    public AnimationClip? _Shoot;

    public scorpionscript()
    {
        RateOfSpeed = 0.1f;
        GunPower = 8000;
        curAmmo = maxAmmo = inventoryAmmo = 33;
    }

    protected override void Struck(Rigidbody body, Vector3 d, in RaycastHit hit)
    {
        base.Struck(body, d, hit);
        // A source with nothing of its own to play (a crate's, which its knocks play through) stays quiet.
        if (hit.transform!.GetComponent<AudioSource>() is { clip: not null } sound) sound.Play();
    }

    protected override void Metal(in RaycastHit hit) => GunSkeleton.MetalHit(hit, metalHit, MetalSparks);

    protected override void OnGUI()
    {
        if (bulletGUI is not null) bulletGUI.text = AmmoText();
    }
}
