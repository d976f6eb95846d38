/*
 * Drives the animator's state machine by one step per Tick and turns the result into bones, hooks
 * and clip events. Tick advances normalised state times, finishes or starts a transition, then
 * poses, runs IK and fires events, in that order. All of these share the Runtime, where current is
 * the playing or outgoing state and next is the blend's target. lastPose holds the last pose
 * written, which serves interrupted blends and states without a motion. Transitions begin in
 * BeginTransition, whether Tick found one or game code asked for a cross-fade.
 */
namespace Ragyard.Platform;

public sealed partial class Animator
{
    /// <summary>One animated frame: advance the states, take a transition, pose the bones, run the IK pass.</summary>
    internal void Tick(float frameDelta)
    {
        var r = Started();
        if (r?.current is null) return;
        if (!float.IsFinite(speed))
        {
            Engine.Current.Log.Once("animator-speed:" + gameObject.name, LogLevel.Warning,
                $"Animator on '{gameObject.name}': speed {speed} is not a number; using 1.");
            speed = 1f;
        }
        float dt = frameDelta * speed;

        Advance(r, r.current, ref r.curT, ref r.curPrev, dt);
        // Conditions are tested only when no blend is running, so only a cross-fade call
        // interrupts one. The absolute value lets a blend finish under negative speed; at speed 0
        // it stands still.
        if (r.inTransition && r.next is { } nx)
        {
            Advance(r, nx, ref r.nextT, ref r.nextPrev, dt);
            r.elapsed += MathF.Abs(dt);
            if (r.elapsed >= r.duration) FinishTransition(r);
        }
        else if (FindTransition(r) is { } t)
        {
            // Triggers are cleared before BeginTransition runs the enter hooks, so a trigger set
            // inside a hook survives.
            ConsumeTriggers(r, t);
            // Measured while current is still the source state: a duration of 0.25 on a 2 s state
            // gives 0.5 s.
            float len = StateLength(r, r.current);
            BeginTransition(r, t.destinationState, t.hasFixedDuration ? t.duration : t.duration * len, t.offset);
        }

        // A state gets no update call on the tick it counts as first, having just had its enter
        // call.
        if (!r.curFirst) CallBehaviours(r, r.current, r.curT, 1);
        if (r.inTransition && r.next is { } n2 && !r.nextFirst) CallBehaviours(r, n2, r.nextT, 1);

        var rg = rig ??= GetComponent<AnimationRig>();
        if (rg is not null && rg.boneCount > 0) PoseBones(r, rg);
        else RunIkPass(r);

        if (fireEvents) FireEvents(r, dt);
        // Cleared last, because FindTransition, the update calls and FireEvents all read these
        // flags during the tick.
        r.curFirst = false;
        r.nextFirst = false;
    }

    void Advance(Runtime r, AnimatorState s, ref float t, ref float prev, float dt)
    {
        // Setting prev even when the step is rejected leaves an empty span, so no exit time on a
        // loop is crossed twice. Time is in state lengths and is not wrapped: 0.1 s on a 2 s state
        // adds 0.05.
        prev = t;
        float len = StateLength(r, s);
        float step = dt * s.speed * SpeedParam(r, s) / MathF.Max(len, 1e-4f);
        if (float.IsFinite(step)) t += step;
    }

