namespace Motorville.Content.Audio;

/// <summary>
/// Shouts of the people in the streets ("Hey!", "Whoa!", "Watch out!", "Slow down!"), spoken by a
/// small formant voice: a pulse at the speaker's pitch through three vocal-tract resonances that
/// glide from sound to sound, with breath and hiss for the consonants. Made once per run and shared.
/// </summary>
public static class StreetVoices
{
    /// <summary>A speaker: pitch in Hz and how much the vocal tract is scaled from a man's.</summary>
    private readonly record struct Speaker(string Name, float PitchHz, float FormantScale, float Breath);

    private enum Sound { Voiced, Breath, Hiss, Hush, Silence, Burst }

    /// <summary>One sound of a word: formants F1–F3 (a man's, Hz), length, voicing level and kind.</summary>
    private readonly record struct Segment(Sound Kind, float F1, float F2, float F3, float Seconds, float Level = 1f);

    private static readonly Speaker[] Men = [new("Man1", 118f, 1f, 0.04f), new("Man2", 102f, 0.96f, 0.07f)];
    private static readonly Speaker[] Women = [new("Woman1", 215f, 1.17f, 0.08f), new("Woman2", 240f, 1.2f, 0.1f)];

    // Vowel targets (F1, F2, F3) of an adult man. Close vowels ring loudest through the tract, so
    // their levels come down to sound as strong as the open ones.
    private static Segment V(char vowel, float seconds, float level = 1f) => vowel switch
    {
        'a' => new(Sound.Voiced, 730, 1090, 2440, seconds, level),
        'e' => new(Sound.Voiced, 530, 1840, 2480, seconds, level),
        'i' => new(Sound.Voiced, 300, 2250, 3000, seconds, level * 0.5f),
        'o' => new(Sound.Voiced, 570, 840, 2410, seconds, level * 0.8f),
        'u' => new(Sound.Voiced, 320, 870, 2240, seconds, level * 0.45f),
        'w' => new(Sound.Voiced, 300, 700, 2200, seconds, level * 0.3f),
        'l' => new(Sound.Voiced, 360, 1300, 2700, seconds, level * 0.55f),
        'n' => new(Sound.Voiced, 250, 1700, 2600, seconds, level * 0.35f),
        _ => throw new ArgumentOutOfRangeException(nameof(vowel), vowel, "Not a sound of the voice."),
    };

    private static Segment H(float seconds) => new(Sound.Breath, 0, 0, 0, seconds, 0.35f);
    private static Segment S(float seconds) => new(Sound.Hiss, 0, 0, 0, seconds, 0.3f);
    private static Segment Sh(float seconds) => new(Sound.Hush, 0, 0, 0, seconds, 0.3f);
    private static Segment Gap(float seconds) => new(Sound.Silence, 0, 0, 0, seconds, 0f);
    private static Segment T() => new(Sound.Burst, 0, 0, 0, 0.02f, 0.18f);

    /// <summary>The words, with the rise and fall of the pitch over each (time 0–1, pitch factor).</summary>
    private static readonly (string Name, Segment[] Sounds, (float t, float pitch)[] Contour)[] Words =
    [
        ("Hey", [H(0.07f), V('e', 0.13f), V('i', 0.16f)], [(0f, 1.05f), (0.45f, 1.3f), (1f, 0.95f)]),
        ("Whoa", [V('w', 0.07f), V('o', 0.2f), V('a', 0.22f)], [(0f, 1.2f), (0.4f, 1.45f), (1f, 0.85f)]),
        ("WatchOut", [V('w', 0.05f), V('a', 0.12f), Gap(0.04f), T(), Sh(0.07f), Gap(0.03f), V('a', 0.1f), V('u', 0.14f), Gap(0.04f), T()],
            [(0f, 1.15f), (0.3f, 1.3f), (0.6f, 1.2f), (1f, 0.9f)]),
        ("SlowDown", [S(0.1f), V('l', 0.05f), V('o', 0.14f), V('u', 0.08f), Gap(0.05f), T(), V('a', 0.13f), V('u', 0.08f), V('n', 0.1f)],
            [(0f, 1.1f), (0.35f, 1.25f), (0.65f, 1.15f), (1f, 0.85f)]),
    ];

    // Spoken once for the whole process, under the lock; no clip changes once made.
    private static readonly object Gate = new();
    private static AudioClip[]? _men, _women;

    /// <summary>Every word said by each of the men, one clip apiece.</summary>
    public static IReadOnlyList<AudioClip> Male()
    {
        lock (Gate) return _men ??= Say(Men, 3);
    }

    /// <summary>Every word said by each of the women.</summary>
    public static IReadOnlyList<AudioClip> Female()
    {
        lock (Gate) return _women ??= Say(Women, 9);
    }

    private static AudioClip[] Say(Speaker[] speakers, int seed)
    {
        var clips = new List<AudioClip>();
        var rng = new System.Random(seed);
        foreach (var speaker in speakers)
            foreach (var word in Words)
                clips.Add(Speak(speaker, word.Name, word.Sounds, word.Contour, rng));
        return [.. clips];
    }

