using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Drive;

/// <summary>The town's furniture: buildings, trees, street lamps, parking bays, barriers.</summary>
public static class TownProps
{
    static readonly Color[] Walls =
    [
        Color.Hex(0xD9C7A7), Color.Hex(0xB86F52), Color.Hex(0x9FB3C8), Color.Hex(0xE3D9C6), Color.Hex(0x8E9A7B),
        Color.Hex(0xC99A6B), Color.Hex(0xA7A2B8), Color.Hex(0xE0B96A),
    ];

    /// <summary>A block of flats: a solid box with rows of windows on its street sides and a roof edge.</summary>
    public static void Building(Transform parent, Vector3 baseCenter, Vector3 size, int colour, float yaw = 0f)
    {
        var wall = Walls[((colour % Walls.Length) + Walls.Length) % Walls.Length];
        var b = Shapes.Box("building", baseCenter + new Vector3(0, size.Y / 2f, 0), size, wall, parent, yaw);
        var glass = Shapes.Paint(Color.Hex(0x31465A), 0.7f);
        var turn = VectorMath.Euler(0, yaw, 0);
        int floors = Math.Max(1, (int)(size.Y / 3.2f));
        // One long window band per floor on each face (four boxes a floor keep the draw count low).
        for (int f = 0; f < floors; f++)
        {
            float y = 1.9f + f * 3.2f;
            if (y > size.Y - 0.8f) break;
            var band = Primitives.CreateObject("windows", MeshFactory.Box(new Vector3(size.X * 0.86f, 1.3f, size.Z + 0.06f)), glass, b.transform);
            band.transform.position = baseCenter + Vector3.Transform(new Vector3(0, y, 0), turn);
            band.transform.rotation = turn;
            var band2 = Primitives.CreateObject("windows", MeshFactory.Box(new Vector3(size.X + 0.06f, 1.3f, size.Z * 0.86f)), glass, b.transform);
            band2.transform.position = band.transform.position;
            band2.transform.rotation = turn;
        }
        var roof = Primitives.CreateObject("roof edge", MeshFactory.Box(new Vector3(size.X + 0.3f, 0.35f, size.Z + 0.3f)), Shapes.Paint(wall * 0.7f with { }, 0.2f), b.transform);
        roof.transform.position = baseCenter + Vector3.Transform(new Vector3(0, size.Y, 0), turn);
        roof.transform.rotation = turn;
    }

    /// <summary>A round-topped tree (trunk solid, crown for looks).</summary>
    public static void Tree(Transform parent, Vector3 at, float scale = 1f)
    {
        var trunk = Shapes.Column("tree trunk", at, 0.22f * scale, 2.4f * scale, Shapes.Paint(Color.Hex(0x6B4A2E)), parent);
        var crown = Primitives.CreateObject("tree crown", MeshFactory.Icosphere(1.6f * scale, 1), Shapes.Paint(Color.Hex(0x4F8A3C), 0.05f), trunk.transform);
        crown.transform.position = at + new Vector3(0, 3.3f * scale, 0);
    }

    /// <summary>A street lamp with a lit head.</summary>
    public static void Lamp(Transform parent, Vector3 at, float yaw)
    {
        var pole = Shapes.Column("lamp post", at, 0.09f, 5f, Shapes.Paint(Color.Hex(0x3A3F46), 0.4f), parent);
        var turn = VectorMath.Euler(0, yaw, 0);
        var arm = Primitives.CreateObject("lamp arm", MeshFactory.Box(new Vector3(0.08f, 0.08f, 1.2f)), Shapes.Paint(Color.Hex(0x3A3F46), 0.4f), pole.transform);
        arm.transform.position = at + new Vector3(0, 4.95f, 0) + Vector3.Transform(new Vector3(0, 0, 0.55f), turn);
        arm.transform.rotation = turn;
        var head = Primitives.CreateObject("lamp head", MeshFactory.Box(new Vector3(0.35f, 0.14f, 0.5f)), Shapes.Paint(Color.Hex(0xFFF1C4), 0.9f), pole.transform);
        head.transform.position = at + new Vector3(0, 4.85f, 0) + Vector3.Transform(new Vector3(0, 0, 1.1f), turn);
        head.transform.rotation = turn;
    }

    /// <summary>Painted bays for a row of parked cars, the bays opening along +z of the row.</summary>
    public static void ParkingBays(Transform parent, Vector3 start, int count, float bayWidth, float bayLength)
    {
        var paint = Shapes.Paint(DriveKit.LaneWhite, 0f);
        for (int i = 0; i <= count; i++)
        {
            var line = Primitives.CreateObject("bay line", MeshFactory.Box(new Vector3(0.14f, 0.01f, bayLength)), paint, parent);
            line.transform.position = start + new Vector3(i * bayWidth, 0.012f, bayLength / 2f);
        }
        var back = Primitives.CreateObject("bay line", MeshFactory.Box(new Vector3(count * bayWidth, 0.01f, 0.14f)), paint, parent);
        back.transform.position = start + new Vector3(count * bayWidth / 2f, 0.012f, 0);
    }

    /// <summary>A red-and-white barrier block (solid, heavy enough to shove).</summary>
    public static void Barrier(Transform parent, Vector3 at, float yaw, bool dynamic)
    {
        var b = Shapes.Box("barrier", at + new Vector3(0, 0.45f, 0), new Vector3(2f, 0.9f, 0.5f), (at.X + at.Z) % 2 < 1 ? Color.Hex(0xD23B2E) : Color.Hex(0xEDEDED), parent, yaw);
        if (dynamic) Shapes.Dynamic(b, 120f);
    }
}
