namespace Motorville.Content.Garage;

/// <summary>
/// The garage's shop as data: the price of each kind of part (any one item of a kind costs the
/// same), the colours its swatches offer, the names of the parts, the starting smoke colour, and
/// the points the view glides to for each panel. Car names, prices and statistics are the vehicle
/// catalogue's.
/// </summary>
public static class GarageCatalog
{
    // Prices in cash.
    public const int VinylsPrice = 1500;
    public const int RimPrice = 2000;
    public const int SpoilerPrice = 2500;
    public const int SkooperPrice = 1800;

    /// <summary>Tyre smoke of a car that has none stored: a light grey.</summary>
    public const string InitialSmokeValue = "E6E6E6";

    /// <summary>The body paint swatches: four rows of eight, from whites and greys through the colour wheel.</summary>
    public static readonly IReadOnlyList<string> PaintSwatches =
    [
        "FFFFFF", "D9DCE1", "A7ADB7", "6B717C", "3B3F46", "1E2024", "0A0A0C", "C9B79C",
        "E3120B", "B3001B", "7A0E12", "FF4F1F", "FF7A00", "FFB000", "F5C518", "FFF176",
        "A8E10C", "4CBB17", "1B7F3A", "0B4D2C", "00B3A4", "00D0FF", "2F80ED", "0B3D91",
        "1A1F71", "5B2A86", "8E44AD", "C71585", "FF5FA2", "F7C6D9", "8B5A2B", "4E342E",
    ];

    /// <summary>Tyre smoke colours.</summary>
    public static readonly IReadOnlyList<string> SmokeSwatches =
    [
        "E6E6E6", "808080", "303030", "FF2A2A", "FF8C1A", "FFE81A", "3DFF5A", "1AE6FF", "2A6BFF", "9B3DFF", "FF3DC8", "FFFFFF",
    ];

    /// <summary>Neon glow colours.</summary>
    public static readonly IReadOnlyList<string> NeonSwatches =
    [
        "FF1E3C", "FF7A00", "FFE600", "39FF14", "00FFC8", "00B4FF", "2D4BFF", "A020F0", "FF2BD6", "FFFFFF",
    ];

    /// <summary>Colours of rims, spoilers and scoops.</summary>
    public static readonly IReadOnlyList<string> PartSwatches =
    [
        "C7C9CE", "8A8D93", "2B2C30", "0E0E10", "D4AF37", "B87333", "E3120B", "FF7A00", "F5C518", "4CBB17", "2F80ED", "FFFFFF",
    ];

    public static readonly IReadOnlyList<string> RimNames = ["FIVE SPOKE", "TWIN SPOKE", "DISH", "TURBINE"];
    public static readonly IReadOnlyList<string> TyreNames = ["STANDARD", "SPORT", "WIDE"];
    public static readonly IReadOnlyList<string> SpoilerNames = ["LIP", "GT WING", "HIGH WING", "TWIN WING"];
    public static readonly IReadOnlyList<string> SkooperNames = ["INTAKE", "TWIN INTAKE", "BIG INTAKE"];

    /// <summary>
    /// The points the view circles for each panel, in the order of the view's glide (start, paint,
    /// decals, rims, smoke, spoiler, roof scoop), as offsets from the car's spawn point in metres
    /// (x to the car's right, z to its nose). Most sit low, so the car shows above the panel along
    /// the bottom of the screen; the decal point is the body's middle, where the view aims stickers.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> Viewpoints =
    [
        new(0f, 0.45f, 0f),
        new(0f, 0.3f, 0.2f),
        new(0f, 0.75f, 0f),
        new(0f, 0.05f, 1.25f),
        new(0f, 0.1f, -1.6f),
        new(0f, 0.7f, -1.7f),
        new(0f, 1.1f, -0.1f),
    ];
}
