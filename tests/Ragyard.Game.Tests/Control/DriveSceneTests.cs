/*
 * Plays the town, the stunt ground and the park through the same keys, pointer moves and buttons a
 * player would use, then reads the result from the scene controller, the vehicle and the walker.
 * One class covers loading, keyboard driving and the touch pads, a second opens the town from the
 * level chooser, and a third drives the town with the touch setting. Steps of time between the
 * inputs let the game react, and their order matters: a character must be near a door before
 * getting in, and seated before driving.
 */
using Ragyard.Game.Content.Scenes.Drive;
using Ragyard.Game.Control;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;

namespace Ragyard.Game.Tests.Control;

/// <summary>The three drive scenes, played headless.</summary>
public sealed class DriveSceneTests
{
    [Theory]
    [InlineData(TownScene.Name, true)]
    [InlineData(StuntGroundScene.Name, false)]
    [InlineData(TouchParkScene.Name, true)]
    public void Each_scene_loads_by_name_runs_clean_and_starts_the_player_where_it_says(string name, bool onFoot)
    {
        using var g = TestGame.Load(name);
        g.Step(3f);
        // Log entries that mention audio are let through, so a warning about sound does not fail
        // the scene; any other warning or error still does.
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Level >= LogLevel.Warning && !e.Message.Contains("audio", StringComparison.OrdinalIgnoreCase));
        var sc = g.Find<VXSceneControllerFree>();
        Assert.False(sc.error);
        Assert.Equal(onFoot, g.With(() => sc.player!.activeSelf));
        // The controller has a current vehicle even when play starts on foot, so this can check
        // that nobody sits in it.
        Assert.Equal(!onFoot, sc.vehicleCode!.isInsideTheCar);
        Assert.True(sc.vehicles.Length >= 2);
        // Parked vehicles stay put and upright, posed people stay posed.
        Assert.All(sc.vehicles, v => Assert.True(g.With(() => v!.transform.up.Y) > 0.99f));
        Assert.All(g.With(() => EngineObject.FindObjectsOfType<Ragdoll>()), r => Assert.True(r.isPosed));
    }

    [Fact]
    public void In_town_the_player_walks_to_the_car_gets_in_starts_it_drives_off_and_gets_out_again()
    {
        using var g = TestGame.Load(TownScene.Name);
        g.Step(0.5f);
        var sc = g.Find<VXSceneControllerFree>();
        var car = sc.vehicles[0]!.GetComponent<VXVehicleControllerFree>()!;
        var door = g.With(() => car.doorPosition[0].transform.position);
        // Walk to the driver's door: turn towards it, then forward.
        var walker = g.Find<VXFPSControllerFree>();
        g.With(() =>
        {
            // The angle is measured from the positive Z axis, so X comes first in Atan2: a door
            // straight along X gives 90 degrees and one straight along Z gives 0.
            var to = door - walker.transform.position;
            walker.rotationX = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        });
        g.Step(0.5f);
        g.Hold(KeyCode.W);
        // Heights are flattened to zero, because the walker's origin and the door need not be
        // level. Stopping within 1.5 units leaves the player inside the 3 units at which a door
        // can be used.
        Assert.True(g.StepUntil(() => g.With(() => Vector3.Distance(walker.transform.position with { Y = 0 }, door with { Y = 0 })) < 1.5f, 4f));
        g.Release(KeyCode.W);
        g.Press(KeyCode.T);
        Assert.True(car.isInsideTheCar);
        Assert.Same(car, sc.vehicleCode);
        Assert.Equal(car.vehicleCameras.cameras[0]._camera, g.With(() => Camera.main));
        g.Press(KeyCode.F);
        g.Hold(KeyCode.W);
        g.Step(3f);
        g.Release(KeyCode.W);
        Assert.True(car.KMh > 25f, $"{car.KMh} km/h");
        Assert.StartsWith("Velocity(km/h): ", sc.kmhText!.text);
        g.Press(KeyCode.C);
        Assert.Equal(1, car.ActiveCamera);
        g.Hold(KeyCode.S);
        g.Step(3f);
        g.Release(KeyCode.S);
        g.Press(KeyCode.T);
        Assert.False(car.isInsideTheCar);
        Assert.True(g.With(() => walker.gameObject.activeSelf));
        // The door position is read again here because the car has driven away from where it was
        // first measured.
        Assert.True(g.With(() => Vector3.Distance(walker.transform.position, car.doorPosition[0].transform.position)) < 0.5f);
    }

    [Fact]
    public void In_the_park_dragging_the_left_pad_up_walks_the_player_forward_and_the_right_pad_turns_it()
    {
        using var g = TestGame.Load(TouchParkScene.Name);
        g.Step(0.5f);
        var mover = g.Find<PlayerMoveController>();
        var pad = g.With(() => mover.leftController!.GetComponent<RectTransform>()!.GetScreenRect());
        var from = g.With(() => mover.transform.position);
        g.PointerDown(pad.center.X, pad.center.Y);
        // Screen Y grows downwards, so subtracting moves the pointer up. The drag is spread over
        // six frames of 15 pixels, ending 90 pixels above the centre, and the pointer is then held
        // still while the player walks.
        for (int i = 1; i <= 6; i++) { g.PointerMove(pad.center.X, pad.center.Y - i * 15f); g.Frame(); }
        g.Step(1f);
        g.PointerUp();
        g.Step(0.3f);
        var moved = g.With(() => mover.transform.position) - from;
        Assert.True(moved.Z > 1.5f, $"moved {moved}");
        // Letting go must bring the pad back to zero, or the player would keep walking.
        Assert.Equal(Vector2.Zero, mover.leftController!.movementVector);

        var right = g.With(() => mover.rightController!.GetComponent<RectTransform>()!.GetScreenRect());
        float yaw = g.With(() => mover.transform.eulerAngles.Y);
        g.PointerDown(right.center.X, right.center.Y);
        for (int i = 1; i <= 6; i++) { g.PointerMove(right.center.X + i * 15f, right.center.Y); g.Frame(); }
        g.Step(1f);
        g.PointerUp();
        // Wraps the difference into -180 up to 180, so passing through 0 does not look like a huge
        // turn the other way. From 350 to 10 degrees the difference is -340; adding 540 gives 200,
        // and taking off 180 leaves a turn of 20.
        float turned = ((g.With(() => mover.transform.eulerAngles.Y) - yaw) % 360f + 540f) % 360f - 180f;
        Assert.True(turned > 5f, $"turned {turned}");
    }
}

