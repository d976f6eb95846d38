using System.Collections;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// The wake-up of <see cref="rigidiebodieskinematics"/> started by health instead of by contact: <c>start</c> copies
/// the health of the nearest <see cref="EnemyHealth"/> (this object or an ancestor) and <c>update</c> wakes the
/// bodies when that copy is 0. Neither is an engine hook: they run only where the scene binds them to an event, and
/// the copy is never refreshed, so <c>update</c> sees the health of the moment <c>start</c> ran.
/// </summary>
public sealed class kinematicsoff : Behaviour
{
    public Rigidbody?[] enemy_rigidibodies = [];
    public GameObject? spawn;
    /// <summary>Runtime: the health copied by <c>start</c>.</summary>
    public int Currenthealth;

    public void start()
    {
        var health = GetComponentInParent<EnemyHealth>()
                     ?? throw new SceneSetupException($"kinematicsoff on '{name}': no EnemyHealth on it or above it.");
        Currenthealth = health.currentHealth;
    }

    public void update()
    {
        if (Currenthealth == 0) StartCoroutine(wait());
    }

    IEnumerator wait()
    {
        yield return new WaitForSecondsRealtime(0f);
        KinematicWake.Release(enemy_rigidibodies, spawn);
    }
}
