using Ragyard.Game.Weapons;

namespace Ragyard.Game.Content.Kit.Weapons;

/// <summary>The automatic guns a range can hold.</summary>
public enum GunKind { Scorpion, Ump45, Ak47 }

/// <summary>What <see cref="GunKit.Arm"/> added to a player rig.</summary>
public sealed record GunKitParts(
    AutomaticGun Gun,
    Text? Ammo,
    Button ReloadButton,
    Transform MuzzleFlash,
    Light MuzzleLight,
    Transform BulletHole,
    Transform Sparks);

/// <summary>
/// Arms a player rig with one automatic gun: its model in the weapons holder at the lower right of the view, with
/// its muzzle flash and light, its own shot sound and its kick; the ammunition display at the top left for the guns
/// that show one; and a RELOAD button on the right edge that starts the same reload as the reload input.
/// </summary>
public static class GunKit
{
    /// <summary>The rounds the UMP45 and the AK-47 are loaded with when the range opens (they hold none unless the
    /// scene loads them).</summary>
    public const int LoadedRounds = 12;

    public static GunKitParts Arm(PlayerRigParts rig, GunKind kind, float reloadTop = 270f)
    {
        var hole = WeaponTemplates.BulletHole();
        var sparks = WeaponTemplates.Sparks();
        var (name, mesh, muzzle, kick, shot, place) = kind switch
        {
            GunKind.Scorpion => ("scorpion", GunModels.Scorpion, GunModels.ScorpionMuzzle, GunModels.ScorpionKick, SoundBank.ScorpionShot, new Vector3(0.17f, -0.19f, 0.42f)),
            GunKind.Ump45 => ("ump45", GunModels.Ump, GunModels.UmpMuzzle, GunModels.UmpKick, SoundBank.UmpShot, new Vector3(0.18f, -0.2f, 0.42f)),
            _ => ("ak47", GunModels.Ak, GunModels.AkMuzzle, GunModels.AkKick, SoundBank.AkShot, new Vector3(0.19f, -0.21f, 0.45f)),
        };

        // The gun, held low and to the right, its barrel along the view.
        var gunObject = new GameObject(name, rig.Weapons.transform);
        gunObject.transform.localPosition = place;
        gunObject.transform.localRotation = VectorMath.Euler(-2f, -4f, 0f);
        var body = Primitives.CreateObject(name + " body", mesh, GunModels.Matte, gunObject.transform);
        body.GetComponent<MeshRenderer>()!.castShadows = false;
        gunObject.AddComponent<AnimationRig>().AddBone(GunModels.Bone, body.transform);
        var clips = gunObject.AddComponent<Animation>();
        clips.playAutomatically = false;
        clips.AddClip(kick);
        var sound = gunObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        var flash = WeaponTemplates.MuzzleFlash(body.transform, muzzle);
        var muzzleLight = WeaponTemplates.MuzzleLight(body.transform, muzzle + new Vector3(0, 0, 0.05f));

        Text? ammo = null;
        AutomaticGun gun;
        switch (kind)
        {
            case GunKind.Scorpion:
                var scorpion = gunObject.AddComponent<scorpionscript>();
                scorpion.metalHit = hole;
                scorpion.MetalSparks = sparks;
                scorpion.bulletGUI = ammo = AmmoText(rig.GuiCanvas.transform);
                gun = scorpion;
                break;
            case GunKind.Ump45:
                var ump = gunObject.AddComponent<umpscript>();
                ump.metalHit = hole;
                ump.MetalSparks = sparks;
                ump.ump45shooting_ = kick;
                ump.curAmmo = LoadedRounds;
                gun = ump;
                break;
            default:
                var ak = gunObject.AddComponent<ak47script>();
                ak.bulletGUI = ammo = AmmoText(rig.GuiCanvas.transform);
                ak.curAmmo = LoadedRounds;
                gun = ak;
                break;
        }
        gun.camera1 = rig.CameraObject.transform;
        gun.MuzzleFlash = flash;
        gun.Light = muzzleLight;
        gun.Shoot = shot;
        gun.Reloaded = SoundBank.Reload;
        if (kind != GunKind.Ump45)
        {
            var kicker = gunObject.AddComponent<GunKick>();
            kicker.gun = gun;
            kicker.kick = kick;
        }

        var reload = DefaultControls.CreateButton(rig.GuiCanvas.transform, "reload button", "RELOAD", DefaultControls.TopRight,
            new Vector2(-140, -reloadTop - 32), new Vector2(240, 64));
        reload.onClick.AddPersistentListener(gun, nameof(AutomaticGun.BeginReload));
        return new GunKitParts(gun, ammo, reload, flash, muzzleLight, hole, sparks);
    }

    /// <summary>The ammunition display at the top left: "33/33" in large bold figures.</summary>
    static Text AmmoText(Transform canvas)
    {
        var t = DefaultControls.CreateText(canvas, "ammo text", "", 40, DefaultControls.TopLeft, new Vector2(190, -126),
            new Vector2(340, 52), TextAnchor.MiddleLeft);
        t.fontStyle = FontStyle.Bold;
        var shadow = t.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, 0.6f);
        shadow.effectDistance = new Vector2(2, -2);
        return t;
    }
}
