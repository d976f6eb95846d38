namespace Ragyard.Platform;

/// <summary>How a navigation mesh is baked: the size of the agents it is for and the grid resolution.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Walkable ground keeps this far from walls and drops.</summary>
    public float agentRadius = 0.5f;

    /// <summary>Free height needed above the ground.</summary>
    public float agentHeight = 2f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float agentSlope = 45f;

    /// <summary>Highest step an agent climbs.</summary>
    public float agentClimb = 0.4f;

    /// <summary>Horizontal size of one grid cell.</summary>
    public float cellSize = 0.25f;

    /// <summary>Vertical resolution of the bake.</summary>
    public float cellHeight = 0.05f;

    /// <summary>Walkable islands smaller than this (square metres) are dropped.</summary>
    public float minRegionArea = 0.5f;

    /// <summary>Largest number of grid cells along either side; a bigger world coarsens the cell size.</summary>
    public int maxCellsPerSide = 4096;

    public NavMeshBuildSettings Clone() => (NavMeshBuildSettings)MemberwiseClone();

    /// <summary>A copy with absurd values replaced by the defaults, each named in the log.</summary>
    internal NavMeshBuildSettings Sanitized()
    {
        var d = new NavMeshBuildSettings();
        var s = Clone();
        s.agentRadius = Check(s.agentRadius, 0f, 50f, d.agentRadius, nameof(agentRadius));
        s.agentHeight = Check(s.agentHeight, 0.05f, 100f, d.agentHeight, nameof(agentHeight));
        s.agentSlope = Check(s.agentSlope, 0f, 89.9f, d.agentSlope, nameof(agentSlope));
        s.agentClimb = Check(s.agentClimb, 0f, 50f, d.agentClimb, nameof(agentClimb));
        s.cellSize = Check(s.cellSize, 0.02f, 10f, d.cellSize, nameof(cellSize));
        s.cellHeight = Check(s.cellHeight, 0.005f, 5f, d.cellHeight, nameof(cellHeight));
        s.minRegionArea = Check(s.minRegionArea, 0f, 1e6f, d.minRegionArea, nameof(minRegionArea));
        if (s.maxCellsPerSide < 16 || s.maxCellsPerSide > 16384)
        {
            Debug.LogWarning($"Navigation bake: maxCellsPerSide {s.maxCellsPerSide} is out of range; using {d.maxCellsPerSide}.");
            s.maxCellsPerSide = d.maxCellsPerSide;
        }
        return s;
    }

    static float Check(float v, float min, float max, float fallback, string name)
    {
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        Debug.LogWarning($"Navigation bake: {name} {v} is out of range ({min} to {max}); using {fallback}.");
        return fallback;
    }
}
