using Ragyard.Game.Content.Ragdolls;

namespace Ragyard.App;

/// <summary>
/// Work the first frames need that does not need the window: the ragdolls' meshes and layouts (the title screen
/// poses some of them, every scene spawns them) are built on worker threads while the window opens, so the scene
/// builder finds them ready. Each kind is built once whichever thread asks first; a failure here is left for the
/// scene builder, which builds the kind again and reports it.
/// </summary>
internal static class StartUpWarmup
{
    public static void Begin()
    {
        _ = Task.Run(() =>
            Parallel.ForEach(RagdollFactory.Characters.Concat(RagdollFactory.All).Distinct(), kind =>
            {
                try { RagdollFactory.Blueprint(kind); }
                catch (Exception) { /* built again, and reported, where it is used */ }
            }));
        _ = Task.Run(StepPhysicsOnce);
    }

    static void StepPhysicsOnce()
    {
        try
        {
            using var world = new Jitter2.World();
            var ground = world.CreateRigidBody();
            ground.AddShape(new Jitter2.Collision.Shapes.BoxShape(10f, 1f, 10f));
            ground.MotionType = Jitter2.Dynamics.MotionType.Static;
            var box = world.CreateRigidBody();
            box.AddShape(new Jitter2.Collision.Shapes.CapsuleShape(0.2f, 0.5f));
            box.Position = new Jitter2.LinearMath.JVector(0f, 0.8f, 0f);
            world.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(box, ground).Initialize(new Jitter2.LinearMath.JVector(0f, 1f, 0f));
            world.Step(0.02f, false);
        }
        catch (Exception) { /* the game's own world reports what goes wrong */ }
    }
}
