using System.Runtime.CompilerServices;
using Motorville.Game.Flow;
using Motorville.Game.RoadRun;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.RoadRun;

/// <summary>Round after round of the road run and its showroom leave the memory of the first round.</summary>
[Collection(ProcessWide.Name)]
public sealed class RoadRunRestartMemoryTests : IDisposable
{
    private readonly GameHarness _game = new(new HarnessOptions { countLiveObjects = true, frameSeconds = RoadRunRig.Step });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Fifty_rounds_of_a_run_its_end_and_the_showroom_leave_the_objects_and_the_heap_of_the_first()
    {
        Round();
        var first = _game.runtime.CountLiveObjects();
        for (int i = 0; i < 49; i++) Round();
        var last = _game.runtime.CountLiveObjects();

        Assert.True(last.gameObjects <= first.gameObjects * 1.03, $"after 50 rounds {last.gameObjects} game objects are alive, against {first.gameObjects} after the first");
        Assert.True(last.colliders <= first.colliders * 1.03, $"after 50 rounds {last.colliders} colliders are alive, against {first.colliders} after the first");
        Assert.True(last.managedHeapBytes <= first.managedHeapBytes * 1.05,
            $"after 50 rounds the managed heap holds {last.managedHeapBytes / 1e6:F1} MB, against {first.managedHeapBytes / 1e6:F1} MB after the first");
    }

    // Kept out of the test's own frame, where a debug build would keep a round alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Round()
    {
        _game.Open(GameScenes.RoadRun);
        _game.Frames(100);
        EndTheRun();
        _game.Click(nameof(Exit.RetryGame));
        _game.Frames(50);
        EndTheRun();
        _game.Click(nameof(Exit.Garage));
        // Counted in the showroom, where nothing is left to chance.
        _game.Frames(30);
    }

    private void EndTheRun()
    {
        EngineObject.FindObjectOfType<CarController>()!.hp = 0f;
        _game.Frames(3);
    }
}
