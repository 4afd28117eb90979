using Motorville.Content.World;
using Motorville.Content;
using Motorville.Game.Core;

namespace Motorville.Game.Tests.World;

public sealed class GameplaySceneLoadTests
{
    [Fact]
    public void A_background_load_reports_progress_then_opens_the_world_with_its_spawn_points()
    {
        using var runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true, seed = 5 });
        ContentCatalog.RegisterAll();
        var load = SceneManager.LoadSceneAsync("Gameplay");
        var seen = new List<float>();
        for (int frame = 0; frame < 6000 && !load.isDone; frame++)
        {
            seen.Add(load.progress);
            runtime.Tick(GameplayWorld.Frame);
            if (!load.isDone) Thread.Sleep(1);
        }
        Assert.True(load.isDone, $"the load never finished; progress went {string.Join(" ", seen.Distinct().Take(12))}");
        Assert.Null(load.error);
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
        Assert.True(seen.SequenceEqual(seen.Order()), "progress went backwards");
        foreach (var region in GameMaps.Order)
            Assert.NotNull(GameObject.Find(WorldLayout.SpawnObjectName(region)));
    }
}
