/*
 * Drives vehicles through headless scenes and checks their speed, gears, braking, cornering,
 * crashes and recovery. Most tests get a scene from DriveFixture.Car, which takes a callback for
 * extra obstacles, then start the engine, hold keys and advance time. A held key stays down until
 * it is released, so the loops steer the speed by toggling W between frames. Extremes such as the
 * lowest up.Y are gathered frame by frame, because a check at the end would miss a brief roll or
 * dip. A frame counts as 0.02 s.
 */
using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Content.Scenes.Drive;
using Ragyard.Game.Control;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Tests.Control;

/// <summary>The car as a player feels it, headless with real physics, driven with the keyboard.</summary>
public sealed class VehicleFeelTests
{
    static Vector3 Position(HeadlessGame g) => g.With(() => g.Vehicle().transform.position);

    /// <summary>
    /// The absolute value makes left and right turns compare alike.
    /// </summary>
    static float YawRate(HeadlessGame g) => g.With(() => MathF.Abs(g.Vehicle().Body!.angularVelocity.Y));

    [Fact]
    public void At_rest_on_flat_ground_it_creeps_less_than_a_centimetre_in_ten_seconds()
    {
        using var g = DriveFixture.Car();
        // The car gets a second to settle before the start position is taken, so that settling is
        // not counted as creep.
        g.Step(1f);
        var start = Position(g);
        g.Step(10f);
        Assert.True(Vector3.Distance(start, Position(g)) < 0.01f, $"moved {Vector3.Distance(start, Position(g))} m");
    }

    [Fact]
    public void With_the_engine_off_the_throttle_does_nothing_and_the_start_key_brings_it_to_life()
    {
        using var g = DriveFixture.Car();
        g.Step(0.5f);
        g.Hold(KeyCode.W);
        g.Step(2f);
        Assert.True(g.KMh() < 1f);
        Assert.False(g.Vehicle().engineOn);
        // W is still held from before, so the throttle must take effect once the engine runs,
        // without a new key press.
        g.Press(KeyCode.F);
        g.Step(2f);
        Assert.True(g.Vehicle().engineOn);
        Assert.True(g.KMh() > 20f);
    }

    [Fact]
    public void Full_throttle_reaches_100_in_5_to_12_seconds_shifting_up_through_the_gears_and_the_brakes_stop_it_within_60_m()
    {
        using var g = DriveFixture.Car();
        g.StartEngine();
        var gears = new List<int>();
        g.Hold(KeyCode.W);
        float t = 0f;
        // The time is counted in frames of 0.02 s. The 20 s limit ends the loop for a car that
        // never reaches 100, and the range check below then fails.
        while (g.KMh() < 100f && t < 20f)
        {
            g.Frame();
            t += 0.02f;
            int gear = g.Vehicle().currentGear;
            // Only changes of gear are recorded, so [1, 2, 3] means that each gear was entered
            // once and in order. Hunting between gears would show up as, say, [1, 2, 1, 2, 3].
            if (gears.Count == 0 || gears[^1] != gear) gears.Add(gear);
        }
        g.Release(KeyCode.W);
        Assert.InRange(t, 5f, 12f);
        Assert.Equal([1, 2, 3], gears);

        // At 100 km/h the car does 27.8 m/s, so stopping within 60 m needs a mean deceleration of
        // about 6.4 m/s². Anything under 0.5 km/h counts as stopped.
        var from = Position(g);
        g.Hold(KeyCode.S);
        Assert.True(g.StepUntil(() => g.KMh() < 0.5f, 10f));
        Assert.True(Vector3.Distance(from, Position(g)) < 60f, $"stopped in {Vector3.Distance(from, Position(g))} m");
    }

