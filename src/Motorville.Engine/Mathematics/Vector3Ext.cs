using System.Numerics;

namespace Motorville.Engine;

/// <summary>Vector helpers on System.Numerics types.</summary>
public static class Vector3Ext
{
    /// <summary>World up, +Y.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;
    /// <summary>World forward, +Z.</summary>
    public static readonly Vector3 Forward = Vector3.UnitZ;
    /// <summary>World right, +X.</summary>
    public static readonly Vector3 Right = Vector3.UnitX;

    /// <summary>The vector at length 1; zero for a vector too short to have a direction.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    /// <summary>The vector shortened to at most <paramref name="max"/>, its direction kept.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }

    /// <summary>What is left of <paramref name="v"/> along the plane whose unit normal is <paramref name="planeNormal"/>.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - planeNormal * Vector3.Dot(v, planeNormal);

    /// <paramref name="current"/> moved in a straight line towards <paramref name="target"/> by at most <paramref name="maxDistance"/>, never past it.
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-12f) return 0f;
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
