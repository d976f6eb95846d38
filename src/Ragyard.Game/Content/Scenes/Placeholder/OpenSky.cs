namespace Ragyard.Game.Content;

/// <summary>The light an open-air scene starts with: the sky gradient (which also lights the ambient), fog in the
/// horizon's colour, and one sun with soft shadows.</summary>
internal static class OpenSky
{
    /// <summary>Sets the sky, the ambient light and the fog (none when <paramref name="fogDensity"/> is 0), and puts
    /// up the sun, turned by <paramref name="sunEuler"/>, as the scene's sun.</summary>
    public static Light Apply(Color top, Color horizon, Color below, float fogDensity, Color sunColor, float sunIntensity,
        Vector3 sunEuler, float ambientIntensity = 1f)
    {
        RenderSettings.skyTopColor = top;
        RenderSettings.skyHorizonColor = horizon;
        RenderSettings.skyGroundColor = below;
        RenderSettings.ambientMode = AmbientMode.Skybox;
        RenderSettings.ambientIntensity = ambientIntensity;
        RenderSettings.fog = fogDensity > 0;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogColor = horizon;

        var sunObject = new GameObject("sun");
        sunObject.transform.rotation = VectorMath.Euler(sunEuler);
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = sunColor;
        sun.intensity = sunIntensity;
        sun.shadows = LightShadows.Soft;
        RenderSettings.sun = sun;
        return sun;
    }
}
