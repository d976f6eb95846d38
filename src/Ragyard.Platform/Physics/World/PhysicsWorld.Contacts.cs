using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    readonly Action<Arbiter> onBegin, onEnd;
    Arbiter? lastBegin, lastEnd;

    readonly Dictionary<ArbiterKey, ContactRecord> contactsByKey = new();
    readonly List<ContactRecord> activeContacts = new();
    readonly List<ContactRecord> listenedContacts = new();
    int listenCursor;
    readonly List<ContactRecord> enteredContacts = new();
    readonly List<ContactRecord> endedContacts = new();
    readonly Stack<ContactRecord> contactPool = new();
    int contactRecordsMade;

    /// <summary>The one collision every contact report hands out, filled from the contact's record before each
    /// report.</summary>
    readonly Collision report = new();
    int materialsSeen = PhysicsMaterial.changeCount;

    void Subscribe(RigidBody j)
    {
        j.BeginCollide += onBegin;
        j.EndCollide += onEnd;
    }

    // Jitter raises each event on both bodies, one right after the other: the second call is skipped.

    void OnBeginCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, lastBegin)) { lastBegin = null; return; }
        lastBegin = arbiter;
        ref ContactData cd = ref arbiter.Handle.Data;
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) return;
        var ca = FindCollider(b1, cd.Key.Key1);
        var cb = FindCollider(b2, cd.Key.Key2);
        if (ca is null || cb is null) return;

        PhysicsMaterial.Combine(ca.sharedMaterial, cb.sharedMaterial, out cd.Friction, out cd.Restitution);
        Rebound(ref cd, arbiter);

        var r = TakeRecord();
        r.key = cd.Key;
        r.arbiter = arbiter;
        r.a = ca;
        r.b = cb;
        r.relVelocity = ImpactVelocity(b1, b2, arbiter);
        FillContacts(r, ref cd, arbiter);
        r.entered = false;
        contactsByKey[r.key] = r;
        r.index = activeContacts.Count;
        activeContacts.Add(r);
        enteredContacts.Add(r);
    }

    void OnEndCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, lastEnd)) { lastEnd = null; return; }
        lastEnd = arbiter;
        if (!contactsByKey.Remove(arbiter.Handle.Data.Key, out var r)) return;
        r.arbiter = null;
        endedContacts.Add(r);
    }

    /// <summary>Jitter gives a new contact its rebound when the narrow phase finds it, from the bodies' own values;
    /// the pair's combined bounciness is only known here, so the rebound of the first contacts is set again.</summary>
    static void Rebound(ref ContactData cd, Arbiter arbiter)
    {
        uint mask = cd.UsageMask & ContactData.MaskContactAll;
        if (mask == 0) return;
        ref var d1 = ref arbiter.Body1.Data;
        ref var d2 = ref arbiter.Body2.Data;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            ref var c = ref Slot(ref cd, i);
            if ((c.Flag & ContactData.Contact.Flags.NewContact) == 0) continue;
            var n = c.Normal;
            var w1 = d1.Position + c.RelativePosition1;
            var w2 = d2.Position + c.RelativePosition2;
            if (JVector.Dot(w1 - w2, n) < 0f) continue; // a predicted contact, not an impact
            var dv = d2.Velocity + JVector.Cross(d2.AngularVelocity, c.RelativePosition2)
                     - d1.Velocity - JVector.Cross(d1.AngularVelocity, c.RelativePosition1);
            float normalSpeed = JVector.Dot(dv, n);
            c.Bias = normalSpeed < -1f ? -cd.Restitution * normalSpeed : 0f;
        }
    }

    static Collider? FindCollider(PhysicsBody b, ulong shapeId)
    {
        var list = b.colliders;
        if (list.Count == 1) return list[0];
        for (int i = 0; i < list.Count; i++)
        {
            var shapes = list[i].shapes;
            for (int k = 0; k < shapes.Count; k++)
                if (shapes[k].ShapeId == shapeId) return list[i];
        }
        return null;
    }

    static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    ContactRecord TakeRecord()
    {
        if (contactPool.Count > 0) return contactPool.Pop();
        contactRecordsMade++;
        return new ContactRecord();
    }

    /// <summary>A heap of bodies holds about one contact per body: records, and room to list them, are made as
    /// bodies join (before a step or query), so contacts beginning during play take them from the pool.</summary>
    void MakeContactRoom()
    {
        int want = moving.Count;
        if (contactRecordsMade >= want) return;
        for (; contactRecordsMade < want; contactRecordsMade++) contactPool.Push(new ContactRecord());
        int room = contactsByKey.EnsureCapacity(0);
        if (room >= want) return;
        room = Math.Max(want, room * 2);
        contactsByKey.EnsureCapacity(room);
        activeContacts.EnsureCapacity(room);
    }

    /// <summary>Copies the arbiter's contact points into the record; keeps the old ones when the arbiter has none
    /// left (a bounce can empty it within the step).</summary>
    static void FillContacts(ContactRecord r, ref ContactData cd, Arbiter arbiter)
    {
        uint mask = cd.UsageMask & ContactData.MaskContactAll;
        if (mask == 0) return;
        var p1 = arbiter.Body1.Position;
        var p2 = arbiter.Body2.Position;
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            ref var c = ref Slot(ref cd, i);
            var w1 = (p1 + c.RelativePosition1).ToV();
            var w2 = (p2 + c.RelativePosition2).ToV();
            var normal = c.Normal.ToV();
            ref var p = ref r.points[n++];
            p.point = (w1 + w2) * 0.5f;
            p.normal = -normal;
            p.separation = -Vector3.Dot(w1 - w2, normal);
        }
        r.count = n;
    }

    /// <summary>The report of a contact to one of its sides.</summary>
    Collision Report(ContactRecord r, bool toA)
    {
        var c = report;
        var self = toA ? r.a : r.b;
        var other = toA ? r.b : r.a;
        c.self = self;
        c.other = other;
        c.relVelocity = toA ? r.relVelocity : -r.relVelocity;
        int n = r.count;
        c.count = n;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref r.points[i];
            c.points[i] = new ContactPoint
            {
                point = p.point, normal = toA ? p.normal : -p.normal, separation = p.separation,
                thisCollider = self, otherCollider = other,
            };
        }
        return c;
    }

    bool IsCurrent(ContactRecord r)
    {
        if (r.arbiter is not { } arb || arb.Handle.IsZero) return false;
        if (!arb.Handle.Data.Key.Equals(r.key)) return false;
        return r.a.world == this && r.b.world == this;
    }

    void DropContact(ContactRecord r)
    {
        contactsByKey.Remove(r.key);
        RemoveActive(r);
        r.Reset();
        contactPool.Push(r);
    }

    void RemoveActive(ContactRecord r)
    {
        Unlisten(r);
        int i = r.index;
        if (i < 0 || i >= activeContacts.Count || activeContacts[i] != r) return;
        var last = activeContacts[^1];
        activeContacts[i] = last;
        last.index = i;
        activeContacts.RemoveAt(activeContacts.Count - 1);
        r.index = -1;
    }

    /// <summary>Looks up whether the two sides want stay reports, keeping the short list of contacts that do.</summary>
    void RefreshListeners(ContactRecord r)
    {
        r.toA = Listens(r.a, ReportHooks.CollisionStay);
        r.toB = Listens(r.b, ReportHooks.CollisionStay);
        if (r.toA || r.toB)
        {
            if (r.listenedIndex >= 0) return;
            r.listenedIndex = listenedContacts.Count;
            listenedContacts.Add(r);
        }
        else
        {
            Unlisten(r);
        }
    }

    void Unlisten(ContactRecord r)
    {
        int i = r.listenedIndex;
        if (i < 0) return;
        var last = listenedContacts[^1];
        listenedContacts[i] = last;
        last.listenedIndex = i;
        listenedContacts.RemoveAt(listenedContacts.Count - 1);
        r.listenedIndex = -1;
    }

    /// <summary>Reports this step's contacts: enter for the new ones, stay for the lasting ones, exit for the ended
    /// ones, each to the live behaviours of both colliders' objects and of their rigid bodies' objects.</summary>
    internal void DispatchContacts()
    {
        if (materialsSeen != PhysicsMaterial.changeCount)
        {
            materialsSeen = PhysicsMaterial.changeCount;
            foreach (var r in activeContacts)
                if (IsCurrent(r))
                {
                    ref var cd = ref r.arbiter!.Handle.Data;
                    PhysicsMaterial.Combine(r.a.sharedMaterial, r.b.sharedMaterial, out cd.Friction, out cd.Restitution);
                }
        }

        // While no behaviour type has a stay hook at all, nothing can listen for stays: skip looking.
        bool stays = ReportHookTable.AnyCollisionStay;
        for (int i = 0; i < enteredContacts.Count; i++)
        {
            var r = enteredContacts[i];
            if (r.a is null || r.a.world != this || r.b.world != this) continue;
            r.entered = true;
            r.enterStep = StepCount;
            Send(CallbackKind.Enter, r.a, r, toA: true);
            if (r.b.world == this) Send(CallbackKind.Enter, r.b, r, toA: false);
            if (stays && r.index >= 0 && r.a.world == this && r.b.world == this) RefreshListeners(r);
        }
        enteredContacts.Clear();

        if (contactsMayBeStale)
        {
            contactsMayBeStale = false;
            for (int i = activeContacts.Count - 1; i >= 0; i--)
            {
                if (i >= activeContacts.Count) continue;
                var r = activeContacts[i];
                if (r.arbiter is not null && !IsCurrent(r)) DropContact(r);
            }
        }

        // A few contacts a step look their listeners up again, so every contact is looked at every few steps.
        int count = stays ? activeContacts.Count : 0;
        for (int n = Math.Min(count, Math.Max(16, count / ListenerRefreshSteps + 1)); n > 0; n--)
        {
            if (listenCursor >= activeContacts.Count) listenCursor = 0;
            var r = activeContacts[listenCursor++];
            if (r.arbiter is not null && r.entered) RefreshListeners(r);
        }

        for (int i = listenedContacts.Count - 1; i >= 0; i--)
        {
            if (i >= listenedContacts.Count) continue;
            var r = listenedContacts[i];
            if (r.arbiter is null || r.enterStep == StepCount) continue;
            if (!IsCurrent(r)) { DropContact(r); continue; }
            var arb = r.arbiter;
            if (!arb.Body1.IsActive && !arb.Body2.IsActive) continue;
            r.relVelocity = (arb.Body2.Velocity - arb.Body1.Velocity).ToV();
            FillContacts(r, ref arb.Handle.Data, arb);
            if (r.toA) Send(CallbackKind.Stay, r.a, r, toA: true);
            if (r.toB && r.b.world == this && IsCurrent(r)) Send(CallbackKind.Stay, r.b, r, toA: false);
        }

        for (int i = 0; i < endedContacts.Count; i++)
        {
            var r = endedContacts[i];
            RemoveActive(r);
            if (r.entered && r.a.world == this && r.b.world == this)
            {
                r.count = 0;
                var va = r.a.body?.jitter.Velocity ?? JVector.Zero;
                var vb = r.b.body?.jitter.Velocity ?? JVector.Zero;
                r.relVelocity = (vb - va).ToV();
                Send(CallbackKind.Exit, r.a, r, toA: true);
                if (r.b.world == this) Send(CallbackKind.Exit, r.b, r, toA: false);
            }
            r.Reset();
            contactPool.Push(r);
        }
        endedContacts.Clear();
    }

    enum CallbackKind { Enter, Stay, Exit }

    /// <summary>The velocity of body 2 relative to body 1 as a new contact begins. A swept (continuous) body's swept
    /// contacts take its speed away before the contact is reported, so it counts with the velocity it had as the step
    /// began, when that closes faster.</summary>
    static Vector3 ImpactVelocity(PhysicsBody b1, PhysicsBody b2, Arbiter arbiter)
    {
        var now = arbiter.Body2.Velocity - arbiter.Body1.Velocity;
        if (b1.sweepSteps == 0 && b2.sweepSteps == 0) return now.ToV();
        var v1 = b1.sweepSteps > 0 && arbiter.Body1.Data.MotionType == MotionType.Dynamic ? b1.sweepVelocity : arbiter.Body1.Velocity;
        var v2 = b2.sweepSteps > 0 && arbiter.Body2.Data.MotionType == MotionType.Dynamic ? b2.sweepVelocity : arbiter.Body2.Velocity;
        var before = v2 - v1;
        return (before.LengthSquared() > now.LengthSquared() ? before : now).ToV();
    }

    /// <summary>Set when shapes or bodies left the world: their contacts went without an end event, so the next
    /// report pass checks every contact.</summary>
    bool contactsMayBeStale;

    /// <summary>How often (in steps) a collider's stay listeners are looked up again. Enter and exit reports look
    /// every time; a behaviour that starts listening during a contact gets its stay reports within this many steps.</summary>
    const int ListenerRefreshSteps = 5;

    /// <summary>Whether a live behaviour on the collider's object or its rigid body's object has one of these hooks.</summary>
    static bool Listens(Collider c, ReportHooks hooks)
    {
        var go = c.gameObject;
        if (HasListener(go, hooks)) return true;
        var rbGo = c.body?.rigidbody?.gameObject;
        return rbGo is not null && rbGo != go && HasListener(rbGo, hooks);
    }

    static bool HasListener(GameObject go, ReportHooks hooks)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { isLive: true } b && (ReportHookTable.Of(b) & hooks) != 0) return true;
        return false;
    }

    static ReportHooks HookOf(CallbackKind kind) => kind switch
    {
        CallbackKind.Enter => ReportHooks.CollisionEnter,
        CallbackKind.Stay => ReportHooks.CollisionStay,
        _ => ReportHooks.CollisionExit,
    };

    void Send(CallbackKind kind, Collider self, ContactRecord r, bool toA)
    {
        var go = self.gameObject;
        var rbGo = self.body?.rigidbody?.gameObject;
        SendTo(go, kind, r, toA);
        if (rbGo is not null && rbGo != go) SendTo(rbGo, kind, r, toA);
    }

    void SendTo(GameObject go, CallbackKind kind, ContactRecord r, bool toA)
    {
        var hook = HookOf(kind);
        var list = go.components;
        Collision? collision = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { isLive: true } b || (ReportHookTable.Of(b) & hook) == 0) continue;
            collision ??= Report(r, toA);
            try
            {
                switch (kind)
                {
                    case CallbackKind.Enter: b.CallCollisionEnter(collision); break;
                    case CallbackKind.Stay: b.CallCollisionStay(collision); break;
                    default: b.CallCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, b);
            }
        }
    }
}
