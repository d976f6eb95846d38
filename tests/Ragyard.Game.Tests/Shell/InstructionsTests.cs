/*
 * Plays the instructions level frame by frame and checks its scripted demonstration: the carousel,
 * the zombie, the attack picks, the throw and the captions. Level loads the scene and switches the
 * monster spawners off, and Seen condenses the game's state and sent events into one snapshot. The
 * timeline test compares successive snapshots to turn state into a dated list of changes, while
 * the others step to a chosen moment and look once. Game objects are read and changed inside With.
 */
using Ragyard.Game.Content.Scenes.Waves;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Shell;

public class InstructionsTests
{
    /// <summary>The instructions level with its monsters held back, so the demonstration alone plays.</summary>
    static TestGame Level()
    {
        var g = TestGame.Load(SceneNames.InstructionsIndex);
        g.With(() =>
        {
            // The spawners are switched off before the test steps a frame, so they are already
            // inactive when the timeline is counted.
            foreach (var s in EngineObject.FindObjectsOfType<spawn_manager>()) s.gameObject.SetActive(false);
        });
        return g;
    }

    /// <summary>What the demonstration has done so far: carousel position, attack picks reported, zombies
    /// reported, the thrown clone.</summary>
    static (int Carousel, string[] Picks, int Zombies, GameObject? Thrown) Seen(TestGame g) => g.With(() => (
        g.Find<ragdoll_buttons_controller>().buttonnumber,
        g.EventsSent.Where(e => e.Name is Events.granadaused or Events.explosionused or Events.plasmaused or Events.stoneused).Select(e => e.Name).ToArray(),
        g.EventsSent.Count(e => e.Name == Events.zombieinstantiated),
        EngineObject.FindObjectsOfType<granadaexplosion>().Select(x => x.gameObject).FirstOrDefault()));

    [Fact]
    public void The_demonstration_keeps_its_timeline_in_scaled_time()
    {
        using var g = Level();
        var changes = new List<(float At, string What)>();
        g.Frame(); // the start: the selector reports its first pick, the grenade
        var last = Seen(g);
        Assert.Equal([Events.granadaused], last.Picks);
        // Frame 1 has already been played above, so counting resumes at 2 and frame / 60 is the
        // time played. Eleven seconds leave about two after the last expected change at 8.9 s, in
        // which an extra event would show up.
        for (int frame = 2; frame <= 11 * 60; frame++)
        {
            g.Frame();
            var now = Seen(g);
            float t = frame / 60f;
            if (now.Carousel != last.Carousel) changes.Add((t, "carousel " + now.Carousel));
            if (now.Zombies != last.Zombies) changes.Add((t, "zombie"));
            // Only the newest pick is recorded, so two picks within one frame would give one entry
            // and the comparison of names below would fail.
            if (now.Picks.Length != last.Picks.Length) changes.Add((t, now.Picks[^1]));
            // True only on the frame the clone first appears. Its velocity and position are
            // compared exactly, which works only before gravity and movement have changed them.
            if (now.Thrown is not null && last.Thrown is null)
            {
                changes.Add((t, "thrown"));
                var body = g.With(() => now.Thrown.GetComponent<Rigidbody>()!);
                // The throw's velocity is the throw point's position times -0.5.
                Assert.Equal(InstructionsDemo.ThrowFrom * -0.5f, g.With(() => body.velocity));
                Assert.Equal(InstructionsDemo.ThrowFrom, g.With(() => now.Thrown.transform.position));
            }
            last = now;
        }
        (float, string)[] expected =
        [
            (0.5f, "carousel 1"), (1.5f, "carousel 2"), (2.5f, "carousel 3"), (3.4f, "zombie"),
            (4.4f, Events.explosionused), (5.4f, Events.plasmaused), (6.4f, Events.stoneused), (7.4f, Events.granadaused),
            (8.9f, "thrown"),
        ];
        // Names and order are compared before times, because Zip stops at the shorter list and
        // would hide a missing or surplus change. The times may then differ by one and a half
        // frames, or 25 ms: 3.4 s accepts frames 203 to 205.
        Assert.Equal(expected.Select(e => e.Item2), changes.Select(c => c.What));
        foreach (var ((at, what), (seen, _)) in expected.Zip(changes))
            Assert.True(MathF.Abs(seen - at) <= 1.5f / 60f, $"{what} came at {seen:0.000} s, not {at} s");
        // The carousel sits on entry 3 and nothing more happens.
        g.Step(3f);
        Assert.Equal(3, Seen(g).Carousel);
    }

    [Fact]
    public void A_stopped_clock_holds_the_demonstration_and_it_goes_on_where_it_was()
    {
        using var g = Level();
        // At 2 s the carousel has passed its 1.5 s change and waits for the one at 2.5 s.
        g.Step(2f);
        Assert.Equal(2, Seen(g).Carousel);
        g.With(() => Time.timeScale = 0f);
        // Five seconds pass with a time scale of zero. On an unscaled clock both the third
        // carousel step and the zombie would have come by now.
        g.Step(5f);
        Assert.Equal((2, 0), (Seen(g).Carousel, Seen(g).Zombies));
        g.With(() => Time.timeScale = 1f);
        // Scaled time is now 2.45 s, just short of the change at 2.5 s. The next 0.1 s crosses it,
        // and one more second reaches 3.55 s, past the zombie at 3.4 s.
        g.Step(0.45f);
        Assert.Equal(2, Seen(g).Carousel);
        g.Step(0.1f);
        Assert.Equal(3, Seen(g).Carousel);
        g.Step(1f);
        Assert.Equal(1, Seen(g).Zombies);
    }

    [Fact]
    public void The_captions_say_what_each_step_shows()
    {
        using var g = Level();
        // Gives an empty string when the caption object is missing as well as when its text is
        // empty, so the last check accepts either.
        string Caption() => g.With(() => GameObject.Find("caption")?.GetComponent<Text>()?.text ?? "");
        g.Frame();
        Assert.Equal("This button spawns a ragdoll", Caption());
        g.Step(4.5f);
        Assert.Equal("Pick an attack", Caption());
        g.Step(12f);
        Assert.Equal("", Caption());
        Assert.Null(g.With(() => GameObject.Find("caption backing")));
    }

    [Fact]
    public void At_the_world_origin_the_projectile_gets_no_velocity_and_just_drops()
    {
        using var g = Level();
        // The throw velocity is the throw point's position times -0.5, so a point at the origin
        // gives zero.
        g.With(() => g.Find<instructions>().instantiateposition!.position = Vector3.Zero);
        // The throw comes at 8.9 s, so the clone is caught within its first few frames. Sideways
        // speed must be nearly nil, while gravity may already have made the vertical speed
        // negative.
        g.Step(8.95f);
        var thrown = g.With(() => EngineObject.FindObjectsOfType<granadaexplosion>().Single().GetComponent<Rigidbody>()!);
        var v = g.With(() => thrown.velocity);
        Assert.True(MathF.Abs(v.X) < 1e-3f && MathF.Abs(v.Z) < 1e-3f && v.Y <= 0f, $"velocity {v}");
    }
}
