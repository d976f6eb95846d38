using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>
/// Soccer level 3, the harbour: on a quay at sunset a wall of loose crates, three high, stands between the player
/// and the goal. Lob a ragdoll over it, or knock the wall down first. The quay ends in the water on three sides.
/// </summary>
internal static class CrateWallLevel
{
    public static readonly SoccerSetup Setup = new()
    {
        Place = "Soccer 3 of 7 · the harbour wall",
        Hint = "A wall of crates guards the goal · lob over it or knock it down",
        // The player stands on a pallet, so the top of the goal shows over the wall.
        Eye = new Vector3(0, 2.2f, 0),
        LookAt = new Vector3(0, 1.4f, 18f),
        Goal = new Vector3(0, 0, 19f),
        GoalWidth = 6f,
        GoalHeight = 2.4f,
        Frame = Color.Hex(0xFFFFFF),
        AreaCentre = new Vector3(0, 8, 10),
        AreaSize = new Vector3(26, 30, 34),
    };

    public static void Build(Scene scene)
    {
        OpenSky.Apply(Color.Hex(0x2E3F7E), Color.Hex(0xF4A06A), Color.Hex(0x384858), 0.01f, Color.Hex(0xFFB98A), 0.95f, new Vector3(16, 25, 0),
            ambientIntensity: 0.9f);
        var quay = new GameObject("quay").transform;
        var stone = Shapes.Paint(Color.Hex(0x6A6460), 0.08f);
        Shapes.Ground("quay", new Vector3(0, 0, 10), 24, 32, stone).transform.SetParent(quay, true);
        for (float z = -5; z <= 25; z += 2f)
            PitchKit.Line(quay, new Vector3(-12, 0, z), new Vector3(12, 0, z), 0.04f);
        PitchKit.Line(quay, new Vector3(-3, 0, 19), new Vector3(3, 0, 19));
        var water = Primitives.CreateObject("water", MeshFactory.Box(new Vector3(300, 0.1f, 300)),
            new Material("harbour water", Color.Hex(0x1F4E6E)) { smoothness = 0.85f }, quay);
        water.transform.position = new Vector3(0, -1.6f, 40);
        water.GetComponent<MeshRenderer>()!.castShadows = false;
        // Bollards along the edges and containers stacked beyond the goal.
        var iron = Shapes.Paint(Color.Hex(0x2A2A2E), 0.4f);
        for (float z = -2; z <= 24; z += 4f)
            foreach (int side in new[] { -1, 1 })
                Shapes.Column("bollard", new Vector3(side * 11.4f, 0, z), 0.22f, 0.6f, iron, quay);
        Color[] boxes = [Color.Hex(0xC0392B), Color.Hex(0x2E86C1), Color.Hex(0xD68910), Color.Hex(0x1E8449)];
        for (int i = 0; i < 6; i++)
            Shapes.Box("container", new Vector3(-9 + i * 3.6f, 1.3f + (i % 2) * 0f, 24.5f), new Vector3(3.2f, 2.6f, 6f), Shapes.Paint(boxes[i % 4], 0.2f), quay);
        Shapes.Box("container", new Vector3(-5.4f, 3.9f, 24.5f), new Vector3(3.2f, 2.6f, 6f), Shapes.Paint(boxes[1], 0.2f), quay);
        Shapes.Box("container", new Vector3(5.4f, 3.9f, 24.5f), new Vector3(3.2f, 2.6f, 6f), Shapes.Paint(boxes[3], 0.2f), quay);
        // A crane over the far containers.
        var crane = Shapes.Paint(Color.Hex(0xE2B33C), 0.3f);
        Shapes.Box("crane leg", new Vector3(-8, 7, 30), new Vector3(0.6f, 14, 0.6f), crane, quay);
        Shapes.Box("crane leg", new Vector3(8, 7, 30), new Vector3(0.6f, 14, 0.6f), crane, quay);
        Shapes.Box("crane beam", new Vector3(0, 14.3f, 30), new Vector3(17, 0.8f, 0.8f), crane, quay);
        Shapes.Box("crane boom", new Vector3(0, 14.3f, 40), new Vector3(1f, 0.6f, 20f), crane, quay);

        Shapes.Box("pallet", new Vector3(0, 0.3f, 0), new Vector3(1.4f, 0.6f, 1.2f), Shapes.Paint(Color.Hex(0xA8844C), 0.08f), quay);

        // The wall: two courses of loose crates across the quay, six metres in front of the goal; the top of the
        // goal just shows over it.
        var wood = Shapes.Paint(Color.Hex(0xB07A44), 0.08f);
        var woodDark = Shapes.Paint(Color.Hex(0x8A5A30), 0.08f);
        const float c = 0.95f;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 9; i++)
            {
                float x = (i - 4f) * (c + 0.02f) + (row % 2) * 0.3f;
                var crate = Shapes.Box("crate", new Vector3(x, c / 2 + row * c, 13f), new Vector3(c), (i + row) % 2 == 0 ? wood : woodDark, quay);
                Shapes.Dynamic(crate, 14f);
            }


        SoccerKit.Build(Setup);
    }
}
