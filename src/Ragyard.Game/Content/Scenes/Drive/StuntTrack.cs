using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Drive;

/// <summary>
/// An oval track on the stunt ground: two straights joined by banked half circles (solid tilted slabs), with a
/// painted edge. Used by the stunt ground and the vehicles bench.
/// </summary>
public static class StuntTrack
{
    /// <summary>Straights at x = 0 and x = <see cref="Span"/>, from z = −<see cref="HalfLength"/> to +.</summary>
    public const float Span = 100f, HalfLength = 150f, Width = 16f, Bank = 16f;

    public static Vector3 TurnCentre(bool north) => new(Span / 2f, 0, north ? HalfLength : -HalfLength);

    public static void Build(Transform parent)
    {
        DriveKit.Road("west straight", new Vector3(0, 0, -HalfLength - 2f), new Vector3(0, 0, HalfLength + 2f), Width, parent, top: 0.006f);
        DriveKit.Road("east straight", new Vector3(Span, 0, -HalfLength - 2f), new Vector3(Span, 0, HalfLength + 2f), Width, parent, top: 0.006f);
        Turn(parent, north: true);
        Turn(parent, north: false);
    }

    /// <summary>A banked half circle: one smooth surface whose outside edge rises from the level of the straights
    /// to the full bank and back, so a car runs onto it without a step; a wall round the outside catches a car that
    /// runs wide.</summary>
    static void Turn(Transform parent, bool north)
    {
        const int steps = 72;
        float radius = Span / 2f;
        var centre = TurnCentre(north);
        var surface = new MeshBuilder();
        var line = new MeshBuilder();
        var points = new (Vector3 inner, Vector3 outer, Vector3 radial)[steps + 1];
        for (int k = 0; k <= steps; k++)
        {
            float t = k / (float)steps;
            float a = MathF.PI * t;
            var radial = north ? new Vector3(-MathF.Cos(a), 0, MathF.Sin(a)) : new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            // The bank eases in over the first quarter and out over the last.
            float ease = Math.Clamp(Math.Min(t, 1f - t) / 0.25f, 0f, 1f);
            ease = ease * ease * (3f - 2f * ease);
            float rise = Width * MathF.Tan(Bank * Mathf.Deg2Rad * ease);
            var inner = centre + radial * (radius - Width / 2f) + new Vector3(0, 0.006f, 0);
            var outer = centre + radial * (radius + Width / 2f) + new Vector3(0, 0.006f + rise, 0);
            points[k] = (inner, outer, radial);
        }
        for (int k = 0; k < steps; k++)
        {
            var (i0, o0, r0) = points[k];
            var (i1, o1, _) = points[k + 1];
            surface.Quad(i0, o0, o1, i1, Vector3.UnitY);
            // The outside edge dropped to the ground, so the bank does not float.
            surface.Quad(o0, o1, o1 with { Y = 0f }, o0 with { Y = 0f }, r0);
            // A white line a metre in from the outside edge.
            var l0 = Vector3.Lerp(i0, o0, 0.93f) + new Vector3(0, 0.015f, 0);
            var l1 = Vector3.Lerp(i1, o1, 0.93f) + new Vector3(0, 0.015f, 0);
            var m0 = Vector3.Lerp(i0, o0, 0.95f) + new Vector3(0, 0.015f, 0);
            var m1 = Vector3.Lerp(i1, o1, 0.95f) + new Vector3(0, 0.015f, 0);
            line.Quad(l0, m0, m1, l1, Vector3.UnitY);
        }
        var mesh = surface.ToMesh(north ? "north turn" : "south turn");
        var turn = Primitives.CreateObject(mesh.name, mesh, Shapes.Paint(DriveKit.Asphalt, 0.05f), parent);
        turn.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);
        Primitives.CreateObject("turn line", line.ToMesh("turn line"), Shapes.Paint(DriveKit.LaneWhite, 0f), turn.transform);

        const int walls = 28;
        float arc = MathF.PI * radius / walls;
        for (int i = 0; i < walls; i++)
        {
            float a = MathF.PI * (i + 0.5f) / walls;
            var radial = north ? new Vector3(-MathF.Cos(a), 0, MathF.Sin(a)) : new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var along = Vector3.Cross(Vector3.UnitY, radial);
            float yaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg;
            var at = centre + radial * (radius + Width / 2f + 1.2f);
            Shapes.Box("turn wall", at + new Vector3(0, 2.6f, 0), new Vector3(0.8f, 5.2f, arc * 1.1f), i % 2 == 0 ? Color.Hex(0xE6E1D5) : Color.Hex(0x2F6DB5), parent, yaw);
        }
    }
}
