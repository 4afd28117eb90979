/*
 * Maps a tokenized line to a step object, checking its words before the step is built. Parse picks
 * a form by the first word, and expect, set and axis have parsers of their own for what follows.
 * Words wraps the tokens: Form checks the word count and remembers the form, then the build
 * function reads arguments by index through typed readers. Those readers throw StepSyntaxException
 * quoting the remembered form, so Form has to run before them. Index 0 is the verb, and arguments
 * start at 1 or 2.
 */
using System.Globalization;
using Motorville.Desktop.Scenarios.Steps;

namespace Motorville.Desktop.Scenarios;

/// <summary>Turns the words of one line into a step; a line that fits no form throws <see cref="StepSyntaxException"/> naming the right one.</summary>
internal static class StepParser
{
    /// <summary>
    /// Used for the error text only; the switch in Parse does not read it, so a new step has to be
    /// added in both places. ExpectNames and ParseExpect are tied in the same way.
    /// </summary>
    public const string StepNames = "wait, frames, click, key, axis, expect, screenshot, set, teleport, window";
    private const string ExpectNames = "scene, text, number, pref, prefText, active, near, focus";
    private static readonly string[] AxisNames = ["Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel"];

    /// <summary>The longest a step may last: a day, far beyond any check, and short of the clock's precision running out.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>The stick and key axes lie in −1 to 1; a mouse axis is a tenth of the pixels moved in a
    /// frame, and this is far more than the widest screen.</summary>
    public const float MaxMouseAxis = 1000;

    /// <summary>A day of frames at 60 a second.</summary>
    public const int MaxFrames = 86_400 * 60;

    /// <summary>
    /// Needs at least one token, since the verb is read before any count is checked.
    /// </summary>
    public static ScenarioStep Parse(IReadOnlyList<ScenarioToken> tokens)
    {
        var words = new Words(tokens);
        string verb = words.Keyword(0);
        return verb switch
        {
            "wait" => words.Form("wait SECONDS", 2, w => new WaitStep(w.Seconds(1))),
            "frames" => words.Form("frames N", 2, w => new FramesStep(w.Count(1))),
            "click" => words.Form("click OBJECT", 2, w => new ClickStep(w.Name(1))),
            "key" => words.Form("key KEY SECONDS", 3, w => new KeyStep(w.Keys(1), w.Seconds(2))),
            "axis" => ParseAxis(words),
            "expect" => ParseExpect(words),
            "screenshot" => words.Form("screenshot FILE", 2, w => new ScreenshotStep(w.Name(1))),
            "set" => ParseSet(words),
            "teleport" => words.Form("teleport OBJECT", 2, w => new TeleportStep(w.Name(1))),
            "window" => words.Form("window WIDTH HEIGHT", 3, w => new WindowStep(w.Pixels(1, WindowStep.MinWidth, WindowStep.MaxWidth), w.Pixels(2, WindowStep.MinHeight, WindowStep.MaxHeight))),
            _ => throw new StepSyntaxException($"unknown step '{ScenarioFormat.Word(tokens[0].value)}'; steps are {StepNames}"),
        };
    }

    private static ScenarioStep ParseExpect(Words words)
    {
        // Checked ahead of Form because Keyword(1) would otherwise index past the end of a lone
        // "expect".
        if (words.count < 2) throw new StepSyntaxException($"expect needs what to check: one of {ExpectNames}");
        // Keyword lower-cases the word, so the arms must be lower case: prefText is matched as
        // "preftext".
        return words.Keyword(1) switch
        {
            "scene" => words.Form("expect scene NAME", 3, w => new ExpectSceneStep(w.Name(2))),
            "text" => words.Form("expect text OBJECT \"TEXT\"", 4, w => new ExpectTextStep(w.Name(2), w.Quoted(3))),
            "number" => words.Form("expect number OBJECT OP N", 5, w => new ExpectNumberStep(w.Name(2), w.Op(3), w.Number(4))),
            "pref" => words.Form("expect pref KEY OP N", 5, w => new ExpectPrefStep(w.Name(2), w.Op(3), w.Number(4))),
            "preftext" => words.Form("expect prefText KEY \"TEXT\"", 4, w => new ExpectPrefTextStep(w.Name(2), w.Quoted(3))),
            "active" => words.Form("expect active OBJECT true|false", 4, w => new ExpectActiveStep(w.Name(2), w.Bool(3))),
            "near" => words.Form("expect near OBJECT METRES", 4, w => new ExpectNearStep(w.Name(2), w.NotNegative(3, "METRES"))),
            "focus" => words.Form("expect focus OBJECT", 3, w => new ExpectFocusStep(w.Name(2))),
            _ => throw new StepSyntaxException($"unknown check 'expect {ScenarioFormat.Word(words.Raw(1))}'; checks are {ExpectNames}"),
        };
    }

