using Motorville.Desktop.Host;
using Motorville.Desktop.Scenarios;

namespace Motorville.Game.Tests.Harness;

/// <summary>Scenario lines played on a harness's runtime headless, through the scenario runner, as <c>--scenario</c> plays them.</summary>
internal static class ScenarioPlay
{
    public static ScenarioResult Play(this EngineHarness harness, params string[] lines) => harness.Play(lines, null);

    public static ScenarioResult Play(this EngineHarness harness, int? maxFrames, params string[] lines) => harness.Play(lines, maxFrames);

    /// <summary>Plays the lines; <paramref name="source"/> names them in messages.</summary>
    public static ScenarioResult Play(this EngineHarness harness, IEnumerable<string> lines, int? maxFrames, string source = "scenario")
    {
        using var frontend = new HeadlessFrontend();
        return ScenarioRunner.Run(lines, harness.runtime, frontend, maxFrames, source: source);
    }

    public static ScenarioResult PlayFile(this EngineHarness harness, string path, int? maxFrames = null) =>
        harness.Play(File.ReadAllLines(path), maxFrames, Path.GetFileName(path));
}
