namespace Motorville.Platform.Paths;

/// <summary>
/// A walking route along a pavement: points in world space walked in order, back and forth or
/// round in a loop. Plain data that a map builds and the pedestrians read.
/// </summary>
public sealed class PedestrianPath
{
    public PedestrianPath(IEnumerable<Vector3> points, bool loop = false, string name = "")
    {
        this.points = points.ToList();
        if (this.points.Count < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        this.loop = loop;
        this.name = name;
    }

    public IReadOnlyList<Vector3> points { get; }
    /// <summary>After the last point the walker goes on to the first; otherwise it turns back.</summary>
    public bool loop { get; }
    public string name { get; }
}
