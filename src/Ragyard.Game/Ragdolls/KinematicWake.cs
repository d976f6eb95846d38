using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>The end of the wake-up routine that the physics switches share.</summary>
internal static class KinematicWake
{
    /// <summary>Clears the kinematic flag of every listed body, in order, and removes <paramref name="spawn"/> 5 s
    /// of scaled time later.</summary>
    public static void Release(Rigidbody?[] bodies, GameObject? spawn)
    {
        foreach (var rb in bodies)
        {
            if (rb is null) throw new SceneSetupException("A body of 'enemy_rigidibodies' is not set.");
            if (EngineObject.IsAlive(rb)) rb.isKinematic = false;
        }
        if (spawn is null) throw new SceneSetupException("The 'spawn' object to remove is not set.");
        EngineObject.Destroy(spawn, 5.0f);
    }
}
