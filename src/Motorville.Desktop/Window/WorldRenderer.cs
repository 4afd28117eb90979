using Motorville.Desktop.View;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// Draws what one camera sees, as <see cref="ViewCollector"/> lists it: the shadow map once a
/// frame, then the lit world in few draw calls (groups of three or more alike instanced), the sky
/// behind it, glass and glows over it, then particles. The sun, fog and shadow uniforms are set
/// once per program and view. Only reads the engine.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>
    /// Opaque materials at most this glossy are lit by vertex, and so is everything from
    /// <see cref="VertexLitFromMetres"/> on: a matte highlight is broad enough for corners to carry
    /// it, and far away a sharp one covers a pixel or two in the haze.
    /// </summary>
    private const float VertexLitMaxGloss = 0.4f;
    private const float VertexLitFromMetres = 150f;

    private readonly GpuResources _gpu;
    private readonly ViewCollector _collector;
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

    private Matrix4x4[] _instanceBuffer = new Matrix4x4[64];
    private bool _shadowsOn;
    private Vector4 _shadowParams;
    private ShaderSource.SurfaceShadows _shadowLookup;

    /// <summary>Draw calls issued for the last camera, for the benchmark and for tuning.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Vertices sent for the last camera (each instance counted).</summary>
    public long vertices { get; private set; }

    /// <summary>This frame's sun, after <see cref="BeginFrame"/>: the brightest active light.</summary>
    public Light? sun => _collector.sun;

    /// <summary>Draw calls and vertices of this frame's shadow map; zero when none was drawn.</summary>
    public (int drawCalls, long vertices) shadowPass { get; private set; }

    public WorldRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _collector = new ViewCollector(gpu);
        _prepareView = p => SetViewUniforms(p, _viewSettings!, _collector.sun, _viewCamera);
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
    public void BeginFrame(EngineRuntime runtime, Camera? shadowCamera)
    {
        _collector.BeginFrame(runtime, shadowCamera);
        _shadowsOn = false;
        _shadowParams = Vector4.Zero;
        _shadowLookup = ShaderSource.SurfaceShadows.None;
        shadowPass = default;
        var plan = _collector.shadows;
        if (!plan.drawn || plan.sun is not { } sun) return;
        _shadows.Place(plan.box, plan.mapSize);
        if (!_shadows.usable) return;
        shadowPass = _shadows.Render(_gpu, plan.casters, ref _instanceBuffer);
        _shadowsOn = true;
        _shadowParams = new Vector4(0f, 1f / _shadows.size, 0f, sun.shadowDistance * 0.8f);
        _shadowLookup = plan.filter switch
        {
            ShadowFilter.Soft => ShaderSource.SurfaceShadows.Soft,
            ShadowFilter.Smooth => ShaderSource.SurfaceShadows.Smooth,
            _ => ShaderSource.SurfaceShadows.Hard,
        };
    }

    /// <summary>
    /// Draws <paramref name="camera"/> into the framebuffer <paramref name="bindTarget"/> binds, of the
    /// given size, inside the viewport (GL pixels, origin bottom-left).
    /// </summary>
    public void DrawCamera(EngineRuntime runtime, Camera camera, Action bindTarget, int targetWidth, int targetHeight, Rect viewport)
    {
        var rendering = runtime.rendering;
        var settings = rendering.settings;
        float aspect = viewport.height > 0 ? viewport.width / viewport.height : 16f / 9f;
        var list = _collector.Collect(runtime, camera, aspect);
        var lens = list.lens;

        bindTarget();
        var pixels = new Rl.Rectangle(viewport.x, targetHeight - viewport.y - viewport.height, viewport.width, viewport.height);
        bool partial = viewport.width < targetWidth || viewport.height < targetHeight;
        if (partial) BeginScissorMode((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        Clear(camera, settings);

        var view = RaylibConversions.ViewMatrix(lens.position, lens.forward, lens.up);
        var projection = RaylibConversions.Perspective(lens.fieldOfView, lens.aspect, lens.near, lens.far);
        Begin3D(view, projection, viewport);
        _viewSettings = settings;
        _viewCamera = lens.position;
        _surface.BeginView();
        _surfaceInstanced.BeginView();
        _blendedSurface.BeginView();
        drawCalls = 0;
        vertices = 0;
        DrawOpaque(list.opaque);
        if (camera.clearFlags == CameraClearFlags.Skybox) DrawSky(lens, settings, _collector.sun);
        _projectors.Draw(rendering, camera, lens.view * lens.projection, viewport, partial);
        DrawBlended(list.blended);
        _particles.Draw(rendering, camera, lens.position, RaylibConversions.ToRaylib(lens.right), RaylibConversions.ToRaylib(lens.up));
        EndMode3D();
        Rl.Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        if (partial) EndScissorMode();
    }

    /// <summary>Forgets what the last frame did not draw, so nothing of a scene that has gone is held.</summary>
    public void ForgetUnused() => _collector.ForgetUnused();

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
    private void DrawSky(ViewLens lens, RenderSettingsState settings, Light? sun)
    {
        float tanY = MathF.Tan(lens.fieldOfView * Mathf.Deg2Rad * 0.5f);
        _sky.Set("camRight", RaylibConversions.ToRaylib(lens.right));
        _sky.Set("camUp", RaylibConversions.ToRaylib(lens.up));
        _sky.Set("camForward", RaylibConversions.ToRaylib(lens.forward));
        _sky.Set("tanHalf", new Vector2(tanY * lens.aspect, tanY));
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

    private void DrawOpaque(List<DrawGroup> groups)
    {
        foreach (var group in groups)
        {
            var key = group.key;
            var worlds = group.worlds;
            var gpu = _gpu.Mesh(key.mesh);
            int partVertices = gpu.parts.VertexCount(key.part);
            if (key.coarseLevel > 0 && gpu.TryCoarse(key.part, key.coarseLevel, out var coarse, out int coarseVertices))
            {
                var plain = Program(_surface, key, group.nearest);
                SetMaterialUniforms(plain, key.material);
                foreach (var world in worlds) { DrawMesh(coarse, plain.material, RaylibConversions.ToRaylibModel(world)); drawCalls++; }
                vertices += (long)coarseVertices * worlds.Count;
                continue;
            }
            bool instanced = group.instanced;
            var program = Program(instanced ? _surfaceInstanced : _surface, key, group.nearest);
            SetMaterialUniforms(program, key.material);
            if (instanced)
            {
                var buffer = RaylibConversions.ToRaylibModels(worlds, ref _instanceBuffer);
                fixed (Matrix4x4* p = buffer) DrawMeshInstanced(gpu.Instanced[key.part], program.material, p, worlds.Count);
                drawCalls++;
            }
            else
            {
                var part = gpu.Plain[key.part];
                foreach (var world in worlds) { DrawMesh(part, program.material, RaylibConversions.ToRaylibModel(world)); drawCalls++; }
            }
            vertices += (long)partVertices * worlds.Count;
        }
    }

    private void DrawBlended(List<BlendedDraw> draws)
    {
        if (draws.Count == 0) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        var current = Rl.BlendMode.Alpha;
        BeginBlendMode(current);
        foreach (var (distance, key, world) in draws)
        {
            var blend = key.material.shader == ShaderKind.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha;
            if (blend != current) { EndBlendMode(); BeginBlendMode(blend); current = blend; }
            var program = Program(_blendedSurface, key, distance);
            SetMaterialUniforms(program, key.material);
            var gpu = _gpu.Mesh(key.mesh);
            DrawMesh(gpu.Plain[key.part], program.material, RaylibConversions.ToRaylibModel(world));
            drawCalls++;
            vertices += gpu.parts.VertexCount(key.part);
        }
        EndBlendMode();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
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
