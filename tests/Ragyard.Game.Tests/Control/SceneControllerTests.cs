/*
 * Tests the scene controller on small scenes of cars in a row, and the vehicle cameras on a single
 * car. Scene builds the ground, cars, player and controller through DriveFixture and remembers the
 * controller for that game; Controller, Door and PutPlayer then work from the game alone. A test
 * usually places the player by a door, presses T and reads who is inside which vehicle. Wrong
 * set-ups are made in the setUp callback, which runs while the scene is being built, and are
 * judged by the exact messages in the log.
 */
using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Scenes.Drive;
using Ragyard.Game.Control;

namespace Ragyard.Game.Tests.Control;

/// <summary>The vehicle scene controller: set-up checks, the door search, getting in and out, switching.</summary>
public sealed class SceneControllerTests
{
    /// <summary>Cars in a row along x (10 m apart) and a plain player object; the player starts on foot.</summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<HeadlessGame, List<VXSceneControllerFree>> made = new();

    static HeadlessGame Scene(int cars, Action<VXSceneControllerFree>? setUp = null, bool withPlayer = true, bool startInPlayer = true)
    {
        // The controllers are noted while the scene is built, since a later search could miss one
        // whose object has been switched off. The table holds its games weakly, so it does not
        // keep finished ones alive.
        var controllers = new List<VXSceneControllerFree>();
        var g = DriveFixture.Game(scene => Build(cars, setUp, withPlayer, startInPlayer, controllers));
        made.Add(g, controllers);
        return g;
    }

