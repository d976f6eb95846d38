using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Control;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Drive;

/// <summary>
/// The stunt and crash-test ground: a concrete field with an oval of banked turns, a kicker and a big jump on the
/// straights, and a crash lane that ends at a concrete wall, with crash-test dummies standing in rows before it.
/// The player starts in the car at the foot of the west straight; a pickup and a truck wait beside it.
/// </summary>
public static class StuntGroundScene
{
    public const string Name = "Drive stunt ground";

    static readonly Color Concrete = Color.Hex(0x77756F);
    static readonly Color Hazard = Color.Hex(0xF0C22E);
    static readonly Color Dark = Color.Hex(0x2B2B2E);

    public static void Build(Scene scene)
    {
        // Light: hazy bright noon over a test ground.
        var sun = OpenSky.Apply(Color.Hex(0x5E93D6), Color.Hex(0xD8E3EA), Color.Hex(0x8C8778), 0.0016f, Color.Hex(0xFFF4E2), 1.2f,
            new Vector3(55f, 25f, 0f));
        RenderSettings.ambientIntensity = 0.45f;

        var ground = new GameObject("stunt ground").transform;
        DriveKit.Field("concrete field", 1000f, Concrete);
        var seams = Shapes.Paint(Color.Hex(0x5F5D58), 0f);
        for (int i = -12; i <= 12; i++)
        {
            Primitives.CreateObject("seam", MeshFactory.Box(new Vector3(0.12f, 0.005f, 500f)), seams, ground).transform.position = new Vector3(i * 20f - 60f, 0.003f, 0);
            Primitives.CreateObject("seam", MeshFactory.Box(new Vector3(500f, 0.005f, 0.12f)), seams, ground).transform.position = new Vector3(-60f, 0.003f, i * 20f);
        }

        // The oval.
        StuntTrack.Build(ground);

        // West straight: a kicker. East straight (driven south): the big jump and its landing.
        Kicker(ground, new Vector3(0, 0, 20f), new Vector3(8f, 1.2f, 8f), 0f);
        Kicker(ground, new Vector3(StuntTrack.Span, 0, 40f), new Vector3(10f, 3.2f, 16f), 180f);
        Kicker(ground, new Vector3(StuntTrack.Span, 0, -30f), new Vector3(10f, 2.4f, 16f), 0f);

        // The crash lane: west from the start, ending at the wall.
        DriveKit.Road("crash lane", new Vector3(-8f, 0, -120f), new Vector3(-190f, 0, -120f), 14f, ground, top: 0.006f, centreLine: false);
        var hazard = Shapes.Paint(Hazard, 0.1f);
        for (int i = 0; i < 9; i++)
            Primitives.CreateObject("lane chevron", MeshFactory.Box(new Vector3(1.2f, 0.01f, 10f)), hazard, ground).transform.position = new Vector3(-30f - i * 15f, 0.012f, -120f);
        var wall = Shapes.Box("crash wall", new Vector3(-200f, 2f, -120f), new Vector3(3f, 4f, 18f), Concrete * 0.9f, ground);
        for (int i = 0; i < 6; i++)
        {
            var stripe = Primitives.CreateObject("wall stripe", MeshFactory.Box(new Vector3(0.05f, 4f, 1.5f)), i % 2 == 0 ? hazard : Shapes.Paint(Dark), wall.transform);
            stripe.transform.position = new Vector3(-198.47f, 2f, -120f - 7.5f + i * 3f);
        }
        Shapes.Box("wall buttress", new Vector3(-203f, 1.5f, -111f), new Vector3(4f, 3f, 1f), Concrete, ground);
        Shapes.Box("wall buttress", new Vector3(-203f, 1.5f, -129f), new Vector3(4f, 3f, 1f), Concrete, ground);

        // Crash barrels and crates in front of the wall.
        for (int i = 0; i < 6; i++)
        {
            var barrel = Shapes.Column("barrel", new Vector3(-193f, 0, -126f + i * 2.4f), 0.45f, 1.1f, Shapes.Paint(i % 2 == 0 ? Color.Hex(0xD2462E) : Hazard, 0.3f), ground);
            Shapes.Dynamic(barrel, 40f);
        }
        for (int r = 0; r < 2; r++)
            for (int i = 0; i < 4; i++)
                Shapes.Dynamic(Shapes.Box("crate", new Vector3(-196f, 0.5f + r * 1.01f, -123f + i * 2f + r), new Vector3(1f, 1f, 1f), Color.Hex(0xA8743E), ground), 20f);

        // Crash-test dummies: three rows across the lane, and a row by the kicker.
        var kinds = new[] { RagdollKind.Man, RagdollKind.Soldier, RagdollKind.Skeleton, RagdollKind.Knight, RagdollKind.Woman };
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 5; i++)
                RagdollFactory.Spawn(kinds[(row + i) % kinds.Length], new Vector3(-110f - row * 22f, 0, -124.8f + i * 2.4f), VectorMath.Euler(0, 90f, 0), RagdollPose.Standing);
        for (int i = 0; i < 4; i++)
            RagdollFactory.Spawn(kinds[i], new Vector3(-1.8f + i * 1.2f, 0, 45f), VectorMath.Euler(0, 180f, 0), RagdollPose.ArmsUp);

