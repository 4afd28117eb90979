namespace Motorville.Platform.Vehicles;

/// <summary>
/// Engine, clutch and automatic gearbox of one car: how much force reaches the road at a given
/// speed and throttle, which gear is in and how fast the engine turns. Plain state stepped by the
/// car's fixed step.
/// </summary>
public sealed class Drivetrain
{
    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public const float Efficiency = 0.9f;
    public const int Reverse = -1;
    private const float RpmPerRadPerS = 60f / (2f * MathF.PI);

    private readonly VehicleTuning _t;
    private float _shiftTimer;

    public Drivetrain(VehicleTuning tuning, float wheelRadiusM)
    {
        _t = tuning;
        if (tuning.GearRatios.Length == 0) throw new ArgumentException("A car needs at least one forward gear.", nameof(tuning));
        wheelRadius = wheelRadiusM;
        finalDrive = tuning.FinalDriveRatio > 0f
            ? tuning.FinalDriveRatio
            : tuning.MaxRpm / RpmPerRadPerS * wheelRadiusM / (tuning.TopSpeedMps * tuning.GearRatios[^1]);
        peakTorqueNm = tuning.PeakTorqueNm > 0f ? tuning.PeakTorqueNm : SolvePeakTorque(tuning, wheelRadiusM, finalDrive);
    }

    public float wheelRadius { get; }
    public float finalDrive { get; }
    public float peakTorqueNm { get; }
    /// <summary>1 to the number of forward gears, or <see cref="Reverse"/>.</summary>
    public int gear { get; private set; } = 1;
    public float rpm { get; private set; }
    /// <summary>A gear change is under way: the engine drives nothing for its moment.</summary>
    public bool shifting => _shiftTimer > 0f;
    public int forwardGears => _t.GearRatios.Length;

    public float Ratio(int g) => (g == Reverse ? _t.ReverseRatio : _t.GearRatios[Math.Clamp(g, 1, _t.GearRatios.Length) - 1]) * finalDrive;

    /// <summary>Torque of the engine at <paramref name="engineRpm"/> as a share of its peak: a broad hump.</summary>
    public static float TorqueShare(float engineRpm, float maxRpm)
    {
        float x = Math.Clamp(engineRpm / maxRpm, 0f, 1f);
        const float peakAt = 0.6f;
        return x < peakAt
            ? 0.72f + 0.28f * (x / peakAt) * (2f - x / peakAt)
            : 1f - 0.2f * ((x - peakAt) / (1f - peakAt)) * ((x - peakAt) / (1f - peakAt));
    }

    /// <summary>The engine speed at a road speed in gear <paramref name="g"/>, before the clutch.</summary>
    public float WheelRpm(float speedMps, int g) => MathF.Abs(speedMps) / wheelRadius * Ratio(g) * RpmPerRadPerS;

    /// <summary>
    /// Shifts when needed and returns the force the engine puts on the road, in newtons along the
    /// direction of travel of the gear (negative in reverse).
    /// </summary>
    public float Step(float forwardSpeedMps, float throttle, float dt)
    {
        throttle = Math.Clamp(throttle, 0f, 1f);
        if (_shiftTimer > 0f) _shiftTimer -= dt;

        if (gear != Reverse)
        {
            float r = WheelRpm(forwardSpeedMps, gear);
            if (r > _t.ShiftUpRpm && gear < forwardGears && _shiftTimer <= 0f) { gear++; _shiftTimer = _t.ShiftTimeSeconds; }
            else if (gear > 1 && r < _t.ShiftDownRpm && WheelRpm(forwardSpeedMps, gear - 1) < _t.ShiftUpRpm * 0.95f && _shiftTimer <= 0f)
            { gear--; _shiftTimer = _t.ShiftTimeSeconds * 0.5f; }
        }

        float wheelRpm = WheelRpm(forwardSpeedMps, gear);
        // The clutch slips until the wheels carry the engine above its launch speed.
        float launchRpm = _t.IdleRpm + (_t.MaxRpm * 0.45f - _t.IdleRpm) * throttle;
        float target = MathF.Max(wheelRpm, MathF.Max(_t.IdleRpm, launchRpm));
        rpm = Mathf.MoveTowards(rpm < _t.IdleRpm ? _t.IdleRpm : rpm, MathF.Min(target, _t.MaxRpm), _t.MaxRpm * 4f * dt);

        if (_shiftTimer > 0f || throttle <= 0f) return 0f;
        bool limited = gear == Reverse
            ? MathF.Abs(forwardSpeedMps) >= _t.ReverseTopSpeedKmh / 3.6f && forwardSpeedMps < 0f
            : forwardSpeedMps >= _t.TopSpeedMps || wheelRpm >= _t.MaxRpm;
        if (limited) return 0f;
        float engineRpm = MathF.Max(wheelRpm, launchRpm);
        float force = peakTorqueNm * TorqueShare(engineRpm, _t.MaxRpm) * throttle * Ratio(gear) * Efficiency / wheelRadius;
        return gear == Reverse ? -force : force;
    }

    public void SelectReverse()
    {
        if (gear == Reverse) return;
        gear = Reverse;
        _shiftTimer = 0f;
    }

    public void SelectForward()
    {
        if (gear != Reverse) return;
        gear = 1;
        _shiftTimer = 0f;
    }

    /// <summary>Back to first gear at idle, as after a reset.</summary>
    public void Reset()
    {
        gear = 1;
        _shiftTimer = 0f;
        rpm = _t.IdleRpm;
    }

    /// <summary>
    /// Finds the peak torque that takes the car from rest to 100 km/h in the tuning's time on a flat
    /// road, by running this drivetrain in a straight line with the tyres' grip as the limit.
    /// </summary>
    public static float SolvePeakTorque(VehicleTuning t, float wheelRadiusM, float finalDrive)
    {
        float lo = 10f, hi = 20000f;
        for (int i = 0; i < 40; i++)
        {
            float mid = 0.5f * (lo + hi);
            float time = StraightLineTime(t, wheelRadiusM, finalDrive, mid, 100f / 3.6f);
            if (time > t.ZeroTo100Seconds) lo = mid; else hi = mid;
        }
        return hi;
    }

    /// <summary>Seconds from rest to <paramref name="targetMps"/> with the given torque; infinity when it is never reached.</summary>
    public static float StraightLineTime(VehicleTuning t, float wheelRadiusM, float finalDrive, float peakTorqueNm, float targetMps)
    {
        var probe = new Drivetrain(t with { PeakTorqueNm = peakTorqueNm, FinalDriveRatio = finalDrive }, wheelRadiusM);
        const float dt = 0.005f;
        float g = 9.81f;
        float front = Math.Clamp(t.FrontDriveShare, 0f, 1f);
        // The axle that runs out of grip first sets the most the road takes.
        float gripLimit = float.PositiveInfinity;
        if (front > 0f) gripLimit = MathF.Min(gripLimit, t.GripFront * t.MassKg * g * 0.5f / front);
        if (front < 1f) gripLimit = MathF.Min(gripLimit, t.GripRear * t.MassKg * g * 0.5f / (1f - front));
        float v = 0f, time = 0f;
        while (time < 120f)
        {
            float drive = MathF.Min(probe.Step(v, 1f, dt), gripLimit);
            float resist = t.AirDragNPerMps2 * v * v + t.RollingResistanceN;
            v += (drive - resist) / t.MassKg * dt;
            time += dt;
            if (v >= targetMps) return time;
            if (v < 0f) v = 0f;
        }
        return float.PositiveInfinity;
    }
}
