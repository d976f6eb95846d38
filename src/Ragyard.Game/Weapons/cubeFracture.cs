using Ragyard.Game.Menus;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// Tap to break a block: a tap on a block tagged "blocky" (any distance) switches off its collider and its look,
/// plays its sound and its dust, wakes every piece beneath it, nudges each piece (and the block) a little along its
/// own x and z, and removes them all <see cref="destroytime"/> seconds later.
/// </summary>
public sealed class cubeFracture : Behaviour
{
    internal float randomx, randomy;
    /// <summary>Seconds until each piece is removed.</summary>
    public float destroytime = 2f;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Modals.AnyUp || EventSystem.IsPointerOverUI()) return;
        var camera = Camera.main;
        if (camera is null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers)) return;
        if (!hit.collider!.CompareTag(Tags.blocky)) return;
        var S = hit.transform!;

        var solid = S.GetComponent<Collider>();
        if (solid is not null) solid.enabled = false;
        S.GetComponent<AudioSource>()?.Play();
        var look = S.GetComponent<MeshRenderer>();
        if (look is not null) look.enabled = false;
        S.GetComponent<ParticleSystem>()?.Play();

        foreach (var piece in S.GetComponentsInChildren<Transform>(true))
        {
            piece.gameObject.SetActive(true);
            randomx = Random.Range(0.05f, 0.1f);
            randomy = Random.Range(0.05f, 0.1f);
            piece.Translate(randomx, 0f, randomy);
            Destroy(piece.gameObject, destroytime);
        }
    }

    /// <summary>Plays the level again from its start (bound to a restart button).</summary>
    public void restartscene() => Levels.ReloadCurrent();
}
