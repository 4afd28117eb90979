namespace Motorville.Engine;

/// <summary>A picture a camera draws into, shown by a raw image or a material.</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A picture of this many pixels; a size of zero or less throws.</summary>
    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
    }
}
