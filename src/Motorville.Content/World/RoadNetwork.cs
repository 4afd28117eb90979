namespace Motorville.Content.World;

/// <summary>
/// Every drivable road of the world as a graph: junctions and the stretches between them. The road
/// surfaces are built from it, so a path in the graph is a path a car can drive.
/// </summary>
public sealed class RoadNetwork
{
    private readonly List<RoadNode> _nodes = [];
    private readonly List<RoadEdge> _edges = [];
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public IReadOnlyList<RoadNode> nodes => _nodes;
    public IReadOnlyList<RoadEdge> edges => _edges;

    public int AddNode(string name, string region, Vector3 position)
    {
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Road node '{name}' exists already.", nameof(name));
        _nodes.Add(new RoadNode(_nodes.Count, name, region, position));
        _byName[name] = _nodes.Count - 1;
        return _nodes.Count - 1;
    }

    public int Node(string name) => _byName.TryGetValue(name, out var i) ? i : throw new KeyNotFoundException($"No road node '{name}'.");

    /// <summary>Joins two nodes by a straight road, or along <paramref name="via"/> between them.</summary>
    public RoadEdge Connect(int a, int b, RoadKind kind, string region, float widthMetres, IEnumerable<Vector3>? via = null)
    {
        var points = new List<Vector3> { _nodes[a].position };
        if (via is not null) points.AddRange(via);
        points.Add(_nodes[b].position);
        var edge = new RoadEdge(a, b, kind, region, widthMetres, points);
        _edges.Add(edge);
        return edge;
    }

    public IEnumerable<int> Neighbours(int node)
    {
        foreach (var e in _edges)
        {
            if (e.a == node) yield return e.b;
            else if (e.b == node) yield return e.a;
        }
    }

    /// <summary>Every node a car can reach from <paramref name="start"/> by road.</summary>
    public HashSet<int> ReachableFrom(int start)
    {
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>();
        queue.Enqueue(start);
        while (queue.Count > 0)
            foreach (var n in Neighbours(queue.Dequeue()))
                if (seen.Add(n)) queue.Enqueue(n);
        return seen;
    }

    /// <summary>The road whose carriageway holds <paramref name="p"/> (horizontally), or null.</summary>
    public RoadEdge? EdgeAt(Vector3 p)
    {
        RoadEdge? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var e in _edges)
        {
            float d = e.HorizontalDistance(p);
            if (d <= e.widthMetres * 0.5f && d < bestDistance) { best = e; bestDistance = d; }
        }
        return best;
    }
}
