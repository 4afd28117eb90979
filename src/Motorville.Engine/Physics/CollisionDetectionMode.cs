namespace Motorville.Engine;

/// <summary>How hard physics tries not to let a fast body pass through thin things.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Checks positions at each step; cheap, and enough below a body's size per step.</summary>
    Discrete,
    /// <summary>Sweeps the body between steps; for fast cars and projectiles, at extra cost.</summary>
    Continuous,
}
