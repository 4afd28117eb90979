using System.Diagnostics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// TrueType fonts rasterised at the exact pixel size each text needs, so text stays crisp at any
/// window size. Files are found through fontconfig; without one, raylib's own font stands in.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Sizes kept at once; the least recently used goes when a new one is needed.</summary>
    private const int MaxCachedSizes = 40;

    /// <summary>
    /// raylib lays its glyph atlas out in rows of the font's size and warns of any glyph bitmap taller
    /// than that. Below this size rounding makes accented capitals a pixel too tall, so smaller texts
    /// draw glyphs of this size scaled down.
    /// </summary>
    internal const int MinRasterSize = 7;

    private const int MaxRasterSize = 400;

    /// <summary>The characters every font is rasterised with.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    internal const string RegularPattern = "DejaVu Sans";
    internal const string BoldPattern = "DejaVu Sans:bold";

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Dictionary<(int size, bool bold), Entry> _fonts = [];
    private long _uses;

    private sealed class Entry
    {
        public Rl.Font font;
        public long lastUse;
    }

    public FontCache()
    {
        _regularPath = FindFont(RegularPattern);
        _boldPath = FindFont(BoldPattern) ?? _regularPath;
        if (_regularPath is null) Log.Warning("No TrueType font was found through fontconfig; text uses the built-in pixel font.");
    }

    public bool hasTrueType => _regularPath is not null;

    /// <summary>A font to draw text <paramref name="pixelSize"/> pixels high with, rasterised at
    /// <see cref="RasterSize"/> of it; raylib scales the glyphs to the size a text is drawn at.</summary>
    public Rl.Font Get(int pixelSize, bool bold)
    {
        pixelSize = RasterSize(pixelSize);
        var path = bold ? _boldPath : _regularPath;
        if (path is null) return GetFontDefault();
        var key = (pixelSize, bold);
        _uses++;
        if (_fonts.TryGetValue(key, out var e)) { e.lastUse = _uses; return e.font; }
        if (_fonts.Count >= MaxCachedSizes) EvictOldest();
        var font = LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (!IsFontValid(font) || font.Texture.Id == 0)
        {
            Log.Warning($"The font '{path}' could not be loaded; text uses the built-in pixel font.");
            return GetFontDefault();
        }
        SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
        _fonts[key] = new Entry { font = font, lastUse = _uses };
        return font;
    }

    /// <summary>The size a font for text <paramref name="pixelSize"/> pixels high is rasterised at.</summary>
    internal static int RasterSize(int pixelSize) => Math.Clamp(pixelSize, MinRasterSize, MaxRasterSize);

    private void EvictOldest()
    {
        var oldest = _fonts.MinBy(kv => kv.Value.lastUse);
        UnloadFont(oldest.Value.font);
        _fonts.Remove(oldest.Key);
    }

    /// <summary>Asks fontconfig for the file of a pattern; the pattern is one argument, never a shell line.</summary>
    internal static string? FindFont(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            if (process.ExitCode != 0 || output.Length == 0) return null;
            bool trueType = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return trueType && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Ĵ is left out: its circumflex over a descending J is taller than the font's size at most text sizes.
        for (int c = 160; c < 384; c++)
            if (c != 0x134) list.Add(c);
        // Punctuation, currency and arrows the game's texts use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x2764, 0x221E]);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var e in _fonts.Values) UnloadFont(e.font);
        _fonts.Clear();
    }
}
