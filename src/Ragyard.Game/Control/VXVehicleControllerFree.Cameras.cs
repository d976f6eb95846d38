/*
 * Switches the vehicle's cameras and works out where the one in use stands in each frame.
 * EnableCameras picks the camera and clears the placed flag; MoveCameras, run from LateUpdate,
 * then computes a pose by the camera's rotation type, pulls it in front of walls, adds the shake
 * and writes it to the transform. Several modes read the transform back as their starting point,
 * so the pose written in one frame feeds the next. Mouse input comes from the scene controller,
 * and only while the player is inside.
 */
namespace Ragyard.Game.Control;

public sealed partial class VXVehicleControllerFree
{
    [NonCloned] int activeCamera = -1;
    /// <summary>
    /// Look angles of the two in-car views, in degrees from the car's heading; zeroed at each
    /// camera switch, unlike the orbit angles below.
    /// </summary>
    [NonCloned] float lookYaw, lookPitch;
    [NonCloned] float orbitYaw, orbitPitch = 15f, orbitDistance = -1f;
    /// <summary>
    /// Largest shake offset on each axis. Tremor raises it to the stronger of old and new, so hits
    /// do not add up, and MoveCameras lets it die away.
    /// </summary>
    [NonCloned] float tremor;
    /// <summary>
    /// False until MoveCameras has run once after a switch; the chase view then jumps into place
    /// instead of gliding, and the standing cameras choose their spot.
    /// </summary>
    [NonCloned] bool cameraPlaced;

    /// <summary>How far the orbit camera stands from the vehicle (−1 until it is first used).</summary>
    public float OrbitDistance => orbitDistance;

    /// <summary>The camera in use, −1 when all are off.</summary>
    public int ActiveCamera => activeCamera;

    /// <summary>Switches every camera off (−1) or to the camera at <paramref name="nextIndex"/> (wrapped into the
    /// list); the camera in use is the scene's main camera.</summary>
    public void EnableCameras(int nextIndex)
    {
        var cams = vehicleCameras.cameras;
        // With three cameras, 3 wraps to 0 and 4 to 1; a negative index or an empty list gives −1.
        activeCamera = nextIndex < 0 || cams.Length == 0 ? -1 : ((nextIndex % cams.Length) + cams.Length) % cams.Length;
        for (int i = 0; i < cams.Length; i++)
        {
            if (cams[i]._camera is not { } cam) continue;
            bool on = i == activeCamera;
            cam.gameObject.tag = on ? "MainCamera" : "Untagged";
            cam.gameObject.SetActive(on);
            if (on)
            {
                cam.nearClipPlane = Math.Max(0.01f, vehicleCameras.cameraSettings.near);
                // Remembered so that NextCamera, called while all are off, brings back the last
                // camera used.
                indexCamera = i;
            }
        }
        cameraPlaced = false;
        lookYaw = lookPitch = 0f;
    }

    /// <summary>The on-screen camera-switch request: the next camera.</summary>
    public void InputsCamerasMobile() => NextCamera();

    void NextCamera()
    {
        if (vehicleCameras.cameras.Length == 0) return;
        EnableCameras(activeCamera < 0 ? indexCamera : activeCamera + 1);
    }

    /// <summary>Shakes the view for a moment (a hard hit).</summary>
    public void Tremor(float amount) => tremor = Math.Max(tremor, amount);

