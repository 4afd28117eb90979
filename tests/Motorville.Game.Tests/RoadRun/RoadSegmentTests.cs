/*
 * Checks what a road segment stands on itself, when it makes its successor, when it is torn down
 * and how its bend joins the next one. Some tests place a lone copy far away through SegmentAt,
 * which sets the static Road.prefCount that selects the layout. Others move the car, by hand or
 * through Carry, and let the segments react to its position. Because a segment's work is done in
 * the game's steps, each change is followed by at least one step before anything is checked.
 */
using Motorville.Content.Scenes.RoadRun;
using Motorville.Game.Flow;
using Motorville.Game.RoadRun;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.RoadRun;

/// <summary>The road built ahead of the car and torn down behind it, on the real scene.</summary>
[Collection(ProcessWide.Name)]
public sealed class RoadSegmentTests : IDisposable
{
    private readonly RoadRunRig _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A new segment far off the road, made at this segment count; its Start runs in the next step.</summary>
    private Road SegmentAt(int count)
    {
        // The count must be set before the step below, since the copy's Start reads it there to
        // choose its layout.
        Road.prefCount = count;
        // The copies stand at x = 5000, so firstRoad, which takes the lowest x, still finds the
        // scene's own segment on later calls.
        var copy = EngineObject.Instantiate(_run.firstRoad.gameObject, new Vector3(5000f, 0f, 0f), Quaternion.Identity).GetComponent<Road>()!;
        _run.Steps(1);
        return copy;
    }

    /// <summary>
    /// Counts root objects from 1 unit before the segment's start to 101 past it. For a segment at
    /// 5000 that is 4999 to 5101, which leaves out what the scene's first segment stood.
    /// </summary>
    private static int Near(Road road, string mark) =>
        EngineObject.FindObjectsOfType<Transform>().Count(t => t.parent is null && t.gameObject.name.Contains(mark, StringComparison.Ordinal)
            && MathF.Abs(t.position.X - road.transform.position.X - 50f) <= 51f);

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    [InlineData(40, 5, true)]
    public void A_segment_stands_the_walker_layout_of_its_count_up_to_the_last_and_obstacles_from_the_third(int count, int layout, bool obstacles)
    {
        // Counts of 5, 6 and 40 all give layout 5, so the choice is held at the last layout rather
        // than running past it.
        var road = SegmentAt(count);

        Assert.Equal(RoadRunLayouts.Walkers[layout].Length, Near(road, RoadRunPrefabs.WalkerName));
        Assert.Equal(obstacles ? RoadRunLayouts.Obstacles[Road.ObstacleLayout].Length : 0, Near(road, RoadRunPrefabs.ObstacleName));
        Assert.Equal(obstacles, road.aaa.IsAlive());
        if (obstacles) Assert.True(QuaternionExt.Angle(QuaternionExt.Euler(Road.ObstacleEulerDegrees), road.bbb!.transform.rotation) < 0.01f);
    }

    [Fact]
    public void The_obstacle_layout_is_mirrored_across_the_road_about_half_the_time()
    {
        int mirrored = 0;
        const int Segments = 24;
        for (int i = 0; i < Segments; i++)
        {
            var road = SegmentAt(3);
            // The mirror is a Z scale of -1 on the obstacles' parent, so the size must stay 1
            // either way.
            Assert.Equal(1f, MathF.Abs(road.aaa!.transform.localScale.Z));
            if (road.aaa.transform.localScale.Z < 0f) mirrored++;
            // Each obstacle stands on the bent road at its layout's place, mirrored or not.
            var spots = RoadRunLayouts.Obstacles[Road.ObstacleLayout];
            // The spot's Y is its place across the road. Mirroring flips its sign, but the bend's
            // offset is added unflipped: a spot at 3 with a bend of 0.5 would stand at 3.5, or at
            // -2.5 when mirrored.
            var first = road.aaa.transform.GetChild(0).position - road.transform.position;
            Assert.Equal(spots[0].X, first.X, 3);
            Assert.Equal(spots[0].Y * road.aaa.transform.localScale.Z + road.bend!.OffsetAt(spots[0].X), first.Z, 3);
            // Removed before the next round, so that the copies do not pile up in the same place.
            EngineObject.Destroy(road.gameObject);
        }
        // A wide band around 12 of 24. A fair toss would fall outside 4 to 20 less than once in
        // 3000 tries.
        Assert.InRange(mirrored, 4, Segments - 4);
    }

    [Fact]
    public void The_first_segment_takes_the_first_layout_even_when_the_count_of_the_last_run_is_still_set()
    {
        // The count is static and outlives the scene load, so the new scene's first segment has to
        // bring it back to 0 itself.
        Road.prefCount = 7;
        SceneManager.LoadScene(GameScenes.RoadRun);
        _run.Steps(1);

        Assert.Equal(RoadRunLayouts.Walkers[0].Length, RoadRunRig.Count(RoadRunPrefabs.WalkerName));
        Assert.Equal(0, RoadRunRig.Count(RoadRunPrefabs.ObstacleName));
        Assert.Equal(0, Road.prefCount);
    }

