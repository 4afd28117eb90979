/*
 * Drives a simulated car over a flat floor and checks its pose, speed, gear and path against
 * ranges. SpawnCar puts the car down and lets it settle for a second; each test then runs game
 * time in frames, setting `car.intent` before every frame or holding keys when the car was spawned
 * with `byCode: false`. An intent lists throttle, brake, steer and handbrake in that order, and
 * positive steer is to the right. Obstacles are static boxes added before the car is spawned, and
 * speeds in m/s are multiplied by 3.6 to compare them in km/h.
 */
using Motorville.Platform.Vehicles;
using Xunit.Abstractions;

namespace Motorville.Game.Tests.Vehicles;

public sealed class CarDrivingTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, theory rows included, so each
    /// starts on an empty floor and no box or held key carries over.
    /// </summary>
    private readonly TestTrack _track = new();

    public void Dispose() => _track.Dispose();

    [Fact]
    public void A_car_at_rest_sits_on_its_springs_level_and_still()
    {
        var car = _track.SpawnCar();
        _track.Run(2f);
        Assert.Equal(4, car.groundedWheels);
        // The Y of the up vector is the cosine of the tilt, so 0.999 allows about 2.5 degrees.
        Assert.True(car.transform.up.Y > 0.999f, $"expected the car level, its up is {car.transform.up}");
        Assert.True(car.body!.velocity.Length() < 0.05f, $"expected the car still, it moves at {car.body.velocity.Length():F3} m/s");
        // The lower bound shows that each spring carries load; the upper one that none has used
        // more than 80% of its travel just by standing.
        foreach (var w in car.wheelStates)
            Assert.InRange(w.compressionM, 0.02f, car.tuning.SuspensionTravelM * 0.8f);
        Assert.Equal("N", car.gearLabel);
        Assert.Equal(0, car.displaySpeedKmh);
    }

    /// <summary>
    /// The slope's upper face meets the floor, whose top is at height 0, at z 30: half its length
    /// is 51 m, and 51 x cos 12 is about 49.9 m back from z 80. A change of angle or length needs a
    /// new centre, or the car meets a step.
    /// </summary>
    [Fact]
    public void A_car_climbs_a_slope_and_holds_still_on_it_with_no_pedal()
    {
        // A 12 degree slope rising from 30 m ahead.
        _track.Box("Hill", new Vector3(0f, 10.12f, 80f), new Vector3(12f, 1f, 102f), new Vector3(-12f, 0f, 0f));
        var car = _track.SpawnCar();
        // At z 70 the car is 40 m into the slope, where the surface is about 40 x tan 12 = 8.5 m
        // high, so the 5 m check below has room to spare.
        _track.RunUntil(() => car.transform.position.Z > 70f, 20f, () => car.intent = new VehicleIntent(1f, 0f, 0f, false));
        Assert.True(car.transform.position.Y > 5f, $"expected the car up the slope, it is at height {car.transform.position.Y:F1}");
        _track.RunUntil(() => car.forwardSpeedMps < 0.2f, 10f, () => car.intent = new VehicleIntent(0f, 1f, 0f, false));
        // The brake is let go before the reference position is taken, so what is measured is the
        // car holding by itself rather than the end of the braking.
        _track.Run(0.1f, () => car.intent = VehicleIntent.None);
        var parked = car.transform.position;
        _track.Run(5f, () => car.intent = VehicleIntent.None);
        float crept = Vector3.Distance(parked, car.transform.position);
        Assert.True(crept < 0.3f, $"expected the car to hold on the slope, it rolled {crept:F2} m");
    }

    /// <summary>
    /// Each row changes time, driven axle and mass together, so the torque has to follow from the
    /// tuning instead of suiting one car. `with` makes a changed copy and leaves the shared
    /// SampleTuning as it is.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 0.4f, 1200f)]  // the sample car
    [InlineData(5.5f, 0f, 1400f)]    // a quick rear-driven car
    [InlineData(11f, 1f, 1000f)]     // a small front-driven car
    public void Full_throttle_from_rest_reaches_100_kmh_in_the_stated_time(float statedSeconds, float frontDrive, float massKg)
    {
        var car = _track.SpawnCar(tuning: TestTrack.SampleTuning with { ZeroTo100Seconds = statedSeconds, FrontDriveShare = frontDrive, MassKg = massKg });
        // RunUntil counts from its own start, so the settling second in SpawnCar is left out. If
        // 100 km/h is never reached it returns about 30 s, which is beyond the widest upper bound
        // of 11 x 1.2 = 13.2 s and fails the range check.
        float t = _track.RunUntil(() => car.forwardSpeedMps * 3.6f >= 100f, 30f, () => car.intent = new VehicleIntent(1f, 0f, 0f, false));
        output.WriteLine($"0-100 km/h: {t:F2} s (stated {car.tuning.ZeroTo100Seconds} s, {massKg} kg, front drive {frontDrive}), peak torque {car.drivetrain.peakTorqueNm:F0} Nm, gear {car.gearLabel}");
        float stated = car.tuning.ZeroTo100Seconds;
        // A stated 7.5 s accepts 6.0 to 9.0 s.
        Assert.InRange(t, stated * 0.8f, stated * 1.2f);
        Assert.True(MathF.Abs(car.transform.position.X) < 0.5f, $"expected a straight run, the car drifted {car.transform.position.X:F2} m sideways");
    }

    [Fact]
    public void Holding_W_drives_the_car_through_the_gears_and_the_dashboard_shows_whole_kmh()
    {
        // The car has to read the keys here, because the test holds W and sets no intent.
        var car = _track.SpawnCar(byCode: false);
        var canvas = new GameObject("Hud", typeof(Canvas), typeof(RectTransform));
        var dash = new GameObject("Dash", typeof(RectTransform));
        dash.transform.SetParent(canvas.transform, false);
        var dashboard = dash.AddComponent<Dashboard>();
        _track.input.keys.Add(KeyCode.W);
        var gears = new HashSet<string>();
        // The callback runs before each frame and so collects the gear the dashboard showed after
        // the one before; the set drops repeats.
        _track.Run(12f, () => gears.Add(dashboard.gearText));
        // No frame runs after the key is released, so the label and the car still describe the
        // same moment and can be compared exactly.
        _track.input.keys.Clear();

        Assert.Same(dashboard, Dashboard.instance);
        Assert.True(int.TryParse(dashboard.speedLabel!.text, out int shown), $"expected a whole number of km/h, the label reads '{dashboard.speedLabel.text}'");
        // Halves round up here: 150.5 must show as 151, where the default rounding to even would
        // give 150.
        Assert.Equal((int)MathF.Round(car.speedKmh, MidpointRounding.AwayFromZero), shown);
        Assert.InRange(shown, 120, 200);
        Assert.Equal(car.gearLabel, dashboard.gearLabel!.text);
        // Gears 1 to 4 must have been shown; other labels may be in the set as well.
        Assert.Superset(new HashSet<string> { "1", "2", "3", "4" }, gears);
    }

    /// <summary>
    /// S serves as brake and as reverse, and W must work the other way round: it first has to
    /// cancel the backward speed, which is negative in `forwardSpeedMps`, before the car can gain 3
    /// m/s forwards.
    /// </summary>
    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses()
    {
        var car = _track.SpawnCar(byCode: false);
        _track.input.keys.Add(KeyCode.S);
        _track.Run(3f);
        Assert.Equal("R", car.gearLabel);
        Assert.True(car.forwardSpeedMps < -3f, $"expected the car rolling backwards, it goes {car.forwardSpeedMps:F1} m/s");
        Assert.True(car.speedKmh <= car.tuning.ReverseTopSpeedKmh + 2f, $"expected at most {car.tuning.ReverseTopSpeedKmh} km/h in reverse, got {car.speedKmh:F1}");
        // S is released before W is pressed, so the two pedals are never held together.
        _track.input.keys.Clear();
        _track.input.keys.Add(KeyCode.W);
        _track.Run(4f);
        Assert.True(car.forwardSpeedMps > 3f, $"expected the throttle to stop the reversing and drive forwards, speed {car.forwardSpeedMps:F1} m/s");
        Assert.NotEqual("R", car.gearLabel);
    }

    [Fact]
    public void Braking_from_100_stops_the_car_straight()
    {
        var car = _track.SpawnCar();
        // DriveUpTo asserts that the speed was reached, so a car too slow for this test fails here
        // and not in the distance check.
        _track.DriveUpTo(car, 100f);
        var start = car.transform.position;
        float t = _track.RunUntil(() => car.forwardSpeedMps < 0.3f, 10f, () => car.intent = new VehicleIntent(0f, 1f, 0f, false));
        float distance = Vector3.Distance(start, car.transform.position);
        output.WriteLine($"100-0 km/h: {t:F2} s over {distance:F1} m");
        // From 27.8 m/s, stopping in 30 m takes a mean deceleration of about 12.9 m/s² and in 70 m
        // about 5.5 m/s².
        Assert.InRange(distance, 30f, 70f);
        Assert.True(car.transform.up.Y > 0.98f);
    }

    /// <summary>
    /// The car goes from full right lock straight to full left lock without a pause, so the swing
    /// of the body from one side to the other is tested along with the steady turns.
    /// </summary>
    [Fact]
    public void A_full_lock_turn_at_60_on_a_flat_road_does_not_roll_the_car()
    {
        var car = _track.SpawnCar();
        _track.DriveUpTo(car, 60f);
        float startYaw = TestTrack.YawDeg(car.transform);
        // These are shared by both passes of the loop, so the lowest tilt and the total turn cover
        // the whole eight seconds.
        float lowestUp = 1f, turned = 0f, lastYaw = startYaw;
        foreach (float steer in (float[])[1f, -1f])
            _track.Run(4f, () =>
            {
                // Hold about 60 km/h on the throttle while at full lock.
                float throttle = car.forwardSpeedMps * 3.6f < 60f ? 1f : 0f;
                car.intent = new VehicleIntent(throttle, 0f, steer, false);
                lowestUp = MathF.Min(lowestUp, car.transform.up.Y);
                float yaw = TestTrack.YawDeg(car.transform);
                // Absolute steps are summed, so the left turn adds to the right one instead of
                // undoing it. DeltaAngle takes the short way round: from 179 to -179 degrees
                // counts as 2, not 358.
                turned += MathF.Abs(Mathf.DeltaAngle(lastYaw, yaw));
                lastYaw = yaw;
            });
        output.WriteLine($"lowest up {lowestUp:F3}, turned {turned:F0} degrees");
        // An up of 0.9 is a lean of about 26 degrees.
        Assert.True(lowestUp > 0.9f, $"expected the car to stay on its wheels, its up fell to {lowestUp:F3}");
        Assert.True(turned > 180f, $"expected the car to turn hard, it turned {turned:F0} degrees");
        Assert.Equal(4, car.groundedWheels);
    }

    /// <summary>
    /// The box is centred at floor level, so its upper face comes out of the floor near z 43.1 and
    /// ends near z 49.7, about 1.8 m up.
    /// </summary>
    [Fact]
    public void A_jump_off_a_ramp_lands_upright()
    {
        // A 15 degree ramp 40 m ahead, its top edge 2.6 m up.
        _track.Box("Ramp", new Vector3(0f, 0f, 45f), new Vector3(6f, 1f, 10f), new Vector3(-15f, 0f, 0f));
        var car = _track.SpawnCar();
        bool airborne = false;
        float lowestUp = 1f;
        // At z 52 the rear axle, 1.35 m behind the car's origin, is past the end of the ramp, so
        // the watch for flight and tilt below starts as the car leaves it.
        _track.RunUntil(() => car.transform.position.Z > 52f, 20f, () => car.intent = new VehicleIntent(1f, 0f, 0f, false));
        _track.Run(5f, () =>
        {
            // The throttle is cut above 70 km/h, so the car keeps a moderate speed through the
            // landing.
            car.intent = new VehicleIntent(car.forwardSpeedMps * 3.6f < 70f ? 1f : 0f, 0f, 0f, false);
            if (car.groundedWheels == 0) airborne = true;
            lowestUp = MathF.Min(lowestUp, car.transform.up.Y);
        });
        output.WriteLine($"left the ground: {airborne}, lowest up {lowestUp:F3}, landed at z {car.transform.position.Z:F1}");
        Assert.True(airborne, "expected the ramp to throw the car into the air");
        Assert.True(lowestUp > 0.6f, $"expected the car never to tip past 53 degrees, its up fell to {lowestUp:F3}");
        Assert.True(car.transform.up.Y > 0.98f, $"expected the car upright after landing, its up is {car.transform.up}");
        Assert.Equal(4, car.groundedWheels);
        Assert.True(car.transform.position.Y < 0.6f, $"expected the car back on the floor, it is at height {car.transform.position.Y:F2}");
    }

    /// <summary>
    /// The second row is the hard one for collision: at 160 km/h the car covers about 0.74 m in a
    /// 1/60 s frame, more than twice the wall's 0.3 m, so a check of end positions alone could step
    /// over it.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 60f)]
    [InlineData(900f, 0.3f, 160f)]
    public void A_car_driven_into_a_wall_stops_at_it(float wallZ, float thicknessM, float atLeastKmh)
    {
        _track.Box("Wall", new Vector3(0f, 1.5f, wallZ), new Vector3(20f, 3f, thicknessM));
        var car = _track.SpawnCar();
        float fastest = 0f;
        // The side facing the car: a 1 m wall at z 60 has its face at 59.5.
        float face = wallZ - thicknessM / 2f;
        // Ends when the car's origin has passed the face, or when it has stopped after moving.
        // Without `fastest > 20f` the standing start would count as the stop and end the run at
        // once.
        _track.RunUntil(() => car.transform.position.Z > face || (fastest > 20f && car.speedKmh < 2f), 60f, () =>
        {
            car.intent = new VehicleIntent(1f, 0f, 0f, false);
            fastest = MathF.Max(fastest, car.speedKmh);
        });
        // The throttle stays down for two more seconds, so slowly pushing into the wall is tested
        // as well as the impact.
        _track.Run(2f, () => car.intent = new VehicleIntent(1f, 0f, 0f, false));
        // Half of the 4.2 m body collider, which is centred on the car's origin along its length.
        float nose = car.transform.position.Z + 2.1f;
        output.WriteLine($"hit the wall at up to {fastest:F0} km/h; nose at z {nose:F2}, face at {face:F2}");
        Assert.True(fastest > atLeastKmh, $"expected a real crash, top speed was {fastest:F0} km/h");
        Assert.True(nose < face + 0.1f, $"expected the car to stay in front of the wall's face at {face:F2}, its nose is at {nose:F2}");
        Assert.True(car.transform.position.Z > face - 25f, $"expected the car up against the wall, it is at z {car.transform.position.Z:F1}");
    }

    [Fact]
    public void The_handbrake_at_speed_makes_the_car_slide()
    {
        // Runs the same coasting turn on a track of its own, with the handbrake as the sole
        // difference, and returns the highest yaw rate. `using` ends that track before the next
        // call builds another.
        float YawRateAfterTurnIn(bool handbrake)
        {
            using var track = new TestTrack();
            var car = track.SpawnCar();
            track.DriveUpTo(car, 70f);
            float peakYawRate = 0f, peakSlip = 0f;
            track.Run(1.2f, () =>
            {
                car.intent = new VehicleIntent(0f, 0f, 0.35f, handbrake);
                peakYawRate = MathF.Max(peakYawRate, MathF.Abs(car.body!.angularVelocity.Y));
                peakSlip = MathF.Max(peakSlip, car.slipMps);
            });
            output.WriteLine($"handbrake {handbrake}: peak yaw rate {peakYawRate:F2} rad/s, peak slip {peakSlip:F1} m/s, up {car.transform.up.Y:F3}");
            Assert.True(car.transform.up.Y > 0.9f);
            return peakYawRate;
        }

        // Ends the track of the test class first, so that one track at a time is alive. Dispose is
        // called on it again when the test finishes, so it has to accept a second call.
        _track.Dispose();
        float plain = YawRateAfterTurnIn(false);
        float pulled = YawRateAfterTurnIn(true);
        // The two runs are compared with each other, so the check does not depend on an absolute
        // yaw rate.
        Assert.True(pulled > plain * 1.5f, $"expected the handbrake to swing the tail out: yaw rate {pulled:F2} rad/s against {plain:F2} without");
    }

    [Fact]
    public void Reset_puts_a_car_on_its_roof_back_on_its_wheels_on_its_trail()
    {
        var car = _track.SpawnCar(byCode: false);
        _track.input.keys.Add(KeyCode.W);
        _track.Run(4f);
        _track.input.keys.Clear();
        _track.input.keys.Add(KeyCode.Space);
        _track.Run(4f);
        _track.input.keys.Clear();
        // Read before the car is turned over, so it is a pose from the drive itself.
        var lastSafe = car.safePoses[^1].position;
        // Upside down, the body collider reaches 1.25 m below the car's origin, so raising it by
        // 1.6 m keeps the roof clear of the floor before it drops.
        car.transform.SetPositionAndRotation(car.transform.position + Vector3.UnitY * 1.6f, QuaternionExt.Euler(0f, 40f, 180f));
        _track.Run(2f);
        Assert.True(car.transform.up.Y < -0.9f, "expected the car to lie on its roof before the reset");
        Assert.False(car.isAirborne, "a car on its roof is not flying");

        _track.input.keys.Add(KeyCode.R);
        // One frame with R down is enough to ask for the reset; the key is then released so the
        // settling time runs without it.
        _track.Run(TestTrack.Frame);
        _track.input.keys.Clear();
        _track.Run(1.5f);
        Assert.True(car.transform.up.Y > 0.99f, $"expected the car upright after the reset, its up is {car.transform.up}");
        Assert.Equal(4, car.groundedWheels);
        Assert.True(car.body!.velocity.Length() < 0.3f, "expected the car at rest after the reset");
        Assert.True(Vector3.Distance(car.transform.position, lastSafe) < 60f, "expected the car put back near where it drove");
    }

    [Fact]
    public void A_frozen_car_does_not_move_and_starts_from_rest_when_released()
    {
        var car = _track.SpawnCar();
        _track.DriveUpTo(car, 50f);
        // The car is frozen while doing 50 km/h, about 13.9 m/s, and full throttle and lock are
        // held meanwhile. Neither may move it or come back as speed on release.
        car.body!.isKinematic = true;
        var held = car.transform.position;
        _track.Run(2f, () => car.intent = new VehicleIntent(1f, 0f, 1f, false));
        Assert.True(Vector3.Distance(held, car.transform.position) < 0.01f, "expected a frozen car to stay where it was frozen");
        Assert.Equal(0, car.displaySpeedKmh);

        car.body.isKinematic = false;
        // Two frames are too short for the car to lose 13.9 m/s by rolling, so a speed below 1 m/s
        // means that it was dropped, not slowed.
        _track.Run(TestTrack.Frame * 2, () => car.intent = VehicleIntent.None);
        Assert.True(car.body.velocity.Length() < 1f, $"expected the released car to start at rest, it moves at {car.body.velocity.Length():F1} m/s");
    }

    [Fact]
    public void A_repositioned_car_arrives_at_rest()
    {
        var car = _track.SpawnCar();
        _track.DriveUpTo(car, 80f);
        // As the game moves the player: frozen, placed, released, all in one frame.
        car.body!.isKinematic = true;
        car.transform.SetPositionAndRotation(new Vector3(100f, 0.4f, 100f), QuaternionExt.Euler(0f, 90f, 0f));
        car.body.isKinematic = false;
        _track.Run(1f, () => car.intent = VehicleIntent.None);
        // Height is set to zero on both sides, so the drop from 0.4 m does not count as moving
        // away.
        Assert.True(Vector3.Distance(new Vector3(100f, 0f, 100f), car.transform.position with { Y = 0f }) < 1f, $"expected the car to stay at the new place, it is at {car.transform.position}");
        Assert.True(car.body.velocity.Length() < 0.5f);
    }

    /// <summary>The same scripted drive must end where it always has: drift in the physics shows here first.</summary>
    [Fact]
    public void A_recorded_drive_ends_where_it_always_has()
    {
        var car = _track.SpawnCar();
        (float seconds, VehicleIntent intent)[] script =
        [
            (3f, new(1f, 0f, 0f, false)),
            (1.5f, new(0.6f, 0f, 0.6f, false)),
            (1f, new(0f, 0.8f, 0f, false)),
            (2f, new(1f, 0f, -0.5f, false)),
            (0.8f, new(0f, 0f, 0.4f, true)),
            (2f, new(0f, 1f, 0f, false)),
        ];
        // The legs follow one another without settling, 618 frames in all, so a small change in an
        // early leg is carried into the later ones and grows in the end position.
        foreach (var (seconds, intent) in script) _track.Run(seconds, () => car.intent = intent);
        var end = car.transform.position;
        output.WriteLine($"recorded drive ends at ({end.X:F3}, {end.Y:F3}, {end.Z:F3}), yaw {TestTrack.YawDeg(car.transform):F2}");
        var expected = RecordedEnd;
        Assert.True(Vector3.Distance(end, expected) < 0.5f, $"expected the drive to end at {expected}, it ended at {end}");
    }

    /// <summary>
    /// Valid for this script, SampleTuning and the spawn at the origin together. After an intended
    /// change of handling, take the new value from the line the test prints, which gives X, Y and Z
    /// in this order.
    /// </summary>
    private static readonly Vector3 RecordedEnd = new(23.486f, -0.077f, 92.502f);
}
