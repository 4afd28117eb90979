/*
 * Turns a string into measured lines, caches them per owner and draws them aligned in a box. Draw
 * and LineCount both go through LayoutFor, which rebuilds an owner's lines only when the text or a
 * setting that shapes them has changed. Draw stamps the layout with the frame number, and the
 * pruning methods use that stamp to drop stale entries. Best-fit sizing bypasses the cache and
 * measures candidate sizes directly.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>Lays text out in a box (line breaks, word wrap, alignment) and draws it on whole pixels.</summary>
internal sealed class TextDrawer
{
    /// <summary>Line pitch as a multiple of the font size.</summary>
    private const float LineSpacing = 1.18f;

    private readonly FontCache _fonts;
    /// <summary>
    /// Keyed by object identity, with one layout per owner: an owner that alternates between two
    /// texts or widths is laid out again each time.
    /// </summary>
    private readonly Dictionary<object, Layout> _layouts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Words of the paragraph being wrapped, reused to save a list per paragraph; it holds nothing
    /// between calls.
    /// </summary>
    private readonly List<string> _scratch = [];

    private sealed class Layout
    {
        public string text = "";
        public int size;
        public bool bold;
        public bool wrap;
        public float width;
        public readonly List<(string line, float width)> lines = [];
        /// <summary>
        /// Only Draw sets this, so a layout that was merely counted stays at 0 and goes in a later
        /// prune.
        /// </summary>
        public long lastFrame;
    }

    public TextDrawer(FontCache fonts) => _fonts = fonts;

    /// <summary>Draws <paramref name="text"/> inside <paramref name="box"/> (window pixels).</summary>
    /// <param name="owner">Keys the cached layout, usually the Text component.</param>
    public void Draw(object owner, string text, Rect box, int pixelSize, bool bold, bool wrap, TextAnchor alignment, Color color, bool outline, long frame)
    {
        if (text.Length == 0 || color.a <= 0f) return;
        pixelSize = Math.Max(4, pixelSize);
        var font = _fonts.Get(pixelSize, bold);
        var layout = LayoutFor(owner, font, text, pixelSize, bold, wrap, box.width);
        layout.lastFrame = frame;

        float pitch = Pitch(pixelSize);
        // The last line counts as its font size, not a full pitch: three lines at size 20 have
        // pitch 24 and fill 24 * 2 + 20 = 68 pixels.
        float blockHeight = pitch * (layout.lines.Count - 1) + pixelSize;
        // Anchors run row by row, three to a row: value 5 gives row 1 and column 2, which is
        // middle right.
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => box.y,
            1 => box.y + (box.height - blockHeight) / 2f,
            _ => box.yMax - blockHeight,
        };
        var main = RaylibConversions.ToRaylib(color);
        // The outline's alpha follows the text's, so both fade together.
        var shade = new Rl.Color((byte)10, (byte)12, (byte)16, (byte)(main.A * 0.85f));
        float thickness = MathF.Max(1f, MathF.Round(pixelSize / 20f));

        for (int i = 0; i < layout.lines.Count; i++)
        {
            var (line, width) = layout.lines[i];
            // An empty line draws nothing but keeps its index, so the lines below stay in place.
            if (line.Length == 0) continue;
            float left = column switch
            {
                0 => box.x,
                1 => box.x + (box.width - width) / 2f,
                _ => box.xMax - width,
            };
            var at = new Vector2(MathF.Round(left), MathF.Round(top + pitch * i));
            if (outline)
            {
                // Eight shifted copies go down first, so the text itself lands on top of them.
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0)
                            DrawTextEx(font, line, at + new Vector2(dx, dy) * thickness, pixelSize, 0f, shade);
            }
            DrawTextEx(font, line, at, pixelSize, 0f, main);
        }
    }

    /// <summary>Lines the text takes when wrapped at <paramref name="width"/> pixels, as <see cref="Draw"/> lays it out.</summary>
    public int LineCount(object owner, string text, float width, int pixelSize, bool bold)
    {
        // The same minimum as in Draw, so both ask for the same size and can share the cached
        // layout.
        pixelSize = Math.Max(4, pixelSize);
        return LayoutFor(owner, _fonts.Get(pixelSize, bold), text, pixelSize, bold, true, width).lines.Count;
    }

    /// <summary>The largest pixel size down to <paramref name="smallest"/> at which the text's lines fit the box, measured in the real font.</summary>
    public int BestFitSize(string text, int largest, int smallest, Rect box, bool bold) =>
        Text.BestFitSize(text, Math.Max(4, largest), Math.Max(4, smallest), box.size, (s, size) => Measure(s, size, bold));

    /// <summary>
    /// Breaks only at newlines, without wrapping, and works out the height as Draw does.
    /// </summary>
    private Vector2 Measure(string text, int pixelSize, bool bold)
    {
        var font = _fonts.Get(pixelSize, bold);
        float width = 0f;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            if (line.Length > 0) width = MathF.Max(width, MeasureTextEx(font, line, pixelSize, 0f).X);
        }
        return new Vector2(width, Pitch(pixelSize) * (lines - 1) + pixelSize);
    }

    /// <summary>Line pitch in pixels for a font size.</summary>
    public static float Pitch(int pixelSize) => MathF.Round(Math.Max(4, pixelSize) * LineSpacing);

    /// <summary>Forgets layouts of texts not drawn for a while.</summary>
    public void Prune(long frame)
    {
        // At frame 900 this drops layouts last drawn before frame 600, so one outlives its last
        // draw by 301 to 600 frames.
        if (frame % 300 != 0) return;
        ForgetNotDrawnSince(frame - 300);
    }

    /// <summary>Forgets layouts of texts not drawn since <paramref name="frame"/>: those of a scene that has gone.</summary>
    public void ForgetNotDrawnSince(long frame)
    {
        // Walks a copy, since entries are removed on the way.
        foreach (var (key, layout) in _layouts.ToArray())
            if (layout.lastFrame < frame) _layouts.Remove(key);
    }

    private Layout LayoutFor(object owner, Rl.Font font, string text, int size, bool bold, bool wrap, float width)
    {
        if (!_layouts.TryGetValue(owner, out var layout)) _layouts[owner] = layout = new Layout();
        // Width changes under half a pixel keep the old lines. The comparison is with the width
        // they were built for, so small changes cannot add up unnoticed.
        if (layout.text == text && layout.size == size && layout.bold == bold && layout.wrap == wrap && MathF.Abs(layout.width - width) < 0.5f)
            return layout;
        layout.text = text; layout.size = size; layout.bold = bold; layout.wrap = wrap; layout.width = width;
        layout.lines.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Replace('\t', ' ').Split('\n'))
        {
            if (!wrap) { layout.lines.Add((paragraph, Width(paragraph))); continue; }
            WrapParagraph(paragraph, layout.lines);
        }
        return layout;

        float Width(string s) => s.Length == 0 ? 0f : MeasureTextEx(font, s, size, 0f).X;

        void WrapParagraph(string paragraph, List<(string, float)> into)
        {
            _scratch.Clear();
            _scratch.AddRange(paragraph.Split(' '));
            string current = "";
            foreach (var word in _scratch)
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                // The first word is taken whatever its width, so a word wider than the box
                // overflows on a line of its own instead of being split. Leading spaces vanish
                // here, because the empty words they split into leave the line empty.
                if (current.Length == 0 || Width(candidate) <= width + 0.5f) { current = candidate; continue; }
                into.Add((current, Width(current)));
                current = word;
            }
            // Runs for an empty paragraph too, so blank lines survive and a layout has at least
            // one line.
            into.Add((current, Width(current)));
        }
    }
}
