namespace Motorville.Content.Audio;

/// <summary>
/// The voices of the game's music and jingles, each adding one note into a <see cref="SynthBuffer"/>.
/// Oscillators read band-limited one-cycle tables, so bright notes stay clean at the low sample rate.
/// </summary>
internal static class Instruments
{
    private const int TableSize = 2048;
    private const float Rate = SynthBuffer.SampleRate;

    // Harmonic counts keep every partial below the Nyquist limit for the notes each voice plays.
    private static readonly float[] BassSaw = Table(24, n => 1f / n);
    private static readonly float[] BrightSaw = Table(10, n => 1f / n);
    private static readonly float[] SoftSquare = Table(9, n => n % 2 == 1 ? 1f / n : 0f);
    private static readonly float[] Triangle = Table(7, n => n % 2 == 1 ? ((n / 2) % 2 == 0 ? 1f : -1f) / (n * n) : 0f);

    private static float[] Table(int harmonics, Func<int, float> amplitude)
    {
        var t = new float[TableSize];
        float max = 1e-6f;
        for (int i = 0; i < TableSize; i++)
        {
            float x = MathF.Tau * i / TableSize;
            float v = 0f;
            for (int n = 1; n <= harmonics; n++) v += amplitude(n) * MathF.Sin(n * x);
            t[i] = v;
            max = MathF.Max(max, MathF.Abs(v));
        }
        for (int i = 0; i < TableSize; i++) t[i] /= max;
        return t;
    }

