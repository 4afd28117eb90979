using System.Runtime.CompilerServices;

namespace Motorville.Platform.Decals;

/// <summary>
/// Paints a sticker into a texture through a mesh's texture mapping. Each triangle whose box in the
/// projector's frame meets the projector's box, and which faces the projector, is drawn in texture
/// space; each of its texels is placed on the surface (barycentric weights give its world point),
/// found in the projector's frame and takes the sticker's pixel there. So the sticker follows the
/// surface over curves and across seams of the mapping the way a slide projector would show it.
/// </summary>
/// <remarks>
/// A texel belongs to the triangles its square touches, not only to the one holding its centre
/// (half a texel more on every side): the texels along a triangle's edges, where filtering reads
/// across the edge, are painted too, so no line shows along the edges of the mapping. Each texel
/// is painted once per stamp, first by the triangle holding its centre, so edges are not painted
/// twice. Only the first surface seen from the projector takes paint: a small depth picture of the
/// covered triangles, seen from the projector, keeps paint off what lies behind (under a roof,
/// across a car). Which texels each triangle covers is worked out once per mesh and texture size
/// (<see cref="TexelCoverage"/>). One rasterizer serves one thread; it keeps its scratch space between stamps.
/// </remarks>
public sealed partial class DecalRasterizer
{
    /// <summary>Cells across the depth picture that decides which surface the projector sees first.</summary>
    public const int DepthCells = 128;

    /// <summary>How far behind the first surface a texel still counts as on it, metres (plus the slope over a cell).</summary>
    private const float DepthToleranceM = 0.03f;
    private const float MaxDepthSlope = 10f;

    private Vector3[] _projected = [];
    private int[] _covered = [];
    private float[] _coveredTolerance = [];
    private int _coveredCount;
    private byte[] _marks = [];
    private byte _stampId;
    private readonly float[] _depth = new float[DepthCells * DepthCells];
    private readonly List<EdgeTexel> _edges = [];

    private enum Mode { Paint, Restore }

    /// <summary>A texel within half a texel of a triangle but not holding its centre: painted after every centre is.</summary>
    private readonly record struct EdgeTexel(int index, Vector3 p, float tolerance);

    /// <summary>
    /// Blends <paramref name="sticker"/>, times <paramref name="color"/> and <paramref name="opacity"/>,
    /// into <paramref name="target"/> where the projection meets the mesh. Paint covers the body's
    /// paint: where a sticker is opaque the target's alpha goes to 0, so its colour shows as it is,
    /// not tinted by the material's colour (the lit surfaces read alpha that way).
    /// </summary>
    public DecalStampStats Paint(Mesh mesh, Matrix4x4 localToWorld, Texture2D target, in DecalProjection projection,
        Texture2D sticker, Color color, float opacity) =>
        Run(mesh, localToWorld, target, projection, sticker, color, opacity, Mode.Paint, null);

    /// <summary>
    /// Brings the texels under the stamp back towards <paramref name="saved"/> (sampled at the same
    /// texture coordinates, so it may be of another size), by the sticker's coverage times <paramref name="opacity"/>.
    /// </summary>
    public DecalStampStats Restore(Mesh mesh, Matrix4x4 localToWorld, Texture2D target, in DecalProjection projection,
        Texture2D shape, Texture2D saved, float opacity) =>
        Run(mesh, localToWorld, target, projection, shape, Color.white, opacity, Mode.Restore, saved);

    private DecalStampStats Run(Mesh mesh, Matrix4x4 localToWorld, Texture2D target, in DecalProjection projection,
        Texture2D sticker, Color color, float opacity, Mode mode, Texture2D? saved)
    {
        var vertices = mesh.vertices;
        var uv = mesh.uv;
        var triangles = mesh.triangles;
        if (vertices.Length == 0 || uv.Length != vertices.Length || triangles.Length < 3) return default;

        var toProjector = localToWorld * projection.WorldToProjector;
        if (!BoxMeetsProjection(mesh.bounds, toProjector, projection)) return default;

        // The mirror of a negatively scaled object turns its fronts round.
        float facingSign = localToWorld.GetDeterminant() < 0f ? -1f : 1f;
        if (_projected.Length < vertices.Length) _projected = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) _projected[i] = Vector3.Transform(vertices[i], toProjector);

