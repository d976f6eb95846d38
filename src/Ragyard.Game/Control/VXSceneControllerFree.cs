/*
 * Runs the driver's side of a vehicle scene. Awake checks the set-up and places the player; a
 * fault sets error, which stops the physics step and the button handlers from doing anything.
 * After that FixedUpdate works in a fixed order: input, reload, pause, getting in or out, display.
 * The currentVehicle index picks the vehicle that vehicleCode returns, and that vehicle's
 * isInsideTheCar flag tells whether the player is driving it. On-screen buttons either leave a
 * request in enterAndExitBool for a later step or switch vehicles at once.
 */
namespace Ragyard.Game.Control;

/// <summary>
/// The one controller of a vehicle scene: checks the set-up as the scene loads, puts the player on foot or in the
/// starting vehicle, and every physics step publishes the driving input, acts on the reload, pause and get-in-or-out
/// keys, and fills the driving display when there is one. On-screen buttons switch vehicles while driving.
/// </summary>
public sealed class VXSceneControllerFree : Behaviour
{
    public string _verticalInput = "Vertical";
    public string _horizontalInput = "Horizontal";
    public string _mouseXInput = "Mouse X";
    public string _mouseYInput = "Mouse Y";
    public string _mouseScrollWheelInput = "Mouse ScrollWheel";
    public ControlsFree controls = new();
    public GameObject?[] vehicles = [];
    public int startingVehicle = 0;
    public GameObject? player;
    public bool startInPlayer = false;
    public ControlTypeFree selectControls = ControlTypeFree.windows;
    public float minDistance = 3f;
    public bool UIVisualizer = true;

    // Published every physics step for the vehicles.
    public float verticalInput, horizontalInput, mouseXInput, mouseYInput, mouseScrollWheelInput;

    // Optional on-screen controls and the driving display.
    public JoystickFree? joystickCamera;
    public Button? cameraMobileButton, enterAndExitButton, nextVehicle, previousVehicle;
    public VXButtonFree? buttonLeft, buttonRight, buttonUp, buttonDown;
    public Text? gearText, kmhText, mphText, handBrakeText, pauseText;

    /// <summary>
    /// May lie outside the list, since startingVehicle is copied in unchecked and Switch steps past
    /// the ends before EnableVehicle clamps it. Read the vehicle through vehicleCode, which gives
    /// null then.
    /// </summary>
    public int currentVehicle;
    public VXVehicleControllerFree? vehicleCode => VehicleAt(currentVehicle);
    [NonCloned] VXVehicleControllerFree? controllerTemp;
    public int proximityObjectIndex, proximityDoorIndex;
    [NonCloned] float currentDistanceTemp, proximityDistanceTemp;
    public int clampGear = 1;
    /// <summary>
    /// Set for 0.7 seconds after getting in or out. A key press in that time is dropped, while a
    /// button request waits in enterAndExitBool until the block ends.
    /// </summary>
    public bool blockedInteraction;
    public bool pause;
    public bool error;
    /// <summary>
    /// The on-screen button's request to get in or out. EnterOrExit has to clear it on each path,
    /// even when no door is near, or it would fire later as the player walks up to a vehicle.
    /// </summary>
    public bool enterAndExitBool;
    public string sceneName = "";
    public float VXbuttonHorizontal, VXbuttonVertical;
    public bool playerIsNull;

    public const string SimilarKeysMessage = "There are similar commands in the 'controls' list. Use different keys for each command.";
    public const string OneControllerMessage = "Only one controller is allowed per scene, otherwise the controllers would conflict with each other.";

