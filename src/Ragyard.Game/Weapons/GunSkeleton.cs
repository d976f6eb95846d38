using Ragyard.Game.Menus;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// The per-frame skeleton that every rifle and gun shares: the fire interval, the muzzle light, the fire gate, the
/// muzzle flash, the spread of a shot, the metal effects, the reload input and the magazine arithmetic. Each weapon
/// runs these steps in its own Update, in its own order, on its own fields; what it does with a hit is its own.
/// </summary>
public static class GunSkeleton
{
    /// <summary>How far the muzzle light reaches while lit, and for how long after a shot it is lit.</summary>
    public const float MuzzleLightRange = 15f, MuzzleLightSeconds = 0.1f;

    /// <summary>A collider whose material has exactly this static friction is metal: it takes bullet holes.</summary>
    public const float MetalStaticFriction = 0.2f;

    /// <summary>How far off the surface a bullet hole and a hit effect are placed.</summary>
    public const float HoleLift = 0.001f, SparksLift = 0.01f;

    public const float ReloadFieldOfView = 60f, ReloadVolume = 0.7f;
    public const float ReloadCameraSensitivity = 10f, ReloadPlayerSensitivity = 15f;

    /// <summary>The weapon mode of a reload in progress; firing needs mode 0 or 3.</summary>
    public const int ReloadMode = 4;

    /// <summary>Seconds from the reload input until the magazine is refilled and the weapon fires again: about the
    /// length of the reload sound, standing in for the end of a reload animation.</summary>
    public const float ReloadSeconds = 1.2f;

    static readonly float defaultStaticFriction = new PhysicsMaterial().staticFriction;

    /// <summary>Step 2: the time since the last shot grows by the scaled frame time until it passes the interval.</summary>
    public static void Gather(ref float rateofSpeed, float rateOfSpeed)
    {
        if (rateofSpeed <= rateOfSpeed) rateofSpeed += Time.deltaTime;
    }

    /// <summary>Step 3: the muzzle light is lit for the first 0.1 s after a shot, dark otherwise.</summary>
    public static void MuzzleLight(ref float timeout, Light? light)
    {
        if (timeout < MuzzleLightSeconds)
        {
            timeout += Time.deltaTime;
            if (light is not null) light.range = MuzzleLightRange;
        }
        else if (light is not null)
        {
            light.range = 0f;
        }
    }

    /// <summary>Step 5: a shot needs the interval passed, the fire input held, mode 0 or 3 and a round left; and
    /// no menu or card over the game (a held fire area does not shoot under a menu while time stands still).</summary>
    public static bool GateOpen(float rateofSpeed, float rateOfSpeed, bool fireHeld, int svumode, int curAmmo) =>
        rateofSpeed > rateOfSpeed && fireHeld && (svumode == 0 || svumode == 3) && curAmmo > 0 && !Modals.AnyUp;

    /// <summary>Steps 6 and 7.6: the emit switch of the muzzle flash's legacy emitter.</summary>
    public static void MuzzleFlash(Transform? muzzleFlash, bool emit)
    {
        var emitter = muzzleFlash?.GetComponent<ParticleEmitter>();
        if (emitter is not null) emitter.emit = emit;
    }

    /// <summary>Step 7.2 of the rifles: the shot sound at a random pitch (drawn even without a source, so the draws
    /// that follow stay the same).</summary>
    public static void ShotSound(AudioSource? source, AudioClip? clip, float lowPitchRange, float highPitchRange)
    {
        float pitch = Random.Range(lowPitchRange, highPitchRange);
        if (source is null) return;
        source.pitch = pitch;
        source.PlayOneShot(clip);
    }

    /// <summary>Step 7.4: the shot direction, the camera-local (rx, ry, 1) in world space, not normalised.</summary>
    public static Vector3 Spread(Transform camera1, float accuracy)
    {
        float rx = Random.Range(-accuracy, accuracy);
        float ry = Random.Range(-accuracy, accuracy);
        return camera1.TransformDirection(new Vector3(rx, ry, 1f));
    }

