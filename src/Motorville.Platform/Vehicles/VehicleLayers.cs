namespace Motorville.Platform.Vehicles;

/// <summary>The physics layers with fixed meanings in the maps.</summary>
public static class VehicleLayers
{
    public const int Default = 0;
    public const int Traffic = 8;
    /// <summary>The player's vehicle is moved here so its own wheels' rays pass through its body.</summary>
    public const int PlayerVehicle = 9;
    public const int Pedestrians = 12;
    public const int Boundaries = 13;
    /// <summary>
    /// Trigger volumes meant for the player's vehicle alone (zones, pickups, walkers' voices); a map
    /// that uses it keeps every other layer out of it, so props and traffic inside cost nothing.
    /// </summary>
    public const int PlayerTriggers = 14;
}
