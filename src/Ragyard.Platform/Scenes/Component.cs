namespace Ragyard.Platform;

/// <summary>
/// A part attached to a game object. A component is live while its object is active in a playing scene
/// and the component itself is enabled; platform components register with their systems while live.
/// </summary>
public abstract class Component : EngineObject
{
    [NonCloned] GameObject? owner;
    [NonCloned] internal bool isLive;

    public GameObject gameObject
    {
        get => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => owner = value;
    }

    internal bool IsAttached => owner is not null;

    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Whether the component itself is switched on (always true for components without a switch).</summary>
    internal virtual bool EnabledSelf => true;

    /// <summary>Recomputes whether the component is live and calls its live or not-live step on a change.</summary>
    internal void RefreshLive()
    {
        var go = owner;
        bool want = go is not null && !destroyed && go.activeInHierarchyCached && EnabledSelf
                    && go.ownerScene is { isPlaying: true };
        if (want == isLive) return;
        isLive = want;
        if (want) OnBecameLive();
        else OnBecameNotLive();
    }

    /// <summary>Called once when the component is attached to its object (before it can become live).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the component starts taking part in the playing scene.</summary>
    internal virtual void OnBecameLive() { }

    /// <summary>Called when the component stops taking part (disabled, deactivated or destroyed).</summary>
    internal virtual void OnBecameNotLive() { }

    /// <summary>Called once when the component is destroyed, after it stopped being live.</summary>
    internal virtual void OnComponentDestroyed() { }

    /// <summary>Called on a fresh clone after its fields were copied from <paramref name="original"/>;
    /// platform components copy internal state that the field copy skips.</summary>
    internal virtual void OnClonedFrom(Component original, CloneMap map) { }
}

/// <summary>A component with an on/off switch.</summary>
public interface IEnableable
{
    bool enabled { get; set; }
}
