using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Xunit.Abstractions;

namespace Ragyard.Game.Tests.Ragdolls;

/// <summary>The ragdolls under real physics: they come to rest and sleep, fly off at the spawner's push as fast as
/// the game wants, never pass through thin walls, stay sane in a heap, and keep their joints within limits.</summary>
[Collection(PhysicsStressTests.Name)]
public class RagdollPhysicsTests(ITestOutputHelper output)
{

    [Theory]
    [MemberData(nameof(RagdollFixture.Kinds), MemberType = typeof(RagdollFixture))]
    public void Dropped_from_20_m_it_comes_to_rest_and_sleeps_within_5_s(RagdollKind kind)
    {
        Ragdoll r = null!;
        using var g = RagdollFixture.Game(_ =>
        {
            RagdollFixture.Floor();
            r = RagdollFactory.Spawn(kind, new Vector3(0, 20, 0), VectorMath.Euler(12, 30, 15));
        });
        Assert.True(g.StepUntil(() => r.AllSleeping(), 5f), $"{kind} still moving after 5 s");
        float slept = g.Engine.GetSystem<PhysicsSystem>().StepCount * 0.02f;
        output.WriteLine($"{kind} asleep after {slept:0.00} s");

        // At rest it stays: now and then a contact it let go of wakes it for a step, and it settles back at once.
        var resting = g.With(() => r.Positions());
        g.Step(2f);
        g.With(() =>
        {
            Assert.True(r.AllSleeping(), $"{kind} woke up by itself");
            Assert.True(r.MovedSince(resting) < 0.05f, $"{kind} crept {r.MovedSince(resting) * 1000:0} mm");
            Assert.True(r.LowestPart() > -0.05f, $"{kind} sank to {r.LowestPart():0.000}");
        });
    }

    /// <summary>The launch forces of the two spawners (a plain force on the "hitmebutton" part along the camera's view),
    /// with each template's rotation.</summary>
    public static IEnumerable<object[]> LaunchRows()
    {
        var rows = new (RagdollKind kind, float[] forces, Vector3 euler)[]
        {
            (RagdollKind.Alien, [130397f, 98397f], default),
            (RagdollKind.Monster, [90397f, 99397f], default),
            (RagdollKind.Skeleton, [130397f, 120397f], default),
            (RagdollKind.GreenElf, [110397f, 90397f, 75397f, 79397f], new(0, -180, 0)),
            (RagdollKind.Zombie, [90397f, 58397f], default),
            (RagdollKind.Devil, [90000f, 110000f], new(-50, 0, 0)),
            (RagdollKind.Hobgoblin, [90000f], default),
            (RagdollKind.EarthTroll, [90000f, 110000f], default),
            (RagdollKind.BigTroll, [90000f], default),
            (RagdollKind.Crawler, [120000f, 180000f], default),
        };
        foreach (var (kind, forces, euler) in rows)
            foreach (float f in forces)
                yield return [kind, f, euler];
    }

