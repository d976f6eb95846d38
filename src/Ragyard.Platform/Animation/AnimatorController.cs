namespace Ragyard.Platform;

public enum AnimatorControllerParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

/// <summary>How a transition condition tests its parameter. <see cref="If"/> on a trigger fires on the trigger.</summary>
public enum AnimatorConditionMode { If = 1, IfNot = 2, Greater = 3, Less = 4, Equals = 6, NotEqual = 7 }

/// <summary>A named parameter of a controller with its default value.</summary>
public sealed class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

/// <summary>One test a transition needs: parameter, mode and threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter);

/// <summary>A move from one state to another: when its conditions hold (and, with an exit time, when the source
/// state's normalised time passes it), blending over <see cref="duration"/>.</summary>
public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public AnimatorState destinationState { get; }
    internal readonly List<AnimatorCondition> conditionList = new();
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public bool hasExitTime;

    /// <summary>Normalised time of the source state at which the transition may happen (with <see cref="hasExitTime"/>).
    /// Below 1 on a looping state it is tested on every loop.</summary>
    public float exitTime = 0.75f;

    /// <summary>Blend length: seconds with <see cref="hasFixedDuration"/>, else a fraction of the source state's length.</summary>
    public float duration = 0.25f;

    public bool hasFixedDuration = true;

    /// <summary>Normalised time the destination starts at.</summary>
    public float offset;

    /// <summary>For transitions from any state: may it restart the state it leads to?</summary>
    public bool canTransitionToSelf = true;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditionList.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    /// <summary>Shorthand: fire on a trigger, or when a bool is true.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);
    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);
}

/// <summary>A state of the state machine: what it plays, how fast, its transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, Motion? motion)
    {
        this.name = name;
        this.motion = motion;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(AnimatorController.BaseLayerName + "." + name);
    }

    public string name { get; }
    public int nameHash { get; }
    public int fullPathHash { get; }
    public Motion? motion;
    public float speed = 1f;

    /// <summary>A float parameter that multiplies <see cref="speed"/>, or null.</summary>
    public string? speedParameter;

    public string tag = "";

    internal readonly List<AnimatorStateTransition> transitionList = new();
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    internal readonly List<StateMachineBehaviour> behaviourList = new();
    public IReadOnlyList<StateMachineBehaviour> behaviours => behaviourList;

    public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime = false)
    {
        var t = new AnimatorStateTransition(destination) { hasExitTime = hasExitTime };
        transitionList.Add(t);
        return t;
    }

    /// <summary>Attaches a behaviour; every animator playing the controller gets its own copy of it (field values
    /// included) when it starts.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        behaviourList.Add(b);
        return b;
    }

    public void AddStateMachineBehaviour(StateMachineBehaviour behaviour) => behaviourList.Add(behaviour);
}

/// <summary>A motion that blends several motions by one or two float parameters.</summary>
public sealed class BlendTree : Motion
{
    public enum BlendType
    {
        /// <summary>By one parameter: the two children whose thresholds bracket it.</summary>
        Simple1D,

        /// <summary>By two parameters: gradient-band weights over the children's positions.</summary>
        FreeformCartesian2D,
    }

    public sealed class Child
    {
        public Motion motion = null!;
        public float threshold;
        public Vector2 position;
        public float timeScale = 1f;
    }

    public BlendType blendType;
    public string blendParameter = "";
    public string blendParameterY = "";
    internal readonly List<Child> childList = new();
    public IReadOnlyList<Child> children => childList;

    public BlendTree(string name, BlendType type, string parameter, string parameterY = "")
    {
        this.name = name;
        blendType = type;
        blendParameter = parameter;
        blendParameterY = parameterY;
    }

    public BlendTree AddChild(Motion motion, float threshold)
    {
        childList.Add(new Child { motion = motion, threshold = threshold });
        childList.Sort((a, b) => a.threshold.CompareTo(b.threshold));
        return this;
    }

    public BlendTree AddChild(Motion motion, Vector2 position)
    {
        childList.Add(new Child { motion = motion, position = position });
        return this;
    }

