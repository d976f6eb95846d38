namespace Ragyard.Platform;

/// <summary>A skeleton layout: bone names, each with its parent (null for the root), parents listed before children.</summary>
public sealed class RigPlan
{
    readonly string[] bones;
    readonly Dictionary<string, string?> parents = new(StringComparer.Ordinal);

    public RigPlan(string name, params (string bone, string? parent)[] layout)
    {
        this.name = name;
        bones = new string[layout.Length];
        for (int i = 0; i < layout.Length; i++)
        {
            var (b, p) = layout[i];
            if (p is not null && !parents.ContainsKey(p))
                throw new ArgumentException($"Bone '{b}' names parent '{p}' before it is listed.", nameof(layout));
            bones[i] = b;
            parents[b] = p;
        }
    }

    public string name { get; }
    public IReadOnlyList<string> boneNames => bones;
    public bool Contains(string bone) => parents.ContainsKey(bone);
    public string? ParentOf(string bone) => parents.TryGetValue(bone, out var p) ? p : null;
}

/// <summary>
/// Maps bone names to the transforms of a character, with a parent for each bone and a rest pose (each bone's
/// position and rotation relative to its parent bone). The bone transforms may be nested like the skeleton or all
/// be flat children of one object (as ragdolls often are): animation computes every bone's pose from the root by
/// forward kinematics and writes world poses, so both give the same result. The root bone moves relative to the
/// rig's own object, which the rig never moves.
/// </summary>
public sealed class AnimationRig : Component
{
    string[] names = [];
    Transform[] bones = [];
    int[] parents = [];
    Vector3[] restLocalPos = [];
    Quaternion[] restLocalRot = [];
    Quaternion[] restRigRot = [];
    bool restCaptured;

    [NonCloned] Dictionary<string, int>? index;

    /// <summary>Grows whenever the bone list changes (clip bindings are redone).</summary>
    [NonCloned] internal int layoutVersion;

    public int boneCount => bones.Length;
    public string GetBoneName(int i) => names[i];
    public Transform GetBone(int i) => bones[i];
    public int GetParentIndex(int i) => parents[i];

