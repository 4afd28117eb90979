namespace Motorville.Platform.Traffic;

/// <summary>
/// The road network traffic drives on: lanes as polylines in world space, each driven from its
/// first point to its last, and links from the end of a lane to the lanes a car may take next.
/// Plain data: a map builds it once, the traffic system only reads it.
/// </summary>
public sealed class WaypointGraph
{
    private readonly List<WaypointLane> _lanes = [];

    public IReadOnlyList<WaypointLane> lanes => _lanes;

    /// <summary>Adds a lane through <paramref name="points"/> (at least two) and returns its index.</summary>
    public int AddLane(IEnumerable<Vector3> points, float speedLimitKmh = WaypointLane.DefaultSpeedLimitKmh, string name = "")
    {
        var list = points.ToList();
        if (list.Count < 2) throw new ArgumentException("A lane needs at least two points.", nameof(points));
        if (speedLimitKmh <= 0f) throw new ArgumentOutOfRangeException(nameof(speedLimitKmh), "A lane's speed limit must be above 0 km/h.");
        _lanes.Add(new WaypointLane(_lanes.Count, list, speedLimitKmh, name));
        return _lanes.Count - 1;
    }

    /// <summary>Lets a car leave the end of lane <paramref name="from"/> onto the start of lane <paramref name="to"/>.</summary>
    public void Link(int from, int to)
    {
        if ((uint)from >= (uint)_lanes.Count) throw new ArgumentOutOfRangeException(nameof(from));
        if ((uint)to >= (uint)_lanes.Count) throw new ArgumentOutOfRangeException(nameof(to));
        var next = _lanes[from].nextLanes;
        if (!next.Contains(to)) next.Add(to);
    }

    /// <summary>Links every lane whose end lies within <paramref name="toleranceM"/> of another lane's start.</summary>
    public void LinkByProximity(float toleranceM = 2f)
    {
        float tol2 = toleranceM * toleranceM;
        foreach (var a in _lanes)
            foreach (var b in _lanes)
                if (a != b && Vector3.DistanceSquared(a.end, b.start) <= tol2) Link(a.index, b.index);
    }

    /// <summary>The lane point nearest to <paramref name="position"/>, or null when there are no lanes.</summary>
    public LanePosition? Nearest(Vector3 position)
    {
        LanePosition? best = null;
        float bestDist = float.PositiveInfinity;
        foreach (var lane in _lanes)
        {
            for (int i = 0; i < lane.points.Count - 1; i++)
            {
                var a = lane.points[i];
                var b = lane.points[i + 1];
                var ab = b - a;
                float len2 = ab.LengthSquared();
                float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(position - a, ab) / len2, 0f, 1f);
                var p = a + ab * t;
                float d = Vector3.DistanceSquared(p, position);
                if (d < bestDist)
                {
                    bestDist = d;
                    best = new LanePosition(lane.index, i, t, p);
                }
            }
        }
        return best;
    }
}

/// <summary>One lane of the road network: points driven in order, a speed limit and the lanes it leads to.</summary>
public sealed class WaypointLane
{
    public const float DefaultSpeedLimitKmh = 40f;

    internal WaypointLane(int index, List<Vector3> points, float speedLimitKmh, string name)
    {
        this.index = index;
        this.points = points;
        this.speedLimitKmh = speedLimitKmh;
        this.name = name;
    }

    public int index { get; }
    public string name { get; }
    public IReadOnlyList<Vector3> points { get; }
    public float speedLimitKmh { get; }
    /// <summary>Indices of the lanes a car may take at this lane's end; empty means a dead end.</summary>
    public List<int> nextLanes { get; } = [];

    public Vector3 start => points[0];
    public Vector3 end => points[^1];

    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < points.Count; i++) sum += Vector3.Distance(points[i - 1], points[i]);
            return sum;
        }
    }
}

/// <summary>A place on a lane: the segment from point <c>segment</c> to the next, and how far along it (0 to 1).</summary>
public readonly record struct LanePosition(int lane, int segment, float t, Vector3 point);
