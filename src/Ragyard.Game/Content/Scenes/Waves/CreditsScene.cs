using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Menus.InPlay;
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>
/// "finalcredits": the farm at dusk after the last wave, the monsters lying where they fell, and the credits
/// rolling up over it; then back to the main menu.
/// </summary>
public static class CreditsScene
{
    /// <summary>The lines as they roll, a heading marked by a leading '#', a gap by an empty line.</summary>
    public static readonly string[] Lines =
    [
        "#RAGYARD",
        "Thanks for playing",
        "",
        "#Made by",
        "The Ragyard developers",
        "",
        "#Built with",
        "Jitter2 physics engine: MIT License",
        "Raylib-cs and raylib: zlib License",
        ".NET: MIT License",
        "",
        "#Fonts",
        "DejaVu Sans: Bitstream Vera Fonts License (DejaVu changes in the public domain)",
        "Noto Sans CJK: SIL Open Font License 1.1",
        "",
        "",
        "#Thanks for playing",
    ];

    const float LineHeight = 56f, TitleSize = 96f;

    public static void Build(Scene scene)
    {
        SceneKit.BeginMenuScene();
        ArenaList.Build(ArenaKind.Farm, ArenaMood.Dusk);
        PlayerRig.Backdrop(new Vector3(-1.5f, 2.4f, -1.5f), new Vector3(0.5f, 0.6f, 8f), 55f);

        // The fallen, lying about the yard.
        var kinds = new[] { RagdollKind.Zombie, RagdollKind.Monster, RagdollKind.Skeleton, RagdollKind.Hobgoblin, RagdollKind.Alien };
        for (int i = 0; i < kinds.Length; i++)
            RagdollFactory.Spawn(kinds[i], new Vector3(-5f + i * 2.6f, 0, 6f + (i % 2) * 3f), VectorMath.Euler(0, 40f + i * 67f, 0), RagdollPose.Lying);

        // The credits.
        var canvas = DefaultControls.CreateCanvas("credits", sortingOrder: 20);
        var shade = DefaultControls.CreateImage(canvas.transform, "shade", DefaultControls.Center, Vector2.Zero, new Vector2(900, 2000),
            color: new Color(0, 0, 0, 0.35f));
        shade.raycastTarget = false;
        var block = DefaultControls.CreateUiObject("credit lines", canvas.transform)
            .Place(DefaultControls.BottomCenter, new Vector2(0, -60f), new Vector2(1100, 10));
        float y = 0f;
        foreach (var raw in Lines)
        {
            bool heading = raw.StartsWith('#');
            string line = heading ? raw[1..] : raw;
            bool title = line == "RAGYARD";
            float h = title ? TitleSize + 20f : LineHeight;
            y -= h;
            if (line.Length == 0) continue;
            var t = DefaultControls.CreateText(block.transform, "credit", line, title ? (int)TitleSize : heading ? 38 : 30,
                DefaultControls.TopCenter, new Vector2(0, y + h / 2), new Vector2(1100, h),
                color: heading ? Color.Hex(0xFFC83A) : Color.white);
            if (heading) t.fontStyle = FontStyle.Bold;
            var s = t.gameObject.AddComponent<Shadow>();
            s.effectColor = new Color(0, 0, 0, 0.7f);
            s.effectDistance = new Vector2(2, -3);
        }
        var hint = DefaultControls.CreateText(canvas.transform, "skip hint", "Click or press Esc to return to the menu", 20,
            DefaultControls.BottomRight, new Vector2(-230, 30), new Vector2(440, 30), TextAnchor.MiddleRight, new Color(1, 1, 1, 0.7f));
        hint.raycastTarget = false;

        // The way back as a button too, held back for the first three seconds so the title has the screen to itself.
        var leave = new GameObject("leave credits").AddComponent<PauseToMenu>();
        var menuButton = MenuLook.MenuButton(canvas.transform, "Main menu", DefaultControls.TopRight, new Vector2(-116, -44), new Vector2(196, 56), 22);
        menuButton.onClick.AddPersistentListener(leave, nameof(PauseToMenu.gotomainmenu));
        var delay = canvas.gameObject.AddComponent<fadein>();
        delay.nothanksbutton = menuButton.gameObject;

        var roll = new GameObject("credits roll").AddComponent<CreditsRoll>();
        roll.content = block;
        roll.speed = 60f;
        roll.endY = -y + 720f;
    }
}
