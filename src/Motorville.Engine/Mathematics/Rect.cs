using System.Numerics;

namespace Motorville.Engine;

/// <summary>An axis-aligned rectangle; x and y are its top-left corner in screen-style coordinates (y down).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The right edge.</summary>
    public float xMax => x + width;
    /// <summary>The far edge in y.</summary>
    public float yMax => y + height;
    /// <summary>The middle.</summary>
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    /// <summary>Width and height.</summary>
    public Vector2 size => new(width, height);
    /// <summary>True for a point inside, the low edges included and the high ones not.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < xMax && p.Y >= y && p.Y < yMax;
}
