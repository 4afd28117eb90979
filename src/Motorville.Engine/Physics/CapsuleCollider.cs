using System.Numerics;

namespace Motorville.Engine;

/// <summary>A capsule along a local axis: 0 x, 1 y, 2 z; <see cref="height"/> includes the end caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>The capsule's centre in the object's local space.</summary>
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>The radius of the capsule's round sides and caps.</summary>
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    /// <summary>The length end to end along <see cref="direction"/>, caps included.</summary>
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    /// <summary>The local axis the capsule lies along: 0 x, 1 y, 2 z; other values are clamped.</summary>
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    /// <inheritdoc/>
    public override Bounds bounds
    {
        get
        {
            var local = new Vector3(2f * _radius);
            float length = MathF.Max(_height, 2f * _radius);
            if (_direction == 0) local.X = length;
            else if (_direction == 1) local.Y = length;
            else local.Z = length;
            return new Bounds(_center, local).Transformed(transform.localToWorldMatrix);
        }
    }
}
