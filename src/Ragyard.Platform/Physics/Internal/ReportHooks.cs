using System.Collections.Concurrent;
using System.Reflection;

namespace Ragyard.Platform;

/// <summary>Which of the collision and trigger hooks a behaviour type overrides, found once per type, so reports go
/// only where they are read (a type that only wants enter reports never costs a stay report).</summary>
[Flags]
internal enum ReportHooks
{
    None = 0,
    CollisionEnter = 1, CollisionStay = 2, CollisionExit = 4,
    TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32,
}

internal static class ReportHookTable
{
    static readonly ConcurrentDictionary<Type, ReportHooks> table = new();

    public static ReportHooks Of(Behaviour b) => table.GetOrAdd(b.GetType(), Find);

    static ReportHooks Find(Type t)
    {
        var hooks = ReportHooks.None;
        if (Overrides(t, "OnCollisionEnter", typeof(Collision))) hooks |= ReportHooks.CollisionEnter;
        if (Overrides(t, "OnCollisionStay", typeof(Collision))) hooks |= ReportHooks.CollisionStay;
        if (Overrides(t, "OnCollisionExit", typeof(Collision))) hooks |= ReportHooks.CollisionExit;
        if (Overrides(t, "OnTriggerEnter", typeof(Collider))) hooks |= ReportHooks.TriggerEnter;
        if (Overrides(t, "OnTriggerStay", typeof(Collider))) hooks |= ReportHooks.TriggerStay;
        if (Overrides(t, "OnTriggerExit", typeof(Collider))) hooks |= ReportHooks.TriggerExit;
        return hooks;
    }

    static bool Overrides(Type t, string name, Type argument)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [argument], null);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
