using System.Numerics;

namespace Motorville.Engine;

/// <summary>A solid contact reported to OnCollisionEnter, Stay and Exit.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider collider { get; init; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector3 relativeVelocity { get; init; }
}
