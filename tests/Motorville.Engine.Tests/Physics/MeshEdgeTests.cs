namespace Motorville.Engine.Tests.Physics;

/// <summary>Rays and bodies meeting a floor mesh on the edges its triangles share, its border and its corners.</summary>
public sealed class MeshEdgeTests : PhysicsFixture
{
    /// <summary>
    /// A 10 m square floor at y = 0 facing up, centred on the origin, of <paramref name="cells"/> × <paramref name="cells"/>
    /// squares, each split along its diagonal from (-x, -z) to (+x, +z). One cell is the two triangles of a plane.
    /// </summary>
    private static MeshCollider Floor(int cells)
    {
        float step = 10f / cells;
        var vertices = new List<Vector3>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++) vertices.Add(new Vector3(-5f + x * step, 0, -5f + z * step));
        var triangles = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + cells + 1, c = b + 1, d = a + 1;
                triangles.AddRange([a, b, c, a, c, d]);
            }
        var mesh = new Mesh { vertices = [.. vertices], triangles = [.. triangles] };
        mesh.RecalculateNormals();
        mesh.UploadChanged();
        var ground = new GameObject("Ground");
        var collider = ground.AddComponent<MeshCollider>();
        collider.sharedMesh = mesh;
        return collider;
    }

    [Theory]
    [InlineData(1, 0f, 0f, true)]        // on the diagonal the two triangles share
    [InlineData(1, 1f, 1f, true)]        // further along that diagonal
    [InlineData(1, 5f, 5f, true)]        // a corner at the end of the diagonal
    [InlineData(1, 5f, -5f, true)]       // a corner of one triangle only
    [InlineData(1, 5f, 0f, true)]        // on the outer border
    [InlineData(1, 0f, -5f, true)]       // on the outer border of the other triangle
    [InlineData(1, 0.01f, 0f, true)]     // just inside one triangle
    [InlineData(1, 5.01f, 0f, false)]    // just outside the border
    [InlineData(2, 0f, 0f, true)]        // a vertex six triangles share
    [InlineData(2, 0f, 2.5f, true)]      // an edge between two cells
    [InlineData(2, 2.5f, 2.5f, true)]    // a diagonal inside a cell
    public void A_ray_straight_down_hits_edges_and_corners_of_the_mesh(int cells, float x, float z, bool hits)
    {
        var ground = Floor(cells);
        bool found = Engine.Physics.Raycast(new Vector3(x, 3, z), -Vector3.UnitY, out var hit, 10f);
        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Same(ground, hit.collider);
        Assert.Equal(3f, hit.distance, 4);
        Assert.Equal(new Vector3(x, 0, z), hit.point);
        Assert.Equal(Vector3.UnitY, hit.normal);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 5f)]
    [InlineData(5f, 0f)]
    [InlineData(0.01f, 0f)]
    public void A_ray_from_below_passes_through_the_back_of_the_mesh(float x, float z)
    {
        Floor(2);
        Assert.False(Engine.Physics.Raycast(new Vector3(x, -3, z), Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void A_slanted_ray_onto_a_shared_vertex_hits_it()
    {
        Floor(2);
        var origin = new Vector3(-2, 4, 2);
        Assert.True(Engine.Physics.Raycast(origin, -origin, out var hit, 10f));
        Assert.Equal(origin.Length(), hit.distance, 4);
        Assert.Equal(0f, hit.point.Length(), 4);
        Assert.Equal(Vector3.UnitY, hit.normal);
    }

    [Theory]
    [InlineData(0f, 0f)]      // a vertex six triangles share
    [InlineData(0f, 2.5f)]    // an edge between two cells
    [InlineData(2.5f, 2.5f)]  // a diagonal inside a cell
    public void A_box_dropped_onto_shared_edges_rests_on_the_mesh(float x, float z)
    {
        Floor(2);
        var box = BoxBody(new Vector3(x, 2f, z));
        Seconds(3f);
        Assert.True(MathF.Abs(box.position.Y - 0.5f) < 0.05f, $"the box stands at {box.position.Y} m, not on the floor at 0.5 m");
        Assert.True(new Vector2(box.position.X - x, box.position.Z - z).Length() < 0.05f, $"the box drifted to {box.position}");
    }

    [Theory]
    [InlineData(-4f, -4f, 1f, 1f)]    // along a diagonal and through the shared vertex
    [InlineData(-4f, 0f, 1f, 0f)]     // along the edge between two rows of cells
    [InlineData(-4f, -3f, 1f, 1.2f)]  // across diagonals and cell edges
    public void A_box_sliding_over_shared_edges_stays_on_the_mesh(float x, float z, float dx, float dz)
    {
        // Frictionless, so it keeps going over the whole floor.
        Floor(2).friction = 0f;
        var box = BoxBody(new Vector3(x, 0.25f, z), size: 0.5f);
        box.GetComponent<BoxCollider>()!.friction = 0f;
        var start = box.position;
        box.velocity = Vector3.Normalize(new Vector3(dx, 0, dz)) * 5f;
        float lowest = float.MaxValue;
        for (int i = 0; i < 70; i++)
        {
            Steps(1);
            lowest = MathF.Min(lowest, box.position.Y);
        }
        Assert.True(lowest > 0.2f, $"the box sank to {lowest} m on its way to {box.position}");
        Assert.True(Vector3.Distance(start, box.position) > 6f, $"the box stopped at {box.position}");
        Assert.True(box.position.Y < 0.3f, $"the box hopped to {box.position.Y} m");
    }
}
