using Ragyard.Game.Content.Kit;
using Ragyard.Game.Menus.InPlay;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Sandbox;

/// <summary>The sandbox's on-screen controls, as a scene builder wires them.</summary>
public sealed record SandboxControlParts(
    ragdoll_buttons_controller Carousel,
    Button[] SpawnButtons,
    Button Previous,
    Button Next,
    Button Clear,
    slowmotion SlowMotion,
    weightlessbouncy Switches,
    Button? Weightless,
    Button? Bouncy,
    Button? Hand,
    Button? Menu);

/// <summary>What a scene puts on screen besides the carousel.</summary>
public sealed record SandboxControlOptions
{
    /// <summary>The "Hand" button at the start of the attack row (scenes with tap attacks).</summary>
    public HandMode? Hand { get; init; }
    /// <summary>The weightless and bouncy switches (the barn has them, the ranges do not).</summary>
    public bool PhysicsSwitches { get; init; } = true;
    /// <summary>The menu button at the top left (scenes with an in-scene menu have their own there).</summary>
    public bool MenuButton { get; init; } = true;
    /// <summary>How far down the right edge the switches start (the ranges leave room for other controls).</summary>
    public float SideTop { get; init; } = 48f;
    /// <summary>The carousel's centre from the bottom centre of the screen (the barn moves it right of the attack row).</summary>
    public float CarouselX { get; init; }
    /// <summary>Where the hand button sits from the lower left corner: above the grenade button, at the end of the
    /// attack row.</summary>
    public Vector2 HandPosition { get; init; } = new(450, 250);
}

/// <summary>
/// Builds the sandbox controls on a canvas: the spawn carousel at the bottom (nine spawn buttons behind previous
/// and next arrows, the elf first), the clear, slow-motion, weightless and bouncy buttons down the right edge, the
/// hand button at the bottom left where the attack row starts, and the way back to the main menu (the pause input
/// and a menu button at the top left).
/// </summary>
public static class SandboxControls
{
    /// <summary>The carousel order: the spawn button's label, its look and the spawner method it calls.</summary>
    public static readonly (string Label, PortraitLook Look, string Method)[] Spawns =
    [
        ("Elf", PortraitLook.Elf, nameof(LaunchSpawner.elfverdeinstantiate)),
        ("Crawler", PortraitLook.Crawler, nameof(LaunchSpawner.crawlerinstantiate)),
        ("Alien", PortraitLook.Alien, nameof(LaunchSpawner.alieninstantiate)),
        ("Skeleton", PortraitLook.Skeleton, nameof(LaunchSpawner.skeletoninstantiate)),
        ("Monster", PortraitLook.Monster, nameof(LaunchSpawner.mosnterinstantiate)),
        ("Devil", PortraitLook.Devil, nameof(LaunchSpawner.diabominecraftfunction)),
        ("Hobgoblin", PortraitLook.Hobgoblin, nameof(LaunchSpawner.hobgoblininstantiate)),
        ("Earth troll", PortraitLook.EarthTroll, nameof(LaunchSpawner.earthtrollinstantiate)),
        ("Zombie", PortraitLook.Zombie, nameof(LaunchSpawner.zombieinstantiate)),
    ];

    static readonly Color Yellow = new(1, 235f / 255f, 4f / 255f, 1);
    static readonly Color Ink = Color.Hex(0x1C1A14);

