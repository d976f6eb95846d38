namespace Ragyard.Platform;

/// <summary>Which clock an animator plays by.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays an <see cref="AnimatorController"/> state machine on the bones of the <see cref="AnimationRig"/> on its
/// object: parameters set by game code pick the transitions, states blend over their durations, and state machine
/// behaviours hear when states are entered, played and left. Every animated frame ends with the inverse-kinematics
/// pass: <c>OnAnimatorIK(0)</c> is called on the object's live behaviours, which may set the look-at weights and
/// point; the head (and a little the spine and chest) then turn towards that point. Disabled, the animator leaves
/// the bones where they are.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>The state machine to play (shared between animators; each keeps its own state).</summary>
    public AnimatorController? runtimeAnimatorController;

    /// <summary>The bones to drive; the rig on the same object when left empty.</summary>
    public AnimationRig? rig;

    /// <summary>Playback speed of the whole state machine.</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Keep the state and parameters when disabled (otherwise a re-enabled animator starts afresh).</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>Call the clips' animation events.</summary>
    public bool fireEvents = true;

    [NonCloned] Runtime? rt;
    [NonCloned] AnimationSystem? system;
    [NonCloned] readonly ClipSampler sampler = new();
    [NonCloned] readonly List<RigPose> tempPoses = new();
    [NonCloned] RigPose? outPose, nextPose, lastPose;
    [NonCloned] bool lastValid;

    /// <summary>A stable hash of a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    sealed class Runtime
    {
        public required AnimatorController controller;
        public float[] values = [];
        public AnimatorControllerParameterType[] types = [];
        public readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
        public readonly Dictionary<AnimatorState, StateMachineBehaviour[]> behaviours = new(ReferenceEqualityComparer.Instance);
        public AnimatorState? current, next;
        public float curT, curPrev, nextT, nextPrev;
        public bool inTransition, fromFrozen, entered, curFirst, nextFirst;
        public float elapsed, duration;
        public RigPose? frozen;
    }

    Runtime? EnsureRuntime()
    {
        var ctrl = runtimeAnimatorController;
        if (ctrl is null)
        {
            rt = null;
            return null;
        }
        if (rt is not null && rt.controller == ctrl) return rt;
        var r = new Runtime { controller = ctrl };
        int n = ctrl.parameterList.Count;
        r.values = new float[n];
        r.types = new AnimatorControllerParameterType[n];
        for (int i = 0; i < n; i++)
        {
            var p = ctrl.parameterList[i];
            r.types[i] = p.type;
            r.values[i] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
            r.index[p.name] = i;
        }
        foreach (var s in ctrl.stateList)
            r.behaviours[s] = s.behaviourList.Select(b => b.Copy()).ToArray();
        rt = r;
        return r;
    }

    // ---- parameters ----

    int Param(string name, AnimatorControllerParameterType type)
    {
        var r = EnsureRuntime();
        if (r is null) return -1;
        if (!r.index.TryGetValue(name, out int i))
        {
            Engine.Current.Log.Once($"animator-param:{r.controller.name}:{name}", LogLevel.Warning,
                $"Animator on '{gameObject.name}': parameter '{name}' does not exist in controller '{r.controller.name}'.");
            return -1;
        }
        bool ok = r.types[i] == type || (type == AnimatorControllerParameterType.Bool && r.types[i] == AnimatorControllerParameterType.Trigger);
        if (!ok)
        {
            Engine.Current.Log.Once($"animator-param-type:{r.controller.name}:{name}:{type}", LogLevel.Warning,
                $"Animator on '{gameObject.name}': parameter '{name}' is a {r.types[i]}, not a {type}.");
            return -1;
        }
        return i;
    }

    public void SetFloat(string name, float value)
    {
        int i = Param(name, AnimatorControllerParameterType.Float);
        if (i >= 0 && float.IsFinite(value)) rt!.values[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Param(name, AnimatorControllerParameterType.Float);
        return i >= 0 ? rt!.values[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Param(name, AnimatorControllerParameterType.Int);
        if (i >= 0) rt!.values[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Param(name, AnimatorControllerParameterType.Int);
        return i >= 0 ? (int)rt!.values[i] : 0;
    }

    public void SetBool(string name, bool value)
    {
        int i = Param(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) rt!.values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int i = Param(name, AnimatorControllerParameterType.Bool);
        return i >= 0 && rt!.values[i] != 0f;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken (or it is reset).</summary>
    public void SetTrigger(string name)
    {
        int i = Param(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) rt!.values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Param(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) rt!.values[i] = 0f;
    }

    public int parameterCount => runtimeAnimatorController?.parameterList.Count ?? 0;
    public AnimatorControllerParameter[] parameters => runtimeAnimatorController?.parameterList.ToArray() ?? [];

    // ---- states ----

    public int layerCount => 1;

    bool CheckLayer(int layerIndex)
    {
        if (layerIndex == 0 || layerIndex == -1) return true;
        Engine.Current.Log.Once("animator-layer:" + gameObject.name + ":" + layerIndex, LogLevel.Warning,
            $"Animator on '{gameObject.name}': there is only layer 0 (asked for layer {layerIndex}); using it.");
        return false;
    }

    /// <summary>The state playing (during a transition: the one being left).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        var r = Started();
        return r?.current is { } s ? Info(s, r.curT) : default;
    }

    /// <summary>The state a transition is heading to (empty when there is no transition).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        var r = Started();
        return r is { inTransition: true, next: { } s } ? Info(s, r.nextT) : default;
    }

    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex);
        return Started()?.inTransition ?? false;
    }

    /// <summary>This animator's copy of a state machine behaviour of type T (the first found), or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        var r = EnsureRuntime();
        if (r is null) return null;
        foreach (var s in r.controller.stateList)
            foreach (var b in r.behaviours[s])
                if (b is T t) return t;
        return null;
    }

    /// <summary>The transform of a rig bone by name (see <see cref="HumanoidBones"/>), or null.</summary>
    public Transform? GetBoneTransform(string bone) => (rig ??= GetComponent<AnimationRig>())?.FindBone(bone);

    /// <summary>Jumps to a state at once (no blend). A negative-infinite time keeps the time when the state is already
    /// playing and starts a new one from 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        CheckLayer(layer);
        var r = Started();
        if (r is null) return;
        var s = FindStateLogged(r, stateName);
        if (s is null) return;
        if (r.inTransition && r.next is { } n)
        {
            CallExit(r, n, r.nextT);
            r.inTransition = false;
            r.next = null;
        }
        if (r.current == s)
        {
            if (!float.IsNegativeInfinity(normalizedTime)) r.curT = r.curPrev = normalizedTime;
            return;
        }
        if (r.current is { } c) CallExit(r, c, r.curT);
        r.current = s;
        r.curT = r.curPrev = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        r.curFirst = true;
        CallEnter(r, s, r.curT);
    }

    /// <summary>Blends to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        var r = Started();
        if (r is null) return;
        float len = r.current is { } c ? StateLength(r, c) : 1f;
        CrossFadeInFixedTime(stateName, normalizedTransitionDuration * len, layer, normalizedTimeOffset);
    }

    /// <summary>Blends to a state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        CheckLayer(layer);
        var r = Started();
        if (r is null) return;
        var s = FindStateLogged(r, stateName);
        if (s is null) return;
        BeginTransition(r, s, fixedTransitionDuration, normalizedTimeOffset);
    }

    AnimatorState? FindStateLogged(Runtime r, string stateName)
    {
        var s = r.controller.FindState(stateName);
        if (s is null)
            Engine.Current.Log.Once($"animator-state:{r.controller.name}:{stateName}", LogLevel.Warning,
                $"Animator on '{gameObject.name}': no state named '{stateName}' in controller '{r.controller.name}'.");
        return s;
    }

    Runtime? Started()
    {
        var r = EnsureRuntime();
        if (r is null || r.entered) return r;
        r.entered = true;
        var s = r.controller.defaultState ?? r.controller.stateList.FirstOrDefault();
        if (s is null) return r;
        r.current = s;
        r.curT = r.curPrev = 0f;
        r.curFirst = true;
        CallEnter(r, s, 0f);
        return r;
    }

    AnimatorStateInfo Info(AnimatorState s, float t) =>
        new(s, t, StateLength(rt!, s), s.speed * SpeedParam(rt!, s), IsLooping(s.motion));

    float SpeedParam(Runtime r, AnimatorState s)
    {
        if (string.IsNullOrEmpty(s.speedParameter)) return 1f;
        int i = Param(s.speedParameter, AnimatorControllerParameterType.Float);
        return i >= 0 ? r.values[i] : 1f;
    }

    // ---- behaviours ----

    void CallEnter(Runtime r, AnimatorState s, float t) => CallBehaviours(r, s, t, 0);
    void CallExit(Runtime r, AnimatorState s, float t) => CallBehaviours(r, s, t, 2);

    void CallBehaviours(Runtime r, AnimatorState s, float t, int which)
    {
        if (!r.behaviours.TryGetValue(s, out var list) || list.Length == 0) return;
        var info = Info(s, t);
        foreach (var b in list)
        {
            try
            {
                switch (which)
                {
                    case 0: b.OnStateEnter(this, info, 0); break;
                    case 1: b.OnStateUpdate(this, info, 0); break;
                    case 2: b.OnStateExit(this, info, 0); break;
                    default: b.OnStateIK(this, info, 0); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, this);
            }
        }
    }

    // ---- engine side ----

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (!isLive) return;
        lastValid = false;
        system = Engine.Current.FindSystem<AnimationSystem>();
        system?.Register(this);
    }

    internal override void OnBecameNotLive()
    {
        system?.Unregister(this);
        if (!keepAnimatorStateOnDisable) rt = null;
        base.OnBecameNotLive();
    }

    internal float FrameDelta => updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
}
