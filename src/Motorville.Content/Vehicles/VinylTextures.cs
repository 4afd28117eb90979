namespace Motorville.Content.Vehicles;

/// <summary>
/// Vinyl patterns and the other car textures, drawn in code once per process. Vinyls use the body's
/// texture layout (u from tail to nose, v round the body from the left sill over the top to the
/// right sill) and multiply the paint: white shows the body colour, dark and coloured areas show
/// the design. Ordinary cars share one list (one unlock per index); the bolide has its own list,
/// drawn to tile so it can scroll.
/// </summary>
public static class VinylTextures
{
    public const int Width = 512;
    public const int Height = 256;

    /// <summary>Share of v from a sill to the shoulder: the side of the car in the texture.</summary>
    private const float SideBand = 0.22f;
    /// <summary>Rough size of the unwrapped body in metres, for patterns that should look round.</summary>
    private const float LengthScaleM = 4.5f, GirthScaleM = 3.2f;

    private static readonly Lazy<Texture2D[]> OrdinarySet = new(() =>
    [
        Draw("Vinyl_RacingStripes", RacingStripes),
        Draw("Vinyl_Flames", Flames),
        Draw("Vinyl_Checker", Checker),
        Draw("Vinyl_Camo", Camo),
        Draw("Vinyl_Lightning", Lightning),
        Draw("Vinyl_RaceNumber", RaceNumber),
        Draw("Vinyl_Tiger", Tiger),
    ]);

    private static readonly Lazy<Texture2D[]> BolideSet = new(() =>
    [
        Draw("BolideVinyl_Chevrons", Chevrons),
        Draw("BolideVinyl_SpeedLines", SpeedLines),
        Draw("BolideVinyl_DigitalCamo", DigitalCamo),
        Draw("BolideVinyl_CarbonBands", CarbonBands),
        Draw("BolideVinyl_Waves", Waves),
        Draw("BolideVinyl_Shards", Shards),
        Draw("BolideVinyl_Rings", Rings),
    ]);

    private static readonly Lazy<Texture2D> TwoToneTexture = new(() => Draw("Livery_TwoTone", TwoTone));
    private static readonly Lazy<Texture2D> RallySashTexture = new(() => Draw("Livery_RallySash", RallySash));
    private static readonly Lazy<Texture2D> CarbonSillsTexture = new(() => Draw("Livery_CarbonSills", CarbonSills));
    private static readonly Lazy<Texture2D> SmokeTexture = new(DrawSmoke);
    private static readonly Lazy<Texture2D> TreadTexture = new(DrawTread);
    private static readonly Lazy<Texture2D> NeonTexture = new(DrawNeon);

    /// <summary>The vinyls every ordinary car offers, in unlock order.</summary>
    public static Texture2D[] Ordinary => OrdinarySet.Value;

    /// <summary>The bolide's own vinyls; they tile in both directions.</summary>
    public static Texture2D[] Bolide => BolideSet.Value;

    /// <summary>A dark lower body under the paint, with a pin line (the pick-up's own look).</summary>
    public static Texture2D TwoToneLivery => TwoToneTexture.Value;

    /// <summary>A dark sash rising along each side to the tail (the rally car's own look).</summary>
    public static Texture2D RallySashLivery => RallySashTexture.Value;

    /// <summary>Carbon weave along the sills (the bolide's own look).</summary>
    public static Texture2D CarbonSillsLivery => CarbonSillsTexture.Value;

    /// <summary>A soft white puff for tyre smoke; its alpha fades out from the middle.</summary>
    public static Texture2D SmokePuff => SmokeTexture.Value;

    /// <summary>The glow a neon strip casts on the ground: white, its alpha falling off softly from a bright rim round the car's outline.</summary>
    public static Texture2D NeonGlow => NeonTexture.Value;

    /// <summary>Tyre rubber: tread blocks across the middle, plain walls either side.</summary>
    public static Texture2D Tread => TreadTexture.Value;

