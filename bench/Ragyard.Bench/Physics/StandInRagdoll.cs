using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using HingeJoint = Ragyard.Platform.HingeJoint;
using Jitter2.LinearMath;
using Ragyard.Platform;

namespace Ragyard.Bench.Physics;

/// <summary>
/// A stand-in ragdoll of 13 bodies (about 61 kg), standing in a T pose with its feet at the origin: a sphere head,
/// box chest and pelvis, capsule upper and lower arms (each lower arm carries a box hand as a second collider) and
/// legs, box feet; ball joints with swing cones and twist limits at the neck, spine, shoulders and hips, hinges at
/// the elbows, knees and ankles. The same description builds it through the engine (nested game objects, as a
/// ragdoll template is built) or straight into a Jitter world.
/// </summary>
public static class StandInRagdoll
{
    public enum Kind { Box, Sphere, CapsuleX, CapsuleY }

    /// <summary>One body part, in T pose, relative to the feet. <c>Size</c> is a box's size, or (radius, height, 0).</summary>
    public sealed record Part(string Name, int Parent, Kind Shape, Vector3 Size, Vector3 Position, float Mass,
        Vector3? HandSize = null, Vector3? HandOffset = null);

    /// <summary>A joint from a part to its parent, anchored at a point (T pose, relative to the feet).</summary>
    public sealed record Link(int Part, Vector3 Anchor, Vector3 Axis, bool Hinge, float Swing, float Low, float High);

    public static readonly Part[] Parts =
    [
        new("pelvis", -1, Kind.Box, new(0.32f, 0.2f, 0.2f), new(0f, 1.0f, 0f), 10f),
        new("chest", 0, Kind.Box, new(0.36f, 0.4f, 0.22f), new(0f, 1.32f, 0f), 14f),
        new("head", 1, Kind.Sphere, new(0.12f, 0f, 0f), new(0f, 1.68f, 0f), 5f),
        new("upperArm.L", 1, Kind.CapsuleX, new(0.05f, 0.3f, 0f), new(-0.33f, 1.45f, 0f), 2.5f),
        new("lowerArm.L", 3, Kind.CapsuleX, new(0.045f, 0.28f, 0f), new(-0.62f, 1.45f, 0f), 1.5f, new(0.1f, 0.05f, 0.08f), new(-0.19f, 0f, 0f)),
        new("upperArm.R", 1, Kind.CapsuleX, new(0.05f, 0.3f, 0f), new(0.33f, 1.45f, 0f), 2.5f),
        new("lowerArm.R", 5, Kind.CapsuleX, new(0.045f, 0.28f, 0f), new(0.62f, 1.45f, 0f), 1.5f, new(0.1f, 0.05f, 0.08f), new(0.19f, 0f, 0f)),
        new("upperLeg.L", 0, Kind.CapsuleY, new(0.07f, 0.42f, 0f), new(-0.1f, 0.69f, 0f), 7f),
        new("lowerLeg.L", 7, Kind.CapsuleY, new(0.055f, 0.4f, 0f), new(-0.1f, 0.27f, 0f), 4f),
        new("foot.L", 8, Kind.Box, new(0.1f, 0.06f, 0.22f), new(-0.1f, 0.03f, 0.05f), 1f),
        new("upperLeg.R", 0, Kind.CapsuleY, new(0.07f, 0.42f, 0f), new(0.1f, 0.69f, 0f), 7f),
        new("lowerLeg.R", 10, Kind.CapsuleY, new(0.055f, 0.4f, 0f), new(0.1f, 0.27f, 0f), 4f),
        new("foot.R", 11, Kind.Box, new(0.1f, 0.06f, 0.22f), new(0.1f, 0.03f, 0.05f), 1f),
    ];

