/*
 * Builds the bodies, floors and games that the physics tests share, and the behaviours that drive
 * or record them. Game fixes the frame length, so tests can count frames as physics steps, and the
 * extension methods read the step count and log back from the running engine. Mover and ContactLog
 * are components: the engine calls them during the run, and the tests read or set their public
 * fields.
 */
namespace Ragyard.Platform.Tests.Physics;

/// <summary>Small scene pieces for physics tests.</summary>
static class PhysicsFixtures
{
    /// <summary>A static floor whose top is at y = <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, float size = 40f)
    {
        var go = new GameObject("floor");
        // The box is 1 thick and centred on its object, so the centre lies half a unit below the
        // wanted top.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// The position is in world space even with a parent, since it is set through the transform's
    /// position after the parent is given.
    /// </summary>
    public static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>A rigid body without gravity or drag, floating at <paramref name="position"/>.</summary>
    public static Rigidbody Floating(Vector3 position, float mass)
    {
        var rb = Box("floating", position, Vector3.One, mass);
        rb.useGravity = false;
        rb.drag = 0f;
        rb.angularDrag = 0f;
        return rb;
    }

    /// <summary>A game whose frames last exactly one physics step (0.02 s).</summary>
    public static HeadlessGame Game(Action<Scene> build)
    {
        var g = TestScenes.Game(build);
        // With one step a frame, 50 frames are one simulated second, and a force added between
        // frames acts in the next frame's step.
        g.FrameSeconds = 0.02f;
        return g;
    }

    public static int Steps(this HeadlessGame g) => g.Engine.GetSystem<PhysicsSystem>().StepCount;

    public static bool Logged(this HeadlessGame g, string part) =>
        g.Engine.Log.Recent.Any(e => e.Message.Contains(part, StringComparison.Ordinal));
}

/// <summary>Moves a kinematic body a little every physics step.</summary>
sealed class Mover : Behaviour
{
    /// <summary>
    /// Must be set before the first physics step, as FixedUpdate uses it without a null check.
    /// </summary>
    public Rigidbody? body;
    /// <summary>
    /// Displacement per physics step, not per second: at 0.02 s a step, 0.1 makes 5 units per
    /// second.
    /// </summary>
    public Vector3 step;
    protected override void FixedUpdate() => body!.MovePosition(body.position + step);
}

/// <summary>Records every collision and trigger report its object receives.</summary>
sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Holds enter, stay and exit reports in order of arrival, so its indices do not match the
    /// lists below. impactSpeeds, relativeVelocities and others get one entry per collision enter
    /// and share an index; enterPoints gets one per contact point.
    /// </summary>
    public readonly List<string> events = new();
    public readonly List<float> impactSpeeds = new();
    public readonly List<Vector3> relativeVelocities = new();
    public readonly List<ContactPoint> enterPoints = new();
    public readonly List<GameObject> others = new();
    public int fixedFrame;

    protected override void FixedUpdate() => fixedFrame++;

    protected override void OnCollisionEnter(Collision c)
    {
        events.Add("enter " + c.collider.name);
        impactSpeeds.Add(c.relativeVelocity.Length());
        relativeVelocities.Add(c.relativeVelocity);
        for (int i = 0; i < c.contactCount; i++) enterPoints.Add(c.GetContact(i));
        others.Add(c.gameObject);
    }

    protected override void OnCollisionStay(Collision c) => events.Add("stay " + c.collider.name);
    protected override void OnCollisionExit(Collision c) => events.Add("exit " + c.collider.name);
    protected override void OnTriggerEnter(Collider other) => events.Add("trigger enter " + other.name);
    protected override void OnTriggerStay(Collider other) => events.Add("trigger stay " + other.name);
    protected override void OnTriggerExit(Collider other) => events.Add("trigger exit " + other.name);

    /// <summary>
    /// Matches from the start of the text: "enter" counts collision enters but not "trigger enter",
    /// and a name after it narrows the count to colliders whose names begin that way.
    /// </summary>
    public int Count(string prefix) => events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
