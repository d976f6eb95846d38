/*
 * Animates a mesh by swapping its material on a timer: Start checks the setup and schedules
 * changeimage, which shows the picture at the shared index, then advances it.
 */
namespace Ragyard.Game.Shell;

/// <summary>A looping flip-book on a mesh: the first 18 materials of <see cref="materialss"/> in turn, 0.15 s each.</summary>
public sealed class animated_gif : Behaviour
{
    public const int Frames = 18;

    public Material[] materialss = [];
    public MeshRenderer? meshrenderer;
    public int index = 0;
    public int indexint;

    protected override void Start()
    {
        // Checked before the timer starts, because changeimage reads entries up to 17 unchecked.
        if (materialss.Length < Frames)
            throw new SceneSetupException($"The flip-book on '{name}' has {materialss.Length} pictures; it needs {Frames}.");
        index = 0;
        meshrenderer = GetComponent<MeshRenderer>() ?? throw new SceneSetupException($"The flip-book on '{name}' has no mesh renderer.");
        meshrenderer.material = materialss[0];
        InvokeRepeating(nameof(changeimage), 0f, 0.15f);
    }

    public void changeimage()
    {
        if (meshrenderer is null) return;
        meshrenderer.material = materialss[index];
        // Index holds the next picture: after 17 it wraps to 0, so a loop lasts 18 × 0.15 = 2.7 s.
        if (index >= Frames - 1) index = 0;
        else index++;
    }
}
