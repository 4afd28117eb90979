/*
 * Runs a table of strings through ColorString.GetColorFromString and checks the colour returned as
 * well as the lines logged, so a faulty string must both give the fallback back and be reported.
 */
using Motorville.Game.Core;

namespace Motorville.Game.Tests.Core;

public sealed class ColorStringTests
{
    /// <summary>
    /// No row of the table expects this colour, so getting it back can only mean that the fallback
    /// was returned.
    /// </summary>
    private static readonly Color Unchanged = new(0.1f, 0.2f, 0.3f, 0.4f);

    // A null colour means a fault in the data: the colour stays as it was and one line is logged.
    public static TheoryData<string, Color?> Cases() => new()
    {
        { "00FF00", new Color(0f, 1f, 0f, 1f) },
        { "00FF0080", new Color(0f, 1f, 0f, 128 / 255f) },
        { "00FF008", new Color(0f, 1f, 0f, 1f) },
        { "ff8000", new Color(1f, 128 / 255f, 0f, 1f) },
        { "FF800080FFFF", new Color(1f, 128 / 255f, 0f, 128 / 255f) },
        { "00FF0", null },
        { "", null },
        { "00GG00", null },
        { " 0FF00", null },
        { "00FF00ZZ", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_colour_string_gives_its_colour_or_leaves_the_colour_unchanged_with_one_line(string text, Color? expected)
    {
        using var engine = new EngineHarness();

        var color = ColorString.GetColorFromString(text, Unchanged, "test colour");

        Assert.Equal(expected ?? Unchanged, color);
        // The input is looked up in the log inside its quotes, so even the empty string leaves
        // something to search for.
        Assert.Equal(expected is null ? 1 : 0, engine.Logged($"\"{text}\""));
    }
}
