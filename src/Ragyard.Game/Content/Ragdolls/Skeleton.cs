using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Ragdolls;

/// <summary>
/// A pose as joint turns: each named part turns about its pivot by a rotation given in its parent's rest axes, and
/// the pelvis (with everything) turns about its pivot by <see cref="Body"/> and moves by <see cref="Offset"/>.
/// A grounded pose is then lifted or lowered so that its lowest point rests on the root's y = 0.
/// </summary>
public sealed class PoseSpec
{
    public Quaternion Body { get; init; } = Quaternion.Identity;
    public Vector3 Offset { get; init; }
    public bool Grounded { get; init; } = true;
    public Dictionary<string, Quaternion> Turns { get; init; } = new(StringComparer.Ordinal);

    public Quaternion TurnOf(string part) => Turns.TryGetValue(part, out var q) ? q : Quaternion.Identity;

    /// <summary>A copy with more (or other) turns.</summary>
    public PoseSpec With(params (string part, Quaternion turn)[] turns)
    {
        var t = new Dictionary<string, Quaternion>(Turns, StringComparer.Ordinal);
        foreach (var (p, q) in turns) t[p] = q;
        return new PoseSpec { Body = Body, Offset = Offset, Grounded = Grounded, Turns = t };
    }
}

/// <summary>Where every part sits relative to the root in one pose: the pivot and the part's rotation.</summary>
public readonly record struct PartPlacement(Vector3 Position, Quaternion Rotation);

/// <summary>
/// The parts of a body plan (parents before children) with its poses, and the forward kinematics that turns a pose
/// into part placements.
/// </summary>
public sealed class Skeleton
{
    public required IReadOnlyList<BodyPart> Parts { get; init; }

    /// <summary>The pose of each <see cref="RagdollPose"/>; a missing one is the rest pose, grounded.</summary>
    public Dictionary<RagdollPose, PoseSpec> Poses { get; init; } = new();

    public int IndexOf(string name)
    {
        for (int i = 0; i < Parts.Count; i++)
            if (Parts[i].Name == name) return i;
        return -1;
    }

    public BodyPart this[string name] => Parts[IndexOf(name) is >= 0 and var i ? i : throw new KeyNotFoundException(name)];

    public PoseSpec PoseOf(RagdollPose pose) => Poses.TryGetValue(pose, out var p) ? p : new PoseSpec();

    /// <summary>The layout with every joint at its reference turn (where the joints are connected).</summary>
    public PartPlacement[] ReferenceLayout() => Layout(new PoseSpec
    {
        Grounded = false,
        Turns = Parts.Where(p => p.Joint is not null).ToDictionary(p => p.Name, p => p.Joint!.Reference, StringComparer.Ordinal),
    });

    /// <summary>Forward kinematics: each part's pivot and rotation relative to the root in <paramref name="pose"/>.</summary>
    public PartPlacement[] Layout(PoseSpec pose)
    {
        int n = Parts.Count;
        var q = new Quaternion[n];
        var t = new Vector3[n];
        var result = new PartPlacement[n];
        for (int i = 0; i < n; i++)
        {
            var part = Parts[i];
            if (part.Parent < 0)
            {
                // The whole body turns about the pelvis's pivot.
                q[i] = Quaternion.Normalize(pose.Body);
                t[i] = part.Pivot - Vector3.Transform(part.Pivot, q[i]) + pose.Offset;
            }
            else
            {
                int p = part.Parent;
                var r = Quaternion.Normalize(pose.TurnOf(part.Name));
                var a = part.Pivot;
                q[i] = Quaternion.Normalize(q[p] * r);
                t[i] = Vector3.Transform(a - Vector3.Transform(a, r), q[p]) + t[p];
            }
            result[i] = new PartPlacement(Vector3.Transform(part.Pivot, q[i]) + t[i], Quaternion.Normalize(q[i] * part.Rotation));
        }
        if (pose.Grounded)
        {
            float lowest = Lowest(result);
            for (int i = 0; i < n; i++) result[i] = result[i] with { Position = result[i].Position - new Vector3(0, lowest, 0) };
        }
        return result;
    }

    /// <summary>The lowest point of any part's shape in a layout.</summary>
    public float Lowest(PartPlacement[] layout)
    {
        float lowest = float.MaxValue;
        for (int i = 0; i < Parts.Count; i++)
            lowest = MathF.Min(lowest, Bottom(Parts[i], layout[i]));
        return lowest;
    }

