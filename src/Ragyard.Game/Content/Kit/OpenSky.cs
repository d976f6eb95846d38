namespace Ragyard.Game.Content.Kit;

/// <summary>The light an open-air scene starts with: the sky gradient (which also lights the ambient), fog in the
/// horizon's colour, and one sun with soft shadows. The pieces serve scenes that set part of it their own way.</summary>
internal static class OpenSky
{
    /// <summary>Sets the sky, the ambient light and the fog (none when <paramref name="fogDensity"/> is 0; in the
    /// horizon's colour unless <paramref name="fogColor"/> is given), and puts up the sun, turned by
    /// <paramref name="sunEuler"/>, as the scene's sun.</summary>
    public static Light Apply(Color top, Color horizon, Color below, float fogDensity, Color sunColor, float sunIntensity,
        Vector3 sunEuler, float ambientIntensity = 1f, Color? fogColor = null, string sunName = "sun",
        LightShadows shadows = LightShadows.Soft)
    {
        Sky(top, horizon, below, ambientIntensity);
        Fog(fogDensity, fogColor ?? horizon);
        return Sun(sunEuler, sunColor, sunIntensity, sunName, shadows);
    }

    /// <summary>The sky's gradient colours alone: what the scene sees above, at and below the horizon.</summary>
    public static void Gradient(Color top, Color horizon, Color below)
    {
        RenderSettings.skyTopColor = top;
        RenderSettings.skyHorizonColor = horizon;
        RenderSettings.skyGroundColor = below;
    }

    /// <summary>The sky gradient, which also lights the ambient.</summary>
    public static void Sky(Color top, Color horizon, Color below, float ambientIntensity = 1f)
    {
        Gradient(top, horizon, below);
        RenderSettings.ambientMode = AmbientMode.Skybox;
        RenderSettings.ambientIntensity = ambientIntensity;
    }

    /// <summary>Haze thickening with the square of the distance; none at density 0.</summary>
    public static void Fog(float density, Color color)
    {
        RenderSettings.fog = density > 0;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = density;
        RenderSettings.fogColor = color;
    }

    /// <summary>A directional light turned by <paramref name="euler"/>, made the scene's sun.</summary>
    public static Light Sun(Vector3 euler, Color color, float intensity, string name = "sun", LightShadows shadows = LightShadows.Soft) =>
        Sun(VectorMath.Euler(euler), color, intensity, name, shadows);

    /// <summary>The scene's sun shining along <paramref name="direction"/> (indoor scenes aim it through a window).</summary>
    public static Light SunAlong(Vector3 direction, Color color, float intensity, LightShadows shadows = LightShadows.Soft) =>
        Sun(VectorMath.LookRotation(VectorMath.Normalized(direction)), color, intensity, "sun", shadows);

    static Light Sun(Quaternion rotation, Color color, float intensity, string name, LightShadows shadows)
    {
        var sunObject = new GameObject(name);
        sunObject.transform.rotation = rotation;
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = color;
        sun.intensity = intensity;
        sun.shadows = shadows;
        RenderSettings.sun = sun;
        return sun;
    }
}
