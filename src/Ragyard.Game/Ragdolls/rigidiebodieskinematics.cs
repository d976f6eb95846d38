using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Wakes a posed ragdoll when a gun strikes it: on a contact with an object tagged "Guns" the listed bodies stop
/// being kinematic on the next frame (even while time stands still) and <see cref="spawn"/> goes 5 s of scaled time
/// later. Every such contact starts another wake-up; waking twice changes nothing.
/// </summary>
public sealed class rigidiebodieskinematics : Behaviour
{
    /// <summary>The bodies to wake, as a rule every part of one ragdoll.</summary>
    public Rigidbody?[] enemy_rigidibodies = [];
    /// <summary>Removed 5 s after the bodies wake.</summary>
    public GameObject? spawn;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag(Tags.Guns)) return;
        StartCoroutine(wait());
    }

    IEnumerator wait()
    {
        yield return new WaitForSecondsRealtime(0f);
        KinematicWake.Release(enemy_rigidibodies, spawn);
    }
}
