using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// The sun's depth picture of the casters around the camera, an orthographic box along the light.
/// The box follows the camera in whole texels so shadow edges stay put while driving.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Metres above the covered area the light's box starts, for tall casters outside it.</summary>
    private const float CasterHeadroomMetres = 150f;

    private readonly ShaderProgram _depth;
    private readonly ShaderProgram _depthInstanced;
    private Rl.RenderTexture2D _target;
    private readonly Dictionary<(Mesh mesh, int part), List<Matrix4x4>> _byPart = [];

    private Vector3 _center, _right, _up, _dir;
    private float _radius;
    private Matrix4x4 _view, _projection;

    public int size { get; private set; }
    /// <summary>False when the driver could not make the depth framebuffer; the world is then drawn unshadowed.</summary>
    public bool usable { get; private set; } = true;
    public Rl.Texture2D depthTexture => _target.Depth;
    public Matrix4x4 lightViewProjection { get; private set; } = Matrix4x4.Identity;

    public ShadowMap()
    {
        _depth = new ShaderProgram("shadow depth", ShaderSource.DepthVertex(false), ShaderSource.DepthFragment, false);
        _depthInstanced = new ShaderProgram("instanced shadow depth", ShaderSource.DepthVertex(true), ShaderSource.DepthFragment, true);
    }

    private void EnsureSize(int wanted)
    {
        if (size == wanted && _target.Id != 0) return;
        Release();
        size = wanted;
        _target = new Rl.RenderTexture2D { Id = Rl.Rlgl.LoadFramebuffer() };
        Rl.Rlgl.EnableFramebuffer(_target.Id);
        uint depth = Rl.Rlgl.LoadTextureDepth(wanted, wanted, false);
        _target.Texture = new Rl.Texture2D { Id = 0, Width = wanted, Height = wanted, Mipmaps = 1 };
        // No pixel format names a depth texture; nothing reads this one as pixels.
        _target.Depth = new Rl.Texture2D { Id = depth, Width = wanted, Height = wanted, Mipmaps = 1, Format = (Rl.PixelFormat)19 };
        Rl.Rlgl.FramebufferAttach(_target.Id, depth, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        usable = Rl.Rlgl.FramebufferComplete(_target.Id);
        if (!usable) Log.Warning("The shadow map could not be set up; the world is drawn without shadows.");
        Rl.Rlgl.DisableFramebuffer();
        // The soft lookup reaches a texel past the edge; clamping keeps the far side's depths out.
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_WRAP_S, Rl.Rlgl.TEXTURE_WRAP_CLAMP);
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_WRAP_T, Rl.Rlgl.TEXTURE_WRAP_CLAMP);
    }

    /// <summary>Sets the light's box for this frame: ahead of the camera, snapped to whole texels.</summary>
    public void Place(Light sun, Vector3 cameraPosition, Vector3 cameraForward, int mapSize)
    {
        EnsureSize(mapSize);
        float radius = sun.shadowDistance * 0.5f + 4f;
        var dir = Vector3.Normalize(sun.transform.forward);
        var center = cameraPosition + cameraForward * (radius - 4f);

        var worldUp = MathF.Abs(dir.Y) > 0.98f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(worldUp, dir));
        var up = Vector3.Cross(dir, right);
        float texel = radius * 2f / mapSize;
        center = right * Snap(Vector3.Dot(center, right), texel) + up * Snap(Vector3.Dot(center, up), texel) + dir * Vector3.Dot(center, dir);

        float depthRange = radius * 2f + CasterHeadroomMetres;
        var eye = center - dir * (radius + CasterHeadroomMetres);
        _view = RaylibConversions.ViewMatrix(eye, dir, up);
        _projection = RaylibConversions.Orthographic(radius, radius, 0.5f, depthRange + radius);
        lightViewProjection = RaylibConversions.ViewProjection(_view, _projection);
        (_center, _right, _up, _dir, _radius) = (center, right, up, dir, radius);
    }

    /// <summary>Whether a box can throw a shadow into the covered area.</summary>
    public bool Covers(in Bounds box)
    {
        var d = box.center - _center;
        var e = box.extents;
        bool Within(Vector3 axis, float limit) =>
            MathF.Abs(Vector3.Dot(d, axis)) <= limit + MathF.Abs(axis.X) * e.X + MathF.Abs(axis.Y) * e.Y + MathF.Abs(axis.Z) * e.Z;
        if (!Within(_right, _radius) || !Within(_up, _radius)) return false;
        float along = Vector3.Dot(d, _dir);
        float depth = MathF.Abs(_dir.X) * e.X + MathF.Abs(_dir.Y) * e.Y + MathF.Abs(_dir.Z) * e.Z;
        return along - depth <= _radius && along + depth >= -_radius - CasterHeadroomMetres;
    }

    /// <summary>Forgets the meshes the last shadow map did not draw.</summary>
    public void ForgetUnused()
    {
        foreach (var (key, list) in _byPart.ToArray()) if (list.Count == 0) _byPart.Remove(key);
    }

    /// <summary>Draws the casters' depth from the sun; leaves the window's framebuffer bound. Gives the draw calls and vertices sent.</summary>
    public (int drawCalls, long vertices) Render(GpuResources gpu, List<(Mesh mesh, int part, Matrix4x4 model)> casters, ref Matrix4x4[] instanceBuffer)
    {
        var view = _view;
        var projection = _projection;
        BeginTextureMode(_target);
        ClearBackground(Rl.Color.White);
        ViewMatrices.Load(view, projection);
        Rl.Rlgl.DisableBackfaceCulling();

        foreach (var list in _byPart.Values) list.Clear();
        foreach (var (mesh, part, model) in casters)
        {
            if (!_byPart.TryGetValue((mesh, part), out var list)) _byPart[(mesh, part)] = list = [];
            list.Add(model);
        }
        int calls = 0;
        long vertices = 0;
        foreach (var ((mesh, part), models) in _byPart)
        {
            if (models.Count == 0) continue;
            var gpuMesh = gpu.Mesh(mesh);
            vertices += (long)gpuMesh.PartVertexCount(part) * models.Count;
            if (models.Count >= 3)
            {
                if (instanceBuffer.Length < models.Count) instanceBuffer = new Matrix4x4[Math.Max(models.Count, instanceBuffer.Length * 2)];
                models.CopyTo(instanceBuffer);
                fixed (Matrix4x4* p = instanceBuffer) DrawMeshInstanced(gpuMesh.Instanced[part], _depthInstanced.material, p, models.Count);
                calls++;
            }
            else
            {
                var plain = gpuMesh.Plain[part];
                foreach (var model in models) DrawMesh(plain, _depth.material, model);
                calls += models.Count;
            }
        }
        if (_byPart.Count > 4096) ForgetUnused();

        Rl.Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
        return (calls, vertices);
    }

    private static float Snap(float v, float step) => MathF.Round(v / step) * step;

    private void Release()
    {
        if (_target.Id == 0) return;
        // Deletes the attached depth texture too.
        Rl.Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }

    public void Dispose()
    {
        Release();
        _depthInstanced.Dispose();
        _depth.Dispose();
    }
}
