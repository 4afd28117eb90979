using Motorville.Platform.Vehicles;

namespace Motorville.Content.Vehicles;

/// <summary>The six cars of the game, as data: shape, garage flags, price and tuning.</summary>
public static class CarDesigns
{
    /// <summary>A light, tall five-door hatch: front-wheel drive, gentle and forgiving.</summary>
    public static readonly CarDesign Hatchback = new()
    {
        Name = "Pico",
        DisplayName = "Pico Hatch",
        Kind = BodyKind.Hatchback,
        Price = 0,
        InitialColor = "2F80ED",
        HasDecals = true,
        LengthM = 3.9f, WidthM = 1.74f, WheelbaseM = 2.45f, AxleShiftM = 0.02f,
        WheelRadiusM = 0.3f, TyreWidthM = 0.19f, RimFraction = 0.62f, GroundClearanceM = 0.17f,
        TopLine = [new(0f, 0.72f), new(0.04f, 0.9f), new(0.3f, 0.92f), new(0.64f, 0.93f), new(0.8f, 0.87f), new(0.95f, 0.78f), new(1f, 0.68f)],
        NoseWidthFraction = 0.8f, TailWidthFraction = 0.9f, EndRoundingM = 0.45f, ShoulderRadiusM = 0.16f,
        CabinRear = 0.035f, RoofRear = 0.13f, RoofFront = 0.52f, CabinFront = 0.7f, RoofHeightM = 1.5f, RearGlassCurve = 0.8f,
        SpoilerOnRoof = true,
        HeadLamps = LampStyle.Rectangular, TailLamps = LampStyle.Rectangular,
        Tuning = new VehicleTuning
        {
            MassKg = 1050f, CenterOfMassM = new(0f, 0.42f, 0.1f), TopSpeedKmh = 175f, ZeroTo100Seconds = 10.5f, MaxRpm = 6500f, ShiftUpRpm = 6000f,
            GearRatios = [3.4f, 2.1f, 1.45f, 1.1f, 0.88f], FrontDriveShare = 1f, BrakeForceN = 11000f,
            MaxSteerDeg = 36f, SpringStiffnessNPerM = 30000f, DamperNsPerM = 2800f, SuspensionTravelM = 0.2f, AntiRollNPerM = 12000f,
            GripFront = 1.05f, GripRear = 1.05f, SlidingGripShare = 0.85f, HandbrakeGrip = 0.35f, DownforceNPerKmh = 6f,
        },
    };

    /// <summary>A long three-box saloon: smooth, stable and quick on the straights.</summary>
    public static readonly CarDesign Saloon = new()
    {
        Name = "Meridian",
        DisplayName = "Meridian Saloon",
        Kind = BodyKind.Saloon,
        Price = 6000,
        InitialColor = "C9CED6",
        HasDecals = true,
        LengthM = 4.75f, WidthM = 1.84f, WheelbaseM = 2.8f, AxleShiftM = 0f,
        WheelRadiusM = 0.33f, TyreWidthM = 0.22f, RimFraction = 0.66f, GroundClearanceM = 0.16f,
        TopLine = [new(0f, 0.7f), new(0.03f, 0.86f), new(0.2f, 0.92f), new(0.3f, 0.93f), new(0.66f, 0.95f), new(0.85f, 0.88f), new(0.96f, 0.8f), new(1f, 0.68f)],
        NoseWidthFraction = 0.82f, TailWidthFraction = 0.88f, EndRoundingM = 0.5f, ShoulderRadiusM = 0.14f,
        CabinRear = 0.22f, RoofRear = 0.34f, RoofFront = 0.58f, CabinFront = 0.72f, RoofHeightM = 1.45f, RearGlassCurve = 1.2f,
        HeadLamps = LampStyle.Rectangular, TailLamps = LampStyle.Strip,
        Tuning = new VehicleTuning
        {
            MassKg = 1450f, CenterOfMassM = new(0f, 0.45f, 0.05f), TopSpeedKmh = 215f, ZeroTo100Seconds = 8f, FrontDriveShare = 0f,
            BrakeForceN = 15000f, MaxSteerDeg = 33f, SpringStiffnessNPerM = 36000f, DamperNsPerM = 3400f, SuspensionTravelM = 0.2f,
            AntiRollNPerM = 16000f, GripFront = 1.1f, GripRear = 1.1f, SlidingGripShare = 0.8f, HandbrakeGrip = 0.32f, DownforceNPerKmh = 8f,
        },
    };