    [Fact]
    public void On_a_long_flat_road_the_top_speed_is_about_250_and_at_200_it_never_sinks_into_the_road()
    {
        // The ground must outlast the run: 75 s at 250 km/h, or 69.4 m/s, comes to about 5.2 km.
        using var g = DriveFixture.Car(groundSize: 14000f);
        g.StartEngine();
        g.Hold(KeyCode.W);
        float lowest = float.MaxValue, top = 0f;
        for (float t = 0; t < 75f; t += 0.02f)
        {
            g.Frame();
            float kmh = g.KMh();
            top = Math.Max(top, kmh);
            // A wheel's bottom is its centre height less its radius, and the lowest of the wheels
            // is kept. Speeds up to 150 km/h are not sampled. If that speed were never passed,
            // lowest would stay at float.MaxValue, but the top speed check would already have
            // failed.
            if (kmh > 150f) lowest = Math.Min(lowest, g.With(() => g.Vehicle().vehicleWheels.All().Min(w => w.wheelWorldPosition.Y - w.wheelCollider.radius)));
        }
        Assert.InRange(top, 235f, 255f);
        Assert.True(lowest > -0.05f, $"a wheel's bottom went {lowest} m below the road");
        Assert.Equal(6, g.Vehicle().currentGear);
    }

    /// <summary>
    /// Each row gives a kind its own time limit for reaching 60, from 7 for the car to 11 for the
    /// truck.
    /// </summary>
    [Theory]
    [InlineData(VehicleKind.Car, 7f)]
    [InlineData(VehicleKind.Pickup, 8f)]
    [InlineData(VehicleKind.Truck, 11f)]
    public void Every_kind_pulls_away_from_rest_and_holds_a_full_lock_turn_at_60(VehicleKind kind, float toSixty)
    {
        using var g = DriveFixture.Car(kind: kind);
        g.StartEngine();
        Assert.True(g.Accelerate(60f, 20f) < toSixty, $"{kind} is slow to 60");
        g.Hold(KeyCode.D);
        float lowestUp = 1f;
        for (int i = 0; i < 300; i++)
        {
            // W is toggled around 60 because the turn costs speed; without it the car would slow
            // down and the later part of the 300 frames, 6 s, would prove little.
            if (g.KMh() > 60f) g.Release(KeyCode.W); else g.Hold(KeyCode.W);
            g.Frame();
            // For a unit up vector, Y is the cosine of the tilt: 1 is upright and 0.9 is about 26
            // degrees.
            lowestUp = Math.Min(lowestUp, g.With(() => g.Vehicle().transform.up.Y));
        }
        Assert.True(lowestUp > 0.9f, $"{kind} rolled to up.y {lowestUp}");
    }

    [Fact]
    public void A_full_lock_turn_at_40_does_not_roll_over()
    {
        using var g = DriveFixture.Car();
        g.StartEngine();
        g.Accelerate(40f);
        g.Hold(KeyCode.D);
        float lowestUp = 1f;
        for (int i = 0; i < 400; i++)
        {
            if (g.KMh() > 41f) g.Release(KeyCode.W); else g.Hold(KeyCode.W);
            g.Frame();
            lowestUp = Math.Min(lowestUp, g.With(() => g.Vehicle().transform.up.Y));
        }
        Assert.True(lowestUp > 0.9f, $"rolled to up.y {lowestUp}");
        // A car that did not steer would stay upright too, so the yaw rate proves that the turn
        // took place.
        Assert.True(YawRate(g) > 0.4f, "it turns");
    }

    [Fact]
    public void The_hand_brake_in_a_turn_at_60_makes_the_rear_slide()
    {
        using var g = DriveFixture.Car();
        g.StartEngine();
        g.Accelerate(60f);
        g.Hold(KeyCode.D);
        g.Step(0.8f);
        // This is the yaw rate of the plain turn, the baseline for the hand brake. If it were 0.5,
        // the peak with the brake on would have to pass 0.65.
        float turning = YawRate(g);
        g.Hold(KeyCode.Space);
        float yaw = 0f, slide = 0f;
        for (int i = 0; i < 50; i++)
        {
            g.Frame();
            yaw = Math.Max(yaw, YawRate(g));
            // The skid is signed, so its size is taken; the peak over 50 frames, 1 s, is what
            // counts.
            slide = Math.Max(slide, g.With(() => MathF.Abs(g.Vehicle().vehicleWheels.leftRearWheel.sidewaysSkid)));
        }
        Assert.True(yaw > turning * 1.3f, $"yaw rate {turning} -> {yaw}");
        Assert.True(slide > 3f, $"rear slides at {slide} m/s");
        Assert.True(g.Vehicle().handBrakeTrue);
    }

