using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>A hazard that loses the level when the player (an object tagged "Player") touches it: 1.2 seconds
/// later the level starts again.</summary>
public sealed class losegame : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.transform.CompareTag(Tags.Player)) StartCoroutine(nameof(losegamecollision));
    }

    IEnumerator losegamecollision()
    {
        yield return new WaitForSeconds(1.2f);
        Levels.ReloadCurrent();
    }
}
