using Motorville.Content.UI;

namespace Motorville.Content.Garage;

/// <summary>
/// The stickers of the garage's decal panel, drawn in code from signed distances so their edges
/// stay sharp however large the player stamps them. Each is a square picture on a clear ground,
/// in its own colours (the stamp shows them as they are, whatever the car's paint), with a dark
/// outline so it reads on any colour. Coordinates run from -1 to 1, y up.
/// </summary>
public static class StickerTextures
{
    /// <summary>Pixels on each side: at the largest brush a sticker covers most of a car's side.</summary>
    public const int Size = 512;

    private delegate Color Design(float x, float y, float pixel);

    private static readonly (string name, Design draw)[] Designs =
    [
        ("Sticker_Roundel7", Roundel7),
        ("Sticker_Plate23", Plate23),
        ("Sticker_StarOne", StarOne),
        ("Sticker_Flames", Flames),
        ("Sticker_Star", Star),
        ("Sticker_ThreeStars", ThreeStars),
        ("Sticker_SpeedStripes", SpeedStripes),
        ("Sticker_MotorvilleLogo", Logo),
        ("Sticker_ChequeredFlag", ChequeredFlag),
        ("Sticker_TricolourFlag", TricolourFlag),
        ("Sticker_CrossFlag", CrossFlag),
        ("Sticker_Lightning", Lightning),
        ("Sticker_Target", Target),
        ("Sticker_Chevrons", Chevrons),
    ];

    private static readonly Lazy<Texture2D>[] Textures = [.. Designs.Select(d => new Lazy<Texture2D>(() => Draw(d.name, d.draw)))];

    /// <summary>The game's own logo among the stickers.</summary>
    public const int LogoIndex = 7;

    /// <summary>How many stickers there are.</summary>
    public static int Count => Designs.Length;

    /// <summary>The stickers in the decal panel's order, drawn on first use.</summary>
    public static Texture2D[] All() => [.. Textures.Select(t => t.Value)];

    /// <summary>One sticker by its index, drawn on first use.</summary>
    public static Texture2D Get(int index) => Textures[index].Value;

    private static Texture2D Draw(string name, Design design)
    {
        var texture = new Texture2D(Size, Size, name) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        var pixels = texture.pixels;
        const float pixel = 2f / Size;
        Parallel.For(0, Size, row =>
        {
            float y = 1f - (row + 0.5f) * pixel;
            for (int column = 0; column < Size; column++)
            {
                float x = -1f + (column + 0.5f) * pixel;
                pixels[row * Size + column] = design(x, y, pixel).ToColor32();
            }
        });
        texture.Apply();
        return texture;
    }

    // ---- Colours ----

    private static readonly Color Outline = new(0.06f, 0.06f, 0.08f);
    private static readonly Color White = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Red = new(0.86f, 0.1f, 0.08f);
    private static readonly Color Orange = new(1f, 0.5f, 0.05f);
    private static readonly Color Yellow = new(1f, 0.84f, 0.12f);
    private static readonly Color Gold = new(0.98f, 0.72f, 0.1f);
    private static readonly Color Blue = new(0.08f, 0.3f, 0.78f);
    private static readonly Color Navy = new(0.06f, 0.12f, 0.32f);
    private static readonly Color Green = new(0.05f, 0.55f, 0.25f);
    private static readonly Color Cyan = new(0.1f, 0.75f, 0.95f);

    /// <summary>Outline width, in sticker units.</summary>
    private const float Rim = 0.035f;

    // ---- Painting helpers: layers from the back to the front ----

