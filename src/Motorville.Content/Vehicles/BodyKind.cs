namespace Motorville.Content.Vehicles;

/// <summary>The kind of body, which decides the details a car carries beyond its shape.</summary>
public enum BodyKind
{
    Hatchback,
    Saloon,
    Muscle,
    Pickup,
    Rally,
    Bolide,
}
