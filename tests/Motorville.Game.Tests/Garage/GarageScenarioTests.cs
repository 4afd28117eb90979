/*
 * Plays two committed scenario files from the splash scene on a seeded headless harness, then
 * inspects the car left in the ride. Each test calls Start, hands PlayFile a path from
 * ScenarioPath, and checks the result before touching any game state, so a failed script reports
 * its own message instead of a null car.
 */
using System.Runtime.CompilerServices;
using Motorville.Content.Scenes.Gameplay;
using Motorville.Content.Vehicles;
using Motorville.Content.World;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>The committed garage scenarios, played headless from the splash through the garage to a ride.</summary>
[Collection(ProcessWide.Name)]
public sealed class GarageScenarioTests
{
    [Fact]
    public void The_garage_scenario_buys_and_fits_out_a_car_and_drives_it_with_every_part_on()
    {
        using var game = Start();

        var result = game.PlayFile(ScenarioPath("garage.scenario"), maxFrames: 60 * 240);

        Assert.True(result.passed, result.message);
        var car = game.ride.CurrentVehicle!.GetComponent<PlayerVehicle_Settings>()!;
        Assert.Equal(VehicleCatalog.Saloon.Name, car.VehicleName);
        Assert.Same(car.Vinyls[0], car.BodyMaterial!.mainTexture);
        Assert.Equal(Color.white, car.BodyMaterial.color);
        // The smoke tint keeps its own alpha of 0.2 beside the chosen colour, whose channels are
        // 255, 42 and 42 out of 255.
        Assert.Equal(new Color(1f, 42 / 255f, 42 / 255f, 0.2f), car.SmokeMaterial!.GetColor(Material.TintColor));
    }

    [Fact]
    public void The_sticker_scenario_drives_a_ride_with_the_stickers_saved_in_the_garage()
    {
        using var game = Start();

        var result = game.PlayFile(ScenarioPath("stickers.scenario"), maxFrames: 60 * 240);

        Assert.True(result.passed, result.message);
        var painted = BrushPaint.paintedTexture;
        Assert.NotNull(painted);
        var car = game.ride.CurrentVehicle!.GetComponent<PlayerVehicle_Settings>()!;
        Assert.Same(painted, car.Body!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture);
        // Sticker pixels are told by alpha below 255; asking for more than 1000 of them rules out
        // a blank texture that merely has the right reference.
        Assert.True(painted!.pixels.Count(p => p.a < 255) > 1000, "the ride's car wears the stickers");
    }

    private static GameHarness Start()
    {
        // The world's assets are made once a process; made first, the scenario's frames do not wait for them.
        WorldAssets.Load();
        RideSetup.LoadAssets();
        var game = new GameHarness(new HarnessOptions { seed = 7 });
        SceneManager.LoadScene("Splash");
        return game;
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so callers leave the second argument out
    /// and the scenarios are found in the source tree.
    /// </summary>
    private static string ScenarioPath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Scenarios", name);
}
