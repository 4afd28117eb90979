namespace Motorville.Engine;

/// <summary>A colour of four bytes; the pixel format of <see cref="Texture2D"/>.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    /// <summary>The colour in 0–1 channels.</summary>
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
