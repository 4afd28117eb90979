namespace Motorville.Platform.Vehicles;

/// <summary>The on-screen driving controls the player chose.</summary>
public enum MobileInputMode
{
    /// <summary>Left and right buttons, accelerate and brake pedals.</summary>
    TouchArrows,
    /// <summary>A wheel turned by dragging, with pedals.</summary>
    SteeringWheel,
    /// <summary>Steering by tilting: how far the pointer (or the gamepad's tilt stick) is from the centre.</summary>
    Tilt,
}
