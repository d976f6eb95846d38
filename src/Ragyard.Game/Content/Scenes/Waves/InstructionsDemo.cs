using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>
/// The instructions level's demonstration, on top of its wave: the spawn carousel and the attack selector the
/// sandbox uses, the spawner at the camera, and <see cref="instructions"/> stepping them while captions say what
/// each step shows and a ring marks the control. The controls stay for the player to use afterwards.
/// </summary>
public static class InstructionsDemo
{
    /// <summary>Where the demonstration's projectile is made. It is thrown with velocity = this position × −0.5, so
    /// from 22 m out and 6 m up it comes in towards the player and lands among the monsters, about 12 m in front.</summary>
    public static readonly Vector3 ThrowFrom = new(4f, 6f, 22f);

    /// <summary>Where spawned ragdolls leave from, in the camera's frame.</summary>
    public static readonly Vector3 SpawnAhead = new(0f, -0.3f, 3f);

    /// <summary>The spawn carousel's centre from the bottom centre: right of the attack row, left of the fire area.</summary>
    const float CarouselX = 110f, CarouselY = 76f, SpawnWidth = 300f, ArrowGap = 190f;

    /// <summary>The captions: from when (scaled seconds), the words, and the control the ring marks.</summary>
    public static readonly (float At, string Words, Vector2 Anchor, Vector2 Position, Vector2 Size)[] Cues =
    [
        (0f, "This button spawns a ragdoll", DefaultControls.BottomCenter, new(CarouselX, CarouselY), new(SpawnWidth + 24, 128)),
        (0.5f, "The arrows bring up other ragdolls", DefaultControls.BottomCenter, new(CarouselX + ArrowGap, CarouselY), new(96, 128)),
        (3.4f, "Press it: the ragdoll flies in", DefaultControls.BottomCenter, new(CarouselX, CarouselY), new(SpawnWidth + 24, 128)),
        (4.4f, "Pick an attack", DefaultControls.BottomLeft, new(200, 150), new(364, 274)),
        (6.4f, "Then tap a monster to use it", DefaultControls.BottomLeft, new(200, 150), new(364, 274)),
        (8.9f, "Thrown attacks go off where they land", Vector2.Zero, Vector2.Zero, Vector2.Zero),
        (11f, "Hold the fire button to shoot", DefaultControls.BottomRight, SniperKit.FireAreaPosition,
            new(SniperKit.FireAreaDiameter + 24, SniperKit.FireAreaDiameter + 24)),
        (15f, "", Vector2.Zero, Vector2.Zero, Vector2.Zero),
    ];

    public static instructions Add(PlayerRigParts rig)
    {
        var spawner = SandboxKit.AddSpawner(rig);
        // In the sandbox ragdolls leave from the camera itself; here that would land one inside the player, where a
        // monster's touch ends the wave, so they leave from a point a few steps ahead.
        var launchPoint = new GameObject("spawn launch point", rig.CameraObject.transform).transform;
        launchPoint.localPosition = SpawnAhead;
        spawner.maincamera = launchPoint;
        var carousel = Carousel(rig.GuiCanvas.transform, spawner);
        var attacks = TapAttackKit.Add(rig);

        var throwFrom = new GameObject("demonstration throw").transform;
        throwFrom.position = ThrowFrom;

        var demo = new GameObject("instructions").AddComponent<instructions>();
        demo.weaponscript = carousel;
        demo.ragdollscript = spawner;
        demo.weaponsscript = attacks.Selector;
        demo.granadascript = attacks.GrenadeAttack;
        demo.projectile = WeaponTemplates.Grenade("demonstration grenade", TapAttackKit.ClickGrenadeMass, TapAttackKit.GrenadeBlastSpeed, contactSound: true);
        demo.instantiateposition = throwFrom;

        Captions();
        return demo;
    }