        int width = target.width, height = target.height;
        int tested = 0;
        _coveredCount = 0;
        float near = projection.nearM, far = projection.farM;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = _projected[triangles[t]];
            var b = _projected[triangles[t + 1]];
            var c = _projected[triangles[t + 2]];
            tested++;
            // The triangle's box in the projector's frame against the projector's: all three corners beyond one side, and it misses.
            if ((a.X < -1f && b.X < -1f && c.X < -1f) || (a.X > 1f && b.X > 1f && c.X > 1f)) continue;
            if ((a.Y < -1f && b.Y < -1f && c.Y < -1f) || (a.Y > 1f && b.Y > 1f && c.Y > 1f)) continue;
            if ((a.Z < near && b.Z < near && c.Z < near) || (a.Z > far && b.Z > far && c.Z > far)) continue;
            // Fronts wind clockwise seen from the projector, which is a negative area in its x-right, y-up frame.
            float area = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * facingSign;
            if (area >= -1e-9f) continue;
            var ua = uv[triangles[t]]; var ub = uv[triangles[t + 1]]; var uc = uv[triangles[t + 2]];
            float uvArea = ((ub.X - ua.X) * (uc.Y - ua.Y) - (ub.Y - ua.Y) * (uc.X - ua.X)) * width * height;
            if (MathF.Abs(uvArea) < 1e-6f) continue;
            AddCovered(t, DepthTolerance(a, b, c, projection));
        }
        if (_coveredCount == 0) return new DecalStampStats(tested, 0, 0);

        DrawDepth(triangles);
        NextStamp(width * height);
        var job = new Job(target, StickerSampler.For(sticker), color, Mathf.Clamp01(opacity), mode, saved, near, far);
        int written = 0;
        _edges.Clear();
        var coverage = TexelCoverage.For(mesh, target);
        for (int k = 0; k < _coveredCount; k++) written += DrawTexels(_covered[k] / 3, coverage, triangles, toProjector, _coveredTolerance[k], job);
        written += DrawEdges(job);
        if (written > 0) target.Apply();
        return new DecalStampStats(tested, _coveredCount, written);
    }

    private sealed record Job(Texture2D target, StickerSampler sticker, Color color, float opacity, Mode mode, Texture2D? saved, float near, float far)
    {
        /// <summary>The sticker as it is, fully opaque: the stamp every apply makes, done in whole numbers.</summary>
        public readonly bool plain = mode == Mode.Paint && color == Color.white && opacity >= 1f && BitConverter.IsLittleEndian;
    }

    private static bool BoxMeetsProjection(Bounds bounds, Matrix4x4 toProjector, in DecalProjection projection)
    {
        var box = bounds.Transformed(toProjector);
        return box.max.X >= -1f && box.min.X <= 1f && box.max.Y >= -1f && box.min.Y <= 1f
            && box.max.Z >= projection.nearM && box.min.Z <= projection.farM;
    }

    private void AddCovered(int triangle, float tolerance)
    {
        if (_covered.Length == _coveredCount)
        {
            Array.Resize(ref _covered, Math.Max(64, _coveredCount * 2));
            Array.Resize(ref _coveredTolerance, _covered.Length);
        }
        _covered[_coveredCount] = triangle;
        _coveredTolerance[_coveredCount++] = tolerance;
    }

    /// <summary>How far a texel of this triangle may lie behind the depth picture and still be on the first surface.</summary>
    private static float DepthTolerance(Vector3 a, Vector3 b, Vector3 c, in DecalProjection projection)
    {
        // The depth gradient across the triangle, in metres of depth per metre across.
        var e1 = b - a; var e2 = c - a;
        float det = e1.X * e2.Y - e1.Y * e2.X;
        float dzdx = (e1.Z * e2.Y - e2.Z * e1.Y) / det / projection.halfWidthM;
        float dzdy = (e2.Z * e1.X - e1.Z * e2.X) / det / projection.halfHeightM;
        float slope = MathF.Min(MaxDepthSlope, MathF.Abs(dzdx) + MathF.Abs(dzdy));
        float cellM = 2f * MathF.Max(projection.halfWidthM, projection.halfHeightM) / DepthCells;
        return DepthToleranceM + slope * cellM;
    }

    private void NextStamp(int texels)
    {
        if (_marks.Length < texels) { _marks = new byte[texels]; _stampId = 0; }
        if (++_stampId == byte.MaxValue) { Array.Clear(_marks); _stampId = 1; }
    }

    private static (int x0, int x1, int y0, int y1) DepthCellsUnder(Vector3 a, Vector3 b, Vector3 c)
    {
        const float half = DepthCells * 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) + 1f) * half));
        int x1 = Math.Min(DepthCells - 1, (int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) + 1f) * half));
        int y0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) + 1f) * half));
        int y1 = Math.Min(DepthCells - 1, (int)MathF.Floor((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + 1f) * half));
        return (x0, x1, y0, y1);
    }

    /// <summary>The nearest depth of the covered triangles over each cell of the projector's box.</summary>
    private void DrawDepth(int[] triangles)
    {
        Array.Fill(_depth, float.PositiveInfinity);
        const float half = DepthCells * 0.5f;
        for (int k = 0; k < _coveredCount; k++)
        {
            int t = _covered[k];
            var a = _projected[triangles[t]];
            var b = _projected[triangles[t + 1]];
            var c = _projected[triangles[t + 2]];
            float ax = (a.X + 1f) * half, ay = (a.Y + 1f) * half;
            float bx = (b.X + 1f) * half, by = (b.Y + 1f) * half;
            float cx = (c.X + 1f) * half, cy = (c.Y + 1f) * half;
            float area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
            if (MathF.Abs(area) < 1e-12f) continue;
            var (x0, x1, y0, y1) = DepthCellsUnder(a, b, c);
            float inv = 1f / area;
            for (int y = y0; y <= y1; y++)
            {
                float py = y + 0.5f;
                for (int x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f;
                    float wa = ((bx - px) * (cy - py) - (by - py) * (cx - px)) * inv;
                    float wb = ((cx - px) * (ay - py) - (cy - py) * (ax - px)) * inv;
                    float wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f) continue;
                    float z = wa * a.Z + wb * b.Z + wc * c.Z;
                    ref float cell = ref _depth[y * DepthCells + x];
                    if (z < cell) cell = z;
                }
            }
        }
    }

    /// <summary>
    /// Whether no covered surface lies in front of this triangle anywhere under it, so its texels need
    /// no depth test: the deepest point of its plane over each cell is within the tolerance of the cell.
    /// </summary>
    private bool SeenFirst(Vector3 a, Vector3 b, Vector3 c, float tolerance)
    {
        var (x0, x1, y0, y1) = DepthCellsUnder(a, b, c);
        if ((x1 - x0 + 1) * (y1 - y0 + 1) > 64) return false;
        var e1 = b - a; var e2 = c - a;
        float det = e1.X * e2.Y - e1.Y * e2.X;
        if (MathF.Abs(det) < 1e-12f) return false;
        float gx = (e1.Z * e2.Y - e2.Z * e1.Y) / det, gy = (e1.X * e2.Z - e2.X * e1.Z) / det;
        const float cell = 2f / DepthCells;
        float spread = (MathF.Abs(gx) + MathF.Abs(gy)) * (cell * 0.5f) - tolerance;
        for (int y = y0; y <= y1; y++)
        {
            float cy = (y + 0.5f) * cell - 1f;
            for (int x = x0; x <= x1; x++)
            {
                float cx = (x + 0.5f) * cell - 1f;
                float deepest = a.Z + gx * (cx - a.X) + gy * (cy - a.Y) + spread;
                if (deepest > _depth[y * DepthCells + x]) return false;
            }
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool InsideBox(Vector3 p, float near, float far) =>
        MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f && p.Z >= near && p.Z <= far;

    /// <summary>
    /// Paints the texels whose centres triangle <paramref name="k"/> holds, row by row as the
    /// coverage lists them, and keeps those that only touch it for <see cref="DrawEdges"/>.
    /// </summary>
    private int DrawTexels(int k, TexelCoverage coverage, int[] triangles, Matrix4x4 toProjector, float tolerance, Job job)
    {
        int first = coverage.firstRun[k], last = coverage.firstRun[k + 1];
        if (first == last) return 0;
        // The texels' places in the projector's frame, affine in their texture coordinates.
        var origin = Vector3.Transform(coverage.origin[k], toProjector);
        var across = Vector3.TransformNormal(coverage.acrossX[k], toProjector);
        var down = Vector3.TransformNormal(coverage.downY[k], toProjector);
        var p0 = _projected[triangles[k * 3]];
        var p1 = _projected[triangles[k * 3 + 1]];
        var p2 = _projected[triangles[k * 3 + 2]];
        bool checkBox = !(InsideBox(p0, job.near, job.far) && InsideBox(p1, job.near, job.far) && InsideBox(p2, job.near, job.far));
        bool checkDepth = !SeenFirst(p0, p1, p2, tolerance);
        int width = coverage.width, height = coverage.height;
        var runs = coverage.runs;
        int written = 0;
        for (int r = first; r < last; r++)
        {
            var run = runs[r];
            int x = run.x, y = run.y, total = run.before + run.inside + run.after;
            var p = origin + across * (x + 0.5f) + down * (y + 0.5f);
            if ((uint)y < (uint)height && x >= 0 && x + total <= width)
            {
                int index = y * width + x;
                for (int i = 0; i < run.before; i++) _edges.Add(new EdgeTexel(index + i, p + across * i, tolerance));
                if (run.inside > 0) written += PaintRun(index + run.before, run.inside, p + across * run.before, across, tolerance, checkBox, checkDepth, job);
                for (int i = run.before + run.inside; i < total; i++) _edges.Add(new EdgeTexel(index + i, p + across * i, tolerance));
                continue;
            }
            // A row over the edge of a repeating texture, a texel at a time.
            int row = ((y % height) + height) % height;
            for (int i = 0; i < total; i++)
            {
                int index = row * width + ((x + i) % width + width) % width;
                var at = p + across * i;
                if (i < run.before || i >= run.before + run.inside) _edges.Add(new EdgeTexel(index, at, tolerance));
                else written += PaintRun(index, 1, at, across, tolerance, checkBox, checkDepth, job);
            }
        }
        return written;
    }

    /// <summary>
    /// Paints <paramref name="count"/> texels along a row from <paramref name="index"/>, their places in
    /// the projector's frame starting at <paramref name="p"/> and moving by <paramref name="step"/>.
    /// </summary>
    private int PaintRun(int index, int count, Vector3 p, Vector3 step, float tolerance, bool checkBox, bool checkDepth, Job job)
    {
        var marks = _marks;
        byte stamp = _stampId;
        var pixels = job.target.pixels;
        float near = job.near, far = job.far;
        int written = 0;
        if (job.plain)
        {
            var sticker = job.sticker;
            // The sticker's pixel coordinates move evenly along the row too.
            float halfW = sticker.width * 0.5f, halfH = sticker.height * 0.5f;
            float sx = p.X * halfW + halfW - 0.5f, sy = -p.Y * halfH + halfH - 0.5f;
            float dsx = step.X * halfW, dsy = -step.Y * halfH;
            if (_wideRuns && index + count + WideLanes <= pixels.Length)
                return PaintRunWide(index, count, sx, sy, dsx, dsy, p, step, tolerance, checkBox, checkDepth, job);
            // Each texel's place from the run's start (not added up step by step), as the eight-wide runs work it out.
            var depth = _depth;
            float fx = sx + 1f, fy = sy + 1f;
            for (int i = 0; i < count; i++)
            {
                int at = index + i;
                if (marks[at] == stamp) continue;
                if (checkBox || checkDepth)
                {
                    var q = p + step * i;
                    if (checkBox && !InsideBox(q, near, far)) continue;
                    if (checkDepth && q.Z > depth[DepthCell(q.X, q.Y)] + tolerance) continue;
                }
                marks[at] = stamp;
                if (BlendPlain(ref pixels[at], sticker.BilinearStored(fx + dsx * i, fy + dsy * i))) written++;
            }
            return written;
        }
        for (int end = index + count; index < end; index++, p += step)
        {
            if (marks[index] == stamp) continue;
            if (checkBox && !InsideBox(p, near, far)) continue;
            if (checkDepth && p.Z > DepthAt(p.X, p.Y) + tolerance) continue;
            marks[index] = stamp;
            if (Blend(ref pixels[index], p, index, job)) written++;
        }
        return written;
    }

    /// <summary>The texels round the triangles' edges that no triangle holds the centre of, each painted once.</summary>
    private int DrawEdges(Job job)
    {
        var pixels = job.target.pixels;
        int written = 0;
        foreach (var edge in _edges)
        {
            if (_marks[edge.index] == _stampId) continue;
            var p = edge.p;
            if (!InsideBox(p, job.near, job.far) || p.Z > DepthAt(p.X, p.Y) + edge.tolerance) continue;
            _marks[edge.index] = _stampId;
            if (Blend(ref pixels[edge.index], p, edge.index, job)) written++;
        }
        return written;
    }

    /// <summary>The depth picture at a point inside the box (x and y from -1 to 1).</summary>
    private float DepthAt(float x, float y) => _depth[DepthCell(x, y)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int DepthCell(float x, float y)
    {
        int cx = Math.Min(float.ConvertToIntegerNative<int>((x + 1f) * (DepthCells * 0.5f)), DepthCells - 1);
        int cy = Math.Min(float.ConvertToIntegerNative<int>((y + 1f) * (DepthCells * 0.5f)), DepthCells - 1);
        return cy * DepthCells + cx;
    }

    /// <summary>The sticker as it is over one texel, in whole numbers: its premultiplied colour plus the share of the paint that shows through; alpha keeps only the paint's share.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool BlendPlain(ref Color32 texel, uint s)
    {
        uint coverage = s >> 24;
        if (coverage == 0) return false;
        ref uint d = ref Unsafe.As<Color32, uint>(ref texel);
        uint keep = 256u - coverage - (coverage >> 7);
        uint rb = (((d & 0x00FF00FFu) * keep) >> 8) & 0x00FF00FFu;
        uint ga = ((((d >> 8) & 0x00FF00FFu) * keep) >> 8) & 0x00FF00FFu;
        d = (rb + (s & 0x00FF00FFu)) | ((ga + ((s >> 8) & 0xFFu)) << 8);
        return true;
    }

    /// <summary>Blends the sticker's pixel at <paramref name="p"/> into one texel; false when the sticker is clear there.</summary>
    private static bool Blend(ref Color32 texel, Vector3 p, int index, Job job)
    {
        var sticker = job.sticker;
        uint s = sticker.Bilinear((0.5f + 0.5f * p.X) * sticker.width - 0.5f, (0.5f - 0.5f * p.Y) * sticker.height - 0.5f);
        uint coverage = s >> 24;
        if (coverage == 0) return false;
        if (job.plain) return BlendPlain(ref texel, s);
        float a = coverage * (1f / 255f);
        if (job.mode == Mode.Restore)
        {
            float k = a * job.opacity;
            if (k <= 0f || job.saved is not { } saved) return false;
            var target = job.target;
            var clean = Sample(saved, (index % target.width + 0.5f) / target.width, (index / target.width + 0.5f) / target.height);
            texel = new Color32(Mix(texel.r, clean.r, k), Mix(texel.g, clean.g, k), Mix(texel.b, clean.b, k), Mix(texel.a, clean.a, k));
            return true;
        }
        float strength = job.color.a * job.opacity;
        float alpha = a * strength;
        if (alpha <= 0f) return false;
        float keepShare = 1f - alpha;
        texel = new Color32(
            ToByte((s & 0xFF) * job.color.r * strength + texel.r * keepShare),
            ToByte(((s >> 8) & 0xFF) * job.color.g * strength + texel.g * keepShare),
            ToByte(((s >> 16) & 0xFF) * job.color.b * strength + texel.b * keepShare),
            ToByte(texel.a * keepShare));
        return true;
    }

    private static Color32 Sample(Texture2D texture, float u, float v)
    {
        int w = texture.width, h = texture.height;
        var px = texture.pixels;
        if (w * h == 1) return px[0];
        float x = u * w - 0.5f, y = v * h - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Math.Clamp(x0, 0, w - 1), xb = Math.Clamp(x0 + 1, 0, w - 1);
        int ya = Math.Clamp(y0, 0, h - 1) * w, yb = Math.Clamp(y0 + 1, 0, h - 1) * w;
        if (fx == 0f && fy == 0f) return px[ya + xa];
        Color32 a = px[ya + xa], b = px[ya + xb], c = px[yb + xa], d = px[yb + xb];
        return new Color32(Bilerp(a.r, b.r, c.r, d.r, fx, fy), Bilerp(a.g, b.g, c.g, d.g, fx, fy),
            Bilerp(a.b, b.b, c.b, d.b, fx, fy), Bilerp(a.a, b.a, c.a, d.a, fx, fy));
    }

    private static byte Bilerp(byte a, byte b, byte c, byte d, float fx, float fy) =>
        ToByte((a + (b - a) * fx) * (1f - fy) + (c + (d - c) * fx) * fy);

    private static byte Mix(byte from, byte to, float k) => ToByte(from + (to - from) * k);

    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 255f ? (byte)255 : (byte)(v + 0.5f);
}
