/*
 * Builds each picture from signed distances, measured in fractions of the texture with y growing
 * downwards: below zero is inside a shape, above zero outside. A cache miss makes Paint call a
 * per-pixel function, which gets distances from the shape methods, turns them into coverage with
 * Cover and layers colours with Over. Shapes combine by arithmetic: MathF.Min joins two, MathF.Max
 * keeps their overlap, and MathF.Max with a negated distance cuts the second out of the first.
 */
using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>
/// The pictures of the in-game ads, painted from shapes: a white glyph on a rounded tile of the
/// ad's colour, and the small ad-choices mark. Painted once per glyph and colour for the whole
/// process: nothing changes a picture once painted and the cache is locked, so every runtime shares them.
/// </summary>
public static class AdArt
{
    public const int IconSizePixels = 128;
    public const int ChoicesSizePixels = 40;

    private static readonly Dictionary<(AdIcon, Color), Texture2D> Icons = [];
    private static Texture2D? _choices;
    /// <summary>
    /// Guards both caches. Painting happens while it is held, so a second caller wanting the same
    /// picture waits and gets the same texture instead of painting another.
    /// </summary>
    private static readonly object Gate = new();

    public static Texture2D Icon(AdIcon icon, Color accent)
    {
        lock (Gate)
        {
            if (Icons.TryGetValue((icon, accent), out var cached)) return cached;
            var texture = Paint(IconSizePixels, $"Ad icon {icon}", (x, y) => IconPixel(icon, accent, x, y));
            Icons[(icon, accent)] = texture;
            return texture;
        }
    }

    public static Texture2D AdChoicesLogo()
    {
        lock (Gate)
        {
            return _choices ??= Paint(ChoicesSizePixels, "Ad choices", (x, y) =>
            {
                // A small blue disc with an "i".
                float disc = Circle(x, y, 0.5f, 0.5f, 0.46f);
                float stem = Box(x, y, 0.5f, 0.6f, 0.06f, 0.18f);
                float dot = Circle(x, y, 0.5f, 0.3f, 0.07f);
                var blue = new Color(0.16f, 0.55f, 0.86f);
                var c = Over(Color.clear, blue, Cover(disc, 1f / ChoicesSizePixels));
                return Over(c, Color.white, Cover(MathF.Min(stem, dot), 1f / ChoicesSizePixels));
            });
        }
    }

