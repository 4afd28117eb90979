using System.Diagnostics;
using Motorville.Content.World;
using Motorville.Content.World.Living;
using Motorville.Content;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Platform.Traffic;
using Motorville.Platform.Vehicles;

namespace Motorville.Bench;

/// <summary>
/// What the ride costs a player's machine. In the window at 1280×720: the busiest City view (the
/// chase camera behind the player's car before the centre junction, every traffic car and walker in
/// view, the HUD up) against an empty scene drawn by the same host in the same run, with the settings
/// of a first launch (shadows off) and with shadows on. Headless: one fixed step of the ride with
/// all its traffic against the frame budget of 60 frames a second. Set MV_BENCH_SHOTS to a folder to
/// keep a picture of each view measured, and of the Offroad and SeaPort starts.
/// </summary>
public static class RideBench
{
    private const int Frames = 240;
    private const int WarmupFrames = 30;
    private const double FrameBudgetMs = 1000.0 / 60.0;
    private const int FixedSteps = 1500;
    private const int FixedWarmup = 200;

    /// <summary>Where the player's car waits: in the inner northbound lane, this far before the centre junction.</summary>
    private const float CarBeforeJunctionM = 32f;
    /// <summary>Traffic is placed ahead of the car within this distance and this half-angle of its heading.</summary>
    private const float ViewReachM = 110f;
    private const float ViewHalfAngleDeg = 28f;

    public static void Run(TextWriter output)
    {
        string? shots = Environment.GetEnvironmentVariable("MV_BENCH_SHOTS");
        if (!string.IsNullOrEmpty(shots)) Directory.CreateDirectory(shots);
        string? Shot(string name) => string.IsNullOrEmpty(shots) ? null : Path.Combine(shots, name + ".png");

        output.WriteLine($"ride: the window at 1280×720, median of {Frames} frames after {WarmupFrames}; the busiest City view against an empty scene");
        output.WriteLine("  (processor time counts every thread, the software renderer's too: steadier than frame times on a shared machine)");
        CityAgainstEmpty(output, "first launch (quality level 3, shadows off)", [], null, Shot("city"));
        CityAgainstEmpty(output, "shadows on (quality level 3)", [(PrefKeys.ShowShadows, 1)], null, Shot("city-shadows"));

        var quiet = WindowBench.Run(GameScenes.Gameplay, Frames, WarmupFrames, WithoutTraffic, store: FirstLaunch([]));
        output.WriteLine($"  the same view without traffic (first launch): {quiet.framesPerSecond:F1} fps ({quiet.medianFrameMs:F2} ms a frame; processor {quiet.cpuMsPerFrame:F1} ms), "
            + $"{quiet.drawCalls} draw calls, {quiet.vertices / 1000.0:F0}k vertices");

        if (shots is { Length: > 0 })
            foreach (var region in (ReadOnlySpan<string>)[GameMaps.Offroad, GameMaps.SeaPort])
                foreach (bool shadows in (ReadOnlySpan<bool>)[false, true])
                {
                    (string, int)[] prefs = shadows ? [(region, 1), (PrefKeys.ShowShadows, 1)] : [(region, 1)];
                    var view = WindowBench.Run(GameScenes.Gameplay, 60, WarmupFrames,
                        StartDriving, Shot(region.ToLowerInvariant() + (shadows ? "-shadows" : "")), store: FirstLaunch(prefs));
                    output.WriteLine($"  {region} start{(shadows ? " with shadows" : "")}: {view.framesPerSecond:F1} fps, {view.drawCalls} draw calls, {view.vertices / 1000.0:F0}k vertices");
                }

        // Last of the windows: raylib keeps a window's samples for every later one in the process.
        CityAgainstEmpty(output, "quality level 4 (multisampled), shadows on", [(PrefKeys.ShowShadows, 1)], 4, Shot("city-level4"));

        FixedStep(output, withMissions: true);
    }

