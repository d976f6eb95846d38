namespace Ragyard.Platform;

public sealed partial class CharacterController
{
    const int MaxSlides = 4;

    [NonCloned] List<ControllerColliderHit>? hits;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, usually velocity × frame time) as far as the world lets it:
    /// up (by the motion's rise, plus the step offset while walking on the ground), across with collide-and-slide,
    /// then down (the step offset back, plus the motion's fall) until it stands on something. Returns where it
    /// touched: <see cref="CollisionFlags.Below"/> when it stands on walkable ground.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Mathf.IsFinite(motion))
        {
            PhysicsSystem.OfCurrent()?.LogOnce($"cc-move-{GetInstanceID()}", $"CharacterController on '{gameObject.name}': Move({motion}) refused (not finite).");
            return flags;
        }
        var t = transform;
        var start = t.position;
        float dt = Engine.CurrentOrNull?.Clock.deltaTime ?? 0f;
        if (world is not { } w || !isLive)
        {
            t.position = start + motion;
            flags = CollisionFlags.None;
            velocityValue = dt > 0f ? motion / dt : Vector3.Zero;
            return flags;
        }
        if (motion.LengthSquared() < minMoveDistanceValue * minMoveDistanceValue)
        {
            velocityValue = Vector3.Zero;
            return flags;
        }

        w.PrepareForQuery();
        Measure(Abs(t.lossyScale), out float r, out float half);
        var offset = centerValue * Abs(t.lossyScale);
        var pos = w.RecoverController(this, r, half, start + offset, skinWidthValue);
        var result = CollisionFlags.None;
        hits?.Clear();

        float cosSlope = MathF.Cos(slopeLimitValue * Mathf.Deg2Rad);
        var across = new Vector3(motion.X, 0f, motion.Z);
        bool walking = across.LengthSquared() > 1e-12f;
        float stepUp = walking && isGrounded ? stepOffsetValue : 0f;
        float rise = MathF.Max(motion.Y, 0f);

        float risen = 0f;
        if (stepUp + rise > 0f)
        {
            risen = SweepMove(w, r, half, ref pos, Vector3.UnitY, stepUp + rise, out var upHit, out bool blocked);
            if (blocked && rise > 0f && risen < stepUp + rise - 1e-5f) result |= CollisionFlags.Above;
            if (blocked) Record(upHit, Vector3.UnitY, stepUp + rise - risen);
        }
        float stepped = MathF.Max(0f, risen - rise);

        // Only what lies below the step height counts as ground to walk up; higher edges are walls.
        float stepTop = pos.Y - half - r - risen + stepOffsetValue + skinWidthValue;
        if (walking) result |= Slide(w, r, half, ref pos, across, cosSlope, stepTop);

        float fall = stepped + MathF.Max(-motion.Y, 0f);
        if (fall > 0f) result |= Descend(w, r, half, ref pos, fall, cosSlope, stepped > 0f ? stepTop : float.PositiveInfinity);

        var end = pos - offset;
        t.position = end;
        w.ControllerMoved(this);
        flags = result;
        velocityValue = dt > 0f ? (end - start) / dt : Vector3.Zero;
        ReportHits();
        return result;
    }

    /// <summary>Moves with gravity applied: <paramref name="speed"/> across (units per second), falling under the
    /// scene's gravity. Returns whether the controller stands on the ground.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Engine.CurrentOrNull?.Clock.deltaTime ?? 0f;
        var g = world?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        fallSpeed = isGrounded ? g.Y * dt : fallSpeed + g.Y * dt;
        Move(new Vector3(speed.X, fallSpeed, speed.Z) * dt);
        return isGrounded;
    }

    [NonCloned] float fallSpeed;

    /// <summary>Moves the capsule along <paramref name="dir"/> until it comes within the skin of something; returns
    /// the distance moved.</summary>
    float SweepMove(PhysicsWorld w, float r, float half, ref Vector3 pos, Vector3 dir, float distance, out RaycastHit hit, out bool blocked)
    {
        blocked = w.SweepController(this, r, half, pos, dir, distance + skinWidthValue, out hit);
        if (!blocked)
        {
            pos += dir * distance;
            return distance;
        }
        float moved = Math.Clamp(hit.distance - skinWidthValue, 0f, distance);
        pos += dir * moved;
        return moved;
    }

    CollisionFlags Slide(PhysicsWorld w, float r, float half, ref Vector3 pos, Vector3 motion, float cosSlope, float stepTop)
    {
        var result = CollisionFlags.None;
        var remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f) break;
            var dir = remaining / distance;
            float moved = SweepMove(w, r, half, ref pos, dir, distance, out var hit, out bool blocked);
            if (!blocked) break;
            Record(hit, dir, distance - moved);
            remaining = dir * (distance - moved);
            var n = hit.normal;
            if (n.Y >= cosSlope && hit.point.Y <= stepTop)
            {
                remaining -= n * Vector3.Dot(remaining, n);
            }
            else
            {
                if (n.Y < -0.5f) result |= CollisionFlags.Above;
                else result |= CollisionFlags.Sides;
                var flat = new Vector3(n.X, 0f, n.Z);
                float l = flat.Length();
                flat = l > 1e-6f ? flat / l : n;
                remaining -= flat * Vector3.Dot(remaining, flat);
                remaining.Y = MathF.Min(remaining.Y, 0f);
            }
        }
        return result;
    }

    /// <summary>Moves down until the capsule stands on walkable ground; off an edge or a steep face it slides down
    /// along the surface instead of resting on it.</summary>
    CollisionFlags Descend(PhysicsWorld w, float r, float half, ref Vector3 pos, float fall, float cosSlope, float edgeTop)
    {
        var result = CollisionFlags.None;
        var remaining = new Vector3(0f, -fall, 0f);
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f) break;
            var dir = remaining / distance;
            float moved = SweepMove(w, r, half, ref pos, dir, distance, out var hit, out bool blocked);
            if (!blocked) break;
            Record(hit, dir, distance - moved);
            var n = hit.normal;
            if (n.Y >= cosSlope - 1e-4f || (hit.point.Y <= edgeTop && OnWalkableEdge(w, hit, pos, cosSlope)))
            {
                result |= CollisionFlags.Below;
                break;
            }
            result |= CollisionFlags.Sides;
            remaining = dir * (distance - moved);
            remaining -= n * Vector3.Dot(remaining, n);
            if (remaining.Y > -1e-5f) break;
        }
        return result;
    }

    /// <summary>A capsule resting on a step's corner touches it with a slanted normal although the step's top is
    /// flat: a short ray down just inside the corner tells a walkable edge from a steep face.</summary>
    static bool OnWalkableEdge(PhysicsWorld w, in RaycastHit hit, Vector3 center, float cosSlope)
    {
        if (hit.collider is null || hit.point.Y > center.Y) return false;
        var outward = new Vector3(hit.point.X - center.X, 0f, hit.point.Z - center.Z);
        float l = outward.Length();
        if (l < 1e-5f) return false;
        var from = hit.point + outward / l * 0.02f + new Vector3(0f, 0.05f, 0f);
        return w.RaycastCollider(hit.collider, new Ray(from, -Vector3.UnitY), 0.1f, out var probe) && probe.normal.Y >= cosSlope;
    }

    void Record(in RaycastHit hit, Vector3 dir, float left)
    {
        if (hit.collider is null || !HasHitHandler()) return;
        (hits ??= new List<ControllerColliderHit>()).Add(new ControllerColliderHit(this, hit.collider, hit.point, hit.normal, dir, left));
    }

    bool HasHitHandler()
    {
        var list = gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IControllerColliderHitHandler and Behaviour { isLive: true }) return true;
        return false;
    }

    void ReportHits()
    {
        if (hits is not { Count: > 0 }) return;
        var list = gameObject.components;
        foreach (var hit in hits.ToArray())
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not (IControllerColliderHitHandler handler and Behaviour { isLive: true } b)) continue;
                try { handler.OnControllerColliderHit(hit); }
                catch (Exception ex) { Debug.LogException(ex, b); }
            }
        }
        hits.Clear();
    }
}
