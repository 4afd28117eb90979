/*
 * Builds small scenes in an engine runtime and checks what ViewCollector picks for drawing. The
 * constructor sets up the camera and turns fog off; each test then places renderers and calls
 * Collect, which returns a DrawList of opaque groups, blended placements and a count of hidden
 * parts. The shadow test goes another way: it calls BeginFrame and reads the collector's shadow
 * plan. Fog and quality are static settings, so a test that depends on them sets them itself
 * before collecting.
 */
using Motorville.Desktop.View;

namespace Motorville.Game.Tests.View;

/// <summary>What a camera at the origin looking along +Z is given to draw, without a window.</summary>
public sealed class ViewCollectorTests : IDisposable
{
    /// <summary>
    /// Gives the collector the one thing these tests need, the parts of a mesh, so no graphics
    /// device is involved.
    /// </summary>
    private sealed class PartsOnly : IViewResources
    {
        /// <summary>
        /// Meshes are told apart by instance, so two meshes with equal contents still get separate
        /// parts.
        /// </summary>
        private readonly Dictionary<Mesh, MeshParts> _parts = new(ReferenceEqualityComparer.Instance);

        public MeshParts Parts(Mesh mesh)
        {
            if (!_parts.TryGetValue(mesh, out var parts)) _parts[mesh] = parts = new MeshParts(mesh);
            // Syncing on every request, not just the first, means a mesh edited between two
            // collections is read with its new layout.
            parts.Sync();
            return parts;
        }

        public void Keep(Texture? texture) { }
    }

    private static readonly Mesh Cube = CubeMesh();
    private static readonly Material Paint = new("Paint", Color.white);

