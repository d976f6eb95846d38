namespace Ragyard.Platform;

/// <summary>
/// A value made on first use by each engine and kept for that engine's life: the meshes, materials, textures and
/// caches that many scenes share. Engines side by side (games running in parallel tests) each make their own, so
/// they share nothing and need no locks; the instance itself only holds the recipe.
/// </summary>
public sealed class EngineLocal<T> : IEngineLocal
{
    readonly Func<T> create;

    public EngineLocal(Func<T> create) => this.create = create;

    object? IEngineLocal.Make() => create();

    void IEngineLocal.Adopt(Engine engine, object? value)
    {
        if (value is T made) engine.AdoptLocal(this, made);
    }

    /// <summary>The current engine's value, made now if this engine has none yet. Outside any engine (a template
    /// built on its own, a tool) a fresh value is made on every read and kept nowhere.</summary>
    public T Value => Engine.CurrentOrNull is { } engine ? engine.GetLocal(this, create) : create();
}

public sealed partial class Engine
{
    readonly Dictionary<object, object?> locals = new(ReferenceEqualityComparer.Instance);

    internal T GetLocal<T>(EngineLocal<T> key, Func<T> create)
    {
        if (locals.TryGetValue(key, out var v)) return (T)v!;
        var made = create();
        locals[key] = made;
        return made;
    }

    internal void AdoptLocal<T>(EngineLocal<T> key, T value) => locals.TryAdd(key, value);
}
