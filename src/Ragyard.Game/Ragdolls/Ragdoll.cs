using Ragyard.Game.Content.Ragdolls;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// The root of a ragdoll: it lists the body parts (direct children of this object, each with its own rigid body,
/// collider and joint to its parent part) in a fixed order, places them in a <see cref="RagdollPose"/> as kinematic
/// bodies, and wakes them to full physics.
///
/// The joints' limits count from the pose the joints are connected in, so when the ragdoll starts it connects them
/// in its joint reference layout (every joint in the middle of its range), whatever pose it was placed in, and then
/// puts the parts back where they were.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>Which body plan built this ragdoll.</summary>
    public RagdollKind kind;

    /// <summary>The name a player knows it by ("Big troll", "Man in a suit").</summary>
    public string displayName = "";

    /// <summary>The parts in their fixed order: pelvis first, every part after the part it hangs from.</summary>
    public Rigidbody[] parts = [];

    /// <summary>The parts' names, in the order of <see cref="parts"/>.</summary>
    public string[] partNames = [];

    /// <summary>Each part's joint to the part it hangs from (null for the pelvis).</summary>
    public Joint?[] joints = [];

    public Rigidbody? head;
    public Rigidbody? chest;
    public Rigidbody? pelvis;

    /// <summary>Where the hips rest in <see cref="RagdollPose.Sitting"/>, above the root: the top of the seat.</summary>
    public float seatHeight;

    /// <summary>The pose the parts were last placed in; null once woken.</summary>
    public RagdollPose? posedAs;

    // Part layouts relative to the root: entry 0 is the joint reference layout, then one per RagdollPose.
    internal Vector3[] layoutPositions = [];
    internal Quaternion[] layoutRotations = [];

    /// <summary>Pairs of part indices that never touch each other (besides joined parts).</summary>
    internal int[] ignoredPairs = [];

    /// <summary>Once the ragdoll as a whole moves slower than <see cref="slumpSpeed"/> (m/s, its momentum over its
    /// mass) while something holds it up (it does not fall freely) for <see cref="slumpAfter"/> seconds, it has landed
    /// or is hanging: its parts get at least <see cref="slumpDrag"/> and <see cref="slumpAngularDrag"/>, so it flops
    /// to a stop instead of flailing and rolling on. Floating free (in space) it keeps its own drag.</summary>
    public float slumpSpeed = 1f;
    public float slumpAfter = 0.3f;
    public float slumpDrag = 1f;
    public float slumpAngularDrag = 6f;

    /// <summary>The ragdoll counts as coming to rest while its parts' mass-weighted mean speed stays under
    /// <see cref="restSpeed"/> (m/s) and mean spin under <see cref="restSpin"/> (rad/s), and no part moves faster than
    /// <see cref="restPartSpeed"/> or spins faster than <see cref="restPartSpin"/>: a light hand twitching on a still
    /// body is coming to rest, a leg swinging is not. After <see cref="settleAfter"/> seconds of it the parts' drag is
    /// raised to <see cref="settleDrag"/> and <see cref="settleAngularDrag"/>, so the last slow swings die out.</summary>
    public float restSpeed = 0.45f;
    public float restSpin = 4.5f;
    public float restPartSpeed = 3f;
    public float restPartSpin = 30f;
    public float settleAfter = 0.2f;
    public float settleDrag = 2f;
    public float settleAngularDrag = 8f;

    /// <summary>The ragdoll is put to sleep once it has lain still for <see cref="sleepAfter"/> seconds (each part
    /// slower than <see cref="stillSpeed"/> and turning slower than <see cref="stillSpin"/>), or once it has been
    /// coming to rest for <see cref="sleepAnywayAfter"/> seconds, however a part may still twitch.</summary>
    public float stillSpeed = 0.3f;
    public float stillSpin = 3f;
    public float sleepAfter = 0.3f;
    public float sleepAnywayAfter = 0.6f;

    /// <summary>Seconds after something wakes the sleeping ragdoll (a push, a drag, a touch) during which it is not
    /// put back to sleep, however still it lies.</summary>
    public float wokenGrace = 0.5f;

    [NonCloned] bool connected;
    [NonCloned] float calmTime;
    [NonCloned] float stillTime;

    /// <summary>Seconds the ragdoll has been at rest so far.</summary>
    internal float CalmSeconds => calmTime;
    [NonCloned] float slumpTime;
    [NonCloned] Vector3 lastMomentum;
    [NonCloned] bool hadMomentum;
    [NonCloned] int dampLevel;
    [NonCloned] bool putToSleep;
    [NonCloned] float graceTime;
    [NonCloned] float[] normalDrag = [];
    [NonCloned] float[] normalAngularDrag = [];
    [NonCloned] bool[] heldParts = [];
    [NonCloned] float[] heldOwnDrag = [];
    [NonCloned] float[] heldOwnAngularDrag = [];

    static readonly int PoseCount = Enum.GetValues<RagdollPose>().Length;

    /// <summary>The part with this name ("head", "upperArm.L"), or null.</summary>
    public Rigidbody? Part(string partName)
    {
        int i = IndexOf(partName);
        return i < 0 ? null : parts[i];
    }

    /// <summary>The position of a part in <see cref="parts"/>, or −1.</summary>
    public int IndexOf(string partName) => Array.IndexOf(partNames, partName);

    /// <summary>True while every part is kinematic (posed, waiting to be woken).</summary>
    public bool isPosed
    {
        get
        {
            foreach (var p in parts)
                if (p is not null && !p.isKinematic) return false;
            return parts.Length > 0;
        }
    }

    /// <summary>The sum of the parts' masses.</summary>
    public float mass
    {
        get
        {
            float m = 0f;
            foreach (var p in parts) if (p is not null) m += p.mass;
            return m;
        }
    }

    /// <summary>The ragdoll's centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            var sum = Vector3.Zero;
            float m = 0f;
            foreach (var p in parts)
            {
                if (p is null) continue;
                sum += p.worldCenterOfMass * p.mass;
                m += p.mass;
            }
            return m > 0f ? sum / m : transform.position;
        }
    }

    /// <summary>The velocity of the centre of mass (momentum over mass).</summary>
    public Vector3 velocity
    {
        get
        {
            var sum = Vector3.Zero;
            float m = 0f;
            foreach (var p in parts)
            {
                if (p is null) continue;
                sum += p.velocity * p.mass;
                m += p.mass;
            }
            return m > 0f ? sum / m : Vector3.Zero;
        }
    }

    /// <summary>Places every part in <paramref name="pose"/> relative to this object and makes it kinematic, so the
    /// ragdoll holds the pose until it is woken.</summary>
    public void Pose(RagdollPose pose)
    {
        int p = (int)pose;
        if (p < 0 || p >= PoseCount)
        {
            Debug.LogWarning($"Ragdoll '{name}': pose {pose} is not a pose; it stays as it is.");
            return;
        }
        Place(1 + p);
        foreach (var part in parts) if (part is not null) part.isKinematic = true;
        posedAs = pose;
    }

    /// <summary>Frees every part to full physics, at rest where it stands.</summary>
    public void Wake() => SetKinematic(false);

    /// <summary>Makes every part kinematic (held where it is) or simulated again. Parts that are woken start at
    /// rest.</summary>
    public void SetKinematic(bool kinematic)
    {
        foreach (var part in parts)
        {
            if (part is null) continue;
            if (kinematic)
            {
                part.isKinematic = true;
                continue;
            }
            if (!part.isKinematic) continue;
            part.isKinematic = false;
            part.velocity = Vector3.Zero;
            part.angularVelocity = Vector3.Zero;
        }
        if (!kinematic) posedAs = null;
    }

    protected override void Start() => Connect();

    /// <summary>Watches the ragdoll come to rest: it flops to a stop once it has landed, then it is damped hard and
    /// put to sleep. Any stronger motion (a hit, a push, a fall) gives the parts their own drag back.</summary>
    protected override void FixedUpdate()
    {
        float mass = 0f, speed = 0f, spin = 0f, partSpeed = 0f, partSpin = 0f, weighed = 0f;
        var momentum = Vector3.Zero;
        bool awake = false, simulated = false;
        foreach (var p in parts)
        {
            if (p is null || p.isKinematic) continue;
            simulated = true;
            if (!p.ReadMotion(out var velocity, out var angular)) continue;
            awake = true;
            float v = velocity.LengthSquared(), w = angular.LengthSquared();
            mass += p.mass;
            if (p.useGravity) weighed += p.mass;
            momentum += velocity * p.mass;
            speed += v * p.mass;
            spin += w * p.mass;
            partSpeed = MathF.Max(partSpeed, v);
            partSpin = MathF.Max(partSpin, w);
        }
        if (!simulated || !awake)
        {
            if (!simulated) calmTime = stillTime = slumpTime = 0f;
            hadMomentum = false;
            return;
        }
        float dt = Time.fixedDeltaTime;
        if (putToSleep)
        {
            putToSleep = false;
            if (partSpeed < stillSpeed * stillSpeed && partSpin < stillSpin * stillSpin)
            {
                // Woken without being moved (a contact it had let go of was tidied away): back to sleep.
                Sleep();
                putToSleep = true;
                return;
            }
            // Something moved it: leave it be for a while.
            graceTime = wokenGrace;
            calmTime = stillTime = 0f;
        }
        graceTime = MathF.Max(0f, graceTime - dt);

        // Held up: the momentum changes otherwise than gravity alone would change it (none for weightless parts).
        var gravity = Physics.gravity * (weighed / mass);
        bool held = hadMomentum && ((momentum - lastMomentum) / (mass * dt) - gravity).Length() > MathF.Max(0.5f * gravity.Length(), 0.5f);
        lastMomentum = momentum;
        hadMomentum = true;

        bool calm = graceTime <= 0f && speed < restSpeed * restSpeed * mass && spin < restSpin * restSpin * mass
                    && partSpeed < restPartSpeed * restPartSpeed && partSpin < restPartSpin * restPartSpin;
        bool still = calm && partSpeed < stillSpeed * stillSpeed && partSpin < stillSpin * stillSpin;
        calmTime = calm ? calmTime + dt : 0f;
        stillTime = still ? stillTime + dt : 0f;
        slumpTime = held && momentum.Length() < slumpSpeed * mass ? slumpTime + dt : 0f;
        int level = calmTime >= settleAfter ? 2 : slumpTime >= slumpAfter ? 1 : 0;
        if (level != dampLevel) Damp(level);
        if (stillTime >= sleepAfter || calmTime >= sleepAnywayAfter)
        {
            Sleep();
            putToSleep = true;
        }
    }

    /// <summary>Wakes every simulated part and keeps the rest watch off it for <see cref="wokenGrace"/> seconds, for
    /// code that changes what acts on the ragdoll (gravity switched on or off) rather than moving it.</summary>
    public void Stir()
    {
        foreach (var p in parts)
            if (p is not null && !p.isKinematic) p.WakeUp();
        putToSleep = false;
        graceTime = wokenGrace;
        calmTime = stillTime = slumpTime = 0f;
        hadMomentum = false;
    }

    /// <summary>Puts every simulated part to sleep where it lies. The last slow drift is stopped first: the physics
    /// only lets a group of bodies sleep once all of them are nearly still.</summary>
    public void Sleep()
    {
        foreach (var p in parts)
        {
            if (p is null || p.isKinematic) continue;
            if (p.IsSleeping()) continue;
            p.velocity = Vector3.Zero;
            p.angularVelocity = Vector3.Zero;
            p.Sleep();
        }
    }

    /// <summary>Raises the parts' drag for a damping level (1: it flops to a stop, 2: settling) or gives them back
    /// their own (0). A part whose drag was changed meanwhile by other code (a death that frees the body) keeps the
    /// new value.</summary>
    void Damp(int level)
    {
        if (dampLevel == 0)
        {
            // The parts' own drag, kept in the same two arrays each time the ragdoll starts to settle.
            if (normalDrag.Length != parts.Length)
            {
                normalDrag = new float[parts.Length];
                normalAngularDrag = new float[parts.Length];
            }
            for (int i = 0; i < parts.Length; i++)
            {
                var p = parts[i];
                normalDrag[i] = Held(i) ? heldOwnDrag[i] : p?.drag ?? 0f;
                normalAngularDrag[i] = Held(i) ? heldOwnAngularDrag[i] : p?.angularDrag ?? 0f;
            }
        }
        for (int i = 0; i < parts.Length && i < normalDrag.Length; i++)
        {
            if (parts[i] is not { } p || Held(i)) continue;
            var (oldDrag, oldSpin) = Drags(dampLevel, i);
            var (newDrag, newSpin) = Drags(level, i);
            if (p.drag == oldDrag) p.drag = newDrag;
            if (p.angularDrag == oldSpin) p.angularDrag = newSpin;
        }
        dampLevel = level;
    }

    bool Held(int part) => part < heldParts.Length && heldParts[part];

    /// <summary>The pointer grab takes hold of a part: it gets the grab's drag for as long as it is held, and the
    /// ragdoll's coming-to-rest damping leaves that part alone meanwhile. False when the body is not one of this
    /// ragdoll's parts.</summary>
    internal bool Hold(Rigidbody part, float drag, float angularDrag)
    {
        int i = Array.IndexOf(parts, part);
        if (i < 0) return false;
        if (heldParts.Length != parts.Length)
        {
            heldParts = new bool[parts.Length];
            heldOwnDrag = new float[parts.Length];
            heldOwnAngularDrag = new float[parts.Length];
        }
        if (!heldParts[i])
        {
            // What the part has of its own under the damping of the moment (a value other code set stays its own).
            heldOwnDrag[i] = part.drag;
            heldOwnAngularDrag[i] = part.angularDrag;
            if (dampLevel != 0 && i < normalDrag.Length)
            {
                var (d, spin) = Drags(dampLevel, i);
                if (part.drag == d) heldOwnDrag[i] = normalDrag[i];
                if (part.angularDrag == spin) heldOwnAngularDrag[i] = normalAngularDrag[i];
            }
            heldParts[i] = true;
        }
        part.drag = drag;
        part.angularDrag = angularDrag;
        return true;
    }

    /// <summary>The grab lets go of a part: it gets its own drag back, raised as far as the ragdoll is damped now.
    /// A drag other code changed during the hold is left as that code set it.</summary>
    internal void LetGo(Rigidbody part, float holdDrag, float holdAngularDrag)
    {
        int i = Array.IndexOf(parts, part);
        if (!Held(i)) return;
        heldParts[i] = false;
        float drag = heldOwnDrag[i], spin = heldOwnAngularDrag[i];
        if (dampLevel != 0 && i < normalDrag.Length)
        {
            normalDrag[i] = drag;
            normalAngularDrag[i] = spin;
            (drag, spin) = Drags(dampLevel, i);
        }
        if (part.drag == holdDrag) part.drag = drag;
        if (part.angularDrag == holdAngularDrag) part.angularDrag = spin;
    }

    (float drag, float spin) Drags(int level, int part) => level switch
    {
        2 => (MathF.Max(settleDrag, normalDrag[part]), MathF.Max(settleAngularDrag, normalAngularDrag[part])),
        1 => (MathF.Max(slumpDrag, normalDrag[part]), MathF.Max(slumpAngularDrag, normalAngularDrag[part])),
        _ => (normalDrag[part], normalAngularDrag[part]),
    };

    /// <summary>Connects the joints in the reference layout, then returns the parts to where they were. Runs once,
    /// before the ragdoll's first physics step.</summary>
    internal void Connect()
    {
        if (connected) return;
        connected = true;
        int n = parts.Length;
        // Room for the parts' own drag while the ragdoll settles, made before it first does.
        normalDrag = new float[n];
        normalAngularDrag = new float[n];
        if (layoutPositions.Length < n || n == 0) return;

        var savedPositions = new Vector3[n];
        var savedRotations = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            if (parts[i] is not { } part) continue;
            savedPositions[i] = part.transform.position;
            savedRotations[i] = part.transform.rotation;
        }

        Place(0);
        Physics.SyncTransforms();
        foreach (var j in joints)
            if (j is not null) j.connectedBody = j.connectedBody;
        Physics.SyncTransforms();

        for (int i = 0; i < n; i++)
            if (parts[i] is { } part) part.transform.SetPositionAndRotation(savedPositions[i], savedRotations[i]);

        for (int k = 0; k + 1 < ignoredPairs.Length; k += 2)
        {
            var a = Collider(ignoredPairs[k]);
            var b = Collider(ignoredPairs[k + 1]);
            if (a is not null && b is not null) Physics.IgnoreCollision(a, b);
        }
    }

    Collider? Collider(int index) =>
        index >= 0 && index < parts.Length && parts[index] is { } p ? p.GetComponent<Collider>() : null;

    void Place(int layout)
    {
        int n = parts.Length;
        int start = layout * n;
        if (layoutPositions.Length < start + n) return;
        var root = transform;
        var rootRotation = root.rotation;
        for (int i = 0; i < n; i++)
        {
            if (parts[i] is not { } part) continue;
            part.transform.SetPositionAndRotation(root.TransformPoint(layoutPositions[start + i]),
                Quaternion.Normalize(rootRotation * layoutRotations[start + i]));
        }
    }
}
