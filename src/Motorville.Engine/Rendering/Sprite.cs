using System.Numerics;

namespace Motorville.Engine;

/// <summary>A region of a texture for the user interface; <see cref="border"/> (left, top, right, bottom pixels) keeps corners crisp when stretched.</summary>
public sealed class Sprite(Texture2D texture, Rect rect, Vector4 border = default, string name = "")
{
    public Texture2D texture { get; } = texture;
    public Rect rect { get; } = rect;
    public Vector4 border { get; } = border;
    public string name { get; } = name;

    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), border, texture.name);
}
