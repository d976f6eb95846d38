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
    Animation[] animationBuffer = [];
    Animator[] animatorBuffer = [];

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
        // Snapshots, so components switched on or off by events during the pass do not upset it.
        float dt = Time.deltaTime;
        int n = Snapshot(animations, ref animationBuffer);
        for (int i = 0; i < n; i++)
        {
            var a = animationBuffer[i];
            animationBuffer[i] = null!;
            if (!a.isActiveAndEnabled) continue;
            try { a.Tick(dt); }
            catch (Exception ex) { Debug.LogException(ex, a); }
        }
        n = Snapshot(animators, ref animatorBuffer);
        for (int i = 0; i < n; i++)
        {
            var a = animatorBuffer[i];
            animatorBuffer[i] = null!;
            if (!a.isActiveAndEnabled) continue;
            try { a.Tick(a.FrameDelta); }
            catch (Exception ex) { Debug.LogException(ex, a); }
        }
    }

    static int Snapshot<T>(List<T> list, ref T[] buffer)
    {
        if (buffer.Length < list.Count) buffer = new T[list.Count * 2];
        list.CopyTo(buffer);
        return list.Count;
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        animations.Clear();
        animators.Clear();
    }
}
