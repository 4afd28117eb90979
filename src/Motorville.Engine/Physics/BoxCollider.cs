using System.Numerics;

namespace Motorville.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>The box's size along the object's local axes, before the object's scale.</summary>
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    /// <inheritdoc/>
    public override Bounds bounds => new Bounds(_center, _size).Transformed(transform.localToWorldMatrix);
}
