/*
 * Checks two scene scripts through a running test game: the carousel that shows one of nine spawn
 * buttons at a time, and the button that removes the enemies. Each test builds a scene, runs a
 * frame so the components are set up, then calls the scripts inside With or taps the screen.
 * Removal is judged only after a further frame, while the array of found enemies is read straight
 * after the call.
 */
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Sandbox;

public class CarouselAndClearTests
{
    static readonly string[] Order = ["elf", "crawler", "alien", "skeleton", "monster", "devil", "hobgoblin", "earth troll", "zombie"];

    static TestGame CarouselScene() => SandboxFixture.Scene(_ =>
    {
        var canvas = DefaultControls.CreateCanvas("gui");
        // All nine buttons share the same centred rectangle, so one tap at the middle of the
        // screen can tell which of them takes presses.
        var b = Order.Select(n => DefaultControls.CreateButton(canvas.transform, n, n, DefaultControls.Center, Vector2.Zero, new Vector2(100, 100))).ToArray();
        var c = new GameObject("carousel").AddComponent<ragdoll_buttons_controller>();
        (c.elf_minecraft, c.crawler, c.alien, c.skeleton, c.monster, c.diabominecraft, c.man_minecraft, c.earth_troll, c.zombie) =
            (b[0], b[1], b[2], b[3], b[4], b[5], b[6], b[7], b[8]);
        // This array has the order of Order, so buttonnumber indexes both; a different order here
        // would break the expected names.
        c.buttonss = b;
    });

    /// <summary>The carousel index and the names of the buttons whose images show, as "index: names".</summary>
    static string Shown(TestGame g) => g.With(() =>
    {
        var c = g.Get<ragdoll_buttons_controller>();
        return $"{c.buttonnumber}: " + string.Join(", ", c.buttonss.Where(b => b!.targetGraphic!.enabled).Select(b => b!.name));
    });

    [Fact]
    public void The_carousel_starts_on_the_elf_and_wraps_both_ways()
    {
        using var g = CarouselScene();
        g.Frame();
        var c = g.Get<ragdoll_buttons_controller>();
        Assert.Equal("0: elf", Shown(g));

        // Stepping back from index 0 must land on 8, the last of the nine, and stepping on from
        // there returns to 0.
        g.With(c.change_ragdoll_previous);
        Assert.Equal("8: zombie", Shown(g));
        g.With(c.change_ragdoll_next);
        Assert.Equal("0: elf", Shown(g));
        for (int i = 1; i <= 8; i++)
        {
            g.With(c.change_ragdoll_next);
            Assert.Equal($"{i}: {Order[i]}", Shown(g));
        }
        g.With(c.change_ragdoll_next);
        Assert.Equal("0: elf", Shown(g));
    }

    [Fact]
    public void A_hidden_spawn_button_takes_no_press_and_the_shown_one_does()
    {
        using var g = CarouselScene();
        int pressed = -1;
        g.With(() =>
        {
            var c = EngineObject.FindObjectOfType<ragdoll_buttons_controller>()!;
            for (int i = 0; i < 9; i++)
            {
                // The loop variable is shared by all the lambdas, so without this copy every
                // listener would store 9 instead of its own index.
                int k = i;
                c.buttonss[i]!.onClick.AddListener(() => pressed = k);
            }
        });
        g.Frame();
        g.Tap(640, 360);
        Assert.Equal(0, pressed);
        g.With(g.Get<ragdoll_buttons_controller>().change_ragdoll_next);
        g.Tap(640, 360);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Clear_removes_every_enemy_with_its_children_and_a_clear_with_none_changes_nothing()
    {
        GameObject? keeper = null;
        using var g = SandboxFixture.Scene(_ =>
        {
            new GameObject("clear").AddComponent<clearbutton>();
            for (int i = 0; i < 3; i++)
            {
                var part = SandboxFixture.Crate(new Vector3(i * 2, 0.5f, 0)).gameObject;
                new GameObject("child", part.transform);
            }
            // Same kind of crate but another tag: it must survive, which shows that the removal
            // goes by tag.
            keeper = SandboxFixture.Crate(new Vector3(0, 0.5f, 4), tag: Tags.hitmebutton).gameObject;
        });
        g.Frame();
        var clear = g.Get<clearbutton>();
        g.With(clear.clearbutton2);
        Assert.Equal(3, clear.enemyarray.Length);
        g.Frame();
        g.With(() =>
        {
            Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.Enemy));
            Assert.Null(GameObject.Find("child"));
            Assert.True(EngineObject.IsAlive(keeper));
        });

        // The count is taken after the enemies are gone, so any object added or lost by the second
        // clear shows as a difference.
        int objects = g.With(() => g.Scene.AllObjects().Count());
        g.With(clear.clearbutton2);
        g.Frame();
        Assert.Empty(clear.enemyarray);
        Assert.Equal(objects, g.With(() => g.Scene.AllObjects().Count()));
    }
}
