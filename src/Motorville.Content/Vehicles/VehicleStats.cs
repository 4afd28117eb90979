namespace Motorville.Content.Vehicles;

/// <summary>The four bars the selection screen shows for a car, each 0 to 100, derived from its real tuning.</summary>
public readonly record struct VehicleStats(int Speed, int Acceleration, int Handling, int Grip)
{
    // Ranges the bars span; a car at the top of a range fills its bar.
    private const float SlowestKmh = 100f, FastestKmh = 340f;
    private const float WeakestKwPerTonne = 20f, StrongestKwPerTonne = 380f;
    private const float LooseGrip = 0.6f, StickyGrip = 1.5f;

    public static VehicleStats FromTuning(CarTuning t, float wheelbaseM, float trackM)
    {
        float speed = Mathf.InverseLerp(SlowestKmh, FastestKmh, t.TopSpeedKmh);

        // Power per tonne, helped by driving all four wheels off the line; the square root because
        // doubling the power does not halve the time to speed.
        float traction = t.Drive == DriveLayout.AllWheels ? 1.15f : t.Drive == DriveLayout.FrontWheels ? 0.92f : 1f;
        float acceleration = MathF.Sqrt(Mathf.InverseLerp(WeakestKwPerTonne, StrongestKwPerTonne, t.EnginePowerKw / (t.MassKg / 1000f) * traction));

        // Wide, low and short cars with quick steering and stiff springs turn in best; weight dulls it.
        float stability = trackM / (2f * t.CentreOfMassHeightM);
        float agility = t.MaxSteerAngleDeg / 40f * (2.6f / wheelbaseM);
        float firmness = Mathf.InverseLerp(20000f, 70000f, t.SpringStiffnessNPerM);
        float lightness = Mathf.InverseLerp(2400f, 900f, t.MassKg);
        float handling = Mathf.Clamp01(0.3f * Mathf.InverseLerp(1.2f, 2.4f, stability) + 0.3f * Mathf.Clamp01(agility - 0.4f)
                                       + 0.2f * firmness + 0.2f * lightness);

        float downforce = Mathf.InverseLerp(0f, 1500f, t.DownforceAt100KmhN);
        float grip = Mathf.Clamp01(0.85f * Mathf.InverseLerp(LooseGrip, StickyGrip, t.TyreGrip) + 0.15f * downforce);

        return new VehicleStats(Bar(speed), Bar(acceleration), Bar(handling), Bar(grip));
    }

    private static int Bar(float fraction) => Mathf.Clamp(Mathf.RoundToInt(fraction * 100f), 0, 100);
}
