using System.Numerics;
using Jitter2.LinearMath;

namespace Motorville.Engine;

/// <summary>The one place where engine math meets Jitter2 math. Both sides lay out x, y, z (and w) the same way.</summary>
internal static class JitterConversions
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    /// <summary>A symmetric inertia tensor with the given principal moments along the body's axes.</summary>
    public static JSymmetricMatrix ToJitterDiagonal(this Vector3 moments) => JSymmetricMatrix.CreateScale(moments.X, moments.Y, moments.Z);

    /// <summary>The diagonal of a symmetric tensor: the moments about the body's own axes.</summary>
    public static Vector3 DiagonalToNumerics(this in JSymmetricMatrix m) => new(m.M11, m.M22, m.M33);

    public static Bounds ToBounds(this in JBoundingBox box) => Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());

    public static JBoundingBox ToJitterBox(Vector3 min, Vector3 max) => new(min.ToJitter(), max.ToJitter());
}
