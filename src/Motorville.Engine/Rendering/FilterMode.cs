namespace Motorville.Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>The nearest pixel: crisp blocks.</summary>
    Point,
    /// <summary>A blend of the four nearest pixels.</summary>
    Bilinear,
    /// <summary>A blend across sizes too, smooth when far away.</summary>
    Trilinear,
}
