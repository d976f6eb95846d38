/*
 * Turns animation clips into rig poses and calls the methods named by clip events. Sampling resets
 * the target pose, gets the clip's curve-to-bone pairs and evaluates each curve into its bone's
 * slot, then the root offset. Events take a separate path: a span of play time selects them, and
 * reflection finds a matching method on each enabled behaviour. Curve pairs are cached per
 * sampler, while method lookups are shared statically under a lock.
 */
using System.Reflection;

namespace Ragyard.Platform;

/// <summary>Samples clips into rig poses, remembering for each clip which bone each of its curves drives.</summary>
internal sealed class ClipSampler
{
    sealed class Binding
    {
        /// <summary>
        /// Clip and rig versions count up from 0, so -1 matches neither and a new binding is filled
        /// on first use.
        /// </summary>
        public int clipVersion = -1, rigVersion = -1;
        public AnimationRig? rig;
        /// <summary>
        /// Runs parallel to bones: curves[k] drives the rig bone at index bones[k].
        /// </summary>
        public Vector3Curve[] curves = [];
        public int[] bones = [];
    }

    readonly Dictionary<AnimationClip, Binding> bindings = new(ReferenceEqualityComparer.Instance);

    Binding Bind(AnimationClip clip, AnimationRig rig)
    {
        if (!bindings.TryGetValue(clip, out var b)) bindings[clip] = b = new Binding();
        // Keys added to a bound curve need no rebind, because the binding holds the curve object
        // itself. A clip has one binding, so sampling it on another rig rebuilds it.
        if (b.clipVersion == clip.version && b.rigVersion == rig.layoutVersion && b.rig == rig) return b;
        var curves = new List<Vector3Curve>();
        var bones = new List<int>();
        foreach (var (bone, curve) in clip.rotations)
        {
            int i = rig.IndexOf(bone);
            if (i < 0) continue;
            curves.Add(curve);
            bones.Add(i);
        }
        b.curves = curves.ToArray();
        b.bones = bones.ToArray();
        b.clipVersion = clip.version;
        b.rigVersion = rig.layoutVersion;
        b.rig = rig;
        return b;
    }

    /// <summary>The clip's pose at clip-local time <paramref name="t"/>; bones it does not move stay at rest.</summary>
    public void Sample(AnimationClip clip, float t, AnimationRig rig, RigPose into)
    {
        into.Resize(rig.boneCount);
        // Resize resets only when the bone count changes, so this clears what the previous sample
        // left.
        into.SetRest();
        var b = Bind(clip, rig);
        for (int k = 0; k < b.bones.Length; k++) into.rotation[b.bones[k]] = clip.SampleRotation(b.curves[k], t);
        if (clip.rootPosition is { keyCount: > 0 } root)
        {
            var off = root.Evaluate(t, clip.wrapMode == WrapMode.Loop, clip.length);
            // With rootHeight 1 and a rig root resting at 0.5, an offset of -0.2 becomes -0.1.
            if (clip.rootHeight > 0f && rig.rootRestHeight > 1e-4f) off *= rig.rootRestHeight / clip.rootHeight;
            into.rootOffset = off;
        }
    }
}

/// <summary>Calls animation events on the behaviours of the animated object.</summary>
internal static class AnimationEvents
{
    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();
    static readonly Lock cacheLock = new();

    /// <summary>Fires the clip's events whose times lie in (from, to] of play time (from included on the first
    /// frame of a play), unrolling loops.</summary>
    public static void FireBetween(AnimationClip clip, GameObject target, float from, float to, bool includeStart, WrapMode mode)
    {
        var events = clip.eventList;
        if (events.Count == 0 || to < from) return;
        float len = clip.length;
        bool loops = mode is WrapMode.Loop or WrapMode.PingPong;
        if (!loops || len <= 0f)
        {
            // Clamping makes an end event fire once: at length 2, a step from 1.9 to 2.3 covers
            // (1.9, 2], and the next step is empty.
            float a = Math.Min(from, len), b = Math.Min(to, len);
            // Iterates over a copy, since a called method may add events to the clip.
            foreach (var e in events.ToArray())
                if ((e.time > a || (includeStart && e.time >= a)) && e.time <= b && (b > a || includeStart)) Fire(e, target);
            return;
        }
        // Each pass k shifts the events by k * len. With length 2, a step from 1.5 to 4.5 covers
        // passes 0 to 2, and an event at 0.5 fires at 2.5 and 4.5.
        int k0 = (int)MathF.Floor(from / len), k1 = (int)MathF.Floor(to / len);
        // At most 64 passes are handled per call; events in later ones are dropped.
        for (int k = k0; k <= k1 && k - k0 < 64; k++)
        {
            float baseT = k * len;
            foreach (var e in events.ToArray())
            {
                float at = baseT + e.time;
                if ((at > from || (includeStart && at >= from)) && at <= to) Fire(e, target);
            }
        }
    }

    public static void Fire(AnimationEvent e, GameObject target)
    {
        if (string.IsNullOrEmpty(e.functionName)) return;
        bool any = false;
        foreach (var c in target.GetComponents<Behaviour>())
        {
            if (!c.isActiveAndEnabled) continue;
            var m = Find(c.GetType(), e.functionName);
            if (m is null) continue;
            any = true;
            var ps = m.GetParameters();
            object?[] args = ps.Length == 0 ? [] : [Argument(ps[0].ParameterType, e)];
            Engine.Current.RunHook(c, () => m.Invoke(c, args));
        }
        if (!any)
            Engine.Current.Log.Once("anim-event:" + target.name + ":" + e.functionName, LogLevel.Warning,
                $"Animation event '{e.functionName}' on '{target.name}' has no receiver.");
    }

    static object? Argument(Type t, AnimationEvent e)
    {
        if (t == typeof(float)) return e.floatParameter;
        if (t == typeof(int)) return e.intParameter;
        if (t == typeof(string)) return e.stringParameter;
        if (t == typeof(AnimationEvent)) return e;
        // Reached for object and other reference-type parameters, as Find rejects the remaining
        // value types.
        return e.objectReferenceParameter;
    }

    /// <summary>
    /// A method without parameters wins over one with a single parameter. A lone bool parameter,
    /// for example, gives null, because an event carries no such value.
    /// </summary>
    static MethodInfo? Find(Type type, string name)
    {
        lock (cacheLock)
        {
            if (cache.TryGetValue((type, name), out var m)) return m;
            m = HookSet.FindMethod(type, name, 0);
            if (m is null)
            {
                var one = HookSet.FindMethod(type, name, 1);
                if (one is not null)
                {
                    var pt = one.GetParameters()[0].ParameterType;
                    if (pt == typeof(float) || pt == typeof(int) || pt == typeof(string) || pt == typeof(AnimationEvent) || pt == typeof(object) || !pt.IsValueType)
                        m = one;
                }
            }
            // Misses are stored as null too, so a type without the method is searched only once.
            cache[(type, name)] = m;
            return m;
        }
    }
}
