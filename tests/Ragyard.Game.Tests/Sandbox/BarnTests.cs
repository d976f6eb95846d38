/*
 * Plays the barn scene as a player would, through buttons, pointer and keys, and checks what
 * follows in the physics, the tags, the events sent and the time scale. Each test gets its own
 * game from Barn, finds controls with Named and turns world points into pointer positions with
 * ScreenOf. Input only takes effect as frames run, so presses and moves are followed by Frame or
 * Step before the result is read. The scene starts with three posed sitters, which the tag counts
 * and the grabbing tests rely on.
 */
using Ragyard.Game.Content;
using Ragyard.Game.Menus.InPlay;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;

namespace Ragyard.Game.Tests.Sandbox;

public class BarnTests
{
    /// <summary>
    /// Runs one frame after loading, so tests begin with a scene that has already updated once. The
    /// caller owns the game and disposes it.
    /// </summary>
    static TestGame Barn()
    {
        var g = TestGame.Load(SceneNames.Sandbox);
        g.Frame();
        return g;
    }

    /// <summary>
    /// Looks the button up by its object name rather than by the label that ClickUi("CLEAR") goes
    /// by.
    /// </summary>
    static Button Named(TestGame g, string name) => g.With(() => GameObject.Find(name)!.GetComponent<Button>()!);

