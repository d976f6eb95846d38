namespace Ragyard.Game;

/// <summary>
/// The sniper rifle. While the fire area is held it fires an instant ray from the weapon camera every 0.5 s of
/// scaled time, with a little spread, until the magazine is empty. What the ray strikes decides the rest: a lamp goes
/// dark, a living enemy's head takes 100 and counts as a head shot and a kill, a body part is pushed at the point of
/// impact and a living enemy loses <see cref="damagePerShot"/> (a kill counts), metal takes a bullet hole. The
/// reload input refills the magazine <see cref="GunSkeleton.ReloadSeconds"/> later.
/// </summary>
public sealed class SnaiperRifle : Behaviour
{
    /// <summary>How far a shot reaches.</summary>
    public const float Range = 80f;

    /// <summary>Damage of a head shot: any enemy of ordinary health dies of it.</summary>
    public const int HeadShotDamage = 100;

    /// <summary>The weapon camera: origin and frame of each shot.</summary>
    public Transform? camera1;
    public butoonfire? areabutton;
    /// <summary>Bullet-hole template, cloned on metal.</summary>
    public Transform? metalHit;
    /// <summary>Hit-effect template, cloned at every struck body, head and metal surface.</summary>
    public Transform? MetalSparks;
    /// <summary>Carries the legacy particle emitter whose switch is on in shot frames only.</summary>
    public Transform? MuzzleFlash;
    /// <summary>The muzzle light.</summary>
    public Light? Light;
    /// <summary>The last shot's ray result, one per class (and per frame-loop thread, so games running side by side
    /// in tests keep theirs apart).</summary>
    [ThreadStatic] internal static RaycastHit Hit;
    public float RateOfSpeed = 0.5f;
    public int GunPower = 8000;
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
    public scorepoints? scorepoint;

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
        var N = Hit.normal;
        var S = Hit.transform!;
        var C = Hit.collider!;

        // A lamp goes dark (and plays its breaking sound when it has one).
        if (S.CompareTag(Tags.light))
        {
            var sound = S.GetComponent<AudioSource>();
            if (sound is not null) sound.enabled = true;
            var lamp = S.GetComponentInChildren<Light>();
            if (lamp is not null) lamp.enabled = false;
        }

        // A living enemy's head: one kill and one head shot.
        if (S.CompareTag(Tags.head))
        {
            var enemy = C.GetComponentInParent<EnemyHealth>();
            if (enemy is not null && !enemy.isdead)
            {
                enemy.TakeDamage(HeadShotDamage, P);
                var voice = S.GetComponent<AudioSource>();
                if (voice is not null) voice.enabled = true;
                S.GetComponent<Rigidbody>()?.AddForceAtPosition(d * GunPower, P);
                GunSkeleton.Sparks(MetalSparks, Hit);
                if (scorepoint is not null)
                {
                    scorepoint.headshotstotal += 1;
                    PlayerPrefs.SetInt(Keys.headshots, scorepoint.headshotstotal);
                    scorepoint.scoretotal += 1;
                    PlayerPrefs.SetInt(Keys.score, scorepoint.scoretotal);
                }
                else Wiring.Missing(this, nameof(scorepoint));
                S.tag = Tags.Reset;
                enemy.isdead = true;
            }
        }

        // Any body: pushed at the point of impact; a living enemy loses health, and a kill counts.
        if (S.GetComponent<Rigidbody>() is { } body)
        {
            body.AddForceAtPosition(d * GunPower, P);
            GunSkeleton.Sparks(MetalSparks, Hit);
            var enemy = C.GetComponentInParent<EnemyHealth>();
            if (enemy is not null && !enemy.isdead)
            {
                enemy.TakeDamage(damagePerShot, P);
                if (enemy.currentHealth <= 0)
                {
                    body.AddForceAtPosition(d * GunPower, P);
                    if (scorepoint is not null)
                    {
                        scorepoint.scoretotal += 1;
                        PlayerPrefs.SetInt(Keys.score, scorepoint.scoretotal);
                    }
                    else Wiring.Missing(this, nameof(scorepoint));
                    var walker = ByTypeName.InParent(S.gameObject, ByTypeName.navmeshtarget);
                    if (walker is not null) walker.enabled = false;
                    enemy.isdead = true;
                }
            }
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
