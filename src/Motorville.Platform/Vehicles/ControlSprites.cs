namespace Motorville.Platform.Vehicles;

/// <summary>
/// Pictures of the on-screen driving controls, drawn once per process in code. Nothing changes them
/// once drawn and each is drawn once whichever thread asks first, so every runtime shares them.
/// </summary>
internal static class ControlSprites
{
    private static readonly Lazy<Sprite> Wheel = new(() => Make("SteeringWheel", 128, DrawWheel));
    private static readonly Lazy<Sprite> ArrowLeft = new(() => Make("ArrowLeft", 64, (x, y, s) => Arrow(x, y, s, left: true)));
    private static readonly Lazy<Sprite> ArrowRight = new(() => Make("ArrowRight", 64, (x, y, s) => Arrow(x, y, s, left: false)));
    private static readonly Lazy<Sprite> Pedal = new(() => Make("Pedal", 64, DrawPedal));
    private static readonly Lazy<Sprite> DiscSprite = new(() => Make("Disc", 64, (x, y, s) => Disc(x, y, s)));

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

    private static float Disc(float x, float y, int size)
    {
        float r = size * 0.5f;
        float d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r));
        return (r - d) * 0.9f;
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

    private static float Arrow(float x, float y, int size, bool left)
    {
        float u = (left ? size - x : x) / size; // 0 at the back of the arrow, 1 at its tip
        float v = MathF.Abs(y / size - 0.5f);
        return u > 0.2f && u < 0.85f && v < (0.85f - u) * 0.7f ? 1f : 0f;
    }

    private static float DrawPedal(float x, float y, int size)
    {
        float u = x / size, v = y / size;
        bool body = u > 0.15f && u < 0.85f && v > 0.05f && v < 0.95f;
        bool groove = body && (v * 6f % 1f) < 0.18f && u > 0.25f && u < 0.75f;
        return body ? (groove ? 0.55f : 1f) : 0f;
    }
}
