namespace Ragyard.Platform;

/// <summary>
/// The parts of one kind of jointed body (a kind of ragdoll): each part's mesh and the material its renderer is made
/// with. The renderer may then draw all the bodies of a kind together: the parts of one body are the renderers of
/// the set's meshes that share a parent object. A part switched off, destroyed, moved to another parent, or drawing
/// some other mesh or material still draws as it should, only not together with its body.
/// </summary>
public sealed class PartSet
{
    readonly Mesh?[] meshes;
    readonly Material[] materials;

    /// <summary>A set of <paramref name="meshes"/>, part <c>i</c> drawn with <c>materials[i]</c>. A mesh can be a
    /// part of one set only: a mesh met again (here or in another set) is left out, with a warning, and its part has
    /// no mesh in the set.</summary>
    public PartSet(string name, IReadOnlyList<Mesh> meshes, IReadOnlyList<Material> materials)
    {
        if (meshes.Count != materials.Count) throw new ArgumentException($"part set '{name}': {meshes.Count} meshes but {materials.Count} materials");
        this.name = name;
        this.meshes = new Mesh?[meshes.Count];
        this.materials = new Material[meshes.Count];
        for (int i = 0; i < meshes.Count; i++)
        {
            this.materials[i] = materials[i] ?? Material.Default;
            var m = meshes[i];
            if (m is null) continue;
            if (m.partSet is not null)
            {
                Debug.LogWarning($"Part set '{name}': mesh '{m.name}' is already a part of '{m.partSet.name}'; part {i} is drawn on its own.");
                continue;
            }
            m.partSet = this;
            m.partIndex = i;
            this.meshes[i] = m;
        }
    }

    public string name { get; }

    /// <summary>How many parts a body of the set has.</summary>
    public int count => meshes.Length;

    /// <summary>Part <paramref name="part"/>'s mesh, or null when it has none in the set.</summary>
    public Mesh? MeshOf(int part) => meshes[part];

    public Material MaterialOf(int part) => materials[part];

    public override string ToString() => $"{name} ({meshes.Length} parts)";
}
