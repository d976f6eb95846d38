namespace Ragyard.Game.Control;

/// <summary>
/// A drivable vehicle: a dynamic chassis carried by four suspension-ray wheels, an engine with a torque curve and an
/// automatic gearbox, steering that narrows with speed, brakes and a rear hand brake, help in the turns and in the
/// air, cameras, sounds and skid marks. It finds the scene's <see cref="VXSceneControllerFree"/> and, while the
/// player sits in it, reads the driving input and the key bindings from it.
/// </summary>
public sealed partial class VXVehicleControllerFree : Behaviour
{
    /// <summary>Layer of vehicle bodies: the wheels' rays do not see it, so a car never stands on itself.</summary>
    public const int VehicleLayer = 8;

    // ---- what the scene controller reads and writes ----
    public bool isInsideTheCar;
    public bool disableVehicle;
    public bool handBrakeTrue;
    public GameObject[] doorPosition = [];
    public int indexCamera;
    public int currentGear;
    public float KMh;

    // ---- the vehicle's settings ----
    public VehicleCamerasClassFree vehicleCameras = new();
    public VehicleWheelsClassFree vehicleWheels = new();
    public StabilizeTurnsClassFree stabilizeTurns = new();
    public AerodynamicAdjustmentClassFree aerodynamicAdjustment = new();
    public VehicleSoundsClassFree vehicleSounds = new();
    public VehicleSkidMarksClassFree vehicleSkidMarks = new();
    public TorqueAdjustmentClassFree torqueAdjustment = new();
    public VehicleAdjustmentClassFree vehicleAdjustment = new();

    /// <summary>The engine runs: started with the start key; a car whose engine is off does not drive.</summary>
    public bool engineOn;
    /// <summary>Engine speed, revolutions a minute.</summary>
    public float engineRpm;
    /// <summary>Where the driver's eyes are, in the vehicle's frame (the first-person and cab cameras).</summary>
    public Vector3 driverSeat = new(-0.38f, 1.15f, 0.1f);
    /// <summary>How far behind and above the chase and orbit cameras start, for the vehicle's size.</summary>
    public float cameraDistance = 7f, cameraHeight = 2.4f;
    /// <summary>Below this height the vehicle has left the world and is put back where it started.</summary>
    public float fallLimit = -60f;

    [NonCloned] Rigidbody? body;
    [NonCloned] VXSceneControllerFree? sceneController;
    [NonCloned] Vector3 homePosition;
    [NonCloned] Quaternion homeRotation = Quaternion.Identity;

    // Driver input of this step: from the scene controller while driven, else from Drive().
    [NonCloned] float throttleInput, steerInput;
    [NonCloned] bool handBrakeHeld;
    [NonCloned] bool externalInput;
    [NonCloned] float externalThrottle, externalSteer;
    [NonCloned] bool externalHandBrake;
    [NonCloned] float steer;

    /// <summary>The chassis body.</summary>
    public Rigidbody? Body => body;

    /// <summary>Signed ground speed along the heading, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>True while no wheel touches the ground.</summary>
    public bool Airborne { get; private set; }

    /// <summary>True while a gear change is under way (no drive).</summary>
    public bool Shifting => shiftTimer > 0f;

    /// <summary>Drives the vehicle without a player (test drivers, the bench's traffic): throttle −1 (brake or
    /// reverse) to 1, steering −1 (left) to 1, the hand brake. The vehicle keeps this input until the player gets in.</summary>
    public void Drive(float throttle, float steering, bool handBrake)
    {
        externalInput = true;
        externalThrottle = Finite(Math.Clamp(throttle, -1f, 1f));
        externalSteer = Finite(Math.Clamp(steering, -1f, 1f));
        externalHandBrake = handBrake;
        handBrakeTrue = handBrake;
    }

