namespace Ragyard.Game.Ragdolls.Props;

/// <summary>On a loose prop: once it has fallen out of the world (below <see cref="floor"/>), it is removed, with one
/// log line.</summary>
public sealed class OutOfWorld : Behaviour
{
    public float floor = -50f;

    bool gone;

    protected override void FixedUpdate()
    {
        if (gone || !(transform.position.Y < floor)) return;
        gone = true;
        Debug.Log($"'{name}' fell out of the world and is removed.");
        Destroy(gameObject);
    }
}
