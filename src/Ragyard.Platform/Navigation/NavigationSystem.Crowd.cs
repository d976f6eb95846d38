namespace Ragyard.Platform;

public sealed partial class NavigationSystem
{
    /// <summary>Agents further apart than this do not react to each other.</summary>
    const float SenseRange = 4f;

    /// <summary>Seconds ahead that agents look for collisions.</summary>
    const float Horizon = 2f;

    const int SeparationPasses = 4;

    NavMeshAgent[] active = [];
    int activeCount;
    int[] bucketHead = new int[1024];
    int[] bucketNext = [];
    readonly List<(int a, int b)> pairs = new();

    /// <summary>One frame of every agent: read the path, steer around the neighbours, move over the surface,
    /// push overlapping agents apart, then update the paths' corners.</summary>
    internal void Simulate(float dt)
    {
        activeCount = 0;
        if (active.Length < agents.Count) active = new NavMeshAgent[agents.Count * 2];
        foreach (var a in agents)
        {
            a.SyncFromTransform();
            if (!a.EnsurePlaced()) continue;
            active[activeCount++] = a;
        }
        if (dt <= 0f || activeCount == 0) return;

        for (int i = 0; i < activeCount; i++)
        {
            active[i].Sanitize();
            active[i].ComputeDesired();
        }
        FindPairs();
        Settle();
        Avoid();
        for (int i = 0; i < activeCount; i++)
        {
            active[i].Integrate(dt);
            active[i].Turn(dt);
        }
        Separate();
        for (int i = 0; i < activeCount; i++) active[i].RefreshCorners();
    }

    static int Bucket(float x, float z)
    {
        int cx = (int)MathF.Floor(x / SenseRange), cz = (int)MathF.Floor(z / SenseRange);
        return (cx * 73856093 ^ cz * 19349663) & 1023;
    }

