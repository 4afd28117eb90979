using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Motorville.Platform.Decals;

/// <summary>
/// A sticker ready for stamping: its colours multiplied by their alpha (so clear pixels do not
/// fringe the edges when filtered), with its edge pixels repeated one pixel outwards (so filtering
/// needs no clamping, and a pixel and the next along its row can be read as one 64-bit word).
/// Made once per sticker and version.
/// </summary>
internal sealed class StickerSampler
{
    private static readonly ConditionalWeakTable<Texture2D, StickerSampler> Made = new();

    public readonly int width;
    public readonly int height;
    private readonly int _version;
    /// <summary>Stored pixels a row: the sticker's and one repeated at each end.</summary>
    internal readonly int stride;
    /// <summary>The largest stored coordinates a sample may start from (one pixel in, less a hair).</summary>
    internal readonly float maxX, maxY;
    /// <summary>Premultiplied RGBA, red in the low byte, row by row; pixel (x, y) is stored at (x + 1, y + 1).</summary>
    internal readonly uint[] texels;

    private StickerSampler(Texture2D sticker)
    {
        width = sticker.width;
        height = sticker.height;
        _version = sticker.version;
        stride = width + 2;
        texels = new uint[stride * (height + 2)];
        maxX = width + 0.999f;
        maxY = height + 0.999f;
        var source = sticker.pixels;
        for (int y = -1; y <= height; y++)
            for (int x = -1; x <= width; x++)
            {
                var c = source[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];
                uint a = c.a;
                uint r = (c.r * a + 127) / 255, g = (c.g * a + 127) / 255, b = (c.b * a + 127) / 255;
                texels[Slot(x + 1, y + 1)] = r | (g << 8) | (b << 16) | (a << 24);
            }
    }

    public static StickerSampler For(Texture2D sticker)
    {
        lock (Made)
        {
            if (Made.TryGetValue(sticker, out var made) && made._version == sticker.version && made.width == sticker.width && made.height == sticker.height)
                return made;
            made = new StickerSampler(sticker);
            Made.AddOrUpdate(sticker, made);
            return made;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Slot(int x, int y) => y * stride + x;

    /// <summary>
    /// The filtered, premultiplied pixel at (<paramref name="sx"/>, <paramref name="sy"/>) in pixels,
    /// 0 at the first pixel's centre, each from -0.5 to the size less half a pixel (the sticker's square).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Bilinear(float sx, float sy) => BilinearStored(sx + 1f, sy + 1f);

    /// <summary>
    /// <see cref="Bilinear"/> at coordinates one pixel in, as the picture is stored, so truncating
    /// floors and every neighbour exists; kept inside whatever comes (a NaN reads the corner).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint BilinearStored(float fx, float fy)
    {
        fx = fx >= 0f ? fx <= maxX ? fx : maxX : 0f;
        fy = fy >= 0f ? fy <= maxY ? fy : maxY : 0f;
        int x = float.ConvertToIntegerNative<int>(fx), y = float.ConvertToIntegerNative<int>(fy);
        uint wx = (uint)float.ConvertToIntegerNative<int>((fx - x) * 256f), wy = (uint)float.ConvertToIntegerNative<int>((fy - y) * 256f);
        int slot = Slot(x, y);
        ref uint t = ref MemoryMarshal.GetArrayDataReference(texels);
        uint top = Lerp(Unsafe.Add(ref t, slot), Unsafe.Add(ref t, slot + 1), wx);
        uint bottom = Lerp(Unsafe.Add(ref t, slot + stride), Unsafe.Add(ref t, slot + stride + 1), wx);
        return Lerp(top, bottom, wy);
    }

    /// <summary>Four 8-bit channels mixed at once, two to a 32-bit word with room for the products.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Lerp(uint a, uint b, uint w)
    {
        uint wa = 256u - w;
        uint rb = (((a & 0x00FF00FFu) * wa + (b & 0x00FF00FFu) * w) >> 8) & 0x00FF00FFu;
        uint ga = ((((a >> 8) & 0x00FF00FFu) * wa + ((b >> 8) & 0x00FF00FFu) * w) >> 8) & 0x00FF00FFu;
        return rb | (ga << 8);
    }
}
