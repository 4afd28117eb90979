namespace Motorville.Engine;

/// <summary>Gamepad buttons by position, as on a common controller.</summary>
public enum GamepadButton
{
    /// <summary>The lowest face button.</summary>
    South,
    /// <summary>The right face button.</summary>
    East,
    /// <summary>The left face button.</summary>
    West,
    /// <summary>The top face button.</summary>
    North,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The small button left of centre (back, view).</summary>
    Select,
    /// <summary>The small button right of centre (start, menu).</summary>
    Start,
    /// <summary>Pressing the left stick in.</summary>
    LeftStick,
    /// <summary>Pressing the right stick in.</summary>
    RightStick,
    /// <summary>The pad's up.</summary>
    DpadUp,
    /// <summary>The pad's down.</summary>
    DpadDown,
    /// <summary>The pad's left.</summary>
    DpadLeft,
    /// <summary>The pad's right.</summary>
    DpadRight,
}
