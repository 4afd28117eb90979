using System.Numerics;

namespace Motorville.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    /// <summary>The rigid body of the collider hit, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>The transform of the collider hit.</summary>
    public Transform transform => collider.transform;
}
