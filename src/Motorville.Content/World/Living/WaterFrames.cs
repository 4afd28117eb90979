namespace Motorville.Content.World.Living;

/// <summary>
/// The sea's flip-book: frames of the water texture whose ripples travel a whole wave over the
/// set, so the last frame leads back into the first; each frame tiles like the still water.
/// </summary>
public static class WaterFrames
{
    public const int FrameCount = 8;
    public const int FramesPerSecond = 6;
    private const int Size = 128;

    private static readonly Lazy<Texture2D[]> Shared = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The frames, made on first use; safe to call from a loading thread.</summary>
    public static Texture2D[] Frames => Shared.Value;

    private static Texture2D[] Make()
    {
        var noise = new ValueNoise(4242);
        var still = new float[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                still[y * Size + x] = noise.Fbm(x / 16f, y / 16f, 3, Size / 16);
        var frames = new Texture2D[FrameCount];
        for (int f = 0; f < FrameCount; f++)
        {
            float phase = MathF.Tau * f / FrameCount;
            var t = new Texture2D(Size, Size, $"WaterFrame_{f}");
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float n = still[y * Size + x];
                    // Whole waves across the tile and round the cycle, so both space and time wrap.
                    float u = MathF.Tau * x / Size, v = MathF.Tau * y / Size;
                    float w = 0.55f * MathF.Sin(3f * u + 6f * v + phase + n * 3f) + 0.45f * MathF.Sin(-2f * u + 5f * v - 2f * phase + n * 2f);
                    float crest = MathF.Pow(Math.Clamp(w, 0f, 1f), 5f);
                    var c = Color.Lerp(new Color(0.1f, 0.27f, 0.38f), new Color(0.2f, 0.42f, 0.52f), n);
                    c = Color.Lerp(c, new Color(0.78f, 0.88f, 0.92f), crest * 0.6f);
                    t.pixels[y * Size + x] = c.WithAlpha(0.82f).ToColor32();
                }
            t.Apply();
            frames[f] = t;
        }
        return frames;
    }
}
