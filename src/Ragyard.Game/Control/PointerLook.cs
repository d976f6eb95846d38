using Ragyard.Game.Shell;

namespace Ragyard.Game.Control;

/// <summary>
/// The view of a scene played with the pointer (the barn, the ranges, the character scenes): it holds still while
/// the left button taps and drags, and turns while the right button is held — the player about the vertical axis,
/// the camera up and down — or with every mouse motion while the cursor is locked (the mouse scheme of a scene
/// with a rifle) — within limits round the way it first faced (an infinite yaw limit turns freely). It sets the view after every other frame's work, so the stock mouse look
/// that the menus switch back on does not move it, and it keeps the cursor in sight while play runs (the pause
/// menu hides it on the way out, as first-person levels want).
/// </summary>
public sealed class PointerLook : Behaviour
{
    public Transform? player;
    public Transform? cameraTransform;
    /// <summary>Degrees per unit of "Mouse X" / "Mouse Y" (0.1 a pixel).</summary>
    public float sensitivity = 2.5f;
    /// <summary>How far the view turns either side of where it started, and up and down; degrees.</summary>
    public float yawLimit = 50f, pitchLimit = 30f;
    /// <summary>Bounds on the camera's own pitch, whatever it started at: degrees, down positive.</summary>
    public float minPitch = float.NegativeInfinity, maxPitch = float.PositiveInfinity;

    [NonCloned] Quaternion playerStart, cameraStart;
    [NonCloned] float yaw, pitch, startPitch;
    [NonCloned] bool started;

    protected override void LateUpdate()
    {
        if (player is null || cameraTransform is null) return;
        if (!started)
        {
            started = true;
            playerStart = player.rotation;
            cameraStart = cameraTransform.localRotation;
            float e = VectorMath.ToEuler(cameraStart).X;
            startPitch = e > 180f ? e - 360f : e;
        }
        bool locked = Cursor.lockState == CursorLockMode.Locked;
        if (Time.timeScale > 0f && !locked) Cursor.visible = true;
        if ((Input.GetMouseButton(1) || locked) && Time.timeScale > 0f)
        {
            yaw = Math.Clamp(yaw + Input.GetAxis(Inputs.MouseX) * sensitivity, -yawLimit, yawLimit);
            pitch = Math.Clamp(pitch + Input.GetAxis(Inputs.MouseY) * sensitivity,
                MathF.Max(-pitchLimit, startPitch - maxPitch), MathF.Min(pitchLimit, startPitch - minPitch));
        }
        player.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad) * playerStart;
        cameraTransform.localRotation = cameraStart * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * Mathf.Deg2Rad);
    }
}
