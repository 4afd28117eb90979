namespace Motorville.Engine;

/// <summary>How a rigid body's object is shown between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The object shows the last step's pose: it moves in steps of the physics rate.</summary>
    None,
    /// <summary>
    /// The object shows the pose between the last two steps that matches the frame's place between
    /// them, so it moves evenly at any frame rate, up to one step behind the simulation.
    /// </summary>
    Interpolate,
}
