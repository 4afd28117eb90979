/*
 * Checks how MeshParts cuts a mesh into parts and how Sync reports what changed since the last
 * call. Both tests build a flat ground of 1 m quads, sync, and then read the parts.
 */
using Motorville.Desktop.View;

namespace Motorville.Game.Tests.View;

public sealed class MeshPartsTests
{
    private static Mesh Ground(int metres)
    {
        var b = new MeshBuilder();
        for (int x = 0; x < metres; x++)
            for (int z = 0; z < metres; z++)
                b.AddQuad(new Vector3(x, 0f, z), new Vector3(x, 0f, z + 1), new Vector3(x + 1, 0f, z + 1), new Vector3(x + 1, 0f, z));
        return b.ToMesh("Ground");
    }

    [Fact]
    public void A_big_mesh_is_cut_into_ground_cells_that_together_hold_every_triangle()
    {
        var mesh = Ground(200);
        var parts = new MeshParts(mesh);
        parts.Sync();

        Assert.True(parts.count > 1, "a wide ground should be cut into cells");
        // Equal index totals mean that the cutting neither drops a triangle nor puts one in two
        // parts.
        Assert.Equal(mesh.triangles.Length, Enumerable.Range(0, parts.count).Sum(p => parts.Indices(p).Length));
        // No part may be empty, and 65,535 vertices keep each part within reach of 16-bit indices.
        Assert.All(Enumerable.Range(0, parts.count), p => Assert.InRange(parts.VertexCount(p), 1, 65535));
        Assert.All(Enumerable.Range(0, parts.count), p => Assert.True(parts.PartBounds(p).size.X < mesh.bounds.size.X, $"part {p} spans the whole ground"));
    }

    [Fact]
    public void Moved_vertices_keep_the_parts_and_move_their_boxes_while_new_triangles_plan_them_anew()
    {
        var mesh = Ground(4);
        var parts = new MeshParts(mesh);
        Assert.Equal(MeshChange.Layout, parts.Sync());
        Assert.Equal(MeshChange.None, parts.Sync());

        mesh.vertices = [.. mesh.vertices.Select(v => v + Vector3.UnitY * 2f)];
        mesh.UploadChanged();
        Assert.Equal(MeshChange.Vertices, parts.Sync());
        // The ground was built at height 0, so after the lift its box must centre on 2.
        Assert.Equal(2f, parts.PartBounds(0).center.Y, 3);

        // Dropping one triangle takes the 16 quads from 96 indices to 93, all still in part 0.
        mesh.triangles = mesh.triangles[..^3];
        mesh.UploadChanged();
        Assert.Equal(MeshChange.Layout, parts.Sync());
        Assert.Equal(mesh.triangles.Length, parts.Indices(0).Length);
    }
}
