using System.Runtime.CompilerServices;
using Motorville.Content;
using Motorville.Content.Scenes.Gameplay;
using Motorville.Content.World;
using Motorville.Desktop.Host;
using Motorville.Desktop.Scenarios;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>The committed ride scenario, played headless through the scenario runner from the splash on.</summary>
public sealed class RideScenarioTests : IDisposable
{
    private readonly IPrefsStore _previousStore = Prefs.store;

    public RideScenarioTests()
    {
        Prefs.Use(new MemoryPrefsStore());
        VehicleInput.mode = MobileInputMode.TouchArrows;
    }

    public void Dispose() => Prefs.Use(_previousStore);

    [Fact]
    public void The_ride_scenario_passes_from_the_splash_to_a_restarted_ride()
    {
        // The world's assets are made once a process; made first, the scenario's frames do not wait for them.
        WorldAssets.Load();
        RideSetup.LoadAssets();

        using var runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true, seed = 7 });
        ContentCatalog.RegisterAll();
        SceneManager.LoadScene("Splash");
        using var frontend = new HeadlessFrontend();

        var result = ScenarioRunner.Run(File.ReadAllLines(ScenarioPath()), runtime, frontend, maxFrames: 60 * 120, source: "ride.scenario");

        Assert.True(result.passed, result.message);
    }

    private static string ScenarioPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", "ride.scenario");
}
