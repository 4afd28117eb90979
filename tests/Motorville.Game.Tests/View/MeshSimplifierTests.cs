/*
 * Checks that MeshSimplifier thins a mesh without spoiling its look. The first half of the test
 * simplifies a two-coloured square of ground and inspects positions, winding, colours and normals
 * of the result. The second half simplifies two walls that share a corner, where nothing may be
 * merged.
 */
using Motorville.Desktop.View;

namespace Motorville.Game.Tests.View;

public sealed class MeshSimplifierTests
{
    /// <summary>A flat square of ground, <paramref name="cells"/> quads a side of 0.5 m, facing up, in one colour per half.</summary>
    private static (Vector3[] positions, Vector3[] normals, Vector2[] uv, Color32[] colors, ushort[] indices) Ground(int cells, Color32 west, Color32 east)
    {
        var positions = new List<Vector3>();
        var colors = new List<Color32>();
        var indices = new List<ushort>();
        for (int x = 0; x < cells; x++)
            for (int z = 0; z < cells; z++)
            {
                // Each quad gets four vertices of its own, even where neighbours touch: 16 cells a
                // side make 1,024 vertices and 1,536 indices. The ushort indices limit the square
                // to 128 cells a side.
                int i = positions.Count;
                // With 16 cells the colours meet at x = 4 m, halfway across the 8 m square.
                var colour = x < cells / 2 ? west : east;
                foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(0, 0), (0, 1), (1, 1), (1, 0)])
                {
                    positions.Add(new Vector3((x + dx) * 0.5f, 0f, (z + dz) * 0.5f));
                    colors.Add(colour);
                }
                // Corners 0, 1, 2 run (0, 0), (0, 1), (1, 1) in x and z, so the cross product of
                // the two sides points up; the winding check below relies on this.
                indices.AddRange([(ushort)i, (ushort)(i + 1), (ushort)(i + 2), (ushort)i, (ushort)(i + 2), (ushort)(i + 3)]);
            }
        return ([.. positions], [.. positions.Select(_ => Vector3.UnitY)], [.. positions.Select(p => new Vector2(p.X, p.Z))], [.. colors], [.. indices]);
    }

    [Fact]
    public void A_coarse_copy_keeps_fewer_vertices_where_they_were_but_never_mixes_paints_or_faces()
    {
        var grey = new Color32(120, 120, 120, 255);
        var red = new Color32(200, 30, 20, 255);
        var (positions, normals, uv, colors, indices) = Ground(16, grey, red);
        var coarse = MeshSimplifier.Simplify(positions, normals, uv, colors, indices, 2f);

        // Of 1,024 vertices fewer than 256 may stay.
        Assert.True(coarse.positions.Length * 4 < positions.Length, $"16×16 small quads with 2 m cubes should keep well under a quarter of {positions.Length} vertices, kept {coarse.positions.Length}");
        Assert.True(coarse.indices.Length >= 3, "the coarse copy lost every triangle");
        // Still the same flat square, facing the same way, wound the same way.
        Assert.All(coarse.positions, p => Assert.True(p.Y == 0f && p.X is >= 0f and <= 8f && p.Z is >= 0f and <= 8f, $"vertex {p} left the square"));
        for (int t = 0; t < coarse.indices.Length; t += 3)
        {
            var a = coarse.positions[coarse.indices[t]];
            var b = coarse.positions[coarse.indices[t + 1]];
            var c = coarse.positions[coarse.indices[t + 2]];
            // The product must be above zero, so a triangle squashed to no area fails as well as
            // one that faces down.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {t / 3} turned over");
        }
        Assert.All(coarse.colors, c => Assert.True(c == grey || c == red, $"colour {c} is a blend of the two paints"));
        Assert.All(coarse.normals, n => Assert.Equal(Vector3.UnitY, n));

        // Two walls meeting at a corner keep separate corner vertices, each facing its own way.
        var walls = MeshSimplifier.Simplify(
            [new(0, 0, 0), new(0, 3, 0), new(4, 3, 0), new(4, 0, 0), new(0, 0, 0), new(0, 3, 0), new(0, 3, 4), new(0, 0, 4)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX],
            new Vector2[8], [], [0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6], 1f);
        // The points (0, 0, 0) and (0, 3, 0) each appear twice with different normals. Merging by
        // position alone would leave six vertices; all eight and both quads' 12 indices must
        // survive.
        Assert.Equal(8, walls.positions.Length);
        Assert.Equal(12, walls.indices.Length);
    }
}
