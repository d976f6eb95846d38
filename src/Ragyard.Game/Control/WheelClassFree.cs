namespace Ragyard.Game.Control;

/// <summary>One wheel: what is drawn, the suspension ray that carries it, and what it does.</summary>
public sealed class WheelClassFree
{
    /// <summary>The drawn wheel, turned and steered to match the wheel.</summary>
    public Transform? wheelMesh;
    public WheelColliderFree wheelCollider = new();
    public bool wheelDrive = true;
    public bool wheelHandBrake = true;
    /// <summary>Sideways offset of this wheel's skid marks.</summary>
    public float skidMarkShift = 0f;
    public bool wheelTurn = false;
    public Vector3 wheelWorldPosition;
    public Mesh? rendSKDmarks;
    public bool generateSkidBool = false;
    public float wheelColliderRPM, forwardSkid, sidewaysSkid;
}
