using System.Diagnostics;
using Motorville.Content.Vehicles;
using Motorville.Content.World;
using Motorville.Content;
using Motorville.Game.Core;
using Motorville.Game.Flow;

namespace Motorville.Bench;

/// <summary>
/// What the gameplay world costs, each figure against a baseline of the same run: generating its
/// assets against rebuilding the scene from them (a restart), a frame of the ride in the City against
/// a frame of an empty scene with the same car, and a wheel-like ray on the world against one on a box.
/// </summary>
public static class WorldBench
{
    private const int Frames = 300;
    private const float Frame = 1f / 60f;

    public static void Run(TextWriter output)
    {
        // The cars' own assets are made first so the rebuild below is what a restart costs.
        VehicleCatalog.PreloadAssets();
        var generate = Stopwatch.StartNew();
        WorldAssets.Load();
        double generateMs = generate.Elapsed.TotalMilliseconds;

        using var runtime = EngineRuntime.Create(new EngineOptions { seed = 1, scenes = ContentCatalog.Scenes() });
        ContentCatalog.Install();
        var build = Stopwatch.StartNew();
        SceneManager.LoadScene(GameScenes.Gameplay);
        runtime.Tick(Frame);
        double buildMs = build.Elapsed.TotalMilliseconds;
        output.WriteLine($"world: generate assets {generateMs:F0} ms, build the scene from them {buildMs:F0} ms, ratio {generateMs / buildMs:F2}");

        for (int i = 0; i < 120; i++) runtime.Tick(Frame);
        double world = FrameMs(runtime);
        var rays = Rays(WorldLayout.SpawnPoints[GameMaps.City].position);

        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (!root.CompareTag("Player") && root.name != "Main Camera") root.SetActive(false);
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, -60f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        for (int i = 0; i < 120; i++) runtime.Tick(Frame);
        double bare = FrameMs(runtime);
        var boxRays = Rays(WorldLayout.SpawnPoints[GameMaps.City].position);
        output.WriteLine($"  a frame in the City with traffic {world:F3} ms, the same car alone on a box {bare:F3} ms, ratio {world / bare:F2}");
        output.WriteLine($"  a ray down onto the City's road {Measure.Percentile(rays, 0.5):F2} µs, onto a box {Measure.Percentile(boxRays, 0.5):F2} µs, ratio {Measure.Percentile(rays, 0.5) / Measure.Percentile(boxRays, 0.5):F2}");
    }

    private static double FrameMs(EngineRuntime runtime)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) runtime.Tick(Frame);
        return sw.Elapsed.TotalMilliseconds / Frames;
    }

    private static double[] Rays(Vector3 around)
    {
        var rng = new System.Random(4);
        return Measure.Samples(200, 2000, () =>
        {
            var origin = around + new Vector3((float)rng.NextDouble() * 6f - 3f, 1.5f, (float)rng.NextDouble() * 20f - 10f);
            Physics.Raycast(origin, -Vector3.UnitY, out _, 3f);
        });
    }
}
