namespace Motorville.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its kin read their vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the step.</summary>
    Force,
    /// <summary>An instant change of momentum, newton-seconds.</summary>
    Impulse,
    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange,
    /// <summary>Metres per second squared, ignoring mass.</summary>
    Acceleration,
}
