using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls.Props;

/// <summary>
/// A cube that bursts when a ragdoll reaches its trigger: the intact cube lets go of its children and vanishes, dust
/// flies, the fragments appear (each gone 3 s later) with a cracking sound, and the cube's object is gone 10 s later.
/// A second ragdoll entering while the trigger is still there bursts it again: the dust and the sound repeat.
/// </summary>
public sealed class cube_destroy_trigger : Behaviour
{
    public MeshRenderer? cube_ok;
    public BoxCollider? cube_ok_collider;
    public GameObject[] cubefractures = [];
    public AudioSource? cubeaudio;
    public AudioClip? cube_sound;
    public ParticleSystem? cubeparticles;

    /// <summary>Seconds the fragments last, and the cube's object.</summary>
    public const float FragmentSeconds = 3.0f, CubeSeconds = 10.0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Enemy)) return;
        if (cube_ok is not null)
        {
            var intact = cube_ok.transform;
            for (int i = intact.childCount - 1; i >= 0; i--) intact.GetChild(i).SetParent(null, true);
        }
        if (cube_ok is not null) cube_ok.enabled = false;
        if (cube_ok_collider is not null) cube_ok_collider.enabled = false;
        cubeparticles?.Play();
        foreach (var piece in cubefractures)
        {
            if (piece is null || !IsAlive(piece)) continue;
            piece.SetActive(true);
            Destroy(piece, FragmentSeconds);
        }
        float pitch = Random.Range(0.8f, 1.3f);
        if (cubeaudio is not null)
        {
            cubeaudio.pitch = pitch;
            cubeaudio.PlayOneShot(cube_sound);
        }
        Destroy(gameObject, CubeSeconds);
    }
}
