namespace Ragyard.Platform;

public enum LightType { Directional, Point, Spot }

public enum LightShadows { None, Hard, Soft }

/// <summary>
/// A light. The renderer lights the world with one directional light (the scene's <see cref="RenderSettings.sun"/>,
/// else the brightest live one) and the eight point or spot lights nearest the camera. A directional light shines
/// along its object's forward; a spot light too, within <see cref="spotAngle"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    float intensityValue = 1f;
    float rangeValue = 10f;
    float spotAngleValue = 30f;

    /// <summary>Only the directional light casts shadows; None switches them off, Hard and Soft differ in filtering.</summary>
    public LightShadows shadows = LightShadows.None;
    public float shadowStrength = 0.85f;

    public float intensity
    {
        get => intensityValue;
        set { if (float.IsFinite(value)) intensityValue = Math.Max(0f, value); }
    }

    /// <summary>How far a point or spot light reaches, in world units; 0 puts it out.</summary>
    public float range
    {
        get => rangeValue;
        set { if (float.IsFinite(value)) rangeValue = Math.Max(0f, value); }
    }

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float spotAngle
    {
        get => spotAngleValue;
        set { if (float.IsFinite(value)) spotAngleValue = Math.Clamp(value, 1f, 179f); }
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (isLive && !RenderWorld.Current.lights.Contains(this)) RenderWorld.Current.lights.Add(this);
    }

    internal override void OnBecameNotLive()
    {
        RenderWorld.Of(Engine.CurrentOrNull)?.lights.Remove(this);
        base.OnBecameNotLive();
    }
}
