namespace Ragyard.Platform;

public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }

/// <summary>
/// The stock look component: turns its object from the "Mouse X" and "Mouse Y" axes every frame, yaw about the up
/// axis and pitch about its own right axis, each clamped to its limits. Menus switch it off and on and set the
/// sensitivities; while disabled it does nothing.
/// </summary>
public sealed class MouseLook : Behaviour
{
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;

    [NonCloned] float yaw, pitch;
    [NonCloned] Quaternion baseRotation = Quaternion.Identity;
    [NonCloned] bool captured;

    /// <summary>Degrees turned about the up axis and pitched up since the component started.</summary>
    public float rotationX => yaw;
    public float rotationY => pitch;

    protected override void Start() => Capture();

    void Capture()
    {
        if (captured) return;
        captured = true;
        baseRotation = transform.localRotation;
        yaw = 0f;
        pitch = 0f;
    }

    protected override void Update()
    {
        Capture();
        if (axes != RotationAxes.MouseY)
        {
            yaw += Input.GetAxis(InputMap.MouseX) * sensitivityX;
            if (yaw > 360f) yaw -= 360f;
            else if (yaw < -360f) yaw += 360f;
            yaw = Mathf.Clamp(yaw, minimumX, maximumX);
        }
        if (axes != RotationAxes.MouseX)
        {
            pitch += Input.GetAxis(InputMap.MouseY) * sensitivityY;
            pitch = Mathf.Clamp(pitch, minimumY, maximumY);
        }
        // Yaw about the parent's up, then pitch about the object's own right: no roll creeps in.
        var yawQ = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        var pitchQ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * Mathf.Deg2Rad);
        transform.localRotation = yawQ * baseRotation * pitchQ;
    }
}
