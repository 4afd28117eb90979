/*
 * Pins down how scenario text turns into steps, or into a refusal that names the line at fault.
 * Some tests play the text through an engine harness, to see the exit code and that no frame ran.
 * Others call Scenario.Parse directly, to see the parsed steps or the thrown
 * ScenarioParseException. The messages are compared as text, so a change of wording in the parser
 * has to be made here too. No state is shared: a test that needs an engine makes and disposes its
 * own.
 */
using Motorville.Desktop.Scenarios;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Scenarios;

public sealed class ScenarioParseTests
{
    /// <summary>
    /// The second value is a fragment that the message must contain, not the whole message. Many
    /// rows sit just past a limit: 86401 seconds is one over a day, and 5184001 frames is one over
    /// 86400 x 60. In the row `axis Mouse X 1e6 1` the axis name takes two words, so 1e6 is the
    /// value, and it is held to -1000 to 1000 instead of the -1 to 1 of Horizontal and Vertical.
    /// </summary>
    [Theory]
    [InlineData("clik Go_Btn", "unknown step 'clik'; steps are wait, frames, click")]
    [InlineData("wait", "missing words; the form is `wait SECONDS`")]
    [InlineData("wait soon", "'soon' should be a number for SECONDS")]
    [InlineData("wait -1", "'-1' should be SECONDS of 0 or more")]
    [InlineData("frames 1.5", "'1.5' should be a whole number of 0 or more")]
    [InlineData("click", "the form is `click OBJECT`")]
    [InlineData("click Pause Btn", "too many words; the form is `click OBJECT` (put a name or text with spaces in double quotes)")]
    [InlineData("key Jump 1", "unknown key 'Jump'")]
    [InlineData("key 1", "missing words; the form is `key KEY SECONDS`")]
    [InlineData("axis Sideways 1 1", "unknown axis 'Sideways'; axes are Horizontal, Vertical, Mouse X")]
    [InlineData("axis Horizontal far 1", "'far' should be a number for VALUE")]
    [InlineData("expect", "expect needs what to check")]
    [InlineData("expect colour Clicks_Text red", "unknown check 'expect colour'")]
    [InlineData("expect text Clicks_Text Clicks", "'Clicks' should be a text in double quotes")]
    [InlineData("expect text Clicks_Text \"open", "a quoted text is not closed")]
    [InlineData("expect text Clicks_Text \"a\"b", "a quoted text runs into other characters")]
    [InlineData("expect number Clicks_Text ~ 3", "'~' should be one of < <= = >= >")]
    [InlineData("expect number Clicks_Text == 3", "'==' should be one of < <= = >= >")]
    [InlineData("expect active Clicks_Text maybe", "'maybe' should be true or false")]
    [InlineData("expect near Spot -2", "should be METRES of 0 or more")]
    [InlineData("set pref Cash 1.5", "'1.5' should be a whole number")]
    [InlineData("set pref Cash 99999999999", "should be a whole number from -2147483648 to 2147483647")]
    [InlineData("set colour x", "unknown 'set colour'")]
    [InlineData("wait 86401", "'86401' should be SECONDS of at most 86400 (a day)")]
    [InlineData("wait 1e400", "'1e400' is too large; SECONDS is at most 86400 (a day)")]
    [InlineData("key Up 1e6", "'1e6' should be SECONDS of at most 86400 (a day)")]
    [InlineData("frames 5184001", "'5184001' should be at most 5184000 frames (a day)")]
    [InlineData("frames 99999999999", "'99999999999' is too large; N is at most 5184000 frames (a day)")]
    [InlineData("axis Horizontal 1.5 1", "'1.5' should be a VALUE from -1 to 1")]
    [InlineData("axis Vertical -2 1", "'-2' should be a VALUE from -1 to 1")]
    [InlineData("axis Mouse X 1e6 1", "'1e6' should be a VALUE from -1000 to 1000")]
    [InlineData("expect number Clicks_Text > 1e999", "'1e999' is too large")]
    [InlineData("window 1920", "missing words; the form is `window WIDTH HEIGHT`")]
    [InlineData("window 100 100", "'100' should be a whole number of pixels from 320 to 7680")]
    [InlineData("window 1920 1080.5", "'1080.5' should be a whole number of pixels from 240 to 4320")]
    public void A_line_that_fits_no_step_stops_the_scenario_before_any_frame_with_exit_2(string line, string problem)
    {
        using var game = new EngineHarness();
        var result = game.Play(["# header", "", line, "wait 1"], null, source: "menu.txt");

        Assert.Equal(ScenarioResult.Unreadable, result.exitCode);
        Assert.Equal(0, result.frames);
        Assert.Equal(3, result.failedLine);
        // The line is expected back unchanged, which holds because no row here has control
        // characters or more than 200 characters. BadLines covers those.
        Assert.StartsWith($"menu.txt line 3: `{line}`: ", result.message);
        Assert.Contains(problem, result.message);
        Assert.DoesNotContain('\n', result.message);
    }

    /// <summary>
    /// Three ways to have no steps: no lines at all, one blank line, and comments mixed with a
    /// blank line, one of them indented.
    /// </summary>
    public static TheoryData<string[]> NoSteps => [[], [""], ["# only a comment", "", "   # and another"]];

