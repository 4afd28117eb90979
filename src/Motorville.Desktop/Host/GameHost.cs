/*
 * Carries one run of the program from arguments to exit code. Run first settles what can be wrong
 * with the request, namely options, scenario, scene, store path and audio output, and answers such
 * mistakes with exit code 2. It then probes the display unless headless and hands over to Play,
 * which opens the store, builds the runtime and frontend, and lets GameLoop or ScenarioRunner
 * drive the frames. Play tears down what it built, and Run closes the audio after that because the
 * frontend works with it until then.
 */
using Motorville.Content;
using Motorville.Desktop.Audio;
using Motorville.Desktop.Scenarios;
using Motorville.Desktop.Window;
using Motorville.Game.Core;

namespace Motorville.Desktop.Host;

/// <summary>The program: reads the command line, sets the game up, runs it, and gives the exit code.</summary>
internal static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <param name="scenes">The scenes the game can start in; every scene the game ships when not given.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, SceneCatalog? scenes = null)
    {
        HostOptions options;
        Scenario? scenario;
        StoreLocation? store;
        AudioOutput audio;
        scenes ??= ContentCatalog.Scenes();
        try
        {
            options = CommandLine.Parse(args);
            // Help returns before the scenario, scene or store is looked at, but after the whole
            // command line has parsed, so `--help --bogus` still ends with the usage code.
            if (options.help)
            {
                output.Write(CommandLine.Usage);
                return ExitOk;
            }
            scenario = LoadScenario(options.scenarioPath);
            if (!scenes.Contains(options.scene))
                throw new UsageException($"there is no scene '{options.scene}'; give --scene one of: {KnownScenes(scenes)}");
            // Only the location is settled here, so that a bad path counts as a usage error; Play
            // opens the store itself.
            store = HostStore.Locate(options.storePath, scenario is not null);
            audio = OpenAudio(options.audioOutPath);
        }
        catch (UsageException e)
        {
            error.WriteLine($"motorville: {e.Message}");
            return ExitUsage;
        }
        catch (ScenarioParseException e)
        {
            error.WriteLine($"motorville: {e.Message}");
            return ExitUsage;
        }

        // Before anything is set up: raylib cannot be stopped from crashing on a display it cannot use.
        if (!options.headless && DisplayProbe.Problem() is { } problem)
        {
            error.WriteLine($"motorville: {problem}");
            return ExitFailed;
        }

        try
        {
            return Play(options, scenario, scenes, store, audio, output, error);
        }
        catch (WindowUnavailableException e)
        {
            error.WriteLine($"motorville: {e.Message}");
            return ExitFailed;
        }
        catch (Exception e)
        {
            // The log gets the whole exception with its stack and inner exceptions, the error
            // output a single line.
            Log.Error($"The game stopped: {e}");
            error.WriteLine($"motorville: the game stopped on an error: {OneLine(e.Message)}");
            return ExitFailed;
        }
        finally
        {
            DisplayProbe.Release();
            // Closed after the game so that the recording's header counts every frame.
            audio.Dispose();
        }
    }

    private static Scenario? LoadScenario(string? path)
    {
        if (path is null) return null;
        if (!File.Exists(path)) throw new UsageException($"scenario file '{path}' not found; check the path given to --scenario");
        string text;
        try
        {
            // Read no further than the limit: the path may name something without end.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // One byte more than allowed, so that a full buffer proves the file too large:
            // 1,048,576 bytes pass, 1,048,577 do not.
            var bytes = new byte[Scenario.MaxFileBytes + 1];
            // Read may return fewer bytes than asked for, so it is repeated until the buffer is
            // full or it returns 0 at the end of the file.
            int length = 0, read;
            while (length < bytes.Length && (read = file.Read(bytes, length, bytes.Length - length)) > 0) length += read;
            if (length > Scenario.MaxFileBytes)
                throw new UsageException($"scenario file '{path}' is larger than {Scenario.MaxFileBytes >> 20} MB; a scenario is a short list of steps");
            using var reader = new StreamReader(new MemoryStream(bytes, 0, length), detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"scenario file '{path}' cannot be read: {OneLine(e.Message)}");
        }
        // Line endings are made uniform before the split, so a Windows `\r\n` counts as one line
        // break and the line numbers in parse errors match the file.
        return Scenario.Parse(text.ReplaceLineEndings("\n").Split('\n'), path);
    }

    private static int Play(HostOptions options, Scenario? scenario, SceneCatalog scenes, StoreLocation? storeLocation, AudioOutput audio, TextWriter output, TextWriter error)
    {
        var opening = HostStore.Open(storeLocation);
        var store = opening.store;
        // Both start as null so that the finally block disposes only what was created when a step
        // in between throws.
        EngineRuntime? runtime = null;
        IFrontend? frontend = null;
        try
        {
            runtime = EngineRuntime.Create(new EngineOptions { seed = options.seed, store = store, scenes = scenes });
            ContentCatalog.Install();
            if (opening.notice is { } notice) Notices.Show(notice);
            PlayerSettings.ApplySaved();
            SceneManager.LoadScene(options.scene);
            frontend = options.headless ? new HeadlessFrontend(audio) : OpenWindow(options, audio);

            if (scenario is null)
            {
                // The loop's outcome is dropped: a quit, a closed window and a used-up frame count
                // all give exit code 0.
                GameLoop.Run(runtime, frontend, options.frames, options.screenshotPath);
                return ExitOk;
            }
            var result = ScenarioRunner.Run(scenario, runtime, frontend, options.frames, options.screenshotPath);
            (result.passed ? output : error).WriteLine(result.message);
            return result.exitCode;
        }
        finally
        {
            frontend?.Dispose();
            // Components may still save as their objects go, so the store closes last.
            runtime?.Dispose();
            Prefs.Checkpoint(store);
            store.Dispose();
        }
    }

    private static AudioOutput OpenAudio(string? recordingPath)
    {
        try
        {
            return new AudioOutput(recordingPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Turned into a usage error, so an unwritable recording path ends with exit code 2
            // before the game is set up.
            throw new UsageException($"--audio-out cannot write '{recordingPath}': {OneLine(e.Message)}; give a file in a folder you can write");
        }
    }

    private static WindowFrontend OpenWindow(HostOptions options, AudioOutput audio)
    {
        try
        {
            return new WindowFrontend(new WindowOptions(fullScreen: options.fullScreen), audio);
        }
        catch (Exception e) when (e is not WindowUnavailableException)
        {
            // WindowUnavailableException passes by the filter, and Run prints its message alone.
            // Anything else is wrapped with advice and kept as the inner exception, so the log
            // still shows the cause.
            throw new InvalidOperationException($"the window could not open ({OneLine(e.Message)}); run with --headless to play without one", e);
        }
    }

    private static string KnownScenes(SceneCatalog scenes) =>
        scenes.names.Count == 0 ? "(no scenes are registered)" : string.Join(", ", scenes.names);

    /// <summary>
    /// Exception messages may span several lines; `a\r\nb` becomes `a b`, which keeps the error on
    /// one line.
    /// </summary>
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
