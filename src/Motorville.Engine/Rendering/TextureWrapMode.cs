namespace Motorville.Engine;

/// <summary>What texture coordinates outside 0..1 read.</summary>
public enum TextureWrapMode
{
    /// <summary>The texture again, as tiles.</summary>
    Repeat,
    /// <summary>The edge pixels.</summary>
    Clamp,
}
