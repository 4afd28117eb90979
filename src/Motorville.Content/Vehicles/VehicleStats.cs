using Motorville.Platform.Vehicles;

namespace Motorville.Content.Vehicles;

/// <summary>The four bars the selection screen shows for a car, each 0 to 100, derived from its real tuning.</summary>
public readonly record struct VehicleStats(int Speed, int Acceleration, int Handling, int Grip)
{
    // Ranges the bars span; a car at the good end of a range fills its bar.
    private const float SlowestKmh = 100f, FastestKmh = 340f;
    private const float SlowestZeroTo100S = 12f, QuickestZeroTo100S = 3f;
    private const float LooseGrip = 0.8f, StickyGrip = 1.6f;
    private const float MostDownforceNPerKmh = 35f;

    public static VehicleStats FromTuning(VehicleTuning t, float wheelbaseM, float trackM)
    {
        float speed = Mathf.InverseLerp(SlowestKmh, FastestKmh, t.TopSpeedKmh);
        float acceleration = Mathf.InverseLerp(SlowestZeroTo100S, QuickestZeroTo100S, t.ZeroTo100Seconds);

        // Wide, low and short cars with quick steering, stiff springs and anti-roll bars turn in best; weight dulls it.
        float stability = Mathf.InverseLerp(1.2f, 2.8f, trackM / (2f * MathF.Max(0.1f, t.CenterOfMassM.Y)));
        float agility = Mathf.Clamp01(t.MaxSteerDeg / 40f * (2.6f / wheelbaseM) - 0.4f);
        float firmness = Mathf.InverseLerp(20000f, 70000f, t.SpringStiffnessNPerM);
        float antiRoll = Mathf.InverseLerp(8000f, 30000f, t.AntiRollNPerM);
        float lightness = Mathf.InverseLerp(2400f, 900f, t.MassKg);
        float handling = 0.25f * stability + 0.25f * agility + 0.15f * firmness + 0.15f * antiRoll + 0.2f * lightness;

        float tyres = Mathf.InverseLerp(LooseGrip, StickyGrip, (t.GripFront + t.GripRear) / 2f);
        float grip = 0.85f * tyres + 0.15f * Mathf.InverseLerp(0f, MostDownforceNPerKmh, t.DownforceNPerKmh);

        return new VehicleStats(Bar(speed), Bar(acceleration), Bar(handling), Bar(grip));
    }

    private static int Bar(float fraction) => Mathf.Clamp(Mathf.RoundToInt(fraction * 100f), 0, 100);
}
