/*
 * Compares the live objects and the managed heap of a first ride with those after twenty restarts.
 * StartTheFirstRide and RestartFromThePausePanel each run the new ride for one second, so both
 * counts see a ride of the same age. The harness is created with countLiveObjects on for these
 * counts.
 */
using System.Runtime.CompilerServices;
using Motorville.Game.Gameplay;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Gameplay;

/// <summary>Restarting the ride lets go of the ride before: memory after many restarts is the first ride's.</summary>
[Collection(ProcessWide.Name)]
public sealed class RideRestartMemoryTests : IDisposable
{
    private readonly GameHarness _game = new(new HarnessOptions { countLiveObjects = true });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Twenty_restarts_from_the_pause_panel_leave_the_objects_and_the_heap_of_the_first_ride()
    {
        StartTheFirstRide();
        var first = _game.runtime.CountLiveObjects();

        for (int i = 0; i < 20; i++) RestartFromThePausePanel();
        var last = _game.runtime.CountLiveObjects();

        // The 3 % allow for small differences between rides: from 1000 objects, 1030 would pass. A
        // single old ride still held would come close to doubling the count.
        Assert.True(last.gameObjects <= first.gameObjects * 1.03,
            $"after 20 restarts {last.gameObjects} game objects are alive, against {first.gameObjects} in the first ride");
        Assert.True(last.colliders <= first.colliders * 1.03,
            $"after 20 restarts {last.colliders} colliders are alive, against {first.colliders} in the first ride");
        Assert.True(last.managedHeapBytes <= first.managedHeapBytes * 1.05,
            $"after 20 restarts the managed heap holds {last.managedHeapBytes / 1e6:F1} MB, against {first.managedHeapBytes / 1e6:F1} MB in the first ride");
    }

    // These are kept out of the test's own frame, where a debug build would keep a ride alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StartTheFirstRide()
    {
        _game.LoadRide();
        _game.Run(1f);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RestartFromThePausePanel()
    {
        var ride = _game.ride;
        // The handler's methods are called directly, in the order a player would press the
        // buttons.
        ride.Pause_Btn();
        ride.Restart_Btn();
        // The restart is done when another handler has taken the old one's place. The limit of
        // 1800 frames is half a minute at 60 frames a second.
        for (int frames = 0; Gameplay_Handler.instance == ride; frames++)
        {
            Assert.True(frames < 60 * 30, "the ride should restart within half a minute");
            if (_game.runtime.isLoadingScene) _game.runtime.WaitForBackgroundLoad(TimeSpan.FromMinutes(1));
            _game.Frames(1);
        }
        _game.Run(1f);
    }
}