    [Theory]
    [MemberData(nameof(NoSteps))]
    public void A_scenario_without_steps_is_refused_with_exit_2(string[] lines)
    {
        using var engine = new EngineHarness();
        var result = engine.Play(lines, null, source: "menu.txt");

        Assert.Equal(ScenarioResult.Unreadable, result.exitCode);
        Assert.Equal(0, result.frames);
        // No single line is to blame, so the message names the source without a line number.
        Assert.Equal("menu.txt: the scenario has no steps; write one step a line, such as `wait 1`", result.message);
    }

    /// <summary>
    /// A row holds the line, its expected quotation and a fragment of the problem; an empty problem
    /// marks a line that parses. The cut counts the characters of the line: "clik " is 5, so 195 of
    /// the 300 x's remain. A word quoted inside the problem is cut sooner, at 60. The last row is
    /// 4097 one-byte characters, one over the limit.
    /// </summary>
    public static TheoryData<string, string, string> BadLines => new()
    {
        // The line is quoted up to 200 characters, then cut with an ellipsis.
        { "clik " + new string('x', 300), "`clik " + new string('x', 195) + "…`", "unknown step 'clik'" },
        { "wait " + new string('9', 400), "`wait " + new string('9', 195) + "…`", "'" + new string('9', 60) + "…' is too large" },
        { "clik\u001b[2J\u0007 Go", "`clik\\x1B[2J\\x07 Go`", "unknown step 'clik\\x1B[2J\\x07'" },
        { "expect text A \"tab\there\u0000\"", "`expect text A \"tab\\there\\x00\"`", "" },
        { new string('w', 4097), "`" + new string('w', 200) + "…`", "the line is longer than 4096 bytes" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_is_quoted_short_and_with_its_control_characters_escaped(string line, string quoted, string problem)
    {
        string[] lines = ["wait 1", line];
        // The row with the tab and the zero character is valid, since both stand inside a quoted
        // text, so no exception is expected. Its step has index 1 because `wait 1` comes first,
        // and the backticks are trimmed because they belong to the message, not to the step's
        // text.
        if (problem.Length == 0)
        {
            // A line that parses keeps the escaped form for the messages of its step.
            Assert.Equal(quoted.Trim('`'), Scenario.Parse(lines).steps[1].text);
            return;
        }
        var e = Assert.Throws<ScenarioParseException>(() => Scenario.Parse(lines, "menu.txt"));
        Assert.StartsWith($"menu.txt line 2: {quoted}: ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.DoesNotContain(e.Message, c => char.IsControl(c));
        // Keeps the message short however long the input is: the rows go up to 4097 characters,
        // yet quotation, problem and fixed words together must stay under 600.
        Assert.True(e.Message.Length < 600, $"{e.Message.Length} characters");
    }

    [Fact]
    public void Words_are_read_case_blind_for_steps_and_keys_and_names_keep_their_case()
    {
        // Steps, keys and axes are written in the wrong case on purpose, while the pref name, the
        // quoted text and the object name must come through as typed.
        var scenario = Scenario.Parse([
            "EXPECT PrefText Driver \"Ann\"",
            "Key esc 0",
            "axis mouse scrollwheel 1 0   # a bare axis name with a space",
            "click \"Pause Btn\"",
        ]);
        Assert.Equal(4, scenario.steps.Count);
        // The step keeps its text as written, without the trailing comment and the spaces before
        // it. The axis field asserted below holds the proper spelling instead, "Mouse
        // ScrollWheel".
        Assert.Equal("axis mouse scrollwheel 1 0", scenario.steps[2].text);
        Assert.Equal(3, scenario.steps[2].line);
        var key = Assert.IsType<Motorville.Desktop.Scenarios.Steps.KeyStep>(scenario.steps[1]);
        Assert.Equal([KeyCode.Escape], key.keys);
        var axis = Assert.IsType<Motorville.Desktop.Scenarios.Steps.AxisStep>(scenario.steps[2]);
        Assert.Equal("Mouse ScrollWheel", axis.axis);
        Assert.Equal("Pause Btn", Assert.IsType<Motorville.Desktop.Scenarios.Steps.ClickStep>(scenario.steps[3]).target);
    }

    /// <summary>
    /// A comma joins digits when three follow it, so "$1,250" gives 1250, but "1,2345" stops at 1.
    /// A minus counts as a sign at the start of "-4.5 m", but not straight after the letter in
    /// "x-5", which gives 5.
    /// </summary>
    [Theory]
    [InlineData("$1,250", 1250)]
    [InlineData("Lap 2/3", 2)]
    [InlineData("-4.5 m", -4.5)]
    [InlineData("x-5", 5)]
    [InlineData("12345 km", 12345)]
    [InlineData("1,2345", 1)]
    [InlineData("Speed 88 km/h", 88)]
    public void The_first_number_of_a_text_reads_as_a_player_would_read_it(string text, double expected) =>
        Assert.Equal(expected, Motorville.Desktop.Scenarios.Steps.ExpectNumberStep.FirstNumber(text));
}
