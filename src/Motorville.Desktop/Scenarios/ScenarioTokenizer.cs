/*
 * Breaks a scenario line into tokens in one pass from left to right, and separately finds where
 * its comment begins. Split reports bad quoting through its out parameter instead of throwing, so
 * a caller must look at that before using the list, which then holds only the tokens ahead of the
 * bad text. CommentStart tracks quotes on its own, so a change to the quoting rules concerns both
 * methods.
 */
using System.Text;

namespace Motorville.Desktop.Scenarios;

/// <summary>
/// Splits a line into words and "quoted texts". A # at the start of a word, outside quotes,
/// starts a comment. Inside quotes, \" is a quote and \\ a backslash.
/// </summary>
internal static class ScenarioTokenizer
{
    public static List<ScenarioToken> Split(string line, out string? problem)
    {
        problem = null;
        var tokens = new List<ScenarioToken>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var text = new StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char q = line[i];
                    // Both characters are consumed together, which keeps an escaped quote from
                    // closing the text. A backslash before anything else is kept as written.
                    if (q == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    {
                        text.Append(line[i + 1]);
                        i += 2;
                        continue;
                    }
                    if (q == '"') { closed = true; i++; break; }
                    text.Append(q);
                    i++;
                }
                if (!closed)
                {
                    problem = "a quoted text is not closed; end it with \" (write \\\" for a quote inside it)";
                    return tokens;
                }
                // A # may follow the closing quote directly: the next pass of the outer loop ends
                // the line there. "a"b is refused, not split in two.
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                {
                    problem = "a quoted text runs into other characters; put a space after the closing \"";
                    return tokens;
                }
                tokens.Add(new ScenarioToken(text.ToString(), quoted: true));
                continue;
            }
            // A bare word runs to the next whitespace, so a # or a quote inside it is kept: a#1 is
            // one word.
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            tokens.Add(new ScenarioToken(line[start..i], quoted: false));
        }
        return tokens;
    }

    /// <summary>Where the comment of a line starts, or −1.</summary>
    public static int CommentStart(string line)
    {
        bool inQuotes = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (inQuotes)
            {
                if (c == '\\' && i + 1 < line.Length) { i++; continue; }
                if (c == '"') inQuotes = false;
                continue;
            }
            if (c == '"') inQuotes = true;
            else if (c == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return i;
        }
        return -1;
    }
}
