namespace Motorville.Content.Garage;

/// <summary>
/// Capital letters and digits drawn as pen strokes (straight lines and circular arcs) in a box one
/// unit high, y up, for the signed distance of lettering on stickers: crisp at any size.
/// </summary>
internal static class StrokeLettering
{
    /// <summary>A line from A to B, or an arc round A of radius B.X from angle B.Y to <see cref="end"/> (degrees, anticlockwise).</summary>
    private readonly record struct Stroke(Vector2 a, Vector2 b, bool arc = false, float end = 0f);

    private readonly record struct Glyph(float width, Stroke[] strokes);

    private static Stroke L(float x0, float y0, float x1, float y1) => new(new(x0, y0), new(x1, y1));
    private static Stroke A(float cx, float cy, float r, float from, float to) => new(new(cx, cy), new(r, from), true, to);

    private static readonly Dictionary<char, Glyph> Glyphs = new()
    {
        ['M'] = new(0.8f, [L(0f, 0f, 0f, 1f), L(0f, 1f, 0.4f, 0.35f), L(0.4f, 0.35f, 0.8f, 1f), L(0.8f, 1f, 0.8f, 0f)]),
        ['O'] = new(0.7f, [L(0f, 0.35f, 0f, 0.65f), L(0.7f, 0.35f, 0.7f, 0.65f), A(0.35f, 0.65f, 0.35f, 0f, 180f), A(0.35f, 0.35f, 0.35f, 180f, 360f)]),
        ['T'] = new(0.7f, [L(0f, 1f, 0.7f, 1f), L(0.35f, 1f, 0.35f, 0f)]),
        ['R'] = new(0.68f, [L(0f, 0f, 0f, 1f), L(0f, 1f, 0.38f, 1f), A(0.38f, 0.75f, 0.25f, -90f, 90f), L(0.38f, 0.5f, 0f, 0.5f), L(0.33f, 0.5f, 0.68f, 0f)]),
        ['V'] = new(0.7f, [L(0f, 1f, 0.35f, 0f), L(0.35f, 0f, 0.7f, 1f)]),
        ['I'] = new(0f, [L(0f, 0f, 0f, 1f)]),
        ['L'] = new(0.58f, [L(0f, 1f, 0f, 0f), L(0f, 0f, 0.58f, 0f)]),
        ['E'] = new(0.58f, [L(0.58f, 1f, 0f, 1f), L(0f, 1f, 0f, 0f), L(0f, 0f, 0.58f, 0f), L(0f, 0.5f, 0.48f, 0.5f)]),
        ['1'] = new(0.4f, [L(0.05f, 0.78f, 0.3f, 1f), L(0.3f, 1f, 0.3f, 0f)]),
        ['2'] = new(0.62f, [A(0.31f, 0.69f, 0.31f, -38f, 168f), L(0.555f, 0.5f, 0f, 0f), L(0f, 0f, 0.62f, 0f)]),
        ['3'] = new(0.6f, [A(0.3f, 0.76f, 0.24f, -90f, 160f), A(0.3f, 0.27f, 0.27f, -160f, 90f)]),
        ['7'] = new(0.62f, [L(0f, 1f, 0.62f, 1f), L(0.62f, 1f, 0.2f, 0f)]),
    };

    /// <summary>Width of <paramref name="text"/> in units of its height, with <paramref name="spacing"/> between letters.</summary>
    public static float Width(string text, float spacing)
    {
        float w = 0f;
        foreach (char c in text) w += Glyphs[c].width;
        return w + spacing * (text.Length - 1);
    }

    /// <summary>
    /// Distance from (x, y) to the pen's path of <paramref name="text"/> set centred on (cx, cy),
    /// <paramref name="height"/> high; subtract half the pen's width for the letters' edge.
    /// </summary>
    public static float Distance(string text, float x, float y, float cx, float cy, float height, float spacing = 0.28f)
    {
        float total = Width(text, spacing) * height;
        float left = cx - total / 2f, bottom = cy - height / 2f;
        float best = float.MaxValue;
        foreach (char c in text)
        {
            var glyph = Glyphs[c];
            // Only letters near the point can be nearest.
            if (x > left - height && x < left + (glyph.width + 1f) * height)
            {
                var p = new Vector2((x - left) / height, (y - bottom) / height);
                foreach (var s in glyph.strokes) best = MathF.Min(best, StrokeDistance(p, s) * height);
            }
            left += (glyph.width + spacing) * height;
        }
        return best;
    }

    private static float StrokeDistance(Vector2 p, in Stroke s)
    {
        if (!s.arc)
        {
            var ab = s.b - s.a;
            float h = Math.Clamp(Vector2.Dot(p - s.a, ab) / ab.LengthSquared(), 0f, 1f);
            return (p - s.a - ab * h).Length();
        }
        float r = s.b.X, from = s.b.Y * Mathf.Deg2Rad, to = s.end * Mathf.Deg2Rad;
        var d = p - s.a;
        float angle = MathF.Atan2(d.Y, d.X);
        // The angle measured from the arc's start, 0 to a full turn.
        float along = angle - from;
        along -= MathF.Floor(along / MathF.Tau) * MathF.Tau;
        if (along <= to - from) return MathF.Abs(d.Length() - r);
        var start = s.a + r * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var finish = s.a + r * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return MathF.Min((p - start).Length(), (p - finish).Length());
    }
}
