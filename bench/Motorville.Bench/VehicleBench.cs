/*
 * Compares the frame time and allocation of driven cars with those of plain rigid bodies. Run
 * calls Measure for the two cases in turn and reports a median round of each. Each Measure call
 * builds its own runtime, floor and lane ring, adds either the cars or the bodies, and then ticks
 * a fixed number of frames. Both cases get the floor and the ring, so the difference lies in what
 * is placed on them.
 */
using System.Diagnostics;
using Motorville.Platform.Traffic;
using Motorville.Platform.Vehicles;

namespace Motorville.Bench;

/// <summary>
/// What the cars cost on top of physics: frames of a player car and a dozen traffic cars driving a
/// loop, against the same number of bare bodies of the same shape sliding over the same floor,
/// measured in the same run.
/// </summary>
public static class VehicleBench
{
    private const int TrafficCars = 12;
    private const int FramesPerRound = 600;
    private const int Rounds = 5;
    private const float Frame = 1f / 50f;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"vehicles: 1 player car and {TrafficCars} traffic cars on a loop, {FramesPerRound} frames of {Frame} s (one fixed step each), median of {Rounds} rounds");
        // These two results are dropped: they warm up both paths before the rounds that count.
        Measure(withCars: true);
        Measure(withCars: false);
        var cars = new List<(double ms, double bytes)>();
        var bare = new List<(double ms, double bytes)>();
        // Alternating the two cases spreads any drift in the machine's speed over both.
        for (int i = 0; i < Rounds; i++)
        {
            cars.Add(Measure(withCars: true));
            bare.Add(Measure(withCars: false));
        }
        // Rounds are ranked by time, and index 2 of 5 is the median. The bytes printed come from
        // that same round and are not a median of their own.
        var c = cars.OrderBy(r => r.ms).ElementAt(Rounds / 2);
        var b = bare.OrderBy(r => r.ms).ElementAt(Rounds / 2);
        output.WriteLine($"  cars {c.ms:F3} ms/frame, bare bodies {b.ms:F3} ms/frame, ratio {c.ms / b.ms:F2}");
        output.WriteLine($"    allocated per frame: cars {c.bytes:F0} B, bare {b.bytes:F0} B");
    }

    private static (double ms, double bytes) Measure(bool withCars)
    {
        using var runtime = EngineRuntime.Create();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(1000f, 1f, 1000f);

        var graph = new WaypointGraph();
        var ring = new List<Vector3>();
        for (int i = 0; i < 24; i++)
        {
            float a = i / 24f * MathF.Tau;
            ring.Add(new Vector3(MathF.Cos(a) * 120f, 0f, MathF.Sin(a) * 120f));
        }
        // Repeating the first point closes the circle, and linking the lane to itself below lets
        // it continue into its own start.
        ring.Add(ring[0]);
        int lane = graph.AddLane(ring, 50f);
        graph.Link(lane, lane);

        if (withCars)
        {
            var traffic = new GameObject("Traffic").AddComponent<TrafficSystem>();
            traffic.MaxCars = 0;
            traffic.Setup(graph);
            var player = EngineObject.Instantiate(new Prefab("Player", () =>
            {
                var root = TrafficCarFactory.Build(new Color(1f, 0f, 0f));
                // The player's car is built like the traffic cars, then loses its TrafficCar part.
                // With player input also off, the fixed intent set below is what it is given to
                // drive by.
                EngineObject.Destroy(root.GetComponent<TrafficCar>());
                var car = root.GetComponent<CarController>()!;
                car.playerControlled = true;
                car.readsPlayerInput = false;
                car.makesSounds = true;
                car.makesTyreEffects = true;
                root.layer = 0;
                return root;
            }), new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
            player.GetComponent<CarController>()!.intent = new VehicleIntent(0.6f, 0f, 0.4f, false);
            traffic.focus = player.transform;
            // Offsets run from 0 to 660, which stays below the ring's length of about 752.
            for (int i = 0; i < TrafficCars; i++) traffic.SpawnCar(lane, i * 60f);
        }
        else
        {
            // One extra body stands in for the player, making 13 in both cases. They start 6 apart
            // from x = -40 to 32, and at speed 10 the 12 simulated seconds carry them at most 120,
            // well inside the floor's edge at 500.
            for (int i = 0; i < TrafficCars + 1; i++)
            {
                var go = new GameObject("Body");
                go.transform.position = new Vector3(i * 6f - 40f, 0.5f, 0f);
                var rb = go.AddComponent<Rigidbody>();
                rb.mass = 1150f;
                rb.velocity = new Vector3(0f, 0f, 10f);
                go.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.9f, 4.2f);
            }
        }
        // The first tick runs before the counters are read, so start-up work is not charged to the
        // measured frames.
        runtime.Tick(Frame);
        // This counter covers the calling thread only, so allocations made on other threads do not
        // show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int f = 0; f < FramesPerRound; f++) runtime.Tick(Frame);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds / FramesPerRound, allocated / (double)FramesPerRound);
    }
}
