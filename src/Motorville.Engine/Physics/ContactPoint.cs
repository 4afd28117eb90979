using System.Numerics;

namespace Motorville.Engine;

/// <summary>One point where two colliders touch; the normal points out of the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);
