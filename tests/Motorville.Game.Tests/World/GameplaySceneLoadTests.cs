/*
 * Loads the Gameplay scene in the background on a seeded harness, then checks that the progress
 * values it collected do not decrease and that a spawn object can be found for each region in
 * GameMaps.Order.
 */
using Motorville.Content.World;
using Motorville.Game.Core;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.World;

[Collection(ProcessWide.Name)]
public sealed class GameplaySceneLoadTests
{
    [Fact]
    public void A_background_load_reports_progress_then_opens_the_world_with_its_spawn_points()
    {
        using var game = new GameHarness(new HarnessOptions { seed = 5 });

        var seen = game.OpenInBackground("Gameplay");

        Assert.True(seen.SequenceEqual(seen.Order()), $"progress went backwards: {string.Join(" ", seen.Distinct().Take(12))}");
        foreach (var region in GameMaps.Order)
            Assert.NotNull(GameObject.Find(WorldLayout.SpawnObjectName(region)));
    }
}
