namespace Ragyard.Platform;

public sealed partial class Animator
{
    [NonCloned] float lookWeight, lookBody, lookHead = 1f, lookEyes, lookClamp = 0.5f;
    [NonCloned] Vector3 lookPosition;

    /// <summary>
    /// How much the character looks at the look-at point this frame (call during <c>OnAnimatorIK</c>):
    /// <paramref name="weight"/> overall; of the turn, <paramref name="bodyWeight"/> is taken by the spine and chest
    /// and the head carries the rest up to <paramref name="bodyWeight"/> + <paramref name="headWeight"/> +
    /// <paramref name="eyesWeight"/> (the rigs have no eye bones, so the head takes the eyes' share);
    /// <paramref name="clampWeight"/> limits the turn: 0 free, 0.5 at most 90°, 1 not at all.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        lookWeight = Clamp01(weight);
        lookBody = Clamp01(bodyWeight);
        lookHead = Clamp01(headWeight);
        lookEyes = Clamp01(eyesWeight);
        lookClamp = Clamp01(clampWeight);
    }

    /// <summary>The world point to look at this frame (call during <c>OnAnimatorIK</c>).</summary>
    public void SetLookAtPosition(Vector3 lookAtPosition)
    {
        if (Mathf.IsFinite(lookAtPosition)) lookPosition = lookAtPosition;
    }

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    /// <summary>Calls <c>OnAnimatorIK(0)</c> on the object's live behaviours and <c>OnStateIK</c> on the states playing.</summary>
    void RunIkPass(Runtime r)
    {
        lookWeight = 0f;
        var engine = Engine.Current;
        var parts = gameObject.components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is Behaviour { hooks.animatorIk: true, isActiveAndEnabled: true } b) engine.RunHook(b, static x => x.CallAnimatorIK(0));
        if (r.current is { } c) CallBehaviours(r, c, r.curT, 3);
        if (r.inTransition && r.next is { } n) CallBehaviours(r, n, r.nextT, 3);
    }

    /// <summary>Turns the spine, chest and head of the solved pose towards the look-at point. False when nothing turned.</summary>
    bool ApplyLookAt(AnimationRig rg, RigPose pose)
    {
        if (lookWeight <= 0f) return false;
        int head = rg.IndexOf(HumanoidBones.Head);
        if (head < 0)
        {
            Engine.Current.Log.Once("animator-lookat:" + gameObject.name, LogLevel.Warning,
                $"Animator on '{gameObject.name}': looking at a point needs a rig bone named \"{HumanoidBones.Head}\".");
            return false;
        }
        var target = rg.transform.InverseTransformPoint(lookPosition);
        var toTarget = target - pose.solvedPos[head];
        if (toTarget.LengthSquared() < 1e-8f) return false;
        var facing = VectorMath.Normalized(rg.SolvedFacing(pose, head));
        if (facing == Vector3.Zero) return false;
        float maxTurn = (1f - lookClamp) * MathF.PI;
        var wanted = VectorMath.Normalized(VectorMath.RotateTowards(facing, Vector3.Normalize(toTarget), maxTurn, 0f));
        var fullTurn = VectorMath.FromToRotation(facing, wanted);
        float total = lookWeight * Math.Clamp(lookBody + lookHead + lookEyes, 0f, 1f);
        float body = MathF.Min(lookWeight * lookBody, total);
        var goal = Vector3.Transform(facing, Quaternion.Slerp(Quaternion.Identity, fullTurn, total));

        Span<int> bodyBones = stackalloc int[3];
        int nb = 0;
        foreach (var name in (ReadOnlySpan<string>)[HumanoidBones.Spine, HumanoidBones.Chest, QuadrupedBones.Neck])
        {
            int i = rg.IndexOf(name);
            if (i >= 0 && i != head) bodyBones[nb++] = i;
        }
        if (nb > 0 && body > 0f)
        {
            var share = Quaternion.Slerp(Quaternion.Identity, fullTurn, body / nb);
            for (int k = 0; k < nb; k++) rg.TurnSolved(pose, bodyBones[k], share);
        }
        var now = VectorMath.Normalized(rg.SolvedFacing(pose, head));
        rg.TurnSolved(pose, head, VectorMath.FromToRotation(now, goal));
        return true;
    }
}
