namespace Motorville.Content.World;

/// <summary>
/// The Offroad hills: a height field of rolling noise that falls to road level at its edges, a dirt
/// loop carved into it with a spur from the highway, and a ford where a stream crosses the loop.
/// The track's height is the terrain smoothed along it with its grade capped, so it stays drivable.
/// </summary>
public static class OffroadPlan
{
    public static readonly WorldRect Area = new(-360f, 430f, 360f, 1160f);
    public const int CellsX = 120;
    public const int CellsZ = 122;
    public const float HillHeightMetres = 44f;
    public const float TrackWidthMetres = 10f;
    /// <summary>Flat shoulder beside the track before the hills take over, and the blend after it.</summary>
    public const float TrackShoulderMetres = 7f;
    public const float TrackBlendMetres = 18f;
    public const float MaxTrackGrade = 0.1f;
    public const float TrackSampleMetres = 4f;
    public const float FordDepthMetres = 0.6f;
    public const int Seed = 9127;

    public static float StepX => Area.width / CellsX;
    public static float StepZ => Area.depth / CellsZ;

    /// <summary>The loop's control points, driven clockwise seen from above; the spur joins at the first.</summary>
    private static readonly Vector2[] LoopControl =
    [
        new(0, 540), new(170, 575), new(265, 700), new(205, 850), new(255, 1005), new(105, 1095),
        new(-85, 1045), new(-150, 905), new(-275, 815), new(-255, 650), new(-130, 570),
    ];

    public static Vector3 SpurStart => new(0f, 0f, Area.minZ);

    /// <summary>Track centre line samples of the loop (closed: the last joins the first) and of the spur, with heights.</summary>
    public static IReadOnlyList<Vector3> Loop => Data.loop;
    public static IReadOnlyList<Vector3> Spur => Data.spur;
    public static Vector3 FordCentre => Data.fordCentre;
    /// <summary>Along the stream, horizontal unit vector.</summary>
    public static Vector3 StreamDirection => Data.streamDirection;
    public static float WaterLevel => Data.waterLevel;
    public const float StreamHalfLengthMetres = 110f;
    public const float StreamHalfWidthMetres = 9f;

    /// <summary>Terrain heights at the grid vertices, [ix, iz], from the south-west corner.</summary>
    public static float[,] Heights => Data.heights;

    public static Vector3 Vertex(int ix, int iz) =>
        new(Area.minX + ix * StepX, Data.heights[ix, iz], Area.minZ + iz * StepZ);

