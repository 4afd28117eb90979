using Motorville.Game.Flow;
using Motorville.Game.RoadRun;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.RoadRun;

/// <summary>
/// The road run "Game" on a game harness whose frames last one physics step (0.02 s), so each
/// frame runs exactly one step: a change made between frames is seen by the next step, and a hit
/// happens in the step that follows the overlap.
/// </summary>
internal sealed class RoadRunRig : IDisposable
{
    public const float Step = 0.02f;

    public GameHarness game { get; }

    public RoadRunRig(int? seed = 1)
    {
        game = new GameHarness(new HarnessOptions { frameSeconds = Step, seed = seed });
        game.Open(GameScenes.RoadRun);
    }

    public CarController car => game.Object<CarController>();

    /// <summary>The first segment still on the road.</summary>
    public Road firstRoad => EngineObject.FindObjectsOfType<Road>().OrderBy(r => r.transform.position.X).First();

    public Prefab walkerTemplate => firstRoad.zombieTemplate!;
    public Prefab obstacleTemplate => firstRoad.obstacleTemplate!;

    public void Steps(int count, Action? beforeEach = null) => game.Frames(count, beforeEach);

    /// <summary>Stands a walker (or an obstacle) where the car is, so the next step's contacts report the overlap.</summary>
    public GameObject OnTheCar(Prefab template)
    {
        var at = car.transform.position + new Vector3(0.5f, 0f, 0f);
        return EngineObject.Instantiate(template, at, template == obstacleTemplate ? QuaternionExt.Euler(Road.ObstacleEulerDegrees) : Quaternion.Identity);
    }

    /// <summary>Live objects whose name contains <paramref name="mark"/>.</summary>
    public static int Count(string mark) =>
        EngineObject.FindObjectsOfType<Transform>().Count(t => t.parent is null && t.gameObject.name.Contains(mark, StringComparison.Ordinal));

    /// <summary>The texture the car's body shows.</summary>
    public Texture2D? bodyTexture => car.renderer!.sharedMaterial!.mainTexture as Texture2D;

    public void Dispose() => game.Dispose();
}