    /// <summary>Step 7.7: the shot's ray from the camera, against every layer but "Ignore Raycast".</summary>
    public static bool Cast(Transform camera1, Vector3 direction, float range, out RaycastHit hit) =>
        Physics.Raycast(camera1.position, direction, out hit, range, Physics.DefaultRaycastLayers);

    /// <summary>Step 7.8: the rotation that turns the world up axis onto the surface normal.</summary>
    public static Quaternion SurfaceRotation(Vector3 normal) => VectorMath.FromToRotation(Vector3.UnitY, normal);

    /// <summary>The hit effect, just off the surface, facing out of it.</summary>
    public static void Sparks(Transform? metalSparks, in RaycastHit hit)
    {
        if (metalSparks is null) return;
        EngineObject.Instantiate(metalSparks, hit.point + hit.normal * SparksLift, SurfaceRotation(hit.normal));
    }

    /// <summary>True for a collider of metal (its material's static friction is exactly 0.2; no material is the
    /// default one).</summary>
    public static bool IsMetal(Collider collider) =>
        (collider.sharedMaterial?.staticFriction ?? defaultStaticFriction) == MetalStaticFriction;

    /// <summary>Step 7.12: on metal, a bullet hole that becomes a child of the struck object (so it moves with it),
    /// then the hit effect.</summary>
    public static void MetalHit(in RaycastHit hit, Transform? metalHit, Transform? metalSparks)
    {
        if (hit.collider is not { } c || !IsMetal(c)) return;
        if (metalHit is not null)
        {
            var hole = EngineObject.Instantiate(metalHit, hit.point + hit.normal * HoleLift, SurfaceRotation(hit.normal));
            hole.SetParent(hit.transform, true);
        }
        Sparks(metalSparks, hit);
    }

    /// <summary>Step 8's test: the reload input this frame, rounds in reserve and a magazine not full.</summary>
    public static bool ReloadPressed(int inventoryAmmo, int curAmmo, int maxAmmo) =>
        Input.GetButtonDown(Inputs.Reload) && inventoryAmmo > 0 && curAmmo != maxAmmo;

    /// <summary>Step 8: the weapon camera's field of view goes back to 60.</summary>
    public static void ReloadView(Transform? camera1)
    {
        var camera = camera1?.GetComponent<Camera>();
        if (camera is not null) camera.fieldOfView = ReloadFieldOfView;
    }

    /// <summary>Step 8: the reload sound on the weapon's own audio source.</summary>
    public static void ReloadSound(GameObject weapon, AudioClip? reloaded) =>
        weapon.GetComponent<AudioSource>()?.PlayOneShot(reloaded, ReloadVolume);

    /// <summary>Step 8: the mouse looks slow to the reload sensitivities (camera 10 and 10, player 15).</summary>
    public static void ReloadLook(Transform? camera1)
    {
        var look = camera1?.GetComponent<MouseLook>();
        if (look is not null)
        {
            look.sensitivityX = ReloadCameraSensitivity;
            look.sensitivityY = ReloadCameraSensitivity;
        }
        var playerLook = GameObject.FindWithTag(Tags.Player)?.GetComponent<MouseLook>();
        if (playerLook is not null) playerLook.sensitivityX = ReloadPlayerSensitivity;
    }

    /// <summary>The magazine refilled from the reserve, as far as the reserve goes.</summary>
    public static void Reload(ref int curAmmo, int maxAmmo, ref int inventoryAmmo)
    {
        int missing = maxAmmo - curAmmo;
        if (inventoryAmmo < missing)
        {
            curAmmo += inventoryAmmo;
            inventoryAmmo = 0;
        }
        else
        {
            inventoryAmmo -= missing;
            curAmmo = maxAmmo;
        }
    }
}
