using System.Reflection;

namespace Ragyard.Platform;

/// <summary>How a persistent listener is called: with no argument, with the event's argument, or with a fixed one.</summary>
public enum PersistentListenerMode { Void, EventDefined, Fixed }

/// <summary>A listener bound by the scene to a component's method by name. It is copied into clones, and its
/// target is remapped to the clone's component when the target lies inside the cloned tree.</summary>
public sealed class PersistentCall
{
    internal PersistentCall(Component target, string methodName, PersistentListenerMode mode, object? argument)
    {
        this.target = target;
        this.methodName = methodName;
        this.mode = mode;
        this.argument = argument;
    }

    public Component target { get; }
    public string methodName { get; }
    public PersistentListenerMode mode { get; }
    public object? argument { get; }

    MethodInfo? method;
    bool resolved;

    internal PersistentCall Remapped(CloneMap map) => new(map.Remap(target), methodName, mode, argument);

    /// <summary>Calls the method; false when the target is gone or has no such method.</summary>
    internal bool TryInvoke(Type? eventArgType, object? eventArg)
    {
        if (!EngineObject.IsAlive(target)) return false;
        if (!resolved)
        {
            resolved = true;
            method = Resolve(eventArgType);
            if (method is null)
                Debug.LogError($"UI event: {target.GetType().Name} on '{target.name}' has no method '{methodName}' "
                               + $"taking {Describe(eventArgType)}; that listener is skipped.");
        }
        if (method is null) return false;
        object?[] args = mode switch
        {
            PersistentListenerMode.Void => [],
            PersistentListenerMode.EventDefined => [eventArg],
            _ => [argument],
        };
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            Debug.LogException(ex.InnerException, target);
        }
        return true;
    }

    MethodInfo? Resolve(Type? eventArgType)
    {
        var t = target.GetType();
        switch (mode)
        {
            case PersistentListenerMode.Void:
                return HookSet.FindMethod(t, methodName, 0);
            case PersistentListenerMode.EventDefined:
                return FindOneArg(t, eventArgType);
            default:
                return FindOneArg(t, argument?.GetType());
        }
    }

    MethodInfo? FindOneArg(Type t, Type? argType)
    {
        for (var type = t; type is not null && type != typeof(object); type = type.BaseType)
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != methodName || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && (argType is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsAssignableFrom(argType)))
                    return m;
            }
        return null;
    }

    string Describe(Type? eventArgType) => mode switch
    {
        PersistentListenerMode.Void => "no argument",
        PersistentListenerMode.EventDefined => eventArgType?.Name ?? "one argument",
        _ => argument?.GetType().Name ?? "one argument",
    };
}

/// <summary>
/// What UI events share: persistent listeners (bound by name, kept in clones) and the rule that a listener that
/// throws is logged while the others still run. Runtime listeners (delegates) are not copied into clones.
/// </summary>
public abstract class UiEventBase : IInstantiateCloneable
{
    private protected readonly List<PersistentCall> persistent = new();

    /// <summary>Calls the method of that name on <paramref name="target"/> with no argument when the event fires.</summary>
    public void AddPersistentListener(Component target, string methodName) => AddCall(target, methodName, PersistentListenerMode.Void, null);

    /// <summary>Calls the method of that name with a fixed argument (int, float, string, bool or an object).</summary>
    public void AddPersistentListener<TArg>(Component target, string methodName, TArg argument) =>
        AddCall(target, methodName, PersistentListenerMode.Fixed, argument);

    private protected void AddCall(Component target, string methodName, PersistentListenerMode mode, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        persistent.Add(new PersistentCall(target, methodName, mode, argument));
    }

    public int GetPersistentEventCount() => persistent.Count;
    public PersistentCall GetPersistentCall(int index) => persistent[index];
    public Component GetPersistentTarget(int index) => persistent[index].target;
    public string GetPersistentMethodName(int index) => persistent[index].methodName;

    /// <summary>Removes the runtime listeners; persistent ones stay, as the scene bound them.</summary>
    public abstract void RemoveAllListeners();

    private protected void InvokePersistent(Type? argType, object? arg)
    {
        foreach (var call in persistent.ToArray()) call.TryInvoke(argType, arg);
    }

    private protected static void Run(Action a)
    {
        try { a(); }
        catch (Exception ex) { Debug.LogException(ex, a.Target as EngineObject); }
    }

    object IInstantiateCloneable.CloneFor(CloneMap map)
    {
        var copy = CreateEmpty();
        foreach (var c in persistent) copy.persistent.Add(c.Remapped(map));
        return copy;
    }

    private protected abstract UiEventBase CreateEmpty();
}

/// <summary>An event without argument (a button's click).</summary>
public sealed class UiEvent : UiEventBase
{
    readonly List<Action> listeners = new();

    public void AddListener(Action call) => listeners.Add(call ?? throw new ArgumentNullException(nameof(call)));
    public void RemoveListener(Action call) => listeners.Remove(call);
    public override void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the persistent listeners, then the runtime ones, in the order they were added.</summary>
    public void Invoke()
    {
        InvokePersistent(null, null);
        foreach (var l in listeners.ToArray()) Run(l);
    }

    private protected override UiEventBase CreateEmpty() => new UiEvent();
}

/// <summary>An event with one argument (a slider's value, a toggle's state, a scroll area's position).</summary>
public sealed class UiEvent<T> : UiEventBase
{
    readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> call) => listeners.Add(call ?? throw new ArgumentNullException(nameof(call)));
    public void RemoveListener(Action<T> call) => listeners.Remove(call);
    public override void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the method of that name with the event's own argument.</summary>
    public void AddPersistentListenerWithValue(Component target, string methodName) =>
        AddCall(target, methodName, PersistentListenerMode.EventDefined, null);

    public void Invoke(T value)
    {
        InvokePersistent(typeof(T), value);
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception ex) { Debug.LogException(ex, l.Target as EngineObject); }
        }
    }

    private protected override UiEventBase CreateEmpty() => new UiEvent<T>();
}
