using Motorville.Platform.Vehicles;

namespace Motorville.Content.Vehicles;

/// <summary>
/// Everything that makes one car template: its identity and price, the garage's capability flags,
/// its shape in metres, and its tuning. Positions along the car are fractions of its length from
/// the tail (0) to the nose (1); heights are metres above the ground.
/// </summary>
public sealed record CarDesign
{
    /// <summary>Name of every copy's root object, and so the prefix of its stored keys.</summary>
    public required string Name { get; init; }
    public required string DisplayName { get; init; }
    public required BodyKind Kind { get; init; }
    /// <summary>Price on the selection screen, in cash.</summary>
    public required int Price { get; init; }
    /// <summary>Body colour before any is saved: six hexadecimal digits, red, green, blue.</summary>
    public required string InitialColor { get; init; }
    /// <summary>How the car drives; its wheel radius is taken from <see cref="WheelRadiusM"/>.</summary>
    public required VehicleTuning Tuning { get; init; }

    public bool IsBolide { get; init; }
    public bool HasDecals { get; init; }
    public bool HasVinyls { get; init; } = true;
    public bool HasSpoilers { get; init; } = true;
    public bool HasSkoopers { get; init; } = true;
    public bool HasScrollableVinyls { get; init; }

    public required float LengthM { get; init; }
    public required float WidthM { get; init; }
    public required float WheelbaseM { get; init; }
    /// <summary>How far the middle of the wheelbase sits ahead of the middle of the body.</summary>
    public float AxleShiftM { get; init; }
    public required float WheelRadiusM { get; init; }
    /// <summary>Width of the narrowest of the three tyres.</summary>
    public required float TyreWidthM { get; init; }
    /// <summary>Rim radius as a share of the wheel radius; the rest is tyre wall.</summary>
    public float RimFraction { get; init; } = 0.64f;
    public required float GroundClearanceM { get; init; }
    /// <summary>Extra half-width of the body over the wheels.</summary>
    public float ArchFlareM { get; init; } = 0.02f;

    /// <summary>Top line of the lower body seen from the side: (fraction from the tail, height).</summary>
    public required Vector2[] TopLine { get; init; }
    public float NoseLiftM { get; init; } = 0.12f;
    public float TailLiftM { get; init; } = 0.12f;
    public float NoseWidthFraction { get; init; } = 0.82f;
    public float TailWidthFraction { get; init; } = 0.88f;
    /// <summary>Length over which the plan view rounds into the nose and tail.</summary>
    public float EndRoundingM { get; init; } = 0.45f;
    /// <summary>How much narrower the shoulders are than the sills, as a share of the width.</summary>
    public float Tumblehome { get; init; } = 0.04f;
    public float ShoulderRadiusM { get; init; } = 0.14f;
    /// <summary>Rise of the middle of the hood and deck over their edges.</summary>
    public float CrownM { get; init; } = 0.04f;

    public required float CabinRear { get; init; }
    public required float RoofRear { get; init; }
    public required float RoofFront { get; init; }
    public required float CabinFront { get; init; }
    public required float RoofHeightM { get; init; }
    /// <summary>Half-width of the cabin's base as a share of the shoulders' half-width.</summary>
    public float CabinWidthFraction { get; init; } = 0.93f;
    /// <summary>Half-width of the roof as a share of the cabin's base.</summary>
    public float RoofWidthFraction { get; init; } = 0.84f;
    /// <summary>Shape of the rear glass: below 1 drops steeply from the roof (hatch), above 1 runs long (fastback).</summary>
    public float RearGlassCurve { get; init; } = 1f;

    /// <summary>The spoilers sit at the back of the roof (hatches) instead of on the tail.</summary>
    public bool SpoilerOnRoof { get; init; }
    public LampStyle HeadLamps { get; init; } = LampStyle.Rectangular;
    public LampStyle TailLamps { get; init; } = LampStyle.Rectangular;

    public float TrackM => 2f * WheelOffsetX;

    /// <summary>Sideways distance from the middle of the car to the middle of a wheel.</summary>
    public float WheelOffsetX => WidthM / 2f + ArchFlareM - TyreWidthM / 2f - 0.03f;

    public float FrontAxleZ => WheelbaseM / 2f + AxleShiftM;
    public float RearAxleZ => -WheelbaseM / 2f + AxleShiftM;

    /// <summary>Position along the car, in metres from its middle, of a fraction from the tail.</summary>
    public float ZAt(float fraction) => (fraction - 0.5f) * LengthM;
}
