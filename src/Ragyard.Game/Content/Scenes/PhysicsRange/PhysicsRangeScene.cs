using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.PhysicsRange;

/// <summary>
/// The physics range: a lit yard with walls, ramps and a stack of crates, and every ragdoll of the game standing
/// posed in a row (a wide arc round the player) with its name above it. The player looks along the row; G drops ten
/// more ragdolls from the sky and K wakes the row.
/// </summary>
public static class PhysicsRangeScene
{
    public const string Name = "physics range";

    /// <summary>The same range with the row waking by itself a second after it starts (to watch them fall).</summary>
    public const string FallingName = "physics range falling";

    public static void Build(Scene scene) => Build(scene, wakeAfter: -1f);

    public static void BuildFalling(Scene scene) => Build(scene, wakeAfter: 1f);

    static readonly Color Sand = Color.Hex(0xC9B48A);
    static readonly Color Lines = Color.Hex(0xB8A47C);
    static readonly Color Concrete = Color.Hex(0x9C9A94);
    static readonly Color Timber = Color.Hex(0xA8743E);
    static readonly Color TimberDark = Color.Hex(0x7A5230);

    static void Build(Scene scene, float wakeAfter)
    {
        // Sky, ambient light, a little haze, and the sun.
        OpenSky.Apply(Color.Hex(0x5C8FD0), Color.Hex(0xCFE0EE), Color.Hex(0x8A806C), 0.006f, Color.Hex(0xFFF3E0), 1.1f,
            new Vector3(48f, -35f, 0f));

        // The yard: a sand floor with painted lanes, concrete walls round three sides.
        var yard = new GameObject("yard").transform;
        Shapes.Ground("floor", new Vector3(0, 0, 6), 70f, 50f, Shapes.Paint(Sand, 0.05f));
        for (int i = -3; i <= 3; i++)
            Primitives.CreateObject("lane line", MeshFactory.Box(new Vector3(0.05f, 0.01f, 40f)), Shapes.Paint(Lines, 0f), yard).transform.position = new Vector3(i * 5f, 0.005f, 6f);
        Shapes.Box("back wall", new Vector3(0, 1.5f, 30.5f), new Vector3(70f, 3f, 0.6f), Concrete, yard);
        Shapes.Box("left wall", new Vector3(-35.3f, 1.5f, 6f), new Vector3(0.6f, 3f, 50f), Concrete, yard);
        Shapes.Box("right wall", new Vector3(35.3f, 1.5f, 6f), new Vector3(0.6f, 3f, 50f), Concrete, yard);

        // Behind the row: a stack of crates and two ramps; in front, a low kicker off to the side.
        CrateStack(new Vector3(0f, 0f, 21f), rows: 4, yaw: 0f);
        Shapes.Ramp("ramp", new Vector3(-9f, 0.75f, 19f), new Vector3(3f, 1.5f, 5f), Shapes.Paint(Concrete), yaw: 200f, parent: yard);
        Shapes.Ramp("steep ramp", new Vector3(9f, 1.25f, 19f), new Vector3(3f, 2.5f, 4f), Shapes.Paint(Concrete), yaw: 160f, parent: yard);
        Shapes.Ramp("kicker", new Vector3(-9f, 0.3f, 0f), new Vector3(2.5f, 0.6f, 2f), Shapes.Paint(Timber), yaw: 60f, parent: yard);

        // The row: every ragdoll standing posed on a wide arc, facing the player, its name above it.
        var row = new List<Ragdoll>();
        var centre = new Vector3(0, 0, -4f);
        const float span = 78f;
        var kinds = RagdollFactory.All;
        var widths = kinds.Select(Width).ToArray();
        float radius = widths.Sum() / (span * Mathf.Deg2Rad);
        float along = -widths.Sum() / 2f;
        for (int i = 0; i < kinds.Count; i++)
        {
            along += widths[i] / 2f;
            float angle = along / radius * Mathf.Rad2Deg;
            along += widths[i] / 2f;
            var at = centre + Vector3.Transform(new Vector3(0, 0, radius), VectorMath.Euler(0, angle, 0));
            bool horse = kinds[i] == RagdollKind.Horse;
            float facing = angle + 180f + (horse ? -60f : 0f);
            row.Add(RagdollFactory.Spawn(kinds[i], at, VectorMath.Euler(0, facing, 0), RagdollPose.Standing));
            Mat(at, facing, horse);
        }

        // The player at the arc's middle, looking along the row.
        PlayerRig.Create(new PlayerRigOptions
        {
            Position = centre,
            LookAt = centre + new Vector3(0, 0.1f, radius),
            FieldOfView = 55f,
        });

        var tools = new GameObject("physics range");
        var controls = tools.AddComponent<PhysicsRangeControls>();
        controls.posed = row.ToArray();
        controls.dropCenter = new Vector3(0f, 12f, 7f);
        controls.dropHalfSize = new Vector3(7f, 3f, 3f);
        controls.wakeAfter = wakeAfter;
        tools.AddComponent<RagdollNameTags>().ragdolls = row.ToArray();
    }

    /// <summary>The room each kind takes in the row, in metres.</summary>
    static float Width(RagdollKind kind) => kind switch
    {
        RagdollKind.Horse => 2.3f,
        RagdollKind.BigTroll or RagdollKind.Gorilla or RagdollKind.EarthTroll => 1.6f,
        RagdollKind.Crawler or RagdollKind.Monster => 1.4f,
        _ => 1.2f,
    };

    /// <summary>A pyramid of wooden crates, each a light dynamic box.</summary>
    static void CrateStack(Vector3 baseCenter, int rows, float yaw)
    {
        const float size = 0.8f;
        var parent = new GameObject("crates").transform;
        var turn = VectorMath.Euler(0, yaw, 0);
        for (int level = 0; level < rows; level++)
        {
            int count = rows - level;
            for (int i = 0; i < count; i++)
            {
                var at = baseCenter + Vector3.Transform(new Vector3((i - (count - 1) / 2f) * (size + 0.02f), size / 2f + level * (size + 0.002f), 0), turn);
                var crate = Shapes.Box("crate", at, new Vector3(size), (level + i) % 2 == 0 ? Timber : TimberDark, parent, yaw);
                Shapes.Dynamic(crate, 12f);
            }
        }
    }

    /// <summary>A low mat marking each ragdoll's place in the row.</summary>
    static void Mat(Vector3 at, float yaw, bool long_)
    {
        var size = long_ ? new Vector3(1.2f, 0.01f, 2.4f) : new Vector3(1.2f, 0.01f, 0.9f);
        var mat = Primitives.CreateObject("place mat", MeshFactory.Box(size), Shapes.Paint(Color.Hex(0x8D6E4A), 0f));
        mat.transform.position = at + new Vector3(0, 0.004f, 0);
        mat.transform.rotation = VectorMath.Euler(0, yaw, 0);
    }
}
