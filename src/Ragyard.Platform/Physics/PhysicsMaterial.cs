namespace Ragyard.Platform;

/// <summary>
/// Surface properties of colliders: friction and bounciness with their combine rules. A material is a shared asset:
/// changing it changes every collider that uses it (see <see cref="Collider.material"/> for a per-collider copy).
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The values used by a collider without a material.</summary>
    internal static readonly PhysicsMaterial Default = new("Default");

    /// <summary>Raised by every change of any material, so contacts in progress pick up new values.</summary>
    internal static int changeCount;

    float dynamic = 0.6f, stat = 0.6f, bounce;
    PhysicsMaterialCombine frictionRule, bounceRule;

    public PhysicsMaterial() : this("New Material") { }

    public PhysicsMaterial(string name) { this.name = name; }

    public string name { get; set; }

    /// <summary>Friction while sliding, 0 and up (0.6 by default).</summary>
    public float dynamicFriction { get => dynamic; set => Set(ref dynamic, value, 0f, float.MaxValue, nameof(dynamicFriction)); }

    /// <summary>Friction at rest, 0 and up (0.6 by default).</summary>
    public float staticFriction { get => stat; set => Set(ref stat, value, 0f, float.MaxValue, nameof(staticFriction)); }

    /// <summary>0 (no bounce, the default) to 1 (rebounds at the speed it came in).</summary>
    public float bounciness { get => bounce; set => Set(ref bounce, value, 0f, 1f, nameof(bounciness)); }

    public PhysicsMaterialCombine frictionCombine
    {
        get => frictionRule;
        set { frictionRule = Enum.IsDefined(value) ? value : PhysicsMaterialCombine.Average; Interlocked.Increment(ref changeCount); }
    }

    public PhysicsMaterialCombine bounceCombine
    {
        get => bounceRule;
        set { bounceRule = Enum.IsDefined(value) ? value : PhysicsMaterialCombine.Average; Interlocked.Increment(ref changeCount); }
    }

    void Set(ref float field, float value, float min, float max, string what)
    {
        if (float.IsNaN(value))
        {
            Debug.LogWarning($"Physics material '{name}': {what} NaN refused; it stays {field}.");
            return;
        }
        field = Math.Clamp(value, min, max);
        Interlocked.Increment(ref changeCount);
    }

    internal PhysicsMaterial Copy(string copyName) => new(copyName)
    {
        dynamic = dynamic, stat = stat, bounce = bounce, frictionRule = frictionRule, bounceRule = bounceRule,
    };

    /// <summary>The combined friction and bounciness of two surfaces (null means the default material).</summary>
    internal static void Combine(PhysicsMaterial? a, PhysicsMaterial? b, out float friction, out float restitution)
    {
        a ??= Default;
        b ??= Default;
        friction = Combine(a.dynamic, b.dynamic, (PhysicsMaterialCombine)Math.Max((int)a.frictionRule, (int)b.frictionRule));
        restitution = Math.Clamp(Combine(a.bounce, b.bounce, (PhysicsMaterialCombine)Math.Max((int)a.bounceRule, (int)b.bounceRule)), 0f, 1f);
    }

    static float Combine(float x, float y, PhysicsMaterialCombine rule) => rule switch
    {
        PhysicsMaterialCombine.Minimum => MathF.Min(x, y),
        PhysicsMaterialCombine.Multiply => x * y,
        PhysicsMaterialCombine.Maximum => MathF.Max(x, y),
        _ => (x + y) * 0.5f,
    };

    public override string ToString() => $"{name} (PhysicsMaterial)";
}
