using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>Every character figure the menus show goes through <see cref="Place"/>: the character's ragdoll, posed
/// standing. Also the names the menus give the characters.</summary>
public static class CharacterDisplay
{
    /// <summary>The display name the menus give a character.</summary>
    public static string Title(Character c) => c switch
    {
        Character.man => "The man in the suit",
        Character.woman => "The woman",
        Character.soldier => "The soldier",
        Character.zombie => "The zombie",
        Character.alien => "The alien",
        Character.gorilla => "The gorilla",
        Character.horse => "The horse",
        _ => "The knight",
    };

    /// <summary>The character's name in a list ("Man", "Gorilla" ...).</summary>
    public static string ShortName(Character c) => c == Character.man ? "Man" : char.ToUpperInvariant(c.ToString()[0]) + c.ToString()[1..];

    /// <summary>
    /// Places the character's own ragdoll with its feet at <paramref name="position"/>, facing along the rotation's
    /// forward axis, standing, <paramref name="scale"/> times its size. It is a figure to look at: every part is
    /// kinematic, so it holds the pose and never falls, and no part is tagged or reached by ray casts, so nothing
    /// that shoots, drags or wakes ragdolls by tag or by ray finds it.
    /// </summary>
    public static GameObject Place(Character c, Vector3 position, Quaternion rotation, float scale = 1)
    {
        var ragdoll = RagdollFactory.Spawn(RagdollFactory.For(c), position, rotation, RagdollPose.Standing);
        var root = ragdoll.gameObject;
        root.name = c.ToString();
        if (scale != 1f) root.transform.localScale = new Vector3(scale);
        foreach (var part in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            part.gameObject.tag = GameObject.Untagged;
            part.gameObject.layer = Layers.IgnoreRaycast;
        }
        Bake(root);
        return root;
    }

    /// <summary>
    /// A figure that never moves needs not be drawn part by part: its parts' meshes are merged, tinted with their
    /// materials' colours, into one mesh for each kind of surface (matt, glossy, glowing ...), held by a child
    /// "figure" object, and the parts' own renderers are switched off. Textured parts keep their own renderers.
    /// </summary>
    static void Bake(GameObject root)
    {
        var toRoot = root.transform.worldToLocalMatrix;
        var groups = new Dictionary<(Color emission, bool unlit, bool transparent, bool flat, bool twoSided, float smooth, bool shadows),
            List<(Mesh, Matrix4x4, Color)>>();
        var baked = new List<MeshRenderer>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.drawnMesh is not { } mesh || r.sharedMaterials.Length != 1) continue;
            var m = r.sharedMaterial;
            if (m.mainTexture is not null) continue;
            var key = (m.emission, m.unlit, m.transparent, m.flatShading, m.doubleSided, m.smoothness, r.castShadows);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((mesh, r.transform.localToWorldMatrix * toRoot, m.color));
            baked.Add(r);
        }
        foreach (var (key, parts) in groups)
        {
            var material = new Material(root.name + " figure", Color.white)
            {
                emission = key.emission, unlit = key.unlit, transparent = key.transparent, flatShading = key.flat,
                doubleSided = key.twoSided, smoothness = key.smooth,
            };
            var figure = Primitives.CreateObject("figure", MeshFactory.Merge(root.name + " figure", parts.ToArray()), material, root.transform);
            figure.layer = Layers.IgnoreRaycast;
            figure.GetComponent<MeshRenderer>()!.castShadows = key.shadows;
        }
        foreach (var r in baked) r.enabled = false;
    }
}