    /// <summary>
    /// Expects a current state. When A to B is interrupted by C, A is exited, B becomes current
    /// without a second enter call, and C is entered.
    /// </summary>
    void BeginTransition(Runtime r, AnimatorState dest, float seconds, float offset)
    {
        if (r.inTransition && r.next is { } old)
        {
            // Interrupted: the blend so far freezes and becomes the source of the new one.
            CallExit(r, r.current!, r.curT);
            r.current = old;
            r.curT = r.nextT;
            r.curPrev = r.nextPrev;
            r.fromFrozen = lastValid;
            // Without a valid last pose there is nothing to freeze, and the new blend samples the
            // old target's motion instead.
            if (lastValid)
            {
                r.frozen ??= new RigPose(lastPose!.count);
                r.frozen.CopyFrom(lastPose!);
            }
        }
        else r.fromFrozen = false;
        // Too short to blend, so the state is switched at once. This also keeps duration above
        // zero for the division in PoseBones.
        if (seconds <= 1e-6f)
        {
            CallExit(r, r.current!, r.curT);
            r.current = dest;
            r.curT = r.curPrev = offset;
            r.curFirst = true;
            r.inTransition = false;
            r.next = null;
            r.fromFrozen = false;
            // Called once the fields are set, so a hook that queries the animator already sees the
            // new state.
            CallEnter(r, dest, offset);
            return;
        }
        r.next = dest;
        r.nextT = r.nextPrev = offset;
        r.nextFirst = true;
        r.inTransition = true;
        r.elapsed = 0f;
        r.duration = seconds;
        CallEnter(r, dest, offset);
    }

    /// <summary>
    /// Makes the target current. It had its enter call when the blend began, so only the source's
    /// exit is called. Copying curPrev and curFirst lets this tick's events cover the target's
    /// step.
    /// </summary>
    void FinishTransition(Runtime r)
    {
        CallExit(r, r.current!, r.curT);
        r.current = r.next;
        r.curT = r.nextT;
        r.curPrev = r.nextPrev;
        r.curFirst = r.nextFirst;
        r.next = null;
        r.inTransition = false;
        r.fromFrozen = false;
    }

    /// <summary>
    /// The first passing transition wins, in the order added, with any-state transitions ahead of
    /// the state's own.
    /// </summary>
    AnimatorStateTransition? FindTransition(Runtime r)
    {
        var cur = r.current!;
        foreach (var t in r.controller.anyStateList)
        {
            if (t.destinationState == cur && (!t.canTransitionToSelf || r.curFirst)) continue;
            if (Passes(r, t, cur)) return t;
        }
        foreach (var t in cur.transitionList)
            if (Passes(r, t, cur)) return t;
        return null;
    }

    /// <summary>
    /// Conditions are joined by "and"; an exit time alone is enough. For an any-state transition
    /// the exit time is measured on the state now playing.
    /// </summary>
    bool Passes(Runtime r, AnimatorStateTransition t, AnimatorState from)
    {
        if (!t.hasExitTime && t.conditionList.Count == 0)
        {
            Engine.Current.Log.Once($"animator-transition:{r.controller.name}:{from.name}:{t.destinationState.name}", LogLevel.Warning,
                $"Controller '{r.controller.name}': the transition from '{from.name}' to '{t.destinationState.name}' has neither conditions nor an exit time; it is ignored.");
            return false;
        }
        if (t.hasExitTime && !ExitTimeReached(t.exitTime, r.curPrev, r.curT, IsLooping(from.motion))) return false;
        foreach (var c in t.conditionList)
            if (!Holds(r, c)) return false;
        return true;
    }

    /// <summary>On a looping state an exit time below 1 is met each time a loop passes it; otherwise once the
    /// state's time has reached it (and from then on).</summary>
    static bool ExitTimeReached(float exit, float prev, float now, bool looping)
    {
        if (looping && exit < 1f)
        {
            // Finds the latest crossing at or before now. With exit 0.75, prev 1.70 and now 1.80,
            // k is 1 and at is 1.75: met. The next tick, from 1.80 to 1.90, again gives 1.75,
            // which is no longer after prev. If a condition fails on the crossing tick, the
            // transition waits for another loop.
            float k = MathF.Floor(now - exit);
            float at = k + exit;
            return at > prev && at <= now;
        }
        return now >= exit;
    }

