using System.Numerics;

namespace Motorville.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is, in the world.</summary>
    public Vector3 position;
    /// <summary>Metres per second, in the world.</summary>
    public Vector3 velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float age;
    /// <summary>Seconds it lives.</summary>
    public float lifetime;
    /// <summary>Its size in metres when emitted.</summary>
    public float startSize;
    /// <summary>Its turn on screen, in degrees.</summary>
    public float rotation;
    /// <summary>0 when emitted, 1 at the end of its life.</summary>
    public float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
