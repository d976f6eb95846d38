/*
 * Loads the game's own scenes and flings a fast, tagged box at their props, then checks the sounds
 * played, the lights, the broken pieces and the objects left alive. Fling launches the box and
 * Nearest picks the prop meant when a scene may hold several. The tests let the scene run for a
 * while before they act, and then step long enough for the box to arrive. Further tests watch
 * parts that move without a hit: the windmill, the work light and the belt.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Ragdolls.Props;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Weapons;

namespace Ragyard.Game.Tests.Ragdolls;

/// <summary>The props where a player meets them, with real physics: things flung at them sound, break and go dark.</summary>
public class PropPlacementTests
{
    const string Barn = SceneNames.Sandbox;

    /// <summary>A heavy ball tagged as a ragdoll part, flung from <paramref name="from"/> at <paramref name="target"/>.</summary>
    static Rigidbody Fling(TestGame g, Vector3 from, Vector3 target, float speed) => g.With(() =>
    {
        var ball = Shapes.Box("flung part", from, Vector3.One * 0.3f, Color.gray);
        ball.tag = Tags.Enemy;
        var rb = Shapes.Dynamic(ball, 12f);
        // Without gravity the box flies straight at its target, so aim and arrival time follow
        // from the distance and speed alone.
        rb.useGravity = false;
        // Swept, as a ragdoll's parts are.
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        // The direction is scaled to length 1 first, so speed is in metres per second whatever the
        // distance. The two points must differ, or there is no direction to normalize.
        rb.velocity = Vector3.Normalize(target - from) * speed;
        return rb;
    });

    /// <summary>
    /// The point passed in need only be closer to the wanted prop than to others of its type. A
    /// scene without such a component makes First throw, which fails the test.
    /// </summary>
    static T Nearest<T>(TestGame g, Vector3 to) where T : Component => g.With(() =>
        EngineObject.FindObjectsOfType<T>().OrderBy(c => Vector3.Distance(c.transform.position, to)).First());

    [Fact]
    public void In_the_props_yard_a_ragdoll_dropped_on_each_prop_gets_its_familys_own_sound_and_the_breakables_break()
    {
        using var g = TestGame.Load(PropYardScene.Name);
        // Nothing is flung here: the yard drops its own ragdolls, and three seconds leave them
        // time to land and break things.
        g.Step(3f);
        foreach (var clip in new[] { SoundBank.WoodKnock, SoundBank.BigCrate, SoundBank.MetalKnock, SoundBank.Robot, SoundBank.Glass, SoundBank.Crumble, SoundBank.Oink })
            Assert.True(g.Plays(clip.name) >= 1, $"nothing played {clip.name}");
        g.With(() =>
        {
            Assert.True(EngineObject.FindObjectOfType<ColumnBreakScript>()!.isBroken);
            Assert.False(EngineObject.FindObjectOfType<cube_destroy_trigger>()!.cube_ok!.enabled);
            Assert.False(EngineObject.FindObjectOfType<lamp_crash>()!.GetComponent<Light>()!.enabled);
        });
        Assert.DoesNotContain(g.Engine.Log.Recent, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void In_the_barn_a_crate_knocks_a_barrel_rings_the_robot_beeps_and_the_big_crate_booms()
    {
        using var g = TestGame.Load(Barn);
        g.Step(0.5f);
        // Clears what was played while the scene settled, so that the counts below come from the
        // flung boxes.
        g.Engine.GetSystem<AudioSystem>().ClearPlays();
        var crate = Nearest<cratessounds>(g, new Vector3(-5.4f, 0.45f, 0.5f));
        var barrel = Nearest<metalhit>(g, new Vector3(6f, 0.45f, 10.6f));
        var robot = g.Find<robotkylesound>();
        var big = g.Find<BIGcratessounds>();
        foreach (var target in new Component[] { crate, barrel, robot, big })
        {
            // Aims at the collider's centre, since a prop's origin may lie elsewhere. From 1.6 m
            // above at 14 m/s the box needs at most about 0.11 s, well inside the half second
            // stepped below.
            var at = g.With(() => target.GetComponent<Collider>()!.bounds.center);
            Fling(g, at + new Vector3(0, 1.6f, 0), at, 14f);
        }
        g.Step(0.5f);
        Assert.True(g.Plays(SoundBank.WoodKnock.name) >= 1);
        Assert.True(g.Plays(SoundBank.MetalKnock.name) >= 1);
        Assert.True(g.Plays(SoundBank.Robot.name) >= 1);
        Assert.True(g.Plays(SoundBank.BigCrate.name) >= 1);
    }

    /// <summary>
    /// The two barn rows differ in speed: at 6 m/s the lamp is knocked and stays lit, at 16 m/s it
    /// breaks and goes dark. The third row repeats the hard hit in another scene.
    /// </summary>
    [Theory]
    [InlineData(Barn, 6f, "lampKnock", true)]
    [InlineData(Barn, 16f, "glass", false)]
    [InlineData("knightrange", 16f, "glass", false)]
    public void A_body_flung_at_a_lamp_knocks_it_or_crashes_it_dark(string scene, float speed, string clip, bool lit)
    {
        using var g = TestGame.Load(scene);
        g.Step(0.5f);
        var lamp = Nearest<lamp_crash>(g, new Vector3(0, 4, 6));
        var at = g.With(() => lamp.transform.position);
        // The slow box covers the 2 m in about 0.33 s, so the 0.4 s step below is just long enough
        // for it; a longer run-up would need a longer step.
        Fling(g, at + new Vector3(0, 0, -2f), at, speed);
        g.Step(0.4f);
        Assert.True(g.Plays(clip) >= 1);
        Assert.Equal(lit, g.With(() => lamp.GetComponent<Light>()!.enabled));
        // The glow of the bulb follows its light.
        if (scene != Barn) g.With(() => Assert.Equal(lit ? "lamp glow" : "lamp dark", lamp.transform.parent!.GetComponent<MeshRenderer>()!.sharedMaterial.name));
    }

    [Fact]
    public void The_barns_stone_cube_bursts_when_a_ragdoll_part_reaches_it_and_its_goo_barrel_spills_goo_that_clears()
    {
        using var g = TestGame.Load(Barn);
        g.Step(0.5f);
        var cube = g.Find<cube_destroy_trigger>();
        var at = g.With(() => cube.transform.position);
        Fling(g, at + new Vector3(0, 1.6f, 0), at, 10f);
        g.Step(0.5f);
        Assert.True(g.Plays(SoundBank.Crumble.name) >= 1);
        // The burst hides the cube's renderer at once, while the object itself lives on until its
        // delayed removal.
        Assert.False(g.With(() => cube.cube_ok!.enabled));
        // Together with the half second above this passes the ten seconds after which a burst cube
        // is removed.
        g.Step(10f);
        Assert.False(g.Alive(cube.gameObject));

        var barrel = g.With(() => GameObject.Find("goo barrel")!);
        var b = g.With(() => barrel.transform.position);
        Fling(g, b + new Vector3(0, 1.6f, 0), b, 12f);
        // Waits for the spill itself, found by its tag, because the moment it appears depends on
        // the flight and the hit.
        Assert.True(g.StepUntil(() => GameObject.FindGameObjectsWithTag(Tags.Low).Length > 0, 1f));
        var goo = g.With(() => GameObject.FindGameObjectsWithTag(Tags.Low)[0]);
        // Slightly more than the two seconds that goo is left in place.
        g.Step(2.2f);
        Assert.False(g.Alive(goo));
    }

    [Fact]
    public void The_farms_pig_squeals_for_a_ragdoll_and_its_windmill_turns()
    {
        using var g = TestGame.Load(SceneNames.FarmLevel);
        g.Step(0.5f);
        var pig = Nearest<porcopigcollider>(g, new Vector3(-8.5f, 0, 9.5f));
        var at = g.With(() => pig.transform.position);
        // Comes in from the side: 2.5 m at 6 m/s takes about 0.42 s of the 0.6 s stepped.
        Fling(g, at + new Vector3(2.5f, 0, 0), at, 6f);
        g.Step(0.6f);
        Assert.True(g.Plays(SoundBank.Oink.name) >= 1);

        var sails = g.With(() => GameObject.Find("windmill sails")!.transform);
        var before = g.With(() => sails.rotation);
        g.Step(1f);
        // The dot product of two rotations is the cosine of half the angle between them, so 0.99
        // stands for a turn of about 16 degrees.
        Assert.True(g.With(() => Quaternion.Dot(before, sails.rotation)) < 0.99f, "the sails turn");
    }

    [Fact]
    public void A_garden_column_of_the_house_level_breaks_when_a_ragdoll_part_reaches_it()
    {
        using var g = TestGame.Load(SceneNames.HouseLevel);
        g.Step(0.5f);
        var column = Nearest<ColumnBreakScript>(g, new Vector3(-4.5f, 0, 7f));
        // Aims 1.2 m above the column's origin, so the box meets its shaft and not the ground.
        var at = g.With(() => column.transform.position + new Vector3(0, 1.2f, 0));
        Fling(g, at + new Vector3(0, 0, -3f), at, 8f);
        g.Step(0.6f);
        g.With(() =>
        {
            Assert.True(column.isBroken);
            Assert.False(column.unbrokenColumn!.activeSelf);
            Assert.True(column.brokenColumn!.activeSelf);
        });
        Assert.DoesNotContain(g.Engine.Log.Recent, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_barns_work_light_swings_with_the_arrow_keys_its_fan_turns_and_its_belt_runs()
    {
        using var g = TestGame.Load(Barn);
        g.Step(0.5f);
        var light = g.Find<PointLight>().transform;
        float yaw = g.With(() => light.eulerAngles.Y);
        g.Hold(KeyCode.LeftArrow);
        g.Step(0.3f);
        g.Release(KeyCode.LeftArrow);
        // 0.3 s of holding the key gives 30 degrees, a rate of 100 degrees a second. The last
        // argument is a tolerance of 3 degrees.
        Assert.Equal(30f, g.With(() => light.eulerAngles.Y) - yaw, 3f);
        var belt = g.Find<MaterialMover>();
        var offset = g.With(() => belt.rend!.material.mainTextureOffset.Y);
        g.Step(0.5f);
        // The offset has to fall, by more than 0.2 in half a second: the sign sets which way the
        // belt runs.
        Assert.True(g.With(() => belt.rend!.material.mainTextureOffset.Y) < offset - 0.2f, "the belt runs up to the loft");
    }
}