    /// <summary><paramref name="top"/> over <paramref name="under"/> where <paramref name="distance"/> is inside, antialiased over a pixel.</summary>
    private static Color Over(Color under, Color top, float distance, float pixel)
    {
        float a = Sdf.Cover(distance, pixel) * top.a;
        if (a <= 0f) return under;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f) return Color.clear;
        // Colours mix by alpha; a clear ground keeps the top colour, so edges do not fringe dark.
        float k = a / outA;
        return new Color(under.r + (top.r - under.r) * k, under.g + (top.g - under.g) * k, under.b + (top.b - under.b) * k, outA);
    }

    /// <summary>A shape with the sticker's dark outline round it.</summary>
    private static Color Outlined(Color under, Color fill, float distance, float pixel) =>
        Over(Over(under, Outline, distance - Rim, pixel), fill, distance, pixel);

    private static Color Ground(Color first) => first with { a = 0f };

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>, its points <paramref name="sharp"/> (0.4 is a classic star).</summary>
    private static float StarDistance(float x, float y, float cx, float cy, float r, float sharp)
    {
        var k1 = new Vector2(0.809017f, -0.587785f);
        var k2 = new Vector2(-k1.X, k1.Y);
        var p = new Vector2(MathF.Abs(x - cx), y - cy);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = sharp * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    /// <summary>A closed polygon (its corners in order).</summary>
    private static float PolygonDistance(float x, float y, ReadOnlySpan<Vector2> v)
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> whose width runs evenly from radius <paramref name="ra"/> to <paramref name="rb"/>.</summary>
    private static float TaperedDistance(float x, float y, Vector2 a, Vector2 b, float ra, float rb)
    {
        var p = new Vector2(x, y);
        var ba = b - a;
        float l2 = Vector2.Dot(ba, ba);
        float rr = ra - rb;
        float a2 = l2 - rr * rr;
        float il2 = 1f / l2;
        var pa = p - a;
        float along = Vector2.Dot(pa, ba);
        float z = along - l2;
        float x2 = (pa * l2 - ba * along).LengthSquared();
        float y2 = along * along * l2;
        float z2 = z * z * l2;
        float k = MathF.Sign(rr) * rr * rr * x2;
        if (MathF.Sign(z) * a2 * z2 > k) return MathF.Sqrt(x2 + z2) * il2 - rb;
        if (MathF.Sign(along) * a2 * y2 < k) return MathF.Sqrt(x2 + y2) * il2 - ra;
        return (MathF.Sqrt(x2 * a2 * il2) + along * rr) * il2 - ra;
    }

    /// <summary>Two shapes joined with a fillet of about <paramref name="k"/> where they meet.</summary>
    private static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary>Lettering with the pen's half width taken off: negative inside the strokes.</summary>
    private static float Letters(string text, float x, float y, float cx, float cy, float height, float pen) =>
        StrokeLettering.Distance(text, x, y, cx, cy, height) - pen;

    // ---- The designs ----

    private static Color Roundel7(float x, float y, float pixel)
    {
        var c = Ground(White);
        float disc = Sdf.Circle(x, y, 0f, 0f, 0.86f);
        c = Outlined(c, White, disc, pixel);
        c = Over(c, Red, Sdf.Ring(x, y, 0f, 0f, 0.74f, 0.035f), pixel);
        return Over(c, Outline, Letters("7", x, y, 0f, 0f, 1.0f, 0.085f), pixel);
    }

    private static Color Plate23(float x, float y, float pixel)
    {
        var c = Ground(Yellow);
        c = Outlined(c, Yellow, Sdf.RoundBox(x, y, 0f, 0f, 0.86f, 0.6f, 0.16f), pixel);
        c = Over(c, Outline, MathF.Abs(Sdf.RoundBox(x, y, 0f, 0f, 0.76f, 0.5f, 0.1f)) - 0.02f, pixel);
        return Over(c, Outline, Letters("23", x, y, 0f, -0.02f, 0.7f, 0.075f), pixel);
    }

    private static Color StarOne(float x, float y, float pixel)
    {
        var c = Ground(Gold);
        c = Outlined(c, Gold, StarDistance(x, y, 0f, -0.06f, 0.92f, 0.45f) - 0.04f, pixel);
        return Over(c, Outline, Letters("1", x, y, 0.01f, -0.08f, 0.62f, 0.07f), pixel);
    }

    private static Color Flames(float x, float y, float pixel)
    {
        // Tongues of fire rising from a round base, swaying as they thin.
        float outer = Sdf.Circle(x, y, 0.03f, -0.58f, 0.34f);
        ReadOnlySpan<(float x, float length, float sway, float width)> tongues =
            [(-0.42f, 1.05f, 0.55f, 0.2f), (-0.12f, 1.55f, -0.45f, 0.26f), (0.2f, 1.25f, 0.5f, 0.22f), (0.48f, 0.85f, -0.4f, 0.17f)];
        const float baseY = -0.62f;
        foreach (var t in tongues)
        {
            const int pieces = 8;
            var previous = new Vector2(t.x, baseY);
            float previousR = t.width;
            float tongue = float.MaxValue;
            for (int i = 1; i <= pieces; i++)
            {
                float f = i / (float)pieces;
                var point = new Vector2(t.x + t.sway * 0.35f * MathF.Sin(f * MathF.PI * 1.2f) * f, baseY + t.length * f);
                float r = t.width * MathF.Pow(1f - f * 0.96f, 0.9f);
                tongue = MathF.Min(tongue, TaperedDistance(x, y, previous, point, previousR, r));
                previous = point;
                previousR = r;
            }
            outer = SmoothUnion(outer, tongue, 0.12f);
        }
        // The hotter colours inside, as the same shape drawn smaller.
        var c = Ground(Red);
        c = Outlined(c, Red, outer, pixel);
        c = Over(c, Orange, outer + 0.075f, pixel);
        return Over(c, Yellow, outer + 0.16f, pixel);
    }

    private static Color Star(float x, float y, float pixel)
    {
        float star = StarDistance(x, y, 0f, -0.07f, 0.95f, 0.42f);
        var c = Ground(Yellow);
        c = Outlined(c, Gold, star, pixel);
        return Over(c, Yellow, star + 0.1f, pixel);
    }

    private static Color ThreeStars(float x, float y, float pixel)
    {
        var c = Ground(White);
        ReadOnlySpan<(float x, float y, float r)> stars = [(-0.55f, -0.28f, 0.36f), (0f, 0.28f, 0.5f), (0.55f, -0.28f, 0.36f)];
        foreach (var s in stars) c = Outlined(c, s.r > 0.4f ? Red : Blue, StarDistance(x, y, s.x, s.y, s.r, 0.42f), pixel);
        return c;
    }

    private static Color SpeedStripes(float x, float y, float pixel)
    {
        var c = Ground(Red);
        // Three slanted bars, longest in the middle, leaning forward.
        ReadOnlySpan<(float y, float left, Color colour)> bars = [(0.45f, -0.5f, Red), (0f, -0.78f, White), (-0.45f, -0.62f, Blue)];
        foreach (var bar in bars)
        {
            float slant = x - (y - bar.y) * 0.45f;
            float d = MathF.Max(MathF.Abs(y - bar.y) - 0.15f, MathF.Max(bar.left - slant, slant - 0.85f));
            c = Outlined(c, bar.colour, d, pixel);
        }
        return c;
    }

    private static Color Logo(float x, float y, float pixel)
    {
        var c = Ground(Navy);
        float badge = Sdf.RoundBox(x, y, 0f, 0f, 0.92f, 0.66f, 0.22f);
        c = Outlined(c, Navy, badge, pixel);
        c = Over(c, Orange, MathF.Abs(Sdf.RoundBox(x, y, 0f, 0f, 0.84f, 0.58f, 0.16f)) - 0.025f, pixel);
        // A road's centre line under the name.
        float dash = MathF.Abs(y + 0.44f) - 0.022f;
        float along = (x + 0.7f) / 0.2f;
        dash = MathF.Max(dash, MathF.Max(MathF.Abs(along - MathF.Floor(along) - 0.5f) * 0.2f - 0.06f, MathF.Abs(x) - 0.66f));
        c = Over(c, Yellow, dash, pixel);
        c = Over(c, White, Letters("MOTOR", x, y, 0f, 0.25f, 0.32f, 0.04f), pixel);
        return Over(c, Cyan, Letters("VILLE", x, y, 0f, -0.14f, 0.32f, 0.04f), pixel);
    }

    private static float FlagCloth(float x, float y, out float u, out float v)
    {
        // A cloth waving in the wind from a pole at the left; u, v are across and down the cloth, 0 to 1.
        float wave = 0.06f * MathF.Sin((x + 0.8f) * 3.6f) * Math.Clamp((x + 0.78f) * 1.5f, 0f, 1f);
        float fy = y - wave;
        u = (x + 0.78f) / 1.64f;
        v = (0.58f - fy) / 1.16f;
        return Sdf.Box(x, fy, 0.04f, 0f, 0.82f, 0.58f);
    }

    private static Color Flag(float x, float y, float pixel, Func<float, float, Color> cloth)
    {
        var c = Ground(Outline);
        c = Over(c, Outline, Sdf.RoundBox(x, y, -0.84f, -0.12f, 0.045f, 0.86f, 0.03f), pixel);
        c = Over(c, Gold, Sdf.Circle(x, y, -0.84f, 0.76f, 0.07f), pixel);
        float d = FlagCloth(x, y, out float u, out float v);
        c = Over(c, Outline, d - Rim, pixel);
        return Over(c, cloth(u, v), d, pixel);
    }

    private static Color ChequeredFlag(float x, float y, float pixel) =>
        Flag(x, y, pixel, (u, v) => (((int)MathF.Floor(u * 6f) + (int)MathF.Floor(v * 4f)) & 1) == 0 ? White : Outline);

    private static Color TricolourFlag(float x, float y, float pixel) =>
        Flag(x, y, pixel, (u, _) => u < 1f / 3f ? Green : u < 2f / 3f ? White : Red);

    private static Color CrossFlag(float x, float y, float pixel) =>
        Flag(x, y, pixel, (u, v) =>
        {
            bool cross = MathF.Abs(u - 0.36f) < 0.085f || MathF.Abs(v - 0.5f) < 0.12f;
            return cross ? Yellow : Blue;
        });

    private static Color Lightning(float x, float y, float pixel)
    {
        ReadOnlySpan<Vector2> bolt =
        [
            new(0.28f, 0.95f), new(-0.5f, -0.02f), new(-0.02f, 0.02f), new(-0.32f, -0.95f),
            new(0.55f, 0.14f), new(0.08f, 0.1f), new(0.45f, 0.95f),
        ];
        var c = Ground(Yellow);
        return Outlined(c, Yellow, PolygonDistance(x, y, bolt), pixel);
    }

    private static Color Target(float x, float y, float pixel)
    {
        var c = Ground(Blue);
        c = Outlined(c, Blue, Sdf.Circle(x, y, 0f, 0f, 0.9f), pixel);
        c = Over(c, White, Sdf.Circle(x, y, 0f, 0f, 0.6f), pixel);
        return Over(c, Red, Sdf.Circle(x, y, 0f, 0f, 0.3f), pixel);
    }

    private static Color Chevrons(float x, float y, float pixel)
    {
        var c = Ground(Orange);
        for (int i = 0; i < 3; i++)
        {
            float cx = -0.25f + i * 0.45f;
            // A chevron pointing forward: two slanted arms meeting at the point.
            float arm = MathF.Abs(x - cx + MathF.Abs(y) * 0.6f) - 0.12f;
            float d = MathF.Max(arm, MathF.Abs(y) - 0.7f);
            c = Outlined(c, i == 1 ? Yellow : Orange, d, pixel);
        }
        return c;
    }
}