    public static readonly Link[] Links =
    [
        new(1, new(0f, 1.1f, 0f), Vector3.UnitY, false, 30f, -20f, 20f),      // spine
        new(2, new(0f, 1.54f, 0f), Vector3.UnitY, false, 40f, -45f, 45f),     // neck
        new(3, new(-0.18f, 1.45f, 0f), Vector3.UnitX, false, 80f, -45f, 45f), // shoulders
        new(5, new(0.18f, 1.45f, 0f), Vector3.UnitX, false, 80f, -45f, 45f),
        new(4, new(-0.48f, 1.45f, 0f), Vector3.UnitY, true, 0f, 0f, 130f),    // elbows
        new(6, new(0.48f, 1.45f, 0f), Vector3.UnitY, true, 0f, -130f, 0f),
        new(7, new(-0.1f, 0.9f, 0f), Vector3.UnitY, false, 60f, -30f, 30f),   // hips
        new(10, new(0.1f, 0.9f, 0f), Vector3.UnitY, false, 60f, -30f, 30f),
        new(8, new(-0.1f, 0.48f, 0f), Vector3.UnitX, true, 0f, -130f, 0f),    // knees
        new(11, new(0.1f, 0.48f, 0f), Vector3.UnitX, true, 0f, -130f, 0f),
        new(9, new(-0.1f, 0.07f, 0f), Vector3.UnitX, true, 0f, -30f, 30f),    // ankles
        new(12, new(0.1f, 0.07f, 0f), Vector3.UnitX, true, 0f, -30f, 30f),
    ];

    public static int BodyCount => Parts.Length;

    // ---- through the engine ----

    /// <summary>Builds the ragdoll as nested game objects in the scene being built or played; returns the pelvis
    /// (the root). <paramref name="watchImpacts"/> puts an impact counter on the head and chest.</summary>
    public static GameObject Build(Vector3 feet, Quaternion rotation, bool watchImpacts = true)
    {
        var objects = new GameObject[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            var go = part.Parent < 0 ? new GameObject(part.Name) : new GameObject(part.Name, objects[part.Parent].transform);
            go.tag = "Enemy";
            go.transform.SetPositionAndRotation(feet + Vector3.Transform(part.Position, rotation), rotation);
            AddCollider(go, part);
            if (part.HandSize is { } hand)
            {
                var h = new GameObject("hand" + part.Name[^2..], go.transform);
                h.transform.localPosition = part.HandOffset!.Value;
                h.AddComponent<BoxCollider>().size = hand;
            }
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = part.Mass;
            objects[i] = go;
        }
        foreach (var link in Links)
        {
            var go = objects[link.Part];
            var parent = objects[Parts[link.Part].Parent].GetComponent<Rigidbody>();
            var anchor = go.transform.InverseTransformPoint(feet + Vector3.Transform(link.Anchor, rotation));
            if (link.Hinge)
            {
                var hinge = go.AddComponent<HingeJoint>();
                hinge.connectedBody = parent;
                hinge.anchor = anchor;
                hinge.axis = link.Axis;
                hinge.useLimits = true;
                hinge.limits = new JointLimits(link.Low, link.High);
            }
            else
            {
                var ball = go.AddComponent<CharacterJoint>();
                ball.connectedBody = parent;
                ball.anchor = anchor;
                ball.axis = link.Axis;
                ball.swingLimit = link.Swing;
                ball.twistLow = link.Low;
                ball.twistHigh = link.High;
            }
        }
        objects[0].AddComponent<RagdollProbe>();
        if (watchImpacts)
        {
            objects[1].AddComponent<ImpactCounter>();
            objects[2].AddComponent<ImpactCounter>();
        }
        return objects[0];
    }

    static void AddCollider(GameObject go, Part part)
    {
        switch (part.Shape)
        {
            case Kind.Box:
                go.AddComponent<BoxCollider>().size = part.Size;
                break;
            case Kind.Sphere:
                go.AddComponent<SphereCollider>().radius = part.Size.X;
                break;
            default:
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = part.Size.X;
                c.height = part.Size.Y;
                c.direction = part.Shape == Kind.CapsuleX ? 0 : 1;
                break;
        }
    }

    // ---- straight into Jitter ----

    /// <summary>Which stand-in a raw body belongs to, for the no-self-collision filter.</summary>
    public sealed class RawTag(int ragdoll, int part)
    {
        public readonly int ragdoll = ragdoll, part = part;
    }

