using Motorville.Content;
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
        scenes ??= ContentCatalog.Scenes();
        try
        {
            options = CommandLine.Parse(args);
            if (options.help)
            {
                output.Write(CommandLine.Usage);
                return ExitOk;
            }
            scenario = LoadScenario(options.scenarioPath);
            if (!scenes.Contains(options.scene))
                throw new UsageException($"there is no scene '{options.scene}'; give --scene one of: {KnownScenes(scenes)}");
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

        try
        {
            return Play(options, scenario, scenes, output, error);
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped: {e}");
            error.WriteLine($"motorville: the game stopped on an error: {OneLine(e.Message)}");
            return ExitFailed;
        }
    }

    private static Scenario? LoadScenario(string? path)
    {
        if (path is null) return null;
        if (!File.Exists(path)) throw new UsageException($"scenario file '{path}' not found; check the path given to --scenario");
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"scenario file '{path}' cannot be read: {OneLine(e.Message)}");
        }
        return Scenario.Parse(lines, path);
    }

    private static int Play(HostOptions options, Scenario? scenario, SceneCatalog scenes, TextWriter output, TextWriter error)
    {
        var opening = HostStore.Open(options.storePath);
        var store = opening.store;
        EngineRuntime? runtime = null;
        IFrontend? frontend = null;
        try
        {
            runtime = EngineRuntime.Create(new EngineOptions { seed = options.seed, store = store, scenes = scenes });
            ContentCatalog.Install();
            if (opening.notice is { } notice) Notices.Show(notice);
            GraphicsSettings.ApplySaved();
            SceneManager.LoadScene(options.scene);
            frontend = options.headless ? new HeadlessFrontend() : OpenWindow(options);

            if (scenario is null)
            {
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

    private static WindowFrontend OpenWindow(HostOptions options)
    {
        try
        {
            return new WindowFrontend(new WindowOptions(fullScreen: options.fullScreen));
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"the window could not open ({OneLine(e.Message)}); run with --headless to play without one", e);
        }
    }

    private static string KnownScenes(SceneCatalog scenes) =>
        scenes.names.Count == 0 ? "(no scenes are registered)" : string.Join(", ", scenes.names);

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