    /// <summary>
    /// Samples at pixel centres, hence the added 0.5: at size 128 the first pixel is read at about
    /// 0.0039 and the last at about 0.9961, which keeps the picture symmetrical.
    /// </summary>
    private static Texture2D Paint(int size, string name, Func<float, float, Color> pixel)
    {
        var texture = new Texture2D(size, size, name) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, pixel((x + 0.5f) / size, (y + 0.5f) / size));
        texture.Apply();
        return texture;
    }

    private static Color IconPixel(AdIcon icon, Color accent, float x, float y)
    {
        const float Aa = 1.5f / IconSizePixels;
        // Spans 0.03 to 0.97 each way, leaving a clear margin in which the rounded edge can fade.
        float tile = RoundBox(x, y, 0.5f, 0.5f, 0.47f, 0.47f, 0.16f);
        // A soft top-to-bottom shade makes the tile read as a button.
        var top = Color.Lerp(accent, Color.white, 0.22f);
        var bottom = Color.Lerp(accent, Color.black, 0.18f);
        var c = Over(Color.clear, Color.Lerp(top, bottom, y).WithAlpha(1f), Cover(tile, Aa));
        float glyph = Glyph(icon, x, y);
        // Multiplying by the tile's coverage keeps the glyph from painting outside the tile.
        return Over(c, Color.white, Cover(glyph, Aa) * Cover(tile, Aa));
    }

    /// <summary>Signed distance to the glyph, in texture units: negative inside.</summary>
    private static float Glyph(AdIcon icon, float x, float y) => icon switch
    {
        AdIcon.Car => CarShape(x, y),
        AdIcon.Taxi => MathF.Min(CarShape(x, y), RoundBox(x, y, 0.5f, 0.3f, 0.09f, 0.045f, 0.02f)),
        AdIcon.Coin => MathF.Max(Circle(x, y, 0.5f, 0.5f, 0.3f), -Ring(x, y, 0.5f, 0.5f, 0.21f, 0.025f)),
        AdIcon.Trophy => TrophyShape(x, y),
        AdIcon.Wrench => MathF.Max(
            MathF.Min(Segment(x, y, 0.33f, 0.67f, 0.6f, 0.4f, 0.06f), Circle(x, y, 0.66f, 0.34f, 0.14f)),
            -Box(x, y, 0.71f, 0.29f, 0.05f, 0.05f)),
        AdIcon.Flag => MathF.Min(Box(x, y, 0.3f, 0.5f, 0.025f, 0.3f), Checker(x, y)),
        AdIcon.Road => MathF.Max(Trapezoid(x, y), -Dashes(x, y)),
        AdIcon.Camera => MathF.Max(MathF.Min(RoundBox(x, y, 0.5f, 0.54f, 0.28f, 0.18f, 0.04f), Box(x, y, 0.4f, 0.33f, 0.08f, 0.04f)),
            -Ring(x, y, 0.5f, 0.55f, 0.1f, 0.03f)),
        _ => 1f,
    };

    /// <summary>
    /// The hubs are subtracted last, so they cut through the body as well as the wheels and the
    /// tile's colour shows in them.
    /// </summary>
    private static float CarShape(float x, float y) =>
        MathF.Max(MathF.Min(MathF.Min(
            RoundBox(x, y, 0.5f, 0.55f, 0.3f, 0.08f, 0.04f),
            RoundBox(x, y, 0.49f, 0.43f, 0.16f, 0.07f, 0.05f)),
            MathF.Min(Circle(x, y, 0.33f, 0.66f, 0.07f), Circle(x, y, 0.67f, 0.66f, 0.07f))),
            -MathF.Min(Circle(x, y, 0.33f, 0.66f, 0.03f), Circle(x, y, 0.67f, 0.66f, 0.03f)));

    private static float TrophyShape(float x, float y)
    {
        // A bowl (a disc cut flat on top), two handles, a stem and a base.
        float bowl = MathF.Max(Circle(x, y, 0.5f, 0.3f, 0.22f), 0.3f - y);
        // Only the ring's outer sides count as handles; elsewhere 1 stands for "far outside",
        // which leaves the MathF.Min below unaffected.
        float handles = MathF.Abs(x - 0.5f) > 0.2f && y < 0.46f ? Ring(x, y, 0.5f, 0.36f, 0.24f, 0.025f) : 1f;
        float stem = Box(x, y, 0.5f, 0.58f, 0.035f, 0.07f);
        float plinth = RoundBox(x, y, 0.5f, 0.72f, 0.16f, 0.05f, 0.02f);
        return MathF.Min(MathF.Min(bowl, handles), MathF.Min(stem, plinth));
    }

    private static float Checker(float x, float y)
    {
        float flag = Box(x, y, 0.52f, 0.35f, 0.2f, 0.13f);
        // Splits the flag into 4 columns of 0.1 and 3 rows of 0.0867. Point (0.35, 0.25) is in
        // cell (0, 0), an even sum, and stays white; (0.45, 0.25) is in cell (1, 0) and is cut
        // out.
        int cx = (int)MathF.Floor((x - 0.32f) / 0.1f), cy = (int)MathF.Floor((y - 0.22f) / 0.0867f);
        // Dark squares are cut out so the tile shows through.
        return ((cx + cy) & 1) == 0 ? flag : MathF.Max(flag, 0.01f);
    }

    private static float Trapezoid(float x, float y)
    {
        // The road widens towards the viewer: half-width 0.08 at y = 0.2 and 0.35 at y = 0.8.
        float half = 0.08f + (y - 0.2f) * 0.45f;
        return MathF.Max(MathF.Abs(x - 0.5f) - half, MathF.Abs(y - 0.5f) - 0.3f);
    }

    private static float Dashes(float x, float y)
    {
        float band = MathF.Abs(x - 0.5f) - (0.012f + (y - 0.2f) * 0.03f);
        // Repeats every 0.15 from y = 0.2, each dash covering 0.01 to 0.09 of its period; the
        // first runs from 0.21 to 0.29.
        float dash = MathF.Abs(((y - 0.2f) % 0.15f) - 0.05f) - 0.04f;
        return MathF.Max(band, dash);
    }

    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    private static float Ring(float x, float y, float cx, float cy, float r, float halfWidth) => MathF.Abs(Circle(x, y, cx, cy, r)) - halfWidth;

    private static float Box(float x, float y, float cx, float cy, float hx, float hy) => RoundBox(x, y, cx, cy, hx, hy, 0f);

    /// <summary>
    /// The half-sizes hx and hy include the rounding, so r must not exceed either. The box is
    /// shrunk by r, measured, then grown back by it: for the tile at (0.98, 0.5), qx is 0.17 and qy
    /// is negative, giving 0.17 - 0.16 = 0.01 outside.
    /// </summary>
    private static float RoundBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        // Nearest point along the line, clamped to its ends so that they come out round. The two
        // ends must differ, or this divides zero by zero.
        float h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }

    /// <summary>Coverage 0..1 of a pixel by a shape from its signed distance, smoothed over <paramref name="aa"/>.</summary>
    private static float Cover(float distance, float aa) => Math.Clamp(0.5f - distance / aa, 0f, 1f);

    /// <summary>
    /// Colours are not premultiplied by alpha, so the sum is divided by the resulting alpha. Blue
    /// at half coverage over clear stays full blue with alpha 0.5, without a dark fringe; the zero
    /// check avoids dividing by nothing.
    /// </summary>
    private static Color Over(Color under, Color over, float coverage)
    {
        float a = over.a * coverage;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f) return Color.clear;
        return new Color(
            (over.r * a + under.r * under.a * (1f - a)) / outA,
            (over.g * a + under.g * under.a * (1f - a)) / outA,
            (over.b * a + under.b * under.a * (1f - a)) / outA,
            outA);
    }
}
