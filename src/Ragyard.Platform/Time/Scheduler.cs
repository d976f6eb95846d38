/*
 * Keeps timed work in four lists that the engine drains by calling the Run methods, with routines,
 * repeating calls and delayed destroys timed against the engine's clock. Stopping or cancelling
 * only sets a flag on the entry, and the Run methods sweep flagged entries out after their loops,
 * so game code may stop things while a list is being walked. Work added during a routine or invoke
 * pass waits for a later pass. Clear empties all four lists at once.
 */
using System.Collections;
using System.Reflection;

namespace Ragyard.Platform;

/// <summary>
/// The engine's timed work: routines, delayed and repeating calls by method name, and delayed destroys.
/// All of it ends with its owner's object and with the scene.
/// </summary>
internal sealed class Scheduler(Engine engine)
{
    readonly List<Coroutine> routines = new();
    readonly List<InvokeEntry> invokes = new();
    readonly List<(EngineObject obj, double due)> delayedDestroys = new();
    readonly List<EngineObject> endOfFrameDestroys = new();

    sealed class InvokeEntry
    {
        public required Behaviour owner;
        public required string name;
        public required MethodInfo method;
        /// <summary>
        /// Scaled clock time of the next call, so pending calls stand still while the time scale is
        /// 0.
        /// </summary>
        public double due;
        /// <summary>
        /// Seconds between calls; zero or below means the entry runs once.
        /// </summary>
        public float rate;
        public bool cancelled;
    }

    GameClock Clock => engine.Clock;

