using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;

namespace Ragyard.Game.Content.Scenes.Sandbox;

/// <summary>The furniture of the barn: plank walls and floors, beams, hay bales, crates, barrels, a tractor tyre,
/// hanging lamps, a ladder. Meshes are made once per build and shared, so repeated props draw in one batch; every
/// solid piece has a plain box collider.</summary>
internal sealed class BarnProps
{
    public static readonly Color Wood = Color.Hex(0x8A5A36);
    public static readonly Color WoodDark = Color.Hex(0x5E3B22);
    public static readonly Color WoodPale = Color.Hex(0xB08050);
    public static readonly Color Straw = Color.Hex(0xE2C069);
    public static readonly Color RedPaint = Color.Hex(0x82302A);

    readonly Material painted = new("barn painted", Color.white) { smoothness = 0.06f };
    readonly Material glow = new("lamp glow", Color.Hex(0xFFE3A0)) { emission = Color.Hex(0xFFC870), unlit = true };
    readonly Material window = new("window light", Color.Hex(0xCFE3F2)) { emission = Color.Hex(0x9FC2E0), unlit = true };
    readonly Mesh bale, crate, barrel, tyre, lampShade, bulb;

    public BarnProps()
    {
        bale = MeshFactory.Merge("hay bale",
            (MeshFactory.Box(new Vector3(1.2f, 0.5f, 0.7f)), Matrix4x4.Identity, Straw),
            (MeshFactory.Box(new Vector3(1.16f, 0.44f, 0.72f)), Matrix4x4.CreateTranslation(0, 0, 0), Straw * 0.93f),
            (MeshFactory.Box(new Vector3(0.04f, 0.52f, 0.72f)), Matrix4x4.CreateTranslation(-0.3f, 0, 0), Color.Hex(0x9A7A3A)),
            (MeshFactory.Box(new Vector3(0.04f, 0.52f, 0.72f)), Matrix4x4.CreateTranslation(0.3f, 0, 0), Color.Hex(0x9A7A3A)));
        crate = MeshFactory.Merge("crate",
            (MeshFactory.Box(new Vector3(0.9f, 0.9f, 0.9f)), Matrix4x4.Identity, WoodPale),
            (MeshFactory.Box(new Vector3(0.94f, 0.12f, 0.94f)), Matrix4x4.CreateTranslation(0, 0.4f, 0), Wood),
            (MeshFactory.Box(new Vector3(0.94f, 0.12f, 0.94f)), Matrix4x4.CreateTranslation(0, -0.4f, 0), Wood),
            (MeshFactory.Box(new Vector3(0.12f, 0.9f, 0.94f)), Matrix4x4.CreateTranslation(0.4f, 0, 0), Wood),
            (MeshFactory.Box(new Vector3(0.12f, 0.9f, 0.94f)), Matrix4x4.CreateTranslation(-0.4f, 0, 0), Wood));
        barrel = MeshFactory.Merge("barrel",
            (MeshFactory.Lathe([new(0, -0.45f), new(0.3f, -0.45f), new(0.36f, -0.2f), new(0.38f, 0f), new(0.36f, 0.2f), new(0.3f, 0.45f), new(0, 0.45f)], 12), Matrix4x4.Identity, Wood),
            (MeshFactory.Cylinder(0.375f, 0.06f, 12), Matrix4x4.CreateTranslation(0, 0.25f, 0), Color.Hex(0x3A3A3E)),
            (MeshFactory.Cylinder(0.375f, 0.06f, 12), Matrix4x4.CreateTranslation(0, -0.25f, 0), Color.Hex(0x3A3A3E)));
        tyre = MeshFactory.Merge("tractor tyre",
            (MeshFactory.Torus(0.78f, 0.3f, 22, 9), Matrix4x4.CreateScale(1f, 1.25f, 1f), Color.Hex(0x26272A)),
            (MeshFactory.Cylinder(0.5f, 0.22f, 16), Matrix4x4.Identity, Color.Hex(0xC8A021)));
        lampShade = MeshFactory.Merge("lamp",
            (MeshFactory.Cylinder(0.012f, 1.6f, 4), Matrix4x4.CreateTranslation(0, 0.8f, 0), Color.Hex(0x222222)),
            (MeshFactory.Frustum(0.34f, 0.08f, 0.22f, 14), Matrix4x4.Identity, Color.Hex(0x2F5F4A)));
        bulb = MeshFactory.Icosphere(0.1f, 1);
    }