    private static ScenarioStep ParseSet(Words words)
    {
        if (words.count < 2) throw new StepSyntaxException("set needs what to set: pref or prefText");
        return words.Keyword(1) switch
        {
            "pref" => words.Form("set pref KEY N", 4, w => new SetPrefStep(w.Name(2), w.Int(3))),
            "preftext" => words.Form("set prefText KEY \"TEXT\"", 4, w => new SetPrefTextStep(w.Name(2), w.Quoted(3))),
            _ => throw new StepSyntaxException($"unknown 'set {ScenarioFormat.Word(words.Raw(1))}'; use set pref KEY N or set prefText KEY \"TEXT\""),
        };
    }

    // The axis name may have a space in it ("Mouse X"), written bare or in quotes.
    private static ScenarioStep ParseAxis(Words words)
    {
        words.Form("axis NAME VALUE SECONDS", -4);
        // The last two words are the value and the seconds, and what lies between them and the
        // verb is the name. For axis Mouse X 5 2 the count is 5, so words 1 and 2 join to "Mouse
        // X", the value is word 3 and the seconds word 4.
        string written = string.Join(' ', Enumerable.Range(1, words.count - 3).Select(words.Raw));
        // Yields the spelling in AxisNames, not the one typed, because AxisStep uses it as the key
        // into the input axes. It also lets the "Mouse" test below be case-sensitive.
        string axis = AxisNames.FirstOrDefault(a => a.Equals(written, StringComparison.OrdinalIgnoreCase))
            ?? throw new StepSyntaxException($"unknown axis '{ScenarioFormat.Word(written)}'; axes are {string.Join(", ", AxisNames)}");
        return new AxisStep(axis, words.AxisValue(words.count - 2, axis.StartsWith("Mouse", StringComparison.Ordinal) ? MaxMouseAxis : 1), words.Seconds(words.count - 1));
    }

    /// <summary>The words of a line with the readers of each kind of argument.</summary>
    private sealed class Words(IReadOnlyList<ScenarioToken> tokens)
    {
        /// <summary>
        /// Set by Form and quoted in the readers' errors; until Form has run it is empty.
        /// </summary>
        private string _form = "";

        public int count => tokens.Count;

        public string Raw(int i) => tokens[i].value;

        /// <summary>
        /// A quoted word becomes "", which matches no keyword, so "wait" in quotes is an unknown
        /// step.
        /// </summary>
        public string Keyword(int i) => tokens[i].quoted ? "" : tokens[i].value.ToLowerInvariant();

        public ScenarioStep Form(string form, int length, Func<Words, ScenarioStep> build)
        {
            Form(form, length);
            return build(this);
        }

        /// <summary>Checks the number of words: exactly <paramref name="length"/>, or at least −<paramref name="length"/> when negative.</summary>
        public void Form(string form, int length)
        {
            // Stored before the count is checked. A length of 3 accepts exactly 3 words; −4
            // accepts 4 or more, which leaves room for an axis name with a space.
            _form = form;
            int least = Math.Abs(length);
            if (tokens.Count < least) throw new StepSyntaxException($"missing words; the form is `{form}`");
            if (length > 0 && tokens.Count > length) throw new StepSyntaxException($"too many words; the form is `{form}` (put a name or text with spaces in double quotes)");
        }

        /// <summary>
        /// Takes bare and quoted words alike; "" in quotes is refused.
        /// </summary>
        public string Name(int i) =>
            tokens[i].value.Length > 0 ? tokens[i].value : throw Wrong(i, "a name that is not empty");

        public string Quoted(int i) =>
            tokens[i].quoted ? tokens[i].value : throw Wrong(i, "a text in double quotes");

        public double Seconds(int i)
        {
            const string what = "SECONDS";
            // The limit text is passed down for a number too large for a double, such as 1e999,
            // which Number refuses before the comparison below is reached. A finite 90000 gets
            // past Number and is refused by that comparison.
            double value = NotNegative(i, what, $"{what} is at most {MaxSeconds} (a day)");
            return value <= MaxSeconds ? value : throw Wrong(i, $"{what} of at most {MaxSeconds} (a day)");
        }

