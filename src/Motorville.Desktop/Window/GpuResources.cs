/*
 * Keeps the graphics card's copy of each engine mesh, texture and render texture it is asked for,
 * and hands that copy out again while it still fits. The caller advances a frame counter with
 * BeginFrame, and each request stamps its entry with that counter. ReleaseUnused and
 * ReleaseNotUsedInLast turn a number of frames into a cutoff and unload the entries stamped before
 * it. A returned handle therefore holds only until its entry is re-created or released. The work
 * goes through raylib's OpenGL context, so the window has to be open from construction to Dispose.
 */
using Motorville.Desktop.View;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// Engine meshes, textures and render textures on the graphics card, uploaded when first drawn and
/// again when their version changes; what has not been drawn for a while is released.
/// </summary>
internal sealed unsafe class GpuResources : IViewResources, IDisposable
{
    /// <summary>Frames a resource may go undrawn before it is released.</summary>
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>
    /// Looked up by reference, so two meshes with equal contents still get a copy each. The
    /// dictionary also keeps the engine object alive until its entry is released.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderEntry> _targets = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    private sealed class TextureEntry
    {
        public Rl.Texture2D texture;
        /// <summary>
        /// A new entry also has texture id 0, which alone is enough to force the first upload.
        /// </summary>
        public int version = -1;
        public FilterMode filter;
        public TextureWrapMode wrap;
        public long lastUsedFrame;
    }

    private sealed class RenderEntry
    {
        public Rl.RenderTexture2D target;
        public long lastUsedFrame;
    }

    public Rl.Texture2D white { get; }

