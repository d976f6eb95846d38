namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>On a part of a posed ragdoll: tells the scene's <see cref="WakeWhenHit"/> when something strikes it.</summary>
public sealed class WakeOnContact : Behaviour
{
    public WakeWhenHit? waker;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (waker is not null && GetComponent<Rigidbody>() is { } part) waker.Struck(part, collision);
    }
}
