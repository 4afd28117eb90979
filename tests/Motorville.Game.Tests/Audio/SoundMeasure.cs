using System.Buffers.Binary;

namespace Motorville.Game.Tests.Audio;

/// <summary>Measurements of recorded sound, as an ear and a meter would take them: levels, pitch, jumps.</summary>
internal static class SoundMeasure
{
    public const int Rate = 44100;

    /// <summary>A 16-bit stereo WAV file as interleaved samples in −1..1, checking it is what the recording writes.</summary>
    public static float[] ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length >= 44, $"{path}: {bytes.Length} bytes is no WAV file");
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));   // PCM
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));   // stereo
        Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        int data = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, data);
        var samples = new float[data / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)) / 32768f;
        return samples;
    }

    /// <summary>The left and right channels averaged, of interleaved stereo.</summary>
    public static float[] Mono(ReadOnlySpan<float> stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return mono;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>A level in decibels under full scale; silence reads −200.</summary>
    public static float Dbfs(float level) => level <= 0f ? -200f : 20f * MathF.Log10(level);

    /// <summary>The largest step from one sample to the next: a click shows as a step far above the sound's own.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        float largest = 0f;
        for (int i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    /// <summary>
    /// The fundamental of a periodic sound in the window, in Hz, between the bounds: the first lag whose
    /// normalised difference from the signal dips under a threshold (the method of de Cheveigné and
    /// Kawahara), refined between samples. 0 when the window holds no clear pitch.
    /// </summary>
    public static float FundamentalHz(ReadOnlySpan<float> mono, float minHz, float maxHz, float threshold = 0.2f)
    {
        int minLag = (int)(Rate / maxHz), maxLag = (int)(Rate / minHz) + 1;
        int n = mono.Length - maxLag - 1;
        if (n < maxLag) throw new ArgumentException($"A window of {mono.Length} samples is too short to find pitches down to {minHz} Hz.");
        var d = new float[maxLag + 2];
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i < n; i++)
            {
                float diff = mono[i] - mono[i + lag];
                sum += diff * diff;
            }
            d[lag] = (float)sum;
        }
        // The cumulative mean normalised difference.
        var cmnd = new float[maxLag + 2];
        cmnd[0] = 1f;
        double running = 0;
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            running += d[lag];
            cmnd[lag] = running > 0 ? (float)(d[lag] * lag / running) : 1f;
        }
        int best = -1;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (cmnd[lag] >= threshold) continue;
            while (lag + 1 <= maxLag && cmnd[lag + 1] < cmnd[lag]) lag++;
            best = lag;
            break;
        }
        if (best < 0) return 0f;
        float a = cmnd[best - 1], b = cmnd[best], c = cmnd[best + 1];
        float denominator = a - 2f * b + c;
        float shift = denominator != 0f ? 0.5f * (a - c) / denominator : 0f;
        return Rate / (best + Math.Clamp(shift, -1f, 1f));
    }

    /// <summary>The frames of <paramref name="seconds"/> at <paramref name="from"/> seconds of a mono recording.</summary>
    public static ReadOnlySpan<float> Window(float[] mono, float from, float seconds)
    {
        int start = Math.Clamp((int)(from * Rate), 0, mono.Length);
        int length = Math.Clamp((int)(seconds * Rate), 0, mono.Length - start);
        return mono.AsSpan(start, length);
    }
}
