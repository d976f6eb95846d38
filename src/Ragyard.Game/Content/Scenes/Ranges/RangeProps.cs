using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Ragdolls.Props;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Ranges;

/// <summary>The furniture of a shooting range: the covered firing line with its bench, lane dividers, target
/// stands, steel plates, the earth berm, lamp posts and crates. Meshes are made once per build and shared.</summary>
internal sealed class RangeProps
{
    /// <summary>The static friction that tells a shot it struck metal (a bullet hole and sparks).</summary>
    public const float MetalFriction = 0.2f;

    readonly RangePalette pal;
    readonly Material painted = new("range painted", Color.white) { smoothness = 0.08f };
    readonly Material glow = new("lamp glow", Color.Hex(0xFFE6A8)) { emission = Color.Hex(0xFFD27A), unlit = true };
    readonly Material dark = new("lamp dark", Color.Hex(0x4A4C50)) { smoothness = 0.5f };
    readonly Material steel = new("steel", Color.Hex(0x6E747C)) { smoothness = 0.55f };
    readonly PhysicsMaterial metal = new("metal") { staticFriction = MetalFriction, dynamicFriction = MetalFriction };
    readonly Mesh target, crate, lampPost, lampHead, plate, rifle, sandbag;

    public RangeProps(RangePalette p)
    {
        pal = p;
        var white = Color.Hex(0xF2EFE6);
        target = MeshFactory.Merge("target stand",
            (MeshFactory.Box(new Vector3(0.08f, 1.6f, 0.08f)), Matrix4x4.CreateTranslation(-0.45f, 0.8f, 0), p.Wood),
            (MeshFactory.Box(new Vector3(0.08f, 1.6f, 0.08f)), Matrix4x4.CreateTranslation(0.45f, 0.8f, 0), p.Wood),
            (MeshFactory.Box(new Vector3(0.9f, 0.9f, 0.03f)), Matrix4x4.CreateTranslation(0, 1.25f, -0.05f), white),
            (MeshFactory.Cylinder(0.36f, 0.01f, 24), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 1.25f, -0.07f), Color.Hex(0x1E1E22)),
            (MeshFactory.Cylinder(0.27f, 0.01f, 24), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 1.25f, -0.08f), white),
            (MeshFactory.Cylinder(0.18f, 0.01f, 20), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 1.25f, -0.09f), Color.Hex(0x1E1E22)),
            (MeshFactory.Cylinder(0.08f, 0.01f, 16), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 1.25f, -0.1f), p.Paint));
        crate = MeshFactory.Merge("crate",
            (MeshFactory.Box(new Vector3(0.9f, 0.9f, 0.9f)), Matrix4x4.Identity, p.Wood * 1.25f),
            (MeshFactory.Box(new Vector3(0.94f, 0.12f, 0.94f)), Matrix4x4.CreateTranslation(0, 0.4f, 0), p.Wood),
            (MeshFactory.Box(new Vector3(0.94f, 0.12f, 0.94f)), Matrix4x4.CreateTranslation(0, -0.4f, 0), p.Wood),
            (MeshFactory.Box(new Vector3(0.12f, 0.9f, 0.94f)), Matrix4x4.CreateTranslation(0.4f, 0, 0), p.Wood),
            (MeshFactory.Box(new Vector3(0.12f, 0.9f, 0.94f)), Matrix4x4.CreateTranslation(-0.4f, 0, 0), p.Wood));
        lampPost = MeshFactory.Merge("lamp post",
            (MeshFactory.Box(new Vector3(0.16f, 4f, 0.16f)), Matrix4x4.CreateTranslation(0, 2f, 0), p.Wood),
            (MeshFactory.Box(new Vector3(1.1f, 0.1f, 0.1f)), Matrix4x4.CreateTranslation(0.5f, 3.9f, 0), p.Wood),
            (MeshFactory.Cylinder(0.01f, 0.5f, 4), Matrix4x4.CreateTranslation(0.95f, 3.6f, 0), Color.Hex(0x222222)),
            (MeshFactory.Frustum(0.26f, 0.06f, 0.18f, 12), Matrix4x4.CreateTranslation(0.95f, 3.3f, 0), Color.Hex(0x33383E)));
        lampHead = MeshFactory.Icosphere(0.09f, 1);
        plate = MeshFactory.Merge("steel plate",
            (MeshFactory.Box(new Vector3(0.07f, 1.1f, 0.07f)), Matrix4x4.CreateTranslation(0, 0.55f, 0.1f), Color.Hex(0x3A3E44)),
            (MeshFactory.Cylinder(0.3f, 0.03f, 18), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 1.3f, 0), Color.white));
        rifle = MeshFactory.Merge("old rifle",
            (MeshFactory.Box(new Vector3(0.06f, 0.1f, 0.45f)), Matrix4x4.CreateTranslation(0, 0, -0.3f), Color.Hex(0x6A4226)),
            (MeshFactory.Cylinder(0.018f, 0.7f, 6), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.03f, 0.25f), Color.Hex(0x2A2C30)),
            (MeshFactory.Box(new Vector3(0.05f, 0.07f, 0.2f)), Matrix4x4.CreateTranslation(0, 0.02f, 0), Color.Hex(0x2A2C30)));
        sandbag = MeshFactory.Merge("sandbag", (MeshFactory.Capsule(0.16f, 0.7f, 8), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.6f, 1f), Color.Hex(0xB8A478)));
    }

    GameObject Put(Mesh mesh, string name, Transform parent, Vector3 pos, float yaw, Material? m = null)
    {
        var go = Primitives.CreateObject(name, mesh, m ?? painted, parent);
        go.transform.position = pos;
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        return go;
    }

    /// <summary>A paper target on two posts, facing the firing line.</summary>
    public void Target(Transform parent, Vector3 at, float yaw = 0)
    {
        var go = Put(target, "target stand", parent, at, yaw);
        var board = go.AddComponent<BoxCollider>();
        board.size = new Vector3(0.9f, 0.9f, 0.05f);
        board.center = new Vector3(0, 1.25f, -0.05f);
    }

    /// <summary>A steel plate on a post: a shot leaves a hole and sparks in it.</summary>
    public void Plate(Transform parent, Vector3 at)
    {
        var go = Put(plate, "steel plate", parent, at, 0, steel);
        var c = go.AddComponent<BoxCollider>();
        c.size = new Vector3(0.6f, 0.6f, 0.04f);
        c.center = new Vector3(0, 1.3f, 0);
        c.sharedMaterial = metal;
        // It rings when a body or a thrown gun strikes it.
        PropKit.RingingMetal(go, tilt: false);
    }

    public GameObject Crate(Transform parent, Vector3 bottom, float yaw, bool loose)
    {
        var go = Put(crate, "crate", parent, bottom + new Vector3(0, 0.45f, 0), yaw);
        go.AddComponent<BoxCollider>().size = new Vector3(0.9f, 0.9f, 0.9f);
        if (loose) Shapes.Dynamic(go, 18f);
        return PropKit.KnockingCrate(go);
    }

    /// <summary>A lamp post with its lamp hanging over the lane: the bulb is tagged "light", so a shot puts it out.</summary>
    public void LampPost(Transform parent, Vector3 at, float yaw, float intensity)
    {
        var post = Put(lampPost, "lamp post", parent, at, yaw);
        var pc = post.AddComponent<BoxCollider>();
        pc.size = new Vector3(0.16f, 4f, 0.16f);
        pc.center = new Vector3(0, 2f, 0);
        Bulb(post.transform, new Vector3(0.95f, 3.18f, 0), intensity, 8f);
    }

    /// <summary>A lamp under the firing line's roof.</summary>
    public void HangingLamp(Transform parent, Vector3 hook, float intensity)
    {
        var lamp = Put(MeshFactory.Merge("hanging lamp",
            (MeshFactory.Cylinder(0.01f, 0.4f, 4), Matrix4x4.CreateTranslation(0, 0.2f, 0), Color.Hex(0x222222)),
            (MeshFactory.Frustum(0.24f, 0.06f, 0.16f, 12), Matrix4x4.Identity, Color.Hex(0x2F5F4A))), "hanging lamp", parent, hook - new Vector3(0, 0.4f, 0), 0);
        Bulb(lamp.transform, new Vector3(0, -0.1f, 0), intensity, 7f);
    }

    void Bulb(Transform lamp, Vector3 local, float intensity, float range)
    {
        var b = Primitives.CreateObject("bulb", lampHead, glow, lamp);
        b.transform.localPosition = local;
        // A shot that hits the bulb switches its light off and its sound on: the glass breaks. A body flung into
        // the lamp knocks it, and hard enough crashes it dark.
        var light = WeaponProps.ShootableBulb(b, 0.09f, new Vector3(0, -0.15f, 0), Color.Hex(0xFFD08A), intensity * pal.LampIntensity, range);
        PropKit.CrashingLamp(light, 0.3f);
        var look = b.AddComponent<LampGlow>();
        look.lamp = light;
        look.bulb = b.GetComponent<MeshRenderer>();
        look.lit = glow;
        look.dark = dark;
    }

    /// <summary>A low rope-and-post divider between two lanes.</summary>
    public void Divider(Transform parent, float x, float from, float to)
    {
        for (float z = from; z <= to + 0.01f; z += 4f)
            Shapes.Box("divider post", new Vector3(x, 0.4f, z), new Vector3(0.1f, 0.8f, 0.1f), Shapes.Paint(pal.Wood, 0.05f), parent);
        var rail = Shapes.Box("divider rail", new Vector3(x, 0.7f, (from + to) / 2f), new Vector3(0.05f, 0.06f, to - from), Shapes.Paint(pal.Paint, 0.1f), parent);
        rail.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>A row of sandbags along the front of the bench.</summary>
    public void Sandbags(Transform parent, Vector3 from, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var bag = Put(sandbag, "sandbag", parent, from + new Vector3(i * 0.72f, 0.1f + (i % 2) * 0.01f, (i % 3) * 0.02f), (i * 7) % 11 - 5);
            bag.AddComponent<BoxCollider>().size = new Vector3(0.7f, 0.2f, 0.32f);
        }
    }

    /// <summary>An old rifle lying loose, tagged "Guns": thrown at a posed character it wakes it.</summary>
    public GameObject OldRifle(Transform parent, Vector3 at, float yaw)
    {
        var go = Put(rifle, "old rifle", parent, at, yaw);
        go.tag = Tags.Guns;
        go.AddComponent<BoxCollider>().size = new Vector3(0.08f, 0.12f, 1.0f);
        Shapes.Dynamic(go, 4f);
        return go;
    }
}
