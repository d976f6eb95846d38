using Ragyard.Game.Shell;

namespace Ragyard.Game.Control;

/// <summary>
/// Moves the player's rigid body with two touch pads: the left pad walks it forwards, backwards and sideways in its
/// own frame, the right pad turns it, continuously (by how far the pad is pushed) or progressively (by how far the
/// knob moved since the last notice).
/// </summary>
public sealed class PlayerMoveController : Behaviour
{
    public SimpleTouchController? leftController;
    public SimpleTouchController? rightController;
    public float speedMovements = 5f;
    public float speedContinuousLook = 100f;
    public float speedProgressiveLook = 3000f;
    public bool continuousRightController = true;
    [NonCloned] Rigidbody? _rigidbody;
    [NonCloned] Vector2 prevRightTouchPos;
    // Kept for the scene data; nothing reads them.
    public Vector3 localEulRot;
    public PlayerProgress? playerProgress;

    public bool ContinuousRightController { set => continuousRightController = value; }

    protected override void Awake()
    {
        speedContinuousLook = PlayerPrefs.GetFloat(Keys.sensitivityfloat, 30f);
        _rigidbody = GetComponent<Rigidbody>();
        if (rightController is not null)
        {
            rightController.TouchEvent += RightController_TouchEvent;
            rightController.TouchStateEvent += RightController_TouchStateEvent;
        }
    }

    protected override void Update()
    {
        if (leftController is null || _rigidbody is null) return;
        var l = leftController.movementVector;
        float dt = Time.deltaTime;
        var t = transform;
        _rigidbody.MovePosition(t.position + t.forward * (l.Y * dt * speedMovements) + t.right * (l.X * dt * speedMovements));
        if (continuousRightController && rightController is not null)
        {
            var r = rightController.movementVector;
            var e = t.localEulerAngles;
            var turned = new Vector3(e.X - r.Y * dt * speedContinuousLook, e.Y + r.X * dt * speedContinuousLook, 0f);
            // Writing an unchanged pose would count as a teleport and cancel the move above.
            if (turned != e) t.localEulerAngles = turned;
        }
    }

    public void RightController_TouchStateEvent(bool touchPresent)
    {
        if (!continuousRightController) prevRightTouchPos = Vector2.Zero;
    }

    public void RightController_TouchEvent(Vector2 value)
    {
        if (continuousRightController) return;
        var delta = value - prevRightTouchPos;
        prevRightTouchPos = value;
        float dt = Time.deltaTime;
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X - delta.Y * dt * speedProgressiveLook, e.Y + delta.X * dt * speedProgressiveLook, 0f);
    }

    protected override void OnDestroy()
    {
        if (rightController is null) return;
        rightController.TouchEvent -= RightController_TouchEvent;
        rightController.TouchStateEvent -= RightController_TouchStateEvent;
    }
}
