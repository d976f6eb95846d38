using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Control;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Drive;

/// <summary>
/// The town: an avenue with cross streets and a ring road round eight blocks of flats on raised pavements, a ramp
/// at the avenue's north end, a car park with a car, a pickup and a truck, trees and lamps, and pedestrians standing
/// on the pavements. The player starts on foot in the car park.
/// </summary>
public static class TownScene
{
    public const string Name = "Drive town";

    const float Half = 110f, End = 140f;

    public static void Build(Scene scene)
    {
        // Light: a clear afternoon.
        var sun = OpenSky.Apply(Color.Hex(0x4E86CF), Color.Hex(0xCADCEA), Color.Hex(0x7B8A6A), 0.0035f, Color.Hex(0xFFF2DC), 1.15f,
            new Vector3(50f, -40f, 0f));
        RenderSettings.ambientIntensity = 0.6f;

        // Ground and streets.
        var town = new GameObject("town").transform;
        DriveKit.Field("grass", 900f, DriveKit.Grass);
        DriveKit.Road("avenue", new Vector3(0, 0, -End - 6), new Vector3(0, 0, End + 6), 14f, town, top: 0.006f);
        foreach (float z in new[] { -70f, 0f, 70f })
            DriveKit.Road("street", new Vector3(-Half, 0, z), new Vector3(Half, 0, z), 12f, town, top: 0.007f);
        foreach (float x in new[] { -Half, Half })
            DriveKit.Road("ring road", new Vector3(x, 0, -End - 6), new Vector3(x, 0, End + 6), 12f, town, top: 0.006f, centreLine: false);
        foreach (float z in new[] { -End, End })
            DriveKit.Road("ring road", new Vector3(-Half - 6, 0, z), new Vector3(Half + 6, 0, z), 12f, town, top: 0.007f, centreLine: false);

        // Eight blocks on pavements a kerb above the road; the one south-east of the centre is the car park.
        var pavement = Shapes.Paint(Color.Hex(0xB9B3A6), 0.05f);
        float[][] zs = [[-134f, -76f], [-64f, -6f], [6f, 64f], [76f, 134f]];
        int colour = 0;
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (var z in zs)
            {
                float x0 = side * 7f, x1 = side * (Half - 6f);
                var centre = new Vector3((x0 + x1) / 2f, 0, (z[0] + z[1]) / 2f);
                float w = MathF.Abs(x1 - x0), d = z[1] - z[0];
                if (side > 0 && z[0] == -64f) { CarPark(town, centre, w, d); continue; }
                Shapes.Box("pavement", centre + new Vector3(0, 0.06f, 0), new Vector3(w, 0.12f, d), pavement, town);
                // Flats set back from the avenue, a gap for a small square between them.
                Building(centre + new Vector3(-w * 0.28f, 0.12f, -d * 0.22f), new Vector3(w * 0.3f, 12f + colour % 3 * 6f, d * 0.38f));
                Building(centre + new Vector3(w * 0.25f, 0.12f, -d * 0.2f), new Vector3(w * 0.34f, 9f + colour % 4 * 4f, d * 0.4f));
                Building(centre + new Vector3(w * 0.12f, 0.12f, d * 0.26f), new Vector3(w * 0.5f, 15f + colour % 2 * 9f, d * 0.3f));
                TownProps.Tree(town, centre + new Vector3(-w * 0.3f, 0.12f, d * 0.3f), 1.1f);
            }
        }
        void Building(Vector3 at, Vector3 size) => TownProps.Building(town, at, size, colour++);

        // Trees and lamps along the avenue.
        for (float z = -120f; z <= 120f; z += 24f)
        {
            if (MathF.Abs(z) < 10f || MathF.Abs(MathF.Abs(z) - 70f) < 10f) continue;
            TownProps.Tree(town, new Vector3(-10.5f, 0.12f, z + 6f), 0.9f);
            TownProps.Tree(town, new Vector3(10.5f, 0.12f, z - 6f), 0.9f);
            TownProps.Lamp(town, new Vector3(-8.2f, 0.12f, z), 90f);
            TownProps.Lamp(town, new Vector3(8.2f, 0.12f, z + 12f), -90f);
        }

