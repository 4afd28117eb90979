namespace Motorville.Engine;

/// <summary>Scalar helpers in single precision, named as game code expects them.</summary>
public static class Mathf
{
    /// <summary>π in single precision.</summary>
    public const float PI = MathF.PI;
    /// <summary>Multiply degrees by this for radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Multiply radians by this for degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>A tiny positive number for comparisons near zero.</summary>
    public const float Epsilon = 1e-6f;

    /// <paramref name="value"/> held within min..max.
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    /// <paramref name="value"/> held within min..max.
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    /// <paramref name="value"/> held within 0..1.
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);
    /// <summary>From <paramref name="a"/> at 0 to <paramref name="b"/> at 1; <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>From <paramref name="a"/> at 0 to <paramref name="b"/> at 1, going on past both ends.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>The smooth ease 3t² − 2t³ of <paramref name="t"/> clamped to 0..1: 0 and 1 at the ends, flat at both.</summary>
    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * (3f - 2f * t);
    }
    /// <summary>Where <paramref name="value"/> lies from <paramref name="a"/> (0) to <paramref name="b"/> (1), clamped; 0 when a and b are equal.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));
    /// <paramref name="current"/> moved towards <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>Eases <paramref name="current"/> towards <paramref name="target"/> like a critically damped spring reaching it in about <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries the spring's speed from call to call.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
    /// <summary>Difference between two angles in degrees, in the range -180 to 180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }
    /// <paramref name="t"/> wrapped into 0..<paramref name="length"/>.
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <paramref name="t"/> bouncing between 0 and <paramref name="length"/>.
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }
    /// <summary>True when the two differ by no more than a millionth of the larger, or a millionth.</summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
    /// <summary>The nearest integer, halves to even.</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);
    /// <summary>The largest integer not above <paramref name="f"/>.</summary>
    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    /// <summary>The smallest integer not below <paramref name="f"/>.</summary>
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);
}
