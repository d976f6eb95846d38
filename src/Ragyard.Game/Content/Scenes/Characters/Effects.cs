/*
 * Creates ready-tuned particle emitters for scene dressing. The public methods get a bare emitter
 * from one private helper, then set its lifetime, speed, size, colour, rate and shape, and return
 * it so that the caller can adjust it further. Nothing is kept here: an emitter belongs to the
 * parent it was created under. The number of particles alive settles near rate times average
 * lifetime, which is the figure to watch when changing either.
 */
namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>The small living touches of a place: gas flames, steam, bubbles, fountain spray, drifting dust.</summary>
internal static class Effects
{
    /// <summary>
    /// The position is in world space even though the object has a parent. World simulation leaves
    /// particles already emitted where they are if the emitter moves, so they trail behind it and
    /// don't shift with it.
    /// </summary>
    static ParticleSystem System(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        return ps;
    }

    /// <summary>A ring of small gas flames (blue at the root, orange at the tips).</summary>
    public static ParticleSystem GasFlame(Transform parent, Vector3 at, float radius = 0.09f)
    {
        var f = System(parent, "gas flame", at);
        // Short lives keep the flames low: travel is between 0.18 x 0.25 = 0.045 and 0.32 x 0.45 =
        // 0.144. At 70 a second, about 18 are alive at once.
        f.main.startLifetime = new MinMaxCurve(0.18f, 0.32f);
        f.main.startSpeed = new MinMaxCurve(0.25f, 0.45f);
        f.main.startSize = new MinMaxCurve(0.04f, 0.07f);
        f.main.startColor = new MinMaxGradient(Color.Hex(0x4A8CFF), Color.Hex(0x8AB8FF));
        f.emission.rateOverTime = 70f;
        f.shape.shapeType = ParticleSystemShapeType.Cone;
        f.shape.angle = 5f;
        f.shape.radius = radius;
        f.colorOverLifetime.enabled = true;
        f.colorOverLifetime.startColor = Color.white;
        // The end colour has zero alpha, so a flame fades out as it turns orange and doesn't
        // vanish abruptly.
        f.colorOverLifetime.endColor = new Color(1f, 0.55f, 0.2f, 0f);
        f.sizeOverLifetime.enabled = true;
        f.sizeOverLifetime.endMultiplier = 0.4f;
        // Additive blending brightens the flames where they overlap, giving a hot core.
        f.additive = true;
        return f;
    }

    /// <summary>A log or coal fire's flames.</summary>
    public static ParticleSystem Fire(Transform parent, Vector3 at, float radius, float size)
    {
        var f = System(parent, "flames", at);
        f.main.startLifetime = new MinMaxCurve(0.4f, 0.8f);
        f.main.startSpeed = new MinMaxCurve(0.5f, 1.1f);
        // The size argument scales the particles, not the height of the fire: speed and lifetime
        // are fixed, so flames travel up to 1.1 x 0.8 = 0.88 at any size. A small fire that must
        // stay low needs those changed as well.
        f.main.startSize = new MinMaxCurve(size * 0.6f, size);
        f.main.startColor = new MinMaxGradient(Color.Hex(0xFFD36B), Color.Hex(0xFF8A2A));
        f.emission.rateOverTime = 40f;
        f.shape.shapeType = ParticleSystemShapeType.Cone;
        f.shape.angle = 10f;
        f.shape.radius = radius;
        f.colorOverLifetime.enabled = true;
        f.colorOverLifetime.startColor = Color.white;
        f.colorOverLifetime.endColor = new Color(1f, 0.25f, 0.1f, 0f);
        f.sizeOverLifetime.enabled = true;
        // Shrinking to a quarter gives the flames pointed tips.
        f.sizeOverLifetime.endMultiplier = 0.25f;
        f.additive = true;
        return f;
    }