        public double NotNegative(int i, string what, string? limit = null)
        {
            double value = Number(i, what, limit);
            return value >= 0 ? value : throw Wrong(i, $"{what} of 0 or more");
        }

        public float AxisValue(int i, float limit)
        {
            string range = $"from {ScenarioFormat.Number(-limit)} to {ScenarioFormat.Number(limit)}";
            double value = Number(i, "VALUE", $"a VALUE is {range}");
            // Compared as a double before narrowing to float, so a value just over the limit
            // cannot round down into range.
            return Math.Abs(value) <= limit ? (float)value : throw Wrong(i, $"a VALUE {range}");
        }

        public double Number(int i, string what = "N", string? limit = null)
        {
            if (!tokens[i].quoted
                && double.TryParse(tokens[i].value, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
            {
                // TryParse accepts an overflowing number as infinity, so success alone does not
                // make the value usable.
                if (double.IsFinite(value)) return value;
                throw new StepSyntaxException($"{Quote(i)} is too large{(limit is null ? "" : "; " + limit)}; the form is `{_form}`");
            }
            throw Wrong(i, $"a number for {what}");
        }

        /// <summary>
        /// Only a leading sign is allowed: -5 is read, while 3.0 and 1e3 are refused, as is a
        /// number beyond the range of int.
        /// </summary>
        public int Int(int i)
        {
            if (!tokens[i].quoted && int.TryParse(tokens[i].value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
            throw Wrong(i, "a whole number from -2147483648 to 2147483647");
        }

        public int Count(int i)
        {
            string text = tokens[i].value;
            // With only ASCII digits let through, a failed parse below can only mean overflow,
            // which earns its own message. So -1 and 1.5 stop here, 9999999999 fails the parse,
            // and 6000000 parses but exceeds MaxFrames (5184000).
            if (tokens[i].quoted || text.Length == 0 || !text.All(char.IsAsciiDigit)) throw Wrong(i, "a whole number of 0 or more");
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
                throw new StepSyntaxException($"{Quote(i)} is too large; N is at most {MaxFrames} frames (a day); the form is `{_form}`");
            return value <= MaxFrames ? value : throw Wrong(i, $"at most {MaxFrames} frames (a day)");
        }

        /// <summary>
        /// Both bounds are inclusive and come from the caller. A sign, a decimal point, a quoted
        /// number and a size out of range all give the same error, which states the range.
        /// </summary>
        public int Pixels(int i, int least, int most)
        {
            if (!tokens[i].quoted && int.TryParse(tokens[i].value, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= least && value <= most)
                return value;
            throw Wrong(i, $"a whole number of pixels from {least} to {most}");
        }

        public Comparison Op(int i) =>
            ComparisonExtensions.TryParse(tokens[i].value, out var op) ? op : throw Wrong(i, $"one of {ComparisonExtensions.Symbols}");

        public bool Bool(int i) => tokens[i].value.ToLowerInvariant() switch
        {
            "true" => true,
            "false" => false,
            _ => throw Wrong(i, "true or false"),
        };

        /// <summary>
        /// Splits on + and keeps the order written, so Up+Left gives two keys. One unknown name
        /// rejects the whole word, and a name written twice is listed twice.
        /// </summary>
        public IReadOnlyList<KeyCode> Keys(int i)
        {
            var keys = new List<KeyCode>();
            foreach (string name in tokens[i].value.Split('+'))
            {
                if (!KeyNames.TryParse(name, out var key))
                    throw new StepSyntaxException($"unknown key '{ScenarioFormat.Word(name)}'; use a key name such as W, Space, Up, Left, Enter, Esc, R or F1 (join keys held together with +, e.g. Up+Left)");
                keys.Add(key);
            }
            return keys;
        }

        /// <summary>
        /// Builds the exception without throwing it, so the readers can use it in throw
        /// expressions. For wait abc it reads: 'abc' should be a number for SECONDS; the form is
        /// `wait SECONDS`.
        /// </summary>
        private StepSyntaxException Wrong(int i, string wanted) =>
            new($"{Quote(i)} should be {wanted}; the form is `{_form}`");

        /// <summary>
        /// Goes through the token's ToString, so a quoted word shows its quotes and the reader can
        /// see why "5" was not taken as a number.
        /// </summary>
        private string Quote(int i) => $"'{ScenarioFormat.Word(tokens[i].ToString())}'";
    }
}