    /// <summary>The pairs of agents within sensing range of each other, found through a spatial hash.</summary>
    void FindPairs()
    {
        pairs.Clear();
        Array.Fill(bucketHead, -1);
        if (bucketNext.Length < activeCount) bucketNext = new int[active.Length];
        for (int i = 0; i < activeCount; i++)
        {
            int b = Bucket(active[i].pos.X, active[i].pos.Z);
            bucketNext[i] = bucketHead[b];
            bucketHead[b] = i;
        }
        Span<int> seen = stackalloc int[9];
        for (int i = 0; i < activeCount; i++)
        {
            var p = active[i].pos;
            int cx = (int)MathF.Floor(p.X / SenseRange), cz = (int)MathF.Floor(p.Z / SenseRange);
            int nSeen = 0;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int b = ((cx + dx) * 73856093 ^ (cz + dz) * 19349663) & 1023;
                    bool dup = false;
                    for (int k = 0; k < nSeen; k++) dup |= seen[k] == b;
                    if (dup) continue;
                    seen[nSeen++] = b;
                    for (int j = bucketHead[b]; j >= 0; j = bucketNext[j])
                    {
                        if (j <= i) continue;
                        var q = active[j].pos;
                        float ddx = q.X - p.X, ddz = q.Z - p.Z;
                        float range = SenseRange + active[i].radius + active[j].radius;
                        if (ddx * ddx + ddz * ddz > range * range) continue;
                        if (MathF.Abs(q.Y - p.Y) > 0.5f * (active[i].height + active[j].height)) continue;
                        pairs.Add((i, j));
                    }
                }
        }
    }

    /// <summary>
    /// Agents crowding round one destination stop instead of pushing for ever: an agent settles when it touches
    /// another agent going to the same place and is itself within its radius of the goal, or when the one it
    /// touches has settled (or arrived) and is nearer the goal. Settling spreads outwards through the crowd.
    /// </summary>
    void Settle()
    {
        for (int i = 0; i < activeCount; i++) active[i].settledNow = false;
        foreach (var (i, j) in pairs)
        {
            var a = active[i];
            var b = active[j];
            float dx = a.pos.X - b.pos.X, dz = a.pos.Z - b.pos.Z;
            float touch = a.radius + b.radius + 0.15f;
            if (dx * dx + dz * dz > touch * touch) continue;
            SettleAgainst(a, b);
            SettleAgainst(b, a);
        }
        for (int i = 0; i < activeCount; i++)
        {
            var a = active[i];
            a.settled = a.settledNow;
            if (a.settled) a.desired = Vector3.Zero;
        }
    }

    static void SettleAgainst(NavMeshAgent a, NavMeshAgent b)
    {
        if (!a.pathActive || !b.pathActive || Vector3.DistanceSquared(a.target, b.target) > 0.25f) return;
        if (a.remaining < a.stoppingDistance + a.radius)
        {
            a.settledNow = true;
            return;
        }
        bool bDone = b.settled || b.remaining <= b.stoppingDistance + b.radius;
        if (!bDone) return;
        float da = Vector2.DistanceSquared(new Vector2(a.pos.X, a.pos.Z), new Vector2(a.target.X, a.target.Z));
        float db = Vector2.DistanceSquared(new Vector2(b.pos.X, b.pos.Z), new Vector2(a.target.X, a.target.Z));
        if (db < da) a.settledNow = true;
    }

    /// <summary>How much of a meeting agent <paramref name="a"/> resolves (the rest is left to <paramref name="b"/>).</summary>
    static float Share(NavMeshAgent a, NavMeshAgent b)
    {
        int pa = Math.Clamp(a.avoidancePriority, 0, 99), pb = Math.Clamp(b.avoidancePriority, 0, 99);
        if (pa == pb) return 0.5f;
        return pa > pb ? 0.75f : 0.25f;
    }

    /// <summary>
    /// Predictive steering: for each pair on a collision course within the horizon, both agents bend their
    /// desired velocity away from where they would touch, more strongly the sooner that is.
    /// </summary>
    void Avoid()
    {
        for (int i = 0; i < activeCount; i++) active[i].avoid = active[i].desired;
        foreach (var (i, j) in pairs)
        {
            var a = active[i];
            var b = active[j];
            bool aAvoids = a.obstacleAvoidanceType != ObstacleAvoidanceType.NoObstacleAvoidance;
            bool bAvoids = b.obstacleAvoidanceType != ObstacleAvoidanceType.NoObstacleAvoidance;
            if (!aAvoids && !bAvoids) continue;
            var x = new Vector2(a.pos.X - b.pos.X, a.pos.Z - b.pos.Z);
            var v = new Vector2(a.vel.X - b.vel.X, a.vel.Z - b.vel.Z);
            float r = a.radius + b.radius + 0.05f;
            float c = x.LengthSquared() - r * r;
            Vector2 n;
            float strength;
            if (c < 0f)
            {
                // Already touching: move apart.
                float d = x.Length();
                n = d > 1e-5f ? x / d : new Vector2(i < j ? 1f : -1f, 0f);
                strength = 1f;
            }
            else
            {
                float av = v.LengthSquared();
                float bv = Vector2.Dot(x, v);
                if (av < 1e-6f || bv >= 0f) continue;
                float disc = bv * bv - av * c;
                if (disc <= 0f) continue;
                float t = (-bv - MathF.Sqrt(disc)) / av;
                if (t < 0f || t > Horizon) continue;
                var atHit = x + v * t;
                float len = atHit.Length();
                n = len > 1e-5f ? atHit / len : new Vector2(-x.Y, x.X) / MathF.Max(x.Length(), 1e-5f);
                strength = (Horizon - t) / Horizon;
                strength *= strength;
            }
            float shareA = aAvoids && bAvoids ? Share(a, b) : aAvoids ? 1f : 0f;
            bool bIdle = b.desired.LengthSquared() < 1e-4f;
            bool aIdle = a.desired.LengthSquared() < 1e-4f;
            if (bIdle && !aIdle && aAvoids) shareA = 1f;
            else if (aIdle && !bIdle && bAvoids) shareA = 0f;
            float push = strength * MathF.Max(a.speed, b.speed);
            var dv = new Vector3(n.X, 0, n.Y) * push;
            a.avoid += dv * shareA;
            b.avoid -= dv * (1f - shareA);
        }
        for (int i = 0; i < activeCount; i++)
        {
            var a = active[i];
            float max = MathF.Max(0f, a.speed);
            float l = a.avoid.Length();
            if (l > max && l > 0f) a.avoid *= max / l;
        }
    }

    /// <summary>Pushes apart agents that overlap after moving, over the walkable surface, a few passes.</summary>
    void Separate()
    {
        var data = current!;
        for (int pass = 0; pass < SeparationPasses; pass++)
        {
            bool any = false;
            foreach (var (i, j) in pairs)
            {
                var a = active[i];
                var b = active[j];
                var x = new Vector2(a.pos.X - b.pos.X, a.pos.Z - b.pos.Z);
                float r = a.radius + b.radius;
                float d2 = x.LengthSquared();
                if (d2 >= r * r) continue;
                float d = MathF.Sqrt(d2);
                var n = d > 1e-5f ? x / d : new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f));
                float overlap = r - d;
                float shareA = Share(a, b);
                var n3 = new Vector3(n.X, 0, n.Y);
                a.cell = data.MoveAlongSurface(a.cell, a.pos, a.pos + n3 * (overlap * shareA), out a.pos, out _);
                b.cell = data.MoveAlongSurface(b.cell, b.pos, b.pos - n3 * (overlap * (1f - shareA)), out b.pos, out _);
                any = true;
            }
            if (!any) break;
        }
    }
}
