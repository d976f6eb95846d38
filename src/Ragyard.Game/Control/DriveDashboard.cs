/*
 * Each frame the dashboard follows the scene controller found once in Start; with no controller it
 * is hidden.
 */
namespace Ragyard.Game.Control;

/// <summary>Shows the driving display only while the player drives.</summary>
public sealed class DriveDashboard : Behaviour
{
    public GameObject? dashboard;

    [NonCloned] VXSceneControllerFree? scene;

    protected override void Start() => scene = FindObjectOfType<VXSceneControllerFree>();

    protected override void Update()
    {
        if (dashboard is null) return;
        // Needs a controller without error and a vehicle with the player inside.
        bool driving = scene is { error: false } s && s.vehicleCode is { isInsideTheCar: true };
        if (dashboard.activeSelf != driving) dashboard.SetActive(driving);
    }
}