    public int IndexOf(string bone)
    {
        if (index is null)
        {
            index = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < names.Length; i++) index[names[i]] = i;
        }
        return index.TryGetValue(bone, out int k) ? k : -1;
    }

    /// <summary>The transform of a bone by name, or null.</summary>
    public Transform? FindBone(string bone)
    {
        int i = IndexOf(bone);
        return i >= 0 ? bones[i] : null;
    }

    /// <summary>The root bone's rest height above the rig's object (for clips that scale their root motion).</summary>
    internal float rootRestHeight => bones.Length > 0 ? restLocalPos[0].Y : 0f;

    /// <summary>Finds the plan's bones by name among the object's descendants (at any depth) and captures their
    /// current poses as the rest pose. Bones the plan lists but the object lacks are skipped (a missing "spine"
    /// makes the chest hang from the pelvis). Returns how many bones were found.</summary>
    public int Bind(RigPlan plan)
    {
        var found = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var t in transform.SelfAndDescendants())
        {
            if (t == transform) continue;
            if (plan.Contains(t.gameObject.name) && !found.ContainsKey(t.gameObject.name)) found[t.gameObject.name] = t;
        }
        Clear();
        foreach (var b in plan.boneNames)
        {
            if (!found.TryGetValue(b, out var t)) continue;
            string? p = plan.ParentOf(b);
            while (p is not null && !found.ContainsKey(p)) p = plan.ParentOf(p);
            AddBone(b, t, p);
        }
        return bones.Length;
    }

    /// <summary>Adds one bone (its parent must be added already; null for a root) and captures its rest pose.</summary>
    public void AddBone(string bone, Transform boneTransform, string? parent = null)
    {
        ArgumentNullException.ThrowIfNull(boneTransform);
        if (boneTransform == transform)
        {
            Debug.LogError($"AnimationRig on '{gameObject.name}': bone '{bone}' cannot be the rig's own object; it was left out.");
            return;
        }
        if (IndexOf(bone) >= 0)
        {
            Debug.LogError($"AnimationRig on '{gameObject.name}': bone '{bone}' is added twice; the second was left out.");
            return;
        }
        int p = parent is null ? -1 : IndexOf(parent);
        if (parent is not null && p < 0)
        {
            Debug.LogError($"AnimationRig on '{gameObject.name}': bone '{bone}' names unknown parent '{parent}'; it hangs from the rig instead.");
        }
        int n = bones.Length;
        Array.Resize(ref names, n + 1);
        Array.Resize(ref bones, n + 1);
        Array.Resize(ref parents, n + 1);
        Array.Resize(ref restLocalPos, n + 1);
        Array.Resize(ref restLocalRot, n + 1);
        Array.Resize(ref restRigRot, n + 1);
        names[n] = bone;
        bones[n] = boneTransform;
        parents[n] = p;
        index = null;
        layoutVersion++;
        CaptureRest(n);
        restCaptured = true;
    }

    void Clear()
    {
        names = [];
        bones = [];
        parents = [];
        restLocalPos = [];
        restLocalRot = [];
        restRigRot = [];
        index = null;
        layoutVersion++;
        restCaptured = false;
    }

    /// <summary>Takes the bones' current poses as the rest pose.</summary>
    public void CaptureRestPose()
    {
        for (int i = 0; i < bones.Length; i++) CaptureRest(i);
        restCaptured = true;
    }

    void CaptureRest(int i)
    {
        var rigInv = Quaternion.Inverse(transform.rotation);
        var b = bones[i];
        if (!EngineObject.IsAlive(b)) return;
        var rot = Quaternion.Normalize(rigInv * b.rotation);
        var pos = transform.InverseTransformPoint(b.position);
        restRigRot[i] = rot;
        int p = parents[i];
        if (p < 0)
        {
            restLocalRot[i] = rot;
            restLocalPos[i] = pos;
            return;
        }
        var pRot = restRigRot[p];
        var pPos = transform.InverseTransformPoint(bones[p].position);
        var pInv = Quaternion.Inverse(pRot);
        restLocalRot[i] = Quaternion.Normalize(pInv * rot);
        restLocalPos[i] = Vector3.Transform(pos - pPos, pInv);
    }

    // ---- evaluation ----

    /// <summary>Forward kinematics in the rig's space: each bone's rotation is its rest rotation turned by the pose's
    /// rotation about the character's axes, composed down from the root.</summary>
    internal void Solve(RigPose pose)
    {
        int n = bones.Length;
        for (int i = 0; i < n; i++)
        {
            var q = pose.rotation[i];
            int p = parents[i];
            if (p < 0)
            {
                pose.solvedRot[i] = Quaternion.Normalize(q * restRigRot[i]);
                pose.solvedPos[i] = restLocalPos[i] + pose.rootOffset;
            }
            else
            {
                // Local = rest local, then q expressed in the bone's rest frame: A = A_parent * restLocal * R^-1 q R.
                var r = restRigRot[i];
                var local = restLocalRot[i] * (Quaternion.Inverse(r) * q * r);
                pose.solvedRot[i] = Quaternion.Normalize(pose.solvedRot[p] * local);
                pose.solvedPos[i] = pose.solvedPos[p] + Vector3.Transform(restLocalPos[i], pose.solvedRot[p]);
            }
        }
    }

    /// <summary>Solves the pose and writes the bones' world poses, parents first.</summary>
    internal void WritePose(RigPose pose)
    {
        if (!restCaptured) CaptureRestPose();
        Solve(pose);
        WriteSolved(pose);
    }

    internal void WriteSolved(RigPose pose)
    {
        var rig = transform;
        var rigRot = rig.rotation;
        var m = rig.localToWorldMatrix;
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (!EngineObject.IsAlive(b)) continue;
            b.SetPositionAndRotation(Vector3.Transform(pose.solvedPos[i], m), rigRot * pose.solvedRot[i]);
        }
    }

    /// <summary>The pose (rotations about the character's axes, root offset) the bones are in now.</summary>
    internal void ReadPose(RigPose pose)
    {
        if (!restCaptured) CaptureRestPose();
        var rigInv = Quaternion.Inverse(transform.rotation);
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (!EngineObject.IsAlive(b))
            {
                pose.rotation[i] = Quaternion.Identity;
                continue;
            }
            var a = Quaternion.Normalize(rigInv * b.rotation);
            var r = restRigRot[i];
            int p = parents[i];
            if (p < 0)
            {
                pose.rotation[i] = Quaternion.Normalize(a * Quaternion.Inverse(r));
                pose.rootOffset = transform.InverseTransformPoint(b.position) - restLocalPos[i];
            }
            else
            {
                var ap = Quaternion.Normalize(rigInv * bones[p].rotation);
                var local = Quaternion.Inverse(ap) * a;
                // local = restLocal * R^-1 q R  =>  q = R * restLocal^-1 * local * R^-1
                pose.rotation[i] = Quaternion.Normalize(r * Quaternion.Inverse(restLocalRot[i]) * local * Quaternion.Inverse(r));
            }
        }
    }

    /// <summary>The character's forward (rest +z) as carried by bone i, in the rig's space, after solving.</summary>
    internal Vector3 SolvedFacing(RigPose pose, int i) =>
        Vector3.Transform(Vector3.UnitZ, pose.solvedRot[i] * Quaternion.Inverse(restRigRot[i]));

    /// <summary>Turns bone i by <paramref name="turn"/> (rig space) after solving, and re-solves its descendants.</summary>
    internal void TurnSolved(RigPose pose, int i, Quaternion turn)
    {
        // New rig-space rotation T * A_i, expressed back as the pose rotation of bone i.
        var a = Quaternion.Normalize(turn * pose.solvedRot[i]);
        int p = parents[i];
        var r = restRigRot[i];
        if (p < 0) pose.rotation[i] = Quaternion.Normalize(a * Quaternion.Inverse(r));
        else
        {
            var local = Quaternion.Inverse(pose.solvedRot[p]) * a;
            pose.rotation[i] = Quaternion.Normalize(r * Quaternion.Inverse(restLocalRot[i]) * local * Quaternion.Inverse(r));
        }
        Solve(pose);
    }

    internal override void OnClonedFrom(Component original, CloneMap map) => index = null;
}

