/*
 * Lays out the second soccer level as fixed boxes round a player near the origin who looks along
 * +z down the aisle. The wagon stands still; the sense of travel comes from Landscape, which hangs
 * poles, trees, fields and hills under one object carrying a RushingLandscape. Build sets the sky,
 * makes the shell, seats, lamps and sound, calls Landscape, and last hands Setup to
 * SoccerKit.Build. The size constants shape both the shell and the area in Setup, so the two
 * change together.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Modes;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>
/// Soccer level 2, the train wagon: a long passenger wagon racing through the countryside, its windows open on
/// both sides and the landscape rushing past them. The goal stands against the far end wall; rows of seats line
/// the aisle and the roof is low, so the kick must fly flat down the aisle. A ragdoll thrown out of a window is
/// gone.
/// </summary>
internal static class TrainWagonLevel
{
    // Inside: x from -1.6 to 1.6, floor at 0, roof at 3.1, z from -2 (the back wall) to 22 (the end wall).
    const float HalfWidth = 1.6f, Roof = 3.1f, Back = -2f, End = 22f, SillLow = 1.05f, SillHigh = 2.3f;

    /// <summary>
    /// The area is 3.8 m wide and ends at x = ±1.9, just past the walls' outer faces at ±1.8, so a
    /// body through a window soon leaves it. The net ends at 20.2 + 1.4 = 21.6, short of the end
    /// wall at 22. With a level view, ragdolls appear 1.55 - 1.3 = 0.25 m above the floor, which
    /// leaves headroom under the roof.
    /// </summary>
    public static readonly SoccerSetup Setup = new()
    {
        Place = "Soccer 2 of 7 · the train wagon",
        Hint = "Keep it low under the roof · a ragdoll out of the window is gone",
        Eye = new Vector3(0, 1.55f, 0),
        LookAt = new Vector3(0, 1.2f, 20f),
        FieldOfView = 62f,
        Goal = new Vector3(0, 0, 20.2f),
        GoalWidth = 2.5f,
        GoalHeight = 1.9f,
        GoalDepth = 1.4f,
        Frame = Color.Hex(0xF2C94C),
        Lift = 5f,
        LaunchFrom = new Vector3(0, -1.3f, 0.8f),
        MinPitch = -20f,
        MaxPitch = 30f,
        AreaCentre = new Vector3(0, 1.5f, 10f),
        AreaSize = new Vector3(HalfWidth * 2f + 0.6f, 4f, End - Back + 1f),
        GoalCameraFrom = new Vector3(1.2f, 2.4f, -3.5f),
    };

    public static void Build(Scene scene)
    {
        // A bright day outside; inside, the roof lamps.
        OpenSky.Apply(Color.Hex(0x4C8FE0), Color.Hex(0xD6EAF5), Color.Hex(0x7A9A60), 0.004f, Color.Hex(0xFFF0D6), 1.0f,
            new Vector3(40, 60, 0), shadows: LightShadows.None);

        var wagon = new GameObject("wagon").transform;
        var wall = Shapes.Paint(Color.Hex(0x2F5E8C), 0.2f);
        var trim = Shapes.Paint(Color.Hex(0xD9CBA8), 0.2f);
        var floor = Shapes.Paint(Color.Hex(0x6B5A48), 0.1f);
        float length = End - Back, mid = (End + Back) / 2f;
        Shapes.Box("floor", new Vector3(0, -0.1f, mid), new Vector3(HalfWidth * 2f + 0.4f, 0.2f, length + 0.4f), floor, wagon);
        // Only drawn: with its collider on, the 1 cm runner would be a ledge along the floor.
        Shapes.Box("aisle runner", new Vector3(0, 0.005f, mid), new Vector3(0.9f, 0.01f, length), Shapes.Paint(Color.Hex(0x8C2F2F), 0.05f), wagon)
            .GetComponent<BoxCollider>()!.enabled = false;
        Shapes.Box("roof", new Vector3(0, Roof + 0.1f, mid), new Vector3(HalfWidth * 2f + 0.4f, 0.2f, length + 0.4f), trim, wagon);
        Shapes.Box("back wall", new Vector3(0, Roof / 2f, Back - 0.1f), new Vector3(HalfWidth * 2f, Roof, 0.2f), wall, wagon);
        Shapes.Box("end wall", new Vector3(0, Roof / 2f, End + 0.1f), new Vector3(HalfWidth * 2f, Roof, 0.2f), wall, wagon);
        // Stands 3 cm proud of the end wall's inner face at z = 22, so it shows in front of it;
        // the wall behind does the stopping.
        Shapes.Box("end door", new Vector3(0, 0.95f, End - 0.01f), new Vector3(0.8f, 1.9f, 0.04f), trim, wagon).GetComponent<BoxCollider>()!.enabled = false;

        // Side walls: solid below and above the window band, pillars between the open windows.
        foreach (int side in new[] { -1, 1 })
        {
            // Half the wall's 0.2 m thickness is added, which puts its inner face exactly at
            // HalfWidth.
            float x = side * (HalfWidth + 0.1f);
            Shapes.Box("side wall", new Vector3(x, SillLow / 2f, mid), new Vector3(0.2f, SillLow, length), wall, wagon);
            Shapes.Box("side wall top", new Vector3(x, (SillHigh + Roof) / 2f, mid), new Vector3(0.2f, Roof - SillHigh, length), wall, wagon);
            Shapes.Box("sill", new Vector3(side * (HalfWidth - 0.02f), SillLow, mid), new Vector3(0.14f, 0.05f, length), trim, wagon);
            // Eleven pillars a side, from z = -2 to 22, with gaps of 2.4 - 0.5 = 1.9 m. The extra
            // 0.01 keeps the last one if the repeated float additions land slightly above End.
            for (float z = Back; z <= End + 0.01f; z += 2.4f)
                Shapes.Box("window pillar", new Vector3(x, (SillLow + SillHigh) / 2f, z), new Vector3(0.2f, SillHigh - SillLow, 0.5f), wall, wagon);
        }

        // Seats in pairs either side of the aisle, facing each other.
        var seat = Shapes.Paint(Color.Hex(0x8C3A3A), 0.1f);
        // Seven rows, at z = 2.6 to 17.0, which leaves the floor in front of the goal clear. Each
        // back is on the -z side of its seat, so every seat faces the goal.
        for (float z = 2.6f; z < End - 3.5f; z += 2.4f)
            foreach (int side in new[] { -1, 1 })
            {
                // Seats span 0.78 to 1.58 from the centre line, leaving an aisle 1.56 m wide.
                // Their colliders stay on, so a kick that strays sideways hits them.
                float x = side * (HalfWidth - 0.42f);
                Shapes.Box("seat", new Vector3(x, 0.25f, z), new Vector3(0.8f, 0.5f, 0.55f), seat, wagon);
                Shapes.Box("seat back", new Vector3(x, 0.75f, z - 0.3f), new Vector3(0.8f, 0.9f, 0.12f), seat, wagon);
            }

        // Roof lamps.
        for (float z = 1f; z < End; z += 5f)
        {
            var lamp = Primitives.CreateObject("roof lamp", MeshFactory.Box(new Vector3(0.5f, 0.06f, 1.2f)),
                new Material("wagon lamp", Color.Hex(0xFFF6DC)) { emission = Color.Hex(0xFFF0C8) }, wagon);
            lamp.transform.position = new Vector3(0, Roof - 0.03f, z);
            // A range of 7 m against a spacing of 5 m makes neighbouring lamps overlap, so no dark
            // gaps open between them.
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = Color.Hex(0xFFEBC8);
            light.intensity = 1.2f;
            light.range = 7f;
        }

        // The rumble of the train under the floor.
        var rumble = new GameObject("train rumble", wagon).AddComponent<AudioSource>();
        rumble.clip = SoundBank.EngineHum;
        rumble.loop = true;
        rumble.volume = 0.25f;
        rumble.pitch = 0.7f;

        Landscape();
        SoccerKit.Build(Setup);
    }

    /// <summary>The countryside outside, sliding backwards past the windows at 26 m/s: fields, trees, telegraph
    /// poles, far hills.</summary>
    static void Landscape()
    {
        var pal = OutdoorPalette.All[0];
        var props = new OutdoorProps(pal);
        // Stays outside the moving parent: one plain colour shows no motion, so it can stand
        // still. The top at -1.2 is the level that the poles, trees and fields below are placed
        // against.
        var ground = Shapes.Ground("countryside", new Vector3(0, 0, 10), 400, 400, Shapes.Paint(Color.Hex(0x79A84C), 0.03f), top: -1.2f);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        ground.GetComponent<BoxCollider>()!.enabled = false;
        var bed = Shapes.Box("track bed", new Vector3(0, -1.0f, 10), new Vector3(4.5f, 0.4f, 400), Shapes.Paint(Color.Hex(0x8A8078), 0.05f));
        bed.GetComponent<BoxCollider>()!.enabled = false;

        // The length of the strip the scenery fills, from z = -120 to 120. The mover gets the same
        // figure, so layout and movement must keep sharing it.
        const float span = 240f;
        var rushing = new GameObject("landscape");
        var mover = rushing.AddComponent<RushingLandscape>();
        mover.speed = 26f;
        mover.direction = Vector3.UnitZ;
        mover.length = span;
        var t = rushing.transform;
        // A fixed seed gives the same countryside on each build. Trees and fields draw from it in
        // turn, so an added or removed call shifts everything placed after it.
        var rng = new System.Random(7);
        var pole = Shapes.Paint(Color.Hex(0x5A4030), 0.1f);
        // 240 / 12 gives 20 whole steps, and the strict test leaves out z = 120, so strips laid
        // end to end would keep even spacing without doubled poles.
        for (float z = -span / 2; z < span / 2; z += 12f)
            foreach (int side in new[] { -1, 1 })
            {
                var p = Primitives.CreateObject("telegraph pole", MeshFactory.Cylinder(0.12f, 7f, 6), pole, t);
                p.transform.position = new Vector3(side * 5.5f, 2.3f, z);
            }
        for (int i = 0; i < 70; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            float x = side * (9f + (float)rng.NextDouble() * 40f), z = -span / 2 + (float)rng.NextDouble() * span;
            props.Tree(t, new Vector3(x, -1.2f, z), (float)rng.NextDouble() * 360f, 0.9f + (float)rng.NextDouble(), isPine: i % 3 == 0);
        }
        for (int i = 0; i < 14; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            var field = Primitives.CreateObject("field", MeshFactory.Box(new Vector3(20f, 0.05f, 14f)),
                Shapes.Paint(i % 3 == 0 ? Color.Hex(0xD9C05A) : Color.Hex(0x5E8C3A), 0.03f), t);
            // The centre is at least 16 m out and the field 20 m wide, so its near edge stays at 6
            // m or more, beyond the poles at 5.5. Its underside is 2.5 cm above the ground, which
            // keeps the two surfaces apart.
            field.transform.position = new Vector3(side * (16f + (float)rng.NextDouble() * 10f), -1.15f, -span / 2 + i * span / 14f);
            field.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        for (int i = 0; i < 8; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            var hill = Primitives.CreateObject("hill", MeshFactory.Sphere(1f, 16, 8), Shapes.Paint(Color.Hex(0x5F8C52), 0.02f), t);
            // The centre lies well below the ground at -1.2, so only the upper part of the
            // stretched sphere shows, as a rounded hill.
            hill.transform.position = new Vector3(side * (90f + i * 6f), -8f, -span / 2 + i * span / 8f);
            hill.transform.localScale = new Vector3(40f, 22f, 36f);
            hill.GetComponent<MeshRenderer>()!.castShadows = false;
        }
    }
}