        // Stands and flags for a sense of place.
        Stand(ground, new Vector3(-30f, 0, -95f), 0f);
        Stand(ground, new Vector3(-30f, 0, 10f), 90f);
        for (int i = 0; i < 6; i++) TownProps.Lamp(ground, new Vector3(-10.5f, 0, -120f + i * 50f), 90f);

        // Vehicles at the start and the walker beside them.
        var car = VehicleFactory.Build(VehicleKind.Car, "stunt car", new Vector3(0, 0.02f, -135f), 0f, Color.Hex(0xF2B72E));
        var pickup = VehicleFactory.Build(VehicleKind.Pickup, "pickup", new Vector3(-14f, 0.02f, -135f), 0f, Color.Hex(0x8B2FB5));
        var truck = VehicleFactory.Build(VehicleKind.Truck, "truck", new Vector3(-26f, 0.02f, -138f), 0f, Color.Hex(0xC8322B));
        var ui = DefaultControls.CreateCanvas("drive ui", sortingOrder: 4).transform;
        var walker = DriveKit.Walker(new Vector3(-6f, 0.05f, -140f), 0f, ui);
        var sc = DriveKit.Controller([car, pickup, truck], walker.gameObject, startInPlayer: false, startingVehicle: 0);
        DriveKit.Legend(sc, sun);
    }

    /// <summary>A ramp rising along its heading, with a dark lip.</summary>
    static void Kicker(Transform parent, Vector3 foot, Vector3 size, float yaw)
    {
        var turn = VectorMath.Euler(0, yaw, 0);
        var centre = foot + Vector3.Transform(new Vector3(0, size.Y / 2f, size.Z / 2f), turn);
        Shapes.Ramp("ramp", centre, size, Shapes.Paint(Hazard, 0.2f), yaw, parent);
        var lip = Primitives.CreateObject("ramp lip", MeshFactory.Box(new Vector3(size.X, 0.06f, 0.5f)), Shapes.Paint(Dark), parent);
        lip.transform.position = foot + Vector3.Transform(new Vector3(0, size.Y - 0.02f, size.Z - 0.25f), turn);
        lip.transform.rotation = turn;
    }

    /// <summary>A small grandstand of stepped benches.</summary>
    static void Stand(Transform parent, Vector3 at, float yaw)
    {
        var turn = VectorMath.Euler(0, yaw, 0);
        for (int step = 0; step < 4; step++)
            Shapes.Box("stand step", at + Vector3.Transform(new Vector3(0, 0.35f + step * 0.7f, -step * 1.2f), turn), new Vector3(16f, 0.7f + step * 1.4f, 1.2f) with { Y = 0.7f }, step % 2 == 0 ? Color.Hex(0x3C6EA8) : Color.Hex(0xDDDDDD), parent, yaw);
        Shapes.Box("stand roof", at + Vector3.Transform(new Vector3(0, 5f, -2f), turn), new Vector3(17f, 0.2f, 6f), Dark, parent, yaw);
    }
}
