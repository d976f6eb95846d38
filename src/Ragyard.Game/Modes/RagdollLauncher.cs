namespace Ragyard.Game;

/// <summary>
/// The player's shove: the launch button (or the Jump key) gives every body of the ragdoll the same sudden
/// velocity change, plus a spin, so it flies off as one piece and tumbles.
/// </summary>
public sealed class RagdollLauncher : Behaviour
{
    /// <summary>The ragdoll's bodies.</summary>
    public Rigidbody[] bodies = [];
    /// <summary>World velocity change of a launch, metres per second.</summary>
    public Vector3 push = new(0, 4f, 9f);
    /// <summary>Spin added about the ragdoll's right, radians per second.</summary>
    public float spin = 3f;
    /// <summary>Launches so far in this play.</summary>
    public int launches;

    protected override void Update()
    {
        if (Input.GetButtonDown(Inputs.Jump)) launch();
    }

    /// <summary>Bound to the launch button.</summary>
    public void launch()
    {
        launches++;
        Vector3 centre = Vector3.Zero;
        int n = 0;
        foreach (var b in bodies)
        {
            if (!EngineObject.IsAlive(b)) continue;
            centre += b.worldCenterOfMass;
            n++;
        }
        if (n == 0) return;
        centre /= n;
        var axis = Vector3.Cross(Vector3.UnitY, push.LengthSquared() > 1e-6f ? Vector3.Normalize(push) : Vector3.UnitZ);
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.UnitX;
        axis = Vector3.Normalize(axis);
        var w = axis * spin;
        foreach (var b in bodies)
        {
            if (!EngineObject.IsAlive(b)) continue;
            // A spinning whole: each body gets the launch plus the turn's velocity at its place.
            b.AddForce(push + Vector3.Cross(w, b.worldCenterOfMass - centre), ForceMode.VelocityChange);
            b.AddTorque(w, ForceMode.VelocityChange);
        }
    }
}
