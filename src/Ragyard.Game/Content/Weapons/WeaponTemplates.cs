namespace Ragyard.Game.Content;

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
        var ps = go.AddComponent<ParticleSystem>();
        Burst(ps, 16, duration: 0.1f);
        ps.main.startLifetime = new MinMaxCurve(0.18f, 0.42f);
        ps.main.startSpeed = new MinMaxCurve(2.5f, 7f);
        ps.main.startSize = new MinMaxCurve(0.025f, 0.06f);
        ps.main.startColor = new MinMaxGradient(Color.Hex(0xFFB347, 0.9f), Color.Hex(0xFF6A00, 0.9f));
        ps.main.gravityModifier = 0.8f;
        ps.main.drag = 1.5f;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 38f;
        ps.shape.radius = 0.01f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 0.3f, 0.05f, 0f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = 0.4f;
        ps.additive = true;

        var puff = new GameObject("dust puff", go.transform);
        var dust = puff.AddComponent<ParticleSystem>();
        Burst(dust, 4, duration: 0.1f);
        dust.main.startLifetime = new MinMaxCurve(0.3f, 0.5f);
        dust.main.startSpeed = new MinMaxCurve(0.3f, 0.8f);
        dust.main.startSize = new MinMaxCurve(0.06f, 0.12f);
        dust.main.startColor = new Color(0.5f, 0.48f, 0.45f, 0.5f);
        dust.shape.angle = 30f;
        dust.shape.radius = 0.02f;
        dust.colorOverLifetime.enabled = true;
        dust.colorOverLifetime.endColor = new Color(1, 1, 1, 0);
        dust.sizeOverLifetime.enabled = true;
        dust.sizeOverLifetime.endMultiplier = 2.5f;

        go.AddComponent<EffectLifetime>().seconds = 1f;
        return go.transform;
    }

    /// <summary>The big explosion: a ball of fire, rolling smoke, flying embers and a flash that lights the scene.</summary>
    public static ParticleSystem BigExplosion(float scale = 1f)
    {
        var go = GameObject.Template("big explosion");
        var fire = go.AddComponent<ParticleSystem>();
        Burst(fire, 46, duration: 0.2f);
        fire.main.startLifetime = new MinMaxCurve(0.35f, 0.8f);
        fire.main.startSpeed = new MinMaxCurve(2.5f * scale, 8f * scale);
        fire.main.startSize = new MinMaxCurve(0.6f * scale, 1.3f * scale);
        fire.main.startColor = new MinMaxGradient(Color.Hex(0xFFD060, 0.6f), Color.Hex(0xFF5A14, 0.5f));
        fire.main.drag = 4f;
        fire.shape.shapeType = ParticleSystemShapeType.Sphere;
        fire.shape.radius = 0.3f * scale;
        fire.colorOverLifetime.enabled = true;
        fire.colorOverLifetime.startColor = Color.white;
        fire.colorOverLifetime.endColor = new Color(0.8f, 0.15f, 0.05f, 0f);
        fire.sizeOverLifetime.enabled = true;
        fire.sizeOverLifetime.endMultiplier = 1.8f;
        fire.additive = true;

        var smokeObject = new GameObject("smoke", go.transform);
        var smoke = smokeObject.AddComponent<ParticleSystem>();
        Burst(smoke, 22, duration: 0.3f, delay: 0.05f);
        smoke.main.startLifetime = new MinMaxCurve(1.4f, 2.6f);
        smoke.main.startSpeed = new MinMaxCurve(1f * scale, 3.2f * scale);
        smoke.main.startSize = new MinMaxCurve(0.9f * scale, 1.6f * scale);
        smoke.main.startColor = new MinMaxGradient(new Color(0.18f, 0.17f, 0.16f, 0.75f), new Color(0.38f, 0.36f, 0.34f, 0.6f));
        smoke.main.gravityModifier = -0.06f;
        smoke.main.drag = 1.6f;
        smoke.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        smoke.shape.radius = 0.4f * scale;
        smoke.colorOverLifetime.enabled = true;
        smoke.colorOverLifetime.endColor = new Color(1, 1, 1, 0);
        smoke.sizeOverLifetime.enabled = true;
        smoke.sizeOverLifetime.endMultiplier = 2.6f;

        var embersObject = new GameObject("embers", go.transform);
        var embers = embersObject.AddComponent<ParticleSystem>();
        Burst(embers, 18, duration: 0.1f);
        embers.renderMode = ParticleRenderMode.Cube;
        embers.main.startLifetime = new MinMaxCurve(0.8f, 1.5f);
        embers.main.startSpeed = new MinMaxCurve(4f * scale, 11f * scale);
        embers.main.startSize = new MinMaxCurve(0.04f, 0.1f);
        embers.main.startColor = new MinMaxGradient(Color.Hex(0x2A2420), Color.Hex(0xFF7A2A));
        embers.main.gravityModifier = 1f;
        embers.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        embers.shape.radius = 0.2f;

        var flashObject = new GameObject("flash", go.transform);
        flashObject.transform.localPosition = new Vector3(0, 0.5f, 0);
        var flash = flashObject.AddComponent<Light>();
        flash.type = LightType.Point;
        flash.color = Color.Hex(0xFFA451);
        flash.intensity = 1.6f;
        flash.range = 9f * scale;

        var life = go.AddComponent<EffectLifetime>();
        life.seconds = 3.2f;
        life.flash = flash;
        life.flashSeconds = 0.45f;
        return fire;
    }

    /// <summary>The plasma burst: a blue-violet flare with a ring of sparks and a violet flash.</summary>
    public static ParticleSystem PlasmaBurst()
    {
        var go = GameObject.Template("plasma burst");
        var core = go.AddComponent<ParticleSystem>();
        Burst(core, 34, duration: 0.15f);
        core.main.startLifetime = new MinMaxCurve(0.3f, 0.7f);
        core.main.startSpeed = new MinMaxCurve(1.5f, 5.5f);
        core.main.startSize = new MinMaxCurve(0.25f, 0.6f);
        core.main.startColor = new MinMaxGradient(Color.Hex(0x4A3CFF, 0.55f), Color.Hex(0xA24BFF, 0.5f));
        core.main.drag = 3f;
        core.shape.shapeType = ParticleSystemShapeType.Sphere;
        core.shape.radius = 0.15f;
        core.colorOverLifetime.enabled = true;
        core.colorOverLifetime.startColor = Color.white;
        core.colorOverLifetime.endColor = new Color(0.3f, 0.4f, 1f, 0f);
        core.sizeOverLifetime.enabled = true;
        core.sizeOverLifetime.endMultiplier = 0.2f;
        core.additive = true;

        var sparkObject = new GameObject("plasma sparks", go.transform);
        var sparks = sparkObject.AddComponent<ParticleSystem>();
        Burst(sparks, 24, duration: 0.1f);
        sparks.main.startLifetime = new MinMaxCurve(0.4f, 0.9f);
        sparks.main.startSpeed = new MinMaxCurve(5f, 10f);
        sparks.main.startSize = new MinMaxCurve(0.04f, 0.09f);
        sparks.main.startColor = new MinMaxGradient(Color.Hex(0x9FB8FF, 0.85f), Color.Hex(0x8A5BFF, 0.85f));
        sparks.main.drag = 2.5f;
        sparks.shape.shapeType = ParticleSystemShapeType.Sphere;
        sparks.shape.radius = 0.05f;
        sparks.colorOverLifetime.enabled = true;
        sparks.colorOverLifetime.endColor = new Color(1, 1, 1, 0);
        sparks.additive = true;

        var flashObject = new GameObject("flash", go.transform);
        var flash = flashObject.AddComponent<Light>();
        flash.type = LightType.Point;
        flash.color = Color.Hex(0x7B5BFF);
        flash.intensity = 1.2f;
        flash.range = 5f;

        var life = go.AddComponent<EffectLifetime>();
        life.seconds = 1.5f;
        life.flash = flash;
        life.flashSeconds = 0.35f;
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
    public static Light MuzzleLight(Transform weapon, Vector3 localPosition)
    {
        var go = new GameObject("muzzle light", weapon);
        go.transform.localPosition = localPosition;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Color.Hex(0xFFB060);
        light.intensity = 1.2f;
        light.range = 0f;
        return light;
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