    [Fact]
    public void It_drives_over_a_10_cm_kerb()
    {
        // The kerb is 0.1 high with its top at y = 0.1, and it runs from z = 10 to z = 50. At z =
        // 36 the car is past the front edge and still on top, which is why its height can be
        // checked there.
        using var g = DriveFixture.Car(scene => Shapes.Box("kerb", new Vector3(0, 0.05f, 30f), new Vector3(20f, 0.1f, 40f), Color.white));
        g.StartEngine();
        g.Hold(KeyCode.W);
        Assert.True(g.StepUntil(() => Position(g).Z > 36f, 15f), $"stuck at {Position(g)}");
        Assert.True(Position(g).Y > 0.05f, "on top of the kerb");
        Assert.True(g.With(() => g.Vehicle().transform.up.Y) > 0.95f);
    }

    [Fact]
    public void A_standing_ragdoll_hit_at_50_is_knocked_flying()
    {
        // The scene callback assigns this while the game is being built, so it is null until
        // DriveFixture.Car has run.
        Ragdoll? man = null;
        using var g = DriveFixture.Car(scene => man = RagdollFactory.Spawn(RagdollKind.Man, new Vector3(0, 0, 60f), Quaternion.Identity, RagdollPose.Standing));
        g.StartEngine();
        g.Hold(KeyCode.W);
        Assert.True(g.StepUntil(() => g.KMh() >= 50f, 10f));
        g.Release(KeyCode.W);
        // The ragdoll must still hold its pose just before the hit; otherwise finding it unposed
        // afterwards would say nothing about the collision.
        Assert.True(g.With(() => man!.isPosed));
        float highest = 0f, fastest = 0f;
        for (int i = 0; i < 250; i++)
        {
            // The car is kept near 50 km/h, or 13.9 m/s. In 250 frames, 5 s, that is about 69 m,
            // enough to reach the ragdoll at z = 60 from wherever the run-up ended.
            if (g.KMh() < 50f) g.Hold(KeyCode.W); else g.Release(KeyCode.W);
            g.Frame();
            highest = Math.Max(highest, g.With(() => man!.pelvis!.position.Y));
            fastest = Math.Max(fastest, g.With(() => man!.pelvis!.velocity.Length()));
        }
        Assert.False(g.With(() => man!.isPosed));
        Assert.True(fastest > 10f, $"pelvis speed {fastest}");
        // It stood at z = 60, so the pelvis must end more than 10 m further on.
        Assert.True(g.With(() => man!.pelvis!.position.Z) > 70f, "thrown down the road");
        Assert.True(g.With(() => man!.parts.All(p => Mathf.IsFinite(p.position))));
    }

    [Fact]
    public void Off_a_ramp_at_speed_it_flies_and_lands_on_its_wheels()
    {
        using var g = DriveFixture.Car(scene => Shapes.Ramp("ramp", new Vector3(0, 0.9f, 120f), new Vector3(8f, 1.8f, 10f), Shapes.Paint(Color.white)));
        g.StartEngine();
        g.Hold(KeyCode.W);
        float highest = 0f, lowestUp = 1f;
        bool flew = false;
        for (int i = 0; i < 700; i++)
        {
            g.Frame();
            // Nothing in the loop holds W again, so once the car passes 95 it coasts for the rest
            // of the run.
            if (g.KMh() > 95f) g.Release(KeyCode.W);
            highest = Math.Max(highest, Position(g).Y);
            // One airborne frame is enough to set flew for good, while the last assertion needs
            // the car to be down again at the end.
            flew |= g.Vehicle().Airborne;
            // The ramp is centred at z = 120 and is 10 long, so it ends at 125. Tilt is tracked
            // only beyond that point, which leaves out the slope itself. The limit of 0.5 is a
            // tilt of 60 degrees.
            if (Position(g).Z > 125f) lowestUp = Math.Min(lowestUp, g.With(() => g.Vehicle().transform.up.Y));
        }
        Assert.True(flew && highest > 2f, $"flew to {highest} m");
        Assert.True(Position(g).Z > 150f, "landed beyond the ramp");
        Assert.True(g.With(() => g.Vehicle().transform.up.Y) > 0.97f, "on its wheels");
        Assert.True(lowestUp > 0.5f, $"tipped to {lowestUp} in the air");
        Assert.False(g.Vehicle().Airborne);
    }

