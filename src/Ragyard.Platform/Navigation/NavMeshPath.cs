namespace Ragyard.Platform;

/// <summary>Whether a path reaches its target.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the target (or the walkable point nearest it).</summary>
    PathComplete,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest it.</summary>
    PathPartial,

    /// <summary>No path: the start is not on the navigation mesh.</summary>
    PathInvalid,
}

/// <summary>A path over the navigation mesh: its corners from start to end, and its status.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> cornerList = new();

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners, start first.</summary>
    public Vector3[] corners => cornerList.ToArray();

    public int cornerCount => cornerList.Count;

    /// <summary>Length along the corners.</summary>
    public float length
    {
        get
        {
            float l = 0f;
            for (int i = 1; i < cornerList.Count; i++) l += Vector3.Distance(cornerList[i - 1], cornerList[i]);
            return l;
        }
    }

    public void ClearCorners()
    {
        cornerList.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void Clear() => cornerList.Clear();

    internal void CopyFrom(NavMeshPath other)
    {
        cornerList.Clear();
        cornerList.AddRange(other.cornerList);
        status = other.status;
    }
}