        // The ramp on the avenue's northbound lane, and a landing run behind it.
        Shapes.Ramp("ramp", new Vector3(3.2f, 0.9f, 104f), new Vector3(6.5f, 1.8f, 12f), Shapes.Paint(Color.Hex(0xD9A441), 0.2f), parent: town);
        foreach (float x in new[] { -0.2f, 6.6f })
            Shapes.Box("ramp stripe", new Vector3(x, 0.9f, 104f), new Vector3(0.2f, 1.8f, 12f), Color.Hex(0x2E2E2E), town);

        // Pedestrians on the pavements by the avenue and at the car park.
        var kinds = new[] { RagdollKind.Man, RagdollKind.Woman, RagdollKind.Soldier, RagdollKind.Knight, RagdollKind.CharacterZombie, RagdollKind.Man, RagdollKind.Woman, RagdollKind.CharacterAlien };
        var spots = new[]
        {
            new Vector3(-9f, 0.12f, -40f), new Vector3(9f, 0.12f, -25f), new Vector3(-9f, 0.12f, 20f), new Vector3(9f, 0.12f, 35f),
            new Vector3(-9f, 0.12f, 90f), new Vector3(9f, 0.12f, 118f), new Vector3(-20f, 0.12f, -8.5f), new Vector3(25f, 0.12f, 8.5f),
        };
        for (int i = 0; i < spots.Length; i++)
            RagdollFactory.Spawn(kinds[i], spots[i], VectorMath.Euler(0, spots[i].X < 0 ? 90f : -90f, 0), RagdollPose.Standing);
        RagdollFactory.Spawn(RagdollKind.Man, new Vector3(62f, 0, -16f), VectorMath.Euler(0, 200f, 0), RagdollPose.Standing);
        RagdollFactory.Spawn(RagdollKind.Soldier, new Vector3(64f, 0, -17.5f), VectorMath.Euler(0, 20f, 0), RagdollPose.Standing);

        // The vehicles in the car park and the walker among them.
        var car = VehicleFactory.Build(VehicleKind.Car, "car", new Vector3(27.2f, 0.02f, -44f), 0f, Color.Hex(0xC8322B));
        var pickup = VehicleFactory.Build(VehicleKind.Pickup, "pickup", new Vector3(36.8f, 0.02f, -43.5f), 0f, Color.Hex(0x2F6DB5));
        var truck = VehicleFactory.Build(VehicleKind.Truck, "truck", new Vector3(80f, 0.02f, -40f), 0f, Color.Hex(0x2F8F5B));

        var ui = DefaultControls.CreateCanvas("drive ui", sortingOrder: 4).transform;
        var walker = DriveKit.Walker(new Vector3(32f, 0.05f, -55f), 0f, ui);
        var sc = DriveKit.Controller([car, pickup, truck], walker.gameObject, startInPlayer: true);
        DriveKit.Legend(sc, sun);
    }

    static void CarPark(Transform town, Vector3 centre, float w, float d)
    {
        var lot = Primitives.CreateObject("car park", MeshFactory.Box(new Vector3(w, 0.02f, d)), Shapes.Paint(Color.Hex(0x4A4C51), 0.05f), town);
        lot.transform.position = centre + new Vector3(0, 0.004f, 0);
        TownProps.ParkingBays(town, new Vector3(centre.X - w / 2f + 10f, 0, centre.Z - d / 2f + 14f), 8, 3.2f, 5.5f);
        TownProps.ParkingBays(town, new Vector3(centre.X - w / 2f + 10f, 0, centre.Z + d / 2f - 19.5f), 8, 3.2f, 5.5f);
        // A low kerb round the back and sides, barriers to knock over, lamps.
        Shapes.Box("kerb", new Vector3(centre.X + w / 2f - 0.3f, 0.06f, centre.Z), new Vector3(0.6f, 0.12f, d), DriveKit.Kerb, town);
        for (int i = 0; i < 5; i++) TownProps.Barrier(town, new Vector3(centre.X + w / 2f - 8f, 0, centre.Z - d / 2f + 8f + i * 2.2f), 90f, dynamic: true);
        TownProps.Lamp(town, new Vector3(centre.X - w / 2f + 4f, 0, centre.Z), 90f);
        TownProps.Lamp(town, new Vector3(centre.X + w / 2f - 4f, 0, centre.Z + 10f), -90f);
        TownProps.Tree(town, new Vector3(centre.X + w / 2f - 5f, 0, centre.Z - d / 2f + 3f));
    }
}
