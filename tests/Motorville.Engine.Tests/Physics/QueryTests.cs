/*
 * Checks rays, lines, sphere casts and sphere overlaps against a few objects at known places, so
 * that each expected hit can be worked out by hand. `Wall` supplies most targets: static boxes
 * across the Z axis, told apart by name, layer and whether they are triggers. The tests cast from
 * or around the origin and compare the name, distance, point and normal of the hit.
 */
namespace Motorville.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    private static Collider Wall(string name, float z, int layer, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0, 0, z);
        var box = go.AddComponent<BoxCollider>();
        // Half a metre thick, so the face towards the origin is 0.25 m nearer than `z`: a wall at
        // 5 is hit at 4.75.
        box.size = new Vector3(4, 4, 0.5f);
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The mask has one bit per layer, and -1 sets them all. `1 &lt;&lt; 4` leaves Zone and Far:
    /// with triggers allowed Zone is hit at 6.75, without them the ray goes on to Far at 9.75. No
    /// wall is on layer 7.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "Near", 4.75f)]
    [InlineData(1 << 4, false, "Far", 9.75f)]
    [InlineData(1 << 4, true, "Zone", 6.75f)]
    [InlineData(1 << 7, false, null, 0f)]
    public void A_ray_hits_the_nearest_collider_of_its_mask_and_skips_triggers_unless_asked(int mask, bool hitTriggers, string? expected, float distance)
    {
        Wall("Near", 5, layer: 3);
        Wall("Zone", 7, layer: 4, trigger: true);
        Wall("Far", 10, layer: 4);
        Steps(1);

        bool found = Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, hitTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.point);
        // The normal points back against the ray, out of the face it met.
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_passes_over_a_collider_it_starts_inside()
    {
        Wall("Near", 5, layer: 0);
        // This box reaches 1 m from the origin each way, so the two rays below start inside it.
        var body = BoxBody(Vector3.Zero, size: 2f, name: "Self");
        body.useGravity = false;
        Steps(1);
        // Near's face is at 4.75 m, beyond a length of 4 but within the 6 of the next ray.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 6f));
        Assert.Equal("Near", hit.collider.name);
        // Starts outside the box, at z = -3, so this time Self is met first, before Near.
        Assert.True(Engine.Physics.Linecast(new Vector3(0, 0, -3), new Vector3(0, 0, 8), out var line));
        Assert.Equal("Self", line.collider.name);
        Assert.Same(body, line.rigidbody);
    }

    [Fact]
    public void A_mesh_is_hit_from_its_front_only()
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshCollider>().sharedMesh = Quad(5f);
        Assert.True(Engine.Physics.Raycast(new Vector3(1, 3, 2), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.distance, 4);
        Assert.Equal(Vector3.UnitY, hit.normal);
        Assert.False(Engine.Physics.Raycast(new Vector3(1, -3, 2), Vector3.UnitY, out _));
    }

    [Fact]
    public void Overlap_sphere_finds_each_collider_it_touches_once()
    {
        Wall("Near", 1, layer: 3);
        Wall("Zone", 0, layer: 3, trigger: true);
        Wall("Far", 10, layer: 3);
        var ground = new GameObject("Ground");
        // The plane lies 1.5 m down, just within the 1.6 m radius. Near's face is 0.75 m away,
        // Zone surrounds the origin and Far is out of reach.
        ground.transform.position = new Vector3(0, -1.5f, 0);
        ground.AddComponent<MeshCollider>().sharedMesh = Quad(5f);

        // Sorted so that the order of the results does not matter. The sphere reaches the diagonal
        // that both triangles of the quad share, yet Ground must be listed once.
        var names = Engine.Physics.OverlapSphere(Vector3.Zero, 1.6f).Select(c => c.name).Order().ToArray();
        Assert.Equal(["Ground", "Near"], names);
        Assert.Equal(["Ground", "Near", "Zone"], Engine.Physics.OverlapSphere(Vector3.Zero, 1.6f, hitTriggers: true).Select(c => c.name).Order());
        // The walls are on layer 3 and the ground was left on its default, so a mask of layer 5
        // alone finds none of them.
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, 1.6f, 1 << 5));
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_ball_first_touches()
    {
        Wall("Near", 5, layer: 0);
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Near", hit.collider.name);
        // The distance is how far the ball's centre travels: the face at 4.75 less the radius of
        // 0.5. The hit point is on the face itself.
        Assert.Equal(4.25f, hit.distance, 2);
        Assert.Equal(4.75f, hit.point.Z, 2);
        Assert.Equal(-1f, hit.normal.Z, 2);
    }
}
