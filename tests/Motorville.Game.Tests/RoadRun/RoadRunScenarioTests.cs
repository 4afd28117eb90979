/*
 * Plays each scenario file from the scene it expects to begin in and fails with the runner's own
 * message.
 */
using System.Runtime.CompilerServices;
using Motorville.Game.Flow;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.RoadRun;

/// <summary>The committed road-run scenarios, played headless through the scenario runner.</summary>
[Collection(ProcessWide.Name)]
public sealed class RoadRunScenarioTests
{
    [Theory]
    [InlineData("roadrun.scenario", GameScenes.Splash)]
    [InlineData("roadrun-retry.scenario", GameScenes.RoadRun)]
    public void The_road_run_scenario_passes(string file, string firstScene)
    {
        using var game = new GameHarness(new HarnessOptions { seed = 7 });
        SceneManager.LoadScene(firstScene);

        // The limit of 7200 frames bounds a scenario that would otherwise wait without end.
        var result = game.PlayFile(ScenarioPath(file), maxFrames: 60 * 120);

        Assert.True(result.passed, result.message);
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the scenarios are found in the source tree
    /// whatever the working directory.
    /// </summary>
    private static string ScenarioPath(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", file);
}