    [Fact]
    public void Driven_flat_out_into_a_wall_it_stops_at_the_wall_and_stays_whole()
    {
        // The wall is 1 thick and centred at z = 150.5, so its near face is at z = 150, the limit
        // for the car's position below.
        using var g = DriveFixture.Car(scene => Shapes.Box("wall", new Vector3(0, 1.5f, 150.5f), new Vector3(20f, 3f, 1f), Color.white));
        g.StartEngine();
        g.Hold(KeyCode.W);
        float fastest = 0f;
        for (int i = 0; i < 600; i++)
        {
            g.Frame();
            fastest = Math.Max(fastest, g.KMh());
        }
        // The wall check means something only if the car arrived fast, so the peak speed is
        // checked first.
        Assert.True(fastest > 90f, $"hit the wall at {fastest} km/h");
        var p = Position(g);
        Assert.True(p.Z < 150f, $"went through to {p}");
        Assert.True(g.With(() => Mathf.IsFinite(g.Vehicle().transform.rotation) && Mathf.IsFinite(g.Vehicle().Body!.velocity)));
    }

    [Fact]
    public void An_absurd_mass_is_refused_with_a_log_line_and_the_car_still_drives()
    {
        using var g = DriveFixture.Game(scene =>
        {
            Shapes.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400f, 1f, 400f), Color.gray);
            var car = VehicleFactory.Build(VehicleKind.Car, "car", new Vector3(0, 0.02f, 0), 0f, Color.red);
            // The bad mass has to be in place while the scene is being built, so this test
            // assembles its own ground, car and scene controller instead of using
            // DriveFixture.Car.
            car.vehicleAdjustment.vehicleMass = float.NaN;
            new GameObject("scene controller").AddComponent<VXSceneControllerFree>().vehicles = [car.gameObject];
        });
        Assert.Contains(g.Engine.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("mass NaN refused"));
        // The body ends up with a mass of 2000 in place of the refused NaN.
        Assert.Equal(2000f, g.With(() => g.Vehicle().Body!.mass));
        g.StartEngine();
        Assert.True(g.Accelerate(50f, 10f) < 10f);
        Assert.True(g.With(() => Mathf.IsFinite(g.Vehicle().transform.position)));
    }

    [Fact]
    public void A_car_driven_off_the_world_is_put_back_on_the_road_with_one_log_line()
    {
        using var g = DriveFixture.Car(groundSize: 60f);
        g.StartEngine();
        g.Hold(KeyCode.W);
        Assert.True(g.StepUntil(() => Position(g).Y < -10f, 20f));
        // W is released during the fall. If it stayed down, the car could drive off the edge again
        // after its return and log a second line.
        g.Release(KeyCode.W);
        Assert.True(g.StepUntil(() => Position(g).Y > -1f && Position(g).Y < 1f, 10f));
        g.Step(2f);
        // Single fails on none as well as on two or more, so the recovery must be logged exactly
        // once.
        Assert.Single(g.Engine.Log.Recent, e => e.Message.Contains("left the world"));
        Assert.True(Vector3.Distance(Position(g), Vector3.Zero) < 1f);
        Assert.True(g.With(() => Mathf.IsFinite(g.Vehicle().transform.rotation)));
    }
}