    private delegate Color Pattern(float u, float v);

    private static Texture2D Draw(string name, Pattern pattern)
    {
        var texture = new Texture2D(Width, Height, name) { wrapMode = TextureWrapMode.Repeat };
        var pixels = texture.pixels;
        // Four samples a pixel smooth the hard edges the patterns draw.
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                float r = 0, g = 0, b = 0;
                for (int s = 0; s < 4; s++)
                {
                    float u = (x + 0.25f + 0.5f * (s & 1)) / Width;
                    float v = (y + 0.25f + 0.5f * (s >> 1)) / Height;
                    var c = pattern(u, v);
                    r += c.r; g += c.g; b += c.b;
                }
                pixels[y * Width + x] = new Color(r / 4f, g / 4f, b / 4f).ToColor32();
            }
        });
        texture.Apply();
        return texture;
    }

    // ---- Where a point lies on the body ----

    /// <summary>Height up the nearer side, 0 at the sill and 1 at the shoulder; above 1 on the top.</summary>
    private static float SideHeight(float v) => MathF.Min(v, 1f - v) / SideBand;

    /// <summary>Whether the point is on the right-hand side of the car.</summary>
    private static bool RightSide(float v) => v > 0.5f;

    private static readonly Color Paint = Color.white;
    private static readonly Color Ink = new(0.07f, 0.07f, 0.08f);

    // ---- Ordinary vinyls ----

    private static Color RacingStripes(float u, float v)
    {
        float c = MathF.Abs(v - 0.5f);
        if (c > 0.016f && c < 0.052f) return Ink;
        if (c > 0.06f && c < 0.066f) return Ink;
        return Paint;
    }

    private static Color Flames(float u, float v)
    {
        float t = SideHeight(v);
        if (t < 0.08f || t > 1.45f) return Paint;
        float fromNose = (1f - u) * LengthScaleM;
        float wave = MathF.Pow(MathF.Abs(MathF.Sin(t * 3.1f * MathF.PI + 0.4f)), 0.55f);
        float length = 1.0f + 1.1f * wave + 0.18f * MathF.Sin(t * 17f) - 0.35f * MathF.Max(0f, t - 1f);
        float edge = length - fromNose;
        if (edge < 0f) return Paint;
        if (edge < 0.05f) return Ink;
        float depth = fromNose / length;
        if (depth < 0.42f) return new Color(1f, 0.86f, 0.22f);
        if (depth < 0.72f) return new Color(1f, 0.52f, 0.06f);
        return new Color(0.86f, 0.12f, 0.05f);
    }

    private static Color Checker(float u, float v)
    {
        float t = SideHeight(v);
        const float bandLow = 0.16f, bandHigh = 0.64f;
        if (t > bandLow - 0.05f && t < bandLow - 0.02f) return Ink;
        if (t > bandHigh + 0.02f && t < bandHigh + 0.05f) return Ink;
        if (t < bandLow || t > bandHigh) return Paint;
        const float square = 0.1f;
        int ix = (int)MathF.Floor(u * LengthScaleM / square);
        int iy = (int)MathF.Floor((t - bandLow) / (bandHigh - bandLow) * 4f);
        if (((ix + iy) & 1) == 0) return Paint;
        float keep = Mathf.SmoothStep(Mathf.InverseLerp(0.15f, 0.7f, u));
        return Hash(ix, iy + (RightSide(v) ? 17 : 0)) < keep ? Ink : Paint;
    }

    private static Color Camo(float u, float v)
    {
        float n = Fbm(u * LengthScaleM * 1.3f, v * GirthScaleM * 1.3f, 3);
        if (n < 0.38f) return new Color(0.78f, 0.8f, 0.68f);
        if (n < 0.52f) return new Color(0.47f, 0.52f, 0.36f);
        if (n < 0.64f) return new Color(0.25f, 0.29f, 0.19f);
        return new Color(0.1f, 0.1f, 0.08f);
    }

    private static Color Lightning(float u, float v)
    {
        float t = SideHeight(v);
        if (t > 1.1f) return Paint;
        float x = u * LengthScaleM * 1.4f;
        float tri = 2f * MathF.Abs(x - MathF.Floor(x) - 0.5f);
        float centre = 0.28f + 0.42f * tri;
        float half = 0.045f + 0.07f * u;
        float d = MathF.Abs(t - centre);
        if (u < 0.06f || u > 0.95f) return Paint;
        if (d < half) return new Color(1f, 0.85f, 0.1f);
        if (d < half + 0.035f) return Ink;
        return Paint;
    }

    private static Color RaceNumber(float u, float v)
    {
        float t = SideHeight(v);
        if (t > 0.5f && t < 0.62f) return new Color(0.1f, 0.2f, 0.5f);
        if (t > 0.64f && t < 0.67f) return new Color(0.85f, 0.1f, 0.1f);
        if (t > 1f) return Paint;
        // Roundel on each door, read the right way up from that side.
        float along = u * LengthScaleM, up = t * 0.72f;
        float dx = along - 0.5f * LengthScaleM, dy = up - 0.36f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        const float radius = 0.3f;
        if (r > radius + 0.03f) return Paint;
        if (r > radius) return Ink;
        float gx = (RightSide(v) ? dx : -dx) / radius, gy = -dy / radius;
        return Glyphs("27", gx, gy, 0.95f) ? Ink : Paint;
    }

    private static Color Tiger(float u, float v)
    {
        float x = u * LengthScaleM, y = v * GirthScaleM;
        float n = Fbm(x * 0.8f, y * 0.8f, 2);
        float phase = x * 1.7f + 0.45f * MathF.Sin(y * 2.3f) + 0.6f * n;
        float f = phase - MathF.Floor(phase);
        float width = 0.2f + 0.24f * Fbm(x * 0.5f + 9f, y * 1.7f, 2);
        // Stripes thin to points towards the sills and the middle of the top.
        float taper = Mathf.SmoothStep(Mathf.InverseLerp(0f, 0.35f, MathF.Min(v, 1f - v))) * (0.35f + 0.65f * Mathf.SmoothStep(Mathf.InverseLerp(0f, 0.12f, MathF.Abs(v - 0.5f))));
        return f < width * taper ? Ink : Paint;
    }

    // ---- Bolide vinyls: every one tiles in u and v ----

    private static Color Chevrons(float u, float v)
    {
        float c = MathF.Abs(v - 0.5f);
        float f = u * 10f - c * 4f;
        f -= MathF.Floor(f);
        if (f < 0.22f) return Ink;
        if (f < 0.3f) return new Color(0.95f, 0.2f, 0.15f);
        return Paint;
    }

    private static Color SpeedLines(float u, float v)
    {
        int row = (int)(v * 48f) % 48;
        float inRow = v * 48f - MathF.Floor(v * 48f);
        if (inRow < 0.2f || inRow > 0.7f) return Paint;
        int repeats = 2 + (int)(Hash(row, 3) * 4f);
        float phase = u * repeats + Hash(row, 7);
        float f = phase - MathF.Floor(phase);
        float length = 0.2f + 0.5f * Hash(row, 11);
        if (f > length) return Paint;
        return Hash(row, 13) < 0.3f ? new Color(0.15f, 0.75f, 0.95f) : Ink;
    }

    private static Color DigitalCamo(float u, float v)
    {
        int cx = (int)(u * 64f) % 64, cy = (int)(v * 32f) % 32;
        float coarse = PeriodicNoise(u * 8f, v * 4f, 8, 4);
        float fine = Hash(cx, cy);
        float n = 0.7f * coarse + 0.3f * fine;
        if (n < 0.35f) return Paint;
        if (n < 0.5f) return new Color(0.68f, 0.71f, 0.78f);
        if (n < 0.63f) return new Color(0.42f, 0.45f, 0.54f);
        return new Color(0.17f, 0.18f, 0.23f);
    }

    private static Color CarbonBands(float u, float v)
    {
        float f = u * 6f + v * 3f;
        f -= MathF.Floor(f);
        if (f > 0.5f) return f < 0.54f ? new Color(0.9f, 0.15f, 0.1f) : Paint;
        return Weave(u, v);
    }

    private static Color Waves(float u, float v)
    {
        float y = v + 0.045f * MathF.Sin(MathF.Tau * (u * 4f)) + 0.02f * MathF.Sin(MathF.Tau * (u * 9f + v * 2f));
        float f = y * 7f;
        f -= MathF.Floor(f);
        if (f < 0.18f) return new Color(0.28f, 0.1f, 0.42f);
        if (f < 0.24f) return Ink;
        return Paint;
    }

    private static Color Shards(float u, float v)
    {
        float x = u * 24f, y = v * 8f;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        int half = fx > fy ? 1 : 0;
        float tone = Hash(ix % 24, iy % 8 * 2 + half);
        float edge = MathF.Min(MathF.Min(fx, fy), MathF.Min(MathF.Min(1f - fx, 1f - fy), MathF.Abs(fx - fy) * 0.7f));
        if (edge < 0.025f) return Ink;
        if (tone < 0.45f) return Paint;
        if (tone < 0.75f) return new Color(0.6f, 0.62f, 0.66f);
        return new Color(0.3f, 0.31f, 0.35f);
    }

    private static Color Rings(float u, float v)
    {
        float x = u * 16f, y = v * 8f;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float cx = ix + 0.5f + 0.25f * (Hash(ix % 16, iy % 8) - 0.5f), cy = iy + 0.5f + 0.25f * (Hash(iy % 8, ix % 16 + 40) - 0.5f);
        float r = MathF.Sqrt((x - cx) * (x - cx) * 2.2f + (y - cy) * (y - cy));
        float size = 0.2f + 0.2f * Hash(ix % 16 + 5, iy % 8 + 9);
        if (MathF.Abs(r - size) < 0.06f) return Ink;
        if (r < size * 0.45f) return new Color(0.95f, 0.75f, 0.1f);
        return Paint;
    }

    // ---- Liveries a template wears without a vinyl ----

    private static Color TwoTone(float u, float v)
    {
        float t = SideHeight(v);
        if (t < 0.4f) return new Color(0.3f, 0.31f, 0.32f);
        if (t < 0.44f) return Ink;
        return Paint;
    }

    private static Color RallySash(float u, float v)
    {
        float t = SideHeight(v);
        if (t > 1.25f) return MathF.Abs(v - 0.5f) < 0.012f && u > 0.62f ? new Color(0.85f, 0.12f, 0.1f) : Paint;
        float centre = 0.2f + 0.8f * (1f - u);
        float d = MathF.Abs(t - centre);
        if (d < 0.13f) return new Color(0.07f, 0.15f, 0.42f);
        if (d < 0.17f) return new Color(0.85f, 0.12f, 0.1f);
        return Paint;
    }

    private static Color CarbonSills(float u, float v) => SideHeight(v) < 0.34f ? Weave(u, v) : Paint;

    /// <summary>A fine twill of dark fibres.</summary>
    private static Color Weave(float u, float v)
    {
        float x = u * 160f, y = v * 90f;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        bool across = (((ix + iy) >> 1) & 1) == 0;
        float f = across ? x - ix : y - iy;
        float shade = 0.13f + 0.1f * MathF.Sin(f * MathF.PI);
        return new Color(shade, shade, shade * 1.05f);
    }

    // ---- Small textures ----

    private static Texture2D DrawNeon()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "NeonGlow") { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs((x + 0.5f) / size * 2f - 1f), dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                // Distance outside a rounded box the size of the car's footprint, 0 inside it.
                float qx = MathF.Max(dx - 0.62f, 0f), qy = MathF.Max(dy - 0.7f, 0f);
                float outside = MathF.Sqrt(qx * qx + qy * qy) / 0.36f;
                // Under the car the glow brightens towards the sills; beyond them it fades out.
                float towardsEdge = MathF.Max(dx / 0.62f, dy / 0.7f);
                float alpha = outside > 0f ? 0.9f * Mathf.SmoothStep(Mathf.InverseLerp(1f, 0f, outside)) : 0.3f + 0.6f * towardsEdge * towardsEdge * towardsEdge;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        texture.Apply();
        return texture;
    }

    private static Texture2D DrawSmoke()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "SmokePuff") { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float lump = 0.85f + 0.3f * Fbm(x * 0.09f, y * 0.09f, 2);
                float alpha = MathF.Pow(Mathf.SmoothStep(Mathf.InverseLerp(1f, 0.15f, r * lump)), 1.4f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        texture.Apply();
        return texture;
    }

    private static Texture2D DrawTread()
    {
        const int w = 32, h = 64;
        var texture = new Texture2D(w, h, "TyreTread") { wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                float c = MathF.Abs(v - 0.5f);
                float shade;
                if (c < 0.085f)
                {
                    float f = u + c * 3f;
                    f -= MathF.Floor(f);
                    shade = MathF.Abs(f - 0.5f) < 0.12f || c < 0.012f ? 0.35f : 1f;
                }
                else shade = MathF.Abs(c - 0.3f) < 0.02f ? 1f : 0.8f;
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        texture.Apply();
        return texture;
    }

    // ---- Drawing helpers ----

    private static float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
        }
    }

    private static float ValueNoise(float x, float y) => PeriodicNoise(x, y, int.MaxValue, int.MaxValue);

    /// <summary>Smooth value noise on a lattice that repeats every <paramref name="px"/> by <paramref name="py"/> cells.</summary>
    private static float PeriodicNoise(float x, float y, int px, int py)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = Mathf.SmoothStep(fx);
        fy = Mathf.SmoothStep(fy);
        int x0 = Wrap(ix, px), x1 = Wrap(ix + 1, px), y0 = Wrap(iy, py), y1 = Wrap(iy + 1, py);
        float a = Hash(x0, y0), b = Hash(x1, y0), c = Hash(x0, y1), d = Hash(x1, y1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static int Wrap(int i, int period) => period == int.MaxValue ? i : ((i % period) + period) % period;

    private static float Fbm(float x, float y, int octaves)
    {
        float sum = 0f, amplitude = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * ValueNoise(x, y);
            norm += amplitude;
            x *= 2.03f; y *= 2.03f;
            amplitude *= 0.5f;
        }
        return sum / norm;
    }

    // 3×5 digits, rows from the top.
    private static readonly string[] Digits =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    /// <summary>Whether glyph coordinates (-1..1 across a roundel, y down) fall on the ink of <paramref name="text"/>.</summary>
    private static bool Glyphs(string text, float gx, float gy, float scale)
    {
        const float cellW = 0.16f, cellH = 0.2f, gap = 0.16f;
        float totalW = text.Length * 3 * cellW + (text.Length - 1) * gap;
        float x = gx / scale + totalW / 2f, y = gy / scale + 2.5f * cellH;
        if (y < 0f || y >= 5 * cellH) return false;
        int row = (int)(y / cellH);
        for (int i = 0; i < text.Length; i++)
        {
            float left = i * (3 * cellW + gap);
            if (x < left || x >= left + 3 * cellW) continue;
            int col = (int)((x - left) / cellW);
            return Digits[text[i] - '0'][row * 3 + col] == '1';
        }
        return false;
    }
}
