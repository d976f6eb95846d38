using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Menus.Characters;
using Ragyard.Game.Menus.InPlay;
using Ragyard.Game.Monetization;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Kit;

/// <summary>The pause menu kit a first-person level adds: the menu, its heading and the on-screen pause button.</summary>
public sealed record PauseKit(Pause Pause, PauseButton Button, Canvas ButtonCanvas);

/// <summary>A character's in-scene menu and the on-screen button that opens it.</summary>
public sealed record InSceneMenuKit(Behaviour Menu, Button OpenButton);

/// <summary>The menus a play scene adds in one call each, wired to its player rig.</summary>
public static class MenuKits
{
    /// <summary>Adds the pause menu: the "Pause" input (Escape, P) or the round button at the top right toggles it.</summary>
    public static PauseKit AddPauseMenu(PlayerRigParts rig)
    {
        var go = new GameObject("pause menu");
        var pause = go.AddComponent<Pause>();
        pause.customSkin = MenuLook.GridSkin;
        pause.weapons = rig.Weapons;
        pause.gui = rig.Gui;
        var heading = go.AddComponent<PauseHeading>();
        heading.pause = pause;
        heading.style = MenuLook.HeadingStyle;
        heading.shadowStyle = MenuLook.HeadingShadowStyle;

        var canvas = DefaultControls.CreateCanvas("pause button", sortingOrder: 30);
        var button = RoundButton(canvas.transform, "pause button", new Vector2(-58, -56));
        var bars = DefaultControls.CreateUiObject("pause icon", button.transform);
        bars.Stretch();
        foreach (float x in new[] { -9f, 9f })
        {
            var bar = DefaultControls.CreateImage(bars.transform, "bar", DefaultControls.Center, new Vector2(x, 0), new Vector2(9, 30), color: MenuLook.Cream);
            bar.cornerRadius = 3;
            bar.raycastTarget = false;
        }
        var play = MenuLook.Label(button.transform, "▶", 30, DefaultControls.Center, new Vector2(3, 1), new Vector2(60, 60), TextAnchor.MiddleCenter);
        play.gameObject.SetActive(false);

        var toggle = button.gameObject.AddComponent<PauseButton>();
        toggle.pause = pause;
        toggle.pauseIcon = bars.gameObject;
        toggle.resumeIcon = play.gameObject;
        button.onClick.AddPersistentListener(toggle, nameof(PauseButton.press));
        pause.ownControls = canvas.gameObject;
        return new PauseKit(pause, toggle, canvas);
    }

    /// <summary>Adds the character's in-scene menu and a "Menu" button among the on-screen controls that opens it.
    /// The alien's is the retained-UI menu with the rate-us button; the others draw the character's scene choices.</summary>
    public static InSceneMenuKit AddInSceneMenu(Character c, PlayerRigParts rig)
    {
        var open = MenuLook.MenuButton(rig.Gui.transform, "Menu", DefaultControls.TopLeft, new Vector2(96, -50), new Vector2(150, 60), 24);
        if (c == Character.alien)
        {
            var alien = AddAlienMenu();
            open.onClick.AddPersistentListener(alien, nameof(alienmenuinsidescene.menu_on));
            return new InSceneMenuKit(alien, open);
        }
        var go = new GameObject(c + " in-scene menu");
        CharacterInSceneMenu menu = c switch
        {
            Character.man => go.AddComponent<manmenuinsidescene>(),
            Character.woman => go.AddComponent<womanmenuinsidescene>(),
            Character.soldier => go.AddComponent<soldiermenuinsidescene>(),
            Character.zombie => go.AddComponent<zombiemenuinsidescene>(),
            Character.gorilla => go.AddComponent<gorillamenuinsidescene>(),
            Character.horse => go.AddComponent<horsemenuinsidescene>(),
            _ => go.AddComponent<Knightmenuinsidescene>(),
        };
        menu.customSkin = MenuLook.Skin;
        menu.gui = rig.Gui;
        open.onClick.AddPersistentListener(menu, nameof(CharacterInSceneMenu.menu_on));
        return new InSceneMenuKit(menu, open);
    }

    /// <summary>The alien's retained menu: five tagged buttons in a column over a dark backdrop, hidden until
    /// <c>menu_on</c>; <c>start</c> runs when the scene starts.</summary>
    static alienmenuinsidescene AddAlienMenu()
    {
        var canvas = DefaultControls.CreateCanvas("in-scene menu", sortingOrder: 25);
        var go = canvas.gameObject;
        var menu = go.AddComponent<alienmenuinsidescene>();
        var links = go.AddComponent<rateus>();
        go.AddComponent<SceneStartEvent>().onStart.AddPersistentListener(menu, nameof(alienmenuinsidescene.start));

        var backdrop = MenuLook.Panel(canvas.transform, "menu backdrop", DefaultControls.Center, new Vector2(0, 20), new Vector2(460, 560));
        MenuLook.Title(backdrop.transform, "Menu", 44, DefaultControls.TopCenter, new Vector2(0, -44), width: 420);

        Button Make(string label, float y, string tag, string method, Behaviour target, bool accent = false)
        {
            var b = MenuLook.MenuButton(canvas.transform, label, DefaultControls.Center, new Vector2(0, y), new Vector2(360, 72), 28, accent);
            b.gameObject.tag = tag;
            b.onClick.AddPersistentListener(target, method);
            b.gameObject.SetActive(false);
            return b;
        }
        menu.resume = Make("Resume", 120, Tags.resume, nameof(alienmenuinsidescene.resumegame), menu, accent: true);
        menu.restart = Make("Restart", 35, Tags.restart, nameof(alienmenuinsidescene.restartlevel), menu);
        menu.mainmenu = Make("Main menu", -50, Tags.gotomainmenu, nameof(alienmenuinsidescene.startmenu), menu);
        menu.chooselevel = Make("Choose level", -135, Tags.chooselevel, nameof(alienmenuinsidescene.choose_level), menu);
        menu.rateusbutton = Make("Rate us", -220, Tags.rateus, nameof(RateUsButtons.rateus), links);

        var follow = go.AddComponent<FollowActive>();
        follow.source = menu.resume.gameObject;
        follow.target = backdrop.gameObject;
        backdrop.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>The small pause menu (Resume, Main menu) of a scene that has no other: Escape or P opens it.</summary>
    public static PauseToMenu AddSmallPause(Transform? parent = null)
    {
        var pause = new GameObject("pause", parent).AddComponent<PauseToMenu>();
        pause.customSkin = MenuLook.Skin;
        pause.headingStyle = MenuLook.HeadingStyle;
        var panel = new GuiStyle { name = "pause panel", roundness = 0.12f, borderWidth = 2f, borderColor = MenuLook.Accent.WithAlpha(0.6f) };
        panel.normal.background = MenuLook.Ink.WithAlpha(0.9f);
        pause.panelStyle = panel;
        return pause;
    }

    /// <summary>A round button in the game's colours at the top right.</summary>
    static Button RoundButton(Transform canvas, string name, Vector2 position)
    {
        var b = MenuLook.MenuButton(canvas, "", DefaultControls.TopRight, position, new Vector2(76, 76));
        b.gameObject.name = name;
        ((Image)b.targetGraphic!).cornerRadius = 38;
        return b;
    }
}
