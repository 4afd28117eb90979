namespace Motorville.Game.RoadRun;

/// <summary>
/// The bend of one road segment: the road swings sideways by one of its offsets along a smooth S
/// (level at both ends, so the segments join without a kink), and what stands on it or beside it
/// follows. The first segments run straight; after them the bend is drawn at random among those
/// that keep the road within <see cref="maxDriftM"/> of the line the run started on.
/// </summary>
public sealed class RoadBend : Behaviour
{
    public float lengthM = 100f;
    /// <summary>The segment's possible shapes, built hidden, one for each of <see cref="offsetsM"/>.</summary>
    public GameObject[] shapes = [];
    /// <summary>How far sideways (world z) each shape ends from where it starts, units.</summary>
    public float[] offsetsM = [];
    public float maxDriftM = 12f;
    /// <summary>Segments up to this count run straight, so a run starts on a straight.</summary>
    public int straightSegments = 2;
    /// <summary>Moved to the chosen shape's far end.</summary>
    public Transform? bornPoint;
    /// <summary>Groups whose children (the scenery) are moved onto the chosen bend.</summary>
    public Transform[] followers = [];

    /// <summary>The chosen shape, −1 before <see cref="Choose"/>.</summary>
    public int chosen = -1;

    /// <summary>The chosen shape's sideways offset at the far end.</summary>
    public float offsetM => chosen >= 0 ? offsetsM[chosen] : 0f;

    /// <summary>Shows one shape for the segment numbered <paramref name="segmentCount"/>, takes the others away and lays the followers out along it.</summary>
    public void Choose(int segmentCount)
    {
        if (chosen >= 0 || offsetsM.Length == 0) return;
        chosen = segmentCount < straightSegments ? Straightest() : Drawn();
        for (int i = 0; i < shapes.Length; i++)
        {
            if (shapes[i] is not { } shape) continue;
            if (i == chosen) shape.SetActive(true);
            else Destroy(shape);
        }
        if (bornPoint is not null) bornPoint.localPosition = new Vector3(lengthM, bornPoint.localPosition.Y, offsetM);
        foreach (var group in followers) LayOut(group);
    }

    /// <summary>The road's sideways offset at a distance along the segment.</summary>
    public float OffsetAt(float alongM) => offsetM * Mathf.SmoothStep(Mathf.Clamp01(alongM / lengthM));

    /// <summary>Moves each child of <paramref name="layout"/> sideways by the bend's offset at its place along the segment.</summary>
    public void LayOut(Transform layout)
    {
        foreach (var child in layout.children)
        {
            var p = child.position;
            child.position = p + new Vector3(0f, 0f, OffsetAt(p.X - transform.position.X));
        }
    }

    private int Straightest()
    {
        int best = 0;
        for (int i = 1; i < offsetsM.Length; i++)
            if (MathF.Abs(offsetsM[i]) < MathF.Abs(offsetsM[best])) best = i;
        return best;
    }

    // Which way the road goes changes where the walkers and obstacles stand: the gameplay stream.
    private int Drawn()
    {
        float z = transform.position.Z;
        Span<int> allowed = stackalloc int[offsetsM.Length];
        int count = 0;
        for (int i = 0; i < offsetsM.Length; i++)
            if (MathF.Abs(z + offsetsM[i]) <= maxDriftM) allowed[count++] = i;
        return count == 0 ? Straightest() : allowed[Random.Range(0, count)];
    }
}