    /// <summary>Soft steam or smoke rising and spreading.</summary>
    public static ParticleSystem Steam(Transform parent, Vector3 at, Color colour, float rate = 6f, float size = 0.12f)
    {
        var s = System(parent, "steam", at);
        s.main.startLifetime = new MinMaxCurve(1.6f, 2.4f);
        s.main.startSpeed = new MinMaxCurve(0.2f, 0.4f);
        s.main.startSize = new MinMaxCurve(size * 0.7f, size);
        // The colour's alpha sets how dense the steam looks, as the fade below starts from it.
        s.main.startColor = colour;
        s.emission.rateOverTime = rate;
        s.shape.shapeType = ParticleSystemShapeType.Cone;
        s.shape.angle = 12f;
        s.shape.radius = 0.06f;
        s.colorOverLifetime.enabled = true;
        s.colorOverLifetime.startColor = Color.white;
        s.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        s.sizeOverLifetime.enabled = true;
        // Puffs triple in size as they fade, so the default 0.12 ends at 0.36. Allow for that when
        // steam is placed near a wall or ceiling.
        s.sizeOverLifetime.endMultiplier = 3f;
        return s;
    }

    /// <summary>Glowing bubbles popping up out of a brew.</summary>
    public static ParticleSystem Bubbles(Transform parent, Vector3 at, float radius, Color colour)
    {
        var b = System(parent, "bubbles", at);
        // With no fade or shrink set, a bubble disappears at full size when its life ends, which
        // reads as a pop. It travels at most 0.7 x 0.3 = 0.21, so it stays near the surface.
        b.main.startLifetime = new MinMaxCurve(0.3f, 0.7f);
        b.main.startSpeed = new MinMaxCurve(0.1f, 0.3f);
        b.main.startSize = new MinMaxCurve(0.04f, 0.09f);
        b.main.startColor = colour;
        b.emission.rateOverTime = 18f;
        b.shape.shapeType = ParticleSystemShapeType.Cone;
        b.shape.angle = 4f;
        b.shape.radius = radius;
        b.additive = true;
        return b;
    }

    /// <summary>Water thrown up from a spout and falling back.</summary>
    public static ParticleSystem Spray(Transform parent, Vector3 at, float speed, float size)
    {
        var s = System(parent, "spray", at);
        // The lifetime has to outlast the flight for the water to be seen falling back. At speed 4
        // under a gravity of 9.81, a drop returns to spout height after about 0.8 seconds, within
        // the shortest life of 0.9. Much faster sprays lose some drops in mid-air.
        s.main.startLifetime = new MinMaxCurve(0.9f, 1.3f);
        s.main.startSpeed = new MinMaxCurve(speed * 0.85f, speed);
        s.main.startSize = new MinMaxCurve(size * 0.6f, size);
        s.main.startColor = new MinMaxGradient(new Color(0.75f, 0.88f, 1f, 0.75f), new Color(0.9f, 0.96f, 1f, 0.9f));
        // Gives the drops their arc; at zero they would fly straight on along the cone.
        s.main.gravityModifier = 1f;
        s.emission.rateOverTime = 60f;
        s.shape.shapeType = ParticleSystemShapeType.Cone;
        s.shape.angle = 14f;
        s.shape.radius = 0.05f;
        s.colorOverLifetime.enabled = true;
        s.colorOverLifetime.startColor = Color.white;
        s.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0.2f);
        return s;
    }

    /// <summary>Slow motes drifting in a volume: dust in a sunbeam, mist over a floor.</summary>
    public static ParticleSystem Motes(Transform parent, Vector3 at, float radius, Color colour, float size, float rate, float lifetime = 6f)
    {
        var m = System(parent, "motes", at);
        // Lives vary from 70 to 100 percent of the given value, so motes don't expire together.
        // With a rate of 4 and the default 6 seconds, about 4 x 5.1 = 20 are alive once the cloud
        // has filled.
        m.main.startLifetime = new MinMaxCurve(lifetime * 0.7f, lifetime);
        m.main.startSpeed = new MinMaxCurve(0.02f, 0.1f);
        m.main.startSize = new MinMaxCurve(size * 0.5f, size);
        m.main.startColor = colour;
        m.emission.rateOverTime = rate;
        m.shape.shapeType = ParticleSystemShapeType.Sphere;
        // Motes start within this radius but can drift past it, by up to 0.1 x 6 = 0.6 at the
        // default lifetime.
        m.shape.radius = radius;
        m.colorOverLifetime.enabled = true;
        m.colorOverLifetime.startColor = Color.white;
        m.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        return m;
    }
}
