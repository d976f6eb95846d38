/*
 * Keeps the behaviours that take part in the frame and calls their hooks on demand. Add files a
 * behaviour under the hooks its type overrides and queues its first Start; Remove takes it off the
 * hook lists. RunPendingStarts drains that queue, and the other Run methods each walk one list,
 * passing every call through the engine's RunHook.
 */
namespace Ragyard.Platform;

/// <summary>The live behaviours in creation order, one list per per-frame hook ("update method" pattern).</summary>
internal sealed class BehaviourLoop
{
    readonly HookList updates = new(), fixedUpdates = new(), lateUpdates = new(), guis = new();
    readonly List<Behaviour> pendingStart = new();

    public void Add(Behaviour b)
    {
        var h = b.hooks;
        if (h.update) updates.Add(b);
        if (h.fixedUpdate) fixedUpdates.Add(b);
        if (h.lateUpdate) lateUpdates.Add(b);
        if (h.onGui) guis.Add(b);
        // The queued flag keeps a behaviour that is disabled and enabled again before its Start
        // from entering the queue twice.
        if (!b.started && !b.queuedForStart)
        {
            b.queuedForStart = true;
            pendingStart.Add(b);
        }
    }

    /// <summary>
    /// Leaves the start queue alone: RunPendingStarts skips entries that are no longer live.
    /// </summary>
    public void Remove(Behaviour b)
    {
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
        guis.Remove(b);
    }

    /// <summary>Calls Start on every live behaviour that has not started yet, including ones that appear meanwhile.</summary>
    public void RunPendingStarts(Engine engine)
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            // Cleared before the live check, so a behaviour skipped here can queue again when it
            // next becomes live.
            b.queuedForStart = false;
            if (!b.isLive || b.started) continue;
            // Set before the call, so a behaviour that toggles itself inside Start is not queued
            // again.
            b.started = true;
            if (b.hooks.start) engine.RunHook(b, b.CallStart);
        }
        pendingStart.Clear();
    }

    public void RunUpdate(Engine engine) => updates.Run(engine, static b => b.CallUpdate());
    public void RunFixedUpdate(Engine engine) => fixedUpdates.Run(engine, static b => b.CallFixedUpdate());
    public void RunLateUpdate(Engine engine) => lateUpdates.Run(engine, static b => b.CallLateUpdate());
    public void RunGui(Engine engine) => guis.Run(engine, static b => b.CallOnGUI());

    public void Clear()
    {
        updates.Clear(); fixedUpdates.Clear(); lateUpdates.Clear(); guis.Clear();
        pendingStart.Clear();
    }

    public int UpdateCount => updates.Count;

    /// <summary>A list that tolerates adds and removes while it is being run: removals are marked and
    /// compacted afterwards; behaviours added during a run wait for the next one.</summary>
    sealed class HookList
    {
        readonly List<Behaviour?> items = new();
        readonly Dictionary<Behaviour, int> index = new(ReferenceEqualityComparer.Instance);
        int holes;

        public int Count => items.Count - holes;

        public void Add(Behaviour b)
        {
            if (index.ContainsKey(b)) return;
            index[b] = items.Count;
            items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            if (!index.Remove(b, out int i)) return;
            // The slot stays as a hole, so the positions held in index, and a run in progress,
            // remain valid.
            items[i] = null;
            holes++;
        }

        public void Run(Engine engine, Action<Behaviour> hook)
        {
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                var b = items[i];
                if (b is null || !b.isLive) continue;
                engine.RunHook(b, hook);
            }
            // With 100 slots the limit is 33, so the 34th hole triggers compaction.
            if (holes > items.Count / 4 + 8) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                var b = items[r];
                if (b is null) continue;
                // w never passes r, so no unread entry is overwritten and order is kept.
                items[w] = b;
                index[b] = w;
                w++;
            }
            items.RemoveRange(w, items.Count - w);
            holes = 0;
        }

        public void Clear()
        {
            items.Clear();
            index.Clear();
            holes = 0;
        }
    }
}
