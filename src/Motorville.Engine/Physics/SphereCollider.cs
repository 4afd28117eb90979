using System.Numerics;

namespace Motorville.Engine;

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the radius grows with the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>The ball's centre in the object's local space.</summary>
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>The ball's radius, before the object's scale.</summary>
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    /// <inheritdoc/>
    public override Bounds bounds
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            float r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            return new Bounds(transform.TransformPoint(_center), new Vector3(2f * r));
        }
    }
}
