using System.Runtime.InteropServices;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// A picture of the window's size that the world is drawn into when the frame is finished by a pass
/// over it: a colour texture that pass reads, and a depth texture, so the pass can also tell where
/// nothing was drawn in front of the sky.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private Rl.RenderTexture2D _target;

    public int width => _target.Texture.Width;
    public int height => _target.Texture.Height;
    public Rl.Texture2D colour => _target.Texture;
    public Rl.Texture2D depth => _target.Depth;

    /// <summary>Makes the picture this size (again when the window has changed); false when the driver cannot make it.</summary>
    public bool Ensure(int wantedWidth, int wantedHeight)
    {
        if (_target.Id != 0 && width == wantedWidth && height == wantedHeight) return true;
        Release();
        if (wantedWidth <= 0 || wantedHeight <= 0) return false;
        uint framebuffer = Rl.Rlgl.LoadFramebuffer();
        Rl.Rlgl.EnableFramebuffer(framebuffer);
        unsafe
        {
            uint colourId = Rl.Rlgl.LoadTexture(null, wantedWidth, wantedHeight, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
            uint depthId = Rl.Rlgl.LoadTextureDepth(wantedWidth, wantedHeight, false);
            _target = new Rl.RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Rl.Texture2D { Id = colourId, Width = wantedWidth, Height = wantedHeight, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 },
                // No pixel format names a depth texture; it is only ever sampled by the finishing pass.
                Depth = new Rl.Texture2D { Id = depthId, Width = wantedWidth, Height = wantedHeight, Mipmaps = 1, Format = (Rl.PixelFormat)19 },
            };
            Rl.Rlgl.FramebufferAttach(framebuffer, colourId, Rl.FramebufferAttachType.ColorChannel0, Rl.FramebufferAttachTextureType.Texture2D, 0);
            Rl.Rlgl.FramebufferAttach(framebuffer, depthId, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        }
        bool complete = Rl.Rlgl.FramebufferComplete(framebuffer);
        Rl.Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Release();
            return false;
        }
        // The smoothing pass reads between pixels; nothing reads past the edge.
        SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
        SetTextureWrap(_target.Texture, Rl.TextureWrap.Clamp);
        Rl.Rlgl.TextureParameters(_target.Depth.Id, Rl.Rlgl.TEXTURE_WRAP_S, Rl.Rlgl.TEXTURE_WRAP_CLAMP);
        Rl.Rlgl.TextureParameters(_target.Depth.Id, Rl.Rlgl.TEXTURE_WRAP_T, Rl.Rlgl.TEXTURE_WRAP_CLAMP);
        return true;
    }

    /// <summary>Draws into the picture from here until <see cref="EndTextureMode"/>.</summary>
    public void Bind() => BeginTextureMode(_target);

    /// <summary>
    /// Copies the colours into the window as they are, by the driver's own copy rather than by
    /// shading every pixel (a fifth of the cost on a software renderer). Only into a window without
    /// samples of its own: a copy cannot fill those.
    /// </summary>
    public void CopyToWindow()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rl.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rl.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    // Raylib-cs binds this one without its arguments; raylib 5.5 takes the two rectangles and the buffers.
    [DllImport(NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Lets the picture go; the next <see cref="Ensure"/> makes it again.</summary>
    public void Release()
    {
        if (_target.Id == 0) return;
        // The colour texture is ours to delete; unloading the framebuffer deletes the attached depth texture.
        Rl.Rlgl.UnloadTexture(_target.Texture.Id);
        Rl.Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }

    public void Dispose() => Release();
}
