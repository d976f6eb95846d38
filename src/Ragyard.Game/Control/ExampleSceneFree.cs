/*
 * Awake looks up the legend's parts by path under this object, finds the scene controller and
 * writes its key bindings into the texts once, so a key rebound later does not change the legend.
 * Start sets the scene's light and ambient colour. Update then shows the legend while the player
 * object is inactive, which is how it tells that the player is driving, and hides it while that
 * object is active.
 */
namespace Ragyard.Game.Control;

/// <summary>
/// The key legend of a vehicle scene, shown while the player drives, and the scene's light: the legend's texts name
/// the keys bound in the scene controller.
/// </summary>
public sealed class ExampleSceneFree : Behaviour
{
    public GameObject? DirectionalLight;
    public bool UIVisualizer = true;

    [NonCloned] VXSceneControllerFree? controls;
    [NonCloned] GameObject? player;
    [NonCloned] bool playerIsNull, controllsIsNull;
    [NonCloned] Image? backGround;
    [NonCloned] Text? controlsText, enterAndExitText, startVehicleText, reloadText, handBrakeText, switchCamerasText, pauseText;

    protected override void Awake()
    {
        controllsIsNull = false;
        controls = FindObjectOfType<VXSceneControllerFree>();
        backGround = Part<Image>("Canvas/Background");
        controlsText = Part<Text>("Canvas/Background/ControlText");
        enterAndExitText = Part<Text>("Canvas/Background/Enter_ExitVehicle");
        startVehicleText = Part<Text>("Canvas/Background/StartTheVehicle");
        reloadText = Part<Text>("Canvas/Background/ReloadScene");
        handBrakeText = Part<Text>("Canvas/Background/HandBrake");
        switchCamerasText = Part<Text>("Canvas/Background/SwitchCameras");
        pauseText = Part<Text>("Canvas/Background/Pause");
        if (controls is not null)
        {
            player = controls.player;
            // The player is read once here; if it is null, Update returns early on each frame and
            // leaves the legend as it stands.
            playerIsNull = player is null;
            var c = controls.controls;
            Set(enterAndExitText, "Enter/Exit Vehicle: " + KeyName(c.enterEndExit));
            Set(startVehicleText, "Start the vehicle: " + KeyName(c.startTheVehicle));
            Set(reloadText, "Reload Scene: " + KeyName(c.reloadScene));
            Set(handBrakeText, "Hand Brake: " + KeyName(c.handBrakeInput));
            Set(switchCamerasText, "Switch Cameras: " + KeyName(c.switchingCameras));
            Set(pauseText, "Pause: " + KeyName(c.pause));
        }
        else
        {
            UIVisualizer = false;
            controllsIsNull = true;
            // Without a controller there are no keys to name, so the legend is hidden once; this
            // must come after the lookups above, because EnableUI works on the background they
            // found.
            EnableUI(false);
        }
    }

    protected override void Start()
    {
        if (DirectionalLight?.GetComponent<Light>() is { } light) light.intensity = 1f;
        RenderSettings.reflectionIntensity = 1f;
        RenderSettings.ambientSkyColor = new Color(1f, 1f, 1f, 1f);
        DirectionalLight?.SetActive(true);
        RenderSettings.ambientMode = AmbientMode.Flat;
    }

    protected override void Update()
    {
        if (controllsIsNull || playerIsNull || player is null) return;
        // UIVisualizer only decides whether the legend shows while driving; on foot it is hidden
        // either way.
        EnableUI(player.activeSelf ? false : UIVisualizer);
    }

    public void EnableUI(bool enable)
    {
        // The background's own active state stands for the whole legend: when it already matches,
        // the texts are not touched, and with no background nothing is switched.
        if (backGround is null || backGround.gameObject.activeSelf == enable) return;
        backGround.gameObject.SetActive(enable);
        foreach (var t in new[] { controlsText, enterAndExitText, startVehicleText, reloadText, handBrakeText, switchCamerasText, pauseText })
            t?.gameObject.SetActive(enable);
    }

    /// <summary>The platform's name of a key, as the legend shows it.</summary>
    public static string KeyName(KeyCode key) => key.ToString();

    /// <summary>
    /// A missing object or component gives null instead of throwing, so a scene may leave out parts
    /// of the legend; Set and EnableUI skip the nulls.
    /// </summary>
    T? Part<T>(string path) where T : Component => transform.Find(path)?.GetComponent<T>();

    static void Set(Text? t, string s)
    {
        if (t is not null) t.text = s;
    }
}
