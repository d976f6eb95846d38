using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>The turf and the furniture several pitches share: mown stripes, painted lines, a stand with a crowd,
/// corner flags and floodlights.</summary>
internal static class PitchKit
{
    /// <summary>A solid pitch whose top is at y 0, mown in stripes across <paramref name="length"/> (along z).</summary>
    public static GameObject Turf(Transform parent, Vector3 centre, float width, float length, Color light, Color dark, float stripe = 4f)
    {
        var ground = Shapes.Ground("pitch", centre, width, length, Shapes.Paint(dark, 0.04f));
        ground.transform.SetParent(parent, true);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        var m = Shapes.Paint(light, 0.04f);
        int n = 0;
        for (float z = centre.Z - length / 2f; z < centre.Z + length / 2f - 0.01f; z += stripe, n++)
        {
            if (n % 2 == 1) continue;
            float len = MathF.Min(stripe, centre.Z + length / 2f - z);
            Decal(parent, "stripe", new Vector3(centre.X, 0.004f, z + len / 2f), new Vector3(width, 0.008f, len), m);
        }
        return ground;
    }

    /// <summary>A painted line from <paramref name="a"/> to <paramref name="b"/> on the ground.</summary>
    public static void Line(Transform parent, Vector3 a, Vector3 b, float width = 0.12f)
    {
        var d = b - a;
        float len = d.Length();
        var go = Decal(parent, "line", (a + b) / 2f + new Vector3(0, 0.012f, 0), new Vector3(width, 0.01f, len), Shapes.Paint(Color.white, 0.05f));
        go.transform.rotation = VectorMath.Euler(0, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, 0);
    }

    /// <summary>The box in front of a goal on the ground at <paramref name="goal"/> (facing −z), and the spot.</summary>
    public static void PenaltyBox(Transform parent, Vector3 goal, float width, float depth)
    {
        var l = goal + new Vector3(-width / 2, 0, 0);
        var r = goal + new Vector3(width / 2, 0, 0);
        Line(parent, l, l - new Vector3(0, 0, depth));
        Line(parent, r, r - new Vector3(0, 0, depth));
        Line(parent, l - new Vector3(0, 0, depth), r - new Vector3(0, 0, depth));
        Line(parent, goal + new Vector3(-width / 2 - 3, 0, 0), goal + new Vector3(width / 2 + 3, 0, 0));
    }

    /// <summary>A stand of benches rising away from the pitch, a crowd of little figures on it: one merged mesh,
    /// so a full stadium is a handful of draws.</summary>
    public static void Stand(Transform parent, Vector3 frontCentre, float yaw, float width, int rows, Color concrete, int seed)
    {
        var rng = new System.Random(seed);
        Color[] shirts = [Color.Hex(0xE8453C), Color.Hex(0xF2C94C), Color.Hex(0x3A7BD5), Color.Hex(0xFFFFFF), Color.Hex(0x2F9E5B), Color.Hex(0x1C1C24)];
        Color[] skins = [Color.Hex(0xE0B48C), Color.Hex(0x8A5A3C), Color.Hex(0xC68E62)];
        var body = MeshFactory.Box(new Vector3(0.36f, 0.5f, 0.26f));
        var head = MeshFactory.Box(new Vector3(0.22f, 0.24f, 0.22f));
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        for (int r = 0; r < rows; r++)
        {
            float top = 0.5f * (r + 1);
            parts.Add((MeshFactory.Box(new Vector3(width, top, 0.9f)), Matrix4x4.CreateTranslation(0, top / 2f, r * 0.9f), concrete));
            for (float x = -width / 2 + 0.5f; x < width / 2 - 0.3f; x += 0.55f + (float)rng.NextDouble() * 0.3f)
            {
                if (rng.NextDouble() < 0.18) continue;
                var at = new Vector3(x, top + 0.25f, r * 0.9f + 0.1f);
                parts.Add((body, Matrix4x4.CreateTranslation(at), shirts[rng.Next(shirts.Length)]));
                parts.Add((head, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.38f, 0)), skins[rng.Next(skins.Length)]));
            }
        }
        var stand = Primitives.CreateObject("stand", MeshFactory.Merge("stand", parts.ToArray()), new Material("stand", Color.white) { smoothness = 0.08f }, parent);
        stand.transform.position = frontCentre;
        stand.transform.rotation = VectorMath.Euler(0, yaw, 0);
    }

    /// <summary>A corner flag: a thin pole and a little flag.</summary>
    public static void Flag(Transform parent, Vector3 foot, Color colour)
    {
        var pole = Primitives.CreateObject("flag pole", MeshFactory.Cylinder(0.025f, 1.5f, 6), Shapes.Paint(Color.Hex(0xEEEEEE), 0.3f), parent);
        pole.transform.position = foot + new Vector3(0, 0.75f, 0);
        var flag = Primitives.CreateObject("flag", MeshFactory.Box(new Vector3(0.02f, 0.3f, 0.4f)), Shapes.Paint(colour, 0.1f), parent);
        flag.transform.position = foot + new Vector3(0, 1.35f, 0.2f);
    }

    /// <summary>A floodlight mast with its lamp bank lit towards <paramref name="aim"/>.</summary>
    public static void Floodlight(Transform parent, Vector3 foot, Vector3 aim, float intensity = 2.2f, float range = 45f)
    {
        var metal = Shapes.Paint(Color.Hex(0x8A9098), 0.5f);
        var mast = Primitives.CreateObject("floodlight mast", MeshFactory.Cylinder(0.18f, 14f, 8), metal, parent);
        mast.transform.position = foot + new Vector3(0, 7f, 0);
        var bank = Primitives.CreateObject("lamp bank", MeshFactory.Box(new Vector3(2.4f, 1.2f, 0.3f)),
            new Material("lamp bank", Color.Hex(0xFFF6D8)) { emission = Color.Hex(0xFFF2C0) }, parent);
        bank.transform.position = foot + new Vector3(0, 14.4f, 0);
        bank.transform.LookAt(aim);
        var lamp = new GameObject("flood lamp", parent);
        lamp.transform.position = foot + new Vector3(0, 14f, 0) + Vector3.Normalize(aim - foot) * 1.5f;
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Color.Hex(0xFFF2D8);
        light.intensity = intensity;
        light.range = range;
    }

    static GameObject Decal(Transform parent, string name, Vector3 at, Vector3 size, Material m)
    {
        var go = Primitives.CreateObject(name, MeshFactory.Box(size), m, parent);
        go.transform.position = at;
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }
}