    /// <summary>Starts (or stops) the engine.</summary>
    public void StartEngine(bool on = true)
    {
        engineOn = on;
        currentGear = on ? 1 : 0;
        engineRpm = on ? torqueAdjustment.idleRpm : 0f;
        if (on) body?.WakeUp();
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        float mass = vehicleAdjustment.vehicleMass;
        if (!float.IsFinite(mass) || mass <= 0f)
        {
            Debug.LogWarning($"Vehicle '{gameObject.name}': mass {mass} refused; it weighs 2000.");
            vehicleAdjustment.vehicleMass = mass = 2000f;
        }
        body.mass = mass;
        body.centerOfMass = vehicleAdjustment.centerOfMass;
        body.angularDrag = 0.3f;
        body.drag = 0f;
        body.maxAngularVelocity = 12f;
        body.collisionDetectionMode = CollisionDetectionMode.Discrete;
        foreach (var c in GetComponentsInChildren<Collider>()) c.gameObject.layer = VehicleLayer;
        homePosition = transform.position;
        homeRotation = transform.rotation;
        SetUpEffects();
    }

    protected override void Start()
    {
        sceneController = FindObjectOfType<VXSceneControllerFree>();
        EnableCameras(isInsideTheCar ? indexCamera : -1);
    }

    protected override void FixedUpdate()
    {
        if (body is null) return;
        if (disableVehicle || !vehicleAdjustment.enable)
        {
            throttleInput = steerInput = 0f;
            return;
        }
        if (KeepInWorld()) return;
        ReadInput();
        float h = Time.fixedDeltaTime;
        Gearbox(h);
        Wheels(h);
        Stabilize(h);
        Effects(h);
    }

    void ReadInput()
    {
        if (isInsideTheCar && sceneController is { } sc)
        {
            externalInput = false;
            throttleInput = Finite(Math.Clamp(sc.verticalInput, -1f, 1f));
            steerInput = Finite(Math.Clamp(sc.horizontalInput, -1f, 1f));
            // On a touch screen there is no start key: the engine starts with the first press of a pedal.
            if (!engineOn && throttleInput != 0f && sc.selectControls == ControlTypeFree.mobileButton) StartEngine();
            var keys = sc.controls;
            if (keys.enable_handBrakeInput_Input)
            {
                handBrakeHeld = Input.GetKey(keys.handBrakeInput);
                if (handBrakeHeld) handBrakeTrue = true;
                else if (handBrakeTrue && throttleInput != 0f) handBrakeTrue = false;
            }
        }
        else if (externalInput)
        {
            throttleInput = externalThrottle;
            steerInput = externalSteer;
            handBrakeHeld = externalHandBrake;
        }
        else
        {
            throttleInput = steerInput = 0f;
            handBrakeHeld = false;
        }
    }

    // The start and camera keys act once per press, read every frame so that a frame without a physics step
    // does not lose them.
    protected override void Update()
    {
        if (isInsideTheCar && !disableVehicle && sceneController is { } sc)
        {
            var keys = sc.controls;
            if (keys.enable_startTheVehicle_Input && Input.GetKeyDown(keys.startTheVehicle)) StartEngine(!engineOn);
            if (keys.enable_switchingCameras_Input && Input.GetKeyDown(keys.switchingCameras)) NextCamera();
        }
        DrawWheels();
    }

    protected override void LateUpdate()
    {
        MoveCameras();
        FadeSkidMarks();
    }

    /// <summary>A vehicle that fell off the world or went non-finite is put back where it started, at rest.</summary>
    bool KeepInWorld()
    {
        var p = transform.position;
        if (Mathf.IsFinite(p) && Mathf.IsFinite(transform.rotation) && p.Y > fallLimit) return false;
        Debug.Log($"Vehicle '{gameObject.name}' left the world; it is put back on the road.");
        transform.position = homePosition;
        transform.rotation = homeRotation;
        body!.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        foreach (var w in vehicleWheels.All()) w.wheelCollider.angularVelocity = 0f;
        return true;
    }

    static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
