using Motorville.Platform.Paths;
using Motorville.Platform.Traffic;

namespace Motorville.Content.World;

/// <summary>
/// The City's traffic data from its street grid: two lanes each way on every street, driven on the
/// right, joined across each junction by straight (into either lane), right-turn (outer lane) and
/// left-turn (inner lane) connectors; and a walking loop round every block's pavement. Lanes stay inside the City.
/// </summary>
public static class CityTraffic
{
    public const float TurnSpeedLimitKmh = 25f;
    /// <summary>Distance of the inner and outer lane's centre from the street's centre line.</summary>
    public static readonly float[] LaneOffsets = [CityPlan.LaneWidthMetres * 0.5f, CityPlan.LaneWidthMetres * 1.5f];

    private static readonly Vector3[] Directions = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];

    private static Vector3 RightOf(Vector3 d) => new(d.Z, 0, -d.X);

    /// <summary>A fresh lane graph of the City's streets (the traffic may keep it).</summary>
    public static WaypointGraph BuildLanes()
    {
        var graph = new WaypointGraph();
        int n = CityPlan.StreetCount;
        float h = CityPlan.HalfCarriageway;
        bool Inside(int ix, int iz) => ix >= 0 && iz >= 0 && ix < n && iz < n;
        (int dx, int dz) Step(Vector3 d) => ((int)MathF.Round(d.X), (int)MathF.Round(d.Z));

        // Street lanes: for every junction and direction with a neighbour, the lanes leaving it that way.
        var leaving = new Dictionary<(int ix, int iz, int dir, int lane), int>();
        var arriving = new Dictionary<(int ix, int iz, int dir, int lane), int>();
        for (int ix = 0; ix < n; ix++)
            for (int iz = 0; iz < n; iz++)
                for (int di = 0; di < 4; di++)
                {
                    var d = Directions[di];
                    var (dx, dz) = Step(d);
                    if (!Inside(ix + dx, iz + dz)) continue;
                    var from = CityPlan.Junction(ix, iz) + d * h;
                    var to = CityPlan.Junction(ix + dx, iz + dz) - d * h;
                    for (int lane = 0; lane < 2; lane++)
                    {
                        var off = RightOf(d) * LaneOffsets[lane];
                        int index = graph.AddLane([from + off, (from + to) / 2f + off, to + off], CityPlan.StreetSpeedLimitKmh, $"Street_{ix}_{iz}_{di}_{lane}");
                        leaving[(ix, iz, di, lane)] = index;
                        arriving[(ix + dx, iz + dz, di, lane)] = index;
                    }
                }

        // Junction connectors.
        foreach (var ((ix, iz, inDir, lane), inLane) in arriving)
        {
            var dIn = Directions[inDir];
            var turns = new List<(int outDir, int outLane)>();
            int straight = inDir, right = (inDir + 3) % 4, left = (inDir + 1) % 4;
            // With +X as 0 and +Z as 1, turning right (clockwise seen from above) steps back one.
            // Straight on, a car may change lane while it crosses; so every lane reaches every other.
            for (int other = 0; other < 2; other++)
                if (leaving.ContainsKey((ix, iz, straight, other))) turns.Add((straight, other));
            if (lane == 1 && leaving.ContainsKey((ix, iz, right, 1))) turns.Add((right, 1));
            if (lane == 0 && leaving.ContainsKey((ix, iz, left, 0))) turns.Add((left, 0));
            if (turns.Count == 0)
            {
                // A corner of the grid: whichever way the road goes on, both lanes take it.
                if (leaving.ContainsKey((ix, iz, right, lane))) turns.Add((right, lane));
                if (leaving.ContainsKey((ix, iz, left, lane))) turns.Add((left, lane));
            }
            var end = graph.lanes[inLane].end;
            foreach (var (outDir, outLane) in turns)
            {
                int next = leaving[(ix, iz, outDir, outLane)];
                var start = graph.lanes[next].start;
                IEnumerable<Vector3> points;
                float limit;
                if (outDir == inDir) { points = [end, start]; limit = CityPlan.StreetSpeedLimitKmh; }
                else
                {
                    // Curve through the corner where the two lanes' lines cross.
                    var corner = new Vector3(
                        MathF.Abs(dIn.X) > 0.5f ? start.X : end.X, 0f,
                        MathF.Abs(dIn.Z) > 0.5f ? start.Z : end.Z);
                    points = Enumerable.Range(0, 7).Select(k =>
                    {
                        float t = k / 6f;
                        return (1 - t) * (1 - t) * end + 2 * (1 - t) * t * corner + t * t * start;
                    }).ToList();
                    limit = TurnSpeedLimitKmh;
                }
                int connector = graph.AddLane(points, limit, $"Turn_{ix}_{iz}_{inDir}{outDir}_{lane}");
                graph.Link(inLane, connector);
                graph.Link(connector, next);
            }
        }
        return graph;
    }

    /// <summary>A walking loop round each block along the middle of its pavement.</summary>
    public static List<PedestrianPath> BuildPavementPaths() =>
        CityPlan.PavementLoops.Select((loop, i) => new PedestrianPath(Densified(loop, 12f), loop: true, name: $"Pavement_{i}")).ToList();

    /// <summary>The closed loop with extra points so walkers can start anywhere along it.</summary>
    private static List<Vector3> Densified(IReadOnlyList<Vector3> loop, float spacing)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < loop.Count; i++)
        {
            var a = loop[i]; var b = loop[(i + 1) % loop.Count];
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / spacing));
            for (int k = 0; k < steps; k++) list.Add(Vector3.Lerp(a, b, k / (float)steps));
        }
        return list;
    }
}
