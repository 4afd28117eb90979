using System.Runtime.CompilerServices;
using Motorville.Content.Scenes.Gameplay;
using Motorville.Content.Settings;
using Motorville.Content.World;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Menu;

/// <summary>The committed menu scenarios, played headless from the splash through the scenario runner.</summary>
[Collection(ProcessWide.Name)]
public sealed class MenuScenarioTests
{
    [Theory]
    [InlineData("menu.scenario")]
    [InlineData("menu-keyboard.scenario")]
    public void The_menu_scenario_passes(string file)
    {
        // The world is made first, as for the ride's scenario, so the waits cover the game's own times.
        WorldAssets.Load();
        RideSetup.LoadAssets();
        var opened = new List<string>();
        using var game = new GameHarness(new HarnessOptions { seed = 7 });
        // The runtime's opener: nothing leaves the test for a browser.
        Application.urlOpener = opened.Add;
        SceneManager.LoadScene("Splash");

        var result = game.PlayFile(ScenarioPath(file), maxFrames: 60 * 180);

        Assert.True(result.passed, result.message);
        Assert.Equal(file == "menu.scenario" ? [MenuSettings.builtIn.StoreDetailsAddress + Application.identifier] : [], opened);
    }

    private static string ScenarioPath(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", file);
}
