namespace Ragyard.Platform;

/// <summary>
/// Plays the live <see cref="Animation"/> and <see cref="Animator"/> components once per frame, after the
/// behaviours' Update (so parameters set in Update count the same frame) and before the physics steps (kinematic
/// bodies on the bones follow the animated poses).
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animation> animations = new();
    readonly List<Animator> animators = new();

    public int animationCount => animations.Count;
    public int animatorCount => animators.Count;

    internal void Register(Animation a)
    {
        if (!animations.Contains(a)) animations.Add(a);
    }

    internal void Unregister(Animation a) => animations.Remove(a);

    internal void Register(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Unregister(Animator a) => animators.Remove(a);

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        foreach (var a in animations.ToArray())
            if (a.isActiveAndEnabled) Run(a, () => a.Tick(dt));
        foreach (var a in animators.ToArray())
            if (a.isActiveAndEnabled) Run(a, () => a.Tick(a.FrameDelta));
    }

    static void Run(Behaviour b, Action step)
    {
        try { step(); }
        catch (Exception ex) { Debug.LogException(ex, b); }
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        animations.Clear();
        animators.Clear();
    }
}
