using System.Runtime.CompilerServices;
using Motorville.Content.Scenes.Gameplay;
using Motorville.Content.World;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>The committed ride scenario, played headless through the scenario runner from the splash on.</summary>
[Collection(ProcessWide.Name)]
public sealed class RideScenarioTests
{
    [Fact]
    public void The_ride_scenario_passes_from_the_splash_to_a_restarted_ride()
    {
        // The world's assets are made once a process; made first, the scenario's frames do not wait for them.
        WorldAssets.Load();
        RideSetup.LoadAssets();

        using var game = new GameHarness(new HarnessOptions { seed = 7 });
        SceneManager.LoadScene("Splash");

        var result = game.PlayFile(ScenarioPath(), maxFrames: 60 * 120);

        Assert.True(result.passed, result.message);
    }

    private static string ScenarioPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", "ride.scenario");
}
