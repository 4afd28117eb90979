using System.Runtime.CompilerServices;
using Motorville.Content.Scenes.Gameplay;
using Motorville.Content.World;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.World;

/// <summary>The living world's committed scenarios, played headless from the splash through the scenario runner.</summary>
public sealed class LivingScenarioTests
{
    [Theory]
    [InlineData("living-city.scenario")]
    [InlineData("zero-gravity.scenario")]
    public void The_living_world_scenario_passes(string file)
    {
        // Made first, so the scenario's waits cover the splash and the loader, not the machine's speed.
        WorldAssets.Load();
        RideSetup.LoadAssets();

        using var game = new GameHarness(new HarnessOptions { seed = 7 });
        SceneManager.LoadScene("Splash");

        var result = game.PlayFile(ScenarioPath(file), maxFrames: 60 * 150);

        Assert.True(result.passed, result.message);
    }

    private static string ScenarioPath(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", file);
}
