namespace Motorville.Engine;

/// <summary>A CPU-side image of RGBA bytes, row 0 at the top. Call <see cref="Apply"/> after changing pixels.</summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;

    /// <summary>A transparent black image of this many pixels; a size of zero or less throws.</summary>
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color32[width * height];
    }

    /// <summary>The pixels, row by row from the top; change them and call <see cref="Apply"/>.</summary>
    public Color32[] pixels => _pixels;

    /// <summary>The pixel at x, y from the top-left; coordinates outside are clamped to the edge.</summary>
    public Color32 GetPixel32(int x, int y) => _pixels[Wrap(y, height) * width + Wrap(x, width)];
    /// <summary>The pixel at x, y from the top-left as a colour; coordinates outside are clamped to the edge.</summary>
    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();
    /// <summary>Sets one pixel; coordinates outside the image are ignored. Call <see cref="Apply"/> after.</summary>
    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, color.ToColor32());

    /// <summary>Sets one pixel; coordinates outside the image are ignored. Call <see cref="Apply"/> after.</summary>
    public void SetPixel32(int x, int y, Color32 color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        _pixels[y * width + x] = color;
    }

    /// <summary>Bilinear sample at texture coordinates u, v in 0..1 (v = 0 at the top).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var a = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var b = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(a, b, fy);
    }

    /// <summary>Replaces every pixel, row by row from the top; a wrong count throws. Call <see cref="Apply"/> after.</summary>
    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels, got {colors.Length}.", nameof(colors));
        Array.Copy(colors, _pixels, colors.Length);
    }

    /// <summary>Sets every pixel to one colour. Call <see cref="Apply"/> after.</summary>
    public void Fill(Color color)
    {
        Array.Fill(_pixels, color.ToColor32());
    }

    /// <summary>Gives the image a new size, every pixel transparent black. Call <see cref="Apply"/> after.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = newWidth;
        height = newHeight;
        _pixels = new Color32[newWidth * newHeight];
    }

    /// <summary>A separate copy of the pixels and settings, already applied.</summary>
    public Texture2D Clone(string? newName = null)
    {
        var copy = new Texture2D(width, height, newName ?? name) { filterMode = filterMode, wrapMode = wrapMode };
        Array.Copy(_pixels, copy._pixels, _pixels.Length);
        copy.Apply();
        return copy;
    }

    /// <summary>Marks the pixels as changed so the host uploads them.</summary>
    public void Apply() => version++;

    private static int Wrap(int v, int size) => Math.Clamp(v, 0, size - 1);
}
