namespace Ragyard.Platform;

/// <summary>A value that is either a constant or drawn uniformly between two constants for each particle.</summary>
public struct MinMaxCurve
{
    public float constantMin, constantMax;

    public MinMaxCurve(float constant) { constantMin = constantMax = constant; }
    public MinMaxCurve(float min, float max) { constantMin = min; constantMax = max; }

    public float constant { readonly get => constantMax; set => constantMin = constantMax = value; }

    public static implicit operator MinMaxCurve(float v) => new(v);

    internal readonly float Draw(System.Random r) =>
        constantMin == constantMax ? constantMax : constantMin + (constantMax - constantMin) * (float)r.NextDouble();
}

/// <summary>A colour that is either one colour or drawn between two for each particle.</summary>
public struct MinMaxGradient
{
    public Color colorMin, colorMax;

    public MinMaxGradient(Color c) { colorMin = colorMax = c; }
    public MinMaxGradient(Color min, Color max) { colorMin = min; colorMax = max; }

    public Color color { readonly get => colorMax; set => colorMin = colorMax = value; }

    public static implicit operator MinMaxGradient(Color c) => new(c);

    internal readonly Color Draw(System.Random r) =>
        colorMin == colorMax ? colorMax : Color.Lerp(colorMin, colorMax, (float)r.NextDouble());
}

public enum ParticleSystemSimulationSpace { Local, World }

/// <summary>What happens to the object when a system that does not loop has finished.</summary>
public enum ParticleSystemStopAction { None, Disable, Destroy }

public enum ParticleSystemShapeType { Sphere, Hemisphere, Cone, Point }

/// <summary>How particles are drawn: camera-facing soft quads, or small flat-shaded cubes (debris).</summary>
public enum ParticleRenderMode { Billboard, Cube }

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
public struct Burst
{
    public float time;
    public MinMaxCurve count;
    /// <summary>How many times it repeats (at least 1), <see cref="repeatInterval"/> seconds apart.</summary>
    public int cycleCount;
    public float repeatInterval;

    public Burst(float time, MinMaxCurve count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }
}

/// <summary>The main settings of a particle system.</summary>
public sealed class MainModule : IInstantiateCloneable
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;
    public bool loop = true;
    public MinMaxCurve startLifetime = 5f;
    public MinMaxCurve startSpeed = 5f;
    public MinMaxCurve startSize = 1f;
    public MinMaxGradient startColor = Color.white;
    /// <summary>Multiplier of the world's gravity (9.81 down).</summary>
    public float gravityModifier;
    public int maxParticles = 1000;
    public bool playOnAwake = true;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;
    /// <summary>Speed lost per second, as a fraction (air drag).</summary>
    public float drag;

    public object CloneFor(CloneMap map) => MemberwiseClone();
}

public sealed class EmissionModule : IInstantiateCloneable
{
    public bool enabled = true;
    /// <summary>Particles per second while emitting.</summary>
    public MinMaxCurve rateOverTime = 10f;
    public Burst[] bursts = [];

    public void SetBursts(Burst[] b) => bursts = b ?? [];

    public object CloneFor(CloneMap map)
    {
        var c = (EmissionModule)MemberwiseClone();
        c.bursts = (Burst[])bursts.Clone();
        return c;
    }
}

/// <summary>Where particles start and which way they fly. Cone and hemisphere open along the object's up axis
/// (local +y), the way hit effects are turned (up = the struck surface's normal).</summary>
public sealed class ShapeModule : IInstantiateCloneable
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    public float radius = 1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float angle = 25f;

    public object CloneFor(CloneMap map) => MemberwiseClone();
}

/// <summary>Colour multiplier from birth to death.</summary>
public sealed class ColorOverLifetimeModule : IInstantiateCloneable
{
    public bool enabled;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public object CloneFor(CloneMap map) => MemberwiseClone();
}

/// <summary>Size multiplier from birth to death.</summary>
public sealed class SizeOverLifetimeModule : IInstantiateCloneable
{
    public bool enabled;
    public float startMultiplier = 1f;
    public float endMultiplier = 1f;

    public object CloneFor(CloneMap map) => MemberwiseClone();
}

/// <summary>One live particle. Positions are in the system's simulation space (its object's local space for
/// <see cref="ParticleSystemSimulationSpace.Local"/>).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    /// <summary>Seconds left to live.</summary>
    public float remainingLifetime;
    public float startSize;
    public Color startColor;
    /// <summary>Size and colour now, after the over-lifetime modules.</summary>
    public float size;
    public Color color;
    /// <summary>A fixed turn of the particle about its view axis (billboards) or its tumble (cubes), radians.</summary>
    public float rotation;
}
