namespace Motorville.Game.Core;

/// <summary>
/// The game's components that must run before or after others say so through
/// <see cref="Behaviour.executionOrder"/> with these; every other component runs at 0, in the
/// order it was created.
/// </summary>
public static class ExecutionOrders
{
    /// <summary>
    /// The services (the ad manager, the cross-promotion holder, the analytics sender) register in
    /// their Start before any other component of their scene starts, so those may call them from
    /// their own Start.
    /// </summary>
    public const int Services = -100;

    /// <summary>
    /// The opening flight reads Enter and Esc after the pause key has: the Esc that ends the opening
    /// then reaches the pause key while the pause button is still hidden, so it does not also pause
    /// the ride the opening hands over to.
    /// </summary>
    public const int OpeningFlight = 10;
}