    /// <summary>The lowest point of a part's shape when placed so.</summary>
    public static float Bottom(BodyPart part, PartPlacement at)
    {
        var c = at.Position + Vector3.Transform(part.Center, at.Rotation);
        switch (part.Shape)
        {
            case PartShape.Sphere:
                return c.Y - part.Size.X;
            case PartShape.Capsule:
            {
                float r = part.Size.X, half = MathF.Max(0f, part.Size.Y / 2f - r);
                var axis = Vector3.Transform(AxisVector(part.Axis), at.Rotation) * half;
                return MathF.Min(c.Y + axis.Y, c.Y - axis.Y) - r;
            }
            default:
            {
                var h = part.Size / 2f;
                float low = float.MaxValue;
                for (int k = 0; k < 8; k++)
                {
                    var corner = new Vector3((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y, (k & 4) == 0 ? -h.Z : h.Z);
                    low = MathF.Min(low, c.Y + Vector3.Transform(corner, at.Rotation).Y);
                }
                return low;
            }
        }
    }

    public static Vector3 AxisVector(int axis) => axis switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>The number of joints between two parts (1: joined, 2: a grandparent or a sibling).</summary>
    public int Hops(int a, int b)
    {
        var up = new Dictionary<int, int>();
        for (int i = a, d = 0; i >= 0; i = Parts[i].Parent, d++) up[i] = d;
        for (int i = b, d = 0; i >= 0; i = Parts[i].Parent, d++)
            if (up.TryGetValue(i, out int da)) return da + d;
        return int.MaxValue;
    }

    /// <summary>
    /// Pairs of parts that never collide beyond the joined ones: parts two joints apart (a shin and the pelvis, a
    /// forearm and the chest, the two thighs), which would otherwise wedge against each other round the joint between
    /// them and never come to rest, and parts whose shapes come within <paramref name="margin"/> of touching in any
    /// of the layouts, so a pose never starts with parts pressed into each other.
    /// </summary>
    public List<(int a, int b)> IgnoredPairs(IEnumerable<PartPlacement[]> layouts, int hops, float margin = 0.01f, Func<string, string, bool>? keep = null)
    {
        var close = CloseParts(layouts, margin);
        var result = new List<(int, int)>();
        for (int a = 0; a < Parts.Count; a++)
            for (int b = a + 1; b < Parts.Count; b++)
            {
                int h = Hops(a, b);
                if (h == 1) continue;
                if (close.Contains((a, b)) || (h <= hops && keep?.Invoke(Parts[a].Name, Parts[b].Name) != true)) result.Add((a, b));
            }
        return result;
    }

    /// <summary>
    /// Pairs of parts, not joined to each other, whose shapes come within <paramref name="margin"/> of touching in
    /// any of the layouts: they are told never to collide, so a pose never starts with parts pressed into each other.
    /// </summary>
    public List<(int a, int b)> CloseParts(IEnumerable<PartPlacement[]> layouts, float margin = 0.01f)
    {
        var result = new List<(int, int)>();
        int n = Parts.Count;
        var balls = layouts.Select(layout => Enumerable.Range(0, n).Select(i => Spheres(Parts[i], layout[i])).ToArray()).ToList();
        for (int a = 0; a < n; a++)
            for (int b = a + 1; b < n; b++)
            {
                if (Parts[a].Parent == b || Parts[b].Parent == a) continue;
                if (balls.Any(layout => Touch(layout[a], layout[b], margin))) result.Add((a, b));
            }
        return result;
    }

    static bool Touch(List<(Vector3 c, float r)> a, List<(Vector3 c, float r)> b, float margin)
    {
        foreach (var (ca, ra) in a)
            foreach (var (cb, rb) in b)
            {
                float d = ra + rb + margin;
                if (Vector3.DistanceSquared(ca, cb) < d * d) return true;
            }
        return false;
    }

    /// <summary>A part's shape as a set of spheres inside it (good enough to tell parts that nearly touch).</summary>
    static List<(Vector3, float)> Spheres(BodyPart part, PartPlacement at)
    {
        var list = new List<(Vector3, float)>();
        var c = at.Position + Vector3.Transform(part.Center, at.Rotation);
        switch (part.Shape)
        {
            case PartShape.Sphere:
                list.Add((c, part.Size.X));
                break;
            case PartShape.Capsule:
            {
                float r = part.Size.X, half = MathF.Max(0f, part.Size.Y / 2f - r);
                var axis = Vector3.Transform(AxisVector(part.Axis), at.Rotation);
                int steps = Math.Max(1, (int)MathF.Ceiling(half * 2f / (r * 0.5f)));
                for (int s = 0; s <= steps; s++) list.Add((c + axis * (-half + 2f * half * s / steps), r));
                break;
            }
            default:
            {
                var h = part.Size / 2f;
                float r = MathF.Min(h.X, MathF.Min(h.Y, h.Z));
                var inner = h - new Vector3(r);
                int nx = Steps(inner.X, r), ny = Steps(inner.Y, r), nz = Steps(inner.Z, r);
                for (int x = 0; x <= nx; x++)
                    for (int y = 0; y <= ny; y++)
                        for (int z = 0; z <= nz; z++)
                        {
                            var local = new Vector3(Lerp(inner.X, x, nx), Lerp(inner.Y, y, ny), Lerp(inner.Z, z, nz));
                            list.Add((c + Vector3.Transform(local, at.Rotation), r));
                        }
                break;
            }
        }
        return list;
    }

    static int Steps(float half, float r) => half < 1e-4f ? 0 : Math.Max(1, (int)MathF.Ceiling(half * 2f / (r * 0.5f)));

    static float Lerp(float half, int i, int n) => n == 0 ? 0f : -half + 2f * half * i / n;
}
