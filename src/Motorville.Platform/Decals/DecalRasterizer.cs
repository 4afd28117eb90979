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
/// across a car). One rasterizer serves one thread; it keeps its scratch space between stamps.
/// </remarks>
public sealed class DecalRasterizer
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
    private int[] _marks = [];
    private int _stampId;
    private readonly float[] _depth = new float[DepthCells * DepthCells];

    private enum Mode { Paint, Restore }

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
            if (MathF.Max(a.X, MathF.Max(b.X, c.X)) < -1f || MathF.Min(a.X, MathF.Min(b.X, c.X)) > 1f) continue;
            if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < -1f || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > 1f) continue;
            if (MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) < near || MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) > far) continue;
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
        var job = new Job(target, sticker, color, Mathf.Clamp01(opacity), mode, saved, near, far);
        int written = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int k = 0; k < _coveredCount; k++)
                written += DrawTexels(_covered[k], triangles, uv, _coveredTolerance[k], job, edgesOnly: pass == 1);
        if (written > 0) target.Apply();
        return new DecalStampStats(tested, _coveredCount, written);
    }

    private readonly record struct Job(Texture2D target, Texture2D sticker, Color color, float opacity, Mode mode, Texture2D? saved, float near, float far);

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
        if (_marks.Length < texels) { _marks = new int[texels]; _stampId = 0; }
        if (++_stampId == int.MaxValue) { Array.Clear(_marks); _stampId = 1; }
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
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))));
            int x1 = Math.Min(DepthCells - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy))));
            int y1 = Math.Min(DepthCells - 1, (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy))));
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
    /// Paints the texels of one triangle: those whose centre it holds, or (<paramref name="edgesOnly"/>)
    /// those within half a texel of it that no triangle has taken yet.
    /// </summary>
    private int DrawTexels(int t, int[] triangles, Vector2[] uv, float tolerance, in Job job, bool edgesOnly)
    {
        var target = job.target;
        int width = target.width, height = target.height;
        bool repeat = target.wrapMode == TextureWrapMode.Repeat;
        var p0 = _projected[triangles[t]];
        var p1 = _projected[triangles[t + 1]];
        var p2 = _projected[triangles[t + 2]];
        var t0 = uv[triangles[t]] * new Vector2(width, height);
        var t1 = uv[triangles[t + 1]] * new Vector2(width, height);
        var t2 = uv[triangles[t + 2]] * new Vector2(width, height);
        float area = (t1.X - t0.X) * (t2.Y - t0.Y) - (t1.Y - t0.Y) * (t2.X - t0.X);
        if (area < 0f) { (t1, t2) = (t2, t1); (p1, p2) = (p2, p1); area = -area; }

        // Edge functions, positive inside: e0 faces vertex 0 (edge 1→2), e1 vertex 1, e2 vertex 2.
        var d0 = t2 - t1; var d1 = t0 - t2; var d2 = t1 - t0;
        float m0 = 0.5f * (MathF.Abs(d0.X) + MathF.Abs(d0.Y));
        float m1 = 0.5f * (MathF.Abs(d1.X) + MathF.Abs(d1.Y));
        float m2 = 0.5f * (MathF.Abs(d2.X) + MathF.Abs(d2.Y));

        int xMin = (int)MathF.Floor(MathF.Min(t0.X, MathF.Min(t1.X, t2.X)));
        int xMax = (int)MathF.Ceiling(MathF.Max(t0.X, MathF.Max(t1.X, t2.X))) - 1;
        int yMin = (int)MathF.Floor(MathF.Min(t0.Y, MathF.Min(t1.Y, t2.Y)));
        int yMax = (int)MathF.Ceiling(MathF.Max(t0.Y, MathF.Max(t1.Y, t2.Y))) - 1;
        if (!repeat)
        {
            xMin = Math.Max(xMin, 0); yMin = Math.Max(yMin, 0);
            xMax = Math.Min(xMax, width - 1); yMax = Math.Min(yMax, height - 1);
        }
        if (xMin > xMax || yMin > yMax) return 0;

        float inv = 1f / area;
        // Position in the projector's frame, affine in texel coordinates over the triangle.
        var dPdx = (p0 * -d0.Y + p1 * -d1.Y + p2 * -d2.Y) * inv;

        var pixels = target.pixels;
        int written = 0;
        for (int y = yMin; y <= yMax; y++)
        {
            int row = y;
            if ((uint)row >= (uint)height) { if (!repeat) continue; row = ((row % height) + height) % height; }
            float py = y + 0.5f, px = xMin + 0.5f;
            float e0 = d0.X * (py - t1.Y) - d0.Y * (px - t1.X);
            float e1 = d1.X * (py - t2.Y) - d1.Y * (px - t2.X);
            float e2 = d2.X * (py - t0.Y) - d2.Y * (px - t0.X);
            var p = (p0 * e0 + p1 * e1 + p2 * e2) * inv;
            for (int x = xMin; x <= xMax; x++, e0 -= d0.Y, e1 -= d1.Y, e2 -= d2.Y, p += dPdx)
            {
                bool inside = e0 >= 0f && e1 >= 0f && e2 >= 0f;
                if (edgesOnly ? inside || e0 < -m0 || e1 < -m1 || e2 < -m2 : !inside) continue;
                if (MathF.Abs(p.X) > 1f || MathF.Abs(p.Y) > 1f || p.Z < job.near || p.Z > job.far) continue;
                if (p.Z > DepthAt(p.X, p.Y) + tolerance) continue;
                int column = x;
                if ((uint)column >= (uint)width) column = ((column % width) + width) % width;
                int index = row * width + column;
                if (_marks[index] == _stampId) continue;
                _marks[index] = _stampId;
                if (Blend(ref pixels[index], p, (column + 0.5f) / width, (row + 0.5f) / height, job)) written++;
            }
        }
        return written;
    }

    private float DepthAt(float x, float y)
    {
        int cx = Math.Clamp((int)((x + 1f) * (DepthCells * 0.5f)), 0, DepthCells - 1);
        int cy = Math.Clamp((int)((y + 1f) * (DepthCells * 0.5f)), 0, DepthCells - 1);
        return _depth[cy * DepthCells + cx];
    }

    /// <summary>Blends the sticker's pixel at <paramref name="p"/> into one texel; false when the sticker is clear there.</summary>
    private static bool Blend(ref Color32 texel, Vector3 p, float u, float v, in Job job)
    {
        var sticker = job.sticker;
        int sw = sticker.width, sh = sticker.height;
        float sx = (0.5f + 0.5f * p.X) * sw - 0.5f;
        float sy = (0.5f - 0.5f * p.Y) * sh - 0.5f;
        int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
        float fx = sx - x0, fy = sy - y0;
        int xa = Math.Clamp(x0, 0, sw - 1), xb = Math.Clamp(x0 + 1, 0, sw - 1);
        int ya = Math.Clamp(y0, 0, sh - 1) * sw, yb = Math.Clamp(y0 + 1, 0, sh - 1) * sw;
        var s = sticker.pixels;
        Color32 c00 = s[ya + xa], c10 = s[ya + xb], c01 = s[yb + xa], c11 = s[yb + xb];
        // Weighted by alpha, so the colour of clear pixels does not fringe the edges; r, g, b below come out 0 to 255.
        float w00 = (1f - fx) * (1f - fy) * c00.a, w10 = fx * (1f - fy) * c10.a, w01 = (1f - fx) * fy * c01.a, w11 = fx * fy * c11.a;
        float coverage = (w00 + w10 + w01 + w11) * (1f / 255f);
        if (coverage <= 0f) return false;

        if (job.mode == Mode.Restore)
        {
            float k = coverage * job.opacity;
            if (k <= 0f || job.saved is not { } saved) return false;
            var clean = Sample(saved, u, v);
            texel = new Color32(Mix(texel.r, clean.r, k), Mix(texel.g, clean.g, k), Mix(texel.b, clean.b, k), Mix(texel.a, clean.a, k));
            return true;
        }

        float alpha = coverage * job.color.a * job.opacity;
        if (alpha <= 0f) return false;
        float norm = 1f / (coverage * 255f);
        float r = (w00 * c00.r + w10 * c10.r + w01 * c01.r + w11 * c11.r) * norm * job.color.r;
        float g = (w00 * c00.g + w10 * c10.g + w01 * c01.g + w11 * c11.g) * norm * job.color.g;
        float b = (w00 * c00.b + w10 * c10.b + w01 * c01.b + w11 * c11.b) * norm * job.color.b;
        float keep = 1f - alpha;
        texel = new Color32(
            ToByte(r * alpha + texel.r * keep),
            ToByte(g * alpha + texel.g * keep),
            ToByte(b * alpha + texel.b * keep),
            ToByte(texel.a * keep));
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