    /// <summary>The caption bar under the wave clock and the ring that marks the control being shown.</summary>
    static DemoCaptions Captions()
    {
        var canvas = DefaultControls.CreateCanvas("demonstration captions", sortingOrder: 16).transform;
        var backing = DefaultControls.CreateImage(canvas, "caption backing", DefaultControls.TopCenter, new Vector2(0, -236),
            new Vector2(580, 58), color: new Color(0.05f, 0.06f, 0.09f, 0.72f));
        backing.cornerRadius = 29;
        backing.raycastTarget = false;
        var caption = DefaultControls.CreateText(backing.transform, "caption", "", 30, DefaultControls.Center, Vector2.Zero,
            new Vector2(556, 50), color: Color.Hex(0xFFE08A));
        caption.fontStyle = FontStyle.Bold;
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 18;
        caption.resizeTextMaxSize = 30;

        var ring = Ring(canvas);

        var captions = canvas.gameObject.AddComponent<DemoCaptions>();
        captions.caption = caption;
        captions.backing = backing.gameObject;
        captions.frame = ring;
        captions.at = Cues.Select(c => c.At).ToArray();
        captions.words = Cues.Select(c => c.Words).ToArray();
        captions.ringAnchor = Cues.Select(c => c.Anchor).ToArray();
        captions.ringPosition = Cues.Select(c => c.Position).ToArray();
        captions.ringSize = Cues.Select(c => c.Size).ToArray();
        return captions;
    }

    /// <summary>A hollow frame of four bright bars along the edges of its rectangle, with a faint wash inside.</summary>
    static RectTransform Ring(Transform canvas)
    {
        var ring = DefaultControls.CreateUiObject("demonstration ring", canvas).Place(DefaultControls.Center, Vector2.Zero, new Vector2(10, 10));
        var wash = DefaultControls.CreateImage(ring.transform, "wash", DefaultControls.Center, Vector2.Zero, Vector2.Zero, color: new Color(1f, 0.86f, 0.3f, 0.12f));
        wash.rectTransform.Stretch();
        wash.raycastTarget = false;
        const float bar = 6f;
        var gold = Color.Hex(0xFFD24A);
        foreach (var (min, max, size) in new[]
                 {
                     (new Vector2(0, 1), new Vector2(1, 1), new Vector2(2 * bar, bar)),
                     (new Vector2(0, 0), new Vector2(1, 0), new Vector2(2 * bar, bar)),
                     (new Vector2(0, 0), new Vector2(0, 1), new Vector2(bar, 0)),
                     (new Vector2(1, 0), new Vector2(1, 1), new Vector2(bar, 0)),
                 })
        {
            var edge = DefaultControls.CreateImage(ring.transform, "edge", DefaultControls.Center, Vector2.Zero, size, color: gold);
            edge.rectTransform.anchorMin = min;
            edge.rectTransform.anchorMax = max;
            edge.rectTransform.sizeDelta = size;
            edge.rectTransform.anchoredPosition = Vector2.Zero;
            edge.cornerRadius = bar / 2f;
            edge.raycastTarget = false;
        }
        return ring;
    }

    /// <summary>The spawn carousel: one spawn button at a time behind previous and next arrows, the elf first.</summary>
    static ragdoll_buttons_controller Carousel(Transform canvas, LaunchSpawner spawner)
    {
        var carousel = new GameObject("spawn carousel", canvas).AddComponent<ragdoll_buttons_controller>();
        var buttons = new Button[SandboxControls.Spawns.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, look, method) = SandboxControls.Spawns[i];
            buttons[i] = SandboxControls.SpawnButton(canvas, label, look, new Vector2(CarouselX, CarouselY), SpawnWidth, textWidth: 190f, nameSize: 30);
            buttons[i].onClick.AddPersistentListener(spawner, method);
        }
        carousel.buttonss = buttons;
        (carousel.elf_minecraft, carousel.crawler, carousel.alien, carousel.skeleton, carousel.monster,
            carousel.diabominecraft, carousel.man_minecraft, carousel.earth_troll, carousel.zombie) =
            (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5], buttons[6], buttons[7], buttons[8]);
        var previous = DefaultControls.CreateButton(canvas, "previous ragdoll", "<", DefaultControls.BottomCenter,
            new Vector2(CarouselX - ArrowGap, CarouselY), new Vector2(72, 104), 44);
        previous.onClick.AddPersistentListener(carousel, nameof(ragdoll_buttons_controller.change_ragdoll_previous));
        var next = DefaultControls.CreateButton(canvas, "next ragdoll", ">", DefaultControls.BottomCenter,
            new Vector2(CarouselX + ArrowGap, CarouselY), new Vector2(72, 104), 44);
        next.onClick.AddPersistentListener(carousel, nameof(ragdoll_buttons_controller.change_ragdoll_next));
        return carousel;
    }
}
