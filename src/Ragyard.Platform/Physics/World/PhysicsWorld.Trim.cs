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
}