    public GpuResources()
    {
        // Wraps raylib's built-in white pixel instead of loading one, so Dispose leaves it to
        // raylib.
        white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Has to run once per frame, before the frame's first request: release periods are counted in
    /// these calls, not in seconds.
    /// </summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// Creates only the wrapper; GpuMesh uploads when its copies are first read.
    /// </summary>
    public GpuMesh Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu)) _meshes[mesh] = gpu = new GpuMesh(mesh);
        gpu.lastUsedFrame = _frame;
        return gpu;
    }

    public MeshParts Parts(Mesh mesh)
    {
        var gpu = Mesh(mesh);
        // Reading the parts does not sync them the way reading Plain or Instanced does, so it is
        // done here.
        gpu.Sync();
        return gpu.parts;
    }

    /// <summary>The card's copy of a texture; render textures come back upside down (flipped is set).</summary>
    public Rl.Texture2D Texture(Texture? texture, out bool flipped)
    {
        flipped = false;
        switch (texture)
        {
            case Texture2D t: return Upload(t);
            case RenderTexture r:
                flipped = true;
                return Target(r).Texture;
            // Null and other texture kinds get white, which leaves the tint it is multiplied with
            // unchanged.
            default: return white;
        }
    }

    public Rl.Texture2D Texture(Texture? texture) => Texture(texture, out _);

    /// <summary>
    /// Renews the stamp of a texture already uploaded, without checking its version; null, render
    /// textures and textures not yet uploaded are ignored.
    /// </summary>
    public void Keep(Texture? texture)
    {
        if (texture is Texture2D t && _textures.TryGetValue(t, out var e)) e.lastUsedFrame = _frame;
    }

    public Rl.RenderTexture2D Target(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var e)
            && e.target.Texture.Width == texture.width && e.target.Texture.Height == texture.height)
        {
            e.lastUsedFrame = _frame;
            return e.target;
        }
        // An entry found here has the wrong size, for example 512×512 when 1024×512 is now wanted.
        // Its picture is lost and handles given out earlier stop working.
        if (e is not null) UnloadRenderTexture(e.target);
        e = new RenderEntry { target = LoadRenderTexture(texture.width, texture.height), lastUsedFrame = _frame };
        SetTextureFilter(e.target.Texture, Rl.TextureFilter.Bilinear);
        SetTextureWrap(e.target.Texture, Rl.TextureWrap.Clamp);
        _targets[texture] = e;
        return e.target;
    }

    private Rl.Texture2D Upload(Texture2D t)
    {
        if (!_textures.TryGetValue(t, out var e)) _textures[t] = e = new TextureEntry();
        e.lastUsedFrame = _frame;
        // A difference in any of these takes the whole path below, so a changed filter alone sends
        // the pixels again too. An id of 0 means the load failed or never ran, and the next
        // request retries.
        if (e.version == t.version && e.texture.Width == t.width && e.texture.Height == t.height
            && e.filter == t.filterMode && e.wrap == t.wrapMode && e.texture.Id != 0)
            return e.texture;

        bool mipmapped = t.filterMode != FilterMode.Point;
        // Pinned because raylib reads through the raw pointer; the array must hold at least width
        // × height pixels.
        fixed (Color32* pixels = t.pixels)
        {
            // At an unchanged size the pixels are replaced under the same id, so handles already
            // given out show the new picture.
            if (e.texture.Id != 0 && e.texture.Width == t.width && e.texture.Height == t.height)
                Rl.Rlgl.UpdateTexture(e.texture.Id, 0, 0, t.width, t.height, Rl.PixelFormat.UncompressedR8G8B8A8, pixels);
            else
            {
                if (e.texture.Id != 0) UnloadTexture(e.texture);
                e.texture = new Rl.Texture2D
                {
                    Id = Rl.Rlgl.LoadTexture(pixels, t.width, t.height, Rl.PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = t.width,
                    Height = t.height,
                    Mipmaps = 1,
                    Format = Rl.PixelFormat.UncompressedR8G8B8A8,
                };
            }
        }
        // Comes after the pixels, since the update writes only the largest level, and before the
        // filter choice, which reads the level count this call stores.
        if (mipmapped) GenTextureMipmaps(ref e.texture);
        SetTextureFilter(e.texture, t.filterMode switch
        {
            FilterMode.Point => Rl.TextureFilter.Point,
            FilterMode.Trilinear => Rl.TextureFilter.Trilinear,
            _ => mipmapped && e.texture.Mipmaps > 1 ? Rl.TextureFilter.Trilinear : Rl.TextureFilter.Bilinear,
        });
        SetTextureWrap(e.texture, t.wrapMode == TextureWrapMode.Clamp ? Rl.TextureWrap.Clamp : Rl.TextureWrap.Repeat);
        e.version = t.version;
        e.filter = t.filterMode;
        e.wrap = t.wrapMode;
        return e.texture;
    }

    /// <summary>Releases what has gone undrawn for a while, so switching scenes does not pile up memory.</summary>
    public void ReleaseUnused()
    {
        // Sweeps on every 120th frame only, so release can come later than the limit: an entry
        // last used in frame 1000 goes in frame 1680, the first sweep whose cutoff (1080) lies
        // above it.
        if (_frame % 120 != 0) return;
        ReleaseNotUsedSince(_frame - UnusedFramesBeforeRelease);
    }

    /// <summary>Releases at once what the last <paramref name="frames"/> frames did not use: what only a scene that has gone drew.</summary>
    public void ReleaseNotUsedInLast(int frames) => ReleaseNotUsedSince(_frame - frames + 1);

    /// <summary>
    /// An entry stamped exactly at the cutoff stays. ReleaseNotUsedInLast(1) gives the current
    /// frame as cutoff and so keeps only what this frame has used.
    /// </summary>
    private void ReleaseNotUsedSince(long cutoff)
    {
        // Loops over a copy of the entries because the body removes from the dictionary.
        foreach (var (mesh, gpu) in _meshes.ToArray())
            if (gpu.lastUsedFrame < cutoff) { gpu.Dispose(); _meshes.Remove(mesh); }
        foreach (var (tex, e) in _textures.ToArray())
            if (e.lastUsedFrame < cutoff) { UnloadTexture(e.texture); _textures.Remove(tex); }
        foreach (var (tex, e) in _targets.ToArray())
            if (e.lastUsedFrame < cutoff) { UnloadRenderTexture(e.target); _targets.Remove(tex); }
    }

    /// <summary>
    /// Clearing the dictionaries leaves a second call nothing to unload.
    /// </summary>
    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        foreach (var e in _textures.Values) if (e.texture.Id != 0) UnloadTexture(e.texture);
        foreach (var e in _targets.Values) UnloadRenderTexture(e.target);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
