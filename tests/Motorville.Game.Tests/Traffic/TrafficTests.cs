/*
 * Drives traffic cars and pedestrians on small hand-made lane graphs and checks how they move,
 * stop, appear and vanish. Most tests build a graph, make a system through the System helper,
 * switch automatic traffic off and spawn what they need by hand. They then run the track for
 * simulated seconds, collect the worst value in a callback and assert on it afterwards. The last
 * test works on the graph alone, without a system.
 */
using Motorville.Game.Tests.Vehicles;
using Motorville.Platform.Paths;
using Motorville.Platform.Traffic;
using Motorville.Platform.Vehicles;
using Xunit.Abstractions;

namespace Motorville.Game.Tests.Traffic;

public sealed class TrafficTests(ITestOutputHelper output) : IDisposable
{
    private readonly TestTrack _track = new();

    public void Dispose() => _track.Dispose();

    /// <summary>
    /// Focus is the point that spawn and despawn distances are measured from, and it is set before
    /// Setup runs.
    /// </summary>
    private static TrafficSystem System(WaypointGraph graph, Transform focus, IEnumerable<PedestrianPath>? paths = null)
    {
        var go = new GameObject("Traffic");
        var system = go.AddComponent<TrafficSystem>();
        system.focus = focus;
        system.Setup(graph, paths);
        return system;
    }

    [Fact]
    public void A_traffic_car_follows_its_lane_and_stops_behind_an_obstacle()
    {
        var graph = new WaypointGraph();
        int lane = graph.AddLane([new(0f, 0f, 0f), new(0f, 0f, 60f), new(20f, 0f, 120f), new(20f, 0f, 220f)], speedLimitKmh: 50f);
        _track.Box("Crate", new Vector3(20f, 1f, 170f), new Vector3(3f, 2f, 1f));
        var focus = new GameObject("Focus").transform;
        var system = System(graph, focus);
        // Stops the system from adding cars of its own, which could get in the way; SpawnCar still
        // works.
        system.MaxCars = 0;
        var car = system.SpawnCar(lane, 2f);

        float worstOffset = 0f, fastest = 0f;
        _track.Run(40f, () =>
        {
            var p = car.transform.position;
            var near = graph.Nearest(p)!.Value;
            // Height is set to 0 on both points, so the result is the sideways distance from the
            // lane and not the ride height of the car.
            worstOffset = MathF.Max(worstOffset, Vector3.Distance(new Vector3(p.X, 0f, p.Z), near.point with { Y = 0f }));
            fastest = MathF.Max(fastest, car.car!.speedKmh);
        });
        // The crate is centred at Z 170 and 1 m deep, so its near face is at 169.5. The car's
        // front is its centre plus half its length.
        float gap = 169.5f - (car.transform.position.Z + car.HalfLengthM);
        output.WriteLine($"off the lane by up to {worstOffset:F2} m, top {fastest:F0} km/h, stopped {gap:F2} m short, blocked {car.isBlocked}");
        Assert.True(worstOffset < 1.5f, $"expected the car to keep to its lane, it strayed {worstOffset:F2} m");
        // The lower bound proves that the car really drove; the upper one allows 2 km/h over the
        // lane's limit of 50.
        Assert.InRange(fastest, 30f, 52f);
        Assert.True(car.car!.speedKmh < 1f, $"expected the car stopped, it goes {car.car.speedKmh:F1} km/h");
        Assert.InRange(gap, 0.5f, 8f);
        Assert.True(car.isBlocked);
        // An up vector with Y above 0.95 means a tilt of less than about 18 degrees, so the car is
        // still on its wheels.
        Assert.True(car.transform.up.Y > 0.95f);
    }

