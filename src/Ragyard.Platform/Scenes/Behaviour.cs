using System.Collections;
using System.Reflection;

namespace Ragyard.Platform;

/// <summary>
/// A scripted component. The frame loop calls its hooks in this order: Awake (the first time its object is
/// active in a playing scene), OnEnable, Start (before its first Update), then each frame Update, the fixed
/// steps (FixedUpdate, then collision and trigger callbacks), coroutines and delayed calls that are due,
/// LateUpdate and OnGUI; OnDisable and OnDestroy at the end.
/// </summary>
public abstract class Behaviour : Component, IEnableable
{
    [NonCloned] bool enabledFlag = true;
    [NonCloned] internal bool awoken, started, queuedForStart;
    [NonCloned] internal HookSet hooks;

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

    /// <summary>True while the behaviour is enabled on an active object of the playing scene.</summary>
    public bool isActiveAndEnabled => isLive;

    internal override bool EnabledSelf => enabledFlag;

    internal void enabledWithoutRefresh(bool value) => enabledFlag = value;

    internal override void OnAttached() => hooks = HookSet.For(GetType());

    internal override void OnBecameLive()
    {
        var engine = Engine.Current;
        if (!awoken)
        {
            awoken = true;
            engine.RunHook(this, CallAwake);
            if (!isLive) return; // Awake disabled or destroyed it
        }
        engine.Loop.Add(this);
        engine.RunHook(this, CallOnEnable);
    }

    internal override void OnBecameNotLive()
    {
        var engine = Engine.Current;
        engine.Loop.Remove(this);
        if (awoken) engine.RunHook(this, CallOnDisable);
    }

    internal override void OnComponentDestroyed()
    {
        var engine = Engine.Current;
        engine.Scheduler.CancelAll(this);
        if (awoken) engine.RunHook(this, CallOnDestroy);
    }

    // ---- hooks ----

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A contact began between one of this object's colliders and another.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Another collider entered a trigger volume of this object, or this object entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>The animator's inverse-kinematics pass for an animated character.</summary>
    protected virtual void OnAnimatorIK(int layerIndex) { }

    // ---- how the engine calls the hooks ----

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnGUI() => OnGUI();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallAnimatorIK(int layer) => OnAnimatorIK(layer);

    // ---- coroutines ----

    /// <summary>Starts a routine: its first part runs at once, the rest after each of its waits.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.Scheduler.Start(this, routine, null);

    /// <summary>Starts the routine method of that name (no argument or one argument).</summary>
    public Coroutine StartCoroutine(string methodName, object? value = null)
    {
        var method = HookSet.FindMethod(GetType(), methodName, value is null ? 0 : 1)
                     ?? HookSet.FindMethod(GetType(), methodName, 1);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started: no such routine on {GetType().Name}.");
            return Coroutine.Finished;
        }
        object?[] args = method.GetParameters().Length == 0 ? [] : [value];
        var routine = (IEnumerator)method.Invoke(this, args)!;
        return Engine.Current.Scheduler.Start(this, routine, methodName);
    }

    /// <summary>Stops every routine of this behaviour started by that name.</summary>
    public void StopCoroutine(string methodName) => Engine.Current.Scheduler.Stop(this, methodName);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) Engine.Current.Scheduler.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Current.Scheduler.StopAll(this);

    // ---- delayed calls by name ----

    /// <summary>Calls the method of that name once, after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) => Engine.Current.Scheduler.Invoke(this, methodName, time, -1f);

    /// <summary>Calls the method of that name after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Engine.Current.Scheduler.Invoke(this, methodName, time, repeatRate);

    public void CancelInvoke() => Engine.Current.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Engine.Current.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => Engine.Current.Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => Engine.Current.Scheduler.IsInvoking(this, null);
}

/// <summary>Which hooks a behaviour type overrides, found once per type: the frame loop calls only those, and
/// contact reports go only where they are read (a type that only wants enter reports never costs a stay report).</summary>
internal readonly struct HookSet
{
    public readonly bool update, fixedUpdate, lateUpdate, onGui, start, animatorIk;
    public readonly ReportHooks reports;

    public bool collision => (reports & ReportHooks.AnyCollision) != 0;
    public bool trigger => (reports & ReportHooks.AnyTrigger) != 0;

    HookSet(Type t)
    {
        update = Overrides(t, "Update");
        fixedUpdate = Overrides(t, "FixedUpdate");
        lateUpdate = Overrides(t, "LateUpdate");
        onGui = Overrides(t, "OnGUI");
        start = Overrides(t, "Start");
        animatorIk = Overrides(t, "OnAnimatorIK", typeof(int));
        if (Overrides(t, "OnCollisionEnter", typeof(Collision))) reports |= ReportHooks.CollisionEnter;
        if (Overrides(t, "OnCollisionStay", typeof(Collision))) reports |= ReportHooks.CollisionStay;
        if (Overrides(t, "OnCollisionExit", typeof(Collision))) reports |= ReportHooks.CollisionExit;
        if (Overrides(t, "OnTriggerEnter", typeof(Collider))) reports |= ReportHooks.TriggerEnter;
        if (Overrides(t, "OnTriggerStay", typeof(Collider))) reports |= ReportHooks.TriggerStay;
        if (Overrides(t, "OnTriggerExit", typeof(Collider))) reports |= ReportHooks.TriggerExit;
    }

    static readonly Dictionary<Type, HookSet> cache = new();
    static readonly Lock cacheLock = new();

    public static HookSet For(Type t)
    {
        lock (cacheLock)
        {
            if (!cache.TryGetValue(t, out var set)) cache[t] = set = new HookSet(t);
            return set;
        }
    }

    static bool Overrides(Type t, string name, params Type[] args)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>A method of the type (or its bases) with that name and number of parameters, public or not.</summary>
    public static MethodInfo? FindMethod(Type t, string name, int parameterCount)
    {
        for (var type = t; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameterCount && !m.ContainsGenericParameters)
                    return m;
        }
        return null;
    }
}
