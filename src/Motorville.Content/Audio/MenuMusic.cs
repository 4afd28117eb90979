namespace Motorville.Content.Audio;

/// <summary>
/// The showroom's music, composed by the game: a calm, warm loop of seventh chords, a soft
/// half-time beat, bell arpeggios and a slow tune, that loops without a seam. Made once per run.
/// </summary>
public static class MenuMusic
{
    public const float Bpm = 92f;
    /// <summary>Bars of the loop: two passes of the progression, the second with the tune.</summary>
    public const int Bars = 16;
    private const int KeyMidi = 53; // F

    /// <summary>A seventh chord of one bar: its root above the key and the intervals above the root.</summary>
    private readonly record struct Chord(int root, int[] notes);

    private static readonly int[] Major7 = [0, 4, 7, 11];
    private static readonly int[] Minor7 = [0, 3, 7, 10];
    private static readonly int[] Dominant7 = [0, 4, 7, 10];

    // I maj7, iii m7, vi m7, IV maj7 | ii m7, V7, I maj7, V7 (sus feel on the turnaround).
    private static readonly Chord[] Progression =
    [
        new(0, Major7), new(4, Minor7), new(9, Minor7), new(5, Major7),
        new(2, Minor7), new(7, Dominant7), new(0, Major7), new(7, Dominant7),
    ];

    private static class Mix
    {
        public const float Pad = 0.11f, Bass = 0.42f, Bell = 0.12f, Lead = 0.2f, Kick = 0.55f, Snare = 0.22f, Hat = 0.07f;
    }

    private static readonly Lazy<AudioClip> ThemeLazy = new(Compose, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The loop, made on first use (the scene's loading thread asks for it).</summary>
    public static AudioClip Theme() => ThemeLazy.Value;

    private static AudioClip Compose()
    {
        float beat = 60f / Bpm;
        float bar = beat * 4f;
        var buffer = new SynthBuffer(bar * Bars, wrap: true);
        var noise = new System.Random(19);
        var tune = new System.Random(31);

        for (int index = 0; index < Bars; index++)
        {
            float t0 = index * bar;
            var chord = Progression[index % Progression.Length];
            int root = KeyMidi + chord.root;
            while (root > KeyMidi + 6) root -= 12;
            foreach (var step in chord.notes) Instruments.Pad(buffer, t0, bar * 0.99f, Instruments.Hz(root + 12 + step), Mix.Pad);

            // Bass on one and the "and" of two, a passing fifth before the next bar.
            Instruments.Bass(buffer, t0, beat * 1.4f, Instruments.Hz(root - 12), Mix.Bass);
            Instruments.Bass(buffer, t0 + beat * 1.5f, beat * 0.9f, Instruments.Hz(root - 12), Mix.Bass * 0.7f);
            Instruments.Bass(buffer, t0 + beat * 3f, beat * 0.9f, Instruments.Hz(root - 5), Mix.Bass * 0.75f);

            // Half time: kick on one, snare on three, soft eighth hats.
            Instruments.Kick(buffer, t0, Mix.Kick);
            Instruments.Kick(buffer, t0 + beat * 2.5f, Mix.Kick * 0.6f);
            Instruments.Snare(buffer, t0 + beat * 2f, Mix.Snare, noise);
            for (int e = 0; e < 8; e++) Instruments.HiHat(buffer, t0 + e * beat * 0.5f, Mix.Hat * (e % 2 == 0 ? 0.6f : 1f), open: false, noise);

            // Bells climbing the chord every eighth.
            for (int e = 0; e < 8; e++)
            {
                int note = root + 24 + chord.notes[e % 4] + (e >= 4 ? 12 : 0);
                Instruments.Bell(buffer, t0 + e * beat * 0.5f, Instruments.Hz(note), Mix.Bell * (e % 4 == 0 ? 1f : 0.7f), ringSeconds: 0.6f);
            }

            // The tune comes in on the second pass: long notes on the chord, a short pickup into the next bar.
            if (index < Progression.Length) continue;
            int[] tones = chord.notes;
            int first = root + 24 + tones[tune.Next(1, 4)];
            int second = root + 24 + tones[tune.Next(0, 4)];
            Instruments.Lead(buffer, t0, beat * 1.8f, Instruments.Hz(first), Mix.Lead);
            Instruments.Lead(buffer, t0 + beat * 2f, beat * 1.3f, Instruments.Hz(second), Mix.Lead * 0.85f);
            Instruments.Lead(buffer, t0 + beat * 3.5f, beat * 0.45f, Instruments.Hz(second + 2), Mix.Lead * 0.7f);
        }
        return buffer.ToClip("Showroom Theme", peak: 0.8f);
    }
}