    [Theory]
    [MemberData(nameof(LaunchRows))]
    public void The_spawner_push_sends_it_off_at_10_to_30_mps(RagdollKind kind, float force, Vector3 euler)
    {
        Ragdoll r = null!;
        var forward = Vector3.Normalize(new Vector3(0.2f, -0.1f, 1f));
        using var g = RagdollFixture.Game(_ => { });
        g.With(() =>
        {
            r = RagdollFactory.Spawn(kind, new Vector3(0, 30, 0), VectorMath.Euler(euler));
            foreach (var body in r.GetComponentsInChildren<Rigidbody>())
                if (body.CompareTag(Tags.hitmebutton)) body.AddForce(forward * force);
        });
        g.Frames(3);
        var v = g.With(() => r.velocity);
        output.WriteLine($"{kind} pushed with {force}: {v.Length():0.0} m/s");
        Assert.InRange(v.Length(), 10f, 30f);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), forward) > 0.97f, $"launched along {v}");
    }

    [Theory]
    [MemberData(nameof(RagdollFixture.Kinds), MemberType = typeof(RagdollFixture))]
    public void At_30_mps_nothing_passes_through_a_thin_wall_or_floor(RagdollKind kind)
    {
        foreach (bool intoFloor in new[] { false, true })
            for (int turn = 0; turn < 2; turn++)
            {
                Ragdoll r = null!;
                using var g = RagdollFixture.Game(_ =>
                {
                    if (intoFloor) Shapes.Box("thin floor", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20), Color.gray);
                    else Shapes.Box("thin wall", new Vector3(3.1f, 2f, 0), new Vector3(0.2f, 10f, 10f), Color.gray);
                    r = RagdollFactory.Spawn(kind, intoFloor ? new Vector3(0, 2.5f, 0) : new Vector3(0, 0.5f, 0),
                        VectorMath.Euler(turn * 70f, turn * 45f, turn * 90f + 30f));
                });
                g.Frame();
                var velocity = intoFloor ? new Vector3(0, -30f, 0) : new Vector3(30f, 0, 0);
                g.With(() =>
                {
                    foreach (var p in r.parts) { p.velocity = velocity; p.useGravity = false; }
                });
                g.Frames(40);
                g.With(() =>
                {
                    foreach (var p in r.parts)
                    {
                        var c = p.GetComponent<Collider>()!.bounds.center;
                        Assert.False(intoFloor ? c.Y < -0.2f : c.X > 3.2f, $"{kind} {p.name} went through the {(intoFloor ? "floor" : "wall")} to {c}");
                    }
                });
            }
    }

    [Fact]
    public void A_crowd_too_large_to_sweep_still_lands_on_a_thin_floor_and_not_under_it()
    {
        // Twenty-four ragdolls are more fast parts than physics sweeps in one step: the rest are kept out of the floor
        // by the tunnel guard alone.
        var crowd = new List<Ragdoll>();
        using var g = RagdollFixture.Game(_ =>
        {
            Shapes.Box("thin floor", new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 30), Color.gray);
            for (int i = 0; i < 24; i++)
                crowd.Add(RagdollFactory.Spawn(RagdollFactory.All[i % RagdollFactory.All.Count],
                    new Vector3((i % 6 - 2.5f) * 2.5f, 2.5f, (i / 6 - 1.5f) * 2.5f), VectorMath.Euler(i * 29, i * 41, i * 13)));
        });
        g.Frame();
        int parts = g.With(() =>
        {
            foreach (var p in crowd.SelectMany(r => r.parts)) { p.velocity = new Vector3(0, -30f, 0); p.useGravity = false; }
            return crowd.Sum(r => r.parts.Length);
        });
        Assert.True(parts > 256, $"only {parts} parts");
        g.Frames(40);
        g.With(() =>
        {
            foreach (var p in crowd.SelectMany(r => r.parts))
            {
                var c = p.GetComponent<Collider>()!.bounds.center;
                Assert.False(c.Y < -0.2f, $"{p.name} went through the floor to {c}");
            }
        });
    }

    [Fact]
    public void A_stone_thrown_at_60_mps_strikes_a_ragdoll_and_does_not_pass_through_it()
    {
        // Far too fast to be caught between two steps: only the sweep stops it at the chest.
        Ragdoll r = null!;
        Rigidbody stone = null!;
        using var g = RagdollFixture.Game(_ =>
        {
            r = RagdollFactory.Spawn(RagdollKind.Man, new Vector3(0, 3f, 0), Quaternion.Identity);
            var go = new GameObject("stone");
            go.transform.position = new Vector3(-20f, 10f, 0f);
            go.AddComponent<SphereCollider>().radius = 0.05f;
            stone = go.AddComponent<Rigidbody>();
            stone.mass = 0.5f;
            stone.useGravity = false;
            stone.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        });
        g.Frame();
        var target = g.With(() =>
        {
            foreach (var p in r.parts) p.useGravity = false;
            var c = r.chest!.GetComponent<Collider>()!.bounds.center;
            stone.position = c - new Vector3(6f, 0f, 0f);
            stone.velocity = new Vector3(60f, 0f, 0f);
            return c;
        });
        g.Frames(20);
        float x = g.With(() => stone.position.X);
        Assert.True(x < target.X + 1f, $"the stone flew on to x = {x} past the chest at x = {target.X}");
    }

    [Fact]
    public void A_heap_of_40_ragdolls_stays_finite_and_above_the_floor_for_10000_steps()
    {
        var heap = new List<Ragdoll>();
        using var g = RagdollFixture.Game(_ =>
        {
            RagdollFixture.Floor();
            for (int i = 0; i < 40; i++)
                heap.Add(RagdollFactory.Spawn(RagdollFactory.All[i % RagdollFactory.All.Count],
                    new Vector3((i % 3 - 1) * 0.4f, 1f + i * 1.1f, (i % 2) * 0.3f), VectorMath.Euler(i * 37, i * 53, i * 71)));
        });
        for (int chunk = 0; chunk < 20; chunk++)
        {
            g.Frames(500);
            g.With(() =>
            {
                foreach (var r in heap)
                {
                    Assert.True(r.Finite(), $"{r.displayName} went non-finite by step {(chunk + 1) * 500}");
                    Assert.True(r.LowestPart() > -0.1f, $"{r.displayName} is under the floor at {r.LowestPart():0.000}");
                }
            });
        }
        Assert.Equal(10000, g.Engine.GetSystem<PhysicsSystem>().StepCount);
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Message.Contains("non-finite", StringComparison.Ordinal));
        output.WriteLine($"asleep at the end: {g.With(() => heap.Count(r => r.AllSleeping()))} of 40");
    }

    [Theory]
    [MemberData(nameof(RagdollFixture.Humanoids), MemberType = typeof(RagdollFixture))]
    public void Joint_limits_hold_after_a_hard_hit(RagdollKind kind)
    {
        Ragdoll r = null!;
        using var g = RagdollFixture.Game(_ =>
        {
            RagdollFixture.Floor();
            r = RagdollFactory.Spawn(kind, new Vector3(0, 0.02f, 0), Quaternion.Identity);
        });
        g.Frame();
        // The strongest rifle's shots: the backs of both shins and forearms pushed forwards (to bend the knees and
        // elbows the wrong way), the side of the face (to twist the head).
        g.With(() =>
        {
            foreach (var name in new[] { "lowerLeg.L", "lowerLeg.R", "lowerArm.L", "lowerArm.R" })
            {
                var part = r.Part(name)!;
                var c = part.GetComponent<Collider>()!.bounds.center;
                part.AddForceAtPosition(Vector3.UnitZ * RifleForce, c + new Vector3(0, -0.1f, -0.05f));
            }
            var head = r.head!;
            head.AddForceAtPosition(Vector3.UnitX * RifleForce, head.GetComponent<Collider>()!.bounds.center + new Vector3(0, 0, 0.1f));
        });
        var peak = new Bends();
        for (int f = 0; f < 50; f++)
        {
            g.Frame();
            g.With(() => peak = peak.Max(Bends.Of(r)));
        }
        g.Step(3f);
        var rest = g.With(() => Bends.Of(r));
        output.WriteLine($"{kind}: during the hit {peak}; at rest {rest}");

        // Limits are enforced by the solver after the fact: for a step or two a limb may swing past, never folding
        // right over, and once the hit is spent every joint is back within its range.
        Assert.True(peak.Knee < 60f && peak.Elbow < 90f, $"{kind} folded over during the hit: {peak}");
        Assert.True(rest.Knee < 2f + 4f, $"{kind}: a knee stays bent forwards by {rest.Knee:0.0}°");
        Assert.True(rest.Elbow < 2f + 4f, $"{kind}: an elbow stays bent backwards by {rest.Elbow:0.0}°");
        Assert.True(rest.HeadTwist < 55f + 5f, $"{kind}: the head stays twisted {rest.HeadTwist:0.0}°");
        Assert.True(rest.NeckSwing < 40f + 5f, $"{kind}: the neck stays bent {rest.NeckSwing:0.0}°");
    }

    /// <summary>The strongest shot of the rifles (a plain force at the struck point).</summary>
    const float RifleForce = 10000f;

    /// <summary>How far the knees and elbows bend the wrong way (positive hinge angles) and how far the head is turned.</summary>
    readonly record struct Bends(float Knee, float Elbow, float HeadTwist, float NeckSwing)
    {
        public static Bends Of(Ragdoll r) => new(
            new[] { ".L", ".R" }.Max(s => ((HingeJoint)r.Part("lowerLeg" + s)!.GetComponent<Joint>()!).angle),
            new[] { ".L", ".R" }.Max(s => ((HingeJoint)r.Part("lowerArm" + s)!.GetComponent<Joint>()!).angle),
            RagdollFixture.TwistDegrees(r.chest!, r.head!, Vector3.UnitY),
            RagdollFixture.SwingDegrees(r.chest!, r.head!, Vector3.UnitY));

        public Bends Max(Bends o) => new(MathF.Max(Knee, o.Knee), MathF.Max(Elbow, o.Elbow), MathF.Max(HeadTwist, o.HeadTwist), MathF.Max(NeckSwing, o.NeckSwing));

        public override string ToString() => $"knee {Knee:0.0}°, elbow {Elbow:0.0}°, head twist {HeadTwist:0.0}°, neck {NeckSwing:0.0}°";
    }
}

/// <summary>The long physics runs (heaps, drops, hard hits) run on their own, never beside other tests. Jitter's
/// worker pool is shared by every engine in the process, and run beside other engines' steps a deep heap once in
/// several full runs settled a millimetre past its allowance; run alone it has not.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsStressTests
{
    public const string Name = "physics stress";
}

