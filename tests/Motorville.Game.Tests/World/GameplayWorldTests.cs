/*
 * Checks the built Gameplay scene against the data it is built from: spawn points, the road
 * network, boundary walls, render pieces and occluders. The scene is built once in Fixture, and
 * the constructor makes its runtime current before a test body runs, because GameObject.Find and
 * Physics are static and reach the world through that runtime. The tests look up objects by name
 * or cast rays and compare the answers with WorldLayout, CityPlan and WorldAssets. They share one
 * world, so a test that moved, hid or destroyed something would change what the others see.
 */
using Motorville.Content.World;
using Motorville.Game.Core;
using Motorville.Platform.Vehicles;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.World;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the engine
/// is reached through static calls.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class GameplayWorldTests : IClassFixture<GameplayWorldTests.Fixture>
{
    /// <summary>One build of the scene serves every test of this class; they only look.</summary>
    public sealed class Fixture : IDisposable
    {
        /// <summary>
        /// xUnit creates the fixture before the first test of the class and disposes it after the
        /// last, so this world outlives the single test instances.
        /// </summary>
        public readonly GameplayWorld world = new();
        public void Dispose() => world.Dispose();
    }

    /// <summary>Renderers of the static world may not exceed this: one per region and material.</summary>
    private const int StaticRendererBudget = 80;

    // The fixture's runtime was made on another call context: each test takes it up.
    public GameplayWorldTests(Fixture fixture) => fixture.world.Enter();

    public static TheoryData<string> Regions => new(GameMaps.Order);

    [Theory]
    [MemberData(nameof(Regions))]
    public void Each_region_has_its_named_spawn_point_on_a_road_surface(string region)
    {
        // The object name is spelled out instead of taken from WorldLayout.SpawnObjectName, so a
        // change of the prefix there fails here.
        var point = GameObject.Find("instantiatePoint_" + region);
        Assert.NotNull(point);
        var pose = WorldLayout.SpawnPoints[region];
        Assert.True(Vector3.Distance(pose.position, point!.transform.position) < 0.01f, $"{point.name} stands at {point.transform.position}, the layout says {pose.position}");
        Assert.True(QuaternionExt.Angle(pose.rotation, point.transform.rotation) < 0.1f, $"{point.name} faces {point.transform.eulerAngles}, the layout says heading {pose.headingDegrees}");
        Assert.Equal(region, WorldLayout.RegionAt(pose.position));

        // The ray starts 2 m over the spawn point and ends 2 m under it.
        var hit = GameplayWorld.GroundBelow(pose.position, above: 2f, reach: 2f);
        Assert.True(hit is not null, $"nothing under the {region} spawn point at {GameplayWorld.Describe(pose.position)}");
        // The pose must hang 5 cm to 1 m over the surface, so a car placed there starts neither in
        // the ground nor high above it. The normal's limit of 0.95 below allows a slope of about
        // 18 degrees.
        float drop = pose.position.Y - hit!.Value.point.Y;
        Assert.InRange(drop, 0.05f, 1f);
        Assert.True(hit.Value.normal.Y > 0.95f, $"the ground under the {region} spawn slopes: normal {hit.Value.normal}");
        var road = WorldLayout.Roads.EdgeAt(pose.position);
        Assert.True(road is not null, $"the {region} spawn point is not on any road of the network");
        // The car faces along its road.
        var along = Vector3.Normalize(road!.points[^1] - road.points[0]) with { Y = 0 };
        // Dropping Y shortens the vector on a sloping road, so it is normalised again before the
        // dot product. Abs accepts a car facing either way along the road, and 0.9 allows about 26
        // degrees between the two.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(along), pose.forward)) > 0.9f, $"the {region} spawn faces across its road");
    }

    [Fact]
    public void Every_region_is_reachable_by_road_from_the_City()
    {
        var roads = WorldLayout.Roads;
        var reached = roads.ReachableFrom(roads.Node(WorldLayout.SpawnRoadNodes[GameMaps.City]));
        foreach (var region in GameMaps.Order)
        {
            // Two things are asked of a region: its spawn node is in the set reached from the
            // City's node, and the road under its spawn pose ends at that node or begins at a
            // reached one.
            int node = roads.Node(WorldLayout.SpawnRoadNodes[region]);
            Assert.True(reached.Contains(node), $"no road leads from the City to {region}");
            Assert.True(roads.nodes[node].position.X is var _ && WorldLayout.Roads.EdgeAt(WorldLayout.SpawnPoints[region].position) is { } e && (e.a == node || e.b == node || reached.Contains(e.a)),
                $"the {region} spawn point's road is not joined to the network");
        }
    }

    [Fact]
    public void Every_road_of_the_network_has_ground_under_it_and_nothing_across_it()
    {
        // Problems are collected so that one run names several bad places. The limit of 10 is
        // tested once per segment, so a single bad segment can still push the list past it.
        var failures = new List<string>();
        foreach (var edge in WorldLayout.Roads.edges)
        {
            string name = $"{WorldLayout.Roads.nodes[edge.a].name} → {WorldLayout.Roads.nodes[edge.b].name}";
            for (int i = 1; i < edge.points.Count && failures.Count < 10; i++)
            {
                var a = edge.points[i - 1]; var b = edge.points[i];
                float length = Vector3.Distance(a, b);
                // Samples lie at most about 5 m apart. A 12 m segment gives steps = 2 and three
                // samples at (s + 0.37) / 3 of its length, or 1.5, 5.5 and 9.5 m; a segment
                // shorter than 5 m still gets two. The offset keeps samples off the end points,
                // where neighbouring segments meet.
                int steps = Math.Max(1, (int)(length / 5f));
                // Between the surface's vertices and just off the centre line, where no two triangles
                // share an edge: a ray meeting an edge exactly is the physics' own concern.
                var aside = Vector3.Normalize(new Vector3(b.Z - a.Z, 0, a.X - b.X)) * 0.37f;
                for (int s = 0; s <= steps; s++)
                {
                    var p = Vector3.Lerp(a, b, (s + 0.37f) / (steps + 1)) + aside;
                    var hit = GameplayWorld.GroundBelow(p, above: 2.5f, reach: 2f);
                    if (hit is null || MathF.Abs(hit.Value.point.Y - p.Y) > 0.05f)
                        failures.Add($"{name}: ground at {GameplayWorld.Describe(p)} is {(hit is null ? "missing" : $"at {hit.Value.point.Y:F2}")}");
                }
                // A second ray runs along the segment 1.2 m over the road to find anything
                // standing on it. Segments of 0.1 m or less are left out, since a direction cannot
                // be had from a vector of no length.
                var lift = Vector3.UnitY * 1.2f;
                if (length > 0.1f && Physics.Raycast(a + lift, Vector3.Normalize(b - a), out var block, length, GameplayWorld.WorldMask))
                    failures.Add($"{name}: '{block.collider.gameObject.name}' stands across the road at {GameplayWorld.Describe(block.point)}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static readonly string[] BoundaryWalls = ["Bound_North", "Bound_South", "Bound_East", "Bound_West"];

    [Fact]
    public void Boundary_walls_are_on_layer_13_and_enclose_every_spawn_point()
    {
        var walls = BoundaryWalls.Select(GameObject.Find).ToList();
        Assert.All(walls, w =>
        {
            Assert.NotNull(w);
            Assert.Equal(VehicleLayers.Boundaries, w!.layer);
            Assert.NotNull(w.GetComponent<BoxCollider>());
        });
        // The mask holds the boundary layer alone, so the rays pass through buildings and terrain
        // and report just the walls.
        int boundaries = LayerMask.Of(VehicleLayers.Boundaries);
        foreach (var (region, pose) in WorldLayout.SpawnPoints)
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                bool hit = Physics.Raycast(pose.position + Vector3.UnitY, dir, out var wall, 5000f, boundaries);
                Assert.True(hit, $"from the {region} spawn point nothing on layer 13 stops a car going {dir}");
                Assert.StartsWith("Bound_", wall.collider.gameObject.name);
            }
    }

    [Fact]
    public void The_static_world_draws_in_one_call_per_region_and_material()
    {
        var world = GameObject.Find("World");
        Assert.NotNull(world);
        var renderers = world!.GetComponentsInChildren<MeshRenderer>();
        // The lower bound asks for at least one renderer per region; the vertex limit below,
        // 65535, is what 16-bit indices can address.
        Assert.InRange(renderers.Length, GameMaps.Order.Count, StaticRendererBudget);
        Assert.All(renderers, r => Assert.True(r.isStatic, $"{r.name} is not marked static"));
        Assert.All(renderers, r => Assert.InRange(r.mesh!.vertexCount, 3, ushort.MaxValue));
        // A region draws each shared material once (scattered props once per square), in more pieces only when one mesh is full.
        foreach (var group in WorldAssets.Load().geometry.renderPieces.GroupBy(p => (p.region, p.material, p.tile)))
            Assert.True(group.Count(p => p.mesh.vertexCount < StaticWorldBatch.MaxVerticesPerMesh * 0.9f) <= 1,
                $"{group.Key} is drawn in {group.Count()} pieces that are not full");
        foreach (var region in GameMaps.Order)
            Assert.Contains(renderers, r => r.transform.parent!.name == "World_" + region);
    }

    [Fact]
    public void Every_building_hides_what_is_behind_it_with_a_box_that_matches_its_walls()
    {
        var occluders = EngineObject.FindObjectsOfType<Occluder>();
        // Each occluder is the solid box of a closed, drawn thing: its collider says where its walls stand.
        foreach (var o in occluders)
        {
            var box = o.GetComponent<BoxCollider>();
            Assert.True(box is not null && box.size == o.size && box.center == o.center && !box.isTrigger,
                $"{o.name} hides a box that is not its solid collider's");
            Assert.NotEqual(VehicleLayers.Boundaries, o.gameObject.layer);
            // The last part of the parent's name is its group: "City_Buildings" gives "Buildings",
            // which must be listed in OccluderGroups.
            Assert.Contains(o.transform.parent!.name.Split('_')[^1], Content.Scenes.GameplayScene.OccluderGroups);
        }
        // An equal count ties the occluders to the plan: a building added without one, or given
        // two, fails here.
        Assert.Equal(CityPlan.Buildings.Count, occluders.Count(o => o.transform.parent!.name == GameMaps.City + "_Buildings"));
    }
}
