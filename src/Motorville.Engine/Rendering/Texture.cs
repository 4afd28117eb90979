namespace Motorville.Engine;

/// <summary>Base of images the host uploads to the graphics card.</summary>
public abstract class Texture
{
    /// <summary>The texture's name, for logs.</summary>
    public string name { get; set; } = "";
    /// <summary>Width in pixels.</summary>
    public int width { get; protected set; }
    /// <summary>Height in pixels.</summary>
    public int height { get; protected set; }
    /// <summary>How the texture is sampled between pixels.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>What coordinates outside 0..1 read.</summary>
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Goes up each time the contents change; the host uploads again when it sees a new version.</summary>
    public int version { get; protected set; }
}
