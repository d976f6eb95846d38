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

    /// <summary>A banked half circle: slabs tilted up towards the outside, each overlapping the next.</summary>
    static void Turn(Transform parent, bool north)
    {
        const int segments = 28;
        float radius = Span / 2f;
        var centre = TurnCentre(north);
        var asphalt = Shapes.Paint(DriveKit.Asphalt, 0.05f);
        var kerbRed = Shapes.Paint(Color.Hex(0xC7352B), 0.1f);
        var kerbWhite = Shapes.Paint(Color.Hex(0xEEEEEE), 0.1f);
        float arc = MathF.PI * radius / segments;
        float bank = Bank * Mathf.Deg2Rad;
        for (int i = 0; i < segments; i++)
        {
            // Angle from the +x side round through +z (north) or −z (south).
            float a = MathF.PI * (i + 0.5f) / segments;
            var radial = north ? new Vector3(-MathF.Cos(a), 0, MathF.Sin(a)) : new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var along = Vector3.Cross(Vector3.UnitY, radial);
            float yaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg;
            var mid = centre + radial * radius;
            var rotation = VectorMath.Euler(0, yaw, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RollToward(radial, along) * bank);
            const float thickness = 0.6f;
            var size = new Vector3(Width, thickness, arc * 1.08f);
            var slab = Primitives.CreateObject("banked slab", MeshFactory.Box(size), asphalt, parent);
            slab.transform.position = mid + new Vector3(0, Width / 2f * MathF.Sin(bank) - thickness / 2f * MathF.Cos(bank) + 0.01f, 0);
            slab.transform.rotation = rotation;
            slab.AddComponent<BoxCollider>().size = size;
            var kerb = Primitives.CreateObject("turn kerb", MeshFactory.Box(new Vector3(0.8f, 0.05f, arc * 1.02f)), i % 2 == 0 ? kerbRed : kerbWhite, slab.transform);
            kerb.transform.localPosition = new Vector3(RollToward(radial, along) > 0 ? Width / 2f - 0.5f : -Width / 2f + 0.5f, thickness / 2f + 0.01f, 0);
            kerb.transform.localRotation = Quaternion.Identity;
        }
        // A wall round the outside so a car that runs wide is caught.
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * (i + 0.5f) / segments;
            var radial = north ? new Vector3(-MathF.Cos(a), 0, MathF.Sin(a)) : new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var along = Vector3.Cross(Vector3.UnitY, radial);
            float yaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg;
            var at = centre + radial * (radius + Width / 2f + 1.2f);
            Shapes.Box("turn wall", at + new Vector3(0, 1.6f, 0), new Vector3(0.8f, 3.2f, arc * 1.1f), i % 2 == 0 ? Color.Hex(0xE6E1D5) : Color.Hex(0x2F6DB5), parent, yaw);
        }
    }

    /// <summary>+1 when the slab's local +x points outwards from the turn's centre, else −1: the outside is lifted.</summary>
    static float RollToward(Vector3 radial, Vector3 along)
    {
        var localX = Vector3.Cross(Vector3.UnitY, along);
        return Vector3.Dot(localX, radial) > 0 ? 1f : -1f;
    }
}