    [Fact]
    public void Each_segment_makes_its_successor_at_its_far_end_and_goes_with_what_it_stood_once_the_car_is_past()
    {
        var first = _run.firstRoad;
        // Taken before the car moves, while no successor has added walkers of its own. The check
        // that the list is not empty matters because Assert.All passes on an empty one.
        var walkers = EngineObject.FindObjectsOfType<Transform>().Where(t => t.parent is null && t.gameObject.name == RoadRunPrefabs.WalkerName).ToList();
        Assert.NotEmpty(walkers);

        // Ten units in, the successor appears at the far end.
        _run.car.transform.position = first.transform.position + new Vector3(Road.CarLeadM + 1f, 0.05f, 0f);
        _run.Steps(2);
        Assert.True(first.created);
        var next = first.tmp!.GetComponent<Road>()!;
        // The successor starts exactly at the born point, so the road has no gap, and it is given
        // the same car to watch.
        Assert.Equal(first.bornPoint!.position, next.transform.position);
        Assert.Same(_run.car.transform, next.car);
        Assert.Equal(1, Road.prefCount);

        // Ten units past its end, the segment goes, and the walkers it stood go with it.
        _run.car.transform.position = first.bornPoint.position + new Vector3(Road.CarLeadM + 1f, 0.05f, next.bend!.OffsetAt(Road.CarLeadM + 1f));
        // The car now stands on the successor's centre line: the born point's Z plus the
        // successor's bend at that distance. Only the segment behind it may go.
        _run.Steps(2);
        Assert.False(first.IsAlive());
        Assert.All(walkers, w => Assert.False(w.IsAlive(), "a walker of a segment that has gone"));
        Assert.True(next.IsAlive());
        Assert.NotEqual(0, next.liveSpawnCount);
    }

    /// <summary>
    /// Carries the car along the road at <paramref name="unitsPerSecond"/>, on the centre line, for
    /// <paramref name="seconds"/>. The run is over first, so no hit is painted on the way: the road
    /// is built and torn down by where the car is alone.
    /// </summary>
    private void Carry(float seconds, float unitsPerSecond, Action<int>? eachSecond = null)
    {
        var car = _run.car;
        car.hp = 0f;
        _run.Steps(1);
        for (int second = 0; second < seconds; second++)
        {
            // Fifty steps of 0.02 s make one second. At 75 units per second, each step moves the
            // car 1.5 units.
            _run.Steps(50, () =>
            {
                var at = car.carRB!.position + new Vector3(unitsPerSecond * RoadRunRig.Step, 0f, 0f);
                // The segment under the car is the one with the greatest start that is not beyond
                // it. If there is none, the car keeps its Z.
                var road = EngineObject.FindObjectsOfType<Road>().Where(r => r.transform.position.X <= at.X).MaxBy(r => r.transform.position.X);
                float centre = road is null ? at.Z : road.transform.position.Z + road.bend!.OffsetAt(at.X - road.transform.position.X);
                car.transform.SetPositionAndRotation(new Vector3(at.X, at.Y, centre), Quaternion.Identity);
            });
            eachSecond?.Invoke(second);
        }
    }

    [Fact]
    public void Over_a_long_run_the_road_the_walkers_and_the_obstacles_stay_as_many_as_a_few_segments_hold()
    {
        int most = 0;
        // Sampled once a second, after that second's steps, over 4500 units of road.
        Carry(60f, 75f, _ => most = Math.Max(most, RoadRunRig.Count(RoadRunPrefabs.WalkerName) + RoadRunRig.Count(RoadRunPrefabs.ObstacleName)));

        Assert.True(Road.prefCount > 40, $"the car should have passed many segments, {Road.prefCount} were made");
        int perSegment = RoadRunLayouts.Walkers[^1].Length + RoadRunLayouts.Obstacles[Road.ObstacleLayout].Length;
        Assert.True(most <= 3 * perSegment, $"at most three segments' walkers and obstacles should stand, {most} did");
        Assert.InRange(EngineObject.FindObjectsOfType<Road>().Count, 1, 3);
        // Each segment can have one map of each kind, so three segments give at most six. Maps
        // left behind by segments that have gone would exceed that.
        Assert.InRange(RoadRunRig.Count("ZombieSpawnMap") + RoadRunRig.Count("ObstaclesSpawnMap"), 0, 6);
    }

    [Fact]
    public void The_road_starts_straight_then_bends_within_its_drift_and_each_segment_joins_the_last_without_a_step()
    {
        var seen = new List<(float x, float z, float offset)>();
        Carry(40f, 60f, _ =>
        {
            // A segment is alive over several samples, so its start X serves as its key and it is
            // noted once. A negative chosen means that its bend is not settled yet, and it is left
            // for a later sample.
            foreach (var road in EngineObject.FindObjectsOfType<Road>())
                if (road.bend!.chosen >= 0 && !seen.Any(s => s.x == road.transform.position.X))
                    seen.Add((road.transform.position.X, road.transform.position.Z, road.bend.offsetM));
        });
        // Tuples sort by their first item, so this puts the segments in order along the road.
        seen.Sort();

        Assert.True(seen.Count > 10, $"{seen.Count} segments seen");
        Assert.Equal(0f, seen[0].offset);
        Assert.Equal(0f, seen[1].offset);
        // Without this, a road that never bends would pass the checks that follow.
        Assert.Contains(seen, s => s.offset != 0f);
        for (int i = 1; i < seen.Count; i++)
        {
            // An exact spacing also shows that the sampling skipped no segment.
            Assert.Equal(seen[i - 1].x + Motorville.Content.Scenes.RoadRunScene.Settings.Road.LengthM, seen[i].x, 3);
            // Each segment starts where the last one ended: one at Z 0 with an offset of 2 puts
            // the next at 2, and an offset of -3 there ends it at -1. That end is what the drift
            // limit applies to.
            Assert.Equal(seen[i - 1].z + seen[i - 1].offset, seen[i].z, 3);
            Assert.InRange(MathF.Abs(seen[i].z + seen[i].offset), 0f, Motorville.Content.Scenes.RoadRunScene.Settings.Road.MaxDriftM + 1e-3f);
        }
    }
}