    protected override void Awake()
    {
        error = false;
        CheckEqualKeyCodes();
        var all = FindObjectsOfType<VXSceneControllerFree>();
        if (all.Length > 1)
        {
            Debug.LogError(OneControllerMessage);
            error = true;
            // No controller is preferred: all of them go off, this one included.
            foreach (var c in all) c.gameObject.SetActive(false);
        }
        // The whole list is checked before stopping, so one run reports each bad slot.
        for (int i = 0; i < vehicles.Length; i++)
        {
            if (vehicles[i] is not { } v)
            {
                error = true;
                Debug.LogError("No vehicle was associated with the index " + i + " of the vehicle list.");
            }
            else if (v.GetComponent<VXVehicleControllerFree>() is null)
            {
                error = true;
                Debug.LogError("The vehicle associated with the index " + i + " does not have the 'VXVehicleController' component. So it will be disabled.");
            }
        }
        if (error)
        {
            // One fault shuts down the usable vehicles too, so none is left running without a
            // controller.
            foreach (var v in vehicles)
            {
                if (v is null) continue;
                if (v.GetComponent<VXVehicleControllerFree>() is { } code) code.disableVehicle = true;
                v.SetActive(false);
            }
            return;
        }

        if (nextVehicle is not null) { nextVehicle.onClick.RemoveAllListeners(); nextVehicle.onClick.AddListener(NextVehicle); }
        if (previousVehicle is not null) { previousVehicle.onClick.RemoveAllListeners(); previousVehicle.onClick.AddListener(PreviousVehicle); }
        if (cameraMobileButton is not null) { cameraMobileButton.onClick.RemoveAllListeners(); cameraMobileButton.onClick.AddListener(Mobile_CameraInput); }
        if (enterAndExitButton is not null)
        {
            enterAndExitButton.onClick.RemoveAllListeners();
            // Only leaves a request; the move itself happens in the physics step, under the same
            // checks as the key.
            enterAndExitButton.onClick.AddListener(() => { if (!error && !enterAndExitBool) enterAndExitBool = true; });
        }

        // Play starts at normal speed, whatever time scale the scene was entered with.
        Time.timeScale = 1f;
        enterAndExitBool = false;
        sceneName = SceneManager.GetActiveScene().name;
        currentVehicle = startingVehicle;
        foreach (var v in vehicles)
            if (v?.GetComponent<VXVehicleControllerFree>() is { } code) code.isInsideTheCar = false;
        if (player is not null) player.SetActive(false);
        else playerIsNull = true;
        if (startInPlayer)
        {
            if (player is not null)
            {
                player.SetActive(true);
                // Leaves with isInsideTheCar false on the vehicles, so the player starts on foot.
                return;
            }
            startInPlayer = false;
        }
        // A starting index outside the list is no error here; the scene then starts with nobody
        // driving.
        if (startingVehicle >= 0 && startingVehicle < vehicles.Length && VehicleAt(startingVehicle) is { } first)
            first.isInsideTheCar = true;
    }

