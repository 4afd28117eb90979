namespace Motorville.Desktop.View;

/// <summary>
/// Decides what a frame draws from the engine's rendering data alone: the sun and the parts that
/// throw shadows into its map, then for each camera the mesh parts in view (inside the frustum,
/// within draw distance and fog, not hidden behind solid boxes), far static parts swapped for their
/// coarse copies, grouped by mesh part and material and sorted near first, glass and glows far
/// first. It knows nothing of the graphics card; the window submits what it gathers.
/// </summary>
internal sealed class ViewCollector(IViewResources resources)
{
    /// <summary>A mesh part and material drawn this many times or more in one view goes out as one instanced call.</summary>
    public const int InstancingMinCount = 3;

    /// <summary>
    /// Parts of the static world this far away or more draw the coarse copy of each level (see
    /// <see cref="MeshParts.CoarseGridMetres"/>): at these distances a copy's cubes shift a corner by a
    /// few pixels at most, in the haze, and a software renderer pays for every vertex it is sent.
    /// </summary>
    public static readonly float[] CoarseFromMetres = [300f, 600f];

    /// <summary>What a renderer without a material is drawn with.</summary>
    public static readonly Material FallbackMaterial = new("Missing material", new Color(0.75f, 0.75f, 0.75f));

    /// <summary>Above this many groups, the ones left empty are dropped, so the cache follows the scene.</summary>
    private const int GroupsBeforePruning = 4096;

    private readonly OcclusionBuffer _occlusion = new();
    private readonly Dictionary<DrawKey, DrawGroup> _groups = [];
    private readonly Dictionary<(Mesh mesh, int part), CasterGroup> _casterGroups = [];
    private readonly Dictionary<MeshRenderer, StaticPose> _staticPoses = new(ReferenceEqualityComparer.Instance);
    private int _registryVersion = -1;
    private Bounds[] _dynamicParts = new Bounds[8];

    /// <summary>A static renderer's matrix and its parts' world boxes, kept until its mesh or the registry changes.</summary>
    private sealed record StaticPose(Matrix4x4 world, Bounds[] parts, int meshVersion);

    /// <summary>The light of this frame: the brightest active one.</summary>
    public Light? sun { get; private set; }

    /// <summary>This frame's shadow map, after <see cref="BeginFrame"/>.</summary>
    public ShadowPlan shadows { get; } = new();

    /// <summary>The last camera's view, after <see cref="Collect"/>; filled anew by each call.</summary>
    public DrawList view { get; } = new();

