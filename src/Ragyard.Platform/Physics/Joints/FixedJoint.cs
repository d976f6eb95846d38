/*
 * Welds two bodies with a ball socket against drifting apart and a fixed angle against turning;
 * Build creates both, LastImpulses reads them, and Teardown removes and forgets them.
 */
using Jitter2.Dynamics.Constraints;

namespace Ragyard.Platform;

/// <summary>Holds the two bodies together in the pose they had when the joint was connected.</summary>
public sealed class FixedJoint : Joint
{
    [NonCloned] BallSocket? socket;
    [NonCloned] FixedAngle? weld;

    internal override void Build(PhysicsWorld w, PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor, Vector3 worldConnectedAnchor)
    {
        var j = w.jitter;
        var other = b?.jitter ?? j.NullBody;
        socket = j.CreateConstraint<BallSocket>(a.jitter, other);
        // The pivot is body a's own centre of mass, so the two anchors passed in do not affect
        // this joint.
        socket.Initialize(a.jitter.Position);
        weld = j.CreateConstraint<FixedAngle>(a.jitter, other);
        weld.Initialize();
    }

    internal override void Teardown(PhysicsWorld w)
    {
        PhysicsWorld.RemoveConstraint(w, socket);
        PhysicsWorld.RemoveConstraint(w, weld);
        socket = null; weld = null;
    }

    internal override void LastImpulses(out float linear, out float angular)
    {
        // A constraint that is null or no longer valid reports zero impulse.
        linear = socket is { IsValid: true } s ? s.Impulse.Length() : 0f;
        angular = weld is { IsValid: true } f ? f.Impulse.Length() : 0f;
    }
}
