namespace Motorville.Desktop.View;

/// <summary>
/// A coarse copy of a piece of mesh for drawing far away: vertices that fall in the same cube of a
/// grid, face the same way and are painted alike merge into one (their average), and triangles that
/// collapse go. Faces turned different ways never merge, so a wall keeps its own corners and its
/// texture stays put; neither do differently painted ones, so a stack of containers keeps its colours.
/// </summary>
internal static class MeshSimplifier
{
    /// <summary>The coarse copy's vertices and its triangles (indices into them).</summary>
    public readonly record struct Result(Vector3[] positions, Vector3[] normals, Vector2[] uv, Color32[] colors, ushort[] indices);

    /// <summary>Simplifies the triangles <paramref name="indices"/> over the given vertices with cubes of <paramref name="gridMetres"/>.</summary>
    public static Result Simplify(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<ushort> indices, float gridMetres)
    {
        int n = positions.Length;
        var clusterOf = new int[n];
        var clusters = new Dictionary<(int x, int y, int z, int look), int>();
        var sumPosition = new List<Vector3>();
        var sumNormal = new List<Vector3>();
        var sumUv = new List<Vector2>();
        var sumColor = new List<Vector4>();
        var count = new List<int>();
        float inv = 1f / gridMetres;
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            var col = colors.IsEmpty ? new Color32(255, 255, 255, 255) : colors[i];
            var key = ((int)MathF.Floor(p.X * inv), (int)MathF.Floor(p.Y * inv), (int)MathF.Floor(p.Z * inv), Facing(normals[i]) | Paint(col) << 3);
            if (!clusters.TryGetValue(key, out int c))
            {
                c = clusters.Count;
                clusters[key] = c;
                sumPosition.Add(default); sumNormal.Add(default); sumUv.Add(default); sumColor.Add(default); count.Add(0);
            }
            clusterOf[i] = c;
            sumPosition[c] += p;
            sumNormal[c] += normals[i];
            sumUv[c] += uv[i];
            sumColor[c] += new Vector4(col.r, col.g, col.b, col.a);
            count[c]++;
        }

        var centre = new Vector3[clusters.Count];
        for (int c = 0; c < centre.Length; c++) centre[c] = sumPosition[c] / count[c];

        // Keep the triangles that still span three clusters and face the way they did, once each,
        // then number the clusters they use.
        var kept = new List<int>(indices.Length);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = clusterOf[indices[t]], b = clusterOf[indices[t + 1]], c = clusterOf[indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            var before = Vector3.Cross(positions[indices[t + 1]] - positions[indices[t]], positions[indices[t + 2]] - positions[indices[t]]);
            if (Vector3.Dot(before, Vector3.Cross(centre[b] - centre[a], centre[c] - centre[a])) <= 0f) continue;
            // The same triangle with the same winding, whichever corner it starts at.
            var canonical = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (!seen.Add(canonical)) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        var remap = new int[clusters.Count];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var outIndices = new ushort[kept.Count];
        for (int i = 0; i < kept.Count; i++)
        {
            int c = kept[i];
            if (remap[c] < 0) { remap[c] = used.Count; used.Add(c); }
            outIndices[i] = (ushort)remap[c];
        }
        var outPositions = new Vector3[used.Count];
        var outNormals = new Vector3[used.Count];
        var outUv = new Vector2[used.Count];
        var outColors = new Color32[used.Count];
        for (int i = 0; i < used.Count; i++)
        {
            int c = used[i];
            float k = 1f / count[c];
            outPositions[i] = centre[c];
            var normal = sumNormal[c];
            outNormals[i] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            outUv[i] = sumUv[c] * k;
            var col = sumColor[c] * k;
            outColors[i] = new Color32((byte)MathF.Round(col.X), (byte)MathF.Round(col.Y), (byte)MathF.Round(col.Z), (byte)MathF.Round(col.W));
        }
        return new Result(outPositions, outNormals, outUv, outColors, outIndices);
    }

    /// <summary>The colour in eight steps a channel: shades of one paint (a hillside) stay together, different paints apart.</summary>
    private static int Paint(Color32 c) => c.r >> 5 | (c.g >> 5) << 3 | (c.b >> 5) << 6;

    /// <summary>Which of six directions a normal points most along.</summary>
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0f ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0f ? 2 : 3;
        return n.Z >= 0f ? 4 : 5;
    }
}