    /// <summary>The busiest City view against an empty scene, both with these settings.</summary>
    private static void CityAgainstEmpty(TextWriter output, string title, (string key, int value)[] prefs, int? level, string? shot)
    {
        var empty = WindowBench.Run(WindowBench.EmptySceneName, Frames, WarmupFrames, qualityLevel: level, store: FirstLaunch(prefs));
        var busy = WindowBench.Run(GameScenes.Gameplay, Frames, WarmupFrames, BusiestCityView, shot, level, store: FirstLaunch(prefs));
        output.WriteLine($"  {title}:");
        output.WriteLine($"    empty scene {empty.framesPerSecond,6:F1} fps ({empty.medianFrameMs:F2} ms a frame; processor {empty.cpuMsPerFrame:F1} ms)");
        output.WriteLine($"    City view   {busy.framesPerSecond,6:F1} fps ({busy.medianFrameMs:F2} ms a frame: update {busy.medianUpdateMs:F2}, draw {busy.medianDrawMs:F2}; p95 {busy.p95FrameMs:F2}; "
            + $"processor {busy.cpuMsPerFrame:F1} ms, {busy.mainThreadCpuMsPerFrame:F1} of it on the game's thread)");
        output.WriteLine($"    ratio {busy.framesPerSecond / empty.framesPerSecond:F2}; {busy.drawCalls} draw calls, {busy.vertices / 1000.0:F0}k vertices"
            + (busy.shadowDrawCalls > 0 ? $"; shadow map {busy.shadowDrawCalls} draw calls, {busy.shadowVertices / 1000.0:F0}k vertices" : ""));
    }

    /// <summary>
    /// The quick figures to watch while tuning the renderer, all at first launch against one empty
    /// scene: the busiest City view twice, then the start of every other region.
    /// </summary>
    public static void RunViews(TextWriter output)
    {
        const int frames = 600;
        output.WriteLine($"ride-views: the window at 1280×720, first launch, median of {frames} frames after {WarmupFrames}");
        var empty = WindowBench.Run(WindowBench.EmptySceneName, frames, WarmupFrames, store: FirstLaunch([]));
        output.WriteLine($"  empty scene      {empty.framesPerSecond,6:F1} fps ({empty.medianFrameMs:F2} ms a frame; processor {empty.cpuMsPerFrame:F1} ms)");
        var views = new (string title, (string key, int value)[] prefs, Action setup)[]
        {
            ("City view", [], BusiestCityView),
            ("City, no missions", [], WithoutMissions),
            ("City, world still", [], WorldStill),
            ("City view", [], BusiestCityView),
            ("City, no missions", [], WithoutMissions),
            ("City, world still", [], WorldStill),
            ("City, no traffic", [], WithoutTraffic),
            ("Offroad start", [(GameMaps.Offroad, 1)], StartDriving),
            ("SeaPort start", [(GameMaps.SeaPort, 1)], StartDriving),
            ("Airport start", [(GameMaps.Airport, 1)], StartDriving),
            ("Stunts start", [(GameMaps.StuntsArena, 1)], StartDriving),
        };
        foreach (var (title, prefs, setup) in views)
        {
            var view = WindowBench.Run(GameScenes.Gameplay, frames, WarmupFrames, setup, store: FirstLaunch(prefs));
            output.WriteLine($"  {title,-17} {view.framesPerSecond,6:F1} fps ({view.medianFrameMs:F2} ms a frame; processor {view.cpuMsPerFrame:F1} ms, "
                + $"{view.mainThreadCpuMsPerFrame:F1} of it on the game's thread), ratio {view.framesPerSecond / empty.framesPerSecond:F2}; "
                + $"{view.drawCalls} draw calls, {view.vertices / 1000.0:F0}k vertices");
        }
        FixedStep(output, withMissions: true);
        FixedStep(output, withMissions: false);
    }

    /// <summary>A fresh in-memory store holding only <paramref name="prefs"/>: a first launch.</summary>
    internal static MemoryPrefsStore FirstLaunch(IReadOnlyList<(string key, int value)> prefs)
    {
        var store = new MemoryPrefsStore();
        foreach (var (key, value) in prefs) store.SetInt(key, value);
        return store;
    }