    void MoveCameras()
    {
        var cams = vehicleCameras.cameras;
        if (activeCamera < 0 || activeCamera >= cams.Length || cams[activeCamera]._camera is not { } cam) return;
        float dt = Time.deltaTime;
        // Input stays zero with nobody inside. Finite matters because Math.Clamp lets NaN through,
        // and one bad reading would stay in the accumulated angles.
        float mx = 0f, my = 0f, wheel = 0f;
        if (isInsideTheCar && sceneController is { } sc)
        {
            mx = Finite(sc.mouseXInput);
            my = Finite(sc.mouseYInput);
            wheel = Finite(sc.mouseScrollWheelInput);
        }
        var set = vehicleCameras.cameraSettings;
        var t = transform;
        var ct = cam.transform;
        var centre = t.TransformPoint(new Vector3(0, 0.9f, 0));
        Vector3 pos = ct.position;
        Quaternion rot = ct.rotation;
        switch (cams[activeCamera].rotationType)
        {
            case TipoRotac.FirstPerson:
            {
                var fp = set.firstPersonCamera;
                // Math.Clamp throws when its minimum exceeds its maximum, so the two angle limits
                // must not be negative.
                lookYaw = Math.Clamp(lookYaw + mx * fp.sensibility * 0.6f, -fp.horizontalAngle, fp.horizontalAngle);
                lookPitch = Math.Clamp(lookPitch + my * fp.sensibility * 0.6f, -fp.verticalAngle, fp.verticalAngle);
                // With the mouse still, the view drifts back to straight ahead, by about 3% of the
                // angle in a 0.02 s frame.
                if (mx == 0f && my == 0f) { lookYaw = Mathf.Lerp(lookYaw, 0f, dt * 1.5f); lookPitch = Mathf.Lerp(lookPitch, 0f, dt * 1.5f); }
                pos = t.TransformPoint(driverSeat);
                rot = t.rotation * VectorMath.Euler(-lookPitch + 4f, lookYaw, 0f);
                break;
            }
            case TipoRotac.ETS_StyleCamera:
            {
                var ets = set.ETS_StyleCamera;
                lookYaw = Math.Clamp(lookYaw + mx * ets.sensibility * 0.8f, -150f, 150f);
                lookPitch = Math.Clamp(lookPitch + my * ets.sensibility * 0.5f, -40f, 30f);
                // The head moves sideways with the look, fully at 90 degrees: a yaw of 45 with a
                // shift of 2 gives 0.5 * 2 * 0.15 = 0.15.
                float lean = Math.Clamp(lookYaw / 90f, -1f, 1f) * ets.ETS_CameraShift * 0.15f;
                pos = t.TransformPoint(driverSeat + new Vector3(lean, 0f, 0f));
                rot = t.rotation * VectorMath.Euler(-lookPitch + 6f, lookYaw, 0f);
                break;
            }
            case TipoRotac.Orbital:
            case TipoRotac.OrbitalThatFollows:
            {
                var o = set.orbitalCamera;
                // The negative start value means not yet chosen: a cameraDistance of 7 gives 9.1,
                // held within the limits.
                if (orbitDistance < 0f) orbitDistance = Math.Clamp(cameraDistance * 1.3f, o.minDistance, o.maxDistance);
                orbitYaw += mx * o.sensibility * 10f;
                orbitPitch = Math.Clamp(orbitPitch - my * o.speedYAxis * 10f, -5f, 80f);
                // The wheel's step grows with the distance, so zooming feels even near and far.
                orbitDistance = Math.Clamp(orbitDistance - wheel * o.speedScrool * orbitDistance * 0.5f, o.minDistance, o.maxDistance);
                // Orbital keeps its angle to the world; OrbitalThatFollows adds the car's heading
                // and so turns with it.
                float heading = cams[activeCamera].rotationType == TipoRotac.OrbitalThatFollows ? HeadingDegrees() : 0f;
                var around = VectorMath.Euler(orbitPitch, orbitYaw + heading, 0f);
                pos = centre + Vector3.Transform(new Vector3(0, 0, -orbitDistance), around);
                rot = VectorMath.LookRotation(centre - pos);
                break;
            }
            case TipoRotac.LookAtThePlayer:
            {
                // A camera by the roadside: it stays put and turns to follow, and moves on ahead when left behind.
                if (!cameraPlaced || Vector3.Distance(pos, centre) > 28f)
                {
                    // Above 2 m/s the direction of travel counts, so a sliding car still drives
                    // toward the camera; below that, the way it faces.
                    var ahead = body is { } b && b.velocity.LengthSquared() > 4f ? VectorMath.Normalized(b.velocity with { Y = 0 }) : t.forward;
                    var sideways = Vector3.Cross(Vector3.UnitY, ahead);
                    // This spot is about 18.7 from the car, well inside the limit of 28, so the
                    // camera does not move again in the next frame.
                    pos = centre + ahead * 18f + sideways * 5f + Vector3.UnitY * 1.5f;
                }
                rot = VectorMath.LookRotation(centre - pos);
                break;
            }
            case TipoRotac.Stop:
            case TipoRotac.StraightStop:
                // Chosen once, in the car's frame; later frames keep the position read from the
                // transform. Only Stop turns to the car, while StraightStop keeps its rotation.
                if (!cameraPlaced) pos = centre + Vector3.Transform(new Vector3(4f, 2f, -cameraDistance), t.rotation);
                if (cams[activeCamera].rotationType == TipoRotac.Stop) rot = VectorMath.LookRotation(centre - pos);
                break;
            default:
            {
                // Following behind, the view swinging round after the heading.
                var f = set.followPlayerCamera;
                var flat = t.forward with { Y = 0 };
                // A car standing on its nose or tail has no level heading, so the camera's own is
                // used rather than normalizing a vector near zero.
                if (flat.LengthSquared() < 1e-4f) flat = ct.forward with { Y = 0 };
                flat = VectorMath.Normalized(flat);
                var want = centre - flat * cameraDistance + Vector3.UnitY * cameraHeight;
                // The share is capped at 1 because Vector3.Lerp runs past its target beyond that,
                // and a long frame would overshoot.
                pos = cameraPlaced ? Vector3.Lerp(pos, want, Math.Min(1f, dt * f.displacementSpeed * 1.6f)) : want;
                var lookAt = f.customLookAt ? centre + flat * 6f : centre + Vector3.UnitY * 0.4f;
                var wantRot = VectorMath.LookRotation(lookAt - pos);
                rot = cameraPlaced ? Quaternion.Slerp(rot, wantRot, Math.Min(1f, dt * f.spinSpeed)) : wantRot;
                break;
            }
        }
        // A chase or orbit camera that would stand inside a wall comes in front of it.
        var kind = cams[activeCamera].rotationType;
        if (kind is TipoRotac.FollowPlayer or TipoRotac.Orbital or TipoRotac.OrbitalThatFollows)
        {
            var toCamera = pos - centre;
            float reach = toCamera.Length();
            // The ray starts at the car and skips the vehicle layer. A hit on something with a
            // rigidbody does not move the camera, only fixed surfaces do.
            if (reach > 0.5f && Physics.Raycast(centre, toCamera / reach, out var wall, reach + 0.3f,
                    ~(1 << VehicleLayer) & Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                && wall.rigidbody is null)
            {
                // Facing a wall head-on, the two offsets add up to 0.5: a wall 5 from the centre
                // puts the camera at 4.5.
                pos = wall.point + wall.normal * 0.3f - toCamera / reach * 0.2f;
                if (kind == TipoRotac.FollowPlayer) rot = VectorMath.LookRotation(centre + Vector3.UnitY * 0.4f - pos);
            }
        }
        if (tremor > 0.001f)
        {
            pos += new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f)) * tremor;
            // Fades at four times its size per second, but at least 0.2 per second, so that it
            // reaches zero instead of trailing off.
            tremor = Math.Max(0f, tremor - dt * Math.Max(0.2f, tremor * 4f));
        }
        // A non-finite pose is dropped and the last one kept; once written, it would be read back
        // and spoil the following frames.
        if (Mathf.IsFinite(pos) && Mathf.IsFinite(rot))
        {
            ct.position = pos;
            ct.rotation = Quaternion.Normalize(rot);
        }
        cameraPlaced = true;
    }

    /// <summary>
    /// Compass angle of the car's nose: 0 along +Z, 90 along +X.
    /// </summary>
    float HeadingDegrees()
    {
        var f = transform.forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }
}
