using System.Numerics;

namespace Motorville.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
