namespace Motorville.Content.Vehicles;

/// <summary>
/// How one car drives, in the units the names give. The vehicle package's controller is set from
/// these numbers, and the selection screen's statistics are derived from them.
/// </summary>
public sealed record CarTuning
{
    public float MassKg { get; init; } = 1300f;
    /// <summary>Height of the centre of mass above the ground; lower rolls less.</summary>
    public float CentreOfMassHeightM { get; init; } = 0.5f;
    public float EnginePowerKw { get; init; } = 110f;
    public float MaxTorqueNm { get; init; } = 220f;
    public float TopSpeedKmh { get; init; } = 190f;
    public int GearCount { get; init; } = 5;
    public DriveLayout Drive { get; init; } = DriveLayout.RearWheels;
    public float MaxSteerAngleDeg { get; init; } = 32f;
    /// <summary>Tyre friction coefficient on tarmac: about 1 for road tyres, more for racing slicks.</summary>
    public float TyreGrip { get; init; } = 1f;
    /// <summary>Share of rear grip left with the handbrake pulled; lower slides more.</summary>
    public float HandbrakeRearGripFactor { get; init; } = 0.45f;
    public float SpringStiffnessNPerM { get; init; } = 35000f;
    public float DamperNsPerM { get; init; } = 3500f;
    public float SuspensionTravelM { get; init; } = 0.2f;
    public float BrakeTorqueNm { get; init; } = 2500f;
    /// <summary>Downforce at 100 km/h, in newtons; grows with the square of speed.</summary>
    public float DownforceAt100KmhN { get; init; }
}
