namespace Ragyard.Game.Control;

/// <summary>The key bindings of a vehicle scene, each with its switch.</summary>
public sealed class ControlsFree
{
    public bool enable_reloadScene_Input = true;
    public KeyCode reloadScene = KeyCode.R;
    public bool enable_startTheVehicle_Input = true;
    public KeyCode startTheVehicle = KeyCode.F;
    public bool enable_enterEndExit_Input = true;
    public KeyCode enterEndExit = KeyCode.T;
    public bool enable_handBrakeInput_Input = true;
    public KeyCode handBrakeInput = KeyCode.Space;
    public bool enable_switchingCameras_Input = true;
    public KeyCode switchingCameras = KeyCode.C;
    public bool enable_pause_Input = true;
    public KeyCode pause = KeyCode.P;

    /// <summary>The six bound keys, in the order of the fields.</summary>
    public KeyCode[] Keys() => [reloadScene, startTheVehicle, enterEndExit, handBrakeInput, switchingCameras, pause];
}