    private static AudioClip Speak(Speaker who, string word, Segment[] sounds, (float t, float pitch)[] contour, System.Random noise)
    {
        const float Rate = SynthBuffer.SampleRate;
        const float Tail = 0.06f;
        // Consonants sit well under the vowels, as in speech.
        const float ConsonantLevel = 0.3f;
        float total = sounds.Sum(s => s.Seconds);
        var buffer = new SynthBuffer(total + Tail, wrap: false);
        var f1 = new Resonator(); var f2 = new Resonator(); var f3 = new Resonator();
        float level = 0f, breath = 0f;
        double phase = 0;
        float hissLow = 0f, hushLow = 0f, hushBand = 0f;
        // Formants glide from the last voiced sound to the next one.
        var formants = FirstVoiced(sounds);
        int index = 0;
        float segmentStart = 0f;
        int n = buffer.length;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            while (index < sounds.Length - 1 && t >= segmentStart + sounds[index].Seconds)
            {
                segmentStart += sounds[index].Seconds;
                index++;
            }
            var seg = t < total ? sounds[index] : Gap(Tail);
            if (seg.Kind == Sound.Voiced) formants = Vector3.Lerp(formants, new Vector3(seg.F1, seg.F2, seg.F3), 0.004f);

            float targetLevel = seg.Kind == Sound.Voiced ? seg.Level : 0f;
            float targetBreath = seg.Kind == Sound.Breath ? seg.Level : 0f;
            level += (targetLevel - level) * 0.006f;
            breath += (targetBreath - breath) * 0.01f;

            float pitch = who.PitchHz * Contour(contour, t / total) * (1f + 0.01f * MathF.Sin(MathF.Tau * 5.5f * t));
            phase += pitch / Rate;
            // A glottal pulse: a falling ramp, softened, rich in low harmonics.
            float p = (float)(phase - Math.Floor(phase));
            float pulse = (p < 0.6f ? MathF.Sin(MathF.PI * p / 0.6f) : 0f) - 0.38f;
            float white = (float)(noise.NextDouble() * 2.0 - 1.0);
            float excitation = pulse * level + white * (breath * 0.6f + level * who.Breath);

            var f = formants * who.FormantScale;
            float voice = f1.Step(excitation, f.X, 90f) * 1f + f2.Step(excitation, f.Y, 110f) * 0.55f + f3.Step(excitation, f.Z, 160f) * 0.3f;

            float consonant = 0f;
            switch (seg.Kind)
            {
                case Sound.Hiss:
                    hissLow += (white - hissLow) * 0.5f;
                    consonant = (white - hissLow) * seg.Level * Instruments.Fade(t - segmentStart, seg.Seconds, 0.02f, 0.02f);
                    break;
                case Sound.Hush:
                    hushLow += (white - hushLow) * 0.55f;
                    hushBand += (hushLow - hushBand) * 0.25f;
                    consonant = (hushLow - hushBand) * seg.Level * Instruments.Fade(t - segmentStart, seg.Seconds, 0.01f, 0.02f);
                    break;
                case Sound.Burst:
                    consonant = white * seg.Level * MathF.Exp(-(t - segmentStart) * 120f);
                    break;
            }
            buffer.Add(i, voice + consonant * ConsonantLevel);
        }
        return buffer.ToClip($"{who.Name}_{word}", peak: 0.9f, fadeEdges: true);
    }

    private static Vector3 FirstVoiced(Segment[] sounds)
    {
        foreach (var s in sounds)
            if (s.Kind == Sound.Voiced) return new Vector3(s.F1, s.F2, s.F3);
        return new Vector3(500, 1500, 2500);
    }

    private static float Contour((float t, float pitch)[] points, float t)
    {
        if (t <= points[0].t) return points[0].pitch;
        for (int i = 1; i < points.Length; i++)
            if (t <= points[i].t)
            {
                var (t0, p0) = points[i - 1];
                var (t1, p1) = points[i];
                return p0 + (p1 - p0) * (t - t0) / MathF.Max(1e-4f, t1 - t0);
            }
        return points[^1].pitch;
    }

    /// <summary>A two-pole resonance whose centre and width may change every sample.</summary>
    private sealed class Resonator
    {
        private float _x1, _x2, _y1, _y2;

        // Zeros at 0 Hz and at the Nyquist limit keep the peak gain near 1 wherever the centre moves.
        public float Step(float x, float centreHz, float bandwidthHz)
        {
            const float Rate = SynthBuffer.SampleRate;
            centreHz = MathF.Min(centreHz, Rate * 0.45f);
            float r = MathF.Exp(-MathF.PI * bandwidthHz / Rate);
            float c = 2f * r * MathF.Cos(MathF.Tau * centreHz / Rate);
            float y = (1f - r * r) * 0.5f * (x - _x2) + c * _y1 - r * r * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
