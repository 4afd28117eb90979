/*
 * Checks two dealings with raylib that go straight to its native calls: its messages reaching the
 * game's log, and its glyphs keeping within the size asked for. Both tests hold a turn from
 * WindowRender while they use raylib. The first sends messages of four levels and reads them back
 * from the engine's log; the second rasterises the game's codepoints at every size the game can
 * pick for requests of 1 to 128.
 */
using Motorville.Desktop.Window;
using Motorville.Game.Tests.Harness;
using Rl = Raylib_cs;

namespace Motorville.Game.Tests.Window;

/// <summary>What raylib says and how it rasterises the game's fonts; neither needs a window.</summary>
public sealed unsafe class RaylibTextTests
{
    [Fact]
    public void Raylib_messages_go_into_the_games_log_at_their_level()
    {
        using var raylib = WindowRender.TakeTurn();
        using var engine = new EngineHarness();
        RaylibLog.Install();
        try
        {
            // The Info threshold lets the first three messages through and makes raylib drop the
            // Debug one, so "chatter" must be missing from the log.
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Info);
            Rl.Raylib.TraceLog(Rl.TraceLogLevel.Info, "an info");
            Rl.Raylib.TraceLog(Rl.TraceLogLevel.Warning, "a warning");
            Rl.Raylib.TraceLog(Rl.TraceLogLevel.Error, "an error");
            Rl.Raylib.TraceLog(Rl.TraceLogLevel.Debug, "chatter");
        }
        finally
        {
            // The threshold is raylib's own global state and would outlast this test, so it is set
            // back even when a call throws.
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        }
        // Other lines may be in the engine's log, so only those with the raylib prefix are
        // compared, in order.
        var logged = engine.log.Where(l => l.message.StartsWith("raylib: ", StringComparison.Ordinal)).ToList();
        Assert.Equal([(LogLevel.Info, "raylib: an info"), (LogLevel.Warning, "raylib: a warning"), (LogLevel.Error, "raylib: an error")], logged);
    }

    public static TheoryData<string> FontPatterns => [FontCache.RegularPattern, FontCache.BoldPattern];

    [Theory]
    [MemberData(nameof(FontPatterns))]
    public void Every_glyph_fits_inside_the_size_its_font_is_rasterised_at(string pattern)
    {
        // Without the font the game draws raylib's own pixel font, and there is nothing to check.
        if (FontCache.FindFont(pattern) is not { } path) return;
        using var raylib = WindowRender.TakeTurn();
        byte[] data = File.ReadAllBytes(path);
        int[] codepoints = FontCache.Codepoints;
        // Gathers the oversized glyphs from all sizes, so one failure names them all.
        var tooTall = new List<string>();
        // Several requested sizes can map to one raster size, and Distinct saves rasterising that
        // size again.
        foreach (int size in Enumerable.Range(1, 128).Select(FontCache.RasterSize).Distinct())
        {
            // Pinned because native code reads both arrays through raw pointers, and the garbage
            // collector must not move them meanwhile.
            fixed (byte* file = data)
            fixed (int* wanted = codepoints)
            {
                var glyphs = Rl.Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, Rl.FontType.Default);
                Assert.True(glyphs != null, $"{path} gave no glyphs at {size} px");
                for (int i = 0; i < codepoints.Length; i++)
                    if (glyphs[i].Image.Height > size) tooTall.Add($"U+{codepoints[i]:X4} at {size} px is {glyphs[i].Image.Height} px");
                // The glyphs are native memory that the collector does not free, released with the
                // same count they were loaded with.
                Rl.Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        Assert.True(tooTall.Count == 0, $"{path}: {string.Join("; ", tooTall)}");
    }
}
