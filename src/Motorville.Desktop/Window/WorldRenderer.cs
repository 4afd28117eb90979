using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// Draws what one camera sees: the lit world in few draw calls (renderers grouped by mesh and
/// material, repeats instanced), the sky behind it, glass and glows over it, then particles.
/// Only reads the engine.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>A mesh and material drawn this many times or more in one view goes out as one instanced call.</summary>
    private const int InstancingMinCount = 3;

    /// <summary>
    /// Parts of the static world this far away or more draw the coarse copy of each level (see
    /// <see cref="GpuMesh.CoarseGridMetres"/>): at these distances a copy's cubes shift a corner by a
    /// few pixels at most, in the haze, and a software renderer pays for every vertex it is sent.
    /// </summary>
    private static readonly float[] CoarseFromMetres = [300f, 600f];

    private static readonly Material FallbackMaterial = new("Missing material", new Color(0.75f, 0.75f, 0.75f));

    /// <summary>
    /// Opaque materials at most this glossy are lit by vertex, and so is everything from
    /// <see cref="VertexLitFromMetres"/> on: a matte highlight is broad enough for corners to carry
    /// it, and far away a sharp one covers a pixel or two in the haze.
    /// </summary>
    private const float VertexLitMaxGloss = 0.4f;
    private const float VertexLitFromMetres = 150f;

    private readonly GpuResources _gpu;
    private readonly SurfacePrograms _surface = new("plain", instanced: false, blended: false);
    private readonly SurfacePrograms _surfaceInstanced = new("instanced", instanced: true, blended: false);
    private readonly SurfacePrograms _blendedSurface = new("blended", instanced: false, blended: true);
    private readonly Action<ShaderProgram> _prepareView;
    private RenderSettingsState? _viewSettings;
    private Vector3 _viewCamera;
    private readonly ShaderProgram _sky;
    private readonly ShadowMap _shadows;
    private readonly ParticleDrawer _particles;
    private readonly ProjectorDrawer _projectors;

    private readonly Dictionary<DrawKey, Group> _groups = [];
    private readonly List<Group> _groupOrder = [];
    private readonly List<(float distance, DrawKey key, Matrix4x4 model)> _blended = [];
    private readonly List<(Mesh mesh, int part, Matrix4x4 model)> _casters = [];
    private readonly Dictionary<MeshRenderer, StaticPose> _staticPoses = new(ReferenceEqualityComparer.Instance);
    private int _registryVersion = -1;
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[64];
    private bool _shadowsOn;
    private Light? _sun;
    private Vector4 _shadowParams;
    private ShaderSource.SurfaceShadows _shadowLookup;

    /// <summary>Draw calls issued for the last camera, for the benchmark and for tuning.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Vertices sent for the last camera (each instance counted).</summary>
    public long vertices { get; private set; }

    /// <summary>Draw calls and vertices of this frame's shadow map; zero when none was drawn.</summary>
    public (int drawCalls, long vertices) shadowPass { get; private set; }

    /// <summary>What one draw call takes; a <c>coarseLevel</c> above 0 draws the part's coarse copy of that level.</summary>
    private readonly record struct DrawKey(Mesh mesh, int part, Material material, bool receiveShadows, int coarseLevel = 0);

    private sealed class Group(DrawKey key)
    {
        public readonly DrawKey key = key;
        public readonly List<Matrix4x4> models = [];
        public float nearest;
    }

    /// <summary>A static renderer's matrix and its parts' world boxes, kept until its mesh or the registry changes.</summary>
    private sealed record StaticPose(Matrix4x4 model, Bounds[] parts, int meshVersion);

    private Bounds[] _dynamicParts = new Bounds[8];
    private readonly OcclusionBuffer _occlusion = new();

    /// <summary>Parts of the last camera's view left out because solid boxes hide them.</summary>
    public int hiddenParts { get; private set; }

    public WorldRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _prepareView = p => SetViewUniforms(p, _viewSettings!, _sun, _viewCamera);
        // The programs of a first launch, compiled now rather than in the middle of the first drive.
        foreach (bool textured in (ReadOnlySpan<bool>)[false, true])
            foreach (bool vertexLit in (ReadOnlySpan<bool>)[false, true])
            {
                _surface.Get(ShaderSource.SurfaceShadows.None, textured, vertexLit, static _ => { });
                _surfaceInstanced.Get(ShaderSource.SurfaceShadows.None, textured, vertexLit, static _ => { });
            }
        _sky = new ShaderProgram("sky", ShaderSource.SkyVertex, ShaderSource.SkyFragment, false);
        _shadows = new ShadowMap();
        _particles = new ParticleDrawer(gpu);
        _projectors = new ProjectorDrawer(gpu);
    }

    /// <summary>
    /// Starts a frame: picks the sun and, when it casts, draws the shadow map once around
    /// <paramref name="shadowCamera"/> (the main view); every camera of the frame then uses it.
    /// </summary>
    public void BeginFrame(RenderingRegistry rendering, Camera? shadowCamera)
    {
        if (_registryVersion != rendering.version)
        {
            _staticPoses.Clear();
            _registryVersion = rendering.version;
        }
        _sun = Brightest(rendering.lights);
        _shadowsOn = false;
        _shadowParams = Vector4.Zero;
        _shadowLookup = ShaderSource.SurfaceShadows.None;
        shadowPass = default;
        if (_sun is not { } sun || shadowCamera is null || sun.shadows == LightShadows.None || !QualitySettings.shadowsDrawn) return;

        var camPos = shadowCamera.transform.position;
        // The higher levels get a finer map and the wider blend; below, soft shadows blend four texels
        // instead of nine, and the lowest level that draws shadows halves the map again.
        int level = QualitySettings.GetQualityLevel();
        bool high = level >= 4;
        _shadows.Place(sun, camPos, shadowCamera.transform.forward, high ? 2048 : level >= 3 ? 1024 : 512);
        _casters.Clear();
        int mask = shadowCamera.cullingMask;
        var renderers = rendering.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { castShadows: true } r || !r.isVisible) continue;
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.mesh;
            if (mesh is null || mesh.triangles.Length < 3) continue;
            if ((r.sharedMaterial ?? FallbackMaterial).shader != ShaderKind.Lit) continue;
            var parts = Pose(r, mesh, out var model);
            for (int p = 0; p < parts.Length; p++)
                if (_shadows.Covers(parts[p])) _casters.Add((mesh, p, model));
        }
        if (_casters.Count == 0 || !_shadows.usable) return;
        shadowPass = _shadows.Render(_gpu, _casters, ref _instanceBuffer);
        _shadowsOn = true;
        _shadowParams = new Vector4(0f, 1f / _shadows.size, 0f, sun.shadowDistance * 0.8f);
        _shadowLookup = sun.shadows != LightShadows.Soft ? ShaderSource.SurfaceShadows.Hard
            : high ? ShaderSource.SurfaceShadows.Soft : ShaderSource.SurfaceShadows.Smooth;
    }

    /// <summary>
    /// Draws <paramref name="camera"/> into the framebuffer <paramref name="bindTarget"/> binds, of the
    /// given size, inside the viewport (GL pixels, origin bottom-left).
    /// </summary>
    public void DrawCamera(EngineRuntime runtime, Camera camera, Action bindTarget, int targetWidth, int targetHeight, Rect viewport)
    {
        var rendering = runtime.rendering;
        var settings = rendering.settings;
        var sun = _sun;
        float aspect = viewport.height > 0 ? viewport.width / viewport.height : 16f / 9f;
        var camPos = camera.transform.position;
        var camRot = camera.transform.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var right = Vector3.Transform(Vector3.UnitX, camRot);

        // A careless camera setting must not break the picture: keep the lens within what a projection allows.
        float fov = Math.Clamp(camera.fieldOfView, 1f, 179f);
        float near = MathF.Max(0.01f, camera.nearClipPlane);
        float far = MathF.Max(near + 0.1f, camera.farClipPlane);
        var engineView = Matrix4x4.CreateLookAtLeftHanded(camPos, camPos + forward, up);
        var engineProjection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov * Mathf.Deg2Rad, aspect, near, far);
        var engineViewProj = engineView * engineProjection;
        // Past the end of the fog nothing shows but fog, and the sky's horizon is fog too: leave it out.
        bool fogged = settings.fog && settings.fogEndDistance > settings.fogStartDistance;
        var frustum = new Frustum(engineViewProj);
        float reach = fogged ? MathF.Min(far, settings.fogEndDistance) : far;
        _occlusion.Begin(engineView, engineProjection.M11, engineProjection.M22, near);
        DrawOccluders(rendering, frustum, camPos, reach);
        Collect(rendering, camera, frustum, camPos, reach);

        bindTarget();
        var pixels = new Rl.Rectangle(viewport.x, targetHeight - viewport.y - viewport.height, viewport.width, viewport.height);
        bool partial = viewport.width < targetWidth || viewport.height < targetHeight;
        if (partial) BeginScissorMode((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        Clear(camera, settings);

        var view = RaylibConversions.ViewMatrix(camPos, forward, up);
        var projection = RaylibConversions.Perspective(fov, aspect, near, far);
        Begin3D(view, projection, viewport);
        _viewSettings = settings;
        _viewCamera = camPos;
        _surface.BeginView();
        _surfaceInstanced.BeginView();
        _blendedSurface.BeginView();
        drawCalls = 0;
        vertices = 0;
        DrawOpaque();
        if (camera.clearFlags == CameraClearFlags.Skybox) DrawSky(fov, settings, sun, forward, up, right, aspect);
        _projectors.Draw(rendering, camera, engineViewProj, viewport, partial);
        DrawBlended();
        _particles.Draw(rendering, camera, camPos, RaylibConversions.ToRaylib(right), RaylibConversions.ToRaylib(up));
        EndMode3D();
        Rl.Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        if (partial) EndScissorMode();
    }

    private static Light? Brightest(IReadOnlyList<Light> lights)
    {
        Light? best = null;
        foreach (var l in lights)
            if (l.isActiveAndEnabled && (best is null || l.intensity > best.intensity)) best = l;
        return best;
    }

    /// <summary>
    /// A renderer's raylib model matrix and the world boxes of its mesh's parts. Static renderers keep
    /// theirs until the mesh or the registry changes; the span of a moving one lasts until the next call.
    /// </summary>
    private ReadOnlySpan<Bounds> Pose(MeshRenderer r, Mesh mesh, out Matrix4x4 model)
    {
        var gpu = _gpu.Mesh(mesh);
        gpu.Sync();
        if (r.isStatic && _staticPoses.TryGetValue(r, out var pose) && pose.meshVersion == mesh.version)
        {
            model = pose.model;
            return pose.parts;
        }
        var world = r.transform.localToWorldMatrix;
        model = RaylibConversions.ToRaylibModel(world);
        int count = gpu.partCount;
        var parts = r.isStatic ? new Bounds[count] : Scratch(count);
        if (count == 1) parts[0] = mesh.bounds.Transformed(world);
        else for (int p = 0; p < count; p++) parts[p] = gpu.PartBounds(p).Transformed(world);
        if (!r.isStatic) return parts.AsSpan(0, count);
        _staticPoses[r] = new StaticPose(model, parts, mesh.version);
        return parts;
    }

    private Bounds[] Scratch(int count)
    {
        if (_dynamicParts.Length < count) _dynamicParts = new Bounds[Math.Max(count, _dynamicParts.Length * 2)];
        return _dynamicParts;
    }

    /// <summary>Draws the solid boxes in reach of the view into the occlusion picture.</summary>
    private void DrawOccluders(RenderingRegistry rendering, Frustum frustum, Vector3 camPos, float far)
    {
        hiddenParts = 0;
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

    private void Collect(RenderingRegistry rendering, Camera camera, Frustum frustum, Vector3 camPos, float far)
    {
        foreach (var group in _groups.Values) group.models.Clear();
        _groupOrder.Clear();
        _blended.Clear();

        int mask = camera.cullingMask;
        var renderers = rendering.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.isVisible) continue;
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var mesh = r.mesh;
            if (mesh is null || mesh.triangles.Length < 3) continue;
            var material = r.sharedMaterial ?? FallbackMaterial;
            _gpu.Touch(material.mainTexture);
            var parts = Pose(r, mesh, out var model);
            float limit = r.drawDistance > 0f ? MathF.Min(r.drawDistance, far) : far;
            for (int p = 0; p < parts.Length; p++)
            {
                var bounds = parts[p];
                float distance = DistanceToBox(camPos, bounds);
                if (distance > limit || !frustum.Intersects(bounds)) continue;
                if (_occlusion.Hides(bounds)) { hiddenParts++; continue; }

                var key = new DrawKey(mesh, p, material, r.receiveShadows);
                if (material.shader is ShaderKind.Transparent or ShaderKind.Additive)
                {
                    _blended.Add((Vector3.Distance(camPos, bounds.center), key, model));
                    continue;
                }
                if (r.isStatic) key = key with { coarseLevel = CoarseLevel(_gpu.Mesh(mesh), p, distance) };
                if (!_groups.TryGetValue(key, out var group)) _groups[key] = group = new Group(key);
                if (group.models.Count == 0) { _groupOrder.Add(group); group.nearest = distance; }
                else group.nearest = MathF.Min(group.nearest, distance);
                group.models.Add(model);
            }
        }
        // Near first, so the depth test spares the shading of what is hidden behind.
        _groupOrder.Sort(static (a, b) => a.nearest.CompareTo(b.nearest));
        _blended.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        if (_groups.Count > 4096) PruneEmptyGroups();
    }

    /// <summary>The coarsest copy of a static part that its distance allows and that exists; 0 for the part itself.</summary>
    private static int CoarseLevel(GpuMesh mesh, int part, float distance)
    {
        for (int level = CoarseFromMetres.Length; level >= 1; level--)
            if (distance >= CoarseFromMetres[level - 1] && mesh.TryCoarse(part, level, out _, out _)) return level;
        return 0;
    }

    private void PruneEmptyGroups()
    {
        foreach (var (key, group) in _groups.ToArray())
            if (group.models.Count == 0) _groups.Remove(key);
    }

    private static float DistanceToBox(Vector3 p, Bounds b)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Abs(p - b.center) - b.extents);
        return d.Length();
    }

    private static void Clear(Camera camera, RenderSettingsState settings)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Depth:
                Rl.Rlgl.DrawRenderBatchActive();
                ClearDepthOnly();
                return;
            case CameraClearFlags.SolidColor:
                ClearBackground(RaylibConversions.ToRaylib(camera.backgroundColor.WithAlpha(1f)));
                return;
            default:
                ClearBackground(RaylibConversions.ToRaylib(settings.skyHorizon.WithAlpha(1f)));
                return;
        }
    }

    /// <summary>The sky after the opaque world, at the far plane: only the pixels nothing covered are shaded.</summary>
    private void DrawSky(float fov, RenderSettingsState settings, Light? sun, Vector3 forward, Vector3 up, Vector3 right, float aspect)
    {
        float tanY = MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        _sky.Set("camRight", RaylibConversions.ToRaylib(right));
        _sky.Set("camUp", RaylibConversions.ToRaylib(up));
        _sky.Set("camForward", RaylibConversions.ToRaylib(forward));
        _sky.Set("tanHalf", new Vector2(tanY * aspect, tanY));
        _sky.Set("skyTop", RaylibConversions.ToVector3(settings.skyTop));
        _sky.Set("skyHorizon", RaylibConversions.ToVector3(settings.skyHorizon));
        _sky.Set("skyGround", RaylibConversions.ToVector3(settings.groundColor));
        _sky.Set("sunDir", sun is null ? -Vector3.UnitY : RaylibConversions.ToRaylib(sun.transform.forward));
        _sky.Set("sunColor", sun is null ? Vector3.Zero : RaylibConversions.ToVector3(sun.color) * sun.intensity);
        _sky.Set("fogColor", RaylibConversions.ToVector3(settings.fogColor));
        _sky.Set("fogOn", settings.fog && settings.fogEndDistance > settings.fogStartDistance ? 1f : 0f);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        BeginShaderMode(_sky.shader);
        Rl.Rlgl.SetTexture(_gpu.white.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(255, 255, 255, 255);
        SkyCorner(-1f, 1f, 0f, 0f);
        SkyCorner(-1f, -1f, 0f, 1f);
        SkyCorner(1f, -1f, 1f, 1f);
        SkyCorner(1f, 1f, 1f, 0f);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        EndShaderMode();
        Rl.Rlgl.EnableDepthMask();

        static void SkyCorner(float x, float y, float u, float v)
        {
            Rl.Rlgl.TexCoord2f(u, v);
            Rl.Rlgl.Vertex2f(x, y);
        }
    }

    private static void ClearDepthOnly()
    {
        // Depth-only cameras draw over earlier ones: keep the colour, forget the depth.
        Rl.Rlgl.ColorMask(false, false, false, false);
        Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.ColorMask(true, true, true, true);
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection, Rect viewport)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport((int)viewport.x, (int)viewport.y, (int)viewport.width, (int)viewport.height);
        ViewMatrices.Load(view, projection);
    }

    private void SetViewUniforms(ShaderProgram p, RenderSettingsState settings, Light? sun, Vector3 camPos)
    {
        p.Set("sunDir", sun is null ? -Vector3.UnitY : RaylibConversions.ToRaylib(Vector3.Normalize(sun.transform.forward)));
        p.Set("sunColor", sun is null ? Vector3.Zero : RaylibConversions.ToVector3(sun.color) * sun.intensity);
        p.Set("ambient", RaylibConversions.ToVector3(settings.ambientLight));
        p.Set("cameraPos", RaylibConversions.ToRaylib(camPos));
        p.Set("fogColor", RaylibConversions.ToVector3(settings.fogColor));
        p.Set("fogRange", settings.fog ? new Vector2(settings.fogStartDistance, settings.fogEndDistance) : Vector2.Zero);
        p.Set("lightVP", _shadows.lightViewProjection);
        p.Set("shadowParams", _shadowParams);
        p.SetMap(1, _shadowsOn ? _shadows.depthTexture : _gpu.white);
    }

    /// <summary>
    /// The program of that kind for a draw: with this frame's shadow lookup when it receives shadows,
    /// reading a texture only when its material has one, and lit by vertex where that shows no different.
    /// </summary>
    private ShaderProgram Program(SurfacePrograms kind, DrawKey key, float distance)
    {
        var material = key.material;
        bool vertexLit = material.glossiness <= VertexLitMaxGloss || distance >= VertexLitFromMetres;
        return kind.Get(key.receiveShadows ? _shadowLookup : ShaderSource.SurfaceShadows.None, material.mainTexture is not null, vertexLit, _prepareView);
    }

    private void SetMaterialUniforms(ShaderProgram p, Material m)
    {
        var texture = _gpu.Texture(m.mainTexture, out bool flipped);
        p.SetMap(0, texture);
        var scale = m.mainTextureScale;
        var offset = m.mainTextureOffset;
        if (flipped) { offset = new Vector2(offset.X, 1f - offset.Y); scale = new Vector2(scale.X, -scale.Y); }
        p.Set("uvTransform", new Vector4(offset.X, offset.Y, scale.X, scale.Y));
        p.Set("tint", RaylibConversions.ToVector4(m.color));
        p.Set("mode", m.shader switch { ShaderKind.Unlit => 1, ShaderKind.Transparent => 2, ShaderKind.Additive => 3, _ => 0 });
        p.Set("gloss", Mathf.Clamp01(m.glossiness));
        p.Set("emission", Mathf.Clamp01(m.emission));
    }

    private void DrawOpaque()
    {
        foreach (var group in _groupOrder)
        {
            var key = group.key;
            var models = group.models;
            var gpu = _gpu.Mesh(key.mesh);
            if (key.coarseLevel > 0 && gpu.TryCoarse(key.part, key.coarseLevel, out var coarse, out int coarseVertices))
            {
                var plain = Program(_surface, key, group.nearest);
                SetMaterialUniforms(plain, key.material);
                foreach (var model in models) { DrawMesh(coarse, plain.material, model); drawCalls++; }
                vertices += (long)coarseVertices * models.Count;
                continue;
            }
            bool instanced = models.Count >= InstancingMinCount;
            var program = Program(instanced ? _surfaceInstanced : _surface, key, group.nearest);
            SetMaterialUniforms(program, key.material);
            if (instanced)
            {
                var buffer = CopyToInstanceBuffer(models);
                fixed (Matrix4x4* p = buffer) DrawMeshInstanced(gpu.Instanced[key.part], program.material, p, models.Count);
                drawCalls++;
                vertices += (long)gpu.PartVertexCount(key.part) * models.Count;
            }
            else
            {
                var part = gpu.Plain[key.part];
                foreach (var model in models) { DrawMesh(part, program.material, model); drawCalls++; }
                vertices += (long)gpu.PartVertexCount(key.part) * models.Count;
            }
        }
    }

    private void DrawBlended()
    {
        if (_blended.Count == 0) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        var current = Rl.BlendMode.Alpha;
        BeginBlendMode(current);
        foreach (var (distance, key, model) in _blended)
        {
            var blend = key.material.shader == ShaderKind.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha;
            if (blend != current) { EndBlendMode(); BeginBlendMode(blend); current = blend; }
            var program = Program(_blendedSurface, key, distance);
            SetMaterialUniforms(program, key.material);
            var gpu = _gpu.Mesh(key.mesh);
            DrawMesh(gpu.Plain[key.part], program.material, model);
            drawCalls++;
            vertices += gpu.PartVertexCount(key.part);
        }
        EndBlendMode();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private Matrix4x4[] CopyToInstanceBuffer(List<Matrix4x4> models)
    {
        if (_instanceBuffer.Length < models.Count) _instanceBuffer = new Matrix4x4[Math.Max(models.Count, _instanceBuffer.Length * 2)];
        models.CopyTo(_instanceBuffer);
        return _instanceBuffer;
    }

    public void Dispose()
    {
        _projectors.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
        _sky.Dispose();
        _blendedSurface.Dispose();
        _surfaceInstanced.Dispose();
        _surface.Dispose();
    }
}
