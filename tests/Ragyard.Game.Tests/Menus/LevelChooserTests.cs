/*
 * Covers how a stored level number becomes a wave that can be played, and how the chooser scenes
 * present it. Progress holds the mapping and is tested directly with numbers. The scene tests
 * store a level under Keys.levelcontinue, load a chooser, and look at the marked button, the
 * continue label and the scene a press opens. The stored level has to be in place before the
 * chooser starts, since the mark and the label are set then.
 */
using Ragyard.Game.Menus.Chooser;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

public class LevelChooserTests
{
    [Theory]
    [InlineData(0, 3)]     // absent
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 3)]     // the space level: carry on at the first wave
    [InlineData(4, 4)]     // the instructions, timed as wave 2
    [InlineData(5, 5)]
    [InlineData(6, 7)]     // the chooser itself
    [InlineData(8, 8)]
    [InlineData(9, 16)]    // soccer levels
    [InlineData(15, 16)]
    [InlineData(16, 16)]
    [InlineData(42, 42)]
    [InlineData(43, 3)]    // past the last wave
    [InlineData(500, 3)]
    [InlineData(-7, 3)]
    public void A_stored_level_maps_to_a_playable_wave(int stored, int wave)
    {
        // Numbers that are no wave move on to a later one, such as 6 to 7 or 9 to 16, while
        // anything below the first wave or above 42 falls back to 3.
        Assert.Equal(wave, Progress.PlayableLevelFor(stored));
    }

    [Fact]
    public void Every_wave_index_holds_a_wave_of_the_build_list()
    {
        var waves = Progress.WaveLevels().ToList();
        // The count adds up as the space level, then 3, 4, 5, 7 and 8, then 16 to 42: 1 + 5 + 27 =
        // 33.
        Assert.Equal(33, waves.Count);
        Assert.Equal(SceneNames.SpaceIndex, waves[0]);
        // The first entry is skipped because the space level is listed as a wave but maps to 3 and
        // not to itself.
        Assert.All(waves.Skip(1), i => Assert.Equal(i, Progress.PlayableLevelFor(i)));
        Assert.Contains(SceneNames.InstructionsIndex, waves);
        Assert.DoesNotContain(SceneNames.LevelChooserIndex, waves);
    }

    static LevelButton[] Buttons(TestGame g) => g.With(() => EngineObject.FindObjectsOfType<LevelButton>());

    [Fact]
    public void The_furthest_level_is_marked_and_the_ones_past_it_still_open()
    {
        // Another scene is loaded first so that the stored level can be set before the chooser
        // starts and reads it.
        using var g = TestGame.Load(SceneNames.Settings);
        g.Prefs.SetInt(Keys.levelcontinue, 6);
        g.Engine.LoadSceneNow(SceneNames.LevelChooserIndex);
        g.Frame();

        var buttons = Buttons(g);
        Assert.Equal(33, buttons.Length);
        var marked = Assert.Single(buttons, b => b.marked);
        // The stored 6 is no wave and maps to 7, so the mark is expected on the house and not on
        // the stored number.
        Assert.Equal(SceneNames.HouseIndex, marked.buildIndex);
        Assert.Equal("Continue: wave 5", g.With(() => g.Find<LevelChooser>().continueLabel!.text));

        // A wave past the furthest one opens like any other, with time running.
        var later = buttons.Single(b => b.buildIndex == 20);
        g.With(() => Time.timeScale = 0f);
        g.ClickUi(g.With(() => later.GetComponent<Button>()!));
        Assert.Equal(20, g.BuildIndex);
        Assert.Equal(1f, g.TimeScale());
    }

    [Fact]
    public void Continue_loads_the_furthest_playable_wave_and_a_fresh_install_starts_at_wave_one()
    {
        using var g = TestGame.Load(SceneNames.LevelChooserIndex);
        g.Frame();
        Assert.Equal(SceneNames.FarmIndex, Assert.Single(Buttons(g), b => b.marked).buildIndex);
        Assert.Equal("Start: wave 1", g.With(() => g.Find<LevelChooser>().continueLabel!.text));

        // 43 lies past the last wave and maps to 3, just as an absent value does, so the button
        // still opens the farm.
        g.Prefs.SetInt(Keys.levelcontinue, 43);
        g.ClickUi("Start: wave 1"); // the label was set when the scene started
        Assert.Equal(SceneNames.FarmIndex, g.BuildIndex);
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_to_the_other_sections()
    {
        using var g = TestGame.Load(SceneNames.StartMenu1);
        g.Frame();
        var sandbox = g.UiButton("Sandbox");
        var before = g.ScreenRect(sandbox);
        Assert.True(before.y > 720, "the sandbox starts below the fold");

        // The wheel acts on what lies under the pointer, so the pointer is moved over the list
        // first.
        g.Device.MovePointer(new Vector2(640, 400));
        // Scrolling stops once the button's lower edge is at 650 or above. The limit of 60 ends
        // the loop if the list does not move, and the range check below then fails.
        for (int i = 0; i < 60 && g.ScreenRect(sandbox).yMax > 650; i++)
        {
            g.Device.Scroll(-1);
            g.Frame();
        }
        Assert.InRange(g.ScreenRect(sandbox).y, 100, 650);
        g.ClickUi(sandbox);
        Assert.Equal(SceneNames.Sandbox, g.Scene.name);
    }

    [Fact]
    public void Both_lists_hold_the_soccer_levels_sandbox_and_character_menus_and_more_levels_every_character_scene()
    {
        using var g = TestGame.Load(SceneNames.LevelChooser);
        g.Frame();
        // UiButton throws when no active button has the label, so the call is itself the check.
        foreach (var label in new[] { "Soccer level 1", "Train wagon", "Soccer level 7", "Basketball court", "Sandbox", "All ragdolls", "Gorilla", "Knight" })
            g.UiButton(label);

        g.Engine.LoadSceneNow(SceneNames.StartMenu1);
        g.Frame();
        // Buttons are counted by their label, and one without a text gives null and is not
        // counted. Eight characters with six scenes each make the 48 expected at least.
        int sceneButtons = g.With(() => EngineObject.FindObjectsOfType<Button>()
            .Count(b => SceneNames.KindLabels.Contains(b.GetComponentInChildren<Text>()?.text)));
        Assert.True(sceneButtons >= 48, $"{sceneButtons} scene buttons");
        g.UiButton("Another soldier yet");
    }

    [Theory]
    [InlineData("Soccer level 5", "Soccer level 5")]
    [InlineData("Train wagon", SceneNames.TrainWagon)]
    [InlineData("Basketball court", SceneNames.BasketballCourt)]
    public void The_mini_games_open_from_the_chooser(string label, string scene)
    {
        using var g = TestGame.Load(SceneNames.LevelChooser);
        g.Frame();
        var button = g.UiButton(label);
        // The click handler is invoked directly, because a tap needs the button to be in view and
        // this one may lie further down the scrolled list.
        g.With(() => button.onClick.Invoke());
        g.Frame();
        Assert.Equal(scene, g.Scene.name);
    }
}
