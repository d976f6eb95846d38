using System.Runtime.CompilerServices;

namespace Ragyard.Game.Weapons;

/// <summary>
/// Designer-set references a scene forgot: the step that needs one is skipped and the rest of the handler runs.
/// Each behaviour reports each missing field once, so a per-frame hook does not flood the log.
/// </summary>
public static class Wiring
{
    static readonly ConditionalWeakTable<Behaviour, HashSet<string>> reported = new();

    /// <summary>Logs, once per behaviour and field, that <paramref name="field"/> is not set.</summary>
    public static void Missing(Behaviour owner, string field)
    {
        var fields = reported.GetOrCreateValue(owner);
        if (fields.Add(field))
            Debug.LogWarning($"{owner.GetType().Name} on '{owner.name}': '{field}' is not set; that step is skipped.");
    }
}