    /// <summary>
    /// Field initialisers run before the constructor's body, so the runtime exists by the time the
    /// camera's GameObject is created.
    /// </summary>
    private readonly EngineRuntime _runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true });
    private readonly ViewCollector _collector = new(new PartsOnly());
    private readonly Camera _camera;

    public ViewCollectorTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        // The case beyond the far plane, at 1,100 m, depends on this value.
        _camera.farClipPlane = 1000f;
        Fog(false);
    }

    public void Dispose() => _runtime.Dispose();

    private static Mesh CubeMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        return b.ToMesh("Cube");
    }

    /// <summary>A flat square of ground of 1 m quads, wide and fine enough to get coarse copies.</summary>
    private static Mesh Ground(int metres)
    {
        var b = new MeshBuilder();
        for (int x = 0; x < metres; x++)
            for (int z = 0; z < metres; z++)
                b.AddQuad(new Vector3(x, 0f, z), new Vector3(x, 0f, z + 1), new Vector3(x + 1, 0f, z + 1), new Vector3(x + 1, 0f, z));
        return b.ToMesh("Ground");
    }

    /// <summary>
    /// The default end of 700 m matters only with fog on; the cases that use fog pass 300.
    /// </summary>
    private static void Fog(bool on, float end = 700f)
    {
        RenderSettings.fog = on;
        RenderSettings.fogStartDistance = 100f;
        RenderSettings.fogEndDistance = end;
    }

    /// <summary>
    /// Without a mesh or material the object gets the shared Cube and Paint, so such placements
    /// have the same part and material and can be grouped.
    /// </summary>
    private static MeshRenderer Place(string name, Vector3 position, Mesh? mesh = null, Material? material = null, bool isStatic = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh ?? Cube;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material ?? Paint;
        renderer.isStatic = isStatic;
        return renderer;
    }

    private DrawList Collect() => _collector.Collect(_runtime, _camera, 16f / 9f);

    private static Vector3 PositionOf(Matrix4x4 world) => world.Translation;

    /// <summary>Where the placements the view draws stand, opaque and blended alike.</summary>
    private static List<Vector3> Drawn(DrawList list) =>
        [.. list.opaque.SelectMany(g => g.worlds).Concat(list.blended.Select(b => b.world)).Select(PositionOf)];

    [Fact]
    public void Only_what_is_in_view_and_in_reach_is_drawn()
    {
        // A draw distance of 0 sets no limit of its own: the cube ahead has it and is still drawn.
        // The fog cases lie on either side of the 300 m end, at 250 and 400, both well inside the
        // far plane.
        var cases = new (string what, Vector3 position, float drawDistance, bool fog, bool drawn)[]
        {
            ("ahead", new Vector3(0f, 0f, 20f), 0f, false, true),
            ("behind the camera", new Vector3(0f, 0f, -20f), 0f, false, false),
            ("far to the side", new Vector3(200f, 0f, 20f), 0f, false, false),
            ("beyond its own draw distance", new Vector3(0f, 0f, 80f), 50f, false, false),
            ("within its own draw distance", new Vector3(0f, 0f, 30f), 50f, false, true),
            ("beyond the camera's far plane", new Vector3(0f, 0f, 1100f), 0f, false, false),
            ("beyond the end of the fog", new Vector3(0f, 0f, 400f), 0f, true, false),
            ("inside the fog", new Vector3(0f, 0f, 250f), 0f, true, true),
        };
        foreach (var (what, position, drawDistance, fog, drawn) in cases)
        {
            Fog(fog, end: 300f);
            var renderer = Place(what, position);
            renderer.drawDistance = drawDistance;

            var list = Collect();

            Assert.True(Drawn(list).Contains(position) == drawn, $"a cube {what}: expected it {(drawn ? "drawn" : "left out")}");
            // Takes the cube out of the scene so that it can't show up in the list of the next
            // case.
            renderer.gameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_part_wholly_behind_a_solid_box_is_left_out_and_counted()
    {
        // The wall has an Occluder but no renderer, so it hides things without appearing among the
        // drawn positions. Its front face, 5 m to each side at z = 19.5, covers about 10 m to each
        // side at z = 40: the cube at x = 0 is hidden and the one at x = 20 is not.
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 0f, 20f);
        wall.AddComponent<Occluder>().size = new Vector3(10f, 10f, 1f);
        Place("Hidden", new Vector3(0f, 0f, 40f));
        Place("Beside", new Vector3(20f, 0f, 40f));

        var list = Collect();

        Assert.Equal([new Vector3(20f, 0f, 40f)], Drawn(list));
        Assert.Equal(1, list.hiddenParts);
    }

    [Fact]
    public void Far_static_world_draws_its_coarse_copies_and_moving_or_near_things_their_own()
    {
        var ground = Ground(64);
        // The distances bracket the switches between levels: the first lies between 100 and 350 m,
        // the second between 350 and 650 m. The last case repeats 650 m without the static flag
        // and must stay at level 0.
        var cases = new (string what, float distance, bool isStatic, int level)[]
        {
            ("near", 100f, true, 0),
            ("past the first distance", 350f, true, 1),
            ("past the second distance", 650f, true, 2),
            ("far but not static", 650f, false, 0),
        };
        foreach (var (what, distance, isStatic, level) in cases)
        {
            // The mesh starts at its own corner, so x = -32 centres the 64 m ground across the
            // view and the distance is measured to its near edge. At 5 m below the camera its
            // upper side is in sight.
            var renderer = Place(what, new Vector3(-32f, -5f, distance), ground, isStatic: isStatic);

            var list = Collect();

            Assert.NotEmpty(list.opaque);
            // The part nearest the camera decides; farther cells may go coarser still.
            Assert.True(list.opaque[0].key.coarseLevel == level, $"ground {what}: expected level {level}, drew {list.opaque[0].key.coarseLevel}");
            Assert.All(list.opaque, g => Assert.False(g.instanced && g.key.coarseLevel > 0, "a coarse copy is never instanced"));
            renderer.gameObject.SetActive(false);
        }
    }

    [Fact]
    public void Placements_of_one_part_and_material_are_grouped_and_three_or_more_go_out_instanced()
    {
        var red = new Material("Red", Color.red);
        var glass = new Material("Glass", Color.white, ShaderKind.Transparent);
        for (int i = 0; i < 3; i++) Place($"White {i}", new Vector3(i * 2f, 0f, 20f));
        for (int i = 0; i < 2; i++) Place($"Red {i}", new Vector3(i * 2f, 3f, 20f), material: red);
        Place("Glass", new Vector3(0f, -3f, 20f), material: glass);

        var list = Collect();

        // Six placements make two groups, one per opaque material; the glass goes to the blended
        // list instead.
        Assert.Equal(2, list.opaque.Count);
        var white = Assert.Single(list.opaque, g => g.key.material == Paint);
        var reds = Assert.Single(list.opaque, g => g.key.material == red);
        // Three placements are the fewest that are instanced, and the two red ones show the other
        // side of that limit.
        Assert.Equal((3, true), (white.worlds.Count, white.instanced));
        Assert.Equal((2, false), (reds.worlds.Count, reds.instanced));
        Assert.Equal(glass, Assert.Single(list.blended).key.material);
    }

    [Fact]
    public void Opaque_groups_come_nearest_first_and_blended_placements_farthest_first()
    {
        var glass = new Material("Glass", Color.white, ShaderKind.Transparent);
        // The depths are given in neither rising nor falling order, so plain placement order would
        // fail both checks.
        foreach (float z in (ReadOnlySpan<float>)[30f, 10f, 20f])
        {
            // Each solid has its own material and so forms its own group; with a shared one the
            // three would merge and leave no order of groups to check. The glass can share its
            // material, since blended placements are listed singly.
            Place($"Solid {z}", new Vector3(0f, 0f, z), material: new Material($"Solid {z}", Color.white));
            Place($"Glass {z}", new Vector3(3f, 0f, z), material: glass);
        }

        var list = Collect();

        Assert.Equal([10f, 20f, 30f], list.opaque.Select(g => PositionOf(g.worlds[0]).Z));
        Assert.Equal([30f, 20f, 10f], list.blended.Select(b => PositionOf(b.world).Z));
    }

    [Fact]
    public void Shadows_are_cast_by_lit_parts_near_the_view_when_the_quality_draws_them()
    {
        var sun = new GameObject("Sun");
        // The pitch of 1.1 radians tips the light's forward direction down, so it shines steeply
        // from above.
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 1.1f, 0f);
        sun.AddComponent<Light>().shadows = LightShadows.Soft;
        Place("Near", new Vector3(0f, 0f, 20f));
        Place("Far", new Vector3(0f, 0f, 600f));
        Place("Glow", new Vector3(2f, 0f, 20f), material: new Material("Glow", Color.white, ShaderKind.Unlit));

        QualitySettings.shadows = ShadowQuality.All;
        QualitySettings.SetQualityLevel(4);
        // BeginFrame works out the shadow plan, so it has to run again after each change of
        // quality before the plan is read.
        _collector.BeginFrame(_runtime, _camera);
        var plan = _collector.shadows;
        Assert.True(plan.drawn);
        Assert.Equal((2048, ShadowFilter.Soft), (plan.mapSize, plan.filter));
        // Of three cubes one casts: the far one at 600 m is out of the shadows' reach, and the
        // glowing one is unlit.
        Assert.Equal([new Vector3(0f, 0f, 20f)], plan.casters.SelectMany(c => c.worlds).Select(PositionOf));

        QualitySettings.SetQualityLevel(1);
        _collector.BeginFrame(_runtime, _camera);
        Assert.False(_collector.shadows.drawn, "level 1 draws no shadows");
        // The casters found at level 4 must not linger in the plan once shadows are off.
        Assert.Empty(_collector.shadows.casters);
    }
}