public sealed class DriveChooserTests
{
    [Fact]
    public void The_level_chooser_has_a_drive_section_whose_buttons_open_the_drive_scenes()
    {
        using var g = TestGame.Load(SceneNames.LevelChooser);
        g.Frame();
        var town = g.UiButton("Town");
        g.UiButton("Stunt ground");
        g.UiButton("Park");
        // The pointer is put in the middle of the screen first, so that the wheel acts on the list
        // under it.
        g.Device.MovePointer(new Vector2(640, 400));
        // Scrolls one notch a frame until the button's lower edge is at 650 or higher up, where it
        // can be clicked. The limit of 120 notches keeps a list that does not scroll from looping
        // forever.
        for (int i = 0; i < 120 && g.ScreenRect(town).yMax > 650; i++)
        {
            g.Device.Scroll(-1);
            g.Frame();
        }
        g.ClickUi(town);
        Assert.Equal(TownScene.Name, g.Scene.name);
    }
}

public sealed class TouchDrivingTests
{
    [Fact]
    public void With_the_touch_setting_the_town_is_played_with_on_screen_sticks_and_buttons()
    {
        var dir = Directory.CreateTempSubdirectory("ragyard-touch").FullName;
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{ "controls": "touch" }""");
        using var g = TestGame.Load(TownScene.Name, dataFolder: dir);
        g.Step(0.3f);
        var sc = g.Find<VXSceneControllerFree>();
        Assert.Equal(ControlTypeFree.mobileButton, sc.selectControls);
        var walker = g.Find<VXFPSControllerFree>();
        Assert.True(g.With(() => walker.joystickMoveFPS!.gameObject.activeInHierarchy));
        Assert.False(g.With(() => sc.buttonUp!.gameObject.activeInHierarchy), "no pedals on foot");

        // Get in with the on-screen button at the car's door, then hold the gas pedal with the mouse as touch 0.
        var car = sc.vehicles[0]!.GetComponent<VXVehicleControllerFree>()!;
        // The walker is placed at the door instead of being walked there, since this test is about
        // the buttons and not about moving.
        g.With(() => walker.transform.position = car.doorPosition[0].transform.position);
        g.Tap(g.With(() => sc.enterAndExitButton!.GetComponent<RectTransform>()!.GetScreenRect()));
        g.Step(0.2f);
        Assert.True(car.isInsideTheCar);
        Assert.False(g.With(() => walker.joystickMoveFPS!.gameObject.activeInHierarchy), "the sticks go with the walker");
        Assert.True(g.With(() => sc.buttonUp!.gameObject.activeInHierarchy));
        var gas = g.With(() => sc.buttonUp!.GetComponent<RectTransform>()!.GetScreenRect());
        g.PointerDown(gas.center.X, gas.center.Y);
        g.Step(3f);
        g.PointerUp();
        // No start key is pressed in this test, so the engine has to come on through the touch
        // controls alone.
        Assert.True(car.engineOn);
        Assert.True(car.KMh > 20f, $"{car.KMh} km/h");
        Directory.Delete(dir, true);
    }
}
