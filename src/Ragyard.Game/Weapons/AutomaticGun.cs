using Ragyard.Game.Menus;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// What the three automatic guns share: while "Fire1" is held they fire an instant ray from the weapon camera,
/// 10000 units long, whenever their interval has passed and a round is left, and push whatever body they strike at
/// the point of impact. They hurt no one and count nothing. The reload input (or the on-screen reload button) slows
/// the look and blocks firing for <see cref="GunSkeleton.ReloadSeconds"/>, then the magazine is refilled from the
/// reserve. Each gun states its interval, its push, its magazine, what it does on metal and what it shows.
/// </summary>
public abstract class AutomaticGun : Behaviour
{
    /// <summary>How far a shot reaches.</summary>
    public const float Range = 10000f;

    /// <summary>The weapon camera: origin and frame of each shot.</summary>
    public Transform? camera1;
    /// <summary>Carries the legacy particle emitter whose switch is on in shot frames only.</summary>
    public Transform? MuzzleFlash;
    /// <summary>The muzzle light.</summary>
    public Light? Light;
    /// <summary>The last shot's ray result: written by a shot and read by the same shot only.</summary>
    [NonCloned] internal RaycastHit Hit;
    public float RateOfSpeed = 0.5f;
    public int GunPower = 10000;
    internal float _rateofSpeed = 0f;
    public int curAmmo;
    public int maxAmmo = 12;
    public int inventoryAmmo = 24;
    internal float timeout = 0.2f;
    public AudioClip? Shoot;
    public AudioClip? Reloaded;
    public float Accuracy = 0.01f;
    public int svumode = 0;
    public bool aim = false;

    // Declared for the scenes; no code path reads them.
    public float svureload;
    public int damage;
    public AnimationClip? _Idle, _Reload, _AimOn, _AimOff, _AimShoot, _AimIdle;
    internal string _idle_ = "", _reload_ = "", _aimon_ = "", _aimoff_ = "", _aimshoot_ = "", _aimidle_ = "";

    /// <summary>The gun's own work at the start of a frame (the UMP copies its shot clip's name).</summary>
    protected virtual void BeforeFrame() { }

    /// <summary>The gun's own work at a shot, after the sound (the UMP plays its shot clip).</summary>
    protected virtual void ShotAnimation() { }

    /// <summary>A struck body: pushed at the point of impact (a posed character's part is woken first, so it takes
    /// the push).</summary>
    protected virtual void Struck(Rigidbody body, Vector3 d, in RaycastHit hit)
    {
        if (body.isKinematic) body.GetComponent<IShotWake>()?.Wake();
        body.AddForceAtPosition(d * GunPower, hit.point);
    }

    /// <summary>What a shot does to metal: the scorpion and the UMP leave a hole and sparks, the AK-47 nothing.</summary>
    protected virtual void Metal(in RaycastHit hit) { }

    [NonCloned] bool trigger;

    protected override void Update()
    {
        BeforeFrame();
        GunSkeleton.Gather(ref _rateofSpeed, RateOfSpeed);
        GunSkeleton.MuzzleLight(ref timeout, Light);

        // "Fire1" held, from a press that was not on an on-screen control (a click on RELOAD or a spawn button is
        // that button's) and not under a menu or card.
        if (Input.GetButtonDown(Inputs.Fire1)) trigger = !Modals.AnyUp && !(Input.GetMouseButtonDown(0) && EventSystem.IsPointerOverUI());
        if (!Input.GetButton(Inputs.Fire1) || Modals.AnyUp) trigger = false;
        bool held = trigger;
        if (GunSkeleton.GateOpen(_rateofSpeed, RateOfSpeed, held, svumode, curAmmo) && CameraSet())
            Shot();
        else
            GunSkeleton.MuzzleFlash(MuzzleFlash, false);

        if (GunSkeleton.ReloadPressed(inventoryAmmo, curAmmo, maxAmmo)) BeginReload();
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
        GetComponent<AudioSource>()?.PlayOneShot(Shoot);
        ShotAnimation();
        var d = GunSkeleton.Spread(camera1!, Accuracy);
        _rateofSpeed = 0f;
        curAmmo--;
        GunSkeleton.MuzzleFlash(MuzzleFlash, true);

        if (!GunSkeleton.Cast(camera1!, d, Range, out Hit)) return;
        if (Hit.transform!.GetComponent<Rigidbody>() is { } body) Struck(body, d, in Hit);
        Metal(in Hit);
    }

    /// <summary>
    /// The reload as the reload input starts it: the view back to 60 degrees, the reload sound, the slow look and
    /// the reload mode, which ends with the magazine refilled <see cref="GunSkeleton.ReloadSeconds"/> later. Bound
    /// to the on-screen reload button too; it does nothing with no reserve or a full magazine.
    /// </summary>
    public void BeginReload()
    {
        if (inventoryAmmo <= 0 || curAmmo == maxAmmo) return;
        GunSkeleton.ReloadView(camera1);
        aim = false;
        GunSkeleton.ReloadSound(gameObject, Reloaded);
        svumode = GunSkeleton.ReloadMode;
        GunSkeleton.ReloadLook(camera1);
        CancelInvoke(nameof(ReloadFinished));
        Invoke(nameof(ReloadFinished), GunSkeleton.ReloadSeconds);
    }

    /// <summary>Refills the magazine from the reserve, as far as the reserve goes.</summary>
    public void Reload() => GunSkeleton.Reload(ref curAmmo, maxAmmo, ref inventoryAmmo);

    /// <summary>The end of a reload: the magazine is refilled and the gun may fire again.</summary>
    public void ReloadFinished()
    {
        Reload();
        svumode = 0;
    }

    /// <summary>"33/33": the magazine, a slash and the reserve.</summary>
    protected string AmmoText() => AmmoDisplay.Readout(curAmmo, inventoryAmmo);
}