    /// <summary>Each child's weight for the parameter values (the weights sum to 1).</summary>
    internal void Weights(float x, float y, Span<float> w)
    {
        int n = childList.Count;
        w.Clear();
        if (n == 0) return;
        if (n == 1)
        {
            w[0] = 1f;
            return;
        }
        if (blendType == BlendType.Simple1D)
        {
            if (x <= childList[0].threshold) { w[0] = 1f; return; }
            if (x >= childList[n - 1].threshold) { w[n - 1] = 1f; return; }
            for (int i = 0; i < n - 1; i++)
            {
                float a = childList[i].threshold, b = childList[i + 1].threshold;
                if (x < a || x > b) continue;
                float t = b - a > 1e-6f ? (x - a) / (b - a) : 0f;
                w[i] = 1f - t;
                w[i + 1] = t;
                return;
            }
            return;
        }
        var p = new Vector2(x, y);
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = childList[i].position;
            float wi = 1f;
            for (int j = 0; j < n && wi > 0f; j++)
            {
                if (j == i) continue;
                var pij = childList[j].position - pi;
                float l2 = pij.LengthSquared();
                if (l2 < 1e-9f) continue;
                float h = 1f - Vector2.Dot(p - pi, pij) / l2;
                wi = MathF.Min(wi, Math.Clamp(h, 0f, 1f));
            }
            w[i] = wi;
            sum += wi;
        }
        if (sum <= 1e-6f)
        {
            // Outside every band: the nearest child.
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, childList[i].position) < Vector2.DistanceSquared(p, childList[best].position)) best = i;
            w.Clear();
            w[best] = 1f;
            return;
        }
        for (int i = 0; i < n; i++) w[i] /= sum;
    }
}

/// <summary>
/// The state machine an <see cref="Animator"/> plays, described in code: parameters, states (each a clip or a blend
/// tree), transitions with conditions, transitions from any state, and the default state. One controller can be
/// shared by many animators; each keeps its own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    public string name;
    internal readonly List<AnimatorControllerParameter> parameterList = new();
    internal readonly List<AnimatorState> stateList = new();
    internal readonly List<AnimatorStateTransition> anyStateList = new();

    public AnimatorController(string name = "Controller") => this.name = name;

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorState> states => stateList;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateList;

    /// <summary>The state an animator starts in (the first added unless set).</summary>
    public AnimatorState? defaultState;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var p = parameterList.FirstOrDefault(x => x.name == name);
        if (p is not null)
        {
            p.type = type;
            return p;
        }
        p = new AnimatorControllerParameter { name = name, type = type };
        parameterList.Add(p);
        return p;
    }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        var s = new AnimatorState(name, motion);
        stateList.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in stateList)
            if (s.name == name || AnimatorController.BaseLayerName + "." + s.name == name) return s;
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateList.Add(t);
        return t;
    }
}

/// <summary>A behaviour attached to a state of a state machine; its hooks run as the state is entered, played and left.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>During the animator's inverse-kinematics pass, for the states playing.</summary>
    public virtual void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}

/// <summary>What a state machine is playing on a layer.</summary>
public readonly struct AnimatorStateInfo
{
    readonly string stateName;
    readonly string stateTag;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed, bool loop)
    {
        stateName = state?.name ?? "";
        stateTag = state?.tag ?? "";
        shortNameHash = state?.nameHash ?? 0;
        fullPathHash = state?.fullPathHash ?? 0;
        tagHash = Animator.StringToHash(stateTag);
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>Time in units of the state's length: the whole part counts loops.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one play of the state takes.</summary>
    public float length { get; }

    public float speed { get; }
    public bool loop { get; }
    public int shortNameHash { get; }
    public int fullPathHash { get; }
    public int tagHash { get; }

    /// <summary>True for the state's name, alone or as "Base Layer.name".</summary>
    public bool IsName(string name) =>
        stateName.Length > 0 && (name == stateName || name == AnimatorController.BaseLayerName + "." + stateName);
}