    bool Holds(Runtime r, AnimatorCondition c)
    {
        if (!r.index.TryGetValue(c.parameter, out int i))
        {
            Engine.Current.Log.Once($"animator-param:{r.controller.name}:{c.parameter}", LogLevel.Warning,
                $"Controller '{r.controller.name}': a transition tests parameter '{c.parameter}', which does not exist.");
            return false;
        }
        float v = r.values[i];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => r.types[i] == AnimatorControllerParameterType.Float ? v == c.threshold : (int)v == (int)c.threshold,
            AnimatorConditionMode.NotEqual => r.types[i] == AnimatorControllerParameterType.Float ? v != c.threshold : (int)v != (int)c.threshold,
            _ => false,
        };
    }

    static void ConsumeTriggers(Runtime r, AnimatorStateTransition t)
    {
        // Clears the triggers this transition names, whatever the mode; other triggers stay set.
        foreach (var c in t.conditionList)
            if (r.index.TryGetValue(c.parameter, out int i) && r.types[i] == AnimatorControllerParameterType.Trigger) r.values[i] = 0f;
    }

    // ---- motions ----

    float ParamValue(Runtime r, string name)
    {
        // A one-parameter tree leaves its second name empty; returning here avoids a
        // missing-parameter warning from Param.
        if (string.IsNullOrEmpty(name)) return 0f;
        int i = Param(name, AnimatorControllerParameterType.Float);
        return i >= 0 ? r.values[i] : 0f;
    }

    float StateLength(Runtime r, AnimatorState s) => MotionLength(r, s.motion, 0);

    /// <summary>
    /// Weighted mean of the children's lengths, each divided by its time scale: 1 s and 2 s at
    /// equal weight give 1.5 s. It therefore changes with the blend parameters. The depth limit
    /// ends the recursion, and a missing motion counts as 1 s.
    /// </summary>
    float MotionLength(Runtime r, Motion? m, int depth)
    {
        switch (m)
        {
            case AnimationClip c:
                return c.length > 0f ? c.length : 1f / 30f;
            case BlendTree bt when bt.childList.Count > 0 && depth < 8:
                Span<float> w = stackalloc float[bt.childList.Count];
                bt.Weights(ParamValue(r, bt.blendParameter), ParamValue(r, bt.blendParameterY), w);
                float len = 0f;
                for (int i = 0; i < w.Length; i++)
                    if (w[i] > 0f) len += w[i] * MotionLength(r, bt.childList[i].motion, depth + 1) / MathF.Max(bt.childList[i].timeScale, 1e-3f);
                return len > 0f ? len : 1f;
            default:
                return 1f;
        }
    }

    /// <summary>
    /// A blend tree follows its first child, which in a threshold-sorted tree is the one with the
    /// lowest threshold.
    /// </summary>
    static bool IsLooping(Motion? m) => m switch
    {
        AnimationClip c => c.isLooping,
        BlendTree bt => bt.childList.Count > 0 && IsLooping(bt.childList[0].motion),
        _ => false,
    };

    /// <summary>
    /// One scratch pose per depth: siblings can share it because each is accumulated before the
    /// next is sampled, but a nested tree needs its own.
    /// </summary>
    RigPose Temp(int depth, int bones)
    {
        while (tempPoses.Count <= depth) tempPoses.Add(new RigPose(bones));
        var p = tempPoses[depth];
        p.Resize(bones);
        return p;
    }

    /// <summary>The motion's pose at a normalised time (blend tree children play in step).</summary>
    void SampleMotion(Runtime r, Motion? m, float nt, AnimationRig rg, RigPose into, int depth)
    {
        switch (m)
        {
            case AnimationClip c:
                // A clip that does not loop holds its end: time 1.5 on a 2 s clip samples at 2 s.
                float t = c.isLooping ? c.WrapTime(nt * c.length, c.wrapMode) : Math.Clamp(nt, 0f, 1f) * c.length;
                sampler.Sample(c, t, rg, into);
                return;
            case BlendTree bt when bt.childList.Count > 0 && depth < 8:
                Span<float> w = stackalloc float[bt.childList.Count];
                bt.Weights(ParamValue(r, bt.blendParameter), ParamValue(r, bt.blendParameterY), w);
                var tmp = Temp(depth + 1, rg.boneCount);
                into.Resize(rg.boneCount);
                into.Zero();
                float total = 0f;
                for (int i = 0; i < w.Length; i++)
                {
                    if (w[i] <= 0f) continue;
                    SampleMotion(r, bt.childList[i].motion, nt * bt.childList[i].timeScale, rg, tmp, depth + 1);
                    into.Accumulate(tmp, w[i]);
                    total += w[i];
                }
                into.Finish(MathF.Max(total, 1f), lastPose!);
                return;
            default:
                // No motion keeps the previous pose. PoseBones must have filled lastPose before
                // sampling starts.
                into.CopyFrom(lastPose!);
                return;
        }
    }

    void PoseBones(Runtime r, AnimationRig rg)
    {
        int n = rg.boneCount;
        outPose ??= new RigPose(n);
        nextPose ??= new RigPose(n);
        lastPose ??= new RigPose(n);
        outPose.Resize(n);
        nextPose.Resize(n);
        // On the first pose, or after the bone count changes, the rig's present pose becomes the
        // fallback.
        if (!lastValid || lastPose.count != n)
        {
            lastPose.Resize(n);
            rg.ReadPose(lastPose);
            lastValid = true;
        }
        // A frozen pose replaces the source's motion for the whole blend, unless its bone count no
        // longer fits.
        if (r.fromFrozen && r.frozen is { } fz && fz.count == n) outPose.CopyFrom(fz);
        else SampleMotion(r, r.current!.motion, r.curT, rg, outPose, 0);
        if (r.inTransition && r.next is { } nx)
        {
            SampleMotion(r, nx.motion, r.nextT, rg, nextPose, 0);
            // With 0.1 s elapsed of 0.25 s the target weighs 0.4.
            outPose.BlendTowards(nextPose, Math.Clamp(r.elapsed / r.duration, 0f, 1f));
        }
        rg.WritePose(outPose);
        // Copied before the look-at step, so its turn does not enter later frozen or fallback
        // poses. The IK hooks run next because they set what ApplyLookAt uses.
        lastPose.CopyFrom(outPose);
        RunIkPass(r);
        if (ApplyLookAt(rg, outPose)) rg.WriteSolved(outPose);
    }

    void FireEvents(Runtime r, float dt)
    {
        FireStateEvents(r, r.current!, r.curPrev, r.curT, r.curFirst);
        if (r.inTransition && r.next is { } nx) FireStateEvents(r, nx, r.nextPrev, r.nextT, r.nextFirst);
    }

    void FireStateEvents(Runtime r, AnimatorState s, float prev, float now, bool first)
    {
        // Only one clip per state fires events, so blended clips do not each raise theirs.
        var clip = HeaviestClip(r, s.motion, 0);
        if (clip is null || clip.eventList.Count == 0) return;
        var wrap = clip.isLooping ? WrapMode.Loop : WrapMode.Once;
        AnimationEvents.FireBetween(clip, gameObject, prev * clip.length, now * clip.length, first, wrap);
    }

    /// <summary>
    /// Takes the heaviest child level by level, the earlier one on a tie. A subtree at 0.6 beats a
    /// clip at 0.4, even if its own clips weigh 0.3 each overall.
    /// </summary>
    AnimationClip? HeaviestClip(Runtime r, Motion? m, int depth)
    {
        if (m is AnimationClip c) return c;
        if (m is not BlendTree bt || bt.childList.Count == 0 || depth >= 8) return null;
        Span<float> w = stackalloc float[bt.childList.Count];
        bt.Weights(ParamValue(r, bt.blendParameter), ParamValue(r, bt.blendParameterY), w);
        int best = 0;
        for (int i = 1; i < w.Length; i++) if (w[i] > w[best]) best = i;
        return HeaviestClip(r, bt.childList[best].motion, depth + 1);
    }
}
