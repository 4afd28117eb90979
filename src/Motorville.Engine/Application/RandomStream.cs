using System.Numerics;

namespace Motorville.Engine;

/// <summary>One seedable stream of random numbers; see <see cref="Random"/> for the runtime's two.</summary>
public sealed class RandomStream
{
    private readonly System.Random _source;

    /// <param name="seed">The seed; none seeds from the system.</param>
#pragma warning disable RS0030 // The one unseeded source there is: a run without a seed is meant to differ.
    public RandomStream(int? seed) => _source = seed is { } s ? new System.Random(s) : new System.Random();
#pragma warning restore RS0030

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _source.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_source.NextDouble();

    /// <summary>A float from 0 to 1.</summary>
    public float value => (float)_source.NextDouble();

    /// <summary>A point spread evenly over the unit disc.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    /// <summary>A point spread evenly over the surface of the unit sphere.</summary>
    public Vector3 onUnitSphere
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
    public Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);
}
