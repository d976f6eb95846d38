using System.Reflection;

namespace Ragyard.Platform;

/// <summary>Which of the collision and trigger hooks a behaviour type overrides (see <see cref="HookSet"/>).</summary>
[Flags]
internal enum ReportHooks
{
    None = 0,
    CollisionEnter = 1, CollisionStay = 2, CollisionExit = 4,
    TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32,
    AnyCollision = CollisionEnter | CollisionStay | CollisionExit,
    AnyTrigger = TriggerEnter | TriggerStay | TriggerExit,
}

internal static class ReportHookTable
{
    public static ReportHooks Of(Behaviour b) => b.hooks.reports;

    /// <summary>
    /// Whether any behaviour type in the loaded assemblies overrides OnCollisionStay. While none does, no contact
    /// can have a stay listener, and the contact reports skip looking for them (walking every touching object's
    /// components a few hundred times a step in a heap of ragdolls). Looked up again when an assembly loads.
    /// </summary>
    public static bool AnyCollisionStay
    {
        get
        {
            if (Volatile.Read(ref scannedLoads) != loads) Scan();
            return anyCollisionStay;
        }
    }

    static volatile bool anyCollisionStay = true;
    static int loads = 1, scannedLoads;
    static readonly Lock scanLock = new();
    static readonly HashSet<Assembly> scanned = new();

    static ReportHookTable()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => Interlocked.Increment(ref loads);
    }

    /// <summary>Looks through the assemblies not looked at yet (once one type is found, it stays found).</summary>
    static void Scan()
    {
        lock (scanLock)
        {
            int seen = Volatile.Read(ref loads);
            if (scannedLoads == seen) return;
            bool any = scanned.Count > 0 && anyCollisionStay;
            var platform = typeof(Behaviour).Assembly;
            var platformName = platform.GetName().Name;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (any) break;
                if (!scanned.Add(assembly)) continue;
                if (assembly != platform && !assembly.GetReferencedAssemblies().Any(a => a.Name == platformName)) continue;
                foreach (var t in TypesOf(assembly))
                {
                    if (t is null || !t.IsSubclassOf(typeof(Behaviour))) continue;
                    if ((HookSet.For(t).reports & ReportHooks.CollisionStay) != 0) { any = true; break; }
                }
            }
            anyCollisionStay = any;
            scannedLoads = seen;
        }
    }

    static Type?[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types; }
    }
}