    /// <summary>
    /// Starts a frame: picks the sun and, when it casts and shadows are drawn at this quality, places
    /// the shadow map around <paramref name="shadowCamera"/> (the main view) and gathers its casters.
    /// </summary>
    public void BeginFrame(EngineRuntime runtime, Camera? shadowCamera)
    {
        var rendering = runtime.rendering;
        if (_registryVersion != rendering.version)
        {
            _staticPoses.Clear();
            _registryVersion = rendering.version;
        }
        sun = Brightest(rendering.lights);
        shadows.drawn = false;
        shadows.sun = sun;
        foreach (var group in shadows.casters) group.worlds.Clear();
        shadows.casters.Clear();
        if (sun is null || shadowCamera is null || sun.shadows == LightShadows.None || !QualitySettings.shadowsDrawn) return;

        // The higher levels get a finer map and the wider blend; below, soft shadows blend four texels
        // instead of nine, and the lowest level that draws shadows halves the map again.
        int level = QualitySettings.GetQualityLevel();
        bool high = level >= 4;
        shadows.mapSize = high ? 2048 : level >= 3 ? 1024 : 512;
        shadows.filter = sun.shadows != LightShadows.Soft ? ShadowFilter.Hard : high ? ShadowFilter.Soft : ShadowFilter.Smooth;
        var box = ShadowBox.Place(sun, shadowCamera.transform.position, shadowCamera.transform.forward, shadows.mapSize);
        shadows.box = box;

        int mask = shadowCamera.cullingMask;
        var renderers = rendering.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { castShadows: true } r || !r.isVisible) continue;
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.mesh;
            if (mesh is null || mesh.triangles.Length < 3) continue;
            if ((r.sharedMaterial ?? FallbackMaterial).shader != ShaderKind.Lit) continue;
            var parts = Pose(r, mesh, out var world);
            for (int p = 0; p < parts.Length; p++)
            {
                if (!box.Covers(parts[p])) continue;
                if (!_casterGroups.TryGetValue((mesh, p), out var group)) _casterGroups[(mesh, p)] = group = new CasterGroup(mesh, p);
                if (group.worlds.Count == 0) shadows.casters.Add(group);
                group.worlds.Add(world);
            }
        }
        if (_casterGroups.Count > GroupsBeforePruning)
            foreach (var (key, group) in _casterGroups.ToArray()) if (group.worlds.Count == 0) _casterGroups.Remove(key);
        shadows.drawn = shadows.casters.Count > 0;
    }

    /// <summary>Gathers what <paramref name="camera"/> sees through a viewport of that width over height into <see cref="view"/>.</summary>
    public DrawList Collect(EngineRuntime runtime, Camera camera, float aspect)
    {
        var rendering = runtime.rendering;
        var settings = rendering.settings;
        var lens = ViewLens.Of(camera, aspect);
        var engineView = lens.view;
        var engineProjection = lens.projection;
        // Past the end of the fog nothing shows but fog, and the sky's horizon is fog too: leave it out.
        bool fogged = settings.fog && settings.fogEndDistance > settings.fogStartDistance;
        var frustum = new Frustum(engineView * engineProjection);
        float reach = fogged ? MathF.Min(lens.far, settings.fogEndDistance) : lens.far;

        view.lens = lens;
        view.fogged = fogged;
        view.hiddenParts = 0;
        _occlusion.Begin(engineView, engineProjection.M11, engineProjection.M22, lens.near);
        AddOccluders(rendering, frustum, lens.position, reach);
        Gather(rendering, camera, frustum, lens.position, reach);
        return view;
    }

    private static Light? Brightest(IReadOnlyList<Light> lights)
    {
        Light? best = null;
        foreach (var l in lights)
            if (l.isActiveAndEnabled && (best is null || l.intensity > best.intensity)) best = l;
        return best;
    }

    /// <summary>
    /// A renderer's object-to-world matrix and the world boxes of its mesh's parts. Static renderers
    /// keep theirs until the mesh or the registry changes; the span of a moving one lasts until the next call.
    /// </summary>
    private ReadOnlySpan<Bounds> Pose(MeshRenderer r, Mesh mesh, out Matrix4x4 world)
    {
        var meshParts = resources.Parts(mesh);
        if (r.isStatic && _staticPoses.TryGetValue(r, out var pose) && pose.meshVersion == mesh.version)
        {
            world = pose.world;
            return pose.parts;
        }
        world = r.transform.localToWorldMatrix;
        int count = meshParts.count;
        var parts = r.isStatic ? new Bounds[count] : Scratch(count);
        if (count == 1) parts[0] = mesh.bounds.Transformed(world);
        else for (int p = 0; p < count; p++) parts[p] = meshParts.PartBounds(p).Transformed(world);
        if (!r.isStatic) return parts.AsSpan(0, count);
        _staticPoses[r] = new StaticPose(world, parts, mesh.version);
        return parts;
    }

    private Bounds[] Scratch(int count)
    {
        if (_dynamicParts.Length < count) _dynamicParts = new Bounds[Math.Max(count, _dynamicParts.Length * 2)];
        return _dynamicParts;
    }

    /// <summary>Draws the solid boxes in reach of the view into the occlusion picture.</summary>
    private void AddOccluders(RenderingRegistry rendering, Frustum frustum, Vector3 camPos, float far)
    {
        var occluders = rendering.occluders;
        for (int i = 0; i < occluders.Count; i++)
        {
            var o = occluders[i];
            var world = o.transform.localToWorldMatrix;
            var box = new Bounds(o.center, o.size).Transformed(world);
            float distance = DistanceToBox(camPos, box);
            if (distance > far || !frustum.Intersects(box)) continue;
            // From inside a box its walls are not drawn (their backs face the camera), so it hides nothing.
            if (distance <= 0f && Matrix4x4.Invert(world, out var toLocal) && new Bounds(o.center, o.size).Contains(Vector3.Transform(camPos, toLocal))) continue;
            _occlusion.Add(world, o.center, o.size);
        }
    }

    private void Gather(RenderingRegistry rendering, Camera camera, Frustum frustum, Vector3 camPos, float far)
    {
        foreach (var group in view.opaque) group.worlds.Clear();
        view.opaque.Clear();
        view.blended.Clear();

        int mask = camera.cullingMask;
        var renderers = rendering.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.isVisible) continue;
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.mesh;
            if (mesh is null || mesh.triangles.Length < 3) continue;
            var material = r.sharedMaterial ?? FallbackMaterial;
            resources.Keep(material.mainTexture);
            var parts = Pose(r, mesh, out var world);
            float limit = r.drawDistance > 0f ? MathF.Min(r.drawDistance, far) : far;
            for (int p = 0; p < parts.Length; p++)
            {
                var bounds = parts[p];
                float distance = DistanceToBox(camPos, bounds);
                if (distance > limit || !frustum.Intersects(bounds)) continue;
                if (_occlusion.Hides(bounds)) { view.hiddenParts++; continue; }

                var key = new DrawKey(mesh, p, material, r.receiveShadows);
                if (material.shader is ShaderKind.Transparent or ShaderKind.Additive)
                {
                    view.blended.Add(new BlendedDraw(Vector3.Distance(camPos, bounds.center), key, world));
                    continue;
                }
                if (r.isStatic) key = key with { coarseLevel = CoarseLevel(resources.Parts(mesh), p, distance) };
                if (!_groups.TryGetValue(key, out var group)) _groups[key] = group = new DrawGroup(key);
                if (group.worlds.Count == 0) { view.opaque.Add(group); group.nearest = distance; }
                else group.nearest = MathF.Min(group.nearest, distance);
                group.worlds.Add(world);
            }
        }
        // Near first, so the depth test spares the shading of what is hidden behind.
        view.opaque.Sort(static (a, b) => a.nearest.CompareTo(b.nearest));
        view.blended.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        if (_groups.Count > GroupsBeforePruning)
            foreach (var (key, group) in _groups.ToArray()) if (group.worlds.Count == 0) _groups.Remove(key);
    }

    /// <summary>Forgets the groups the last frame left empty and every static pose, so nothing of a scene that has gone is held.</summary>
    public void ForgetUnused()
    {
        foreach (var (key, group) in _groups.ToArray()) if (group.worlds.Count == 0) _groups.Remove(key);
        foreach (var (key, group) in _casterGroups.ToArray()) if (group.worlds.Count == 0) _casterGroups.Remove(key);
        _staticPoses.Clear();
    }

    /// <summary>The coarsest copy of a static part that its distance allows and that exists; 0 for the part itself.</summary>
    private static int CoarseLevel(MeshParts parts, int part, float distance)
    {
        for (int level = CoarseFromMetres.Length; level >= 1; level--)
            if (distance >= CoarseFromMetres[level - 1] && parts.HasCoarse(part, level, out _)) return level;
        return 0;
    }

    private static float DistanceToBox(Vector3 p, Bounds b)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Abs(p - b.center) - b.extents);
        return d.Length();
    }
}
