namespace Ragyard.Platform.Tests.Navigation;

/// <summary>Small geometry sets for navigation tests.</summary>
static class NavArenas
{
    /// <summary>A square floor slab, top at y = 0.</summary>
    public static NavMeshSource Floor(float size, float x = 0, float z = 0) =>
        NavMeshSource.Box(new Vector3(x, -0.5f, z), new Vector3(size, 1f, size));

    /// <summary>A ramp of the given slope rising towards +z from the floor at z = <paramref name="z0"/>,
    /// <paramref name="run"/> metres long on the ground, ending at a platform as high as the ramp's top.</summary>
    public static NavMeshSource[] RampToPlatform(float slopeDegrees, float z0, float run, float width = 4f)
    {
        float a = slopeDegrees * Mathf.Deg2Rad;
        float rise = MathF.Tan(a) * run;
        float len = run / MathF.Cos(a);
        const float thick = 0.2f;
        // Slab centre such that its top surface passes through (z0, 0) and (z0 + run, rise).
        var topMid = new Vector3(0, rise / 2, z0 + run / 2);
        var normal = new Vector3(0, MathF.Cos(a), -MathF.Sin(a));
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        var ramp = NavMeshSource.Box(topMid - normal * (thick / 2), new Vector3(width, thick, len + 0.4f), rot);
        var platform = NavMeshSource.Box(new Vector3(0, rise / 2, z0 + run + 3f), new Vector3(width + 2, rise, 6f));
        return [ramp, platform];
    }
}
