namespace Motorville.Content.Audio;

/// <summary>
/// A mono mixing buffer that instruments add into. A looping buffer wraps what rings past its end
/// back to its start, so a track loops without a seam.
/// </summary>
internal sealed class SynthBuffer
{
    public const int SampleRate = AudioClips.SampleRateHz;

    private readonly float[] _samples;
    private readonly bool _wrap;

    public SynthBuffer(float seconds, bool wrap)
    {
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        _wrap = wrap;
    }

    public int length => _samples.Length;
    public float seconds => _samples.Length / (float)SampleRate;

    public void Add(int index, float value)
    {
        if (_wrap) index = ((index % _samples.Length) + _samples.Length) % _samples.Length;
        else if ((uint)index >= (uint)_samples.Length) return;
        _samples[index] += value;
    }

    public static int IndexOf(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>
    /// The finished clip: scaled so its loudest sample reaches <paramref name="peak"/>, with a soft
    /// limit on the top so stacked hits round off instead of clipping.
    /// </summary>
    public AudioClip ToClip(string name, float peak = 0.8f, bool fadeEdges = false)
    {
        float max = 1e-6f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        float gain = peak / max;
        var output = new float[_samples.Length];
        int fade = fadeEdges ? Math.Min(SampleRate / 100, _samples.Length / 2) : 0;
        for (int i = 0; i < output.Length; i++)
        {
            float v = SoftLimit(_samples[i] * gain);
            if (i < fade) v *= i / (float)fade;
            else if (i >= output.Length - fade) v *= (output.Length - 1 - i) / (float)fade;
            output[i] = v;
        }
        return new AudioClip(name, output, 1, SampleRate);
    }

    private static float SoftLimit(float v)
    {
        const float Knee = 0.7f;
        float a = MathF.Abs(v);
        if (a <= Knee) return v;
        float over = (a - Knee) / (1f - Knee);
        return MathF.Sign(v) * (Knee + (1f - Knee) * MathF.Tanh(over));
    }
}
