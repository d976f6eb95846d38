using Jitter2.Dynamics;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>At most this many clones are removed in one step, so reaching the cap never costs one long frame; the
    /// rest go in the steps that follow.</summary>
    internal const int TrimPerStep = 4;

    readonly Dictionary<GameObject, int> trimCounts = new();
    readonly List<(long serial, GameObject root, int bodies)> trimOldest = new();

    /// <summary>Destroys the oldest clones spawned in play that own rigid bodies, up to <see cref="TrimPerStep"/> a
    /// step, while the body count is over the cap. Objects the scene built (clone serial 0, clones the scene builder
    /// placed included) are never touched.</summary>
    void Trim()
    {
        trimCounts.Clear();
        foreach (var b in moving)
        {
            if (b.rigidbody is null) continue;
            var root = b.transform.root.gameObject;
            if (root.cloneSerial <= 0) continue;
            trimCounts[root] = trimCounts.GetValueOrDefault(root) + 1;
        }
        // The few oldest, kept in order as they are found.
        trimOldest.Clear();
        foreach (var (root, count) in trimCounts)
        {
            long serial = root.cloneSerial;
            if (trimOldest.Count == TrimPerStep && serial >= trimOldest[^1].serial) continue;
            int at = trimOldest.Count;
            while (at > 0 && trimOldest[at - 1].serial > serial) at--;
            trimOldest.Insert(at, (serial, root, count));
            if (trimOldest.Count > TrimPerStep) trimOldest.RemoveAt(trimOldest.Count - 1);
        }
        trimCounts.Clear();
        int excess = rigidbodyCount - system.MaxBodies;
        foreach (var (_, root, count) in trimOldest)
        {
            if (excess <= 0) break;
            engine.Log.Info($"Physics: {rigidbodyCount} rigid bodies exceed the cap of {system.MaxBodies}; " +
                            $"removing the oldest clone '{root.name}' ({count} bodies).");
            engine.DestroyNow(root);
            excess -= count;
        }
        trimOldest.Clear();
        Prepare();
    }

    /// <summary>A clone spawned in play that is falling this far (m) below the lowest static surface, while gravity
    /// pulls down, is removed: nothing is left under it to land on. A ragdoll blasted over the edge of the ground
    /// would otherwise fall for ever, awake and swept every step. Objects the scene built are left as they are.</summary>
    internal const float FallenDepth = 100f;

    /// <summary>How often (in steps) fallen clones are looked for.</summary>
    internal const int FallenCheckSteps = 25;

    readonly List<GameObject> fallen = new();

    void RemoveFallen()
    {
        if (StepCount % FallenCheckSteps != 0 || !(jitter.Gravity.Y < 0f)) return;
        float lowest = float.PositiveInfinity;
        foreach (var b in statics)
        {
            if (!b.IsStatic) continue;
            var shapes = b.jitter.Shapes;
            for (int k = 0; k < shapes.Count; k++) lowest = MathF.Min(lowest, shapes[k].WorldBoundingBox.Min.Y);
        }
        if (!float.IsFinite(lowest)) return;
        float depth = lowest - FallenDepth;
        var bodies = jitter.RigidBodies;
        for (int i = 0, awake = bodies.ActiveCount; i < awake && fallen.Count < TrimPerStep; i++)
        {
            var j = bodies[i];
            ref RigidBodyData d = ref j.Data;
            if (!(d.Position.Y < depth) || !(d.Velocity.Y < 0f) || j.Tag is not PhysicsBody { rigidbody: not null } b) continue;
            var root = b.transform.root.gameObject;
            if (root.cloneSerial > 0 && !fallen.Contains(root)) fallen.Add(root);
        }
        if (fallen.Count == 0) return;
        foreach (var root in fallen)
        {
            engine.Log.Info($"Physics: the clone '{root.name}' fell {FallenDepth:0} m below the lowest ground; removing it.");
            engine.DestroyNow(root);
        }
        fallen.Clear();
        Prepare();
    }
}
