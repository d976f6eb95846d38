using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>A physics object that loses the level when it touches the losing zone (tagged "losegame"): 1.2 seconds
/// later the level starts again.</summary>
public sealed class Losecollision : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.transform.CompareTag(Tags.losegame)) StartCoroutine(nameof(losegame));
    }

    IEnumerator losegame()
    {
        yield return new WaitForSeconds(1.2f);
        Debug.Log("hey");
        Levels.ReloadCurrent();
    }
}
