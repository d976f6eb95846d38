using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

/// <summary>
/// A collision shape on an object. A collider belongs to the nearest rigid body on its object or its ancestors (the
/// colliders of one rigid body form one compound body); a collider without a rigid body is static, and moving its
/// transform moves it. The transform's world scale scales the shape. Trigger colliders report overlaps
/// (OnTriggerEnter/Stay/Exit) and never push anything.
/// </summary>
public abstract class Collider : Component, IEnableable
{
    bool enabledFlag = true;
    bool trigger;
    PhysicsMaterial? shared;
    [NonCloned] bool ownsMaterial;

    [NonCloned] internal PhysicsWorld? world;
    [NonCloned] internal PhysicsBody? body;
    [NonCloned] internal PhysicsBody? ownBody;
    [NonCloned] internal readonly List<RigidBodyShape> shapes = new(1);
    [NonCloned] internal ShapePlacement placed;
    [NonCloned] internal uint poseVersion;
    [NonCloned] internal bool pending;
    [NonCloned] internal int worldIndex = -1;
    [NonCloned] internal List<Collider>? ignored;
    [NonCloned] internal int queryStamp;

    /// <summary>Switches the collider on and off; a disabled collider is not simulated and not seen by queries.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (IsAttached) RefreshLive();
        }
    }

    internal override bool EnabledSelf => enabledFlag;

    /// <summary>A trigger reports what enters it and pushes nothing.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            GeometryChanged();
        }
    }

    /// <summary>The material asset this collider uses, shared with others; null means the default material.</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsMaterial = false;
            Interlocked.Increment(ref PhysicsMaterial.changeCount);
        }
    }

    /// <summary>This collider's own material: the first read makes a copy of the shared material (or of the default
    /// one) that only this collider uses, so changing it changes nothing else.</summary>
    public PhysicsMaterial material
    {
        get
        {
            if (!ownsMaterial || shared is null)
            {
                var source = shared ?? PhysicsMaterial.Default;
                shared = source.Copy(source.name + " (Instance)");
                ownsMaterial = true;
                Interlocked.Increment(ref PhysicsMaterial.changeCount);
            }
            return shared;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The rigid body this collider is part of: the nearest one on its object or its ancestors; null for a
    /// static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (body is not null && world is { membershipSettled: true }) return body.rigidbody;
            return FindOwner();
        }
    }

    internal Rigidbody? FindOwner()
    {
        if (this is CharacterController) return null;
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb;
        }
        return null;
    }

    /// <summary>The world-space box around the collider's shape.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (world is null || !isLive) return false;
        return world.RaycastCollider(this, ray, maxDistance, out hitInfo);
    }

    // ---- what the colliders describe ----

    /// <summary>The collider's centre in its own transform's space (unscaled).</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Volume at the given world scale; weighs the collider in its body's centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Makes the Jitter shapes of this collider at its place in the body.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement, ShapeInfo info);

    /// <summary>Tells the world that the shape changed (size, centre, trigger flag) and must be built again.</summary>
    internal void GeometryChanged() => world?.ColliderChanged(this);

    internal static float Positive(float value, float fallback, string what, Collider c)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Debug.LogWarning($"{c.GetType().Name} on '{SafeName(c)}': {what} {value} refused; it stays {fallback}.");
        return fallback;
    }

    internal static Vector3 Finite(Vector3 value, Vector3 fallback, string what, Collider c)
    {
        if (Mathf.IsFinite(value)) return value;
        Debug.LogWarning($"{c.GetType().Name} on '{SafeName(c)}': {what} {value} refused; it stays {fallback}.");
        return fallback;
    }

    static string SafeName(Component c) => c.IsAttached ? c.gameObject.name : "?";

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    // ---- life in the scene ----

    internal override void OnBecameLive() => PhysicsSystem.Of(Engine.Current).World.AddCollider(this);

    internal override void OnBecameNotLive() => world?.RemoveCollider(this);

    internal override void OnComponentDestroyed()
    {
        if (ignored is null) return;
        foreach (var other in ignored) other.ignored?.Remove(this);
        ignored = null;
    }
}