    [Fact]
    public void A_faster_car_keeps_its_distance_behind_a_slower_one()
    {
        var graph = new WaypointGraph();
        int lane = graph.AddLane([new(0f, 0f, 0f), new(0f, 0f, 600f)], speedLimitKmh: 60f);
        var system = System(graph, new GameObject("Focus").transform);
        system.MaxCars = 0;
        // The focus stays at the start while the cars drive up to 600 m away, so the radius is
        // raised to keep them from being removed.
        system.DespawnRadiusM = 5000f;
        var leader = system.SpawnCar(lane, 40f);
        leader.CruiseShare = 0.5f;
        var follower = system.SpawnCar(lane, 5f);
        float closest = float.PositiveInfinity;
        // Centre distance less two half lengths is the gap between the bumpers. It takes the
        // follower's half length for both cars, so it relies on them being equally long.
        _track.Run(30f, () => closest = MathF.Min(closest, leader.transform.position.Z - follower.transform.position.Z - 2f * follower.HalfLengthM));
        float followerKmh = follower.car!.speedKmh, leaderKmh = leader.car!.speedKmh;
        output.WriteLine($"closest gap {closest:F1} m; follower {followerKmh:F0} km/h behind leader {leaderKmh:F0} km/h");
        Assert.True(closest > 2f, $"expected the follower never to close within 2 m, the gap fell to {closest:F1} m");
        // Similar speeds at the end show that the follower has settled behind the leader and is no
        // longer closing in or falling back.
        Assert.InRange(followerKmh, leaderKmh - 6f, leaderKmh + 6f);
        Assert.True(closest < 30f, "expected the follower to catch up with the slower car");
    }

    [Fact]
    public void A_traffic_car_pushed_off_its_lane_by_the_player_drives_back_onto_it()
    {
        var graph = new WaypointGraph();
        int lane = graph.AddLane([new(0f, 0f, 0f), new(0f, 0f, 800f)], speedLimitKmh: 40f);
        var system = System(graph, new GameObject("Focus").transform);
        system.MaxCars = 0;
        system.DespawnRadiusM = 5000f;
        // It waits behind a crate while the player comes in from the side at speed.
        var crate = _track.Box("Crate", new Vector3(0f, 1f, 82f), new Vector3(3f, 2f, 1f));
        var traffic = system.SpawnCar(lane, 60f);
        _track.Run(6f);
        // The car must be standing at the crate before the player sets off, as the player aims at
        // the Z where it waits.
        Assert.True(traffic.isBlocked);
        // Starts 40 m to the side, turned by 90 degrees to face the lane along +X.
        var player = _track.SpawnCar(new Vector3(-40f, 0f, traffic.transform.position.Z), yawDeg: 90f);
        // Ends once the player has crossed the lane, or has been stopped by the hit near it. The
        // second case also asks for X above -5, or the player standing still at X -40 would end
        // the run at once. Ten seconds is the cap.
        _track.RunUntil(() => player.transform.position.X > 5f || player.speedKmh < 1f && player.transform.position.X > -5f, 10f,
            () => player.intent = new VehicleIntent(1f, 0f, 0f, false));
        float pushedOff = 0f;
        _track.Run(2f, () =>
        {
            player.intent = new VehicleIntent(0f, 1f, 0f, false);
            // The lane runs along X 0, so the absolute X is the distance off it. The largest value
            // is kept because the car may already be coming back.
            pushedOff = MathF.Max(pushedOff, MathF.Abs(traffic.transform.position.X));
        });
        // With the crate still there the car would stay blocked and could not show that it finds
        // its lane again.
        EngineObject.Destroy(crate);
        _track.Run(20f, () => player.intent = VehicleIntent.None);
        output.WriteLine($"pushed {pushedOff:F1} m off the lane; now {traffic.transform.position.X:F2} m off at z {traffic.transform.position.Z:F0}, recycle {traffic.wantsRecycle}");
        Assert.True(pushedOff > 1f, $"expected the hit to shove the traffic car, it moved {pushedOff:F1} m sideways");
        // Together with the active check below, this shows that the car drove back by itself and
        // was not taken away for reuse.
        Assert.False(traffic.wantsRecycle);
        Assert.True(traffic.gameObject.activeSelf);
        Assert.True(MathF.Abs(traffic.transform.position.X) < 1f, $"expected the car back on its lane, it is {traffic.transform.position.X:F2} m off");
        Assert.True(traffic.transform.position.Z > 150f, "expected the car to drive on along its lane");
    }

