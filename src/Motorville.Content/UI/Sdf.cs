namespace Motorville.Content.UI;

/// <summary>Signed distances of simple shapes (negative inside) and coverage, for painting crisp sprites and icons.</summary>
internal static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float Ring(float x, float y, float cx, float cy, float r, float halfWidth) => MathF.Abs(Circle(x, y, cx, cy, r)) - halfWidth;

    public static float Box(float x, float y, float cx, float cy, float hx, float hy) => RoundBox(x, y, cx, cy, hx, hy, 0f);

    public static float RoundBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        float mx = MathF.Max(qx, 0f), my = MathF.Max(qy, 0f);
        return MathF.Sqrt(mx * mx + my * my) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }

    /// <summary>A filled triangle.</summary>
    public static float Triangle(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(x, y);
        float d = MathF.Min(MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)), SegmentDistance(p, c, a));
        bool inside = Side(p, a, b) >= 0 == Side(p, b, c) >= 0 && Side(p, b, c) >= 0 == Side(p, c, a) >= 0;
        return inside ? -d : d;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - a - ab * h).Length();
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Cut(float a, float b) => MathF.Max(a, -b);

    /// <summary>Coverage 0..1 of a pixel from its signed distance, smoothed over <paramref name="aa"/>.</summary>
    public static float Cover(float distance, float aa) => Math.Clamp(0.5f - distance / aa, 0f, 1f);

    /// <summary>Texels of distance a distance field holds either side of its edge: enough for a soft edge one pixel wide down to a quarter of the texture's size.</summary>
    public const float FieldTexels = 4f;

    /// <summary>
    /// The alpha of a distance-field sprite (<see cref="Sprite.distanceField"/>) at a signed distance
    /// in the painter's 0..1 units of a texture <paramref name="pixels"/> across: 0.5 on the edge.
    /// </summary>
    public static float Field(float distance, int pixels) => Math.Clamp(0.5f - distance * pixels / (2f * FieldTexels), 0f, 1f);

    /// <summary>A white distance-field sprite of a shape, painted at pixel centres in 0..1 coordinates.</summary>
    public static Sprite FieldSprite(int pixels, string name, Func<float, float, float> shape, Vector4 border = default)
    {
        var texture = Paint(pixels, pixels, name, (x, y) => new Color(1f, 1f, 1f, Field(shape(x, y), pixels)));
        return new Sprite(texture, new Rect(0, 0, pixels, pixels), border, name) { distanceField = true };
    }

    /// <summary>A texture whose pixels <paramref name="pixel"/> gives, sampled at pixel centres in 0..1 coordinates.</summary>
    public static Texture2D Paint(int width, int height, string name, Func<float, float, Color> pixel)
    {
        var texture = new Texture2D(width, height, name) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, pixel((x + 0.5f) / width, (y + 0.5f) / height));
        texture.Apply();
        return texture;
    }
}
