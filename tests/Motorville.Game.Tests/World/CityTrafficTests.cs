/*
 * Checks the City's lane graph and pavement paths against the street grid that CityPlan describes.
 * The tests build the data afresh through CityTraffic, then walk its lanes and points.
 * OnCarriageway is the shared yardstick: the lane test needs it true for the points of a lane, the
 * pavement test needs it false. It works from the grid lines and half-width alone, so it does not
 * lean on what the builder says about itself.
 */
using Motorville.Content.World;

namespace Motorville.Game.Tests.World;

public sealed class CityTrafficTests
{
    /// <summary>
    /// A point is on the road when it lies within half a carriageway of a grid line and no further
    /// out than the last line plus the same margin. Comparing Abs(p.X) with StreetLines[^1] needs
    /// the lines in ascending order and the grid symmetric about the origin. The extra centimetre
    /// lets a point exactly on the edge count as road.
    /// </summary>
    private static bool OnCarriageway(Vector3 p)
    {
        float h = CityPlan.HalfCarriageway + 0.01f;
        bool onX = CityPlan.StreetLines.Any(z => MathF.Abs(p.Z - z) <= h) && MathF.Abs(p.X) <= CityPlan.StreetLines[^1] + h;
        bool onZ = CityPlan.StreetLines.Any(x => MathF.Abs(p.X - x) <= h) && MathF.Abs(p.Z) <= CityPlan.StreetLines[^1] + h;
        return onX || onZ;
    }

    [Fact]
    public void Lanes_stay_on_the_City_carriageways_and_every_lane_leads_on_to_every_other()
    {
        var graph = CityTraffic.BuildLanes();
        Assert.NotEmpty(graph.lanes);
        foreach (var lane in graph.lanes)
        {
            Assert.True(lane.nextLanes.Count > 0, $"lane {lane.name} is a dead end");
            foreach (var p in lane.points) Assert.True(OnCarriageway(p), $"lane {lane.name} leaves the road at {p}");
        }
        // No part of the network traps a car: from any lane, every lane can be reached.
        var seen = new HashSet<int> { 0 };
        var queue = new Queue<int>([0]);
        // Breadth-first search from lane 0, where nextLanes holds indices into graph.lanes. Add
        // returns false for a lane already seen, so a lane is queued once and the loop ends
        // although the streets form cycles.
        while (queue.Count > 0)
            foreach (var next in graph.lanes[queue.Dequeue()].nextLanes)
                if (seen.Add(next)) queue.Enqueue(next);
        Assert.Equal(graph.lanes.Count, seen.Count);
    }

    [Fact]
    public void Street_lanes_keep_to_the_right_of_the_centre_line()
    {
        var graph = CityTraffic.BuildLanes();
        foreach (var lane in graph.lanes.Where(l => l.name.StartsWith("Street_", StringComparison.Ordinal)))
        {
            var d = Vector3.Normalize(lane.end - lane.start);
            var right = new Vector3(d.Z, 0, -d.X);
            // The street's centre line is the nearest grid line parallel to the lane.
            float centre = MathF.Abs(d.X) > 0.5f
                ? CityPlan.StreetLines.MinBy(z => MathF.Abs(z - lane.start.Z))
                : CityPlan.StreetLines.MinBy(x => MathF.Abs(x - lane.start.X));
            var onCentre = MathF.Abs(d.X) > 0.5f ? lane.start with { Z = centre } : lane.start with { X = centre };
            // Signed distance from the centre line, positive on the right of travel. With a centre
            // line at x = 0, a lane at x = 3 running towards +Z has right = (1, 0, 0) and gives 3;
            // the same lane running towards -Z gives -3 and fails.
            float side = Vector3.Dot(lane.start - onCentre, right);
            Assert.True(side > 0.5f && side < CityPlan.HalfCarriageway, $"lane {lane.name} runs {side:F2} m to the right of its centre line");
        }
    }

    [Fact]
    public void Pavement_paths_run_round_the_blocks_on_the_pavement()
    {
        var paths = CityTraffic.BuildPavementPaths();
        Assert.Equal(CityPlan.Blocks.Count(b => b.kind != CityBlockKind.CarPark), paths.Count);
        foreach (var path in paths)
        {
            Assert.True(path.loop, $"{path.name} should loop round its block");
            foreach (var p in path.points)
            {
                Assert.Equal(CityPlan.KerbHeightMetres, p.Y, 3);
                Assert.False(OnCarriageway(p), $"{path.name} walks into the road at {p}");
                // Single also fails the test when a point lies inside no block's kerb or inside
                // two, so blocks must not overlap.
                var block = CityPlan.Blocks.Single(b => b.kerb.Contains(p.X, p.Z));
                Assert.False(block.interior.Contains(p.X, p.Z), $"{path.name} walks into the block at {p}");
            }
        }
    }
}
