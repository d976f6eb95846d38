/*
 * Exercises the character controller: standing, jumping, sliding along walls, climbing steps, and
 * being noticed by triggers, rays and hit handlers. Small behaviours drive it from Update, one
 * through Move with its own gravity and one through SimpleMove, and record what came back for the
 * test to read after running frames. Player and Block lay out the scene, and the expected
 * positions follow from a controller whose centre is 1 above its feet and whose radius is 0.5.
 * Distances walked assume frames of 0.02 s.
 */
using Xunit;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;
using P = Ragyard.Platform.Physics;

namespace Ragyard.Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>Walks its controller at a set velocity every frame, falling under gravity, jumping on request.</summary>
    sealed class Walker : Behaviour
    {
        public CharacterController controller = null!;
        public Vector3 walk;
        public bool jump;
        /// <summary>
        /// Vertical speed carried from frame to frame, since Move is given a displacement and
        /// gravity has to be accumulated here.
        /// </summary>
        public float fall;
        public readonly List<CollisionFlags> flags = new();
        public readonly List<bool> grounded = new();

        protected override void Update()
        {
            // Uses the grounded state left by the previous Move. On the ground the speed is reset
            // to -1 and not 0, so that the next move still presses down and keeps finding the
            // floor; without the reset it would grow while standing.
            if (controller.isGrounded) fall = jump ? 5f : -1f;
            // Cleared even in the air, so a jump requested before landing is dropped and not saved
            // up.
            jump = false;
            fall += -9.81f * Time.deltaTime;
            flags.Add(controller.Move(new Vector3(walk.X, fall, walk.Z) * Time.deltaTime));
            grounded.Add(controller.isGrounded);
        }
    }

    /// <summary>
    /// Takes the position of the feet and places the object 1 higher, which is why tests subtract 1
    /// from its height. The controller is assigned before Walker's first Update, which uses it
    /// without a null check.
    /// </summary>
    static Walker Player(Vector3 feet)
    {
        var go = new GameObject("player") { tag = "Player" };
        go.transform.position = feet + new Vector3(0f, 1f, 0f);
        var cc = go.AddComponent<CharacterController>();
        var w = go.AddComponent<Walker>();
        w.controller = cc;
        return w;
    }

    /// <summary>
    /// Makes a box without a Rigidbody, so it acts as fixed scenery. Its position is the centre: a
    /// block standing on the floor needs y at half its height.
    /// </summary>
    static void Block(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
    }

    [Fact]
    public void It_stands_on_the_ground_leaves_it_when_jumping_and_lands_again()
    {
        Walker w = null!;
        using var g = Game(_ => { Floor(); w = Player(new Vector3(0f, 0.5f, 0f)); });
        g.Frames(30);
        Assert.True(w.grounded[^1]);
        float feet = g.With(() => w.transform.position.Y) - 1f;
        Assert.InRange(feet, 0f, 0.1f);
        w.jump = true;
        // Starting at 5 per second, five frames lift it about 0.44, so its centre is near 1.44,
        // clear of the 1.2 checked below.
        g.Frames(5);
        Assert.False(w.grounded[^1]);
        Assert.True(g.With(() => w.transform.position.Y) > 1.2f);
        // The jump lasts about 2 × 5 / 9.81 = 1.02 s, or 51 frames, so it is over by now.
        g.Frames(60);
        Assert.True(w.grounded[^1]);
        // Walker still asks for about 1.2 downwards each frame, so a value below 1 means that
        // velocity tells the movement achieved, not the one requested.
        Assert.True(g.With(() => w.controller.velocity.Length()) < 1f);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        Walker w = null!;
        using var g = Game(_ =>
        {
            Floor();
            Block("wall", new Vector3(2f, 1.5f, 0f), new Vector3(0.5f, 3f, 20f));
            w = Player(Vector3.Zero);
            // The speed of 3 splits into about 2.12 along x and z. Over 120 frames that is about
            // 5.1 on each axis, which the wall cuts short on x only.
            w.walk = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 3f;
        });
        g.Frames(120);
        var p = g.With(() => w.transform.position);
        // The wall's near face is at 2 - 0.25 = 1.75, and the controller's radius keeps its centre
        // 0.5 before it.
        Assert.InRange(p.X, 1f, 1.75f - 0.5f + 0.01f);
        Assert.True(p.Z > 3f, $"slid only to {p}");
        Assert.Contains(w.flags, f => (f & CollisionFlags.Sides) != 0);
        Assert.True(w.grounded[^1]);
    }

    /// <summary>
    /// The two heights lie on either side of the controller's default step offset, which no test
    /// here changes.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void It_climbs_steps_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        Walker w = null!;
        using var g = Game(_ =>
        {
            Floor();
            Block("step", new Vector3(3f, stepHeight / 2f, 0f), new Vector3(2f, stepHeight, 4f));
            w = Player(Vector3.Zero);
            w.walk = new Vector3(2f, 0f, 0f);
        });
        // 90 frames at 2 per second cover 3.6, so a climber is still on top of the step, which
        // spans x from 2 to 4.
        g.Frames(90);
        var p = g.With(() => w.transform.position);
        if (climbs)
        {
            Assert.InRange(p.X, 2.5f, 3.9f);
            Assert.InRange(p.Y - 1f, stepHeight, stepHeight + 0.1f);
        }
        else
        {
            Assert.True(p.X < 2f - 0.5f + 0.01f, $"walked into the step: {p}");
            Assert.InRange(p.Y - 1f, 0f, 0.1f);
        }
        Assert.True(w.grounded[^1]);
    }

    sealed class TriggerCounter : Behaviour
    {
        public int enters, exits;
        protected override void OnTriggerEnter(Collider other) => enters++;
        protected override void OnTriggerExit(Collider other) => exits++;
    }

    [Fact]
    public void Triggers_see_it_and_rays_hit_it()
    {
        Walker w = null!;
        TriggerCounter zone = null!, self = null!;
        using var g = Game(_ =>
        {
            Floor();
            var go = new GameObject("zone");
            go.transform.position = new Vector3(3f, 1f, 0f);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1f, 2f, 4f);
            box.isTrigger = true;
            zone = go.AddComponent<TriggerCounter>();
            w = Player(Vector3.Zero);
            self = w.gameObject.AddComponent<TriggerCounter>();
            w.walk = new Vector3(3f, 0f, 0f);
        });
        // It covers 4.8. With a radius of 0.5 it enters the zone, 2.5 to 3.5, at x = 2 and has
        // left it by x = 4, so both reports are due on both sides.
        g.Frames(80);
        Assert.Equal((1, 1), (zone.enters, zone.exits));
        Assert.Equal((1, 1), (self.enters, self.exits));
        g.With(() =>
        {
            var feet = w.transform.position;
            // The ray starts 5 to the left, near x = -0.2, and crosses the zone on its way.
            // Ignoring triggers lets it reach the controller, whose surface is 5 - 0.5 = 4.5 away.
            Assert.True(P.Raycast(feet + new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit, 10f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
            Assert.Equal(w.transform, hit.transform);
            Assert.Equal(4.5f, hit.distance, 2);
        });
    }

    sealed class HitLog : Behaviour, IControllerColliderHitHandler
    {
        public readonly List<string> hits = new();
        /// <summary>
        /// Hits arrive through the interface and not an override, so the component must implement
        /// it to be told.
        /// </summary>
        public void OnControllerColliderHit(ControllerColliderHit hit) => hits.Add(hit.collider.name);
    }

    [Fact]
    public void Its_object_hears_what_it_touches_while_moving()
    {
        Walker w = null!;
        HitLog log = null!;
        using var g = Game(_ =>
        {
            Floor();
            Block("wall", new Vector3(2f, 1.5f, 0f), new Vector3(0.5f, 3f, 4f));
            w = Player(Vector3.Zero);
            log = w.gameObject.AddComponent<HitLog>();
            w.walk = new Vector3(3f, 0f, 0f);
        });
        g.Frames(40);
        // The floor is reported too, because Walker pushes downwards even while walking.
        Assert.Contains("floor", log.hits);
        Assert.Contains("wall", log.hits);
    }

    sealed class SimpleWalker : Behaviour
    {
        public CharacterController controller = null!;
        public Vector3 speed;
        public bool grounded;
        /// <summary>
        /// SimpleMove takes a speed and applies time and gravity itself, so there is no deltaTime
        /// factor here.
        /// </summary>
        protected override void Update() => grounded = controller.SimpleMove(speed);
    }

    [Fact]
    public void Simple_move_falls_to_the_ground_then_walks_at_the_given_speed()
    {
        SimpleWalker w = null!;
        using var g = Game(_ =>
        {
            Floor();
            var go = new GameObject("player");
            go.transform.position = new Vector3(0f, 4f, 0f);
            w = go.AddComponent<SimpleWalker>();
            w.controller = go.AddComponent<CharacterController>();
        });
        // The feet start 3 up, a fall of about 0.78 s or 39 frames: after 5 it is still in the
        // air, after 65 it has landed.
        g.Frames(5);
        Assert.False(w.grounded);
        g.Frames(60);
        Assert.True(w.grounded);
        Assert.InRange(g.With(() => w.transform.position.Y) - 1f, 0f, 0.1f);
        w.speed = new Vector3(2f, 5f, 0f); // the upward part is ignored: gravity decides the height
        g.Frames(50);
        var p = g.With(() => w.transform.position);
        // 50 frames at 2 per second make 2.
        Assert.InRange(p.X, 1.8f, 2.2f);
        Assert.InRange(p.Y - 1f, 0f, 0.1f);
        Assert.True(w.grounded);
    }
}