    /// <summary>A wide fastback with a long hood and a big engine: fast, loose at the rear.</summary>
    public static readonly CarDesign Muscle = new()
    {
        Name = "Stallion",
        DisplayName = "Stallion V8",
        Kind = BodyKind.Muscle,
        Price = 12000,
        InitialColor = "C0392B",
        HasDecals = true,
        LengthM = 4.85f, WidthM = 1.92f, WheelbaseM = 2.75f, AxleShiftM = -0.05f,
        WheelRadiusM = 0.35f, TyreWidthM = 0.26f, RimFraction = 0.62f, GroundClearanceM = 0.14f, ArchFlareM = 0.035f,
        TopLine = [new(0f, 0.78f), new(0.03f, 0.88f), new(0.12f, 0.9f), new(0.4f, 0.9f), new(0.6f, 0.93f), new(0.9f, 0.9f), new(0.97f, 0.84f), new(1f, 0.74f)],
        NoseLiftM = 0.1f, NoseWidthFraction = 0.9f, TailWidthFraction = 0.92f, EndRoundingM = 0.35f, ShoulderRadiusM = 0.12f,
        Tumblehome = 0.03f, CrownM = 0.05f,
        CabinRear = 0.1f, RoofRear = 0.36f, RoofFront = 0.52f, CabinFront = 0.64f, RoofHeightM = 1.32f, RearGlassCurve = 1.5f,
        RoofWidthFraction = 0.82f,
        HeadLamps = LampStyle.Round, TailLamps = LampStyle.Rectangular,
        Tuning = new VehicleTuning
        {
            MassKg = 1650f, CenterOfMassM = new(0f, 0.45f, -0.1f), TopSpeedKmh = 255f, ZeroTo100Seconds = 6f, MaxRpm = 6200f, ShiftUpRpm = 5800f,
            GearRatios = [2.9f, 1.9f, 1.4f, 1.1f, 0.86f], FrontDriveShare = 0f, BrakeForceN = 16000f,
            MaxSteerDeg = 30f, SpringStiffnessNPerM = 40000f, DamperNsPerM = 3800f, SuspensionTravelM = 0.18f, AntiRollNPerM = 14000f,
            GripFront = 1.08f, GripRear = 1.15f, SlidingGripShare = 0.8f, HandbrakeGrip = 0.25f, DownforceNPerKmh = 8f,
        },
    };

    /// <summary>A tall pick-up on chunky tyres: heavy, four-wheel drive, soft over rough ground.</summary>
    public static readonly CarDesign Pickup = new()
    {
        Name = "Bison",
        DisplayName = "Bison Pick-up",
        Kind = BodyKind.Pickup,
        Price = 15000,
        InitialColor = "3E5F3A",
        LengthM = 5.3f, WidthM = 2f, WheelbaseM = 3.2f, AxleShiftM = -0.1f,
        WheelRadiusM = 0.42f, TyreWidthM = 0.3f, RimFraction = 0.55f, GroundClearanceM = 0.34f, ArchFlareM = 0.04f,
        TopLine = [new(0f, 1.12f), new(0.02f, 1.18f), new(0.36f, 1.2f), new(0.4f, 1.21f), new(0.6f, 1.24f), new(0.66f, 1.26f), new(0.92f, 1.22f), new(0.98f, 1.12f), new(1f, 1f)],
        NoseLiftM = 0.12f, TailLiftM = 0.06f, NoseWidthFraction = 0.92f, TailWidthFraction = 0.96f, EndRoundingM = 0.3f,
        ShoulderRadiusM = 0.1f, Tumblehome = 0.02f, CrownM = 0.03f,
        CabinRear = 0.39f, RoofRear = 0.405f, RoofFront = 0.6f, CabinFront = 0.69f, RoofHeightM = 1.95f, RearGlassCurve = 0.5f,
        CabinWidthFraction = 0.95f, RoofWidthFraction = 0.88f,
        HeadLamps = LampStyle.Round, TailLamps = LampStyle.Rectangular,
        Tuning = new VehicleTuning
        {
            MassKg = 2150f, CenterOfMassM = new(0f, 0.65f, 0.1f), TopSpeedKmh = 170f, ZeroTo100Seconds = 9.5f, MaxRpm = 5500f, ShiftUpRpm = 5100f,
            ShiftDownRpm = 2500f, GearRatios = [3.8f, 2.3f, 1.5f, 1.1f, 0.85f], FrontDriveShare = 0.45f, BrakeForceN = 20000f,
            MaxSteerDeg = 34f, SpringStiffnessNPerM = 30000f, DamperNsPerM = 4200f, SuspensionTravelM = 0.32f, AntiRollNPerM = 20000f,
            GripFront = 1f, GripRear = 1f, SlidingGripShare = 0.85f, HandbrakeGrip = 0.35f, TyreForceLiftShare = 0.5f, DownforceNPerKmh = 5f,
        },
    };