    /// <summary>The terrain height at any point inside the area, as the triangles of the grid give it.</summary>
    public static float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x - Area.minX) / StepX, 0f, CellsX - 1e-4f);
        float fz = Math.Clamp((z - Area.minZ) / StepZ, 0f, CellsZ - 1e-4f);
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        var h = Data.heights;
        // Each cell is split along its (0,0)-(1,1) diagonal, as the mesh is.
        return tx >= tz
            ? h[ix, iz] + (h[ix + 1, iz] - h[ix, iz]) * tx + (h[ix + 1, iz + 1] - h[ix + 1, iz]) * tz
            : h[ix, iz] + (h[ix, iz + 1] - h[ix, iz]) * tz + (h[ix + 1, iz + 1] - h[ix, iz + 1]) * tx;
    }

    /// <summary>Horizontal distance to the nearest track centre line (loop or spur), and the track height there.</summary>
    public static (float distance, float height) NearestTrack(float x, float z) => Nearest(Data.loop, Data.spur, x, z);

    private static readonly Lazy<Generated> Lazy = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Generated Data => Lazy.Value;

    private sealed record Generated(Vector3[] loop, Vector3[] spur, float[,] heights, Vector3 fordCentre, Vector3 streamDirection, float waterLevel);

    private static Generated Generate()
    {
        var noise = new ValueNoise(Seed);
        float Raw(float x, float z)
        {
            float n = noise.Fbm(x / 170f, z / 170f, 4) * 0.75f + noise.Fbm(x / 60f + 31f, z / 60f, 2) * 0.25f;
            float edge = MathF.Min(MathF.Min(x - Area.minX, Area.maxX - x), MathF.Min(z - Area.minZ, Area.maxZ - z));
            float fall = Mathf.SmoothStep(Math.Clamp(edge / 90f, 0f, 1f));
            // A low valley where the highway comes in, so the spur climbs gently.
            float entry = Vector2.Distance(new Vector2(x, z), new Vector2(0f, Area.minZ));
            fall *= Mathf.SmoothStep(Math.Clamp((entry - 40f) / 150f, 0f, 1f));
            return MathF.Max(0f, n - 0.25f) / 0.75f * HillHeightMetres * fall;
        }

        var loopXZ = SampleClosedCatmullRom(LoopControl, TrackSampleMetres);
        var spurXZ = new List<Vector2>();
        var spurEnd = LoopControl[0];
        int spurSteps = (int)((spurEnd.Y - Area.minZ) / TrackSampleMetres);
        for (int i = 0; i <= spurSteps; i++) spurXZ.Add(new Vector2(0, Area.minZ + (spurEnd.Y - Area.minZ) * i / spurSteps));

        // Track heights: the hills smoothed along the line, then the grade capped both ways.
        var loopH = Smoothed(loopXZ.Select(p => Raw(p.X, p.Y)).ToArray(), closed: true, passes: 6, radius: 10);
        CapGrade(loopH, TrackSampleMetres, MaxTrackGrade, closed: true);
        float joinHeight = loopH[0];
        var spurH = new float[spurXZ.Count];
        for (int i = 0; i < spurH.Length; i++) spurH[i] = Mathf.Lerp(0f, joinHeight, Mathf.SmoothStep(i / (float)(spurH.Length - 1)));

        // The ford: where the loop runs past the western valley, a stream crosses it.
        int fordIndex = 0;
        var fordTarget = new Vector2(-212f, 862f);
        for (int i = 1; i < loopXZ.Count; i++)
            if (Vector2.DistanceSquared(loopXZ[i], fordTarget) < Vector2.DistanceSquared(loopXZ[fordIndex], fordTarget)) fordIndex = i;
        float waterLevel = loopH[fordIndex] + 0.05f;
        int n = loopXZ.Count;
        for (int i = 0; i < n; i++)
        {
            int di = Math.Abs(i - fordIndex);
            di = Math.Min(di, n - di);
            float along = di * TrackSampleMetres;
            if (along < 28f) loopH[i] -= FordDepthMetres * Mathf.SmoothStep(1f - along / 28f);
        }
        var tangent = loopXZ[(fordIndex + 1) % n] - loopXZ[(fordIndex + n - 1) % n];
        var streamDir2 = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
        var fordXZ = loopXZ[fordIndex];

        var loop = loopXZ.Select((p, i) => new Vector3(p.X, loopH[i], p.Y)).ToArray();
        var spur = spurXZ.Select((p, i) => new Vector3(p.X, spurH[i], p.Y)).ToArray();

        var heights = new float[CellsX + 1, CellsZ + 1];
        float flat = TrackWidthMetres / 2f + TrackShoulderMetres;
        Parallel.For(0, CellsX + 1, ix =>
        {
            for (int iz = 0; iz <= CellsZ; iz++)
            {
                float x = Area.minX + ix * (Area.width / CellsX), z = Area.minZ + iz * (Area.depth / CellsZ);
                float h = Raw(x, z);
                var (d, th) = Nearest(loop, spur, x, z);
                // The bed sits a little under the track surface so the track is always seen on top.
                float bed = th - 0.08f;
                float w = d <= flat ? 1f : 1f - Mathf.SmoothStep(Math.Clamp((d - flat) / TrackBlendMetres, 0f, 1f));
                h = Mathf.LerpUnclamped(h, bed, w);
                // The stream bed, outside the track's own corridor.
                var rel = new Vector2(x, z) - fordXZ;
                float alongStream = MathF.Abs(Vector2.Dot(rel, streamDir2));
                float across = MathF.Abs(rel.X * streamDir2.Y - rel.Y * streamDir2.X);
                if (alongStream < StreamHalfLengthMetres && d > TrackWidthMetres / 2f + 1.5f)
                {
                    float sw = 1f - Mathf.SmoothStep(Math.Clamp((across - StreamHalfWidthMetres * 0.6f) / 10f, 0f, 1f));
                    sw *= 1f - Mathf.SmoothStep(Math.Clamp((alongStream - StreamHalfLengthMetres * 0.8f) / (StreamHalfLengthMetres * 0.2f), 0f, 1f));
                    h = Mathf.LerpUnclamped(h, MathF.Min(h, waterLevel - 1.2f), sw);
                }
                heights[ix, iz] = h;
            }
        });
        var fordPoint = new Vector3(fordXZ.X, waterLevel, fordXZ.Y);
        return new Generated(loop, spur, heights, fordPoint, new Vector3(streamDir2.X, 0, streamDir2.Y), waterLevel);
    }

    private static (float, float) Nearest(IReadOnlyList<Vector3> loop, IReadOnlyList<Vector3> spur, float x, float z)
    {
        float best = float.PositiveInfinity, height = 0f;
        void Scan(IReadOnlyList<Vector3> pts, bool closed)
        {
            int count = closed ? pts.Count : pts.Count - 1;
            for (int i = 0; i < count; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Count];
                float abx = b.X - a.X, abz = b.Z - a.Z;
                float len2 = abx * abx + abz * abz;
                float t = len2 < 1e-8f ? 0f : Math.Clamp(((x - a.X) * abx + (z - a.Z) * abz) / len2, 0f, 1f);
                float px = a.X + abx * t - x, pz = a.Z + abz * t - z;
                float d2 = px * px + pz * pz;
                if (d2 < best) { best = d2; height = a.Y + (b.Y - a.Y) * t; }
            }
        }
        Scan(loop, true);
        Scan(spur, false);
        return (MathF.Sqrt(best), height);
    }

    private static float[] Smoothed(float[] values, bool closed, int passes, int radius)
    {
        var a = (float[])values.Clone();
        int n = a.Length;
        for (int p = 0; p < passes; p++)
        {
            var b = new float[n];
            for (int i = 0; i < n; i++)
            {
                float sum = 0; int count = 0;
                for (int k = -radius; k <= radius; k++)
                {
                    int j = i + k;
                    if (closed) j = ((j % n) + n) % n;
                    else if (j < 0 || j >= n) continue;
                    sum += a[j]; count++;
                }
                b[i] = sum / count;
            }
            a = b;
        }
        return a;
    }

    private static void CapGrade(float[] h, float step, float grade, bool closed)
    {
        float max = step * grade;
        int n = h.Length;
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 1; i < n + (closed ? 1 : 0); i++)
            {
                int a = (i - 1) % n, b = i % n;
                h[b] = Math.Clamp(h[b], h[a] - max, h[a] + max);
            }
            for (int i = n - 2; i >= (closed ? -1 : 0); i--)
            {
                int a = (i + 1 + n) % n, b = (i + n) % n;
                h[b] = Math.Clamp(h[b], h[a] - max, h[a] + max);
            }
        }
    }

    /// <summary>Points about <paramref name="spacing"/> apart along a closed Catmull-Rom curve through the control points.</summary>
    public static List<Vector2> SampleClosedCatmullRom(IReadOnlyList<Vector2> control, float spacing)
    {
        var dense = new List<Vector2>();
        int n = control.Count;
        for (int i = 0; i < n; i++)
        {
            var p0 = control[(i + n - 1) % n]; var p1 = control[i]; var p2 = control[(i + 1) % n]; var p3 = control[(i + 2) % n];
            for (int s = 0; s < 40; s++)
            {
                float t = s / 40f, t2 = t * t, t3 = t2 * t;
                dense.Add(0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3));
            }
        }
        // Resample at an even spacing so heights and the ribbon are uniform.
        var result = new List<Vector2> { dense[0] };
        float carried = 0f;
        for (int i = 1; i <= dense.Count; i++)
        {
            var a = dense[i - 1]; var b = dense[i % dense.Count];
            float seg = Vector2.Distance(a, b);
            while (carried + seg >= spacing)
            {
                float t = (spacing - carried) / seg;
                a += (b - a) * t;
                seg = Vector2.Distance(a, b);
                carried = 0f;
                result.Add(a);
            }
            carried += seg;
        }
        if (Vector2.Distance(result[^1], result[0]) < spacing * 0.5f) result.RemoveAt(result.Count - 1);
        return result;
    }
}