    /// <summary>A slab of planks <paramref name="size"/> large (planks run along the local y axis when
    /// <paramref name="vertical"/>, else along x), with a little colour from plank to plank.</summary>
    public static Mesh Planks(string name, Vector3 size, float plank, Color color, int seed, bool vertical)
    {
        var rng = new System.Random(seed);
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        float across = vertical ? size.X : size.Y;
        int n = Math.Max(1, (int)MathF.Round(across / plank));
        float w = across / n;
        for (int i = 0; i < n; i++)
        {
            float shade = 0.82f + (float)rng.NextDouble() * 0.3f;
            float depth = size.Z * (0.9f + (float)rng.NextDouble() * 0.1f);
            var c = new Color(color.r * shade, color.g * shade, color.b * shade * 0.97f, 1f);
            var box = vertical ? new Vector3(w * 0.96f, size.Y, depth) : new Vector3(size.X, w * 0.94f, depth);
            var at = vertical ? new Vector3(-size.X / 2f + w * (i + 0.5f), 0, 0) : new Vector3(0, -size.Y / 2f + w * (i + 0.5f), 0);
            parts.Add((MeshFactory.Box(box), Matrix4x4.CreateTranslation(at), c));
        }
        // The gaps show as dark backing.
        parts.Add((MeshFactory.Box(new Vector3(size.X, size.Y, size.Z * 0.5f)), Matrix4x4.CreateTranslation(0, 0, size.Z * 0.2f), color * 0.35f));
        return MeshFactory.Merge(name, parts.ToArray());
    }

