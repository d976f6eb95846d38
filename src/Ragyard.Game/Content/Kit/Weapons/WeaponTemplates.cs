using Ragyard.Game.Weapons;

namespace Ragyard.Game.Content.Kit.Weapons;

/// <summary>
/// The weapons' templates, made by the scene that uses them: the bullet hole, the hit sparks, the big explosion, the
/// plasma burst, the thrown stone and the grenade; and the muzzle flash and light that sit on a weapon.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>A dark bullet hole with a torn rim a little wider than the hole; it lies flat on the surface (its up
    /// axis is the normal) and is parented to the struck body by the rifle.</summary>
    public static Transform BulletHole()
    {
        var hole = GameObject.Template("bullet hole");
        var decal = hole.AddComponent<Decal>();
        decal.texture = WeaponIcons.BulletHole;
        decal.color = Color.white;
        decal.size = 0.11f;
        return hole.transform;
    }

    /// <summary>A short burst of bright orange sparks spraying out of the struck surface.</summary>
    public static Transform Sparks()
    {
        var go = GameObject.Template("sparks");
        var ps = Layer(go, 16, 0.1f, (0.18f, 0.42f), (2.5f, 7f), (0.025f, 0.06f),
            new MinMaxGradient(Color.Hex(0xFFB347, 0.9f), Color.Hex(0xFF6A00, 0.9f)), gravity: 0.8f, drag: 1.5f);
        Shape(ps, ParticleSystemShapeType.Cone, 0.01f, angle: 38f);
        Fade(ps, new Color(1f, 0.3f, 0.05f, 0f), endSize: 0.4f);
        ps.additive = true;

        var dust = Layer(new GameObject("dust puff", go.transform), 4, 0.1f, (0.3f, 0.5f), (0.3f, 0.8f), (0.06f, 0.12f),
            new Color(0.5f, 0.48f, 0.45f, 0.5f));
        Shape(dust, ParticleSystemShapeType.Cone, 0.02f, angle: 30f);
        Fade(dust, new Color(1, 1, 1, 0), endSize: 2.5f);

        go.AddComponent<EffectLifetime>().seconds = 1f;
        return go.transform;
    }

    /// <summary>The big explosion: a ball of fire, rolling smoke, flying embers and a flash that lights the scene.</summary>
    public static ParticleSystem BigExplosion(float scale = 1f)
    {
        var go = GameObject.Template("big explosion");
        var fire = Layer(go, 46, 0.2f, (0.35f, 0.8f), (2.5f * scale, 8f * scale), (0.6f * scale, 1.3f * scale),
            new MinMaxGradient(Color.Hex(0xFFD060, 0.6f), Color.Hex(0xFF5A14, 0.5f)), drag: 4f);
        Shape(fire, ParticleSystemShapeType.Sphere, 0.3f * scale);
        Fade(fire, new Color(0.8f, 0.15f, 0.05f, 0f), endSize: 1.8f);
        fire.additive = true;

        var smoke = Layer(new GameObject("smoke", go.transform), 22, 0.3f, (1.4f, 2.6f), (1f * scale, 3.2f * scale),
            (0.9f * scale, 1.6f * scale), new MinMaxGradient(new Color(0.18f, 0.17f, 0.16f, 0.75f), new Color(0.38f, 0.36f, 0.34f, 0.6f)),
            delay: 0.05f, gravity: -0.06f, drag: 1.6f);
        Shape(smoke, ParticleSystemShapeType.Hemisphere, 0.4f * scale);
        Fade(smoke, new Color(1, 1, 1, 0), endSize: 2.6f);

        var embers = Layer(new GameObject("embers", go.transform), 18, 0.1f, (0.8f, 1.5f), (4f * scale, 11f * scale), (0.04f, 0.1f),
            new MinMaxGradient(Color.Hex(0x2A2420), Color.Hex(0xFF7A2A)), gravity: 1f);
        embers.renderMode = ParticleRenderMode.Cube;
        Shape(embers, ParticleSystemShapeType.Hemisphere, 0.2f);

        Flash(go, new Vector3(0, 0.5f, 0), Color.Hex(0xFFA451), 1.6f, 9f * scale, seconds: 3.2f, flashSeconds: 0.45f);
        return fire;
    }

    /// <summary>The plasma burst: a blue-violet flare with a ring of sparks and a violet flash.</summary>
    public static ParticleSystem PlasmaBurst()
    {
        var go = GameObject.Template("plasma burst");
        var core = Layer(go, 34, 0.15f, (0.3f, 0.7f), (1.5f, 5.5f), (0.25f, 0.6f),
            new MinMaxGradient(Color.Hex(0x4A3CFF, 0.55f), Color.Hex(0xA24BFF, 0.5f)), drag: 3f);
        Shape(core, ParticleSystemShapeType.Sphere, 0.15f);
        Fade(core, new Color(0.3f, 0.4f, 1f, 0f), endSize: 0.2f);
        core.additive = true;

        var sparks = Layer(new GameObject("plasma sparks", go.transform), 24, 0.1f, (0.4f, 0.9f), (5f, 10f), (0.04f, 0.09f),
            new MinMaxGradient(Color.Hex(0x9FB8FF, 0.85f), Color.Hex(0x8A5BFF, 0.85f)), drag: 2.5f);
        Shape(sparks, ParticleSystemShapeType.Sphere, 0.05f);
        Fade(sparks, new Color(1, 1, 1, 0));
        sparks.additive = true;

        Flash(go, Vector3.Zero, Color.Hex(0x7B5BFF), 1.2f, 5f, seconds: 1.5f, flashSeconds: 0.35f);
        return core;
    }

    /// <summary>A thrown rock: a lumpy grey stone with a sphere collider, a contact sound and the contact push.</summary>
    public static GameObject Stone(float mass)
    {
        var go = GameObject.Template("stone");
        go.AddComponent<MeshFilter>().mesh = WeaponModels.Stone;
        go.AddComponent<MeshRenderer>().sharedMaterial = Shapes.Paint(Color.Hex(0x7D766C), 0.05f);
        go.AddComponent<SphereCollider>().radius = WeaponModels.StoneRadius * 0.95f;
        var rb = Shapes.Dynamic(go, mass);
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        ContactSound(go, SoundBank.Thud);
        return go;
    }

    /// <summary>A hand grenade (green body, grey cap, lever and pin ring) whose fuse blasts every body within reach
    /// away at <paramref name="blastSpeed"/>, with the big explosion and its sound.</summary>
    public static GameObject Grenade(string name, float mass, float blastSpeed, bool contactSound)
    {
        var go = GameObject.Template(name);
        go.AddComponent<MeshFilter>().mesh = WeaponModels.Grenade;
        go.AddComponent<MeshRenderer>().sharedMaterial = WeaponModels.Tinted;
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = WeaponModels.GrenadeRadius;
        col.height = WeaponModels.GrenadeRadius * 2.5f;
        var rb = Shapes.Dynamic(go, mass);
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        rb.angularDrag = 0.4f;

        var blastSound = go.AddComponent<AudioSource>();
        blastSound.clip = SoundBank.Blast;
        blastSound.playOnAwake = false;
        var fuse = go.AddComponent<granadaexplosion>();
        fuse.explosionforce = blastSpeed;
        fuse.explosionparticles = BigExplosion(0.9f);
        fuse.granadaaudiosource = blastSound;
        fuse.granadaaudioclip = SoundBank.Blast;
        if (contactSound) ContactSound(go, SoundBank.MetalKnock);
        return go;
    }

    /// <summary>The contact behaviour of a thrown object, with a source of its own for the contact sound.</summary>
    static void ContactSound(GameObject go, AudioClip clip)
    {
        var source = new GameObject("contact sound", go.transform).AddComponent<AudioSource>();
        source.playOnAwake = false;
        var contact = go.AddComponent<projectileparticlescollision>();
        contact.source = source;
        contact.collisionsound = clip;
    }

    /// <summary>The muzzle flash on a weapon: a legacy emitter whose switch the weapon turns on in shot frames, a
    /// bright star of flame opening along the barrel.</summary>
    public static Transform MuzzleFlash(Transform weapon, Vector3 localPosition)
    {
        var go = new GameObject("muzzle flash", weapon);
        go.transform.localPosition = localPosition;
        // The emitter's cone opens along its up axis: turn it to point down the barrel (+z).
        go.transform.localRotation = VectorMath.FromToRotation(Vector3.UnitY, Vector3.UnitZ);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = true;
        ps.main.loop = true;
        ps.main.startLifetime = new MinMaxCurve(0.04f, 0.08f);
        ps.main.startSpeed = new MinMaxCurve(0.5f, 3f);
        ps.main.startSize = new MinMaxCurve(0.08f, 0.2f);
        ps.main.startColor = new MinMaxGradient(Color.Hex(0xFFD27A, 0.8f), Color.Hex(0xFF7A1E, 0.75f));
        ps.main.simulationSpace = ParticleSystemSimulationSpace.Local;
        ps.emission.rateOverTime = 120f;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 18f;
        ps.shape.radius = 0.01f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = 0.3f;
        ps.additive = true;
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.emit = false;
        emitter.emitOnSwitch = 7;
        return go.transform;
    }

    /// <summary>The muzzle light: a warm point light the weapon lights for a tenth of a second after each shot.</summary>
    public static Light MuzzleLight(Transform weapon, Vector3 localPosition) =>
        PointLight("muzzle light", weapon, localPosition, Color.Hex(0xFFB060), 1.2f, 0f);

    /// <summary>A point light on a child object of <paramref name="parent"/>.</summary>
    internal static Light PointLight(string name, Transform parent, Vector3 localPosition, Color color, float intensity, float range)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        return light;
    }

    /// <summary>An effect's flash (a point light named "flash" at <paramref name="localPosition"/>) and its lifetime, which
    /// dims the flash over its first <paramref name="flashSeconds"/>.</summary>
    static void Flash(GameObject go, Vector3 localPosition, Color color, float intensity, float range, float seconds, float flashSeconds)
    {
        var flash = PointLight("flash", go.transform, localPosition, color, intensity, range);
        var life = go.AddComponent<EffectLifetime>();
        life.seconds = seconds;
        life.flash = flash;
        life.flashSeconds = flashSeconds;
    }

    /// <summary>One layer of an effect: a particle system on <paramref name="go"/> bursting <paramref name="count"/>
    /// particles once, with their lifetime, speed, size and colour ranges, and their gravity and air drag.</summary>
    static ParticleSystem Layer(GameObject go, int count, float duration, (float Min, float Max) lifetime, (float Min, float Max) speed,
        (float Min, float Max) size, MinMaxGradient color, float delay = 0f, float gravity = 0f, float drag = 0f)
    {
        var ps = go.AddComponent<ParticleSystem>();
        Burst(ps, count, duration, delay);
        ps.main.startLifetime = new MinMaxCurve(lifetime.Min, lifetime.Max);
        ps.main.startSpeed = new MinMaxCurve(speed.Min, speed.Max);
        ps.main.startSize = new MinMaxCurve(size.Min, size.Max);
        ps.main.startColor = color;
        ps.main.gravityModifier = gravity;
        ps.main.drag = drag;
        return ps;
    }

    /// <summary>Where a layer's particles start: the emitter's shape, its radius and (for a cone) its opening.</summary>
    static void Shape(ParticleSystem ps, ParticleSystemShapeType type, float radius, float? angle = null)
    {
        ps.shape.shapeType = type;
        ps.shape.radius = radius;
        if (angle is { } a) ps.shape.angle = a;
    }

    /// <summary>Particles fade from white to <paramref name="endColor"/> over their life, and when
    /// <paramref name="endSize"/> is given end at that multiple of their size.</summary>
    static void Fade(ParticleSystem ps, Color endColor, float? endSize = null)
    {
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = endColor;
        if (endSize is not { } e) return;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = e;
    }

    /// <summary>One burst at the start of a short cycle that does not loop.</summary>
    static void Burst(ParticleSystem ps, int count, float duration, float delay = 0f)
    {
        ps.main.loop = false;
        ps.main.duration = duration + delay;
        ps.main.playOnAwake = true;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new Burst(delay, count)]);
    }
}