    /// <summary>
    /// Car i stands at x = 10 * i, and the player starts 20 units behind the row, out of reach of
    /// any door until a test moves it.
    /// </summary>
    static void Build(int cars, Action<VXSceneControllerFree>? setUp, bool withPlayer, bool startInPlayer, List<VXSceneControllerFree> controllers)
    {
        Shapes.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400f, 1f, 400f), Color.gray);
        var list = new List<GameObject?>();
        for (int i = 0; i < cars; i++) list.Add(VehicleFactory.Build(VehicleKind.Car, $"car {i}", new Vector3(i * 10f, 0.02f, 0), 0f, Color.red).gameObject);
        var sc = new GameObject("scene controller").AddComponent<VXSceneControllerFree>();
        sc.vehicles = list.ToArray();
        sc.player = withPlayer ? new GameObject("player") : null;
        if (sc.player is not null) sc.player.transform.position = new Vector3(0, 0.9f, -20f);
        sc.startInPlayer = startInPlayer;
        // Recorded before the callback runs, so the first entry is the scene's own controller
        // whatever the callback adds. The callback comes last so that it can override the values
        // set above.
        controllers.Add(sc);
        setUp?.Invoke(sc);
    }

    /// <summary>
    /// Games that were not made by Scene, such as the town, have no entry in the table and are
    /// searched instead.
    /// </summary>
    static VXSceneControllerFree Controller(HeadlessGame g) =>
        made.TryGetValue(g, out var list) && list.Count > 0 ? list[0] : g.With(() => EngineObject.FindObjectOfType<VXSceneControllerFree>()!);

    /// <summary>
    /// Counts errors whose text matches exactly, so a reworded or repeated message changes the
    /// result.
    /// </summary>
    static int Logged(HeadlessGame g, string message) => g.Engine.Log.Recent.Count(e => e.Level == LogLevel.Error && e.Message == message);

    static void PutPlayer(HeadlessGame g, Vector3 at) => g.With(() => Controller(g).player!.transform.position = at);

    static Vector3 Door(HeadlessGame g, int vehicle, int door = 0) => g.With(() => g.Vehicle(vehicle).doorPosition[door].transform.position);

    [Fact]
    public void The_default_keys_pass_and_two_commands_on_one_key_log_the_message_twice_and_switch_every_vehicle_off()
    {
        using (var ok = Scene(2))
        {
            Assert.False(Controller(ok).error);
            Assert.Equal(0, Logged(ok, VXSceneControllerFree.SimilarKeysMessage));
            Assert.Equal([KeyCode.R, KeyCode.F, KeyCode.T, KeyCode.Space, KeyCode.C, KeyCode.P], Controller(ok).controls.Keys());
        }
        // C is already the camera key, so giving it to pause as well makes exactly one clashing
        // pair.
        using var g = Scene(2, sc => sc.controls.pause = KeyCode.C);
        g.Step(0.2f);
        Assert.Equal(2, Logged(g, VXSceneControllerFree.SimilarKeysMessage));
        var sc = Controller(g);
        Assert.True(sc.error);
        Assert.All(sc.vehicles, v => { Assert.False(v!.activeSelf); Assert.True(v.GetComponent<VXVehicleControllerFree>()!.disableVehicle); });
        // The scene has been stopped by its error, so the key must have no effect.
        g.Press(KeyCode.T);
        g.Step(0.2f);
        Assert.True(g.With(() => sc.player!.activeSelf), "nothing more happens: the player is left as the scene placed it");
    }

    [Fact]
    public void A_second_controller_logs_the_one_controller_message_and_both_are_switched_off()
    {
        VXSceneControllerFree? second = null;
        // The second controller is created during the build, so both exist by the time the set-up
        // checks run.
        using var g = Scene(1, sc => second = new GameObject("second controller").AddComponent<VXSceneControllerFree>());
        g.Step(0.1f);
        Assert.Equal(1, Logged(g, VXSceneControllerFree.OneControllerMessage));
        Assert.False(g.With(() => Controller(g).gameObject.activeSelf));
        Assert.False(g.With(() => second!.gameObject.activeSelf));
    }

    [Fact]
    public void A_missing_vehicle_and_a_vehicle_without_its_controller_are_named_by_index()
    {
        // Entry 0 stays a proper car, to show that one bad entry is enough to switch off the good
        // vehicles too. Entry 1 is missing and entry 2 is an object without a vehicle component,
        // so the two messages carry different indexes.
        using var g = Scene(1, sc => sc.vehicles = [sc.vehicles[0], null, new GameObject("box")]);
        Assert.Equal(1, Logged(g, "No vehicle was associated with the index 1 of the vehicle list."));
        Assert.Equal(1, Logged(g, "The vehicle associated with the index 2 does not have the 'VXVehicleController' component. So it will be disabled."));
        Assert.True(Controller(g).error);
        Assert.False(g.With(() => Controller(g).vehicles[0]!.activeSelf));
        g.Step(0.5f); // the scene keeps running
    }

    [Fact]
    public void Starting_in_the_player_without_a_player_starts_in_the_starting_vehicle()
    {
        // The scene asks to start on foot but has no player, so the controller must clear that
        // wish itself and use vehicle 1 instead of the default.
        using var g = Scene(2, sc => sc.startingVehicle = 1, withPlayer: false, startInPlayer: true);
        var sc = Controller(g);
        Assert.False(sc.startInPlayer);
        Assert.True(sc.playerIsNull);
        Assert.True(g.Vehicle(1).isInsideTheCar);
        Assert.False(g.Vehicle(0).isInsideTheCar);
    }

    /// <summary>
    /// The limit itself is outside: 2.9 units gets the player in and 3.0 does not. Both distances
    /// are tried with one car and with two, so the search has to agree whatever the length of the
    /// list.
    /// </summary>
    [Theory]
    [InlineData(1, 2.9f, true)]
    [InlineData(1, 3.0f, false)]
    [InlineData(2, 2.9f, true)]
    [InlineData(2, 3.0f, false)]
    public void A_door_nearer_than_three_units_lets_the_player_in(int cars, float distance, bool gotIn)
    {
        using var g = Scene(cars);
        g.Step(0.1f);
        // The player is moved towards negative X, away from the second car, so that car's door
        // cannot be the one that lets the player in.
        PutPlayer(g, Door(g, 0) + new Vector3(-distance, 0, 0));
        g.Press(KeyCode.T);
        Assert.Equal(gotIn, g.Vehicle(0).isInsideTheCar);
        Assert.Equal(!gotIn, g.With(() => Controller(g).player!.activeSelf));
        if (gotIn) Assert.Equal(0, g.Vehicle(0).ActiveCamera);
    }

    [Fact]
    public void Of_two_doors_at_the_same_distance_the_lower_vehicle_index_wins()
    {
        using var g = Scene(2);
        g.Step(0.1f);
        // Car 0's second door and car 1's only door stand 2 units either side of the player.
        g.With(() =>
        {
            // Car 0's first door is put far off so that its second one has to be found. With the
            // player at x = 5 and the doors at 3 and 7, both are exactly 2 units away and only the
            // order of the vehicles can decide.
            var far = new GameObject("far door");
            far.transform.position = new Vector3(50f, 0, 50f);
            var a = new GameObject("door a");
            a.transform.position = new Vector3(3f, 0.5f, 5f);
            var b = new GameObject("door b");
            b.transform.position = new Vector3(7f, 0.5f, 5f);
            g.Vehicle(0).doorPosition = [far, a];
            g.Vehicle(1).doorPosition = [b];
        });
        PutPlayer(g, new Vector3(5f, 0.5f, 5f));
        g.Press(KeyCode.T);
        var sc = Controller(g);
        Assert.Equal(0, sc.proximityObjectIndex);
        // Index 1 is the place of the near door in car 0's list, which shows that the door is
        // remembered along with the vehicle.
        Assert.Equal(1, sc.proximityDoorIndex);
        Assert.Equal(0, sc.currentVehicle);
        Assert.True(g.Vehicle(0).isInsideTheCar);
    }

    [Fact]
    public void The_key_is_ignored_for_0_7_s_after_getting_in_and_getting_out_puts_the_player_at_door_0_with_the_hand_brake_on()
    {
        using var g = Scene(2);
        g.Step(0.1f);
        PutPlayer(g, Door(g, 1) + new Vector3(-1f, 0, 0));
        g.Press(KeyCode.T);
        Assert.True(g.Vehicle(1).isInsideTheCar);
        Assert.Equal(1, Controller(g).currentVehicle);
        // The press after 0.6 seconds falls within the block and is ignored. Another 0.2 seconds
        // bring the total past 0.8, so the next press works.
        g.Step(0.6f);
        g.Press(KeyCode.T);
        Assert.True(g.Vehicle(1).isInsideTheCar, "blocked");
        g.Step(0.2f);
        g.Press(KeyCode.T);
        Assert.False(g.Vehicle(1).isInsideTheCar);
        Assert.True(g.Vehicle(1).handBrakeTrue);
        // An active camera of -1 means that none of the vehicle's cameras is in use, as the
        // player's own view takes over.
        Assert.Equal(-1, g.Vehicle(1).ActiveCamera);
        Assert.True(g.With(() => Controller(g).player!.activeSelf));
        Assert.True(Vector3.Distance(Door(g, 1), g.With(() => Controller(g).player!.transform.position)) < 0.01f);
    }

    [Fact]
    public void Getting_out_of_a_vehicle_whose_door_0_is_the_vehicle_itself_puts_the_player_three_units_above_it()
    {
        using var g = Scene(1, sc => sc.startInPlayer = false);
        // With the vehicle itself as door 0, putting the player at the door would place it inside
        // the body, hence the 3 units of height expected below.
        g.With(() => { var v = g.Vehicle(); v.doorPosition = [v.gameObject]; });
        g.Step(0.1f);
        Assert.True(g.Vehicle().isInsideTheCar);
        g.Press(KeyCode.T);
        var origin = g.With(() => g.Vehicle().transform.position);
        Assert.True(Vector3.Distance(origin + new Vector3(0, 3f, 0), g.With(() => Controller(g).player!.transform.position)) < 0.01f);
    }

    [Fact]
    public void Next_and_previous_vehicle_do_nothing_on_foot_or_past_either_end()
    {
        using var g = Scene(3);
        g.Step(0.1f);
        var sc = Controller(g);
        // The player has not got in yet, so the call must change neither the current vehicle nor
        // who is seated.
        g.With(sc.NextVehicle);
        Assert.Equal(0, sc.currentVehicle);
        Assert.False(g.Vehicle(1).isInsideTheCar);

        PutPlayer(g, Door(g, 0) + new Vector3(-1f, 0, 0));
        g.Press(KeyCode.T);
        g.With(sc.PreviousVehicle);
        Assert.Equal(0, sc.currentVehicle);
        Assert.True(g.Vehicle(0).isInsideTheCar);
        // Two calls go from vehicle 0 through 1 to 2. The vehicles left behind must be empty,
        // braked and without a camera, and the third call further down must stop at the end
        // instead of wrapping round to 0.
        g.With(sc.NextVehicle);
        g.With(sc.NextVehicle);
        Assert.Equal(2, sc.currentVehicle);
        Assert.True(g.Vehicle(2).isInsideTheCar);
        Assert.False(g.Vehicle(0).isInsideTheCar);
        Assert.True(g.Vehicle(0).handBrakeTrue);
        Assert.Equal(-1, g.Vehicle(1).ActiveCamera);
        g.With(sc.NextVehicle);
        Assert.Equal(2, sc.currentVehicle);
        Assert.True(g.Vehicle(2).isInsideTheCar);
    }

    /// <summary>
    /// Truncation drops the fraction towards zero: 36.9 km/h shows as 36, and as about 22.9 mph it
    /// shows as 22. In reverse, 36 km/h is about 22.4 mph and shows as -22.
    /// </summary>
    [Theory]
    [InlineData(36f, -1, "Velocity(km/h): -36", "Velocity(mp/h): -22")]
    [InlineData(36.9f, 3, "Velocity(km/h): 36", "Velocity(mp/h): 22")]
    [InlineData(0.5f, 0, "Velocity(km/h): 0", "Velocity(mp/h): 0")]
    public void The_speed_texts_are_truncated_with_the_sign_of_the_gear(float kmh, int gear, string kmhText, string mphText)
    {
        // Neutral counts as forward, so gears 0 and 3 both give a sign of 1 and gear -1 gives -1.
        int sign = Math.Clamp(gear, -1, 1) is 0 ? 1 : Math.Clamp(gear, -1, 1);
        Assert.Equal(kmhText, VXSceneControllerFree.KmhText(kmh, sign));
        Assert.Equal(mphText, VXSceneControllerFree.MphText(kmh, sign));
    }

    [Fact]
    public void The_driving_display_and_the_legend_show_while_driving()
    {
        using var g = DriveFixture.Game(TownScene.Build);
        g.Step(0.2f);
        var sc = Controller(g);
        // The lookup by name finds active objects, so null on foot means that the legend is
        // hidden; the same lookup succeeds once the player drives.
        Assert.Null(g.With(() => GameObject.Find("Background")));
        var car = sc.vehicles[0]!.GetComponent<VXVehicleControllerFree>()!;
        PutPlayer(g, g.With(() => car.doorPosition[0].transform.position));
        g.Press(KeyCode.T);
        g.Press(KeyCode.F);
        // Holding S from a standstill drives backwards, which gives the gear of -1 and the minus
        // sign checked below.
        g.Hold(KeyCode.S);
        g.Step(1.5f);
        Assert.True(g.With(() => GameObject.Find("Background")!.activeSelf));
        Assert.Equal("Enter/Exit Vehicle: T", g.With(() => GameObject.Find("Enter_ExitVehicle")!.GetComponent<Text>()!.text));
        Assert.Equal("Pause: P", g.With(() => GameObject.Find("Pause")!.GetComponent<Text>()!.text));
        Assert.Equal("Gear: -1", sc.gearText!.text);
        Assert.StartsWith("Velocity(km/h): -", sc.kmhText!.text);
        g.Press(KeyCode.P);
        g.Step(0.1f);
        Assert.True(sc.pause);
        Assert.Equal("Pause: True", sc.pauseText!.text);
    }
}

