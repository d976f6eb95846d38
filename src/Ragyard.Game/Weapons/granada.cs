using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// The grenade button: throws a grenade from the camera along its view with a plain force of 30000 (so the
/// grenade's mass sets how fast it flies). The grenade's own fuse does the rest.
/// </summary>
public sealed class granada : Behaviour
{
    /// <summary>The plain force of a throw.</summary>
    public const float ThrowForce = 30000f;

    /// <summary>The grenade template; its rigid body is on its root.</summary>
    public GameObject? granadaprojectile;
    internal Rigidbody? granadaRB;
    /// <summary>Throw origin and direction.</summary>
    public Camera? maincamera;
    /// <summary>Only its rotation is used: the grenade's orientation.</summary>
    public Transform? instantiateposition;

    /// <summary>Bound to the grenade button.</summary>
    public void granadainstantiate()
    {
        if (granadaprojectile is null) { SceneRefs.Missing(this, nameof(granadaprojectile)); return; }
        if (maincamera is null) { SceneRefs.Missing(this, nameof(maincamera)); return; }
        if (instantiateposition is null) { SceneRefs.Missing(this, nameof(instantiateposition)); return; }
        var clone = Instantiate(granadaprojectile, maincamera.transform.position, instantiateposition.rotation);
        granadaRB = clone.GetComponent<Rigidbody>();
        granadaRB?.AddForce(maincamera.transform.forward * ThrowForce);
    }
}
