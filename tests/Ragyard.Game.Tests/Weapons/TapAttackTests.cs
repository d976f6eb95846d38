/*
 * Plays the tap attacks in small scenes built by the tests and checks what a player would notice:
 * pushed bodies, thrown objects, the arm, the chosen button and the reported events. Start builds
 * the rig, the attack kit and one target part, then runs a frame so that the selector has made its
 * first choice. A test then changes the choice through the controller or the UI buttons, taps a
 * screen point and reads the result inside g.With. The restart test builds its own scenes instead,
 * because it counts how often they are built.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Weapons;

public class TapAttackTests
{
    /// <summary>
    /// Off the view axis on purpose. From the eye at (0, 1.6, 0) the direction to this point has a
    /// dot product with +z of 5 / 5.14 = 0.97, so the thresholds of 0.99 and 0.999 below can tell a
    /// push along the view from a throw towards the part.
    /// </summary>
    static readonly Vector3 PartAt = new(1.2f, 1.6f, 5f);

    sealed class Lane
    {
        public TapAttackKitParts Kit = null!;
        public Rigidbody Part = null!;
        public PlayerRigParts Rig = null!;
    }

    /// <summary>The rig with the tap attacks, and one floating ragdoll part (30 kg) off to the right of the view.</summary>
    static TestGame Start(out Lane lane, string partTag = Tags.hitmebutton, Action? more = null)
    {
        // A lambda can't capture an out parameter, so the build callback fills this local and the
        // caller gets it afterwards.
        var l = new Lane();
        var g = WeaponFixture.Scene(_ =>
        {
            l.Rig = WeaponFixture.Rig();
            l.Kit = TapAttackKit.Add(l.Rig);
            l.Part = WeaponFixture.Body("part", PartAt, new Vector3(0.5f, 0.5f, 0.3f), partTag, 30f);
            // Extra objects are added during the scene build, so they exist before the first
            // frame.
            more?.Invoke();
        });
        g.Frame();
        lane = l;
        return g;
    }

    /// <summary>
    /// Pairs each controller method with the event its choice sends. The methods are named as
    /// strings because the test calls them by reflection.
    /// </summary>
    public static TheoryData<string, string> Attacks => new()
    {
        { nameof(gamecontroller.changegranada), Events.granadaused },
        { nameof(gamecontroller.changeexplosiontoBIG), Events.explosionused },
        { nameof(gamecontroller.changeexplosiontoPLASMA), Events.plasmaused },
        { nameof(gamecontroller.changeexplosiontoplasmasmall), Events.stoneused },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Each_tap_attack_strikes_the_tapped_part_and_its_choice_is_reported_once(string choice, string eventName)
    {
        using var g = Start(out var lane);
        // The selector has chosen the grenade as the scene starts.
        Assert.Equal(1, g.Events(Events.granadaused));
        // The grenade row makes no call: the choice made at scene start has already sent the one
        // event that is counted.
        if (choice != nameof(gamecontroller.changegranada))
            g.With(() => typeof(gamecontroller).GetMethod(choice)!.Invoke(lane.Kit.Controller, null));
        g.Frame();
        Assert.Equal(1, g.Events(eventName));
        Assert.All(g.EventsSent.Where(e => e.Name == eventName), e => Assert.Equal(0, e.Data[eventName]));

        var forward = g.With(() => lane.Rig.CameraObject.transform.forward);
        g.Tap(g.OnScreen(PartAt).X, g.OnScreen(PartAt).Y);
        // Still one after the tap: the event reports the choice, not the strike.
        Assert.Equal(1, g.Events(eventName));

        switch (eventName)
        {
            case Events.explosionused or Events.plasmaused:
            {
                // The blast pushes along the view, not away from the camera towards the part off to the side.
                var v = g.With(() => lane.Part.velocity);
                float force = eventName == Events.explosionused ? TapAttackKit.BigExplosionForce : TapAttackKit.PlasmaForce;
                // Speed gained is force × time / mass, here for 0.02 s on 30 kg. A force of 300
                // would give 0.2 m/s, and the 20 % spread with the 0.01 margin would accept 0.15
                // to 0.25.
                Assert.InRange(v.Length(), force * 0.8f * 0.02f / 30f - 0.01f, force * 1.2f * 0.02f / 30f + 0.01f);
                Assert.True(Vector3.Dot(Vector3.Normalize(v), forward) > 0.999f, $"pushed along {v}");
                Assert.Single(g.With(() => EngineObject.FindObjectsOfType<EffectLifetime>()));
                Assert.False(g.With(() => lane.Kit.Arm.activeSelf));
                break;
            }
            default:
            {
                var thrown = Assert.Single(g.With(() => EngineObject.FindObjectsOfType<projectileparticlescollision>()));
                var (velocity, from) = g.With(() => (thrown.GetComponent<Rigidbody>()!.velocity, thrown.transform.position));
                // A dot product above 0.99 allows about 8 degrees, which a throw straight along
                // the view would miss.
                var towards = Vector3.Normalize(PartAt - WeaponFixture.Eye);
                Assert.True(Vector3.Dot(Vector3.Normalize(velocity), towards) > 0.99f, $"thrown along {velocity} from {from}");
                Assert.True(g.With(() => lane.Kit.Arm.activeSelf), "the arm shows with the throw");
                g.Step(0.35f);
                Assert.False(g.With(() => lane.Kit.Arm.activeSelf));
                // The part floats without gravity and starts at rest, so this speed has to come
                // from the hit.
                Assert.True(g.StepUntil(() => lane.Part.velocity.Length() > 0.3f, 2.5f), "the thrown object reaches the part");
                bool stone = eventName == Events.stoneused;
                // The clone's whole lifetime is waited out from the moment of the hit, although
                // part of it has already passed in flight, with 0.2 s to spare.
                g.Step((stone ? stoneinstantiate.CloneSeconds : cliquegranada.CloneSeconds) + 0.2f);
                Assert.False(g.Alive(thrown));
                break;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_empty_sky_or_on_an_untagged_wall_throws_nothing_and_shows_no_arm(bool wall)
    {
        using var g = Start(out var lane, more: () =>
        {
            if (wall) Shapes.Box("wall", new Vector3(0, 1.6f, 8f), new Vector3(20f, 10f, 0.5f), Color.gray);
        });
        // The stone is a thrown attack, so a strike would leave both a projectile and a visible
        // arm to find.
        g.With(() => lane.Kit.Controller.changeexplosiontoplasmasmall());
        // The line from the eye to this wall point passes z = 5 at x = -0.63, well clear of the
        // part, whose left edge is at 0.95. Without the wall the tap lands 60 px below the top of
        // the screen.
        var at = wall ? g.OnScreen(new Vector3(-1f, 1.6f, 8f)) : new Vector2(640, 60);
        g.Tap(at.X, at.Y);

        Assert.Empty(g.With(() => EngineObject.FindObjectsOfType<projectileparticlescollision>()));
        Assert.False(g.With(() => lane.Kit.Arm.activeSelf));
    }

    [Fact]
    public void Previous_right_after_start_chooses_the_stone()
    {
        using var g = Start(out var lane);
        var kit = lane.Kit;
        // The grenade is first in the order, so one step back has to wrap round to the last
        // attack.
        g.ClickUi(kit.Previous);

        g.With(() =>
        {
            Assert.Equal([false, false, false, true], kit.Buttons.Select(b => b.image!.enabled));
            Assert.Equal((false, false, false, true),
                (kit.GrenadeCheck.enabled, kit.ExplosionCheck.enabled, kit.PlasmaCheck.enabled, kit.StoneCheck.enabled));
            Assert.True(kit.StoneAttack.gameObject.activeSelf);
            Assert.False(kit.GrenadeAttack.gameObject.activeSelf || kit.ExplosionAttack.gameObject.activeSelf || kit.PlasmaAttack.gameObject.activeSelf);
            Assert.False(kit.Arm.activeSelf);
        });
        Assert.Equal(1, g.Events(Events.stoneused));
    }

    [Fact]
    public void Four_nexts_report_the_four_attacks_in_order_and_come_back_to_the_grenade()
    {
        using var g = Start(out var lane);
        for (int i = 0; i < 4; i++) g.ClickUi(lane.Kit.Next);

        // Five entries come from four clicks, since the choice at scene start is reported too. The
        // suffix filter drops unrelated events and keeps the sending order.
        var chosen = g.EventsSent.Select(e => e.Name).Where(n => n.EndsWith("used", StringComparison.Ordinal)).ToArray();
        Assert.Equal([Events.granadaused, Events.explosionused, Events.plasmaused, Events.stoneused, Events.granadaused], chosen);
        g.With(() =>
        {
            Assert.Equal([true, false, false, false], lane.Kit.Buttons.Select(b => b.image!.enabled));
            Assert.True(lane.Kit.GrenadeCheck.enabled && !lane.Kit.StoneCheck.enabled);
            Assert.True(lane.Kit.GrenadeAttack.gameObject.activeSelf);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_plays_the_level_again_by_build_index_or_by_name(bool inBuildList)
    {
        int builds = 0;
        clickexplode? blast = null;
        cubeFracture? breaker = null;
        // Each load stores the new scene's components, so the second restart is called on a
        // component of the reloaded scene and not on one from the scene before.
        void Build(Scene _)
        {
            builds++;
            blast = new GameObject("blast").AddComponent<clickexplode>();
            breaker = TapAttackKit.AddBlockBreaker();
        }
        var g = TestGame.Load(SceneNames.Settings);
        using var _ = g;
        if (inBuildList)
        {
            g.Engine.Builds.Replace(SceneNames.FarmLevel, Build);
            g.Engine.LoadSceneNow(SceneNames.FarmLevel);
        }
        else
        {
            g.Engine.Builds.AddNamed("named only", Build);
            g.Engine.LoadSceneNow("named only");
        }
        g.Frame();

        g.With(() => blast!.restartscene());
        g.Frame();
        g.With(() => breaker!.restartscene());
        g.Frame();

        // One build for the first load and one for each of the two restarts. A scene known only by
        // name has build index -1, so there the restart has to go by name.
        Assert.Equal(3, builds);
        Assert.Equal(inBuildList ? SceneNames.FarmLevel : "named only", g.Scene.name);
        Assert.Equal(inBuildList ? SceneNames.FarmIndex : -1, g.BuildIndex);
    }
}
