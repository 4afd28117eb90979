using System.Diagnostics;
using Motorville.Content;
using Motorville.Content.Scenes.RoadRun;
using Motorville.Game.Flow;
using Motorville.Game.RoadRun;
using Motorville.Platform.Decals;

namespace Motorville.Bench;

/// <summary>
/// A ten-minute road run, headless on the fixed 1/60 s clock. The car is kept alive (its health
/// topped up) and steered down the middle of the road by a simple autopilot on the horizontal
/// axis, so it meets what a long run meets: bends, walls, walkers and barriers at up to full speed.
/// After 1, 2, 5 and 10 minutes the live game objects, colliders and managed heap after a full
/// collection are counted with the resident memory, each against the first minute; the frame's
/// cost is reported with and without a hit, and the painter's stain on its own.
/// </summary>
internal static class RoadRunBench
{
    private const float Frame = 1f / 60f;
    private static readonly int[] CheckpointMinutes = [1, 2, 5, 10];

    public static void Run(TextWriter output)
    {
        output.WriteLine("roadrun: a ten-minute road run, headless, the car kept alive and steered down the road; counted after a full collection");
        using var store = new MemoryPrefsStore();
        using var runtime = EngineRuntime.Create(new EngineOptions { seed = 3, countLiveObjects = true, store = store, scenes = ContentCatalog.Scenes() });
        ContentCatalog.Install();
        var input = new InputSnapshot();
        SceneManager.LoadScene(GameScenes.RoadRun);
        runtime.Tick(Frame, input);

        var car = EngineObject.FindObjectOfType<CarController>() ?? throw new InvalidOperationException("The road run has no car.");
        var quiet = new List<double>();
        var hits = new List<double>();
        var clock = Stopwatch.StartNew();
        LiveObjects? first = null;
        int frame = 0, hitCount = 0;
        foreach (int minutes in CheckpointMinutes)
        {
            for (; frame < minutes * 60 * 60; frame++)
            {
                car.hp = CarController.FullHealth;
                input.axes["Horizontal"] = Autopilot(car);
                var painted = Painted(car);
                var tick = Stopwatch.StartNew();
                runtime.Tick(Frame, input);
                double ms = tick.Elapsed.TotalMilliseconds;
                // A walker hit paints a stain: the body's texture changes.
                bool hit = Painted(car) != painted;
                (hit ? hits : quiet).Add(ms);
                if (hit) hitCount++;
            }
            var live = runtime.CountLiveObjects();
            first ??= live;
            double residentMb = Process.GetCurrentProcess().WorkingSet64 / 1e6;
            output.WriteLine($"  after {minutes,2} min  {live.gameObjects,6:N0} game objects {live.colliders,6:N0} colliders  heap {live.managedHeapBytes / 1e6,6:F1} MB  resident {residentMb,5:F0} MB"
                + $"  ({(double)live.gameObjects / first.Value.gameObjects:F2}× objects, {(double)live.colliders / first.Value.colliders:F2}× colliders, {(double)live.managedHeapBytes / first.Value.managedHeapBytes:F2}× heap of the first minute)"
                + $"  {Road.prefCount} segments made, speed {car.speed * CarController.ReadOutPerSpeed:F0}");
            output.WriteLine($"               standing: {EngineObject.FindObjectsOfType<Road>().Count} segments, {Count(RoadRunPrefabs.WalkerName) + Count(RoadRunPrefabs.ObstacleName)} walkers and barriers, "
                + $"{Count(RoadRunPrefabs.RagdollName) + Count(RoadRunPrefabs.ExplosionName) + Count(RoadRunPrefabs.ObstacleBurstName)} ragdolls and bursts on their way out");
        }
        int perSegment = RoadRunLayouts.Walkers[^1].Length + RoadRunLayouts.Obstacles[Road.ObstacleLayout].Length;
        output.WriteLine($"  walkers and barriers stood over the run: about {Road.prefCount * perSegment:N0}; standing at the end: {Count(RoadRunPrefabs.WalkerName) + Count(RoadRunPrefabs.ObstacleName)}");
        output.WriteLine($"  {frame:N0} frames in {clock.Elapsed.TotalSeconds:F0} s; {hitCount:N0} frames with a walker hit");
        output.WriteLine($"  a frame without a hit: {Summary(quiet)}");
        output.WriteLine($"  a frame with a hit:    {Summary(hits)}");
        Stain(output, car);
    }

    /// <summary>The stain alone: the painter's stamp of a burst walker on the car's body, against the frame's 16.7 ms.</summary>
    private static void Stain(TextWriter output, CarController car)
    {
        var body = car.renderer!.gameObject;
        var at = car.transform.position + new Vector3(2.5f, 1f, 0f);
        var options = new DecalOptions(CarController.ExplodedStainSize, new Color(0.6f, 0f, 0f, 1f));
        var samples = Measure.Samples(3, 20, () => DecalPainter.Paint(body, at, QuaternionExt.Euler(CarController.StainEulerDegrees), car.decal!, options));
        output.WriteLine($"  one stain of size {CarController.ExplodedStainSize} painted on the car: {Measure.Summary(samples)} ({Measure.Percentile(samples, 0.5) / 16667.0:F1} frames of 60 Hz)");
    }

    /// <summary>Steers for the middle of the road a little ahead of the car.</summary>
    private static float Autopilot(CarController car)
    {
        var at = car.transform.position;
        var road = EngineObject.FindObjectsOfType<Road>().Where(r => r.transform.position.X <= at.X + 8f).MaxBy(r => r.transform.position.X);
        if (road is null) return 0f;
        float ahead = at.X + 8f - road.transform.position.X;
        float centre = road.transform.position.Z + (road.bend?.OffsetAt(ahead) ?? 0f);
        // The car's right is −z: steer right (positive) when the middle lies that way.
        float heading = Vector3.Normalize(car.transform.right).Z;
        return Math.Clamp((at.Z - centre) * 0.25f + heading * 2f, -1f, 1f);
    }

    private static (Texture? texture, int version) Painted(CarController car) =>
        car.renderer!.sharedMaterial!.mainTexture is { } t ? (t, t.version) : (null, 0);

    private static int Count(string name) =>
        EngineObject.FindObjectsOfType<Transform>().Count(t => t.parent is null && t.gameObject.name == name);

    private static string Summary(List<double> ms)
    {
        if (ms.Count == 0) return "none";
        var sorted = ms.Order().ToArray();
        double P(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return $"p50 {P(0.5),6:F2} ms  p99 {P(0.99),6:F2} ms  max {sorted[^1],6:F2} ms  ({ms.Count:N0} frames)";
    }
}
