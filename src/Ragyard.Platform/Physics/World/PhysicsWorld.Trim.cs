namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>Destroys the oldest clones that own rigid bodies until the body count fits the cap again. Objects the
    /// scene placed (clone serial 0) are never touched.</summary>
    void Trim()
    {
        var perRoot = new Dictionary<GameObject, int>();
        foreach (var b in moving)
        {
            if (b.rigidbody is null) continue;
            var root = b.transform.root.gameObject;
            if (root.cloneSerial <= 0) continue;
            perRoot[root] = perRoot.GetValueOrDefault(root) + 1;
        }
        int excess = rigidbodyCount - system.MaxBodies;
        foreach (var (root, count) in perRoot.OrderBy(p => p.Key.cloneSerial))
        {
            if (excess <= 0) break;
            engine.Log.Info($"Physics: {rigidbodyCount} rigid bodies exceed the cap of {system.MaxBodies}; " +
                            $"removing the oldest clone '{root.name}' ({count} bodies).");
            engine.DestroyNow(root);
            excess -= count;
        }
        Prepare();
    }
}
