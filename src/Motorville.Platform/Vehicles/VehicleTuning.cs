namespace Motorville.Platform.Vehicles;

/// <summary>
/// Every number that makes a car feel the way it does, with its unit in its name. One record per
/// car template; the controller only reads it. The engine's torque is worked out from
/// <see cref="ZeroTo100Seconds"/> unless <see cref="PeakTorqueNm"/> is given.
/// </summary>
public sealed record VehicleTuning
{
    // Body
    public float MassKg { get; init; } = 1200f;
    /// <summary>Centre of mass relative to the car's origin; a low one keeps the car on its wheels.</summary>
    public Vector3 CenterOfMassM { get; init; } = new(0f, 0.25f, 0.05f);

    // Engine and gears
    public float TopSpeedKmh { get; init; } = 190f;
    /// <summary>The time from rest to 100 km/h on a flat road at full throttle that the engine is sized for.</summary>
    public float ZeroTo100Seconds { get; init; } = 7.5f;
    /// <summary>Engine torque at its best revolutions; 0 works it out from <see cref="ZeroTo100Seconds"/>.</summary>
    public float PeakTorqueNm { get; init; }
    public float IdleRpm { get; init; } = 900f;
    public float MaxRpm { get; init; } = 6800f;
    /// <summary>Forward gears, first to sixth.</summary>
    public float[] GearRatios { get; init; } = [3.3f, 2.15f, 1.55f, 1.2f, 0.97f, 0.8f];
    public float ReverseRatio { get; init; } = 3.2f;
    /// <summary>0 works the final drive out so that top gear at <see cref="MaxRpm"/> gives <see cref="TopSpeedKmh"/>.</summary>
    public float FinalDriveRatio { get; init; }
    public float ShiftUpRpm { get; init; } = 6300f;
    public float ShiftDownRpm { get; init; } = 3000f;
    /// <summary>No drive while the gearbox changes gear.</summary>
    public float ShiftTimeSeconds { get; init; } = 0.15f;
    public float ReverseTopSpeedKmh { get; init; } = 35f;
    /// <summary>Share of the drive on the front axle: 0 rear-wheel drive, 1 front-wheel drive.</summary>
    public float FrontDriveShare { get; init; } = 0.4f;

    // Resistance
    /// <summary>Air drag force per speed squared, newtons per (m/s)².</summary>
    public float AirDragNPerMps2 { get; init; } = 0.38f;
    public float RollingResistanceN { get; init; } = 120f;
    /// <summary>Engine braking with the throttle closed, newtons at the wheels.</summary>
    public float EngineBrakeN { get; init; } = 500f;

    // Brakes
    /// <summary>Total braking force of all four wheels at full pedal, newtons.</summary>
    public float BrakeForceN { get; init; } = 14000f;
    public float FrontBrakeShare { get; init; } = 0.62f;

    // Steering
    public float MaxSteerDeg { get; init; } = 34f;
    /// <summary>How much the lock narrows with speed: the lock is divided by 1 + factor × km/h / 100.</summary>
    public float SteerAtSpeedFactor { get; init; } = 1.6f;
    /// <summary>How fast the front wheels turn towards the asked-for angle, degrees per second.</summary>
    public float SteerRateDegPerS { get; init; } = 160f;

    // Suspension, per wheel
    public float SpringStiffnessNPerM { get; init; } = 38000f;
    public float DamperNsPerM { get; init; } = 3200f;
    /// <summary>How far each wheel moves from full droop to the bump stop.</summary>
    public float SuspensionTravelM { get; init; } = 0.22f;
    public float WheelRadiusM { get; init; } = 0.34f;
    /// <summary>Stiffness of the anti-roll bar of each axle: force per metre of difference between left and right.</summary>
    public float AntiRollNPerM { get; init; } = 16000f;

    // Tyres
    /// <summary>Friction coefficient of the front tyres.</summary>
    public float GripFront { get; init; } = 1.1f;
    public float GripRear { get; init; } = 1.2f;
    /// <summary>Slip angle at which the side force peaks, degrees.</summary>
    public float PeakSlipAngleDeg { get; init; } = 8f;
    /// <summary>Side force left at large slip angles, as a share of the peak: below 1 lets a slide go on.</summary>
    public float SlidingGripShare { get; init; } = 0.8f;
    /// <summary>Share of the rear tyres' grip that stays with the handbrake on.</summary>
    public float HandbrakeGrip { get; init; } = 0.32f;
    /// <summary>Where the tyre forces push: 0 at the contact patch, 1 level with the centre of mass. Higher rolls the body less.</summary>
    public float TyreForceLiftShare { get; init; } = 0.65f;

    /// <summary>
    /// Stability aid: how quickly a spin beyond what the tyres can hold is damped, per second; 0 turns
    /// it off. The handbrake switches it off for a drift and it comes back after <see cref="DriftRecoverySeconds"/>.
    /// </summary>
    public float StabilityAssistPerS { get; init; } = 5f;
    /// <summary>Yaw rate allowed above the tyres' steady limit before the aid acts, as a share of it.</summary>
    public float StabilityYawMarginShare { get; init; } = 1.25f;
    public float DriftRecoverySeconds { get; init; } = 1.2f;
    /// <summary>Distance between the axles used by the aid; 0 measures it from the wheels.</summary>
    public float WheelbaseM { get; init; }

    // Aerodynamics and air time
    /// <summary>Force pressing the car down per km/h of speed, newtons.</summary>
    public float DownforceNPerKmh { get; init; } = 12f;
    /// <summary>Turn rate limit with no wheel on the ground, radians per second.</summary>
    public float AirMaxAngularSpeedRadPerS { get; init; } = 2.2f;
    /// <summary>How quickly the car levels out in the air, per second.</summary>
    public float AirLevelingPerS { get; init; } = 2.0f;

    /// <summary>Layers the wheels ride on; the car's own layer is always left out.</summary>
    public int GroundLayerMask { get; init; } = LayerMask.AllBut(VehicleLayers.Pedestrians);

    public float TopSpeedMps => TopSpeedKmh / 3.6f;
}
