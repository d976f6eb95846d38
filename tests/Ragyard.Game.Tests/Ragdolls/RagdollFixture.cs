using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Tests.Ragdolls;

/// <summary>Small physics scenes for ragdoll tests: frames of exactly one physics step (0.02 s).</summary>
static class RagdollFixture
{
    public static HeadlessGame Game(Action<Scene> build)
    {
        var list = new BuildList();
        list.Add("ragdoll fixture", build);
        var g = new HeadlessGame(list) { FrameSeconds = 0.02f };
        g.Load(0);
        return g;
    }

    /// <summary>A static slab whose top is at y = <paramref name="top"/>.</summary>
    public static GameObject Floor(float top = 0f, float size = 80f, float thickness = 1f) =>
        Shapes.Box("floor", new Vector3(0, top - thickness / 2f, 0), new Vector3(size, thickness, size), Color.gray);

    public static IEnumerable<object[]> Kinds() => RagdollFactory.All.Select(k => new object[] { k });

    public static IEnumerable<object[]> Humanoids() =>
        RagdollFactory.All.Where(k => k != RagdollKind.Horse).Select(k => new object[] { k });

    public static bool AllSleeping(this Ragdoll r) => r.parts.All(p => p.IsSleeping());

    /// <summary>The lowest point of any part's collider.</summary>
    public static float LowestPart(this Ragdoll r) => r.parts.Min(p => p.GetComponent<Collider>()!.bounds.min.Y);

    public static bool Finite(this Ragdoll r) =>
        r.parts.All(p => Mathf.IsFinite(p.position) && Mathf.IsFinite(p.rotation) && Mathf.IsFinite(p.velocity));

    public static Vector3[] Positions(this Ragdoll r) => r.parts.Select(p => p.position).ToArray();

    /// <summary>The furthest any part has moved from <paramref name="before"/>.</summary>
    public static float MovedSince(this Ragdoll r, Vector3[] before) =>
        r.parts.Select((p, i) => Vector3.Distance(p.position, before[i])).Max();

    /// <summary>The twist of <paramref name="part"/> about <paramref name="localAxis"/> (in its parent's axes) relative to
    /// its parent, in degrees, from the rotation between them.</summary>
    public static float TwistDegrees(Rigidbody parent, Rigidbody part, Vector3 localAxis)
    {
        var rel = Quaternion.Inverse(parent.rotation) * part.rotation;
        var along = Vector3.Dot(new Vector3(rel.X, rel.Y, rel.Z), localAxis) * localAxis;
        var twist = new Quaternion(along, rel.W);
        if (twist.LengthSquared() < 1e-12f) return 180f;
        twist = Quaternion.Normalize(twist);
        float angle = 2f * MathF.Atan2(new Vector3(twist.X, twist.Y, twist.Z).Length(), MathF.Abs(twist.W));
        return angle * Mathf.Rad2Deg;
    }

    /// <summary>The angle between the part's <paramref name="localAxis"/> and its parent's, in degrees.</summary>
    public static float SwingDegrees(Rigidbody parent, Rigidbody part, Vector3 localAxis) =>
        VectorMath.Angle(Vector3.Transform(localAxis, parent.rotation), Vector3.Transform(localAxis, part.rotation));
}
