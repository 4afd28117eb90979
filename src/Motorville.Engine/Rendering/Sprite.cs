using System.Numerics;

namespace Motorville.Engine;

/// <summary>A region of a texture for the user interface; <see cref="border"/> (left, top, right, bottom pixels) keeps corners crisp when stretched.</summary>
public sealed class Sprite(Texture2D texture, Rect rect, Vector4 border = default, string name = "")
{
    /// <summary>The texture the sprite is cut from.</summary>
    public Texture2D texture { get; } = texture;
    /// <summary>The region of the texture, in pixels from its top-left corner.</summary>
    public Rect rect { get; } = rect;
    /// <summary>Pixels at the left, top, right and bottom that keep their size when the sprite is stretched.</summary>
    public Vector4 border { get; } = border;
    /// <summary>The sprite's name, for logs.</summary>
    public string name { get; } = name;

    /// <summary>A sprite of the whole texture, named after it.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), border, texture.name);
}
