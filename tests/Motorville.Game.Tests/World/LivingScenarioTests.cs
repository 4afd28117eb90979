using System.Runtime.CompilerServices;
using Motorville.Content.Scenes.Gameplay;
using Motorville.Content.World;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.World;

/// <summary>The living world's committed scenarios, played headless on the Gameplay scene through the scenario runner.</summary>
[Collection(ProcessWide.Name)]
public sealed class LivingScenarioTests
{
    [Theory]
    [InlineData("living-city.scenario")]
    [InlineData("zero-gravity.scenario")]
    public void The_living_world_scenario_passes(string file)
    {
        WorldAssets.Load();
        RideSetup.LoadAssets();
        using var game = new GameHarness(new HarnessOptions { seed = 7 });
        // As `--scene Gameplay` does: the first frame runs before the first step.
        game.Open("Gameplay");

        var result = game.PlayFile(ScenarioPath(file), maxFrames: 60 * 150);

        Assert.True(result.passed, result.message);
    }

    private static string ScenarioPath(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", file);
}