    /// <summary>A plank surface with a solid box behind it, <paramref name="solid"/> thick (walls and floors are
    /// thicker than they look, so nothing flung at them passes through).</summary>
    public GameObject PlankSlab(Transform parent, string name, Vector3 center, Vector3 size, Quaternion rotation, Color color,
        int seed, bool vertical, float solid, Vector3 solidSide)
    {
        var go = Primitives.CreateObject(name, Planks(name, size, 0.22f, color, seed, vertical), painted, parent);
        go.transform.position = center;
        go.transform.rotation = rotation;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size.X, size.Y, size.Z) + new Vector3(Math.Abs(solidSide.X), Math.Abs(solidSide.Y), Math.Abs(solidSide.Z)) * solid;
        box.center = solidSide * (solid / 2f);
        return go;
    }

    /// <summary>A plain square beam from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public GameObject Beam(Transform parent, Vector3 from, Vector3 to, float thickness, Color color, bool solid = true)
    {
        var d = to - from;
        float len = d.Length();
        var go = Primitives.CreateObject("beam", MeshFactory.Box(new Vector3(thickness, thickness, len)), painted, parent);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = Paint(color);
        go.transform.position = (from + to) / 2f;
        go.transform.rotation = VectorMath.LookRotation(d, MathF.Abs(d.Y) > 0.9f * len ? Vector3.UnitZ : Vector3.UnitY);
        if (solid) go.AddComponent<BoxCollider>().size = new Vector3(thickness, thickness, len);
        return go;
    }

    static Material Paint(Color c) => Shapes.Paint(c, 0.06f);

    public GameObject Bale(Transform parent, Vector3 bottom, float yaw)
    {
        var go = Primitives.CreateObject("hay bale", bale, painted, parent);
        go.transform.position = bottom + new Vector3(0, 0.25f, 0);
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.5f, 0.7f);
        return go;
    }

    /// <summary>A crate; a loose one is a light rigid body that can be knocked about and dragged.</summary>
    public GameObject Crate(Transform parent, Vector3 bottom, float yaw, bool loose)
    {
        var go = Primitives.CreateObject("crate", crate, painted, parent);
        go.transform.position = bottom + new Vector3(0, 0.45f, 0);
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(0.9f, 0.9f, 0.9f);
        if (loose) Shapes.Dynamic(go, 18f);
        return PropKit.KnockingCrate(go);
    }

    public GameObject Barrel(Transform parent, Vector3 bottom, float yaw, bool loose)
    {
        var go = Primitives.CreateObject("barrel", barrel, painted, parent);
        go.transform.position = bottom + new Vector3(0, 0.45f, 0);
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = 0.36f;
        c.height = 0.9f;
        if (loose) Shapes.Dynamic(go, 30f);
        // The barrels are iron-hooped: they ring when struck.
        return PropKit.RingingMetal(go);
    }

    /// <summary>A tractor tyre lying flat: a ring of eight boxes makes it solid with a hole a ragdoll can land in.</summary>
    public GameObject Tyre(Transform parent, Vector3 bottom, float mass)
    {
        var go = Primitives.CreateObject("tractor tyre", tyre, painted, parent);
        go.transform.position = bottom + new Vector3(0, 0.38f, 0);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var seg = new GameObject("tyre tread", go.transform);
            seg.transform.localPosition = new Vector3(MathF.Sin(a) * 0.8f, 0, MathF.Cos(a) * 0.8f);
            seg.transform.localRotation = VectorMath.Euler(0, a * Mathf.Rad2Deg, 0);
            seg.AddComponent<BoxCollider>().size = new Vector3(0.72f, 0.74f, 0.52f);
        }
        Shapes.Dynamic(go, mass);
        return go;
    }

    /// <summary>A lamp hanging from <paramref name="hook"/>: cable, green enamel shade, a warm bulb (tagged "light",
    /// so a shot puts it out) and its point light.</summary>
    public Light Lamp(Transform parent, Vector3 hook, float intensity, float range)
    {
        // The cable is 1.6 m long: the shade hangs that far below the hook.
        var lamp = Primitives.CreateObject("hanging lamp", lampShade, painted, parent);
        lamp.transform.position = hook - new Vector3(0, 1.6f, 0);
        var b = Primitives.CreateObject("bulb", bulb, glow, lamp.transform);
        b.transform.localPosition = new Vector3(0, -0.1f, 0);
        // A shot that hits the bulb switches its light off and its sound on: the glass breaks. A body flung into
        // the lamp knocks it, and hard enough crashes it dark.
        var light = WeaponProps.ShootableBulb(b, 0.1f, new Vector3(0, -0.15f, 0), Color.Hex(0xFFC98A), intensity, range);
        PropKit.CrashingLamp(light, 0.35f);
        return light;
    }

    /// <summary>A window pane glowing with daylight, in a dark frame with a cross, on a wall facing
    /// <paramref name="yaw"/>.</summary>
    public void Window(Transform parent, Vector3 center, float yaw, Vector2 size)
    {
        var frame = Primitives.CreateObject("window frame", MeshFactory.Merge("window frame",
            (MeshFactory.Box(new Vector3(size.X + 0.2f, size.Y + 0.2f, 0.06f)), Matrix4x4.Identity, WoodDark),
            (MeshFactory.Box(new Vector3(size.X + 0.34f, 0.1f, 0.2f)), Matrix4x4.CreateTranslation(0, -size.Y / 2f - 0.12f, 0.08f), WoodDark)), painted, parent);
        frame.transform.position = center;
        frame.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var pane = Primitives.CreateObject("window", MeshFactory.Box(new Vector3(size.X, size.Y, 0.02f)), window, frame.transform);
        pane.transform.localPosition = new Vector3(0, 0, 0.04f);
        var cross = Primitives.CreateObject("window cross", MeshFactory.Merge("window cross",
            (MeshFactory.Box(new Vector3(0.07f, size.Y, 0.04f)), Matrix4x4.Identity, WoodDark),
            (MeshFactory.Box(new Vector3(size.X, 0.07f, 0.04f)), Matrix4x4.Identity, WoodDark)), painted, frame.transform);
        cross.transform.localPosition = new Vector3(0, 0, 0.06f);
    }

    /// <summary>A wooden ladder leaning from <paramref name="foot"/> up to <paramref name="top"/>.</summary>
    public void Ladder(Transform parent, Vector3 foot, Vector3 top)
    {
        var d = top - foot;
        float len = d.Length();
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshFactory.Box(new Vector3(0.07f, len, 0.07f)), Matrix4x4.CreateTranslation(-0.25f, 0, 0), WoodPale),
            (MeshFactory.Box(new Vector3(0.07f, len, 0.07f)), Matrix4x4.CreateTranslation(0.25f, 0, 0), WoodPale),
        };
        for (float y = -len / 2f + 0.3f; y < len / 2f - 0.1f; y += 0.32f)
            parts.Add((MeshFactory.Cylinder(0.025f, 0.5f, 6), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, y, 0), WoodPale));
        var go = Primitives.CreateObject("ladder", MeshFactory.Merge("ladder", parts.ToArray()), painted, parent);
        go.transform.position = (foot + top) / 2f;
        go.transform.rotation = VectorMath.FromToRotation(Vector3.UnitY, d / len);
    }

    /// <summary>Loose straw on the floor: a scatter of thin golden stalks in one flat mesh (no collider).</summary>
    public void StrawPatch(Transform parent, Vector3 center, float radius, int seed)
    {
        var rng = new System.Random(seed);
        var stalk = MeshFactory.Box(new Vector3(0.025f, 0.012f, 0.35f));
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        for (int i = 0; i < 70; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = radius * MathF.Sqrt((float)rng.NextDouble());
            float shade = 0.8f + (float)rng.NextDouble() * 0.3f;
            parts.Add((stalk, Matrix4x4.CreateRotationY((float)rng.NextDouble() * MathF.Tau)
                              * Matrix4x4.CreateTranslation(MathF.Sin(a) * r, 0.006f + i * 0.0004f, MathF.Cos(a) * r), Straw * shade));
        }
        var go = Primitives.CreateObject("straw", MeshFactory.Merge("straw", parts.ToArray()), painted, parent);
        go.transform.position = center;
        go.GetComponent<MeshRenderer>()!.castShadows = false;
    }
}
