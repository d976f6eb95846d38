using System.Collections;
using Ragyard.Game.Menus;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// The pointer grab: a press on a simulated body hooks it to a hidden kinematic anchor, "Rigidbody dragger", with a
/// spring joint; while the pointer is held the anchor follows the pointer at the grab distance and the spring pulls
/// the body after it; on release the body keeps its speed, so a flick throws it. The held body gets a heavy drag
/// that is given back on release. Kinematic (posed) bodies and static scenery cannot be grabbed, and presses on
/// on-screen controls are not filtered out.
/// </summary>
public sealed class DragRigidbody : Behaviour
{
    public float spring = 50.0f;
    public float damper = 5.0f;
    public float drag = 10.0f;
    public float angularDrag = 5.0f;
    /// <summary>The slack of the drag joint: within it the spring does not pull.</summary>
    public float distance = 0.2f;
    public bool attachToCenterOfMass = false;
    /// <summary>Runtime: the joint on the anchor object, made at the first grab and reused.</summary>
    public SpringJoint? springJoint;

    /// <summary>How far a press reaches into the scene.</summary>
    const float GrabReach = 100.0f;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Modals.AnyUp || EventSystem.IsPointerOverUI()) return;

        var mainCamera = FindCamera();
        if (!Physics.Raycast(mainCamera.ScreenPointToRay(Input.mousePosition), out var hit, GrabReach)) return;
        var body = hit.rigidbody;
        if (body is null || body.isKinematic) return;

        if (springJoint is null)
        {
            var go = new GameObject(ObjectNames.RigidbodyDragger);
            var anchorBody = go.AddComponent<Rigidbody>();
            springJoint = go.AddComponent<SpringJoint>();
            anchorBody.isKinematic = true;
        }

        springJoint.transform.position = hit.point;
        springJoint.anchor = attachToCenterOfMass
            ? springJoint.transform.InverseTransformPoint(body.transform.TransformPoint(body.centerOfMass))
            : Vector3.Zero;
        springJoint.spring = spring;
        springJoint.damper = damper;
        springJoint.maxDistance = distance;
        springJoint.connectedBody = body;

        StartCoroutine(nameof(DragObject), hit.distance);
    }

    IEnumerator DragObject(float distance)
    {
        var joint = springJoint!;
        var held = joint.connectedBody!;
        float oldDrag = held.drag;
        float oldAngularDrag = held.angularDrag;
        // A ragdoll's part is held through its ragdoll, whose own damping as it comes to rest must not fight the hold.
        var ragdoll = held.transform.parent?.GetComponent<Ragdoll>();
        if (ragdoll is null || !ragdoll.Hold(held, drag, angularDrag))
        {
            ragdoll = null;
            held.drag = drag;
            held.angularDrag = angularDrag;
        }
        var mainCamera = FindCamera();
        while (Input.GetMouseButton(0))
        {
            var ray = mainCamera.ScreenPointToRay(Input.mousePosition);
            joint.transform.position = ray.GetPoint(distance);
            yield return null;
        }
        if (EngineObject.IsAlive(joint.connectedBody))
        {
            if (ragdoll is not null && EngineObject.IsAlive(ragdoll)) ragdoll.LetGo(held, drag, angularDrag);
            else
            {
                joint.connectedBody.drag = oldDrag;
                joint.connectedBody.angularDrag = oldAngularDrag;
            }
            joint.connectedBody = null;
        }
    }

    /// <summary>The camera on this object if there is one, else the scene's main camera.</summary>
    Camera FindCamera() =>
        GetComponent<Camera>() ?? Camera.main ?? throw new SceneSetupException("DragRigidbody: the scene has no main camera.");
}