    /// <summary>Keeps joined parts of one stand-in from colliding, as the engine's joints do.</summary>
    public sealed class RawFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape { RigidBody.Tag: RawTag a } || proxyB is not RigidBodyShape { RigidBody.Tag: RawTag b }) return true;
            if (a.ragdoll != b.ragdoll) return true;
            return Parts[a.part].Parent != b.part && Parts[b.part].Parent != a.part;
        }
    }

    /// <summary>Builds the same ragdoll straight into a Jitter world, with the engine's damping and settings.</summary>
    public static RigidBody[] BuildRaw(World world, int id, Vector3 feet, Quaternion rotation)
    {
        var bodies = new RigidBody[Parts.Length];
        var q = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            var body = world.CreateRigidBody();
            var shapes = new List<(RigidBodyShape shape, JMatrix turn, Vector3 center, float volume)>();
            shapes.Add(Shape(part.Shape, part.Size));
            if (part.HandSize is { } hand)
                shapes.Add((new BoxShape(hand.X, hand.Y, hand.Z), JMatrix.Identity, part.HandOffset!.Value, hand.X * hand.Y * hand.Z));
            var com = Vector3.Zero;
            float volume = 0f;
            foreach (var (_, _, c, v) in shapes) { com += c * v; volume += v; }
            com /= volume;
            foreach (var (shape, turn, c, _) in shapes)
            {
                var offset = c - com;
                bool plain = offset == Vector3.Zero && turn == JMatrix.Identity;
                body.AddShape(plain ? shape : new TransformedShape(shape, new JVector(offset.X, offset.Y, offset.Z), turn),
                    MassInertiaUpdateMode.Preserve);
            }
            body.Friction = 0.6f;
            body.SetMassInertia(part.Mass);
            var p = feet + Vector3.Transform(part.Position + com, rotation);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.Orientation = q;
            body.Damping = (0f, 0.05f * 0.02f / (1f + 0.05f * 0.02f));
            body.Tag = new RawTag(id, i);
            bodies[i] = body;
        }
        foreach (var link in Links)
        {
            var a = bodies[link.Part];
            var b = bodies[Parts[link.Part].Parent];
            var anchor = ToJ(feet + Vector3.Transform(link.Anchor, rotation));
            var axis = ToJ(Vector3.Transform(link.Axis, rotation));
            world.CreateConstraint<BallSocket>(a, b).Initialize(anchor);
            if (link.Hinge)
            {
                world.CreateConstraint<HingeAngle>(a, b).Initialize(axis, AngularLimit.FromDegree(link.Low, link.High));
            }
            else
            {
                world.CreateConstraint<ConeLimit>(a, b).Initialize(axis, AngularLimit.FromDegree(0f, link.Swing));
                world.CreateConstraint<TwistAngle>(a, b).Initialize(axis, axis, AngularLimit.FromDegree(link.Low, link.High));
            }
        }
        return bodies;
    }

    static (RigidBodyShape, JMatrix, Vector3, float) Shape(Kind kind, Vector3 size)
    {
        switch (kind)
        {
            case Kind.Box:
                return (new BoxShape(size.X, size.Y, size.Z), JMatrix.Identity, Vector3.Zero, size.X * size.Y * size.Z);
            case Kind.Sphere:
                return (new SphereShape(size.X), JMatrix.Identity, Vector3.Zero, 4f / 3f * MathF.PI * size.X * size.X * size.X);
            default:
                float r = size.X, length = MathF.Max(0f, size.Y - 2f * r);
                float v = MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
                var turn = kind == Kind.CapsuleX ? JMatrix.CreateRotationZ(-MathF.PI / 2f) : JMatrix.Identity;
                return (new CapsuleShape(r, length), turn, Vector3.Zero, v);
        }
    }

    static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
}

/// <summary>The trivial per-ragdoll behaviour of the stand-in: reads its pelvis every physics step.</summary>
public sealed class RagdollProbe : Behaviour
{
    public Rigidbody? pelvis;
    public float fastest;

    protected override void Awake() => pelvis = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        float speed = pelvis!.velocity.Length();
        if (speed > fastest) fastest = speed;
    }
}

/// <summary>Sums the impact speeds its part takes, as the damage meter does.</summary>
public sealed class ImpactCounter : Behaviour
{
    public int impacts;
    public float sum;

    protected override void OnCollisionEnter(Collision collision)
    {
        impacts++;
        sum += collision.relativeVelocity.Length();
    }
}
