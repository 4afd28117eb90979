using System.Numerics;

namespace Motorville.Engine;

/// <summary>The game's one random source; seed it for repeatable runs.</summary>
public static class Random
{
    private static System.Random _source = new();

    /// <summary>Starts the source again from <paramref name="seed"/>, so what follows repeats.</summary>
    public static void InitState(int seed) => _source = new System.Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _source.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_source.NextDouble();

    /// <summary>A float from 0 to 1.</summary>
    public static float value => (float)_source.NextDouble();

    /// <summary>A point spread evenly over the unit disc.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    /// <summary>A point spread evenly over the surface of the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(1f - z * z);
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    /// <summary>A point spread evenly through the unit ball.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);
}
