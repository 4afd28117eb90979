namespace Motorville.Platform.Vehicles;

/// <summary>
/// Pictures of the on-screen driving controls, drawn once per process in code. Nothing changes them
/// once drawn and each is drawn once whichever thread asks first, so every runtime shares them.
/// The arrows, the pedal and the disc are distance fields (<see cref="Sprite.distanceField"/>), so their edges
/// stay crisp however large the window draws them.
/// </summary>
internal static class ControlSprites
{
    private static readonly Lazy<Sprite> Wheel = new(() => Make("SteeringWheel", 128, DrawWheel));
    private static readonly Lazy<Sprite> ArrowLeft = new(() => MakeField("ArrowLeft", 64, (x, y, s) => Arrow(x, y, s, left: true)));
    private static readonly Lazy<Sprite> ArrowRight = new(() => MakeField("ArrowRight", 64, (x, y, s) => Arrow(x, y, s, left: false)));
    private static readonly Lazy<Sprite> Pedal = new(() => MakeField("Pedal", 64, DrawPedal));
    private static readonly Lazy<Sprite> DiscSprite = new(() => MakeField("Disc", 64, Disc));

    /// <summary>Pixels of distance a field holds either side of an edge.</summary>
    private const float FieldPixels = 4f;

    public static Sprite wheel => Wheel.Value;
    public static Sprite arrowLeft => ArrowLeft.Value;
    public static Sprite arrowRight => ArrowRight.Value;
    public static Sprite pedal => Pedal.Value;
    public static Sprite disc => DiscSprite.Value;

    private static Sprite Make(string name, int size, Func<float, float, int, float> alphaAt)
    {
        var texture = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = Math.Clamp(alphaAt(x + 0.5f, y + 0.5f, size), 0f, 1f);
                texture.SetPixel32(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>A white sprite whose alpha is the distance in pixels to a shape's edge (negative inside), 0.5 on the edge.</summary>
    private static Sprite MakeField(string name, int size, Func<float, float, int, float> distanceAt)
    {
        var texture = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = Math.Clamp(0.5f - distanceAt(x + 0.5f, y + 0.5f, size) / (2f * FieldPixels), 0f, 1f);
                texture.SetPixel32(x, y, new Color32(255, 255, 255, (byte)MathF.Round(a * 255f)));
            }
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, size, size), default, name) { distanceField = true };
    }

    /// <summary>A disc a pixel and a half inside the texture's edge.</summary>
    private static float Disc(float x, float y, int size)
    {
        float r = size * 0.5f;
        return MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r)) - (r - 1.5f);
    }

    private static float DrawWheel(float x, float y, int size)
    {
        float r = size * 0.5f;
        float dx = x - r, dy = y - r;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float rim = 1f - MathF.Abs(d - r * 0.82f) / (r * 0.12f);
        float hub = 1f - (d - r * 0.18f) / 2f;
        // Three spokes: left, right and down, so the wheel's turn is easy to see.
        float spokeH = MathF.Abs(dy) < r * 0.07f && d < r * 0.8f ? 1f : 0f;
        float spokeV = dy > 0f && MathF.Abs(dx) < r * 0.07f && d < r * 0.8f ? 1f : 0f;
        float top = dy < -r * 0.6f && MathF.Abs(dx) < r * 0.1f && d < r * 0.95f ? 1f : 0f;
        return MathF.Max(MathF.Max(rim, hub), MathF.Max(MathF.Max(spokeH, spokeV), top));
    }

    /// <summary>A triangle pointing left or right: its back at a fifth of the way across, its tip at 85 %.</summary>
    private static float Arrow(float x, float y, int size, bool left)
    {
        var p = new Vector2(left ? size - x : x, y);
        var back0 = new Vector2(0.2f, 0.045f) * size;
        var back1 = new Vector2(0.2f, 0.955f) * size;
        var tip = new Vector2(0.85f, 0.5f) * size;
        float d = MathF.Min(MathF.Min(SegmentDistance(p, back0, back1), SegmentDistance(p, back1, tip)), SegmentDistance(p, tip, back0));
        bool inside = p.X > back0.X && MathF.Abs(p.Y - tip.Y) < (tip.X - p.X) * 0.7f;
        return inside ? -d : d;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - a - ab * h).Length();
    }

    /// <summary>A tall plate with five grooves across its middle, cut through.</summary>
    private static float DrawPedal(float x, float y, int size)
    {
        float plate = Box(x, y, 0.5f * size, 0.5f * size, 0.35f * size, 0.45f * size);
        float grooves = float.MaxValue;
        for (int k = 1; k <= 5; k++) grooves = MathF.Min(grooves, Box(x, y, 0.5f * size, (k / 6f + 0.015f) * size, 0.25f * size, 0.015f * size));
        return MathF.Max(plate, -grooves);
    }

    /// <summary>Signed distance to an upright box by its centre and half sizes.</summary>
    private static float Box(float x, float y, float cx, float cy, float hx, float hy)
    {
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f);
    }
}
