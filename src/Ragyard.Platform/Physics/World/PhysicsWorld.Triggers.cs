/*
 * Turns overlaps between trigger colliders and other colliders into enter, stay and exit calls on
 * components. CollectTriggers refreshes the trigger list, ScanTriggers stamps each overlapping
 * pair with the current triggerStep through Touch, and DispatchTriggers then compares stamps to
 * choose the call. A pair lives in both triggerPairs, for lookup, and triggerList, for iteration,
 * so the two must change together. Callbacks run only during dispatch, and may themselves remove
 * colliders.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    readonly List<Collider> triggers = new();
    readonly Dictionary<(int, int), TriggerPair> triggerPairs = new();
    readonly List<TriggerPair> triggerList = new();
    readonly Stack<TriggerPair> triggerPool = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    int triggerStep;

    void CollectTriggers()
    {
        triggersDirty = false;
        triggers.Clear();
        foreach (var c in colliders)
            if (c.isTrigger) triggers.Add(c);
    }

    /// <summary>Finds what overlaps each trigger now. A pair counts when at least one side is a rigid body or a
    /// character controller (two static colliders never report), as the real shapes overlap.</summary>
    void ScanTriggers()
    {
        // Advances before the early return, so a pair not touched in this scan has an older stamp
        // and is seen as ended.
        triggerStep++;
        if (triggers.Count == 0 && triggerList.Count == 0) return;
        var tree = jitter.DynamicTree;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.world != this || trigger.body is not { } tb) continue;
            foreach (var ts in trigger.shapes)
            {
                candidates.Clear();
                var box = ts.WorldBoundingBox;
                // The tree only compares bounding boxes; the cheap filters below run before the
                // exact shape test.
                tree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not IColliderShape { Info.collider: var other } || other == trigger) continue;
                    // Colliders sharing one body never trigger each other.
                    if (other.body is not { } ob || ob == tb || other.world != this) continue;
                    if (!tb.Moves && !ob.Moves) continue;
                    if (!system.LayersCollide(trigger.gameObject.layer, other.gameObject.layer)) continue;
                    if (trigger.ignored is { } ignored && ignored.Contains(other)) continue;
                    var os = (RigidBodyShape)proxy;
                    var ja = tb.jitter; var jb = ob.jitter;
                    if (!NarrowPhase.Overlap(ts, os, ja.Orientation, jb.Orientation, ja.Position, jb.Position)) continue;
                    Touch(trigger, other);
                }
            }
        }
        candidates.Clear();
    }

    void Touch(Collider x, Collider y)
    {
        // Ordering by id gives one pair whichever side finds the other: ids 7 and 3 make key (3,
        // 7) both ways, so two overlapping triggers report once.
        var (a, b) = x.GetInstanceID() < y.GetInstanceID() ? (x, y) : (y, x);
        var key = (a.GetInstanceID(), b.GetInstanceID());
        if (!triggerPairs.TryGetValue(key, out var pair))
        {
            pair = triggerPool.Count > 0 ? triggerPool.Pop() : new TriggerPair();
            pair.a = a;
            pair.b = b;
            // A pooled pair may still hold true from its last use, which would skip its Enter.
            pair.entered = false;
            pair.index = triggerList.Count;
            triggerList.Add(pair);
            triggerPairs[key] = pair;
        }
        pair.seenStep = triggerStep;
    }

    void DispatchTriggers()
    {
        // Runs backwards because ReleasePair moves the last pair into the freed slot, and that
        // pair has already been handled.
        for (int i = triggerList.Count - 1; i >= 0; i--)
        {
            // A callback may have shortened the list below i.
            if (i >= triggerList.Count) continue;
            var p = triggerList[i];
            bool alive = p.a.world == this && p.b.world == this;
            if (!alive)
            {
                // A pair with a collider gone from this world is dropped without an Exit.
                ReleasePair(p);
                continue;
            }
            if (p.seenStep != triggerStep)
            {
                bool wasEntered = p.entered;
                // Released before the callback, so code run by Exit finds the pair already gone.
                ReleasePair(p);
                if (wasEntered) SendTriggers(CallbackKind.Exit, p.a, p.b);
                continue;
            }
            if (!p.entered)
            {
                p.entered = true;
                SendTriggers(CallbackKind.Enter, p.a, p.b);
            }
            else if ((Awake(p.a) || Awake(p.b)) && (Listens(p.a, ReportHooks.TriggerStay) || Listens(p.b, ReportHooks.TriggerStay)))
            {
                // Stay needs an awake moving body on either side and a listener on either side.
                SendTriggers(CallbackKind.Stay, p.a, p.b);
            }
        }
    }

    static bool Awake(Collider c) => c.body is { } b && b.Moves && b.jitter.IsActive;

    void ReleasePair(TriggerPair p)
    {
        triggerPairs.Remove((p.a.GetInstanceID(), p.b.GetInstanceID()));
        int i = p.index;
        if (i >= 0 && i < triggerList.Count && triggerList[i] == p)
        {
            // Swap removal: releasing A from [A, B, C] gives [C, B], with C's index set to 0.
            var last = triggerList[^1];
            triggerList[i] = last;
            last.index = i;
            triggerList.RemoveAt(triggerList.Count - 1);
        }
        p.index = -1;
        triggerPool.Push(p);
    }

    void SendTriggers(CallbackKind kind, Collider a, Collider b)
    {
        if (a.world == this && b.world == this) SendTrigger(kind, a, b);
        // Checked again because the first callback may have removed either collider.
        if (a.world == this && b.world == this) SendTrigger(kind, b, a);
    }

    static void SendTrigger(CallbackKind kind, Collider self, Collider other)
    {
        var go = self.gameObject;
        var rbGo = self.body?.rigidbody?.gameObject;
        SendTriggerTo(go, kind, other);
        // The rigid body's object is told too, unless it is the collider's own.
        if (rbGo is not null && rbGo != go) SendTriggerTo(rbGo, kind, other);
    }

    static void SendTriggerTo(GameObject go, CallbackKind kind, Collider other)
    {
        var hook = kind switch
        {
            CallbackKind.Enter => ReportHooks.TriggerEnter,
            CallbackKind.Stay => ReportHooks.TriggerStay,
            _ => ReportHooks.TriggerExit,
        };
        var list = go.components;
        // Count is read each pass, as a callback may change the components.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { isLive: true } b || (ReportHookTable.Of(b) & hook) == 0) continue;
            try
            {
                switch (kind)
                {
                    case CallbackKind.Enter: b.CallTriggerEnter(other); break;
                    case CallbackKind.Stay: b.CallTriggerStay(other); break;
                    default: b.CallTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                // Logged here so that one failing component doesn't stop the calls to the rest.
                Debug.LogException(ex, b);
            }
        }
    }
}
