namespace Ragyard.Platform;

/// <summary>How hard an agent works to steer around other agents.</summary>
public enum ObstacleAvoidanceType
{
    NoObstacleAvoidance,
    LowQualityObstacleAvoidance,
    MedQualityObstacleAvoidance,
    GoodQualityObstacleAvoidance,
    HighQualityObstacleAvoidance,
}

/// <summary>
/// Walks its object over the navigation mesh to a destination: plans a path at once, follows it with the given
/// speed, acceleration and turning speed, brakes before the end, steers around other agents and stays on the
/// walkable ground. Each frame the agent is simulated before the behaviours' Update (so <see cref="nextPosition"/>
/// already tells where it is going this frame) and its transform is moved after them. A disabled agent stops where
/// it is and its object can be moved freely.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Top speed along the path, metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Metres per second squared, speeding up and braking.</summary>
    public float acceleration = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops this far before the end of its path.</summary>
    public float stoppingDistance;

    /// <summary>Size used to keep agents apart.</summary>
    public float radius = 0.5f;

    public float height = 2f;

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float baseOffset;

    /// <summary>Slow down so as to stop at the end of the path (otherwise arrive at full speed).</summary>
    public bool autoBraking = true;

    /// <summary>The agent moves its transform (otherwise only <see cref="nextPosition"/> moves).</summary>
    public bool updatePosition = true;

    /// <summary>The agent turns its transform towards its motion.</summary>
    public bool updateRotation = true;

    /// <summary>0 (most important) to 99: when two agents meet, the less important one gives way more.</summary>
    public int avoidancePriority = 50;

    public ObstacleAvoidanceType obstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;

    /// <summary>Accepted for familiarity; the mesh has a single walkable area.</summary>
    public int areaMask = NavMesh.AllAreas;

    /// <summary>How far from the walkable ground an agent may be placed and still snap onto it.</summary>
    internal const float PlacementRange = 4f;

    // ---- runtime ----

    [NonCloned] internal NavigationSystem? system;
    [NonCloned] internal bool placed;
    [NonCloned] internal int placedVersion = -1;
    [NonCloned] internal int cell = -1;
    [NonCloned] internal Vector3 pos;
    [NonCloned] internal Quaternion rot = Quaternion.Identity;
    [NonCloned] internal Vector3 vel, desired, avoid;
    [NonCloned] internal Vector3 lastApplied;
    [NonCloned] internal Quaternion lastAppliedRot;
    [NonCloned] internal bool applied;
    [NonCloned] internal bool hasDestination, pathActive, stopped;
    [NonCloned] internal Vector3 requested, target;
    [NonCloned] internal int targetCell = -1;
    [NonCloned] internal NavMeshPathStatus status = NavMeshPathStatus.PathInvalid;
    [NonCloned] internal readonly List<int> corridor = new();
    [NonCloned] internal readonly List<Vector3> corners = new();
    [NonCloned] internal float remaining;
    [NonCloned] internal bool offMeshReported;
    [NonCloned] internal int crowdIndex = -1;
    [NonCloned] internal bool settled, settledNow;

    // ---- state ----

    /// <summary>True while the agent is live and stands on the navigation mesh.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && placed && system?.data is not null;

    /// <summary>Where the agent is heading: the last destination set, or its own position before any.</summary>
    public Vector3 destination
    {
        get => hasDestination ? requested : CurrentPosition;
        set => SetDestination(value);
    }

    /// <summary>Stops the agent on its path (it brakes) while true; the path is kept.</summary>
    public bool isStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>True while the agent has a path to follow.</summary>
    public bool hasPath => pathActive;

    /// <summary>Paths are computed at once, so this is always false.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus => pathActive ? status : NavMeshPathStatus.PathInvalid;

    /// <summary>Distance left along the path (0 without a path).</summary>
    public float remainingDistance => pathActive ? remaining : 0f;

    /// <summary>Where the transform will be after this frame's move: the simulated position.</summary>
    public Vector3 nextPosition
    {
        get => placed ? pos + new Vector3(0, baseOffset, 0) : CurrentPosition;
        set
        {
            if (!EnsurePlaced()) return;
            var goal = value - new Vector3(0, baseOffset, 0);
            cell = system!.data!.MoveAlongSurface(cell, pos, goal, out pos, out _);
        }
    }

    /// <summary>The corner of the path the agent is walking to now (its position without a path).</summary>
    public Vector3 steeringTarget => pathActive && corners.Count > 1 ? corners[1] + new Vector3(0, baseOffset, 0) : nextPosition;

    /// <summary>The agent's current velocity.</summary>
    public Vector3 velocity
    {
        get => vel;
        set => vel = Mathf.IsFinite(value) ? new Vector3(value.X, 0, value.Z) : vel;
    }

    /// <summary>The velocity the path asks for, before steering around other agents.</summary>
    public Vector3 desiredVelocity => desired;

    /// <summary>A copy of the current path from the agent's position.</summary>
    public NavMeshPath path
    {
        get
        {
            var p = new NavMeshPath();
            if (pathActive)
            {
                foreach (var c in corners) p.cornerList.Add(c);
                p.status = status;
            }
            return p;
        }
    }

    Vector3 CurrentPosition => IsAttached ? transform.position : Vector3.Zero;

    // ---- orders ----

    /// <summary>Plans a path to <paramref name="target"/> and starts walking it. False when the agent is not on
    /// the navigation mesh (logged once).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Mathf.IsFinite(target)) return false;
        if (!EnsurePlaced())
        {
            Engine.Current.Log.Once("nav-setdest:" + gameObject.name, LogLevel.Warning,
                $"NavMeshAgent on '{gameObject.name}': SetDestination needs an active agent standing on a navigation mesh; ignored.");
            return false;
        }
        hasDestination = true;
        requested = target;
        return Replan();
    }

    /// <summary>Drops the current path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        pathActive = false;
        corridor.Clear();
        corners.Clear();
        remaining = 0f;
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="newPosition"/> (within a few metres)
    /// and drops its path. False when there is no walkable ground near.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!Mathf.IsFinite(newPosition) || system?.data is not { } data || !isActiveAndEnabled) return false;
        if (!data.FindNearest(newPosition - new Vector3(0, baseOffset, 0), PlacementRange, out int c, out var p)) return false;
        ResetPath();
        placed = true;
        placedVersion = system.dataVersion;
        cell = c;
        pos = p;
        vel = desired = avoid = Vector3.Zero;
        ApplyTransform(force: true);
        return true;
    }

    /// <summary>Moves the agent by <paramref name="offset"/> over the walkable surface (no path involved).</summary>
    public void Move(Vector3 offset)
    {
        if (!EnsurePlaced() || !Mathf.IsFinite(offset)) return;
        cell = system!.data!.MoveAlongSurface(cell, pos, pos + offset, out pos, out _);
        ApplyTransform(force: true);
    }

    /// <summary>A path from the agent to <paramref name="targetPosition"/>, without following it.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path)
    {
        if (!EnsurePlaced()) { path.ClearCorners(); return false; }
        return system!.data!.CalculatePath(pos, targetPosition, path);
    }

    // ---- engine side ----

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (!isLive) return;
        system = Engine.Current.FindSystem<NavigationSystem>();
        system?.Register(this);
        placed = false;
        applied = false;
        EnsurePlaced();
    }

    internal override void OnBecameNotLive()
    {
        system?.Unregister(this);
        placed = false;
        applied = false;
        ResetPath();
        vel = desired = avoid = Vector3.Zero;
        base.OnBecameNotLive();
    }

    /// <summary>Puts the agent on the mesh if it is not yet (or the mesh changed). False when it cannot be.</summary>
    internal bool EnsurePlaced()
    {
        if (!isLive || system?.data is not { } data) return false;
        if (placed && placedVersion == system.dataVersion) return true;
        if (placedVersion == system.dataVersion && offMeshReported) return false;
        placedVersion = system.dataVersion;
        var at = transform.position - new Vector3(0, baseOffset, 0);
        if (data.isEmpty || !data.FindNearest(at, PlacementRange, out int c, out var p))
        {
            placed = false;
            if (!offMeshReported)
            {
                offMeshReported = true;
                Engine.Current.Log.Once("nav-offmesh:" + gameObject.name, LogLevel.Warning,
                    $"NavMeshAgent on '{gameObject.name}' is not within {PlacementRange} m of the navigation mesh at {at}; it stays where it is.");
            }
            return false;
        }
        offMeshReported = false;
        bool wasPathing = pathActive;
        placed = true;
        cell = c;
        pos = p;
        rot = transform.rotation;
        ApplyTransform(force: true);
        if (wasPathing && hasDestination) Replan();
        return true;
    }

    /// <summary>Plans from the current position to the requested destination.</summary>
    internal bool Replan()
    {
        var data = system!.data!;
        corridor.Clear();
        corners.Clear();
        bool complete = data.ResolveTarget(cell, requested, out targetCell, out target);
        if (!data.FindCorridor(cell, pos, targetCell, target, corridor))
        {
            pathActive = false;
            status = NavMeshPathStatus.PathInvalid;
            return false;
        }
        status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        pathActive = true;
        RefreshCorners();
        return true;
    }

    /// <summary>Keeps the corridor starting at the rectangle the agent is in and pulls the corners from here.</summary>
    internal void RefreshCorners()
    {
        if (!pathActive) return;
        var data = system!.data!;
        int here = data.cellRect[cell];
        int found = -1;
        for (int k = 0; k <= corridor.Count; k++)
        {
            int r = k < corridor.Count ? data.PortalOwner(corridor[k]) : (corridor.Count > 0 ? data.portalTo[corridor[^1]] : data.cellRect[targetCell]);
            if (r == here)
            {
                found = k;
                break;
            }
        }
        if (found > 0) corridor.RemoveRange(0, found);
        else if (found < 0)
        {
            int first = corridor.Count > 0 ? data.PortalOwner(corridor[0]) : data.cellRect[targetCell];
            int link = -1;
            for (int p = data.portalStart[here], e = data.portalStart[here + 1]; p < e; p++)
                if (data.portalTo[p] == first) { link = p; break; }
            if (link >= 0) corridor.Insert(0, link);
            else if (!data.FindCorridor(cell, pos, targetCell, target, corridor))
            {
                ResetPath();
                return;
            }
        }
        data.StringPull(pos, corridor, target, corners);
        // A bend the agent is already at counts as passed: agents jostled round a corner head for the next one
        // (sliding along the edge if need be) instead of circling back to the exact point.
        float pass = MathF.Min(0.35f, MathF.Max(radius, 0.05f) * 0.7f);
        while (corners.Count > 2 && Vector2.DistanceSquared(new Vector2(pos.X, pos.Z), new Vector2(corners[1].X, corners[1].Z)) < pass * pass)
            corners.RemoveAt(1);
        remaining = 0f;
        for (int i = 1; i < corners.Count; i++) remaining += Vector3.Distance(corners[i - 1], corners[i]);
    }

    /// <summary>Writes the simulated pose to the transform unless the transform was moved by someone else since
    /// the last write, in which case the agent takes the new place instead.</summary>
    internal void ApplyTransform(bool force = false)
    {
        if (!placed) return;
        var t = transform;
        if (updatePosition)
        {
            if (!force && applied && Vector3.DistanceSquared(t.position, lastApplied) > 1e-8f)
            {
                placed = false;
                placedVersion = -1;
                EnsurePlaced();
                return;
            }
            var p = pos + new Vector3(0, baseOffset, 0);
            t.position = p;
            lastApplied = t.position;
            applied = true;
        }
        if (updateRotation)
        {
            if (!force && applied && VectorMath.Angle(t.rotation, lastAppliedRot) > 0.01f) rot = t.rotation;
            else t.rotation = rot;
            lastAppliedRot = t.rotation;
        }
    }

    /// <summary>Before simulating: adopt a transform someone moved since the agent last wrote it.</summary>
    internal void SyncFromTransform()
    {
        if (!placed || !applied) return;
        var t = transform;
        if (updatePosition && Vector3.DistanceSquared(t.position, lastApplied) > 1e-8f)
        {
            placed = false;
            placedVersion = -1;
            EnsurePlaced();
        }
        if (updateRotation && VectorMath.Angle(t.rotation, lastAppliedRot) > 0.01f)
        {
            rot = t.rotation;
            lastAppliedRot = rot;
        }
    }

    /// <summary>Replaces designer values that are not numbers (or absurd) by the defaults, saying so once.</summary>
    internal void Sanitize()
    {
        static bool Bad(float v, float max) => !float.IsFinite(v) || v < 0f || v > max;
        bool fixedAny = false;
        if (Bad(speed, 1000f)) { speed = 3.5f; fixedAny = true; }
        if (Bad(acceleration, 10000f)) { acceleration = 8f; fixedAny = true; }
        if (Bad(angularSpeed, 100000f)) { angularSpeed = 120f; fixedAny = true; }
        if (Bad(stoppingDistance, 1000f)) { stoppingDistance = 0f; fixedAny = true; }
        if (Bad(radius, 100f)) { radius = 0.5f; fixedAny = true; }
        if (Bad(height, 100f)) { height = 2f; fixedAny = true; }
        if (!float.IsFinite(baseOffset)) { baseOffset = 0f; fixedAny = true; }
        if (!Mathf.IsFinite(vel)) vel = Vector3.Zero;
        if (fixedAny)
            Engine.Current.Log.Once("nav-values:" + gameObject.name, LogLevel.Warning,
                $"NavMeshAgent on '{gameObject.name}': a speed, acceleration, turn rate, distance or size was not a sensible number; the default is used.");
    }

    /// <summary>The velocity the path asks for this frame.</summary>
    internal void ComputeDesired()
    {
        desired = Vector3.Zero;
        if (!pathActive || stopped || corners.Count < 2) return;
        float toStop = remaining - stoppingDistance;
        if (toStop <= 1e-3f) return;
        var d = corners[1] - pos;
        d.Y = 0;
        float len = d.Length();
        if (len < 1e-5f) return;
        float s = MathF.Max(0f, speed);
        if (autoBraking && acceleration > 0f) s = MathF.Min(s, MathF.Sqrt(2f * acceleration * toStop));
        desired = d / len * s;
    }

    /// <summary>Moves the simulated agent by one frame of <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt)
    {
        var data = system!.data!;
        var goal = obstacleAvoidanceType == ObstacleAvoidanceType.NoObstacleAvoidance ? desired : avoid;
        vel = VectorMath.MoveTowards(vel, goal, MathF.Max(0f, acceleration) * dt);
        vel.Y = 0;
        var step = vel * dt;
        // Never run past the stopping point: arrive on it and stand.
        if (pathActive && !stopped)
        {
            float toStop = remaining - stoppingDistance;
            float stepLen = step.Length();
            if (toStop > 1e-3f && stepLen >= toStop)
            {
                step *= toStop / stepLen;
                vel = Vector3.Zero;
            }
        }
        if (step.LengthSquared() < 1e-14f) return;
        var before = pos;
        cell = data.MoveAlongSurface(cell, pos, pos + step, out pos, out bool blocked);
        if (blocked && dt > 0f)
        {
            var moved = pos - before;
            moved.Y = 0;
            vel = moved / dt;
        }
    }

    /// <summary>Turns the simulated rotation towards the direction of motion.</summary>
    internal void Turn(float dt)
    {
        if (!updateRotation) return;
        var dir = vel.LengthSquared() > 0.01f ? vel : desired;
        dir.Y = 0;
        if (dir.LengthSquared() < 1e-4f) return;
        var want = VectorMath.LookRotation(dir);
        float angle = VectorMath.Angle(rot, want);
        float maxStep = MathF.Max(0f, angularSpeed) * dt;
        rot = angle <= maxStep || angle < 1e-3f ? want : Quaternion.Slerp(rot, want, maxStep / angle);
    }
}
