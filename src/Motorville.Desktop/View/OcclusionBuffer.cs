namespace Motorville.Desktop.View;

/// <summary>
/// A coarse picture, drawn on the CPU for each view, of how near the scene's solid boxes (buildings)
/// come at each spot of the screen, so parts of the world wholly behind them are never sent to the
/// card: under a software renderer every vertex costs, seen or not. It errs towards drawing: a spot
/// counts as covered only when a box covers all of it, at the farthest depth the box's near side
/// reaches within the spot, and a part is skipped only when every spot it may touch is covered
/// nearer than the part's nearest corner.
/// </summary>
internal sealed class OcclusionBuffer
{
    /// <summary>Spots across and down; 1280×720 makes each spot 8×8 pixels.</summary>
    public const int Width = 160, Height = 90;

    private readonly float[] _depth = new float[Width * Height];
    private readonly Vector2[] _points = new Vector2[24];
    private readonly Vector2[] _hull = new Vector2[26];
    private readonly Vector3[] _faceDepth = new Vector3[3];
    private Matrix4x4 _view;
    private float _xScale, _yScale, _near;

    /// <summary>Boxes drawn into the picture for this view; nothing is hidden while it is 0.</summary>
    public int occluders { get; private set; }

    /// <summary>
    /// Starts a view: <paramref name="view"/> takes world points to the camera's space (+Z ahead),
    /// and the scales are the projection's (1 / tan of half the field of view, across and up).
    /// </summary>
    public void Begin(Matrix4x4 view, float xScale, float yScale, float near)
    {
        _view = view;
        _xScale = xScale;
        _yScale = yScale;
        _near = near;
        occluders = 0;
        Array.Fill(_depth, float.PositiveInfinity);
    }

    /// <summary>Draws a box (<paramref name="center"/> and <paramref name="size"/> in the space <paramref name="world"/> places).</summary>
    public void Add(Matrix4x4 world, Vector3 center, Vector3 size)
    {
        var toView = world * _view;
        Span<Vector3> corner = stackalloc Vector3[8];
        var h = size * 0.5f;
        for (int i = 0; i < 8; i++)
            corner[i] = Vector3.Transform(center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), toView);

