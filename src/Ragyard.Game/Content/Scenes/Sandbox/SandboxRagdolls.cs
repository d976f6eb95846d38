using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Sandbox;

/// <summary>A ragdoll placed in a scene: its root (tagged "Enemy", no body of its own), its parts and its head.</summary>
public sealed record RagdollParts(Ragdoll Ragdoll, GameObject Root, Rigidbody[] Bodies, GameObject Head);

/// <summary>
/// The ragdolls of the sandbox and range scenes, from the game's ragdoll catalogue: the spawner's ten monster
/// templates, and ragdolls placed in a scene either posed (holding their pose until woken) or free from the start.
/// </summary>
public static class SandboxRagdolls
{
    /// <summary>The ten monster templates of the spawner.</summary>
    public static MonsterTemplates Monsters()
    {
        GameObject T(string field) => RagdollFactory.Template(RagdollFactory.SpawnerTemplates[field]);
        return new MonsterTemplates(T("alien"), T("monster3"), T("skeleton"), T("zombie"), T("hobgoblin"), T("bigtroll"),
            T("earthtroll"), T("crawler"), T("diabominecraft"), T("elfverdeminecraft"));
    }

    /// <summary>A ragdoll in the scene, its root (under its feet) at <paramref name="at"/>, facing
    /// <paramref name="yaw"/> degrees, placed in <paramref name="pose"/>. Posed, it holds the pose on kinematic bodies
    /// until woken; otherwise it is free from the start and falls from the pose as it will.</summary>
    public static RagdollParts Place(RagdollKind kind, Vector3 at, float yaw, RagdollPose pose, bool posed)
    {
        var ragdoll = RagdollFactory.Spawn(kind, at, VectorMath.Euler(0, yaw, 0), pose);
        if (!posed) ragdoll.Wake();
        return new RagdollParts(ragdoll, ragdoll.gameObject, ragdoll.parts, (ragdoll.head ?? ragdoll.parts[0]).gameObject);
    }

    /// <summary>A ragdoll sitting on a seat whose top front edge is at <paramref name="seatFront"/>, facing
    /// <paramref name="yaw"/> degrees (away from the seat): its hips on the seat, its feet on the floor below (or
    /// dangling when its legs are short).</summary>
    public static RagdollParts Seat(RagdollKind kind, Vector3 seatFront, float yaw, bool posed)
    {
        // Sitting, the hips rest at the seat height above the root and a little behind it: the root stands 0.1 m
        // back from the seat's front edge, and as far below the seat's top as the hips are above the root.
        float seatHeight = RagdollFactory.Blueprint(kind).SeatHeight;
        var facing = Vector3.Transform(Vector3.UnitZ, VectorMath.Euler(0, yaw, 0));
        var root = seatFront - facing * 0.1f;
        root.Y = Math.Max(0f, seatFront.Y - seatHeight);
        return Place(kind, root, yaw, RagdollPose.Sitting, posed);
    }
}

/// <summary>The spawner's ten ragdoll templates, by its field names.</summary>
public sealed record MonsterTemplates(GameObject alien, GameObject monster3, GameObject skeleton, GameObject zombie,
    GameObject hobgoblin, GameObject bigtroll, GameObject earthtroll, GameObject crawler, GameObject diabominecraft,
    GameObject elfverdeminecraft)
{
    /// <summary>Hands the templates to a spawner.</summary>
    public void Fill(LaunchSpawner s)
    {
        s.alien = alien; s.monster3 = monster3; s.skeleton = skeleton; s.zombie = zombie; s.hobgoblin = hobgoblin;
        s.bigtroll = bigtroll; s.earthtroll = earthtroll; s.crawler = crawler; s.diabominecraft = diabominecraft;
        s.elfverdeminecraft = elfverdeminecraft;
    }
}
