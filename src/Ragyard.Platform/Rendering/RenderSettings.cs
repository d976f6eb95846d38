namespace Ragyard.Platform;

/// <summary>Where ambient light comes from: the sky gradient, three set colours, or one flat colour.</summary>
public enum AmbientMode { Skybox, Trilight, Flat }

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>The lighting and atmosphere of one scene. Reset to these defaults whenever a scene loads.</summary>
public sealed class RenderSettingsState
{
    public AmbientMode ambientMode;
    /// <summary>The flat ambient colour (also the Trilight sky colour).</summary>
    public Color ambientLight;
    public Color ambientSkyColor, ambientEquatorColor, ambientGroundColor;
    public float ambientIntensity;
    /// <summary>Strength of the sky's sheen on lit surfaces, 0..1.</summary>
    public float reflectionIntensity;

    public bool fog;
    public Color fogColor;
    public FogMode fogMode;
    public float fogDensity, fogStartDistance, fogEndDistance;

    /// <summary>The sky gradient: straight up, at the horizon, and below it.</summary>
    public Color skyTopColor, skyHorizonColor, skyGroundColor;

    /// <summary>The directional light the renderer uses; none means the brightest live directional light.</summary>
    public Light? sun;

    public RenderSettingsState() => Reset();

    public void Reset()
    {
        ambientMode = AmbientMode.Skybox;
        ambientLight = Color.Hex(0x6B7A8F);
        ambientSkyColor = Color.Hex(0x8FB4D9);
        ambientEquatorColor = Color.Hex(0x9AA3A8);
        ambientGroundColor = Color.Hex(0x5A5048);
        ambientIntensity = 1f;
        reflectionIntensity = 1f;
        skyTopColor = Color.Hex(0x3F7FC9);
        skyHorizonColor = Color.Hex(0xBFD8E8);
        skyGroundColor = Color.Hex(0x6F7A70);
        fog = true;
        fogColor = skyHorizonColor;
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.012f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        sun = null;
    }
}

/// <summary>The lighting and atmosphere of the playing scene: ambient light, fog and the sky gradient.
/// Everything returns to its default when a scene loads.</summary>
public static class RenderSettings
{
    static RenderSettingsState S => RenderWorld.Current.Settings;

    public static AmbientMode ambientMode { get => S.ambientMode; set => S.ambientMode = value; }
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static Color ambientSkyColor { get => S.ambientSkyColor; set => S.ambientSkyColor = value; }
    public static Color ambientEquatorColor { get => S.ambientEquatorColor; set => S.ambientEquatorColor = value; }
    public static Color ambientGroundColor { get => S.ambientGroundColor; set => S.ambientGroundColor = value; }
    public static float ambientIntensity { get => S.ambientIntensity; set => S.ambientIntensity = Math.Max(0f, value); }
    public static float reflectionIntensity { get => S.reflectionIntensity; set => S.reflectionIntensity = Mathf.Clamp01(value); }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static FogMode fogMode { get => S.fogMode; set => S.fogMode = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = Math.Max(0f, value); }
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
    public static Color skyTopColor { get => S.skyTopColor; set => S.skyTopColor = value; }
    public static Color skyHorizonColor { get => S.skyHorizonColor; set => S.skyHorizonColor = value; }
    public static Color skyGroundColor { get => S.skyGroundColor; set => S.skyGroundColor = value; }
    public static Light? sun { get => S.sun; set => S.sun = value; }
}