    /// <summary>
    /// Projects through the main camera and drops the depth; the result holds only for where the
    /// point and camera are at that moment, so take it just before pressing.
    /// </summary>
    static Vector2 ScreenOf(TestGame g, Vector3 world) => g.With(() =>
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    [Fact]
    public void A_spawn_button_launches_a_ragdoll_into_the_barn_and_reports_it()
    {
        using var g = Barn();
        // Each ragdoll has one chest with this tag, so the count is the number of ragdolls; the
        // sitters are already in it, hence the comparison with before + 1.
        int before = g.With(() => GameObject.FindGameObjectsWithTag(Tags.hitmebutton).Length);
        g.ClickUi(Named(g, "spawn elf"));
        var spawner = g.Get<instantiateragdolls>();
        var bodies = spawner.rigidbodies;
        Assert.Equal(g.With(() => spawner.elfverdeminecraft!.GetComponent<Ragyard.Game.Ragdolls.Ragdoll>()!.parts.Length), bodies.Length);
        Assert.Equal(before + 1, g.With(() => GameObject.FindGameObjectsWithTag(Tags.hitmebutton).Length));
        g.Frames(3);
        // Momentum over mass gives the speed of the centre of mass, so tumbling limbs do not
        // distort it: 2 kg at 10 m/s and 1 kg at 40 m/s along one line give 60 / 3 = 20 m/s.
        float speed = g.With(() => (bodies.Aggregate(Vector3.Zero, (a, b) => a + b.velocity * b.mass) / bodies.Sum(b => b.mass)).Length());
        Assert.InRange(speed, 10f, 30f);
        var sent = Assert.Single(g.EventsSent, e => e.Name == "elfverdeinstantiated");
        Assert.Equal(0, sent.Data["elfverdeinstantiated"]);

        // It lands inside the barn and comes to rest there, whole.
        g.Step(6f);
        g.With(() => Assert.All(bodies, b =>
        {
            Assert.InRange(b.position.X, -7f, 7f);
            Assert.InRange(b.position.Z, -5f, 17f);
            Assert.InRange(b.position.Y, -0.1f, 5f);
        }));
    }

    [Fact]
    public void The_carousel_arrows_walk_the_nine_spawn_buttons_and_only_the_shown_one_spawns()
    {
        using var g = Barn();
        g.ClickUi(Named(g, "previous ragdoll"));
        // Nine buttons are numbered 0 to 8 and wrap both ways: one step back lands on 8, and the
        // two steps forward below go to 0 and then 1.
        Assert.Equal(8, g.Get<ragdoll_buttons_controller>().buttonnumber);
        g.ClickUi(Named(g, "next ragdoll"));
        g.ClickUi(Named(g, "next ragdoll"));
        var c = g.Get<ragdoll_buttons_controller>();
        Assert.Equal(1, c.buttonnumber);
        // A button counts as shown when its target graphic is enabled, and exactly one may be.
        Assert.Equal(["spawn crawler"], g.With(() => c.buttonss.Where(b => b!.targetGraphic!.enabled).Select(b => b!.name).ToArray()));
        // The spawn buttons share one spot: a tap there spawns the crawler only.
        g.ClickUi(Named(g, "spawn crawler"));
        Assert.Equal(["crawlerinstantiated"], g.EventsSent.Where(e => e.Name.EndsWith("instantiated")).Select(e => e.Name).ToArray());
    }

    [Fact]
    public void Clear_takes_every_ragdoll_away_sitters_included()
    {
        using var g = Barn();
        g.ClickUi(Named(g, "spawn elf"));
        g.Step(1f);
        // The spawned elf plus the three sitters.
        Assert.Equal(4, g.With(() => GameObject.FindGameObjectsWithTag(Tags.head).Length));
        g.ClickUi("CLEAR");
        g.With(() =>
        {
            // Heads have their own tag, so the Enemy search alone would not show a head left
            // behind; the tyre shows that props stay.
            Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.Enemy));
            Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.head));
            Assert.NotNull(GameObject.Find("tractor tyre"));
        });
    }

    [Fact]
    public void A_sitter_can_be_lifted_by_its_head_and_thrown()
    {
        using var g = Barn();
        g.Step(1f);
        var head = g.With(() => GameObject.FindGameObjectsWithTag(Tags.head)
            .OrderBy(h => Vector3.Distance(h.transform.position, new Vector3(-4.9f, 1.3f, 5.6f))).First().GetComponent<Rigidbody>()!);
        // A press on the posed sitter's head wakes it and grabs the head.
        var at = ScreenOf(g, g.With(() => head.GetComponent<Collider>()!.bounds.center));
        // Has to be read before the press, since the grab replaces both values with 10 and 5 until
        // release.
        float ownDrag = g.With(() => head.drag), ownAngularDrag = g.With(() => head.angularDrag);
        g.PointerDown(at.X, at.Y);
        g.Frame();
        Assert.False(g.With(() => head.isKinematic));
        Assert.Equal((10f, 5f), g.With(() => (head.drag, head.angularDrag)));
        for (int i = 1; i <= 40; i++)
        {
            g.PointerMove(at.X + i * 4, at.Y - i * 6);
            g.Frame();
        }
        // Held still for three seconds, the whole sitter swings from its head under the pointer, off its bale.
        var anchor = g.With(() => GameObject.Find(ObjectNames.RigidbodyDragger)!.transform.position);
        var pelvis = g.With(() => head.transform.parent!.Find("pelvis")!);
        float farthest = 0, lowestPelvis = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            g.Frame();
            farthest = Math.Max(farthest, g.With(() => Vector3.Distance(head.position, anchor)));
            // Keeps the lowest height over the 180 frames, so a single dip below 1.5 m fails even
            // if the sitter swings back up.
            lowestPelvis = Math.Min(lowestPelvis, g.With(() => pelvis.position.Y));
        }
        Assert.True(farthest < 1.4f, $"the head swung {farthest} m from the pointer's point");
        Assert.True(lowestPelvis > 1.5f, $"the pelvis came down to {lowestPelvis}");
        // Starts from where the pointer already is, so the throw is a steady sweep of 50 a frame
        // without a first jump; release follows straight after, while the head is still moving.
        var from = g.With(() => Input.mousePosition);
        for (int i = 1; i <= 5; i++)
        {
            g.PointerMove(from.X + i * 50, from.Y);
            g.Frame();
        }
        g.PointerUp();
        g.Frame();
        Assert.True(g.With(() => head.velocity.X) > 3f, $"thrown at {g.With(() => head.velocity)}");
        Assert.Equal((ownDrag, ownAngularDrag), g.With(() => (head.drag, head.angularDrag)));
    }

    [Fact]
    public void With_the_grenade_chosen_a_tap_on_a_sitter_throws_one_and_the_hand_grabs_instead()
    {
        using var g = Barn();
        g.Step(1f);
        Rigidbody ChestNear(Vector3 p) => g.With(() => GameObject.FindGameObjectsWithTag(Tags.hitmebutton)
            .OrderBy(h => Vector3.Distance(h.transform.position, p)).First().GetComponent<Rigidbody>()!);
        var chest = ChestNear(new Vector3(-4.9f, 1.0f, 5.6f));
        var hand = g.Get<HandMode>();
        // The grenade is the choice the scene starts with, so the first tap needs no button.
        Assert.False(hand.hand);
        Grenades(g, 0);
        var tap = ScreenOf(g, g.With(() => chest.GetComponent<Collider>()!.bounds.center));
        g.Tap(tap.X, tap.Y);
        Grenades(g, 1);
        // No dragger object means the tap threw a grenade and did not grab as well.
        Assert.Null(g.With(() => GameObject.Find(ObjectNames.RigidbodyDragger)));
        // The grenade goes off and is cleared away.
        g.Step(4f);
        Grenades(g, 0);

        // With the hand, a press on the sitter across the barn (out of the blast's reach) grabs it.
        chest = ChestNear(new Vector3(4.5f, 1.0f, 5.1f));
        g.ClickUi(Named(g, "hand"));
        Assert.True(hand.hand);
        var at = ScreenOf(g, g.With(() => chest.GetComponent<Collider>()!.bounds.center));
        g.PointerDown(at.X, at.Y);
        g.Frames(2);
        // The spring joint's connected body is the part being held, so this checks that the chest
        // itself was caught and not a neighbour.
        Assert.Same(chest, g.With(() => g.Get<DragRigidbody>().springJoint!.connectedBody));
        g.PointerUp();
        g.Frame();
        Grenades(g, 0);
    }

    /// <summary>
    /// Asserts the number of live grenades, going by the start of the object name, so names with a
    /// suffix count too.
    /// </summary>
    static void Grenades(TestGame g, int count) =>
        Assert.Equal(count, g.With(() => g.Scene.AllObjects().Count(o => o.name.StartsWith("tapped grenade"))));

    [Fact]
    public void A_resting_ragdoll_grabbed_and_let_go_keeps_its_own_drag()
    {
        using var g = Barn();
        g.ClickUi(Named(g, "hand"));
        var spawner = g.Get<instantiateragdolls>();
        g.With(spawner.skeletoninstantiate);
        g.Step(6f);
        // Press on a part of the resting ragdoll that the camera sees (it may lie half behind a bale or an arm).
        var (held, at) = g.With(() =>
        {
            foreach (var rb in spawner.rigidbodies)
            {
                var p = Camera.main!.WorldToScreenPoint(rb.GetComponent<Collider>()!.bounds.center);
                // A part qualifies only if the ray through its centre hits that same body first;
                // otherwise the press would grab whatever lies in front.
                if (Physics.Raycast(Camera.main.ScreenPointToRay(new Vector3(p.X, p.Y, 0)), out var hit, 100f) && hit.rigidbody == rb)
                    return (rb, new Vector2(p.X, p.Y));
            }
            throw new InvalidOperationException("no part of the ragdoll is in view");
        });
        g.PointerDown(at.X, at.Y);
        g.Frame();
        Assert.Same(held, g.With(() => g.Get<DragRigidbody>().springJoint!.connectedBody));
        // The held part already has the grab's drag by now, so its own value is read from the
        // same-named part of the template.
        float ownDrag = g.With(() => spawner.skeleton!.GetComponentsInChildren<Rigidbody>().Single(rb => rb.name == held.name).drag);
        for (int i = 1; i <= 30; i++)
        {
            g.PointerMove(at.X, at.Y - i * 6);
            g.Frame();
            Assert.Equal(10f, g.With(() => held.drag));
        }
        g.PointerUp();
        g.Step(3f);
        // Sets the part moving again well after release, to show that its own drag lasts through
        // new motion.
        g.With(() => held.velocity = new Vector3(0, 6, 0));
        g.Step(0.3f);
        Assert.Equal(ownDrag, g.With(() => held.drag));
    }

    [Fact]
    public void Slow_motion_weightless_and_bouncy_buttons_switch_and_the_pause_key_goes_back_to_the_menu()
    {
        using var g = Barn();
        g.ClickUi("SLOW MOTION");
        Assert.Equal(0.3f, g.TimeScale());
        g.ClickUi("WEIGHTLESS");
        g.ClickUi("BOUNCY");
        var w = g.Get<weightlessbouncy>();
        Assert.True(w.weightless && w.bouncy);
        g.With(() =>
        {
            var sitterBodies = GameObject.FindGameObjectsWithTag(Tags.head).Select(h => h.GetComponent<Rigidbody>()!).ToList();
            Assert.All(sitterBodies, rb => Assert.False(rb.useGravity));
            // Weightless acts on the ragdolls and leaves props such as the tyre under gravity.
            Assert.True(GameObject.Find("tractor tyre")!.GetComponent<Rigidbody>()!.useGravity);
        });
        // The pause key pauses (it never quits); slow motion comes back with "Resume", the main menu is a click away.
        g.Press("Pause");
        Assert.Equal(0f, g.TimeScale());
        Assert.Equal(SceneNames.Sandbox, g.Scene.name);
        g.ClickUi("SLOW MOTION"); // under the menu the buttons take nothing
        Assert.Equal(0f, g.TimeScale());
        g.Click(PauseToMenu.Resume);
        // Resume restores the speed from before the pause, 0.3 and not 1; leaving for the menu
        // below does reset it to 1.
        Assert.Equal(0.3f, g.TimeScale());
        g.Press("Pause");
        g.Click(PauseToMenu.MainMenu);
        Assert.Equal(SceneNames.StartMenu, g.Scene.name);
        Assert.Equal(1f, g.TimeScale());
    }
    [Theory]
    [InlineData(0f, 7.5f, -3f, 0f, 0f, -40f)]   // at the front gable, above the eaves
    [InlineData(2f, 6.5f, 15f, 0f, 2f, 40f)]    // at the back gable
    [InlineData(0f, 2f, 6f, 40f, 0f, 0f)]       // at a side wall
    [InlineData(0f, 4f, 6f, 0f, 40f, 0f)]       // up at the roof
    public void A_body_flung_at_the_shell_stays_in_the_barn(float x, float y, float z, float vx, float vy, float vz)
    {
        using var g = Barn();
        var rb = g.With(() =>
        {
            var ball = Content.Kit.Shapes.Ball("test ball", new Vector3(x, y, z), 0.15f, new Material("test", Color.white));
            var body = Content.Kit.Shapes.Dynamic(ball, 2f);
            // At 40 m/s the ball covers about 0.67 m in a sixtieth of a second, more than its own
            // size, so discrete checks could miss a thin wall between two steps.
            body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            return body;
        });
        g.Frame();
        g.With(() => rb.velocity = new Vector3(vx, vy, vz));
        g.Step(2f);
        g.With(() =>
        {
            var at = rb.transform.position;
            Assert.InRange(at.X, -7f, 7f);
            Assert.InRange(at.Z, -5f, 17f);
            // The upper bound is higher than for a spawned ragdoll, because two of the cases start
            // above 5 m at the gables.
            Assert.InRange(at.Y, -0.1f, 9f);
        });
    }
}