    public static SandboxControlParts Build(Canvas canvas, LaunchSpawner spawner, SandboxControlOptions? options = null)
    {
        var o = options ?? new SandboxControlOptions();
        var root = canvas.transform;

        // The spawn carousel.
        var carouselObject = new GameObject("spawn carousel", root);
        var carousel = carouselObject.AddComponent<ragdoll_buttons_controller>();
        var spawnButtons = new Button[Spawns.Length];
        for (int i = 0; i < Spawns.Length; i++)
        {
            var (label, look, method) = Spawns[i];
            spawnButtons[i] = SpawnButton(root, label, look, new Vector2(o.CarouselX, 76));
            spawnButtons[i].onClick.AddPersistentListener(spawner, method);
        }
        carousel.buttonss = spawnButtons;
        (carousel.elf_minecraft, carousel.crawler, carousel.alien, carousel.skeleton, carousel.monster,
            carousel.diabominecraft, carousel.man_minecraft, carousel.earth_troll, carousel.zombie) =
            (spawnButtons[0], spawnButtons[1], spawnButtons[2], spawnButtons[3], spawnButtons[4], spawnButtons[5],
             spawnButtons[6], spawnButtons[7], spawnButtons[8]);
        var previous = DefaultControls.CreateButton(root, "previous ragdoll", "<", DefaultControls.BottomCenter, new Vector2(o.CarouselX - 218, 76), new Vector2(84, 104), 44);
        previous.onClick.AddPersistentListener(carousel, nameof(ragdoll_buttons_controller.change_ragdoll_previous));
        var next = DefaultControls.CreateButton(root, "next ragdoll", ">", DefaultControls.BottomCenter, new Vector2(o.CarouselX + 218, 76), new Vector2(84, 104), 44);
        next.onClick.AddPersistentListener(carousel, nameof(ragdoll_buttons_controller.change_ragdoll_next));

        // The switches down the right edge.
        float top = o.SideTop;
        var clearButton = SideButton(root, "clear", "CLEAR", top, 0, Color.Hex(0xE0533A), Color.white);
        var clear = clearButton.gameObject.AddComponent<clearbutton>();
        clearButton.onClick.AddPersistentListener(clear, nameof(clearbutton.clearbutton2));

        var slowButton = SideButton(root, "slow motion", "SLOW MOTION", top, 1, Yellow, Ink);
        var slow = slowButton.gameObject.AddComponent<slowmotion>();
        slow.slowmotionbuttonimage = slowButton.image;
        slowButton.onClick.AddPersistentListener(slow, nameof(slowmotion.slowmotion_ON));

        var switchesObject = new GameObject("weightless and bouncy", root);
        var switches = switchesObject.AddComponent<weightlessbouncy>();
        Button? weightless = null, bouncy = null;
        if (o.PhysicsSwitches)
        {
            weightless = SideButton(root, "weightless", "WEIGHTLESS", top, 2, Yellow, Ink);
            bouncy = SideButton(root, "bouncy", "BOUNCY", top, 3, Yellow, Ink);
            switches.weightlessbuttonimage = weightless.image;
            switches.bouncybuttonimage = bouncy.image;
            weightless.onClick.AddPersistentListener(switches, nameof(weightlessbouncy.weightless_ON));
            bouncy.onClick.AddPersistentListener(switches, nameof(weightlessbouncy.bouncy_ON));
        }
        else
        {
            switchesObject.SetActive(false);
        }

        // The hand: the first choice of the attack row.
        Button? hand = null;
        if (o.Hand is { } handMode)
        {
            hand = DefaultControls.CreateButton(root, "hand", "HAND", DefaultControls.BottomLeft, o.HandPosition, new Vector2(120, 96), 26);
            hand.image!.color = HandMode.OnColor;
            handMode.handbuttonimage = hand.image;
            hand.onClick.AddPersistentListener(handMode, nameof(HandMode.hand_ON));
        }

        // The way out: the pause input always, and a menu button unless the scene has its own menu there.
        var exit = MenuKits.AddSmallPause(root);
        Button? menuButton = null;
        if (o.MenuButton)
        {
            menuButton = DefaultControls.CreateButton(root, "menu", "MENU", DefaultControls.TopLeft, new Vector2(84, -44), new Vector2(128, 56), 24);
            menuButton.onClick.AddPersistentListener(exit, nameof(PauseToMenu.gotomainmenu));
        }

        return new SandboxControlParts(carousel, spawnButtons, previous, next, clearButton, slow, switches, weightless, bouncy, hand, menuButton);
    }

    /// <summary>A spawn button at <paramref name="at"/> (from the bottom centre): the monster's portrait, "SPAWN" and
    /// its name in a column <paramref name="textWidth"/> wide. Its label and portrait show only while its image does,
    /// so the carousel hides all of it.</summary>
    internal static Button SpawnButton(Transform root, string label, PortraitLook look, Vector2 at, float width = 330f,
        float textWidth = 210f, int nameSize = 32)
    {
        var b = DefaultControls.CreateButton(root, "spawn " + label.ToLowerInvariant(), "", DefaultControls.BottomCenter, at, new Vector2(width, 104));
        var icon = DefaultControls.CreateImage(b.transform, "portrait", new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(86, 86), SpawnIcons.For(look));
        icon.raycastTarget = false;
        // The text column starts 95 px in, right of the portrait.
        float textX = 95f + textWidth / 2f;
        var kicker = DefaultControls.CreateText(b.transform, "kicker", "SPAWN", 18, new Vector2(0, 0.5f), new Vector2(textX, 22), new Vector2(textWidth, 26),
            TextAnchor.MiddleLeft, DefaultControls.AccentColor);
        kicker.fontStyle = FontStyle.Bold;
        var name = DefaultControls.CreateText(b.transform, "name", label.ToUpperInvariant(), nameSize, new Vector2(0, 0.5f), new Vector2(textX, -12),
            new Vector2(textWidth, 44), TextAnchor.MiddleLeft);
        name.fontStyle = FontStyle.Bold;
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = nameSize - 14;
        name.resizeTextMaxSize = nameSize;
        var face = b.gameObject.AddComponent<ButtonFace>();
        face.image = b.image;
        face.face = [icon, kicker, name];
        return b;
    }

    static Button SideButton(Transform root, string name, string label, float top, int row, Color color, Color ink)
    {
        var b = DefaultControls.CreateButton(root, name, label, DefaultControls.TopRight, new Vector2(-132, -top - row * 74), new Vector2(236, 62), 24);
        b.image!.color = color;
        var text = b.GetComponentInChildren<Text>()!;
        text.color = ink;
        return b;
    }
}