    /// <summary>Logs the similar-keys message once for every bound key that another command also uses.</summary>
    public void CheckEqualKeyCodes()
    {
        var keys = controls.Keys();
        for (int i = 0; i < keys.Length; i++)
        {
            // A key is also compared with itself, so a unique one counts 1. Keys A, B, A count 2,
            // 1, 2: the message is logged twice and error is set.
            int same = 0;
            foreach (var k in keys) if (k == keys[i]) same++;
            if (same > 1)
            {
                Debug.LogError(SimilarKeysMessage);
                error = true;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (error) return;
        ReadInput();
        if (controls.enable_reloadScene_Input && Input.GetKeyDown(controls.reloadScene))
            SceneManager.LoadScene(sceneName);
        if (controls.enable_pause_Input && Input.GetKeyDown(controls.pause) && !pauseTaken)
        {
            pauseTaken = true;
            pause = !pause;
        }
        // The null check on player here is what lets EnterOrExit and its helpers write player!
        // without checking again.
        if ((Input.GetKeyDown(controls.enterEndExit) || enterAndExitBool) && !blockedInteraction && player is not null
            && controls.enable_enterEndExit_Input)
            EnterOrExit();
        DrivingDisplay();
    }

    // A key press is seen by each physics step of its frame; the pause flag toggles once per press.
    [NonCloned] bool pauseTaken;

    protected override void Update() => pauseTaken = false;

    void ReadInput()
    {
        if (selectControls == ControlTypeFree.windows)
        {
            verticalInput = Input.GetAxis(_verticalInput);
            horizontalInput = Input.GetAxis(_horizontalInput);
            mouseXInput = Input.GetAxis(_mouseXInput);
            mouseYInput = Input.GetAxis(_mouseYInput);
            mouseScrollWheelInput = Input.GetAxis(_mouseScrollWheelInput);
            return;
        }
        // Opposed buttons cancel out: right at 1 and left at 0.25 give 0.75. If one of a pair is
        // missing, the axis keeps the value its field already holds.
        if (buttonLeft is not null && buttonRight is not null) VXbuttonHorizontal = buttonRight.buttonInput - buttonLeft.buttonInput;
        if (buttonUp is not null && buttonDown is not null) VXbuttonVertical = buttonUp.buttonInput - buttonDown.buttonInput;
        if (joystickCamera is not null)
        {
            mouseXInput = joystickCamera.joystickHorizontal;
            mouseYInput = joystickCamera.joystickVertical;
        }
        verticalInput = VXbuttonVertical;
        horizontalInput = VXbuttonHorizontal;
        mouseScrollWheelInput = Input.GetAxis(_mouseScrollWheelInput);
    }

    void EnterOrExit()
    {
        // With a single vehicle there is nothing to choose, so only the current one is tested.
        if (vehicles.Length < 2)
        {
            if (vehicleCode is not { } only) { enterAndExitBool = false; return; }
            if (only.isInsideTheCar) { GetOut(only); return; }
            float nearest = NearestDoor(only, out _);
            if (nearest < minDistance) GetIn(only);
            else enterAndExitBool = false;
            return;
        }

        // Finds the door nearest to the player over all vehicles. The comparison is strict, so on
        // a tie the earlier vehicle and door win.
        proximityObjectIndex = 0;
        proximityDoorIndex = 0;
        proximityDistanceTemp = float.PositiveInfinity;
        bool first = true;
        for (int i = 0; i < vehicles.Length; i++)
        {
            controllerTemp = VehicleAt(i);
            if (controllerTemp is null) continue;
            var doors = controllerTemp.doorPosition;
            for (int d = 0; d < doors.Length; d++)
            {
                if (doors[d] is not { } door) continue;
                currentDistanceTemp = Vector3.Distance(player!.transform.position, door.transform.position);
                if (first || currentDistanceTemp < proximityDistanceTemp)
                {
                    first = false;
                    proximityDistanceTemp = currentDistanceTemp;
                    proximityObjectIndex = i;
                    proximityDoorIndex = d;
                }
            }
        }
        // Getting out goes before getting in, and ignores the search result: a driver leaves the
        // current vehicle whichever door is nearest.
        if (vehicleCode is { isInsideTheCar: true } driven) { GetOut(driven); return; }
        // With minDistance 3, a nearest door at 2.5 lets the player in and one at exactly 3 does
        // not. If no door was found the index is still 0, but the distance is then infinite and
        // the test fails.
        if (VehicleAt(proximityObjectIndex) is { } near && NearestDoor(near, out _) < minDistance)
        {
            currentVehicle = proximityObjectIndex;
            GetIn(near);
        }
        else enterAndExitBool = false;
    }

    /// <summary>
    /// With no doors this returns infinity and index -1, so callers need only the distance test.
    /// </summary>
    float NearestDoor(VXVehicleControllerFree v, out int index)
    {
        index = -1;
        float best = float.PositiveInfinity;
        var doors = v.doorPosition;
        for (int d = 0; d < doors.Length; d++)
        {
            if (doors[d] is not { } door) continue;
            float dist = Vector3.Distance(player!.transform.position, door.transform.position);
            if (dist < best) { best = dist; index = d; }
        }
        return best;
    }

    void GetIn(VXVehicleControllerFree v)
    {
        v.isInsideTheCar = true;
        v.EnableCameras(v.indexCamera);
        player!.SetActive(false);
        Finish();
    }

    void GetOut(VXVehicleControllerFree v)
    {
        v.isInsideTheCar = false;
        v.EnableCameras(-1);
        v.handBrakeTrue = true;
        // The player is placed at the first door in the list, not the nearest. Without that door
        // the player reappears where the object was left on getting in.
        player!.SetActive(true);
        if (v.doorPosition.Length > 0 && v.doorPosition[0] is { } door)
        {
            var at = door.transform.position;
            // A door that sits on the vehicle's own origin would put the player in the middle of
            // it, so the spot is raised by 3 units.
            if (Vector3.Distance(at, v.transform.position) <= 0.00001f) at += Vector3.UnitY * 3f;
            player.transform.position = at;
        }
        Finish();
    }

    /// <summary>
    /// Ends a completed move. Without the block, a second physics step in the same frame would see
    /// the same key press and undo it.
    /// </summary>
    void Finish()
    {
        enterAndExitBool = false;
        blockedInteraction = true;
        StartCoroutine(nameof(WaitToInteract));
    }

    System.Collections.IEnumerator WaitToInteract()
    {
        yield return new WaitForSeconds(0.7f);
        blockedInteraction = false;
    }

    void DrivingDisplay()
    {
        if (vehicles.Length == 0 || currentVehicle >= vehicles.Length || !UIVisualizer) return;
        if (vehicleCode is not { isInsideTheCar: true } v) return;
        // Reduces the gear to a sign for the speed: gear 4 gives 1, reverse gives -1, and neutral
        // counts as 1 so the speed isn't multiplied by zero.
        clampGear = Math.Clamp(v.currentGear, -1, 1);
        if (clampGear == 0) clampGear = 1;
        if (gearText is not null) gearText.text = "Gear: " + v.currentGear;
        if (kmhText is not null) kmhText.text = KmhText(v.KMh, clampGear);
        if (mphText is not null) mphText.text = MphText(v.KMh, clampGear);
        if (handBrakeText is not null) handBrakeText.text = "HandBreak: " + (v.handBrakeTrue ? "True" : "False");
        if (pauseText is not null) pauseText.text = "Pause: " + (pause ? "True" : "False");
    }

    /// <summary>
    /// The cast drops the fraction towards zero: 12.7 in reverse shows as -12.
    /// </summary>
    public static string KmhText(float kmh, int sign) => "Velocity(km/h): " + (int)(kmh * sign);

    public static string MphText(float kmh, int sign) => "Velocity(mp/h): " + (int)(kmh * 0.621371f * sign);

    public void NextVehicle() => Switch(+1);

    public void PreviousVehicle() => Switch(-1);

    void Switch(int step)
    {
        if (error || vehicles.Length < 2) return;
        // An active player object means the player is on foot, so there is no driven vehicle to
        // switch from.
        if (player is not null && player.activeSelf) return;
        int previous = currentVehicle;
        // May step past either end. EnableVehicle clamps it, so there is no wrap-around: from
        // index 2 of three vehicles, next gives 3, is clamped to 2, equals the previous index and
        // changes nothing.
        currentVehicle += step;
        EnableVehicle(previous);
    }

    /// <summary>Makes the vehicle at <see cref="currentVehicle"/> the driven one; <paramref name="index"/> is the one
    /// driven before.</summary>
    public void EnableVehicle(int index)
    {
        // The inner Max keeps the upper bound at 0 for an empty list; Math.Clamp throws when the
        // maximum is below the minimum.
        currentVehicle = Math.Clamp(currentVehicle, 0, Math.Max(0, vehicles.Length - 1));
        if (currentVehicle == index || VehicleAt(currentVehicle) is not { } now) return;
        // Releases the vehicles before seating the driver, since the loop clears the new one's
        // flag as well. It also sets the new one's handbrake, which stays set here.
        foreach (var v in vehicles)
        {
            if (v?.GetComponent<VXVehicleControllerFree>() is not { } code) continue;
            code.isInsideTheCar = false;
            code.EnableCameras(-1);
            code.handBrakeTrue = true;
        }
        now.isInsideTheCar = true;
        now.EnableCameras(now.indexCamera);
    }

    public void Mobile_CameraInput()
    {
        if (!error && vehicleCode is { isInsideTheCar: true } v) v.InputsCamerasMobile();
    }

    /// <summary>
    /// Gives null for an index outside the list, an empty slot or an object without the component,
    /// so callers test only for null.
    /// </summary>
    VXVehicleControllerFree? VehicleAt(int i) =>
        i >= 0 && i < vehicles.Length && vehicles[i] is { } v ? v.GetComponent<VXVehicleControllerFree>() : null;
}