    /// <summary>A short, flared rally hatch: four-wheel drive, quick steering, long suspension.</summary>
    public static readonly CarDesign Rally = new()
    {
        Name = "Kestrel",
        DisplayName = "Kestrel Rally",
        Kind = BodyKind.Rally,
        Price = 20000,
        InitialColor = "F5C518",
        HasDecals = true,
        LengthM = 4.2f, WidthM = 1.8f, WheelbaseM = 2.52f, AxleShiftM = 0f,
        WheelRadiusM = 0.32f, TyreWidthM = 0.21f, RimFraction = 0.6f, GroundClearanceM = 0.26f, ArchFlareM = 0.075f,
        TopLine = [new(0f, 0.8f), new(0.04f, 0.96f), new(0.12f, 1f), new(0.62f, 1.02f), new(0.8f, 0.96f), new(0.95f, 0.86f), new(1f, 0.76f)],
        NoseWidthFraction = 0.82f, TailWidthFraction = 0.9f, EndRoundingM = 0.45f, ShoulderRadiusM = 0.15f,
        CabinRear = 0.07f, RoofRear = 0.22f, RoofFront = 0.5f, CabinFront = 0.7f, RoofHeightM = 1.43f, RearGlassCurve = 1.15f,
        SpoilerOnRoof = true,
        HeadLamps = LampStyle.Round, TailLamps = LampStyle.Round,
        Tuning = new VehicleTuning
        {
            MassKg = 1230f, CenterOfMassM = new(0f, 0.45f, 0.05f), TopSpeedKmh = 205f, ZeroTo100Seconds = 5.8f,
            GearRatios = [3.2f, 2.2f, 1.65f, 1.3f, 1.05f, 0.88f], FrontDriveShare = 0.45f, BrakeForceN = 14000f,
            MaxSteerDeg = 38f, SteerRateDegPerS = 200f, SpringStiffnessNPerM = 38000f, DamperNsPerM = 3400f, SuspensionTravelM = 0.26f,
            AntiRollNPerM = 15000f, GripFront = 1.2f, GripRear = 1.18f, SlidingGripShare = 0.88f, HandbrakeGrip = 0.28f, DownforceNPerKmh = 10f,
        },
    };

    /// <summary>A low mid-engined racer: the fastest car, stiff, sticky and with real downforce.</summary>
    public static readonly CarDesign Bolide = new()
    {
        Name = "Vortex",
        DisplayName = "Vortex GT",
        Kind = BodyKind.Bolide,
        Price = 30000,
        InitialColor = "FF7A00",
        IsBolide = true,
        HasScrollableVinyls = true,
        LengthM = 4.6f, WidthM = 2.02f, WheelbaseM = 2.7f, AxleShiftM = -0.05f,
        WheelRadiusM = 0.34f, TyreWidthM = 0.28f, RimFraction = 0.74f, GroundClearanceM = 0.1f, ArchFlareM = 0.05f,
        TopLine = [new(0f, 0.86f), new(0.03f, 0.95f), new(0.2f, 0.96f), new(0.36f, 0.9f), new(0.5f, 0.8f), new(0.7f, 0.7f), new(0.88f, 0.55f), new(0.97f, 0.46f), new(1f, 0.38f)],
        NoseLiftM = 0.04f, TailLiftM = 0.1f, NoseWidthFraction = 0.72f, TailWidthFraction = 0.86f, EndRoundingM = 0.7f,
        ShoulderRadiusM = 0.18f, Tumblehome = 0.06f, CrownM = 0.03f,
        CabinRear = 0.28f, RoofRear = 0.42f, RoofFront = 0.55f, CabinFront = 0.74f, RoofHeightM = 1.13f, RearGlassCurve = 1.3f,
        CabinWidthFraction = 0.78f, RoofWidthFraction = 0.74f,
        HeadLamps = LampStyle.Strip, TailLamps = LampStyle.Strip,
        Tuning = new VehicleTuning
        {
            MassKg = 1250f, CenterOfMassM = new(0f, 0.32f, -0.1f), TopSpeedKmh = 330f, ZeroTo100Seconds = 3.3f, MaxRpm = 8200f, ShiftUpRpm = 7800f,
            ShiftDownRpm = 4000f, GearRatios = [3.1f, 2.2f, 1.7f, 1.35f, 1.12f, 0.95f, 0.82f], FrontDriveShare = 0.15f, BrakeForceN = 22000f,
            MaxSteerDeg = 30f, SteerRateDegPerS = 180f, SpringStiffnessNPerM = 65000f, DamperNsPerM = 5200f, SuspensionTravelM = 0.12f,
            AntiRollNPerM = 26000f, GripFront = 1.45f, GripRear = 1.6f, SlidingGripShare = 0.85f, HandbrakeGrip = 0.32f,
            TyreForceLiftShare = 0.75f, DownforceNPerKmh = 30f,
        },
    };
}
