namespace Motorville.Engine;

/// <summary>Sounds made from formulas, for content and tests: nothing is loaded from disk.</summary>
public static class AudioClips
{
    /// <summary>Sample rate of generated clips: enough for game effects at half the memory of 44.1 kHz.</summary>
    public const int SampleRateHz = 22050;

    /// <summary>Edges fade in and out over this long so a clip starts and stops without a click.</summary>
    private const float EdgeFadeSeconds = 0.005f;

    /// <summary>A sine tone.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, float amplitude = 0.5f) =>
        FromWave(name, seconds, t => amplitude * MathF.Sin(2f * MathF.PI * hz * t));

    /// <summary>Silence of a given length, for timing tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds) => FromWave(name, seconds, _ => 0f);

    /// <summary>A mono clip from a wave: <paramref name="wave"/> takes seconds and returns a sample, clamped to −1..1.</summary>
    public static AudioClip FromWave(string name, float seconds, Func<float, float> wave, bool fadeEdges = true)
    {
        if (seconds < 0f || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip cannot be shorter than nothing.");
        int count = (int)MathF.Round(seconds * SampleRateHz);
        var samples = new float[count];
        int fade = fadeEdges ? Math.Min((int)(EdgeFadeSeconds * SampleRateHz), count / 2) : 0;
        for (int i = 0; i < count; i++)
        {
            float s = Math.Clamp(wave(i / (float)SampleRateHz), -1f, 1f);
            if (i < fade) s *= i / (float)fade;
            else if (i >= count - fade) s *= (count - 1 - i) / (float)fade;
            samples[i] = s;
        }
        return new AudioClip(name, samples, 1, SampleRateHz);
    }
}