    private static void StartDriving()
    {
        var runtime = EngineRuntime.Current!;
        (EngineObject.FindObjectOfType<OpeningFlight>() ?? throw new InvalidOperationException("The ride has no opening flight.")).SkipOpening();
        for (int i = 0; i < 90; i++) runtime.Tick(1f / 60f);
    }

    /// <summary>
    /// The car waits before the City's centre junction under its tallest towers, the traffic has
    /// filled up, and every car and walker stands ahead in view; the camera has settled behind.
    /// </summary>
    internal static void BusiestCityView()
    {
        var runtime = EngineRuntime.Current!;
        (EngineObject.FindObjectOfType<OpeningFlight>() ?? throw new InvalidOperationException("The ride has no opening flight.")).SkipOpening();
        runtime.Tick(1f / 60f);
        var player = CarController.player ?? throw new InvalidOperationException("The ride has no player car.");
        var junction = CityPlan.Junction(2, 2);
        var heading = Vector3.UnitZ;
        var carPosition = junction + new Vector3(CityPlan.LaneWidthMetres * 0.5f, WorldLayout.SpawnLiftMetres, -CarBeforeJunctionM);
        Teleport(player, carPosition, Quaternion.Identity);

        var traffic = TrafficSystem.instance ?? throw new InvalidOperationException("The ride has no traffic.");
        for (int i = 0; i < 1200 && (traffic.activeCars.Count() < traffic.MaxCars || traffic.activePedestrians.Count() < traffic.MaxPedestrians); i++)
            runtime.Tick(1f / 60f);

        var graph = traffic.graph!;
        var carSpots = SpotsAhead(carPosition, heading, graph.lanes.Where(l => l.name.StartsWith("Street_", StringComparison.Ordinal))
            .SelectMany(l => Along(l.points, 6f).Select(p => (l.index, p.distance, p.point))), 12f);
        int c = 0;
        foreach (var car in traffic.activeCars.ToList())
        {
            if (c >= carSpots.Count) break;
            var (lane, distance, _) = carSpots[c++];
            car.PlaceOnLane(graph, lane, distance);
        }
        var walkerSpots = SpotsAhead(carPosition, heading, traffic.paths
            .SelectMany((path, pi) => path.points.Select((p, k) => (pi, (float)k, p))), 4f);
        int w = 0;
        foreach (var walker in traffic.activePedestrians.ToList())
        {
            if (w >= walkerSpots.Count) break;
            var (path, point, _) = walkerSpots[w++];
            walker.Walk(traffic.paths[path], (int)point, w % 2 == 0);
        }
        // Long enough for the camera to come round behind the car, short enough for the traffic to stay in view.
        for (int i = 0; i < 45; i++) runtime.Tick(1f / 60f);
    }

    /// <summary>The busiest view with every mission point and its floating labels taken away: what the missions cost.</summary>
    private static void WithoutMissions()
    {
        BusiestCityView();
        foreach (var name in (ReadOnlySpan<string>)["Missions", "MissionLabels"])
            (GameObject.Find(name) ?? throw new InvalidOperationException($"The ride has no '{name}'.")).SetActive(false);
        EngineRuntime.Current!.Tick(1f / 60f);
    }

    /// <summary>The busiest view with every traffic car and walker taken away: what the traffic itself costs.</summary>
    private static void WithoutTraffic()
    {
        BusiestCityView();
        var traffic = TrafficSystem.instance!;
        traffic.MaxCars = traffic.MaxPedestrians = 0;
        foreach (var car in traffic.activeCars.ToList()) car.gameObject.SetActive(false);
        foreach (var walker in traffic.activePedestrians.ToList()) walker.gameObject.SetActive(false);
    }

