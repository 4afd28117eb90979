namespace Motorville.Desktop.Window;

/// <summary>
/// Where on screen an orthographic projector's box meets a receiver's box: the corners of either
/// that lie in the other and the points where the edges of either pass through the other's faces
/// are the corners of the shape both share, and the rectangle round them in clip coordinates is
/// all the view that can show the picture on that receiver.
/// </summary>
internal static class ProjectorBox
{
    public static readonly (Vector2 min, Vector2 max) Empty = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
    public static readonly (Vector2 min, Vector2 max) Everything = (new Vector2(-1f), new Vector2(1f));

    public static bool IsEmpty((Vector2 min, Vector2 max) r) => r.min.X > r.max.X || r.min.Y > r.max.Y;

    public static (Vector2 min, Vector2 max) Union((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        (Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));

    /// <summary>
    /// The clip-space rectangle of the shared shape of the projector's box (x and y from -1 to 1,
    /// z over <paramref name="depthRange"/> in its frame) and <paramref name="receiver"/> (world);
    /// <paramref name="behind"/> when part of it lies behind the camera, where no rectangle bounds it.
    /// </summary>
    public static (Vector2 min, Vector2 max) ScreenBound(Bounds receiver, Matrix4x4 toProjector, Matrix4x4 fromProjector,
        Vector2 depthRange, Matrix4x4 viewProjection, out bool behind)
    {
        behind = false;
        var result = Empty;
        var boxMin = new Vector3(-1f, -1f, depthRange.X);
        var boxMax = new Vector3(1f, 1f, depthRange.Y);
        Span<Vector3> box = stackalloc Vector3[8];
        Span<Vector3> other = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            box[i] = Vector3.Transform(Corner(boxMin, boxMax, i), fromProjector);
            other[i] = Vector3.Transform(Corner(receiver.min, receiver.max, i), toProjector);
        }
        for (int i = 0; i < 8; i++)
        {
            if (receiver.Contains(box[i])) Add(box[i], viewProjection, ref result, ref behind);
            if (Inside(other[i], boxMin, boxMax)) Add(Vector3.Transform(other[i], fromProjector), viewProjection, ref result, ref behind);
        }
        foreach (var (a, b) in Edges)
        {
            // The box's edges through the receiver's faces (in the world), the receiver's through the box's (in its frame).
            if (Clip(box[a], box[b], receiver.min, receiver.max, out var p, out var q))
            {
                Add(p, viewProjection, ref result, ref behind);
                Add(q, viewProjection, ref result, ref behind);
            }
            if (Clip(other[a], other[b], boxMin, boxMax, out p, out q))
            {
                Add(Vector3.Transform(p, fromProjector), viewProjection, ref result, ref behind);
                Add(Vector3.Transform(q, fromProjector), viewProjection, ref result, ref behind);
            }
        }
        return result;
    }

    private static readonly (int a, int b)[] Edges =
        [(0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7)];

    private static Vector3 Corner(Vector3 min, Vector3 max, int i) =>
        new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>The part of the segment a–b inside the box min–max, as its two ends; false when none is.</summary>
    private static bool Clip(Vector3 a, Vector3 b, Vector3 min, Vector3 max, out Vector3 p, out Vector3 q)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < lo || start > hi) { p = q = default; return false; }
                continue;
            }
            float u = (lo - start) / step, v = (hi - start) / step;
            if (u > v) (u, v) = (v, u);
            t0 = MathF.Max(t0, u);
            t1 = MathF.Min(t1, v);
            if (t0 > t1) { p = q = default; return false; }
        }
        p = a + d * t0;
        q = a + d * t1;
        return true;
    }

    private static void Add(Vector3 world, Matrix4x4 viewProjection, ref (Vector2 min, Vector2 max) result, ref bool behind)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-3f) { behind = true; return; }
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        result = (Vector2.Min(result.min, ndc), Vector2.Max(result.max, ndc));
    }
}
