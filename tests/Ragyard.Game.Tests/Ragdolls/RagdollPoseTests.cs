/*
 * Spawns ragdolls into a headless game and checks both sides of the posed state: parts hold still
 * while posed, and let go without a jump when woken. Each test spawns inside the callback given to
 * RagdollFixture.Game, reads and changes the ragdoll through g.With, and moves time on with Frame
 * or Step in between. Movement is measured by taking Positions as a snapshot and handing it to
 * MovedSince later, so the snapshot has to come before the step it judges.
 */
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Tests.Ragdolls;

/// <summary>Posed ragdolls: kinematic and still until woken, and every pose inside the joints' limits, so that waking
/// never makes a limb snap.</summary>
public class RagdollPoseTests
{
    public static IEnumerable<object[]> Poses() => Enum.GetValues<RagdollPose>().Select(p => new object[] { p });

    public static IEnumerable<object[]> KindsAndPoses() =>
        from k in RagdollFactory.All from p in Enum.GetValues<RagdollPose>() select new object[] { k, p };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_posed_ragdoll_holds_still_until_woken_and_then_falls(RagdollPose pose)
    {
        Ragdoll r = null!;
        using var g = RagdollFixture.Game(_ =>
        {
            RagdollFixture.Floor();
            r = RagdollFactory.Spawn(RagdollKind.Man, new Vector3(0, 1.5f, 0), VectorMath.Euler(0, 40, 0), pose);
        });
        var posed = g.With(() => r.Positions());
        g.Step(1f);
        g.With(() =>
        {
            Assert.True(r.isPosed);
            Assert.Equal(pose, r.posedAs);
            Assert.All(r.parts, p => Assert.True(p.isKinematic));
            Assert.True(r.MovedSince(posed) < 1e-4f, "a posed part moved");
            // Read in the same call as Wake, with no step between, the zero velocities show that
            // waking itself gives no push.
            r.Wake();
            Assert.False(r.isPosed);
            Assert.Null(r.posedAs);
            Assert.All(r.parts, p => Assert.Equal(Vector3.Zero, p.velocity));
        });
        g.Step(0.3f);
        // From rest at 9.81 m/s², 0.3 s of free fall covers about 0.44 m, so 0.2 m leaves room for
        // joints and limbs.
        Assert.True(g.With(() => r.pelvis!.position.Y) < posed[0].Y - 0.2f, "the woken ragdoll did not fall");
    }

    [Fact]
    public void Posing_places_the_parts_relative_to_the_root_and_the_seat_fits_a_sitting_ragdoll()
    {
        Ragdoll r = null!;
        using var g = RagdollFixture.Game(_ =>
            r = RagdollFactory.Spawn(RagdollKind.Woman, new Vector3(3, 0, -2), VectorMath.Euler(0, 90, 0), RagdollPose.Sitting));
        g.Frame();
        g.With(() =>
        {
            var feet = new[] { r.Part("foot.L")!, r.Part("foot.R")! }.Min(p => p.GetComponent<Collider>()!.bounds.min.Y);
            Assert.Equal(0f, feet, 2);
            float seat = new[] { r.pelvis!, r.Part("upperLeg.L")!, r.Part("upperLeg.R")! }.Min(p => p.GetComponent<Collider>()!.bounds.min.Y);
            Assert.Equal(r.seatHeight, seat, 2);
            Assert.InRange(r.seatHeight, 0.35f, 0.6f);
            // Turned 90 degrees, the ragdoll faces +x: its knees are further along x than its hips.
            Assert.True(r.Part("lowerLeg.L")!.position.X > r.pelvis!.position.X + 0.25f);
            r.Pose(RagdollPose.Lying);
            Assert.InRange(r.head!.position.Y, 0.05f, 0.35f);
        });
    }

    [Theory]
    [MemberData(nameof(KindsAndPoses))]
    public void Every_pose_lies_within_the_joint_limits(RagdollKind kind, RagdollPose pose)
    {
        Ragdoll r = null!;
        using var g = RagdollFixture.Game(_ =>
        {
            // Without gravity, movement after waking can only come from joints pulling parts back
            // inside their limits.
            Physics.gravity = Vector3.Zero;
            r = RagdollFactory.Spawn(kind, new Vector3(0, 3, 0), Quaternion.Identity, pose);
        });
        g.Frame();
        var posed = g.With(() => r.Positions());
        g.With(() => r.Wake());
        g.Step(0.5f);
        float moved = g.With(() => r.MovedSince(posed));
        Assert.True(moved < 0.02f, $"{kind} {pose}: a part sprang {moved * 100:0.0} cm when woken");
    }
}
