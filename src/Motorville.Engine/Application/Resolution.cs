namespace Motorville.Engine;

/// <summary>A display mode.</summary>
/// <param name="width">Pixels across.</param>
/// <param name="height">Pixels down.</param>
/// <param name="refreshRate">Pictures a second.</param>
public readonly record struct Resolution(int width, int height, int refreshRate = 60);
