using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>A goal: whatever touches it plays its sound and, 1.5 seconds later, the next level loads.</summary>
public sealed class win_collision : Behaviour
{
    public int actualscene;

    protected override void OnCollisionEnter(Collision collision)
    {
        var source = GetComponent<AudioSource>();
        if (source is not null) source.Play();
        StartCoroutine(nameof(loadnextscene));
    }

    IEnumerator loadnextscene()
    {
        yield return new WaitForSeconds(1.5f);
        actualscene = SceneManager.GetActiveScene().buildIndex;
        Levels.LoadAfter(actualscene);
    }
}
