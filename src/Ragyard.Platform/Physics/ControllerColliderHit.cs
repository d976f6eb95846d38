namespace Ragyard.Platform;

/// <summary>What a character controller touched during a move.</summary>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal,
        Vector3 moveDirection, float moveLength)
    {
        this.controller = controller;
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.moveDirection = moveDirection;
        this.moveLength = moveLength;
    }

    public CharacterController controller { get; }
    public Collider collider { get; }
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>The touched point in world space.</summary>
    public Vector3 point { get; }

    /// <summary>The surface normal at the point.</summary>
    public Vector3 normal { get; }

    /// <summary>The direction the controller was moving when it touched.</summary>
    public Vector3 moveDirection { get; }

    /// <summary>How far the controller still meant to go when it touched.</summary>
    public float moveLength { get; }
}

/// <summary>A behaviour that wants to know what its object's character controller touches while moving.</summary>
public interface IControllerColliderHitHandler
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}
