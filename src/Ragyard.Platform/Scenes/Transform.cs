/*
 * Keeps the object tree and turns each node's local pose into a world pose on demand. Setters
 * store local values, converting world input through the parent, then call MarkDirty, which flags
 * this node and walks down its descendants. World getters go through UpdateWorld, which climbs to
 * the nearest clean ancestor and rebuilds on the way back. The scheme rests on one rule: a clean
 * node has only clean ancestors, so any write to a local field or parent link must be followed by
 * MarkDirty before world values are read again. Reparenting also keeps scene root lists, scene
 * ownership and active state in step with the tree.
 */
namespace Ragyard.Platform;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are cached and
/// recomputed when this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Sibling order, which scene searches and their sorting rely on; new children go at the end. A
    /// link is held twice, here and in the child's parentTransform, so both sides must change
    /// together.
    /// </summary>
    [NonCloned] internal readonly List<Transform> children = new();
    [NonCloned] Transform? parentTransform;

    Vector3 localPos;
    /// <summary>
    /// Setters normalise before storing, so world rotations can be composed by plain
    /// multiplication.
    /// </summary>
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;

    /// <summary>
    /// Starts true so that the first read computes the world values; until then worldMatrix is all
    /// zeros. Read the three cached fields only after UpdateWorld has run on this node.
    /// </summary>
    [NonCloned] bool worldDirty = true;
    [NonCloned] Matrix4x4 worldMatrix;
    [NonCloned] Vector3 worldPos;
    [NonCloned] Quaternion worldRot = Quaternion.Identity;

    /// <summary>Raised on every change of this transform's world pose, including changes made through an ancestor.
    /// Physics uses it to tell a teleport from its own writes.</summary>
    [NonCloned] internal uint poseVersion;

    /// <summary>Raised on this thread by every world-pose change of any transform, and by every reparenting;
    /// physics compares them to skip work when nothing moved or moved house.</summary>
    [ThreadStatic] internal static uint poseEpoch;
    /// <summary>
    /// Thread static, so each thread counts only the changes it made itself.
    /// </summary>
    [ThreadStatic] internal static int hierarchyEpoch;

    /// <summary>Set by every change; game code may clear it.</summary>
    [NonCloned] public bool hasChanged;

    internal Transform() { }

    public Transform? parent
    {
        get => parentTransform;
        // Keeps the world pose, so the local values are rewritten; call SetParent with false to
        // keep the local pose instead.
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// This is the live list, not a copy: reparenting a child while enumerating it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    // ---- local pose ----

    public Vector3 localPosition
    {
        get => localPos;
        // A NaN or infinite value is dropped silently, with the old pose kept and no change
        // marked; one such value would otherwise spread to every descendant's world matrix.
        set { if (!Mathf.IsFinite(value)) return; localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { if (!Mathf.IsFinite(value)) return; localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { if (!Mathf.IsFinite(value)) return; localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        // Angles are not stored but derived from the quaternion, so those read back can differ
        // from those written while meaning the same rotation.
        get => VectorMath.ToEuler(localRot);
        set => localRotation = VectorMath.Euler(value);
    }

    // ---- world pose ----

    public Vector3 position
    {
        get { UpdateWorld(); return worldPos; }
        set
        {
            if (!Mathf.IsFinite(value)) return;
            // With a parent at (10,0,0), unrotated and scaled by 2, a world value of (14,0,0) is
            // stored as (2,0,0).
            localPos = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { UpdateWorld(); return worldRot; }
        set
        {
            if (!Mathf.IsFinite(value)) return;
            var q = Quaternion.Normalize(value);
            // World rotation is parent * local, so the parent's inverse goes on the left to solve
            // for local.
            localRot = parentTransform is null ? q : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Both values are checked before either is written, so a bad rotation cannot leave a
        // half-applied pose.
        if (!Mathf.IsFinite(pos) || !Mathf.IsFinite(rot)) return;
        var q = Quaternion.Normalize(rot);
        if (parentTransform is null)
        {
            localPos = pos;
            localRot = q;
        }
        else
        {
            localPos = parentTransform.InverseTransformPoint(pos);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
        }
        MarkDirty();
    }

    /// <summary>Sets the world pose as physics does after every step: without inverting the parent's matrix when
    /// the parent's scale is uniform (ragdoll hierarchies), with one change mark.</summary>
    internal void SetWorldPoseFromPhysics(Vector3 pos, Quaternion rot)
    {
        var q = Quaternion.Normalize(rot);
        var p = parentTransform;
        if (p is null)
        {
            localPos = pos;
            localRot = q;
        }
        else
        {
            p.UpdateWorld();
            ref readonly var m = ref p.worldMatrix;
            float sx = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
            float sy = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
            float sz = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
            // With row vectors, the first three rows are the parent's scaled axes, so sx, sy and
            // sz are squared scales. They count as equal within a millionth of sx; the lower bound
            // keeps the division by the scale away from zero.
            if (MathF.Abs(sx - sy) < 1e-6f * sx && MathF.Abs(sx - sz) < 1e-6f * sx && sx > 1e-16f)
            {
                var inv = Quaternion.Conjugate(p.worldRot);
                // A parent scaled by 2 gives sx = 4, so the unrotated offset is multiplied by 1/2.
                localPos = Vector3.Transform(pos - p.worldPos, inv) * (1f / MathF.Sqrt(sx));
                localRot = Quaternion.Normalize(inv * q);
            }
            else
            {
                localPos = p.InverseTransformPoint(pos);
                localRot = Quaternion.Normalize(Quaternion.Inverse(p.rotation) * q);
            }
        }
        MarkDirty();
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = VectorMath.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Replaces the whole rotation with the turn from the world X axis to the value; the
        // previous roll about that axis is not kept. The up setter works likewise from Y.
        set => rotation = VectorMath.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = VectorMath.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local to world, for row vectors (Vector3.Transform(point, matrix)).</summary>
    public Matrix4x4 localToWorldMatrix { get { UpdateWorld(); return worldMatrix; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Inverted anew on each read and not cached, so hold the result when converting many
            // points.
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    /// <summary>
    /// Applies rotation only, so length is kept; TransformVector also applies scale, and only
    /// TransformPoint adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self turns the offset with the object but does not scale it: moving by (0,0,1) covers
        // one world unit whatever the object's scale.
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) =>
        Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Turns by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = VectorMath.Euler(eulers);
        // The right-hand factor acts first, so localRot * q turns about the object's own axes and
        // q * rotation about the world's.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        // An axis this short has no usable direction, and normalising zero would give NaN.
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    /// <summary>Turns the object so its forward points at the target, with its up towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // A target closer than about 1e-6 units gives no direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = VectorMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    // ---- hierarchy ----

    /// <summary>Moves the transform under a new parent (null: to the scene root), keeping its world pose
    /// when <paramref name="worldPositionStays"/>.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true) =>
        SetParentCore(newParent, worldPositionStays, refreshLive: true);

    internal void SetParentCore(Transform? newParent, bool worldPositionStays, bool refreshLive)
    {
        if (newParent == parentTransform) return;
        hierarchyEpoch++;
        // Checked before any link changes, so a refused move leaves the tree intact. A cycle would
        // make the walks up and down the tree endless.
        for (var t = newParent; t is not null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException("A transform cannot become a child of itself or its descendants.");

        // Must be read while the old parent is still linked, since these values are computed
        // through it.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        var oldScene = gameObject.ownerScene;
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else oldScene?.RemoveRoot(gameObject);

        parentTransform = newParent;
        // Without a new parent the object stays in its scene; a template part, which has none,
        // joins the scene for new objects if an engine is current.
        var newScene = newParent is null ? (oldScene ?? Engine.CurrentOrNull?.SceneForNewObjects) : newParent.gameObject.ownerScene;
        if (newParent is not null) newParent.children.Add(this);
        else newScene?.AddRoot(gameObject);
        // Descendants move too, because SetOwnerScene handles a single object and its tag.
        if (newScene != oldScene) SetSceneRecursive(newScene);

        if (worldPositionStays)
        {
            localPos = newParent is null ? wp : newParent.InverseTransformPoint(wp);
            localRot = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Per axis, world scale 2 under a parent scale of 4 becomes 0.5.
            localScl = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
        }
        // Needed even when the local pose is kept, because a different parent gives a different
        // world pose.
        MarkDirty();
        if (!refreshLive) return;
        // This returns early if the active state did not change, so the next call still revisits
        // the components of the whole subtree.
        gameObject.RefreshActiveInHierarchy();
        gameObject.RefreshComponentsLiveRecursive();
    }

    /// <summary>
    /// Under a parent flattened to zero on an axis no local scale can restore the world scale, so
    /// the world value itself is used rather than infinity.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    void SetSceneRecursive(Scene? scene)
    {
        gameObject.SetOwnerScene(scene);
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    /// <summary>Used at construction: joins a parent without moving (local pose stays identity).</summary>
    internal void AttachTo(Transform newParent)
    {
        // Scene membership and active state are left to the GameObject constructor, which calls
        // this.
        parentTransform = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        // Only the link upwards is cut: children, scene and cached world pose stay as they are.
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else gameObject.ownerScene?.RemoveRoot(gameObject);
        parentTransform = null;
    }

    /// <summary>The child at a '/'-separated path of names, or null.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child of that name, active or not, and does not backtrack: for "a/b"
            // with two children named "a", only the first is searched for "b".
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it is true for the transform itself.
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    /// <summary>This transform and every descendant, depth first.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        yield return this;
        // The copy lets the caller reparent or destroy children during the walk.
        foreach (var c in children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    // ---- world cache ----

    void MarkDirty()
    {
        hasChanged = true;
        poseVersion++;
        poseEpoch++;
        // A dirty leaf has no cache to drop. A dirty node with children must go on, since each
        // descendant's hasChanged and poseVersion still have to be raised.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        hasChanged = true;
        poseVersion++;
        poseEpoch++;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldPos = localPos;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorldMatrix;
            // Reads the parent's fields directly, which is valid only because localToWorldMatrix
            // has just refreshed them.
            worldPos = Vector3.Transform(localPos, parentTransform.worldMatrix);
            worldRot = Quaternion.Normalize(parentTransform.worldRot * localRot);
        }
        worldDirty = false;
    }
}
