using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The bottom of a pit: every enemy part that falls in adds 1000 to the damage sum, with a sound, a burst and the
/// pit's message. The part and everything above it are retagged "Player", so they never score again, and
/// removed two seconds later; parts below it (other limbs) can still score until then.
/// </summary>
public sealed class fundodopoco : Behaviour
{
    public const float Bonus = 1000f;

    // Set in the scene.
    public AudioSource? pitfallaudio;
    public ParticleSystem? particlepitfall;
    public GameObject? pocotext;
    public somadasmagnitudes? somadasmagnitudesvarr;

    // Runtime.
    public Transform[] enemygameobject = [];

    protected override void Start()
    {
        SceneRefs.MissingAny(this, (nameof(somadasmagnitudesvarr), somadasmagnitudesvarr));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.Enemy)) return;

        SceneRefs.SetEnabled(pitfallaudio, true);
        particlepitfall?.Play();
        SceneRefs.SetActive(pocotext, true);

        if (somadasmagnitudesvarr is not null) somadasmagnitudesvarr.somamagnitude += Bonus;

        StartCoroutine(nameof(disableaudiosource));

        enemygameobject = other.gameObject.GetComponentsInParent<Transform>(includeInactive: true);
        foreach (var t in enemygameobject)
        {
            t.gameObject.tag = Tags.Player;
            Destroy(t.gameObject, 2f);
        }
    }

    IEnumerator disableaudiosource()
    {
        yield return new WaitForSeconds(3.1f);
        SceneRefs.SetEnabled(pitfallaudio, false);
        SceneRefs.SetActive(pocotext, false);
    }
}
