using Ragyard.Game.Shell;

namespace Ragyard.Game.Control;

/// <summary>Turns the view while the right mouse button is held: the player object about the vertical axis, the
/// camera up and down within limits. The left button stays the pointer for grabbing and tapping.</summary>
public sealed class RightDragLook : Behaviour
{
    public Transform? player;
    public Transform? cameraTransform;
    /// <summary>Degrees per unit of "Mouse X" / "Mouse Y" (0.1 a pixel).</summary>
    public float sensitivity = 2.5f;
    public float minPitch = -35f, maxPitch = 55f;

    [NonCloned] float yaw, pitch;
    [NonCloned] bool read;

    protected override void Update()
    {
        if (player is null || cameraTransform is null) return;
        if (!read)
        {
            read = true;
            var e = VectorMath.ToEuler(cameraTransform.localRotation);
            yaw = VectorMath.ToEuler(player.rotation).Y;
            pitch = e.X > 180f ? e.X - 360f : e.X;
        }
        if (!Input.GetMouseButton(1)) return;
        yaw += Input.GetAxis(Inputs.MouseX) * sensitivity;
        pitch = Math.Clamp(pitch - Input.GetAxis(Inputs.MouseY) * sensitivity, minPitch, maxPitch);
        player.rotation = VectorMath.Euler(0, yaw, 0);
        cameraTransform.localRotation = VectorMath.Euler(pitch, 0, 0);
    }
}
