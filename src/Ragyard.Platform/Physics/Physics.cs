namespace Ragyard.Platform;

/// <summary>
/// The physics of the playing scene as game code sees it: gravity, the layer collision matrix, and queries (ray
/// casts, sphere casts, sphere overlaps). Queries see transforms moved since the last step at once, and never see
/// disabled colliders or inactive objects. Trigger colliders are hit by queries while
/// <see cref="queriesHitTriggers"/> is on (the default), unless a query says otherwise.
/// </summary>
public static partial class Physics
{
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    public const int AllLayers = LayerMask.AllLayers;

    static PhysicsSystem System => PhysicsSystem.Of(Engine.Current);
    static PhysicsWorld World => System.World;

    /// <summary>Gravity of the playing scene, (0, −9.81, 0) when a scene starts.</summary>
    public static Vector3 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries hit trigger colliders unless told otherwise (true by default).</summary>
    public static bool queriesHitTriggers
    {
        get => System.queriesHitTriggers;
        set => System.queriesHitTriggers = value;
    }

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each
    /// other (or collide again with <paramref name="ignore"/> false). Outlives scenes.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!ValidLayer(layer1) || !ValidLayer(layer2)) return;
        System.SetLayerCollision(layer1, layer2, !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        ValidLayer(layer1) && ValidLayer(layer2) && !System.LayersCollide(layer1, layer2);

    /// <summary>Makes two colliders pass through each other (or collide again with <paramref name="ignore"/> false).</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        if (collider1 == collider2) return;
        if (ignore)
        {
            (collider1.ignored ??= new List<Collider>(1)).Add(collider2);
            (collider2.ignored ??= new List<Collider>(1)).Add(collider1);
        }
        else
        {
            collider1.ignored?.Remove(collider2);
            collider2.ignored?.Remove(collider1);
        }
        collider1.GeometryChanged();
        collider2.GeometryChanged();
    }

    /// <summary>Reads moved transforms into physics now (queries and steps do this by themselves).</summary>
    public static void SyncTransforms() => World.PrepareForQuery();

    static bool ValidLayer(int layer)
    {
        if (layer is >= 0 and < 32) return true;
        Debug.LogWarning($"Physics: layer {layer} is not a layer (0 to 31).");
        return false;
    }
}
