using Motorville.Desktop.View;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// The sun's depth picture of the casters around the camera, drawn over the <see cref="ShadowBox"/>
/// the view collector placed.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly ShaderProgram _depth;
    private readonly ShaderProgram _depthInstanced;
    private Rl.RenderTexture2D _target;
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

    /// <summary>Sets this frame's light box and map size.</summary>
    public void Place(ShadowBox box, int mapSize)
    {
        EnsureSize(mapSize);
        _view = RaylibConversions.ViewMatrix(box.eye, box.direction, box.up);
        _projection = RaylibConversions.Orthographic(box.radius, box.radius, 0.5f, box.depthRange + box.radius);
        lightViewProjection = RaylibConversions.ViewProjection(_view, _projection);
    }

    /// <summary>Draws the casters' depth from the sun; leaves the window's framebuffer bound. Gives the draw calls and vertices sent.</summary>
    public (int drawCalls, long vertices) Render(GpuResources gpu, List<CasterGroup> casters, ref Matrix4x4[] instanceBuffer)
    {
        BeginTextureMode(_target);
        ClearBackground(Rl.Color.White);
        ViewMatrices.Load(_view, _projection);
        Rl.Rlgl.DisableBackfaceCulling();

        int calls = 0;
        long vertices = 0;
        foreach (var group in casters)
        {
            var gpuMesh = gpu.Mesh(group.mesh);
            var worlds = group.worlds;
            vertices += (long)gpuMesh.parts.VertexCount(group.part) * worlds.Count;
            if (group.instanced)
            {
                var buffer = RaylibConversions.ToRaylibModels(worlds, ref instanceBuffer);
                fixed (Matrix4x4* p = buffer) DrawMeshInstanced(gpuMesh.Instanced[group.part], _depthInstanced.material, p, worlds.Count);
                calls++;
            }
            else
            {
                var plain = gpuMesh.Plain[group.part];
                foreach (var world in worlds) DrawMesh(plain, _depth.material, RaylibConversions.ToRaylibModel(world));
                calls += worlds.Count;
            }
        }

        Rl.Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
        return (calls, vertices);
    }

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
