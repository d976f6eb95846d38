namespace Ragyard.Game.Modes;

/// <summary>
/// Brings a fresh ragdoll to the start once the launcher's ragdoll is gone (the pit takes them): the level's
/// builder says how to make one; the launcher and the camera then take the new ragdoll. A ragdoll that falls
/// off the world (below <see cref="killheight"/>) is removed first.
/// </summary>
public sealed class DummyRespawn : Behaviour
{
    public RagdollLauncher? launcher;
    public FollowBody? follow;
    /// <summary>Seconds between the old ragdoll going and the new one standing.</summary>
    public float delay = 1f;
    /// <summary>Makes a new ragdoll and returns its bodies (the first one is followed).</summary>
    public Func<Rigidbody[]>? make;
    public float killheight = -25f;

    public int respawns;
    float goneFor;

    protected override void Update()
    {
        if (launcher is null || make is null) return;
        foreach (var b in launcher.bodies)
        {
            if (!EngineObject.IsAlive(b)) continue;
            if (b.position.Y < killheight) Destroy(b.transform.root.gameObject);
            else goneFor = 0f;
            return;
        }
        goneFor += Time.deltaTime;
        if (goneFor < delay) return;
        goneFor = 0f;
        var bodies = make();
        if (bodies.Length == 0) return;
        respawns++;
        launcher.bodies = bodies;
        follow?.Follow(bodies[0]);
    }
}
