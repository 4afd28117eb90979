namespace Motorville.Engine;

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