    /// <summary>
    /// The busiest view without what the living world adds: pickups, props that break, zones,
    /// ambient animators and the minimap are switched off; the lamp posts stay, as the view had them before.
    /// </summary>
    private static void WorldStill()
    {
        BusiestCityView();
        var living = GameObject.Find("LivingWorld") ?? throw new InvalidOperationException("The ride has no living world.");
        foreach (var part in living.transform.children.ToList())
        {
            if (part.gameObject.name != LivingWorld.AlwaysShownName) { part.gameObject.SetActive(false); continue; }
            foreach (var prop in part.children.ToList())
                if (!prop.gameObject.name.StartsWith("LampPost_", StringComparison.Ordinal)) prop.gameObject.SetActive(false);
        }
        GameObject.Find("MinimapPanel")?.SetActive(false);
        EngineRuntime.Current!.Tick(1f / 60f);
    }

    /// <summary>Candidate places in view ahead of <paramref name="from"/>, nearest first, at least <paramref name="spacingM"/> apart.</summary>
    private static List<(int id, float along, Vector3 point)> SpotsAhead(Vector3 from, Vector3 heading,
        IEnumerable<(int id, float along, Vector3 point)> candidates, float spacingM)
    {
        float cosLimit = MathF.Cos(ViewHalfAngleDeg * Mathf.Deg2Rad);
        var inView = candidates.Where(s =>
        {
            var d = s.point - from;
            d.Y = 0f;
            float len = d.Length();
            return len > 10f && len < ViewReachM && Vector3.Dot(d / len, heading) > cosLimit;
        }).OrderBy(s => Vector3.Distance(s.point, from));
        var chosen = new List<(int, float, Vector3)>();
        foreach (var s in inView)
            if (chosen.All(o => Vector3.Distance(o.Item3, s.point) >= spacingM)) chosen.Add(s);
        return chosen;
    }

    private static IEnumerable<(float distance, Vector3 point)> Along(IReadOnlyList<Vector3> points, float stepM)
    {
        float travelled = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            float len = Vector3.Distance(points[i], points[i + 1]);
            for (float d = 0f; d < len; d += stepM) yield return (travelled + d, Vector3.Lerp(points[i], points[i + 1], d / len));
            travelled += len;
        }
    }

    private static void Teleport(CarController car, Vector3 position, Quaternion rotation)
    {
        car.transform.SetPositionAndRotation(position, rotation);
        foreach (var body in car.gameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Headless: one fixed step (FixedUpdate, physics, callbacks) of the City ride with all its traffic, one step a frame.</summary>
    private static void FixedStep(TextWriter output, bool withMissions)
    {
        using var runtime = EngineRuntime.Create(new EngineOptions { seed = 1, store = FirstLaunch([]), scenes = ContentCatalog.Scenes() });
        ContentCatalog.Install();
        SceneManager.LoadScene(GameScenes.Gameplay);
        runtime.Tick(1f / 60f);
        if (runtime.isLoadingScene) runtime.WaitForBackgroundLoad(TimeSpan.FromMinutes(2));
        runtime.Tick(1f / 60f);
        if (withMissions) BusiestCityView(); else WithoutMissions();
        var traffic = TrafficSystem.instance!;
        float step = Time.fixedDeltaTime;
        var steps = new double[FixedSteps];
        var frames = new double[FixedSteps];
        for (int i = 0; i < FixedWarmup; i++) runtime.Tick(step);
        for (int i = 0; i < FixedSteps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Tick(step);
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            steps[i] = runtime.lastFixedStepDuration.TotalMilliseconds;
        }
        Array.Sort(steps);
        Array.Sort(frames);
        double p50 = Measure.Percentile(steps, 0.5), p99 = Measure.Percentile(steps, 0.99);
        output.WriteLine($"  fixed step headless, {traffic.activeCars.Count()} traffic cars and {traffic.activePedestrians.Count()} walkers{(withMissions ? "" : ", no missions")}, {FixedSteps} steps:");
        output.WriteLine($"    p50 {p50:F3} ms ({p50 / FrameBudgetMs:P1} of the {FrameBudgetMs:F1} ms frame), p99 {p99:F3} ms ({p99 / FrameBudgetMs:P1})");
        output.WriteLine($"    the whole headless frame around it: p50 {Measure.Percentile(frames, 0.5):F3} ms, p99 {Measure.Percentile(frames, 0.99):F3} ms");
    }
}
