namespace Motorville.Engine;

/// <summary>Gamepad sticks (−1 to 1, up and right positive) and triggers (0 to 1).</summary>
public enum GamepadAxis
{
    /// <summary>The left stick across.</summary>
    LeftX,
    /// <summary>The left stick up and down.</summary>
    LeftY,
    /// <summary>The right stick across.</summary>
    RightX,
    /// <summary>The right stick up and down.</summary>
    RightY,
    /// <summary>The left trigger.</summary>
    LeftTrigger,
    /// <summary>The right trigger.</summary>
    RightTrigger,
}
