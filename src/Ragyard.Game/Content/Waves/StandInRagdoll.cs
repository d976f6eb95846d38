namespace Ragyard.Game.Content.Waves;

/// <summary>
/// A plain box-bodied monster template, laid out as the ragdoll builder lays out its ragdolls (a root tagged
/// "Enemy" with its parts as flat children named by <see cref="HumanoidBones"/>, each with a rigid body and a
/// collider, the head tagged "head" and the chest "hitmebutton"), for levels and tests to use while the real
/// ragdolls are not in the game. Its parts have no joints, so a dead one falls apart.
/// </summary>
public static class StandInRagdoll
{
    static readonly Material skin = new("stand-in skin", Color.Hex(0x6FAF4E)) { smoothness = 0.15f };
    static readonly Material cloth = new("stand-in cloth", Color.Hex(0x5A3D8A)) { smoothness = 0.1f };

    /// <summary>Parts: name, joint at rest (feet at y = 0), box size, box centre below the joint, material.</summary>
    static readonly (string Part, Vector3 Size, float Drop, bool Clothed)[] Layout =
    [
        (HumanoidBones.Pelvis, new(0.34f, 0.22f, 0.2f), 0.02f, true),
        (HumanoidBones.Chest, new(0.4f, 0.38f, 0.24f), -0.05f, true),
        (HumanoidBones.Head, new(0.26f, 0.28f, 0.26f), -0.14f, false),
        (HumanoidBones.UpperArmL, new(0.11f, 0.3f, 0.11f), 0.15f, true),
        (HumanoidBones.LowerArmL, new(0.1f, 0.28f, 0.1f), 0.14f, false),
        (HumanoidBones.UpperArmR, new(0.11f, 0.3f, 0.11f), 0.15f, true),
        (HumanoidBones.LowerArmR, new(0.1f, 0.28f, 0.1f), 0.14f, false),
        (HumanoidBones.UpperLegL, new(0.15f, 0.44f, 0.15f), 0.22f, true),
        (HumanoidBones.LowerLegL, new(0.13f, 0.46f, 0.13f), 0.23f, false),
        (HumanoidBones.UpperLegR, new(0.15f, 0.44f, 0.15f), 0.22f, true),
        (HumanoidBones.LowerLegR, new(0.13f, 0.46f, 0.13f), 0.23f, false),
    ];

    public static GameObject Template(string name = "monster")
    {
        var root = GameObject.Template(name);
        root.tag = Tags.Enemy;
        foreach (var (part, size, drop, clothed) in Layout)
        {
            var centre = new Vector3(0, -drop, 0);
            var go = Primitives.CreateObject(part, MeshFactory.Box(size, centre), clothed ? cloth : skin, root.transform);
            go.transform.localPosition = HumanoidBones.RestPositions[part];
            go.tag = part == HumanoidBones.Head ? Tags.head : part == HumanoidBones.Chest ? Tags.hitmebutton : Tags.Enemy;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.center = centre;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 3f;
            rb.isKinematic = true;
        }
        return root;
    }
}