/// <summary>A pose of a rig: per bone a rotation about the character's axes relative to rest, and the root's
/// offset; plus the solved rig-space poses.</summary>
internal sealed class RigPose
{
    public Quaternion[] rotation;
    public Vector3 rootOffset;
    public Quaternion[] solvedRot;
    public Vector3[] solvedPos;

    public RigPose(int bones)
    {
        rotation = new Quaternion[bones];
        solvedRot = new Quaternion[bones];
        solvedPos = new Vector3[bones];
        SetRest();
    }

    public int count => rotation.Length;

    public void Resize(int bones)
    {
        if (rotation.Length == bones) return;
        rotation = new Quaternion[bones];
        solvedRot = new Quaternion[bones];
        solvedPos = new Vector3[bones];
        SetRest();
    }

    public void SetRest()
    {
        Array.Fill(rotation, Quaternion.Identity);
        rootOffset = Vector3.Zero;
    }

    public void CopyFrom(RigPose o)
    {
        Resize(o.count);
        Array.Copy(o.rotation, rotation, rotation.Length);
        rootOffset = o.rootOffset;
    }

    /// <summary>Starts a weighted sum.</summary>
    public void Zero()
    {
        Array.Fill(rotation, new Quaternion(0, 0, 0, 0));
        rootOffset = Vector3.Zero;
    }

    /// <summary>Adds <paramref name="w"/> times <paramref name="p"/> to a weighted sum (quaternions sign-aligned).</summary>
    public void Accumulate(RigPose p, float w)
    {
        if (w <= 0f) return;
        for (int i = 0; i < rotation.Length; i++)
        {
            var q = p.rotation[i];
            var acc = rotation[i];
            var reference = acc.LengthSquared() > 1e-12f ? acc : Quaternion.Identity;
            if (Quaternion.Dot(reference, q) < 0f) q = -q;
            rotation[i] = acc + q * w;
        }
        rootOffset += p.rootOffset * w;
    }

    /// <summary>Ends a weighted sum of total weight <paramref name="total"/>: below 1, the rest of the weight is
    /// taken by <paramref name="fill"/>; the rotations are normalised.</summary>
    public void Finish(float total, RigPose fill)
    {
        if (total < 1f)
        {
            Accumulate(fill, 1f - total);
            total = 1f;
        }
        for (int i = 0; i < rotation.Length; i++)
        {
            var q = rotation[i];
            rotation[i] = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
        }
        rootOffset /= total;
    }

    /// <summary>This pose blended towards <paramref name="other"/> by <paramref name="t"/>.</summary>
    public void BlendTowards(RigPose other, float t)
    {
        for (int i = 0; i < rotation.Length; i++)
            rotation[i] = Quaternion.Slerp(rotation[i], other.rotation[i], t);
        rootOffset = Vector3.Lerp(rootOffset, other.rootOffset, t);
    }
}
