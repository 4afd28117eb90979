namespace Motorville.Content.World;

/// <summary>A drivable stretch between two nodes, along <see cref="points"/> (first at node a, last at node b).</summary>
public sealed record RoadEdge(int a, int b, RoadKind kind, string region, float widthMetres, IReadOnlyList<Vector3> points)
{
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < points.Count; i++) sum += Vector3.Distance(points[i - 1], points[i]);
            return sum;
        }
    }

    /// <summary>Horizontal distance from <paramref name="p"/> to the centre line.</summary>
    public float HorizontalDistance(Vector3 p)
    {
        float best = float.PositiveInfinity;
        var q = new Vector2(p.X, p.Z);
        for (int i = 1; i < points.Count; i++)
        {
            var a = new Vector2(points[i - 1].X, points[i - 1].Z);
            var b = new Vector2(points[i].X, points[i].Z);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }
}
