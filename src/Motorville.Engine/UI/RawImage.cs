namespace Motorville.Engine;

/// <summary>Shows a texture as it is, for example a camera's picture.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown; none shows a plain box of <see cref="Graphic.color"/>.</summary>
    public Texture? texture { get; set; }
    /// <summary>The part of the texture shown, in 0..1 coordinates.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);
}
