using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// What the sniper rifle and its three variants have in common: their fields, the per-frame run (shot clip name,
/// fire interval, muzzle light, fire gate, muzzle flash, reload input) and the shot itself up to the ray and after it
/// the metal test. A rifle states its reach, its push, its fire input and what a hit does to the struck object.
/// </summary>
public abstract class RifleCore : Behaviour, IMagazine
{
    /// <summary>The weapon camera: origin and frame of each shot.</summary>
    public Transform? camera1;
    /// <summary>Bullet-hole template, cloned on metal.</summary>
    public Transform? metalHit;
    /// <summary>Hit-effect template, cloned at every struck body and metal surface (and head, for the sniper rifle).</summary>
    public Transform? MetalSparks;
    /// <summary>Carries the legacy particle emitter whose switch is on in shot frames only.</summary>
    public Transform? MuzzleFlash;
    /// <summary>The muzzle light.</summary>
    public Light? Light;
    /// <summary>The last shot's ray result: written by a shot and read by the same shot only.</summary>
    [NonCloned] internal RaycastHit Hit;
    public float RateOfSpeed = 0.5f;
    internal float _rateofSpeed = 0f;
    public int curAmmo;
    public int maxAmmo = 12;
    public int inventoryAmmo = 24;
    public int damagePerShot = 10;
    internal float timeout = 0.2f;
    public AudioClip? Shoot;
    public AudioClip? Reloaded;
    public AudioSource? source;
    public float Accuracy = 0.01f;
    public int svumode = 0;
    /// <summary>The shot clip; its name is what the rifle's own legacy clip player plays at each shot.</summary>
    public AnimationClip? _Shoot;
    internal string _shoot_ = "";
    public bool aim = false;
    public float lowPitchRange = 0.65f, highPitchRange = 1.6f;

    // Declared for the scenes; no code path reads them.
    public float svureload;
    public int damage;
    public AnimationClip? _Idle, _Reload, _AimOn, _AimOff, _AimShoot, _AimIdle;
    internal string _idle_ = "", _reload_ = "", _aimon_ = "", _aimoff_ = "", _aimshoot_ = "", _aimidle_ = "";
    internal float randomx, randomy;
    internal PlayerProgress? playerprogress;
    internal EnemyHealth? enemyhealth;

    /// <summary>How far this rifle's shot reaches.</summary>
    protected abstract float ShotRange { get; }

    /// <summary>The force multiplier of a hit (the rifle's <c>GunPower</c>).</summary>
    protected abstract int Power { get; }

    /// <summary>Whether this rifle's fire input is held this frame.</summary>
    protected abstract bool FireHeld();

    /// <summary>What a shot that met something does to it, before the metal test; <paramref name="d"/> is the shot
    /// direction and <paramref name="hit"/> the shot's <see cref="Hit"/>.</summary>
    protected abstract void Struck(Vector3 d, in RaycastHit hit);

    protected override void Update()
    {
        _shoot_ = _Shoot?.name ?? "";
        GunSkeleton.Gather(ref _rateofSpeed, RateOfSpeed);
        GunSkeleton.MuzzleLight(ref timeout, Light);

        bool held = FireHeld();
        if (GunSkeleton.GateOpen(_rateofSpeed, RateOfSpeed, held, svumode, curAmmo) && CameraSet())
            Shot();
        else
            GunSkeleton.MuzzleFlash(MuzzleFlash, false);

        if (GunSkeleton.ReloadPressed(inventoryAmmo, curAmmo, maxAmmo)) BeginReload();
    }

    void BeginReload()
    {
        GunSkeleton.ReloadView(camera1);
        aim = false;
        GunSkeleton.ReloadSound(gameObject, Reloaded);
        svumode = GunSkeleton.ReloadMode;
        GunSkeleton.ReloadLook(camera1);
        CancelInvoke(nameof(ReloadFinished));
        Invoke(nameof(ReloadFinished), GunSkeleton.ReloadSeconds);
    }

    int IMagazine.Rounds => curAmmo;
    int IMagazine.Reserve => inventoryAmmo;
    int IMagazine.Capacity => maxAmmo;
    bool IMagazine.Reloading => svumode == GunSkeleton.ReloadMode;

    /// <summary>The on-screen reload button: what the "Reload" input does, unless a reload is under way, the
    /// magazine is full or the reserve is spent.</summary>
    public void StartReload()
    {
        if (svumode == GunSkeleton.ReloadMode || inventoryAmmo <= 0 || curAmmo == maxAmmo) return;
        BeginReload();
    }

    /// <summary>The fire input of the rifles that poll an on-screen fire area.</summary>
    protected bool AreaHeld(butoonfire? areabutton)
    {
        if (areabutton is not null) return areabutton.CanFire();
        SceneRefs.Missing(this, nameof(areabutton));
        return false;
    }

    bool CameraSet()
    {
        if (camera1 is not null) return true;
        SceneRefs.Missing(this, nameof(camera1));
        return false;
    }

    void Shot()
    {
        timeout = 0f;
        GunSkeleton.ShotSound(source, Shoot, lowPitchRange, highPitchRange);
        GetComponent<Animation>()?.Play(_shoot_);
        var d = GunSkeleton.Spread(camera1!, Accuracy);
        _rateofSpeed = 0f;
        curAmmo--;
        GunSkeleton.MuzzleFlash(MuzzleFlash, true);

        if (!GunSkeleton.Cast(camera1!, d, ShotRange, out Hit)) return;
        Struck(d, in Hit);
        GunSkeleton.MetalHit(Hit, metalHit, MetalSparks);
    }

    /// <summary>Refills the magazine from the reserve (bound to a reload button or the end of a reload).</summary>
    public void Reload() => GunSkeleton.Reload(ref curAmmo, maxAmmo, ref inventoryAmmo);

    /// <summary>The end of a reload: the magazine is refilled and the rifle may fire again.</summary>
    public void ReloadFinished()
    {
        Reload();
        svumode = 0;
    }
}

/// <summary>
/// The three test rifles: a 10000-unit reach, no lamps, no heads and no counting. A struck body is pushed at the point
/// of impact and shows the hit effect, the variant does its own extra (<see cref="BodyStruck"/>), then an
/// <see cref="EnemyHealth"/> on the struck collider's own object takes <c>damagePerShot</c>, dead or alive.
/// </summary>
public abstract class RifleVariant : RifleCore
{
    /// <summary>How far a shot reaches.</summary>
    public const float Range = 10000f;

    protected override float ShotRange => Range;

    /// <summary>The variant's own extra on a struck body, after the hit effect and before the damage.</summary>
    protected virtual void BodyStruck(Transform struck) { }

    protected override void Struck(Vector3 d, in RaycastHit hit)
    {
        var P = hit.point;
        var S = hit.transform!;
        var C = hit.collider!;

        // Any body: pushed at the point of impact; an enemy collider takes the damage, dead or alive.
        if (S.GetComponent<Rigidbody>() is { } body)
        {
            body.AddForceAtPosition(d * Power, P);
            GunSkeleton.Sparks(MetalSparks, hit);
            BodyStruck(S);
            C.GetComponent<EnemyHealth>()?.TakeDamage(damagePerShot, P);
        }
    }
}