    private static float Read(float[] table, double phase)
    {
        double p = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)p;
        float frac = (float)(p - i);
        return table[i] + (table[(i + 1) & (TableSize - 1)] - table[i]) * frac;
    }

    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Warm round bass: a filtered saw over a sine an octave down.</summary>
    public static void Bass(SynthBuffer b, float start, float duration, float hz, float gain)
    {
        int s0 = SynthBuffer.IndexOf(start);
        int n = (int)((duration + 0.08f) * Rate);
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float env = Adsr(t, duration, 0.006f, 0.18f, 0.65f, 0.07f);
            float saw = Read(BassSaw, hz * t);
            // The filter opens on the attack and settles, for a plucked edge.
            float cutoff = 0.08f + 0.25f * MathF.Exp(-t * 9f);
            lp += (saw - lp) * cutoff;
            float sub = MathF.Sin(MathF.Tau * hz * 0.5f * t);
            b.Add(s0 + i, (lp * 0.7f + sub * 0.55f) * env * gain);
        }
    }

    /// <summary>A soft chord pad: two slightly detuned triangles per note, slow in and out.</summary>
    public static void Pad(SynthBuffer b, float start, float duration, float hz, float gain)
    {
        int s0 = SynthBuffer.IndexOf(start);
        const float Release = 0.45f;
        int n = (int)((duration + Release) * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float env = Adsr(t, duration, 0.35f, 0.4f, 0.85f, Release);
            float v = Read(Triangle, hz * 0.997f * t) + Read(Triangle, hz * 1.004f * t + 0.3f);
            b.Add(s0 + i, v * 0.5f * env * gain);
        }
    }

    /// <summary>A bright plucked note for arpeggios: a saw whose tone darkens as it rings.</summary>
    public static void Pluck(SynthBuffer b, float start, float duration, float hz, float gain)
    {
        int s0 = SynthBuffer.IndexOf(start);
        float ring = MathF.Max(duration, 0.25f);
        int n = (int)(ring * Rate);
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float env = MathF.Exp(-t * 7f) * Fade(t, ring, 0.003f, 0.05f);
            float cutoff = 0.12f + 0.6f * MathF.Exp(-t * 14f);
            lp += (Read(BrightSaw, hz * t) - lp) * cutoff;
            b.Add(s0 + i, lp * env * gain);
        }
    }

    /// <summary>The singing lead: a soft square with a gentle vibrato that comes in late.</summary>
    public static void Lead(SynthBuffer b, float start, float duration, float hz, float gain)
    {
        int s0 = SynthBuffer.IndexOf(start);
        const float Release = 0.12f;
        int n = (int)((duration + Release) * Rate);
        double phase = 0;
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float vibrato = 1f + 0.006f * MathF.Min(1f, t * 3f) * MathF.Sin(MathF.Tau * 5.2f * t);
            phase += hz * vibrato / Rate;
            float env = Adsr(t, duration, 0.015f, 0.2f, 0.75f, Release);
            lp += (Read(SoftSquare, phase) - lp) * 0.35f;
            b.Add(s0 + i, lp * env * gain);
        }
    }

    /// <summary>A bell: a few inharmonic partials that ring and fade, for chimes and sparkles.</summary>
    public static void Bell(SynthBuffer b, float start, float hz, float gain, float ringSeconds = 0.9f)
    {
        int s0 = SynthBuffer.IndexOf(start);
        int n = (int)(ringSeconds * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float v = MathF.Sin(MathF.Tau * hz * t) * MathF.Exp(-t * 4f / ringSeconds)
                    + 0.5f * MathF.Sin(MathF.Tau * hz * 2.76f * t) * MathF.Exp(-t * 9f / ringSeconds)
                    + 0.25f * MathF.Sin(MathF.Tau * hz * 5.4f * t) * MathF.Exp(-t * 16f / ringSeconds);
            b.Add(s0 + i, v * Fade(t, ringSeconds, 0.002f, 0.05f) * gain);
        }
    }

    /// <summary>A brass-like stab: a saw that swells bright, for fanfares.</summary>
    public static void Brass(SynthBuffer b, float start, float duration, float hz, float gain)
    {
        int s0 = SynthBuffer.IndexOf(start);
        const float Release = 0.18f;
        int n = (int)((duration + Release) * Rate);
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float env = Adsr(t, duration, 0.04f, 0.15f, 0.8f, Release);
            lp += (Read(BrightSaw, hz * t) - lp) * (0.1f + 0.35f * env);
            b.Add(s0 + i, lp * env * gain);
        }
    }

    /// <summary>A kick drum: a sine that drops from a punch to a low boom.</summary>
    public static void Kick(SynthBuffer b, float start, float gain)
    {
        int s0 = SynthBuffer.IndexOf(start);
        int n = (int)(0.32f * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float hz = 48f + 95f * MathF.Exp(-t * 28f);
            phase += hz / Rate;
            float env = MathF.Exp(-t * 9f) * Fade(t, 0.32f, 0.001f, 0.03f);
            b.Add(s0 + i, MathF.Sin(MathF.Tau * (float)phase) * env * gain);
        }
    }

    /// <summary>A snare: a short tone under a burst of brushed noise.</summary>
    public static void Snare(SynthBuffer b, float start, float gain, System.Random noise)
    {
        int s0 = SynthBuffer.IndexOf(start);
        int n = (int)(0.2f * Rate);
        float lp = 0f, prev = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float white = (float)(noise.NextDouble() * 2.0 - 1.0);
            lp += (white - lp) * 0.5f;
            float band = lp - prev * 0.6f;
            prev = lp;
            float v = band * MathF.Exp(-t * 22f) * 0.9f + MathF.Sin(MathF.Tau * 185f * t) * MathF.Exp(-t * 30f) * 0.6f;
            b.Add(s0 + i, v * Fade(t, 0.2f, 0.001f, 0.02f) * gain);
        }
    }

    /// <summary>A hi-hat: high noise, closed (short) or open (ringing).</summary>
    public static void HiHat(SynthBuffer b, float start, float gain, bool open, System.Random noise)
    {
        int s0 = SynthBuffer.IndexOf(start);
        float length = open ? 0.22f : 0.05f;
        int n = (int)(length * Rate);
        float prev = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float white = (float)(noise.NextDouble() * 2.0 - 1.0);
            float high = white - prev;
            prev = white;
            b.Add(s0 + i, high * MathF.Exp(-t * (open ? 14f : 70f)) * Fade(t, length, 0.0005f, 0.01f) * gain);
        }
    }

    /// <summary>Filtered noise whose brightness sweeps from one setting to another, for whooshes and crunches.</summary>
    public static void NoiseSweep(SynthBuffer b, float start, float duration, float fromCutoff, float toCutoff, float gain, System.Random noise, float attack = 0.05f)
    {
        int s0 = SynthBuffer.IndexOf(start);
        int n = (int)(duration * Rate);
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float k = t / MathF.Max(duration, 1e-3f);
            float cutoff = fromCutoff + (toCutoff - fromCutoff) * k;
            lp += ((float)(noise.NextDouble() * 2.0 - 1.0) - lp) * cutoff;
            b.Add(s0 + i, lp * Fade(t, duration, attack, duration * 0.5f) * gain);
        }
    }

    /// <summary>A plain sine blip with a quick decay, for beeps and clicks.</summary>
    public static void Blip(SynthBuffer b, float start, float duration, float hz, float gain, float decayPerS = 0f)
    {
        int s0 = SynthBuffer.IndexOf(start);
        int n = (int)(duration * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float env = Fade(t, duration, 0.002f, 0.01f) * MathF.Exp(-t * decayPerS);
            b.Add(s0 + i, MathF.Sin(MathF.Tau * hz * t) * env * gain);
        }
    }

    /// <summary>Attack, decay to a sustain level, hold until <paramref name="held"/>, then release.</summary>
    public static float Adsr(float t, float held, float attack, float decay, float sustain, float release)
    {
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t <= held) return level;
        float r = (t - held) / release;
        if (r >= 1f) return 0f;
        // Release from where the note stood when it was let go.
        float atRelease = held < attack ? held / attack : held < attack + decay ? 1f - (1f - sustain) * (held - attack) / decay : sustain;
        return atRelease * (1f - r);
    }

    /// <summary>A short fade in and out so a sound starts and ends without a click.</summary>
    public static float Fade(float t, float length, float fadeIn, float fadeOut)
    {
        float a = fadeIn > 0f ? MathF.Min(1f, t / fadeIn) : 1f;
        float b = fadeOut > 0f ? MathF.Min(1f, MathF.Max(0f, (length - t) / fadeOut)) : 1f;
        return a * b;
    }
}
