namespace Motorville.Content.Vehicles;

/// <summary>Shape of a car's head or tail lamps.</summary>
public enum LampStyle
{
    Round,
    Rectangular,
    Strip,
}