    [Fact]
    public void Traffic_appears_around_the_player_out_of_sight_and_is_taken_away_far_behind()
    {
        var graph = new WaypointGraph();
        int a = graph.AddLane([new(-3f, 0f, -300f), new(-3f, 0f, 300f)]);
        int b = graph.AddLane([new(3f, 0f, 300f), new(3f, 0f, -300f)]);
        // The two lanes run in opposite directions and are linked into a loop, so a car that
        // reaches an end has a lane to go on to.
        graph.Link(a, b);
        graph.Link(b, a);
        var focus = new GameObject("Focus").transform;
        var system = System(graph, focus);
        system.MaxCars = 6;
        _track.Run(3f);
        var cars = system.activeCars.ToList();
        Assert.Equal(6, cars.Count);
        foreach (var c in cars)
        {
            float d = Vector3.Distance(c.transform.position, focus.position);
            // The margins of 5 m and 10 m allow for the distance the cars have driven since they
            // appeared.
            Assert.InRange(d, system.MinSpawnDistanceM - 5f, system.SpawnRadiusM + 10f);
        }

        // The lanes end at Z 300, so the cars are now about 1700 m or more from the focus, and
        // half a second must be enough to remove them.
        focus.position = new Vector3(0f, 0f, 2000f);
        _track.Run(0.5f);
        Assert.Empty(system.activeCars);
    }

    [Fact]
    public void A_pedestrian_walks_its_path_back_and_forth()
    {
        var path = new PedestrianPath([new(5f, 0f, 0f), new(5f, 0f, 10f)]);
        var focus = new GameObject("Focus").transform;
        var system = System(new WaypointGraph(), focus, [path]);
        system.MaxPedestrians = 0;
        var walker = system.SpawnPedestrian(path, 0);
        Assert.Equal(VehicleLayers.Pedestrians, walker.gameObject.layer);
        float furthest = 0f;
        _track.Run(9f, () => furthest = MathF.Max(furthest, walker.transform.position.Z));
        // The path ends at Z 10. Coming within half a metre of it and then standing below Z 9 at
        // the end proves the turn, which the final position alone would not.
        Assert.True(furthest > 9.5f, $"expected the walker to reach the far end, it got to z {furthest:F1}");
        Assert.True(walker.transform.position.Z < 9f, "expected the walker to turn back at the end");
        Assert.Equal(0f, walker.transform.position.Y, 2);
    }

    [Fact]
    public void Lanes_link_end_to_start_and_the_nearest_point_lies_on_a_lane()
    {
        var graph = new WaypointGraph();
        int a = graph.AddLane([new(0f, 0f, 0f), new(0f, 0f, 10f)]);
        int b = graph.AddLane([new(0.5f, 0f, 10.5f), new(10f, 0f, 10f)]);
        int c = graph.AddLane([new(50f, 0f, 50f), new(60f, 0f, 50f)]);
        // Lane a ends about 0.71 m from the start of b, within the 1 m given, so they link. The
        // end of b is about 14 m from the nearest start, so nothing follows it.
        graph.LinkByProximity(1f);
        Assert.Equal([b], graph.lanes[a].nextLanes);
        Assert.Empty(graph.lanes[b].nextLanes);
        Assert.Empty(graph.lanes[c].nextLanes);

        var near = graph.Nearest(new Vector3(3f, 0f, 5f))!.Value;
        Assert.Equal(a, near.lane);
        // The nearest point lies within the segment and not at one of its ends: (3, 0, 5) falls on
        // lane a at Z 5, 3 m away, while lane b is more than 5 m off.
        Assert.Equal(new Vector3(0f, 0f, 5f), near.point);
        // One point gives no direction to drive in, so a lane needs at least two.
        Assert.Throws<ArgumentException>(() => graph.AddLane([Vector3.Zero]));
    }
}
