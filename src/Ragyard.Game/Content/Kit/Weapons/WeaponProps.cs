using Ragyard.Game.Ragdolls.Props;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Content.Kit.Weapons;

/// <summary>
/// Things the weapons act on, for any scene: lamps a shot puts out, metal plates that take bullet holes, blocks
/// that break when tapped.
/// </summary>
public static class WeaponProps
{
    /// <summary>Metal: the static friction of exactly 0.2 is what makes the rifles leave a bullet hole.</summary>
    public static readonly PhysicsMaterial Metal = new("metal")
    {
        staticFriction = GunSkeleton.MetalStaticFriction,
        dynamicFriction = GunSkeleton.MetalStaticFriction,
    };

    static readonly Material steel = new("steel", Color.Hex(0x8C96A0)) { smoothness = 0.65f };
    static readonly Material bulbLit = new("bulb lit", Color.Hex(0xFFF1C9)) { emission = Color.Hex(0xFFD98A), smoothness = 0.6f };
    static readonly Material bulbDark = new("bulb dark", Color.Hex(0x55575A)) { smoothness = 0.6f };

    /// <summary>A street lamp. Its bulb is tagged "light" and holds the lamp's light (as a child) and a glass sound
    /// that plays when a shot switches the sound on.</summary>
    public static GameObject Lamp(Vector3 position, Transform? parent = null)
    {
        var post = Primitives.CreateObject("lamp post", WeaponModels.LampPost, WeaponModels.Tinted, parent);
        post.transform.position = position;
        var pole = post.AddComponent<CapsuleCollider>();
        pole.radius = 0.06f;
        pole.height = 2.4f;
        pole.center = new Vector3(0, 1.2f, 0);

        var bulb = Primitives.CreateObject("bulb", MeshFactory.Sphere(0.14f, 12, 8), bulbLit, post.transform);
        bulb.transform.localPosition = new Vector3(0, 2.62f, 0);
        var light = ShootableBulb(bulb, 0.14f, new Vector3(0, -0.1f, 0), Color.Hex(0xFFD08A), 1.8f, 8f);
        // A body flung into the lamp knocks it, and hard enough crashes it dark.
        PropKit.CrashingLamp(light, 0.3f);

        var glow = bulb.AddComponent<LampGlow>();
        glow.lamp = light;
        glow.bulb = bulb.GetComponent<MeshRenderer>();
        glow.lit = bulbLit;
        glow.dark = bulbDark;
        return bulb;
    }

    /// <summary>Makes <paramref name="bulb"/> a bulb that a shot puts out: tagged "light", a sphere collider of
    /// <paramref name="radius"/>, a glass sound that is off until a shot switches it on (it then plays at once), and
    /// its point light on a child at <paramref name="lightOffset"/>, which the shot switches off.</summary>
    public static Light ShootableBulb(GameObject bulb, float radius, Vector3 lightOffset, Color color, float intensity, float range)
    {
        bulb.tag = Tags.light;
        bulb.AddComponent<SphereCollider>().radius = radius;
        var glass = bulb.AddComponent<AudioSource>();
        glass.clip = SoundBank.Glass;
        glass.playOnAwake = true;
        glass.enabled = false;
        return WeaponTemplates.PointLight("lamp light", bulb.transform, lightOffset, color, intensity, range);
    }

    /// <summary>A steel plate of metal (static friction 0.2); with a mass it is a loose plate that falls and slides.</summary>
    public static GameObject MetalPlate(string name, Vector3 center, Vector3 size, float yaw = 0f, float mass = 0f, Transform? parent = null)
    {
        var plate = Shapes.Box(name, center, size, steel, parent, yaw);
        plate.GetComponent<BoxCollider>()!.sharedMaterial = Metal;
        if (mass > 0f) Shapes.Dynamic(plate, mass);
        return plate;
    }

    /// <summary>A breakable block tagged "blocky": a solid cube with a knock sound and a puff of dust, and eight
    /// hidden pieces beneath it that fall apart when a tap breaks it.</summary>
    public static GameObject BlockyCube(Vector3 center, float size, Color color, Transform? parent = null)
    {
        var block = Shapes.Box("blocky cube", center, new Vector3(size), Shapes.Paint(color), parent);
        block.tag = Tags.blocky;
        var knock = block.AddComponent<AudioSource>();
        knock.clip = SoundBank.WoodKnock;
        knock.playOnAwake = false;
        var dust = block.AddComponent<ParticleSystem>();
        dust.main.playOnAwake = false;
        dust.main.loop = false;
        dust.main.duration = 0.2f;
        dust.main.startLifetime = new MinMaxCurve(0.6f, 1.1f);
        dust.main.startSpeed = new MinMaxCurve(0.6f, 1.8f);
        dust.main.startSize = new MinMaxCurve(0.25f * size, 0.5f * size);
        dust.main.startColor = new Color(0.72f, 0.66f, 0.56f, 0.55f);
        dust.main.simulationSpace = ParticleSystemSimulationSpace.World;
        dust.emission.rateOverTime = 0f;
        dust.emission.SetBursts([new Burst(0f, 14)]);
        dust.shape.shapeType = ParticleSystemShapeType.Sphere;
        dust.shape.radius = size * 0.4f;
        dust.colorOverLifetime.enabled = true;
        dust.colorOverLifetime.endColor = new Color(1, 1, 1, 0);
        dust.sizeOverLifetime.enabled = true;
        dust.sizeOverLifetime.endMultiplier = 2f;

        float h = size / 4f;
        int i = 0;
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    float shade = 0.86f + 0.07f * ((i * 5) % 3);
                    var piece = Shapes.Box("piece " + i, center + new Vector3(x * h, y * h, z * h), new Vector3(size / 2f * 0.96f),
                        Shapes.Paint(new Color(color.r * shade, color.g * shade, color.b * shade)), block.transform);
                    Shapes.Dynamic(piece, 4f);
                    piece.SetActive(false);
                    i++;
                }
        return block;
    }
}
