namespace Ragyard.Platform;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    Mesh? shared;
    [NonCloned] bool owned;

    /// <summary>The mesh asset, shared with every other filter that holds it.</summary>
    public Mesh? sharedMesh
    {
        get => shared;
        set { shared = value; owned = false; }
    }

    /// <summary>This filter's own mesh: the shared mesh is copied on first use so changes stay on this object.</summary>
    public Mesh? mesh
    {
        get
        {
            if (shared is not null && !owned)
            {
                shared = shared.Clone(shared.name + " (Instance)");
                owned = true;
            }
            return shared;
        }
        set { shared = value; owned = true; }
    }
}
