/*
 * Drives the character menus and the ragdoll selection through their buttons, and checks where the
 * buttons sit, which scene they load and what happens to the time scale. Tests of whole menu
 * scenes load them by name, while tests of a single menu class use WithMenu, which builds a player
 * rig with that one behaviour wired to it. Scramble puts the rig in a known state, the test calls
 * menu_on or menu_off, and Switches reads the result as one tuple. Many tests set the time scale
 * to 0 before a choice, so that a 1 afterwards can only come from the code under test.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Menus.Characters;
using Ragyard.Game.Menus.Selection;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

public class CharacterMenuTests
{
    public static TheoryData<Character> Characters => new(Enum.GetValues<Character>());

    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_button_loads_its_scene_by_name_at_time_scale_one(Character c)
    {
        using var g = TestGame.Load(SceneNames.MenuOf(c));
        foreach (var slot in CharacterMenuLayout.Slots)
        {
            // A click leaves the menu scene, so it is loaded afresh for the next slot. The time
            // scale is then set to 0, because a value that was already 1 would prove nothing.
            g.Engine.LoadSceneNow(SceneNames.MenuOf(c));
            g.With(() => Time.timeScale = 0f);
            g.Frame();
            g.Click(slot.Label);
            // A slot with a Kind leads to that kind of scene for this character. The slot without
            // one is the way back to the selection.
            string expected = slot.Kind is { } k ? SceneNames.SceneOf(c, k) : SceneNames.SelectRagdoll;
            Assert.Equal(expected, g.Scene.name);
            Assert.Equal(1f, g.TimeScale());
        }
    }

    [Fact]
    public void The_buttons_sit_where_the_layout_puts_them_and_odd_sizes_truncate()
    {
        using var g = TestGame.Load(SceneNames.MenuOf(Character.man));
        g.Frame();
        // Positions are in layout units: three columns starting at x 180, 490 and 790, two rows at
        // y 310 and 455, and the wide button below them at y 560.
        var expected = new Dictionary<string, Rect>
        {
            ["Cooking"] = new(490, 310, 280, 80),
            ["Shooting Range"] = new(490, 455, 280, 80),
            ["At space"] = new(790, 310, 280, 80),
            ["In the park"] = new(790, 455, 280, 80),
            ["Watch TV"] = new(180, 310, 280, 80),
            ["Nightmare"] = new(180, 455, 280, 80),
            ["Select Another Ragdoll"] = new(430, 560, 400, 80),
        };
        foreach (var (label, rect) in expected) Assert.Equal(rect, g.ButtonRect(label));

        // The GUI is laid out in 1280 × 720 units scaled to the window: the layout holds at any size, and at
        // 800 × 600 (once left of the screen's edge) every button is on screen.
        g.Device.Resize(1281, 721);
        // GuiButtons reports rectangles in layout units, so they must stay exactly the same in a
        // 1281 × 721 window. ButtonRect, used below, gives the scaled place on screen.
        g.Frame();
        foreach (var (label, rect) in expected) Assert.Equal(rect, g.GuiButtons.Single(b => b.Text == label).Rect);
        g.Device.Resize(800, 600);
        g.Frame();
        // The scale is the smaller of 800/1280 and 600/720, which is 0.625. The 720 units of
        // height become 450 pixels, leaving 75 above and below. So x is 180 × 0.625 = 112.5, y is
        // 310 × 0.625 + 75 = 268.75, and the size is 175 by 50.
        Assert.Equal(new Rect(112.5f, 268.75f, 175, 50), g.ButtonRect("Watch TV"));
        foreach (var label in expected.Keys) Assert.True(g.OnScreen(g.ButtonRect(label)), label);
    }

    [Fact]
    public void The_selection_grid_at_1280_by_720_and_its_two_line_ups()
    {
        using var g = TestGame.Load(SceneNames.SelectRagdoll);
        g.Frame();
        // The selection scene names the characters (the buttonmenu labels).
        Assert.Equal(new Rect(80, 310, 280, 80), g.ButtonRect("A zombie"));
        // Four columns 280 wide touch each other from x 80 to x 1200, which leaves 80 units free
        // on both sides. The second row lies 145 below the first.
        Assert.Equal(new Rect(360, 310, 280, 80), g.ButtonRect("A man"));
        Assert.Equal(new Rect(640, 310, 280, 80), g.ButtonRect("A soldier"));
        Assert.Equal(new Rect(920, 310, 280, 80), g.ButtonRect("A knight"));
        Assert.Equal(new Rect(80, 455, 280, 80), g.ButtonRect("A alien"));
        Assert.Equal(new Rect(360, 455, 280, 80), g.ButtonRect("A gorilla"));
        Assert.Equal(new Rect(640, 455, 280, 80), g.ButtonRect("A horse"));
        Assert.Equal(new Rect(920, 455, 280, 80), g.ButtonRect("A woman"));

        g.Device.Resize(1000, 720);
        g.Frame();
        // The width now limits the scale: 1000/1280 = 0.78125, and 80 × 0.78125 = 62.5.
        Assert.Equal(62.5f, g.ButtonRect("A zombie").x);
        Assert.All(g.GuiButtons, b => Assert.True(g.OnScreen(g.Engine.Gui.ToScreen(b.Rect)), b.Text));
    }

    public static TheoryData<string, string> SelectionChoices => new()
    {
        { "A man", "_manmenu" }, { "A gorilla", "_gorillamenu" }, { "A soldier", "_soldiermenu" }, { "A horse", "_horsemenu" },
        { "A knight", "_knightmenu" }, { "A woman", "_womanmenu" }, { "A zombie", "_zombiemenu" }, { "A alien", "_alienmenu" },
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_selection_is_one_click_from_the_title_and_Back_or_Escape_return(bool escape)
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        g.Frame();
        g.Click("Ragdolls");
        Assert.Equal(SceneNames.SelectRagdoll, g.Scene.name);
        g.Frame();
        // Both ways back must end in the same scene, so the flag changes only the input and the
        // expected scene is shared.
        if (escape) g.Press(KeyCode.Escape);
        else g.ClickUi("Back");
        Assert.Equal(SceneNames.StartMenu, g.Scene.name);
    }

    [Theory]
    [MemberData(nameof(SelectionChoices))]
    public void The_selection_opens_each_character_menu(string label, string scene)
    {
        using var g = TestGame.Load(SceneNames.SelectRagdoll);
        // Starting from a stopped clock shows that the choice itself sets the time scale to 1.
        g.With(() => Time.timeScale = 0f);
        g.Frame();
        g.Click(label);
        Assert.Equal(scene, g.Scene.name);
        Assert.Equal(1f, g.TimeScale());
    }

    [Fact]
    public void Select_another_ragdoll_then_a_character_is_a_round_trip()
    {
        using var g = TestGame.Load(SceneNames.MenuOf(Character.knight));
        g.Frame();
        g.Click(CharacterMenuLayout.SelectAnother);
        Assert.Equal(SceneNames.SelectRagdoll, g.Scene.name);
        g.Frame();
        g.Click("A knight");
        Assert.Equal("_knightmenu", g.Scene.name);
    }

    /// <summary>A play scene with the rig and one menu behaviour, the blur on and the look and crosshair off.</summary>
    static (TestGame g, PlayerRigParts rig, T menu) WithMenu<T>() where T : Behaviour, new()
    {
        PlayerRigParts? rig = null;
        T? menu = null;
        var g = MenuFixture.Scene(_ =>
        {
            rig = PlayerRig.Create();
            menu = new GameObject("menu").AddComponent<T>();
            // The kinds of menu hold different references: in-scene menus take only the on-screen
            // controls, the other two take the weapons as well. A type that matches no case is
            // added without any wiring.
            switch (menu)
            {
                case CharacterSceneMenu m: m.weapons = rig.Weapons; m.gui = rig.Gui; break;
                case CharacterInSceneMenu m: m.gui = rig.Gui; break;
                case RagdollSelectMenu m: m.weapons = rig.Weapons; m.gui = rig.Gui; break;
            }
        });
        // A frame runs before the menu is handed over, so callers start from a running scene. The
        // objects returned belong to this first load; after loading "fixture" again, a test has to
        // find the new ones.
        g.Frame();
        return (g, rig!, menu!);
    }

    /// <summary>
    /// The tuple order is player look, camera look, crosshair, blur, weapons, controls, and the
    /// expected values in the tests are written in that order. activeSelf reads the object's own
    /// switch, whatever its parents are set to.
    /// </summary>
    static (bool playerLook, bool cameraLook, bool crosshair, bool blur, bool weapons, bool gui) Switches(TestGame g, PlayerRigParts r) =>
        g.With(() => (r.PlayerLook.enabled, r.CameraLook.enabled, r.Crosshair.enabled, r.Blur.enabled, r.Weapons.activeSelf, r.Gui.activeSelf));

    /// <summary>
    /// Leaves the switches at (false, false, false, true, false, false) with the cursor hidden. A
    /// value that differs afterwards was written by the menu, while one that matches was left alone
    /// or rewritten the same.
    /// </summary>
    static void Scramble(TestGame g, PlayerRigParts r) => g.With(() =>
    {
        r.PlayerLook.enabled = r.CameraLook.enabled = r.Crosshair.enabled = false;
        r.Blur.enabled = true;
        r.Weapons.SetActive(false);
        r.Gui.SetActive(false);
        Cursor.visible = false;
    });

    [Fact]
    public void Menu_off_applies_each_class_s_own_steps_even_when_never_opened()
    {
        // Most scene menus: camera look and crosshair on, blur off, weapons and controls on; the player's look stays off.
        var (g, r, man) = WithMenu<manmenu>();
        using (g)
        {
            Scramble(g, r);
            g.With(man.menu_off);
            Assert.Equal((false, true, true, false, true, true), Switches(g, r));
            Assert.True(g.CursorVisible());
        }

        var (g2, r2, zombie) = WithMenu<zombiemenu>();
        using (g2)
        {
            Scramble(g2, r2);
            g2.With(zombie.menu_off);
            // Unlike manmenu, this class leaves the camera look off. The crosshair, blur, weapons
            // and controls end up the same.
            Assert.Equal((false, false, true, false, true, true), Switches(g2, r2));
        }

        var (g3, r3, soldier) = WithMenu<soldiermenuinsidescene>();
        using (g3)
        {
            Scramble(g3, r3);
            g3.With(soldier.menu_off);
            // Only the controls differ from the scrambled state, so the blur stays on and the
            // crosshair and weapons stay off.
            Assert.Equal((false, false, false, true, false, true), Switches(g3, r3));
            Assert.True(g3.CursorVisible());
        }

        var (g4, r4, woman) = WithMenu<womanmenuinsidescene>();
        using (g4)
        {
            Scramble(g4, r4);
            g4.With(woman.menu_off);
            // The result matches manmenu except for the weapons, which stay hidden.
            Assert.Equal((false, true, true, false, false, true), Switches(g4, r4));
        }
    }

    [Fact]
    public void An_in_scene_menu_pauses_under_its_buttons_and_a_choice_leaves_at_time_scale_one()
    {
        var (g, r, menu) = WithMenu<gorillamenuinsidescene>();
        // A deconstruction cannot declare a using variable, so a second name for the game is what
        // disposes it when the test ends.
        using var _ = g;
        Assert.Empty(g.GuiButtons);
        g.With(menu.menu_on);
        // The menu draws its buttons during a frame, so one must run before they can be counted or
        // clicked.
        g.Frame();
        Assert.Equal(0f, g.TimeScale());
        // The on-screen controls step aside under the menu, so its buttons are clear of them.
        Assert.Equal((false, false, false, true, true, false), Switches(g, r));
        Assert.True(g.CursorVisible());
        // Six scenes plus the way to another ragdoll make seven.
        Assert.Equal(7, g.GuiButtons.Count);

        g.Click("Nightmare");
        Assert.Equal("Scene22gorillabed", g.Scene.name);
        Assert.Equal(1f, g.TimeScale());
    }

    [Fact]
    public void The_scene_menu_s_menu_on_hides_the_weapons_and_blurs()
    {
        var (g, r, menu) = WithMenu<Knightmenu>();
        using var _ = g;
        g.With(menu.menu_on);
        // The on-screen controls stay on here and the time scale stays 1, whereas the in-scene
        // menu above turns the controls off and stops time.
        Assert.Equal((false, false, false, true, false, true), Switches(g, r));
        Assert.Equal(1f, g.TimeScale());
    }

    [Fact]
    public void The_in_play_selection_opens_paused_and_a_choice_runs_its_menu_off_before_leaving()
    {
        var (g, r, menu) = WithMenu<buttonmenu>();
        using var _ = g;
        Assert.Empty(g.GuiButtons);
        g.With(menu.menu_on);
        g.Frame();
        Assert.Equal(0f, g.TimeScale());
        // The index counts from 0, so this is the sixth button. It matches the grid read row by
        // row: zombie, man, soldier, knight, alien, gorilla.
        Assert.Equal("A gorilla", g.GuiButtons[5].Text);
        Assert.Equal((false, false, false, true, false, true), Switches(g, r));
        g.With(menu.menu_off);
        Assert.Equal((false, true, true, false, true, true), Switches(g, r));

        g.Click("A horse");
        Assert.Equal("_horsemenu", g.Scene.name);
        Assert.Equal(1f, g.TimeScale());
    }

    [Fact]
    public void The_test_selection_never_draws_and_acts_through_its_two_buttons()
    {
        using var g = TestGame.Load(SceneNames.TestScene);
        g.Frame();
        Assert.Empty(g.GuiButtons);
        // The captions do not say where the buttons lead: Alien ends in the test scene and Robot
        // in _gorillamenu. The expectations therefore go by scene name.
        g.ClickUi("Alien");
        Assert.Equal(SceneNames.TestScene, g.Scene.name);
        g.Frame();
        g.With(() => Time.timeScale = 0f);
        g.ClickUi("Robot");
        Assert.Equal("_gorillamenu", g.Scene.name);
        Assert.Equal(1f, g.TimeScale());
    }

    [Fact]
    public void The_alien_s_retained_buttons_load_its_scenes_and_leave_the_time_scale_alone()
    {
        var (g, _, _) = WithMenu<menuinside_UI_alien>();
        using var _g = g;
        // The calls take the menu as a parameter because the fixture is loaded again for each row,
        // and the call has to reach the menu of that load.
        var calls = new (Action<menuinside_UI_alien> call, string scene)[]
        {
            (m => m.watchtv(), "alientvsofa"), (m => m.kitchen(), "Scene20alienkitchen"), (m => m.bedroom(), "Scene12alienbed"),
            (m => m.space(), "Scene15spacegravityalien"), (m => m.park(), "aliengiantspace"), (m => m.range(), "Scene07rangealien"),
            (m => m.selectragdoll(), SceneNames.SelectRagdoll),
        };
        foreach (var (call, scene) in calls)
        {
            g.Engine.LoadSceneNow("fixture");
            var m = g.Find<menuinside_UI_alien>();
            // Time is stopped first and must still be stopped in the next scene. These methods
            // differ here from the drawn menus, which leave at time scale 1.
            g.With(() => { Time.timeScale = 0f; call(m); });
            g.Frame();
            Assert.Equal(scene, g.Scene.name);
            Assert.Equal(0f, g.TimeScale());
        }
    }
}