/// <summary>
/// Steps through the cameras of one car with the C key and then tries the zoom limits of the
/// orbiting one.
/// </summary>
public sealed class VehicleCameraTests
{
    [Fact]
    public void C_runs_through_the_five_cameras_one_main_camera_at_a_time_and_the_orbit_zooms_within_its_limits()
    {
        using var g = DriveFixture.Car();
        g.Step(0.2f);
        var car = g.Vehicle();
        var seen = new List<TipoRotac>();
        for (int i = 0; i < 5; i++)
        {
            // The type is noted before C is pressed, so the list begins with camera 0, and the
            // fifth press has to wrap round to it again.
            seen.Add(car.vehicleCameras.cameras[car.ActiveCamera].rotationType);
            Assert.Single(g.With(() => Camera.allCameras));
            Assert.Same(car.vehicleCameras.cameras[car.ActiveCamera]._camera, g.With(() => Camera.main));
            g.Press(KeyCode.C);
        }
        Assert.Equal([TipoRotac.FollowPlayer, TipoRotac.FirstPerson, TipoRotac.Orbital, TipoRotac.LookAtThePlayer, TipoRotac.ETS_StyleCamera], seen);
        Assert.Equal(0, car.ActiveCamera);

        // Two presses lead from camera 0 to camera 2, the orbiting one, which must be active for
        // the wheel to change its distance.
        g.Press(KeyCode.C);
        g.Press(KeyCode.C);
        Assert.Equal(TipoRotac.Orbital, car.vehicleCameras.cameras[car.ActiveCamera].rotationType);
        var orbit = car.vehicleCameras.cameraSettings.orbitalCamera;
        // Far more scrolling than the range needs, so the distance must come to rest exactly on
        // the limit. Scrolling up brings the camera nearer, and scrolling down takes it away.
        for (int i = 0; i < 40; i++) { g.Device.Scroll(3); g.Frame(); }
        Assert.Equal(orbit.minDistance, car.OrbitDistance);
        for (int i = 0; i < 80; i++) { g.Device.Scroll(-3); g.Frame(); }
        Assert.Equal(orbit.maxDistance, car.OrbitDistance);
        var cam = g.With(() => Camera.main!.transform.position);
        // Two units of slack are allowed because this distance is measured to the car's origin,
        // which need not be the exact point the camera circles.
        Assert.InRange(Vector3.Distance(cam, g.With(() => car.transform.position)), orbit.maxDistance - 2f, orbit.maxDistance + 2f);
    }
}