        // The part of the box in front of the near plane: its corners there and where its edges cross the plane.
        int n = 0;
        float farthest = 0f;
        for (int i = 0; i < 8; i++)
        {
            var a = corner[i];
            if (a.Z >= _near)
            {
                _points[n++] = ToSpot(a);
                farthest = MathF.Max(farthest, a.Z);
            }
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                var b = corner[i | bit];
                if (a.Z >= _near == b.Z >= _near) continue;
                _points[n++] = ToSpot(Vector3.Lerp(a, b, (_near - a.Z) / (b.Z - a.Z)));
            }
        }
        if (n < 3 || farthest <= 0f) return;
        int count = ConvexHull(_points.AsSpan(0, n), _hull);
        if (count < 3) return;
        int faces = FrontFaces(corner, (corner[0] + corner[7]) * 0.5f);
        if (Fill(_hull.AsSpan(0, count), faces, farthest)) occluders++;
    }

    /// <summary>
    /// The faces turned to the camera, each as the reciprocal of its depth written as a + b·x + c·y
    /// over the spots (x, y): a plane's reciprocal depth is flat across the screen. A ray into the box
    /// enters through the farthest of these planes, so their depths bound the box's near side.
    /// </summary>
    private int FrontFaces(ReadOnlySpan<Vector3> c, Vector3 middle)
    {
        int count = 0;
        // Three corners of each face: bit k fixed low (faces 0-2) or high (faces 3-5).
        for (int face = 0; face < 6; face++)
        {
            int axis = 1 << (face % 3), other1 = 1 << ((face + 1) % 3), other2 = 1 << ((face + 2) % 3);
            int fixedBits = face < 3 ? 0 : axis;
            var p0 = c[fixedBits];
            var normal = Vector3.Cross(c[fixedBits | other1] - p0, c[fixedBits | other2] - p0);
            if (Vector3.Dot(normal, middle - p0) > 0f) normal = -normal;
            float d = Vector3.Dot(normal, p0);
            // Outward normal: the camera (at the origin of its space) sees the face when it stands outside its plane.
            if (d >= 0f || count == _faceDepth.Length) continue;
            // A point on the ray through screen (X, Y) is w·(X / xScale, Y / yScale, 1); on the plane n·p = d.
            float ax = normal.X / _xScale, ay = normal.Y / _yScale;
            float a = (-ax + ay + normal.Z) / d;
            _faceDepth[count++] = new Vector3(a, 2f * ax / (Width * d), -2f * ay / (Height * d));
        }
        return count;
    }

    /// <summary>True when the box lies wholly behind what was drawn, so it cannot show.</summary>
    public bool Hides(in Bounds box)
    {
        if (occluders == 0) return false;
        var mn = box.min;
        var mx = box.max;
        float nearest = float.PositiveInfinity;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var c = Vector3.Transform(new Vector3((i & 1) == 0 ? mn.X : mx.X, (i & 2) == 0 ? mn.Y : mx.Y, (i & 4) == 0 ? mn.Z : mx.Z), _view);
            // Reaching past the camera's plane: it may be anywhere on screen.
            if (c.Z < _near) return false;
            nearest = MathF.Min(nearest, c.Z);
            var s = ToSpot(c);
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
        }
        // Every spot the box's screen rectangle touches; what lies off screen needs no drawing.
        int left = Math.Max(0, (int)MathF.Floor(x0)), right = Math.Min(Width - 1, (int)MathF.Ceiling(x1) - 1);
        int top = Math.Max(0, (int)MathF.Floor(y0)), bottom = Math.Min(Height - 1, (int)MathF.Ceiling(y1) - 1);
        if (left > right || top > bottom) return false;
        for (int y = top; y <= bottom; y++)
        {
            int row = y * Width;
            for (int x = left; x <= right; x++)
                if (_depth[row + x] >= nearest) return false;
        }
        return true;
    }

    private Vector2 ToSpot(Vector3 v)
    {
        float iz = 1f / v.Z;
        return new Vector2((v.X * _xScale * iz * 0.5f + 0.5f) * Width, (0.5f - v.Y * _yScale * iz * 0.5f) * Height);
    }

    /// <summary>Marks the spots the convex polygon covers whole; false when it covers none.</summary>
    private bool Fill(ReadOnlySpan<Vector2> polygon, int faces, float farthest)
    {
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        foreach (var p in polygon) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        int first = Math.Max(0, (int)MathF.Ceiling(minY));
        int last = Math.Min(Height - 1, (int)MathF.Floor(maxY) - 1);
        bool any = false;
        for (int y = first; y <= last; y++)
        {
            // Across a convex shape the left edge bulges out and the right edge too, so the narrowest
            // span of a row of spots is at its top or its bottom line.
            if (!Section(polygon, y, out float l0, out float r0) || !Section(polygon, y + 1, out float l1, out float r1)) continue;
            int from = Math.Max(0, (int)MathF.Ceiling(MathF.Max(l0, l1)));
            int to = Math.Min(Width, (int)MathF.Floor(MathF.Min(r0, r1)));
            int row = y * Width;
            for (int x = from; x < to; x++)
            {
                float depth = SpotDepth(x, y, faces, farthest);
                ref float d = ref _depth[row + x];
                if (depth < d) d = depth;
                any = true;
            }
        }
        return any;
    }

    /// <summary>The farthest the box's near side lies within a spot, never past its farthest corner.</summary>
    private float SpotDepth(int x, int y, int faces, float farthest)
    {
        float depth = 0f;
        for (int f = 0; f < faces; f++)
        {
            var p = _faceDepth[f];
            // The smallest reciprocal, so the largest depth, of a flat function over the spot is at a corner.
            float least = p.X + p.Y * (p.Y < 0f ? x + 1 : x) + p.Z * (p.Z < 0f ? y + 1 : y);
            if (least <= 1e-6f) return farthest;
            depth = MathF.Max(depth, 1f / least);
        }
        return faces == 0 ? farthest : MathF.Min(depth, farthest);
    }
    /// <summary>Where the horizontal line at <paramref name="y"/> enters and leaves the convex polygon.</summary>
    private static bool Section(ReadOnlySpan<Vector2> polygon, float y, out float left, out float right)
    {
        left = float.PositiveInfinity;
        right = float.NegativeInfinity;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if (y < MathF.Min(a.Y, b.Y) || y > MathF.Max(a.Y, b.Y)) continue;
            float x = a.Y == b.Y ? MathF.Min(a.X, b.X) : a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            float x2 = a.Y == b.Y ? MathF.Max(a.X, b.X) : x;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x2);
        }
        return left <= right;
    }

    /// <summary>The convex hull of the points (monotone chain); the points are sorted in place.</summary>
    private static int ConvexHull(Span<Vector2> points, Vector2[] hull)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        return k - 1;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
