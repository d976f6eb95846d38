using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Ragdolls;

/// <summary>
/// What a body plan turns into once: one merged mesh per part, the parts' masses, the part layouts (the joint
/// reference layout, then one per <see cref="RagdollPose"/>), the pairs of parts that never collide and the seat
/// height. Meshes are shared by every ragdoll of the kind and form its <see cref="PartSet"/>, so all of them draw
/// together, a few draws for the kind whatever their number.
/// </summary>
public sealed class RagdollBlueprint
{
    public required BodyPlan Plan { get; init; }
    public required Mesh[] Meshes { get; init; }
    public required PartSet Parts { get; init; }
    public required bool[] Shiny { get; init; }
    public required float[] Masses { get; init; }

    /// <summary>Entry 0: the joint reference layout; entry 1 + pose: the layout of that pose.</summary>
    public required PartPlacement[][] Layouts { get; init; }

    public required int[] IgnoredPairs { get; init; }
    public required float SeatHeight { get; init; }

    public PartPlacement[] LayoutOf(RagdollPose pose) => Layouts[1 + (int)pose];
}

/// <summary>
/// Builds ragdoll templates from body plans. A template is a flat hierarchy: the root (tag "Enemy", so a clear
/// removes the whole ragdoll, with the <see cref="Ragdoll"/> component) and one direct child per body part, each with
/// its mesh, collider (sphere head, box chest, pelvis, hands and feet, capsule limbs), rigid body and joint to its
/// parent part. Tags: the head "head", the chest "hitmebutton" (the one part a spawner launches), every other
/// part "Enemy". Joined parts never collide, nor do parts that come close in some pose.
///
/// Tuning: a little linear drag and more angular drag (three times more on hands, feet and other end parts, which
/// swing on a single joint); capped spin so light hands never whirl; continuous collision detection on every part:
/// a launch throws the whole body at up to 30 m/s (0.6 m a step), and a limb as thin as a forearm would pass through
/// a 0.2 m wall between two steps without it. Parts two joints apart never collide (they would wedge round the joint
/// between them and never come to rest), except forearms on the chest. Coming to rest and sleeping is the
/// <see cref="Ragdoll"/> component's work.
/// </summary>
public static class RagdollBuilder
{
    public const float Drag = 0.1f;
    public const float AngularDrag = 1f;

    /// <summary>Hands, feet and other end parts swing on a single joint: they get this much more angular drag, so they
    /// stop swinging soon once the body lies still.</summary>
    public const float EndPartSpinDrag = 3f;
    public const float MaxSpin = 20f;

    /// <summary>The matt material every ragdoll part is drawn with (its colours are in the mesh).</summary>
    public static readonly Material Skin = new("ragdoll skin", Color.white) { smoothness = 0.12f };

    /// <summary>The shiny material of armour and metal parts.</summary>
    public static readonly Material Armour = new("ragdoll armour", Color.white) { smoothness = 0.65f };

    static readonly int PoseCount = Enum.GetValues<RagdollPose>().Length;

    /// <summary>Works out everything about a plan that all its ragdolls share.</summary>
    public static RagdollBlueprint Blueprint(BodyPlan plan)
    {
        var body = plan.Body;
        int n = body.Parts.Count;

        var dress = new RagdollDress(body, plan.BaseColor);
        plan.Dress?.Invoke(dress);
        var meshes = new Mesh[n];
        var shiny = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var d = dress[body.Parts[i].Name];
            meshes[i] = PartMesh(plan.Name, d);
            shiny[i] = d.Shiny;
        }
        // Every ragdoll of the kind draws its parts together: a draw a surface for all of them.
        var parts = new PartSet(plan.Name, meshes, shiny.Select(s => s ? Armour : Skin).ToArray());

        float shares = body.Parts.Sum(p => p.MassShare);
        var masses = body.Parts.Select(p => plan.Mass * p.MassShare / shares).ToArray();

        var layouts = new PartPlacement[1 + PoseCount][];
        layouts[0] = body.ReferenceLayout();
        foreach (var pose in Enum.GetValues<RagdollPose>()) layouts[1 + (int)pose] = body.Layout(body.PoseOf(pose));

        var pairs = body.IgnoredPairs(layouts.Skip(1), hops: 2, keep: ArmsOnTorso);
        var ignored = new int[pairs.Count * 2];
        for (int k = 0; k < pairs.Count; k++) (ignored[2 * k], ignored[2 * k + 1]) = pairs[k];

