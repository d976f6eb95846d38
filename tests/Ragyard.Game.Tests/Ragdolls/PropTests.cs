/*
 * Tests the prop behaviours one at a time in small built scenes, mostly by calling their collision
 * and trigger handlers directly instead of waiting for physics. Hit makes a collision with a
 * chosen speed and number of points, Prop builds a box carrying one behaviour, and Visitors
 * supplies a ragdoll part and an untagged ball to enter triggers. The results are read from the
 * audio system's list of plays, the state of the objects and the log. Code that touches the scene
 * runs inside g.With or the scene's build callback, and a frame passes after building before a
 * handler is called.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Ragdolls.Props;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Weapons;

namespace Ragyard.Game.Tests.Ragdolls;

public class PropTests
{
    /// <summary>A contact report as the physics step makes one: its relative velocity (along x) and its points.</summary>
    static Collision Hit(GameObject self, float speed, int points)
    {
        var c = new Collision { relVelocity = new Vector3(speed, 0, 0), count = points };
        // Both sides of the contact are the prop's own collider, so this report suits behaviours
        // that look at speed and points, not at who struck them. The object must have a collider.
        c.self = self.GetComponent<Collider>()!;
        c.other = self.GetComponent<Collider>()!;
        return c;
    }

    /// <summary>A still box prop with an audio source and the behaviour <paramref name="add"/> puts on it.</summary>
    static (TestGame, T) Prop<T>(Func<GameObject, T> add, bool source = true) where T : Behaviour
    {
        // Filled in by the build callback, which has run by the time Scene returns. The source is
        // added before the behaviour and does not play on awake, so the list of plays starts
        // empty. The caller has to dispose the returned game.
        T behaviour = null!;
        var g = WeaponFixture.Scene(_ =>
        {
            var go = Shapes.Box("prop", new Vector3(0, 0.5f, 5), Vector3.One, Color.gray);
            if (source) go.AddComponent<AudioSource>().playOnAwake = false;
            behaviour = add(go);
        });
        g.Frame();
        return (g, behaviour);
    }

    /// <summary>
    /// A copy, so a list taken before a second hit does not grow with it.
    /// </summary>
    static List<AudioPlay> Plays(TestGame g) => g.Engine.GetSystem<AudioSystem>().Plays.ToList();

    /// <summary>
    /// The rows sit close on either side of the thresholds: at 8.0 a crate is silent, at 8.1 its
    /// three points give three plays, and a limit of 6 stays silent at exactly 6.0. The threshold
    /// itself therefore does not count as a hit. Where lowest and highest are both 1, the pitch
    /// must be exactly 1.
    /// </summary>
    public static TheoryData<string, float, int, int, float, float> ImpactCases() => new()
    {
        // behaviour, impact speed, contact points, plays, lowest and highest pitch heard (1, 1: the source's own)
        { nameof(cratessounds), 8.0f, 3, 0, 1f, 1f },
        { nameof(cratessounds), 8.1f, 3, 3, 0.8f, 1.2f },
        { nameof(cratessoundssempitchtilt), 6.1f, 2, 2, 1f, 1f },
        { nameof(cratessoundssempitchtilt), 6.0f, 2, 0, 1f, 1f },
        { nameof(metalhit), 6.1f, 4, 4, 0.65f, 1.6f },
        { nameof(metalhitsemtilt), 6.1f, 1, 1, 1f, 1f },
        { nameof(robotkylesound), 0.2f, 2, 2, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(ImpactCases))]
    public void An_impact_sound_plays_once_per_contact_point_above_its_threshold(string kind, float speed, int points, int plays, float low, float high)
    {
        // Three kinds get their limit of 6 here through mag; cratessounds and robotkylesound keep
        // the one they come with. The last arm takes any name not listed, so a new kind needs an
        // arm of its own or it is tested as the robot.
        var (g, prop) = Prop<Behaviour>(go => kind switch
        {
            nameof(cratessounds) => Set(go.AddComponent<cratessounds>(), b => b.woodsound = SoundBank.WoodKnock),
            nameof(cratessoundssempitchtilt) => Set(go.AddComponent<cratessoundssempitchtilt>(), b => { b.woodsound = SoundBank.WoodKnock; b.mag = 6f; }),
            nameof(metalhit) => Set(go.AddComponent<metalhit>(), b => { b.metalsound = SoundBank.MetalKnock; b.mag = 6f; }),
            nameof(metalhitsemtilt) => Set(go.AddComponent<metalhitsemtilt>(), b => { b.metalsound = SoundBank.MetalKnock; b.mag = 6f; }),
            _ => Set(go.AddComponent<robotkylesound>(), b => b.robotsound = SoundBank.Robot),
        });
        using var _ = g;
        // Calling the handler directly gives it the exact speed and point count of the row, which
        // a simulated hit could not promise.
        g.With(() => prop.CallCollisionEnter(Hit(prop.gameObject, speed, points)));

        var heard = Plays(g);
        Assert.Equal(plays, heard.Count);
        Assert.All(heard, p => Assert.True(p.OneShot));
        Assert.All(heard, p => Assert.InRange(p.Pitch, low, high));
        // Several plays within a pitch range must not all share one pitch. Rows with a single play
        // or a fixed pitch are left out, as equal pitches are right there.
        if (plays > 1 && low < high) Assert.True(heard.Select(p => p.Pitch).Distinct().Count() > 1, "each point draws its own pitch");
    }

    /// <summary>
    /// Returns the object it has just set up, so that a component can be added and configured
    /// within one switch arm.
    /// </summary>
    static T Set<T>(T b, Action<T> set) { set(b); return b; }

    [Fact]
    public void A_big_crate_restarts_its_own_clip_for_each_contact_point_so_one_boom_is_heard()
    {
        var (g, crate) = Prop(go =>
        {
            // This behaviour plays the clip of its source, so the clip is set there and not on the
            // behaviour.
            go.GetComponent<AudioSource>()!.clip = SoundBank.BigCrate;
            return go.AddComponent<BIGcratessounds>();
        });
        using var _ = g;
        g.With(() => crate.CallCollisionEnter(Hit(crate.gameObject, 6f, 3)));
        var heard = Plays(g);
        // Three points start the clip three times, and not as one-shots. Each start replaces the
        // last on the same source, so a single voice is left sounding.
        Assert.Equal(3, heard.Count(p => p.Clip == SoundBank.BigCrate.name && !p.OneShot));
        Assert.Single(g.Engine.GetSystem<AudioSystem>().Voices, v => v.Source == crate.audioSource);
        g.With(() => crate.CallCollisionEnter(Hit(crate.gameObject, 5f, 2)));
        // The hit at 5 with two points adds nothing, so the total stays at 3: this crate's
        // threshold is at least 5 and below 6.
        Assert.Equal(3, Plays(g).Count);
    }

    [Fact]
    public void A_knock_on_a_prop_with_no_source_or_no_clip_plays_nothing_and_says_nothing()
    {
        // The two gaps are tested apart: this crate will have a clip but no source, while the
        // three behaviours on the other box have a source but no clip.
        var (g, bare) = Prop(go => go.AddComponent<cratessounds>(), source: false);
        using var _ = g;
        var (crate, metal, big) = g.With(() =>
        {
            var other = Shapes.Box("other", new Vector3(3, 0.5f, 5), Vector3.One, Color.gray);
            other.AddComponent<AudioSource>().playOnAwake = false;
            return (other.AddComponent<cratessounds>(), other.AddComponent<metalhit>(), other.AddComponent<BIGcratessounds>());
        });
        g.Frame();
        g.With(() =>
        {
            bare.woodsound = SoundBank.WoodKnock;
            // A speed of 20 is far above the thresholds, so silence can only come from what is
            // missing.
            bare.CallCollisionEnter(Hit(bare.gameObject, 20f, 4));
            crate.CallCollisionEnter(Hit(crate.gameObject, 20f, 4));
            metal.CallCollisionEnter(Hit(metal.gameObject, 20f, 4));
            big.CallCollisionEnter(Hit(big.gameObject, 20f, 4));
        });
        Assert.Empty(Plays(g));
        Assert.DoesNotContain(g.Engine.Log.Recent, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// A hit at 4 is soft and one at 15 is hard. Both have more than one contact point, which shows
    /// that the lamp does not play once per point as the crates do.
    /// </summary>
    [Theory]
    [InlineData(4f, 3, "lampKnock", 0.8f, true)]
    [InlineData(15f, 2, "glass", 1f, false)]
    public void A_lamp_knocked_softly_stays_lit_and_knocked_hard_crashes_loud_and_goes_dark(float speed, int points, string clip, float scale, bool lit)
    {
        var (g, lamp) = Prop(go =>
        {
            go.AddComponent<Light>().type = LightType.Point;
            var c = go.AddComponent<lamp_crash>();
            c.crashSoft = SoundBank.LampKnock;
            c.crashHard = SoundBank.Glass;
            return c;
        });
        using var _ = g;
        g.With(() => lamp.CallCollisionEnter(Hit(lamp.gameObject, speed, points)));

        // One sound per collision, whatever the number of points. The hard crash asks for volume 3.0: a one-shot
        // plays at most at full volume.
        var p = Assert.Single(Plays(g));
        Assert.Equal(clip, p.Clip);
        // The 3 is a number of decimal places, not a tolerance.
        Assert.Equal(scale, p.VolumeScale, 3);
        Assert.InRange(p.Pitch, 0.85f, 1.2f);
        Assert.Equal(lit, g.With(() => lamp.GetComponent<Light>()!.enabled));
    }

    /// <summary>A ragdoll part (tagged "Enemy") and something else, to walk into triggers.</summary>
    static (Collider Part, Collider Ball) Visitors()
    {
        // Both boxes stand well away from the props, so they enter a trigger when a test says so
        // and not by touching it. They differ in the tag, which is what the behaviours go by. Must
        // be called while a scene is being built.
        var part = Shapes.Box("part", new Vector3(9, 0.5f, 9), Vector3.One * 0.3f, Color.gray);
        part.tag = Tags.Enemy;
        var ball = Shapes.Box("ball", new Vector3(-9, 0.5f, 9), Vector3.One * 0.3f, Color.gray);
        return (part.GetComponent<Collider>()!, ball.GetComponent<Collider>()!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_column_breaks_for_a_ragdoll_only_stays_broken_and_starts_broken_when_set(bool startsBroken)
    {
        ColumnBreakScript column = null!;
        GameObject whole = null!, pieces = null!;
        Collider part = null!, ball = null!;
        using var g = WeaponFixture.Scene(_ =>
        {
            whole = Shapes.Box("column", new Vector3(0, 2, 5), new Vector3(0.6f, 4, 0.6f), Color.white);
            pieces = new GameObject("column pieces");
            column = new GameObject("column trigger").AddComponent<ColumnBreakScript>();
            column.unbrokenColumn = whole;
            column.brokenColumn = pieces;
            column.isBroken = startsBroken;
            (part, ball) = Visitors();
        });
        g.Frame();
        // Both objects were created active, so the column's first frame must have hidden one of
        // them: the pieces normally, the whole column when it starts broken.
        Assert.Equal((!startsBroken, startsBroken), g.With(() => (whole.activeSelf, pieces.activeSelf)));

        g.With(() => column.CallTriggerEnter(ball));
        Assert.Equal((!startsBroken, startsBroken), g.With(() => (whole.activeSelf, pieces.activeSelf)));
        g.With(() => column.CallTriggerEnter(part));
        // The second entry shows that breaking is not a toggle: the column stays broken.
        g.With(() => column.CallTriggerEnter(part));
        Assert.Equal((false, true, true), g.With(() => (whole.activeSelf, pieces.activeSelf, column.isBroken)));
    }

    [Fact]
    public void A_cube_bursts_for_a_ragdoll_its_fragments_go_in_3_s_the_cube_in_10_s_and_a_second_entry_repeats_the_burst()
    {
        cube_destroy_trigger cube = null!;
        GameObject[] fragments = null!;
        GameObject rider = null!;
        Collider part = null!, ball = null!;
        using var g = WeaponFixture.Scene(_ =>
        {
            var block = Shapes.Box("cube", new Vector3(0, 0.5f, 5), Vector3.One, Color.white);
            // A child of the cube, there to show that the burst lets go of whatever is attached to
            // it.
            rider = new GameObject("sticker", block.transform);
            fragments = Enumerable.Range(0, 4).Select(i =>
            {
                // Four boxes 0.24 wide at x = -0.4, -0.15, 0.1 and 0.35, so neighbours are 0.01
                // apart and do not overlap. They start inactive, and the burst has to switch them
                // on.
                var f = Shapes.Box("fragment " + i, new Vector3(i * 0.25f - 0.4f, 0.5f, 5), Vector3.One * 0.24f, Color.white);
                f.SetActive(false);
                return f;
            }).ToArray();
            cube = block.AddComponent<cube_destroy_trigger>();
            cube.cube_ok = block.GetComponent<MeshRenderer>();
            cube.cube_ok_collider = block.GetComponent<BoxCollider>();
            cube.cubefractures = fragments;
            cube.cubeaudio = block.AddComponent<AudioSource>();
            cube.cubeaudio.playOnAwake = false;
            cube.cube_sound = SoundBank.Crumble;
            cube.cubeparticles = block.AddComponent<ParticleSystem>();
            // Keeps the particles still until the burst, or isPlaying below would prove nothing.
            cube.cubeparticles.main.playOnAwake = false;
            (part, ball) = Visitors();
        });
        g.Frame();
        // The untagged ball goes first, while the cube is whole, so any reaction to it would show.
        g.With(() => cube.CallTriggerEnter(ball));
        Assert.Empty(Plays(g));
        Assert.True(g.With(() => cube.cube_ok!.enabled));

        g.With(() => cube.CallTriggerEnter(part));
        g.With(() =>
        {
            Assert.False(cube.cube_ok!.enabled);
            Assert.False(cube.cube_ok_collider!.enabled);
            Assert.Null(rider.transform.parent);
            Assert.All(fragments, f => Assert.True(f.activeSelf));
            Assert.True(cube.cubeparticles!.isPlaying);
        });
        var crack = Assert.Single(Plays(g));
        Assert.InRange(crack.Pitch, 0.8f, 1.3f);

        g.Step(1f);
        // Enters again 1 s after the burst. The sound plays a second time, but the removals keep
        // to the first entry's times, as the steps below show.
        g.With(() => cube.CallTriggerEnter(part));
        Assert.Equal(2, Plays(g).Count(p => p.Clip == SoundBank.Crumble.name));
        // Now 3.2 s after the first entry: the fragments are gone, though counting from the second
        // entry they would last until 4 s. The cube is still there.
        g.Step(2.2f);
        Assert.All(fragments, f => Assert.False(g.Alive(f)));
        Assert.True(g.Alive(cube.gameObject));
        // Brings the time to 10.2 s after the first entry, past the cube's ten seconds but short
        // of the 11 s that the second entry would give.
        g.Step(7f);
        Assert.False(g.Alive(cube.gameObject));
        Assert.DoesNotContain(g.Engine.Log.Recent, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_pig_squeals_for_a_ragdoll_and_not_for_anything_else()
    {
        porcopigcollider pig = null!;
        Collider part = null!, ball = null!;
        using var g = WeaponFixture.Scene(_ =>
        {
            var body = Shapes.Box("pig", new Vector3(0, 0.5f, 5), Vector3.One, Color.white);
            pig = body.AddComponent<porcopigcollider>();
            pig.audioSource = body.AddComponent<AudioSource>();
            pig.audioSource.playOnAwake = false;
            // The pig's squeal goes in the field named woodsound. The source is handed over as
            // well, through audioSource.
            pig.woodsound = SoundBank.Oink;
            (part, ball) = Visitors();
        });
        g.Frame();
        g.With(() => pig.CallTriggerEnter(ball));
        Assert.Empty(Plays(g));
        g.With(() => pig.CallTriggerEnter(part));
        var oink = Assert.Single(Plays(g));
        Assert.Equal(SoundBank.Oink.name, oink.Clip);
        Assert.InRange(oink.Pitch, 0.8f, 1.2f);
    }

    [Fact]
    public void Green_goo_is_gone_two_seconds_after_it_appears_and_the_rest_stays()
    {
        GameObject early = null!, other = null!;
        using var g = WeaponFixture.Scene(_ =>
        {
            new GameObject("goo cleaner").AddComponent<destroygosmaverde>();
            // The tag is what marks an object as goo; the crate below has none and must outlive
            // the test.
            early = new GameObject("goo") { tag = Tags.Low };
            other = new GameObject("crate");
        });
        g.Frame();
        float start = g.With(() => Time.time);
        g.Step(1f);
        // Appears a second after the first goo, to show that each piece has its own two seconds
        // and that the cleaner finds goo made after the scene began.
        var late = g.With(() => new GameObject("late goo") { tag = Tags.Low });
        float lateStart = g.With(() => Time.time);
        // Waits on the game's clock rather than a count of frames. The checks at 1.95 s and 2.1 s
        // close in on the two seconds from both sides.
        g.StepUntil(() => Time.time >= start + 1.95f, 2f);
        Assert.True(g.Alive(early));
        g.StepUntil(() => Time.time >= start + 2.1f, 1f);
        Assert.False(g.Alive(early));
        // At this point the late goo is about 1.1 s old.
        Assert.True(g.Alive(late));
        g.StepUntil(() => Time.time >= lateStart + 2.1f, 2f);
        Assert.False(g.Alive(late));
        Assert.True(g.Alive(other));
    }

    [Fact]
    public void The_arrow_keys_turn_the_light_the_rotator_turns_at_its_speed_and_the_texture_slides_with_game_time()
    {
        Transform lamp = null!, sails = null!;
        MaterialMover belt = null!;
        Material shared = null!;
        using var g = WeaponFixture.Scene(_ =>
        {
            lamp = new GameObject("spot").AddComponent<PointLight>().transform;
            var rot = new GameObject("sails").AddComponent<Rotator>();
            rot.speed = 45f;
            sails = rot.transform;
            var strip = Shapes.Box("belt", new Vector3(0, 0.1f, 4), new Vector3(1, 0.1f, 3), Color.white);
            // Kept in a variable so the end of the test can see whether the belt has altered the
            // material it was given.
            shared = new Material("belt", Color.white) { mainTexture = Texture.Solid("belt", Color.gray) };
            strip.GetComponent<MeshRenderer>()!.sharedMaterial = shared;
            belt = strip.AddComponent<MaterialMover>();
        });
        g.Frame();
        static float Yaw(Transform t) => VectorMath.ToEuler(t.rotation).Y;

        g.Hold(KeyCode.LeftArrow);
        g.Step(0.5f);
        g.Release(KeyCode.LeftArrow);
        g.Frame();
        // Half a second at 100 degrees a second, within 2 degrees.
        Assert.Equal(50f, g.With(() => Yaw(lamp)), 2f);
        g.Hold(KeyCode.RightArrow);
        g.Step(0.3f);
        g.Release(KeyCode.RightArrow);
        g.Frame();
        // The right key turns back at the same rate: 50 less 0.3 s of 100 degrees a second leaves
        // 20.
        Assert.Equal(20f, g.With(() => Yaw(lamp)), 2f);

        // Read in a single call, so the angle, the offset and the time belong to the same moment.
        var (yaw, offset, time) = g.With(() => (Yaw(sails), belt.rend!.material.mainTextureOffset, Time.time));
        Assert.Equal(45f * time, yaw, 1f);
        // Compared without a tolerance, so the offset has to come straight from the game time;
        // adding up a little each frame could round differently.
        Assert.Equal((0f, 0.5f * time), (offset.X, offset.Y));
        // Stopped time stops the belt.
        g.With(() => Time.timeScale = 0f);
        g.Step(0.5f);
        Assert.Equal(offset, g.With(() => belt.rend!.material.mainTextureOffset));
        // The shared material is left alone: the belt draws with its own copy.
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
    }

    [Fact]
    public void A_prop_knocked_out_of_the_world_is_removed_once_with_one_line()
    {
        GameObject crate = null!;
        using var g = WeaponFixture.Scene(_ =>
        {
            // Starts 40 m down with no floor under it, so the fall out of the world does not take
            // long.
            crate = Shapes.Box("crate", new Vector3(0, -40, 5), Vector3.One, Color.white);
            Shapes.Dynamic(crate, 18f);
            crate.AddComponent<OutOfWorld>();
        });
        g.Step(4f);
        Assert.False(g.Alive(crate));
        // Fails on two lines as well as on none, so the removal must be reported exactly once.
        Assert.Single(g.Engine.Log.Recent, l => l.Message.Contains("fell out of the world"));
    }
}
