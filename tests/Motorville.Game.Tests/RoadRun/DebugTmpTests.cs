/*
 * Writes the car, road, obstacle and bear state of a road run to the test output twenty times, 50
 * steps apart, and asserts nothing.
 */
using Motorville.Game.RoadRun;
using Motorville.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Motorville.Game.Tests.RoadRun;

[Collection(ProcessWide.Name)]
public sealed class DebugTmpTests(ITestOutputHelper output)
{
    [Fact]
    public void Dbg()
    {
        using var rig = new RoadRunRig();
        var car = rig.car;
        for (int s = 0; s < 20; s++)
        {
            // Health is refilled during the steps so that hits cannot end the run early.
            rig.Steps(50, () => car.hp = 100);
            var roads = EngineObject.FindObjectsOfType<Road>();
            output.WriteLine($"t={s+1} car {car.transform.position} speed {car.speed:F1} pref {Road.prefCount} roads {string.Join(" ", roads.Select(r => $"[{r.transform.position.X:F0},{r.transform.position.Z:F1} bend {r.bend?.chosen} made {r.liveSpawnCount}]"))} obst {RoadRunRig.Count("obstacle")} bears {RoadRunRig.Count("TedyBear")}");
        }
        output.WriteLine(string.Join("\n", rig.game.warnings));
    }
}
