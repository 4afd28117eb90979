using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Motorville.Platform.Decals;

/// <summary>
/// Which texels each triangle of a mesh covers in a texture of one size, worked out once: per
/// triangle, rows of texels (those touching it before the ones holding their centres, then those
/// touching it after), and where each texel lies on the triangle in the mesh's own space, as an
/// affine function of the texel's coordinates. A stamp only has to move those places into the
/// projector's frame, three vectors a triangle, instead of rasterising the triangle again.
/// </summary>
/// <remarks>
/// A texel touches a triangle when its square does: its centre lies within half a texel (measured
/// along the edge's normal, as far as the square reaches) of every edge's line. Texels round the
/// triangles are painted too, so filtering across a triangle's edge reads paint on both sides.
/// </remarks>
internal sealed class TexelCoverage
{
    /// <summary>One row of a triangle's texels: <see cref="before"/> touching, <see cref="inside"/> holding their centres, <see cref="after"/> touching, from texel (x, y).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 2)]
    public readonly record struct Run(short x, short y, ushort before, ushort inside, ushort after);

    private static readonly ConditionalWeakTable<Mesh, TexelCoverage> Made = new();

    public readonly int width, height;
    public readonly bool repeat;
    private readonly int _meshVersion;

    /// <summary>Rows of triangle t (the t-th three indices) are runs[firstRun[t] .. firstRun[t + 1]).</summary>
    public readonly Run[] runs;
    public readonly int[] firstRun;

    /// <summary>Per triangle: the place in mesh space at texel coordinates (0, 0), and its change per texel across and down.</summary>
    public readonly Vector3[] origin, acrossX, downY;

    private TexelCoverage(Mesh mesh, int width, int height, bool repeat)
    {
        this.width = width;
        this.height = height;
        this.repeat = repeat;
        _meshVersion = mesh.version;
        var vertices = mesh.vertices;
        var uv = mesh.uv;
        var triangles = mesh.triangles;
        int count = triangles.Length / 3;
        firstRun = new int[count + 1];
        origin = new Vector3[count];
        acrossX = new Vector3[count];
        downY = new Vector3[count];
        var list = new List<Run>(count * 16);
        var size = new Vector2(width, height);
        for (int k = 0; k < count; k++)
        {
            firstRun[k] = list.Count;
            int t = k * 3;
            Cover(vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]],
                uv[triangles[t]] * size, uv[triangles[t + 1]] * size, uv[triangles[t + 2]] * size, k, list);
        }
        firstRun[count] = list.Count;
        runs = [.. list];
    }

    /// <summary>The coverage of <paramref name="mesh"/> in a texture of that size, made on first asking and kept while the mesh lives.</summary>
    public static TexelCoverage For(Mesh mesh, Texture2D texture)
    {
        bool repeat = texture.wrapMode == TextureWrapMode.Repeat;
        lock (Made)
        {
            if (Made.TryGetValue(mesh, out var made) && made._meshVersion == mesh.version
                && made.width == texture.width && made.height == texture.height && made.repeat == repeat)
                return made;
            made = new TexelCoverage(mesh, texture.width, texture.height, repeat);
            Made.AddOrUpdate(mesh, made);
            return made;
        }
    }

    private void Cover(Vector3 l0, Vector3 l1, Vector3 l2, Vector2 t0, Vector2 t1, Vector2 t2, int k, List<Run> list)
    {
        float area = (t1.X - t0.X) * (t2.Y - t0.Y) - (t1.Y - t0.Y) * (t2.X - t0.X);
        if (MathF.Abs(area) < 1e-6f) return;
        if (area < 0f) { (t1, t2) = (t2, t1); (l1, l2) = (l2, l1); area = -area; }
        float limit = short.MaxValue - 2;
        if (MathF.Max(MathF.Abs(t0.X), MathF.Max(MathF.Abs(t1.X), MathF.Abs(t2.X))) > limit
            || MathF.Max(MathF.Abs(t0.Y), MathF.Max(MathF.Abs(t1.Y), MathF.Abs(t2.Y))) > limit) return;

        // Edge functions, positive inside: e0 faces vertex 0 (edge 1→2), e1 vertex 1, e2 vertex 2.
        var d0 = t2 - t1; var d1 = t0 - t2; var d2 = t1 - t0;
        float inv = 1f / area;
        float a0 = -d0.Y, a1 = -d1.Y, a2 = -d2.Y;
        acrossX[k] = (l0 * a0 + l1 * a1 + l2 * a2) * inv;
        downY[k] = (l0 * d0.X + l1 * d1.X + l2 * d2.X) * inv;
        origin[k] = (l0 * (d0.X * -t1.Y + a0 * -t1.X) + l1 * (d1.X * -t2.Y + a1 * -t2.X) + l2 * (d2.X * -t0.Y + a2 * -t0.X)) * inv;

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
        for (int y = yMin; y <= yMax; y++)
        {
            float py = y + 0.5f;
            int from = 0, to = -1, inFrom = 0, inTo = -1;
            bool touched = false, held = false;
            for (int x = xMin; x <= xMax; x++)
            {
                float px = x + 0.5f;
                float e0 = d0.X * (py - t1.Y) + a0 * (px - t1.X);
                float e1 = d1.X * (py - t2.Y) + a1 * (px - t2.X);
                float e2 = d2.X * (py - t0.Y) + a2 * (px - t0.X);
                if (e0 < -m0 || e1 < -m1 || e2 < -m2) continue;
                if (!touched) { from = x; touched = true; }
                to = x;
                if (e0 >= 0f && e1 >= 0f && e2 >= 0f)
                {
                    if (!held) { inFrom = x; held = true; }
                    inTo = x;
                }
            }
            if (!touched) continue;
            // Both sets are runs along the row: what touches round what holds the centres.
            if (!held) { inFrom = to + 1; inTo = to; }
            list.Add(new Run((short)from, (short)y, (ushort)(inFrom - from), (ushort)(inTo - inFrom + 1), (ushort)(to - inTo)));
        }
    }
}
