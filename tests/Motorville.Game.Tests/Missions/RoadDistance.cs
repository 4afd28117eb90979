using Motorville.Content.World;

namespace Motorville.Game.Tests.Missions;

/// <summary>
/// How far apart two points are by road: the shortest way over the road network, from the road
/// each lies on (or, for a bay on an apron, the nearest road and the drive across to it).
/// </summary>
internal static class RoadDistance
{
    public static float Between(Vector3 from, Vector3 to)
    {
        var net = WorldLayout.Roads;
        var a = net.EdgeAt(from) ?? Nearest(from);
        var b = net.EdgeAt(to) ?? Nearest(to);
        float offRoad = a.HorizontalDistance(from) + b.HorizontalDistance(to);
        if (a == b) return Along(a, from, to) + offRoad;
        // From the start point to either end of its road, then node to node, then along the last road.
        var best = new Dictionary<int, float> { [a.a] = Along(a, from, net.nodes[a.a].position), [a.b] = Along(a, from, net.nodes[a.b].position) };
        var queue = new PriorityQueue<int, float>();
        foreach (var (node, d) in best) queue.Enqueue(node, d);
        while (queue.TryDequeue(out int node, out float d))
        {
            if (d > best[node]) continue;
            foreach (var e in net.edges.Where(e => e.a == node || e.b == node))
            {
                int next = e.a == node ? e.b : e.a;
                float through = d + e.length;
                if (through < best.GetValueOrDefault(next, float.PositiveInfinity))
                {
                    best[next] = through;
                    queue.Enqueue(next, through);
                }
            }
        }
        return offRoad + MathF.Min(best.GetValueOrDefault(b.a, float.PositiveInfinity) + Along(b, net.nodes[b.a].position, to),
                                   best.GetValueOrDefault(b.b, float.PositiveInfinity) + Along(b, net.nodes[b.b].position, to));
    }

    private static RoadEdge Nearest(Vector3 p) => WorldLayout.Roads.edges.MinBy(e => e.HorizontalDistance(p))!;

    /// <summary>Distance along one road's centre line between the points nearest two positions.</summary>
    private static float Along(RoadEdge edge, Vector3 p, Vector3 q) => MathF.Abs(Station(edge, p) - Station(edge, q));

    private static float Station(RoadEdge edge, Vector3 p)
    {
        float bestDistance = float.PositiveInfinity, station = 0f, run = 0f;
        var point = new Vector2(p.X, p.Z);
        for (int i = 1; i < edge.points.Count; i++)
        {
            var s = new Vector2(edge.points[i - 1].X, edge.points[i - 1].Z);
            var e = new Vector2(edge.points[i].X, edge.points[i].Z);
            var se = e - s;
            float len = se.Length();
            float t = len < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(point - s, se) / (len * len), 0f, 1f);
            float d = Vector2.Distance(point, s + se * t);
            if (d < bestDistance) { bestDistance = d; station = run + t * len; }
            run += len;
        }
        return station;
    }
}