        return new RagdollBlueprint
        {
            Plan = plan, Meshes = meshes, Parts = parts, Shiny = shiny, Masses = masses, Layouts = layouts, IgnoredPairs = ignored,
            SeatHeight = SeatHeight(body, layouts[1 + (int)RagdollPose.Sitting]),
        };
    }

    /// <summary>A forearm lying across the chest stays on it: of the parts two joints apart, only these still touch.</summary>
    static bool ArmsOnTorso(string a, string b) =>
        (a == "chest" && b.StartsWith("lowerArm", StringComparison.Ordinal)) || (b == "chest" && a.StartsWith("lowerArm", StringComparison.Ordinal));

    /// <summary>The top of the seat a sitting ragdoll rests on: the lowest point of its pelvis and thighs.</summary>
    static float SeatHeight(Skeleton body, PartPlacement[] sitting)
    {
        float seat = float.MaxValue;
        for (int i = 0; i < body.Parts.Count; i++)
        {
            var p = body.Parts[i];
            if (p.Parent < 0 || p.Name.StartsWith("upperLeg", StringComparison.Ordinal) || p.Name.StartsWith("hindUpperLeg", StringComparison.Ordinal))
                seat = MathF.Min(seat, Skeleton.Bottom(p, sitting[i]));
        }
        return seat == float.MaxValue ? 0f : seat;
    }

    /// <summary>From this distance (m) a part is drawn with its far look: the base shape coarser, the tiny pieces
    /// (studs, stitches) left out and the small ones (eyes, buttons, spots) in their coarsest shape, about a quarter
    /// of the triangles; at that distance a head is some twenty pixels high.</summary>
    internal const float FarDistance = 7f;

    /// <summary>From this distance (m) on, the distant look: the base shape coarser still and only the pieces that
    /// still show (hats, hair, horns, armour plates, a skeleton's bones), each coarser too. A ragdoll there is about
    /// 140 pixels high, and most of the heap at the back of the barn is this far from the player.</summary>
    internal const float DistantDistance = 8f;

    /// <summary>Pieces smaller than this (m, the longest side) are left out of the far look, and smaller than the
    /// second out of the distant look, but for a head's: a face is what a player looks at, so a head keeps in the
    /// distant look the eyes and nose it has in the far one.</summary>
    const float FarPieceSize = 0.07f, DistantPieceSize = 0.16f;

    /// <summary>Pieces thinner than this (m, the middle side) are left out of the distant look: a stripe, a belt, a
    /// finger is under two pixels wide there.</summary>
    const float DistantPieceThickness = 0.02f;

    /// <summary>A part's three looks: near, far and distant, each the next one's <see cref="Mesh.farMesh"/>.</summary>
    static Mesh PartMesh(string kindName, PartDress d)
    {
        var near = PartMesh(kindName, d, look: 0);
        var far = PartMesh(kindName, d, look: 1);
        near.farMesh = far;
        near.farDistance = FarDistance;
        far.farMesh = PartMesh(kindName, d, look: 2);
        far.farDistance = DistantDistance;
        return near;
    }

    static Mesh PartMesh(string kindName, PartDress d, int look)
    {
        var part = d.Part;
        var b = new MeshBuilder();
        var toPivot = Matrix4x4.CreateTranslation(part.Center);
        if (!d.HideBase) b.Add(BaseShape(part, look), toPivot, d.Color);
        foreach (var (mesh, at, color) in d.pieces)
        {
            if (look == 0) { b.Add(mesh, at * toPivot, color); continue; }
            var (longest, middle) = PieceSize(mesh, at);
            var far = mesh.farMesh ?? mesh;
            if (look == 1 && (d.HideBase || longest >= FarPieceSize)) b.Add(longest < DistantPieceSize ? far.farMesh ?? far : far, at * toPivot, color);
            else if (look == 2 && (d.HideBase || longest >= (part.Name == "head" ? FarPieceSize : DistantPieceSize)) && middle >= DistantPieceThickness)
                b.Add(far.farMesh ?? far, at * toPivot, color);
        }
        var m = b.ToMesh(look switch { 0 => $"{kindName} {part.Name}", 1 => $"{kindName} {part.Name} far", _ => $"{kindName} {part.Name} distant" });
        m.RecalculateBounds();
        return m;
    }

    /// <summary>The longest and the middle side of the piece's box as placed on its part.</summary>
    static (float Longest, float Middle) PieceSize(Mesh mesh, Matrix4x4 at)
    {
        var v = mesh.vertices;
        if (v.Length == 0) return (0f, 0f);
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var p in v)
        {
            var q = Vector3.Transform(p, at);
            lo = Vector3.Min(lo, q);
            hi = Vector3.Max(hi, q);
        }
        var size = hi - lo;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z)), shortest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        return (longest, size.X + size.Y + size.Z - longest - shortest);
    }

    static Mesh BaseShape(BodyPart part, int look) => part.Shape switch
    {
        PartShape.Sphere => look switch
        {
            0 => MeshFactory.Sphere(part.Size.X, 11, 7, part.Name),
            1 => MeshFactory.Sphere(part.Size.X, 6, 4, part.Name),
            _ => MeshFactory.Sphere(part.Size.X, 5, 3, part.Name),
        },
        PartShape.Capsule => look switch { 0 => CapsuleAlong(part, 8, 3), 1 => CapsuleAlong(part, 5, 1), _ => CapsuleAlong(part, 4, 1) },
        _ => MeshFactory.Box(part.Size, part.Name),
    };

    static Mesh CapsuleAlong(BodyPart part, int segments, int endRings)
    {
        var m = MeshFactory.Capsule(part.Size.X, part.DrawLength, segments, part.Name, endRings);
        if (part.Axis == 1) return m;
        var b = new MeshBuilder();
        var turn = part.Axis == 0 ? Matrix4x4.CreateRotationZ(MathF.PI / 2f) : Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.Add(m, turn, Color.white);
        return b.ToMesh(part.Name);
    }

    /// <summary>A new template of the plan, standing (the plan's <see cref="RagdollPose.Standing"/> layout) with its
    /// parts simulated.</summary>
    public static GameObject Template(RagdollBlueprint bp, RagdollKind kind)
    {
        var plan = bp.Plan;
        var body = plan.Body;
        int n = body.Parts.Count;
        var root = GameObject.Template(plan.Name);
        root.tag = Tags.Enemy;
        var ragdoll = root.AddComponent<Ragdoll>();

        var standing = bp.LayoutOf(RagdollPose.Standing);
        var bodies = new Rigidbody[n];
        var joints = new Joint?[n];
        for (int i = 0; i < n; i++)
        {
            var part = body.Parts[i];
            var go = Primitives.CreateObject(part.Name, bp.Meshes[i], bp.Shiny[i] ? Armour : Skin, root.transform);
            go.tag = part.Tag;
            go.transform.localPosition = standing[i].Position;
            go.transform.localRotation = standing[i].Rotation;
            var collider = AddCollider(go, part);
            if (plan.Surface is not null) collider.sharedMaterial = plan.Surface;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = bp.Masses[i];
            rb.drag = Drag;
            bool endPart = !body.Parts.Any(p => p.Parent == i) && part.Shape != PartShape.Sphere;
            rb.angularDrag = endPart ? AngularDrag * EndPartSpinDrag : AngularDrag;
            rb.maxAngularVelocity = MaxSpin;
            rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            bodies[i] = rb;
        }
        for (int i = 0; i < n; i++)
        {
            var part = body.Parts[i];
            if (part.Joint is not { } spec || part.Parent < 0) continue;
            joints[i] = AddJoint(bodies[i].gameObject, spec, Vector3.Transform(spec.Axis, Quaternion.Inverse(part.Rotation)), bodies[part.Parent]);
        }

        ragdoll.kind = kind;
        ragdoll.displayName = plan.Name;
        ragdoll.parts = bodies;
        ragdoll.partNames = body.Parts.Select(p => p.Name).ToArray();
        ragdoll.joints = joints;
        ragdoll.pelvis = bodies[0];
        ragdoll.chest = Find(body, bodies, "chest");
        ragdoll.head = Find(body, bodies, "head");
        ragdoll.seatHeight = bp.SeatHeight;
        ragdoll.layoutPositions = bp.Layouts.SelectMany(l => l.Select(p => p.Position)).ToArray();
        ragdoll.layoutRotations = bp.Layouts.SelectMany(l => l.Select(p => p.Rotation)).ToArray();
        ragdoll.ignoredPairs = (int[])bp.IgnoredPairs.Clone();
        return root;
    }

    static Rigidbody? Find(Skeleton body, Rigidbody[] bodies, string name) =>
        body.IndexOf(name) is >= 0 and var i ? bodies[i] : null;

    static Collider AddCollider(GameObject go, BodyPart part)
    {
        switch (part.Shape)
        {
            case PartShape.Sphere:
            {
                var c = go.AddComponent<SphereCollider>();
                c.radius = part.Size.X;
                c.center = part.Center;
                return c;
            }
            case PartShape.Capsule:
            {
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = part.Size.X;
                c.height = part.Size.Y;
                c.direction = part.Axis;
                c.center = part.Center;
                return c;
            }
            default:
            {
                var c = go.AddComponent<BoxCollider>();
                c.size = part.Size;
                c.center = part.Center;
                return c;
            }
        }
    }

    static Joint AddJoint(GameObject go, JointSpec spec, Vector3 localAxis, Rigidbody parent)
    {
        if (spec.Kind == JointKind.Hinge)
        {
            var h = go.AddComponent<HingeJoint>();
            h.connectedBody = parent;
            h.axis = localAxis;
            h.useLimits = true;
            // The hinge's angle is the parent's turn relative to the part, so a bend reads negative.
            h.limits = new JointLimits(-spec.Bend, spec.OverBend);
            h.enableCollision = false;
            return h;
        }
        var j = go.AddComponent<CharacterJoint>();
        j.connectedBody = parent;
        j.axis = localAxis;
        j.swingLimit = spec.Swing;
        j.twistLow = spec.TwistLow;
        j.twistHigh = spec.TwistHigh;
        j.enableCollision = false;
        return j;
    }
}
