/*
 * Turns the argument list into one HostOptions record, or throws a UsageException whose message
 * names the mistake. Parse walks the list once with an index it shares by reference with Value,
 * which takes an option's value and moves the index onto it. Integer and Count turn that value
 * into a number, and Example supplies the sample shown in the errors. Conflicts between options
 * are checked after the whole list is read, so their order on the command line does not matter.
 */
using System.Globalization;
using Motorville.Game.Flow;

namespace Motorville.Desktop.Host;

/// <summary>Reads the host's options from the command line.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The empty line before the closing quotes gives the text its final line break, so the caller
    /// can print it with Write.
    /// </summary>
    public const string Usage = """
        Usage: Motorville [options]
          --headless         run without a window (fixed frame time of 1/60 s, no drawing, no sound played)
          --windowed         open a 1280x720 window (the default)
          --fullscreen       open full screen
          --frames N         quit after N frames
          --scene NAME       start in this scene (default: Splash)
          --scenario FILE    play the steps of a scenario file; exit 0 when it passes, 1 when a step fails
          --screenshot FILE  save a picture of the last frame before quitting (needs a window)
          --seed N           seed the game's random numbers
          --audio-out FILE   record what a player hears into a WAV file (16-bit stereo, 44.1 kHz), headless too
          --store PATH       keep the saved game in this file instead of the user's data folder
                             (a scenario without --store keeps it in memory)
          --help             show this text
        Exit codes: 0 done, 1 a scenario step failed or the game stopped on an error, 2 the command line or scenario file is wrong.

        """;

    /// <summary>The options, or a <see cref="UsageException"/> naming what is wrong.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        // Each case copies the record with one property changed, so an option given twice keeps
        // its last value and one not given keeps the record's default.
        var options = new HostOptions();
        // Kept apart from the options because a window is the default: the flag serves only the
        // two conflict checks after the loop.
        bool windowed = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless": options = options with { headless = true }; break;
                case "--windowed": windowed = true; break;
                case "--fullscreen": options = options with { fullScreen = true }; break;
                case "--help" or "-h": options = options with { help = true }; break;
                // Value moves i onto the value and the loop's own step then moves past it:
                // `--frames 300 --headless` reads index 0, takes index 1 and goes on at index 2.
                case "--frames": options = options with { frames = Count(arg, Value(args, ref i)) }; break;
                case "--scene": options = options with { scene = Value(args, ref i) }; break;
                case "--scenario": options = options with { scenarioPath = Value(args, ref i) }; break;
                case "--screenshot": options = options with { screenshotPath = Value(args, ref i) }; break;
                case "--seed": options = options with { seed = Integer(arg, Value(args, ref i)) }; break;
                case "--store": options = options with { storePath = Value(args, ref i) }; break;
                case "--audio-out": options = options with { audioOutPath = Value(args, ref i) }; break;
                default:
                    throw new UsageException(arg.StartsWith('-')
                        ? $"unknown option '{arg}'; see --help for the options"
                        : $"unexpected argument '{arg}'; options start with --, see --help");
            }
        }
        if (windowed && options.fullScreen) throw new UsageException("--windowed and --fullscreen contradict each other; give one of them");
        if (options.headless && (windowed || options.fullScreen))
            throw new UsageException("--headless has no window; drop --windowed/--fullscreen or --headless");
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // Only a double dash marks the next argument as an option, so `--seed -5` gets its value
        // while `--seed --headless` is refused. The bounds test must come first, or a trailing
        // option would read past the end of the list.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{option} needs a value, e.g. {option} {Example(option)}");
        i++;
        if (string.IsNullOrWhiteSpace(args[i])) throw new UsageException($"{option} needs a value that is not empty, e.g. {option} {Example(option)}");
        return args[i];
    }

    private static int Integer(string option, string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        // A whole number all the same, only one that does not fit.
        string digits = text.StartsWith('-') || text.StartsWith('+') ? text[1..] : text;
        // An empty rest, as from a lone `-`, has to be ruled out because All is true for an empty
        // string. So `3000000000` is reported as too large, `-3000000000` as too small, and `1.5`
        // falls through to the last message.
        if (digits.Length > 0 && digits.All(char.IsAsciiDigit))
        {
            return text.StartsWith('-')
                ? throw new UsageException($"{option} {text} is too small; the least is {int.MinValue}, e.g. {option} {Example(option)}")
                : throw new UsageException($"{option} {text} is too large; the most is {int.MaxValue}, e.g. {option} {Example(option)}");
        }
        throw new UsageException($"{option} needs a whole number, not '{text}', e.g. {option} {Example(option)}");
    }

    private static int Count(string option, string text)
    {
        int value = Integer(option, text);
        // Integer lets zero and negative numbers through, so `--frames 0` parses and is refused
        // only here.
        if (value < 1) throw new UsageException($"{option} needs at least 1, not {value}, e.g. {option} {Example(option)}");
        return value;
    }

    private static string Example(string option) => option switch
    {
        "--frames" => "300",
        "--seed" => "42",
        "--scene" => GameScenes.Gameplay,
        "--scenario" => "checks/menu.txt",
        "--screenshot" => "shot.png",
        "--store" => "/tmp/motorville.db",
        "--audio-out" => "ride.wav",
        _ => "VALUE",
    };
}
