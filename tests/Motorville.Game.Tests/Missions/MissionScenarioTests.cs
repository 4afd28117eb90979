using System.Runtime.CompilerServices;
using Motorville.Content.Scenes.Gameplay;
using Motorville.Content.World;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Missions;

/// <summary>The committed mission scenarios, one of each kind played to its completion panel and on, headless on the Gameplay scene.</summary>
[Collection(ProcessWide.Name)]
public sealed class MissionScenarioTests
{
    [Theory]
    [InlineData("taxi.scenario")]
    [InlineData("parkour.scenario")]
    [InlineData("destruction.scenario")]
    [InlineData("speedcamera.scenario")]
    public void The_mission_scenario_passes(string file)
    {
        WorldAssets.Load();
        RideSetup.LoadAssets();
        using var game = new GameHarness(new HarnessOptions { seed = 5 });
        // As `--scene Gameplay` does: the first frame runs before the first step.
        game.Open("Gameplay");

        var result = game.PlayFile(ScenarioPath(file), maxFrames: 60 * 120);

        Assert.True(result.passed, result.message);
    }

    private static string ScenarioPath(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", file);
}
