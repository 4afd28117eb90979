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

    /// <summary>
    /// The texture's alpha holds the distance to the edge of a shape rather than how much of each
    /// pixel it covers: 0.5 on the edge, more inside, less outside. The host draws the edge one
    /// screen pixel soft at whatever size the sprite is drawn, so a small texture stays crisp from
    /// the smallest window to 4K. The colour channels are the sprite's colours as usual.
    /// </summary>
    public bool distanceField { get; init; }

    /// <summary>A sprite of the whole texture, named after it.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), border, texture.name);
}