    // ---- routines ----

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? name)
    {
        // A refused start still returns a routine, already finished, so a caller that yields it
        // does not wait forever.
        if (owner.destroyed || !owner.gameObject.activeInHierarchy || owner.gameObject.scene is not { isPlaying: true })
        {
            Debug.LogWarning($"Coroutine '{name ?? "routine"}' couldn't be started because {owner.name} is inactive or not playing.");
            return Coroutine.Finished;
        }
        var co = new Coroutine(owner, name);
        co.stack.Push(routine);
        // Listed before its first run, so a Stop by name from inside the routine finds it. Advance
        // then runs the code up to the first real wait before Start returns.
        routines.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Behaviour owner, string name)
    {
        foreach (var co in routines)
            if (co.owner == owner && co.name == name) co.finished = true;
    }

    public void Stop(Coroutine co) => co.finished = true;

    public void StopAll(Behaviour owner)
    {
        foreach (var co in routines)
            if (co.owner == owner) co.finished = true;
    }

    /// <summary>Resumes every routine whose wait has ended (once per frame, after the fixed steps).</summary>
    public void RunRoutines()
    {
        // The count is fixed up front because a resumed routine may start others; those have
        // already had their first run in Start.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = routines[i];
            if (co.finished) continue;
            var owner = co.owner;
            // An inactive owner ends its routine for good; activating the object again does not
            // resume it.
            if (owner is not null && (owner.destroyed || !owner.gameObject.activeInHierarchy))
            {
                co.finished = true;
                continue;
            }
            if (!IsDue(co)) continue;
            Advance(co);
        }
        routines.RemoveAll(static c => c.finished);
    }

    bool IsDue(Coroutine co)
    {
        // A routine resumes at most once per frame and not in the frame it yielded: one that
        // yields in frame 7 resumes in frame 8 at the earliest, even after a wait of 0 seconds.
        if (Clock.frameCount <= co.yieldFrame) return false;
        return co.wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledTime => Clock.timeD >= co.resumeAt,
            WaitKind.RealTime => Clock.realtimeD >= co.resumeAt,
            WaitKind.Routine => co.waitingFor is null || co.waitingFor.finished,
            WaitKind.Custom => co.custom is null || !SafeKeepWaiting(co.custom),
            _ => true,
        };
    }

    static bool SafeKeepWaiting(CustomYieldInstruction c)
    {
        // A condition that throws counts as ended, so the routine goes on and the error is not
        // logged again every frame.
        try { return c.keepWaiting; }
        catch (Exception ex) { Debug.LogException(ex); return false; }
    }

    /// <summary>
    /// Runs the routine until it yields a real wait, ends, throws or is stopped. The top of the
    /// stack is the innermost nested enumerator; when it ends, its parent continues at once in the
    /// same frame.
    /// </summary>
    void Advance(Coroutine co)
    {
        while (!co.finished)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // below it do not get to continue.
                Debug.LogException(ex, co.owner);
                co.finished = true;
                return;
            }
            if (co.finished) return; // stopped from inside itself
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { co.finished = true; return; }
                continue;
            }
            co.yieldFrame = Clock.frameCount;
            co.waitingFor = null;
            co.custom = null;
            switch (top.Current)
            {
                case null:
                case WaitForFixedUpdate:
                case WaitForEndOfFrame:
                    co.wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.wait = WaitKind.ScaledTime;
                    co.resumeAt = Clock.timeD + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.wait = WaitKind.RealTime;
                    co.resumeAt = Clock.realtimeD + r.seconds;
                    return;
                case Coroutine other:
                    co.wait = WaitKind.Routine;
                    co.waitingFor = other;
                    return;
                case CustomYieldInstruction c:
                    co.wait = WaitKind.Custom;
                    co.custom = c;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested); // a nested routine runs at once, inside this one
                    continue;
                // Any other yielded value, such as a number, waits one frame just like null.
                default:
                    co.wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    // ---- delayed calls ----

    public void Invoke(Behaviour owner, string name, float delay, float rate)
    {
        var method = HookSet.FindMethod(owner.GetType(), name, 0);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
            return;
        }
        // Zero is turned into a negative rate because RunInvokes repeats only for rates above 0.
        if (rate == 0f)
        {
            Debug.LogWarning($"InvokeRepeating of {owner.GetType().Name}.{name} with a repeat rate of 0 runs once.");
            rate = -1f;
        }
        invokes.Add(new InvokeEntry { owner = owner, name = name, method = method, due = Clock.timeD + Math.Max(0f, delay), rate = rate });
    }

    public void CancelInvoke(Behaviour owner, string? name)
    {
        foreach (var e in invokes)
            if (e.owner == owner && (name is null || e.name == name)) e.cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var e in invokes)
            if (!e.cancelled && e.owner == owner && (name is null || e.name == name)) return true;
        return false;
    }

    /// <summary>Runs the delayed calls that are due (once per frame, after the routines).</summary>
    public void RunInvokes()
    {
        int count = invokes.Count;
        for (int i = 0; i < count; i++)
        {
            var e = invokes[i];
            int guard = 0;
            // A short rate can fall due several times in one frame, but at most 10 calls run per
            // entry. With a rate of 0.01 and a frame of 0.2 scaled seconds about 20 are due; 10
            // run now and the rest stay due for the next frame.
            while (!e.cancelled && e.due <= Clock.timeD && guard++ < 10)
            {
                if (e.owner.destroyed) { e.cancelled = true; break; }
                // Rescheduled or retired before the call, so a single call no longer counts as
                // pending inside its own method, and that method can invoke itself anew.
                if (e.rate > 0f) e.due += e.rate;
                else e.cancelled = true;
                engine.RunHook(e.owner, () => e.method.Invoke(e.owner, null));
            }
        }
        invokes.RemoveAll(static e => e.cancelled);
    }

    // ---- destroys ----

    public void DestroyLater(EngineObject obj, float delay)
    {
        // The delay is in scaled time; zero or less goes to the end-of-frame list instead.
        if (delay <= 0f) endOfFrameDestroys.Add(obj);
        else delayedDestroys.Add((obj, Clock.timeD + delay));
    }

    public void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        // Due ones are taken out first (keeping the others in order), then destroyed: a destroy may ask for more.
        List<EngineObject>? due = null;
        double now = Clock.timeD;
        int kept = 0;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var d = delayedDestroys[i];
            // Entries still waiting slide down over the due ones. With due times 1, 5, 2, 6 and a
            // clock at 3, the list starts with 5, 6 and the last two slots are cut off below.
            if (d.due > now) delayedDestroys[kept++] = d;
            else (due ??= new List<EngineObject>()).Add(d.obj);
        }
        if (due is null) return;
        delayedDestroys.RemoveRange(kept, delayedDestroys.Count - kept);
        foreach (var o in due) engine.DestroyNow(o);
    }

    public void RunEndOfFrameDestroys()
    {
        // Destroying an object may queue more with no delay; the loop repeats until none remain,
        // working on a copy so the list can grow meanwhile.
        while (endOfFrameDestroys.Count > 0)
        {
            var batch = endOfFrameDestroys.ToArray();
            endOfFrameDestroys.Clear();
            foreach (var o in batch) engine.DestroyNow(o);
        }
    }

    /// <summary>Cancels the routines and delayed calls of a destroyed behaviour.</summary>
    public void CancelAll(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    /// <summary>Drops everything: the scene is being replaced.</summary>
    public void Clear()
    {
        // Marked as well as dropped, so a routine running right now stops at its next yield and
        // handles held elsewhere report the end.
        foreach (var co in routines) co.finished = true;
        routines.Clear();
        invokes.Clear();
        delayedDestroys.Clear();
        endOfFrameDestroys.Clear();
    }

    /// <summary>
    /// Stopped routines stay listed until the next sweep, so they are left out of the count.
    /// </summary>
    public int RoutineCount => routines.Count(static c => !c.finished);
    public int InvokeCount => invokes.Count(static e => !e.cancelled);
}
