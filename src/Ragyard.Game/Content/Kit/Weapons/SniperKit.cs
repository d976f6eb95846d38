using Ragyard.Game.Control;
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
    Transform Sparks,
    FirstPersonControls Controls,
    AmmoDisplay Ammo,
    Button ReloadButton);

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

        var (ammo, reloadButton) = AmmoReadout(rig.GuiCanvas.transform, rifle);

        // Mouse and keyboard, or the on-screen controls: the fire disc and the reload button are touch controls.
        var controls = rig.Player.AddComponent<FirstPersonControls>();
        controls.fireArea = fireArea;
        controls.touchOnly = [fireArea.gameObject, reloadButton.gameObject];
        controls.aimCamera = rig.Camera;
        return new SniperKitParts(rifle, fireArea, score, kills, headshots, flash, muzzleLight, hole, sparks, controls, ammo, reloadButton);
    }

    /// <summary>The rifle's "12/24" at the lower left (clear of the rifle, the fire disc and the ranges' spawn row), the reload prompt under the
    /// crosshair, and the touch scheme's reload button above the fire disc.</summary>
    public static (AmmoDisplay Display, Button ReloadButton) AmmoReadout(Transform canvas, RifleCore rifle)
    {
        var count = DefaultControls.CreateText(canvas, "ammo text", "", 40, DefaultControls.BottomLeft, new Vector2(150, 56),
            new Vector2(240, 56), TextAnchor.MiddleLeft);
        count.fontStyle = FontStyle.Bold;
        count.horizontalOverflow = HorizontalWrapMode.Overflow;
        Shade(count);
        var prompt = DefaultControls.CreateText(canvas, "reload prompt", "", 32, DefaultControls.Center, new Vector2(0, -96),
            new Vector2(640, 48), TextAnchor.MiddleCenter);
        prompt.fontStyle = FontStyle.Bold;
        prompt.color = new Color(1f, 0.86f, 0.3f, 1f);
        Shade(prompt);
        var display = count.gameObject.AddComponent<AmmoDisplay>();
        display.weapon = rifle;
        display.ammoText = count;
        display.promptText = prompt;

        var reload = DefaultControls.CreateButton(canvas, "reload button", "RELOAD", DefaultControls.BottomRight,
            FireAreaPosition + new Vector2(0, FireAreaDiameter / 2 + 50), new Vector2(160, 64), 26);
        reload.onClick.AddPersistentListener(rifle, nameof(RifleCore.StartReload));
        return (display, reload);
    }

    /// <summary>The Tab hint of a scene whose rifle shares the mouse with pointer tools, at the top centre.</summary>
    public static CursorHint AddCursorHint(Transform canvas, FirstPersonControls controls)
    {
        var text = DefaultControls.CreateText(canvas, "cursor hint", "", 22, DefaultControls.TopCenter, new Vector2(0, -74),
            new Vector2(520, 36), TextAnchor.MiddleCenter);
        text.color = new Color(1f, 1f, 1f, 0.8f);
        Shade(text);
        var hint = text.gameObject.AddComponent<CursorHint>();
        hint.controls = controls;
        hint.hint = text;
        return hint;
    }

    static void Shade(Text t)
    {
        var shadow = t.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, 0.6f);
        shadow.effectDistance = new Vector2(2, -2);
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
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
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
