using Ragyard.Game.Weapons;

namespace Ragyard.Game.Content.Kit.Weapons;

/// <summary>What <see cref="SniperKit.Arm"/> added to a player rig.</summary>
public sealed record SniperKitParts(
    SnaiperRifle Rifle,
    butoonfire FireArea,
    scorepoints Score,
    Text Kills,
    Text Headshots,
    Transform MuzzleFlash,
    Light MuzzleLight,
    Transform BulletHole,
    Transform Sparks);

/// <summary>
/// Arms a player rig with the sniper rifle in one call: the rifle in the weapons holder (seen at the lower right of
/// the view, with its muzzle flash and light), the fire area at the lower right of the screen, and the kill and
/// head-shot counters at the top left.
/// </summary>
public static class SniperKit
{
    /// <summary>The fire area's diameter and where its centre sits from the lower right corner (canvas units).</summary>
    public const float FireAreaDiameter = 230f;
    public static readonly Vector2 FireAreaPosition = new(-175f, 175f);

    public static SniperKitParts Arm(PlayerRigParts rig, int curAmmo = 12)
    {
        var hole = WeaponTemplates.BulletHole();
        var sparks = WeaponTemplates.Sparks();

        // The rifle itself, held low and to the right, its barrel along the view; its body kicks back at each shot.
        var rifleObject = new GameObject("sniper rifle", rig.Weapons.transform);
        rifleObject.transform.localPosition = new Vector3(0.21f, -0.25f, 0.5f);
        rifleObject.transform.localRotation = VectorMath.Euler(-2f, -3f, 0f);
        var body = Primitives.CreateObject("rifle body", WeaponModels.Rifle, WeaponModels.Tinted, rifleObject.transform);
        body.GetComponent<MeshRenderer>()!.castShadows = false;
        rifleObject.AddComponent<AnimationRig>().AddBone(WeaponModels.RifleBone, body.transform);
        var clips = rifleObject.AddComponent<Animation>();
        clips.playAutomatically = false;
        clips.AddClip(WeaponModels.RifleRecoil);
        var sound = rifleObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        var flash = WeaponTemplates.MuzzleFlash(body.transform, WeaponModels.RifleMuzzle);
        var muzzleLight = WeaponTemplates.MuzzleLight(body.transform, WeaponModels.RifleMuzzle + new Vector3(0, 0, 0.05f));

        var fireArea = FireArea(rig.GuiCanvas.transform);
        var (score, kills, headshots) = Counters(rig.GuiCanvas.transform);

        var rifle = rifleObject.AddComponent<SnaiperRifle>();
        rifle.camera1 = rig.CameraObject.transform;
        rifle.areabutton = fireArea;
        rifle.metalHit = hole;
        rifle.MetalSparks = sparks;
        rifle.MuzzleFlash = flash;
        rifle.Light = muzzleLight;
        rifle.curAmmo = curAmmo;
        rifle.Shoot = SoundBank.RifleShot;
        rifle.Reloaded = SoundBank.Reload;
        rifle.source = sound;
        rifle._Shoot = WeaponModels.RifleRecoil;
        rifle.scorepoint = score;
        return new SniperKitParts(rifle, fireArea, score, kills, headshots, flash, muzzleLight, hole, sparks);
    }

    /// <summary>The fire area: a faint translucent disc with a ring and the aiming mark, at the lower right.</summary>
    public static butoonfire FireArea(Transform canvas)
    {
        var disc = DefaultControls.CreateImage(canvas, "fire area", DefaultControls.BottomRight, FireAreaPosition,
            new Vector2(FireAreaDiameter, FireAreaDiameter), null, new Color(1f, 1f, 1f, 0.1f));
        disc.cornerRadius = FireAreaDiameter / 2f;
        var ring = disc.gameObject.AddComponent<Outline>();
        ring.effectColor = new Color(1f, 1f, 1f, 0.3f);
        ring.effectDistance = new Vector2(3, -3);
        var mark = DefaultControls.CreateImage(disc.transform, "fire mark", DefaultControls.Center, Vector2.Zero,
            new Vector2(110, 110), WeaponIcons.FireMark, new Color(1f, 1f, 1f, 0.85f));
        mark.raycastTarget = false;
        return disc.gameObject.AddComponent<butoonfire>();
    }

    /// <summary>"KILLS n" and "HEADSHOTS n" at the top left, with the counters behaviour that fills them.</summary>
    public static (scorepoints Score, Text Kills, Text Headshots) Counters(Transform canvas)
    {
        Text Label(string name, float y)
        {
            var t = DefaultControls.CreateText(canvas, name, "", 30, DefaultControls.TopLeft, new Vector2(190, y),
                new Vector2(340, 42), TextAnchor.MiddleLeft);
            t.fontStyle = FontStyle.Bold;
            var shadow = t.gameObject.AddComponent<Shadow>();
            shadow.effectColor = new Color(0, 0, 0, 0.6f);
            shadow.effectDistance = new Vector2(2, -2);
            return t;
        }
        var kills = Label("kills text", -36);
        var headshots = Label("headshots text", -76);
        var score = new GameObject("score points", canvas).AddComponent<scorepoints>();
        score.scorepointstext = kills;
        score.headshotstext = headshots;
        return (score, kills, headshots);
    }
}
