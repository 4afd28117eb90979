namespace Motorville.Content.World;

/// <summary>Smooth lattice noise for terrain and textures, deterministic for a seed; optional period makes it tile.</summary>
public sealed class ValueNoise
{
    private readonly int _seed;

    public ValueNoise(int seed) => _seed = seed;

    private float Lattice(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + _seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Noise in 0..1 at (x, y); with a period above 0 it repeats every <paramref name="period"/> lattice cells.</summary>
    public float Sample(float x, float y, int period = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = Mathf.SmoothStep(tx);
        ty = Mathf.SmoothStep(ty);
        int x1 = x0 + 1, y1 = y0 + 1;
        if (period > 0)
        {
            x0 = Mod(x0, period); x1 = Mod(x1, period); y0 = Mod(y0, period); y1 = Mod(y1, period);
        }
        float a = Lattice(x0, y0), b = Lattice(x1, y0), c = Lattice(x0, y1), d = Lattice(x1, y1);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Several octaves summed and scaled back to 0..1.</summary>
    public float Fbm(float x, float y, int octaves, int period = 0)
    {
        float sum = 0, amp = 1, norm = 0, f = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += Sample(x * f, y * f, period > 0 ? period * (int)f : 0) * amp;
            norm += amp;
            amp *= 0.5f;
            f *= 2;
        }
        return sum / norm;
    }

    private static int Mod(int v, int m) => ((v % m) + m) % m;
}
