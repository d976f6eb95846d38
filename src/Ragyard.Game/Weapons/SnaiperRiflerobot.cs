namespace Ragyard.Game;

/// <summary>
/// The robot rifle: the touch-test rifle firing five times a second from a 999-round magazine, and a struck body
/// plays the robot sound on its nearest audio source.
/// </summary>
public sealed class SnaiperRiflerobot : Behaviour
{
    /// <summary>How far a shot reaches.</summary>
    public const float Range = 10000f;

    /// <summary>The weapon camera: origin and frame of each shot.</summary>
    public Transform? camera1;
    public butoonfire? areabutton;
    /// <summary>Bullet-hole template, cloned on metal.</summary>
    public Transform? metalHit;
    /// <summary>Hit-effect template, cloned at every struck body and metal surface.</summary>
    public Transform? MetalSparks;
    /// <summary>Carries the legacy particle emitter whose switch is on in shot frames only.</summary>
    public Transform? MuzzleFlash;
    /// <summary>The muzzle light.</summary>
    public Light? Light;
    /// <summary>The last shot's ray result, one per class (and per frame-loop thread).</summary>
    [ThreadStatic] internal static RaycastHit Hit;
    public float RateOfSpeed = 0.2f;
    internal int GunPower = 10000;
    internal float _rateofSpeed = 0f;
    public int curAmmo = 999;
    public int maxAmmo = 999;
    public int inventoryAmmo = 999;
    public int damagePerShot = 10;
    internal float timeout = 0.2f;
    public AudioClip? Shoot;
    public AudioClip? robotsound;
    public AudioClip? robot;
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

    protected override void Update()
    {
        _shoot_ = _Shoot?.name ?? "";
        GunSkeleton.Gather(ref _rateofSpeed, RateOfSpeed);
        GunSkeleton.MuzzleLight(ref timeout, Light);

        bool held = FireAreaHeld();
        if (GunSkeleton.GateOpen(_rateofSpeed, RateOfSpeed, held, svumode, curAmmo) && CameraSet())
            Shot();
        else
            GunSkeleton.MuzzleFlash(MuzzleFlash, false);

        if (GunSkeleton.ReloadPressed(inventoryAmmo, curAmmo, maxAmmo))
        {
            GunSkeleton.ReloadView(camera1);
            aim = false;
            GunSkeleton.ReloadSound(gameObject, Reloaded);
            svumode = GunSkeleton.ReloadMode;
            GunSkeleton.ReloadLook(camera1);
            CancelInvoke(nameof(ReloadFinished));
            Invoke(nameof(ReloadFinished), GunSkeleton.ReloadSeconds);
        }
    }

    bool FireAreaHeld()
    {
        if (areabutton is not null) return areabutton.CanFire();
        Wiring.Missing(this, nameof(areabutton));
        return false;
    }

    bool CameraSet()
    {
        if (camera1 is not null) return true;
        Wiring.Missing(this, nameof(camera1));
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

        if (!GunSkeleton.Cast(camera1!, d, Range, out Hit)) return;
        var P = Hit.point;
        var S = Hit.transform!;
        var C = Hit.collider!;

        // Any body: pushed at the point of impact; an enemy collider takes the damage, dead or alive.
        if (S.GetComponent<Rigidbody>() is { } body)
        {
            body.AddForceAtPosition(d * GunPower, P);
            GunSkeleton.Sparks(MetalSparks, Hit);
            S.GetComponentInParent<AudioSource>()?.PlayOneShot(robotsound);
            C.GetComponent<EnemyHealth>()?.TakeDamage(damagePerShot, P);
        }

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
