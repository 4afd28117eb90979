/*
 * Synthesises the ride's songs from chord tables and seeded random numbers, with no recorded
 * audio. DrivingTracks and OpeningTheme are the entry points; each fills its cache field on first
 * call under one lock, then hands out the same clips. Compose turns a Track into sixteen bars: it
 * works out the melody with Tune, lays pads, bass, drums and arpeggios bar by bar into a
 * SynthBuffer, adds the melody and converts the buffer to a clip. ComposeOpening reuses Triad,
 * BassRoot and Arpeggio for a fixed, non-looping piece. Pitches are MIDI numbers until
 * Instruments.Hz converts them, and musical times are in beats until multiplied by the length of a
 * beat.
 */
namespace Motorville.Content.Audio;

/// <summary>
/// The music of a ride, composed by the game: an opening theme for the camera flight and a few
/// distinct driving tracks that loop without a seam. Each is made once per run and shared.
/// </summary>
public static class RideMusic
{
    /// <summary>
    /// Drums picks its hits by these values. HalfTime is reached there through the default arm, so
    /// a value added here would get the half-time kick but the snare on beats two and four until
    /// Drums handles it.
    /// </summary>
    public enum Groove { Backbeat, FourOnTheFloor, HalfTime }
    /// <summary>
    /// Bassline has a case for each value and no default, so a value added here plays no bass until
    /// it gets a case.
    /// </summary>
    public enum BassLine { RootFifth, Eighths, Syncopated }

    /// <summary>A chord of one bar: its root in semitones above the key, and whether it is minor.</summary>
    public readonly record struct Chord(int semitones, bool minor);

    /// <summary>A driving track as data: tempo, key, the A and B sections' chords, groove and seed of its tune.</summary>
    public sealed record Track(string Name, float Bpm, int KeyMidi, bool MinorKey, Chord[] SectionA, Chord[] SectionB,
        Groove Groove, BassLine Bass, int TuneSeed);

    /// <summary>
    /// The offset counts from the track's key, not from C: Maj(7) in key 60 has its root at 67,
    /// which Triad and BassRoot then move into their own registers.
    /// </summary>
    private static Chord Maj(int s) => new(s, false);
    private static Chord Min(int s) => new(s, true);

    /// <summary>The driving tracks, each sixteen bars: A, A with a new ending, B, A.</summary>
    public static readonly IReadOnlyList<Track> Tracks =
    [
        new("Sunny Boulevard", 112f, 60, false, [Maj(0), Maj(7), Min(9), Maj(5)], [Maj(5), Maj(0), Maj(7), Min(9)],
            Groove.Backbeat, BassLine.RootFifth, 11),
        new("Night Run", 122f, 57, true, [Min(0), Maj(8), Maj(3), Maj(10)], [Min(5), Min(0), Maj(8), Maj(10)],
            Groove.FourOnTheFloor, BassLine.Eighths, 23),
        new("Harbour Breeze", 96f, 62, false, [Maj(0), Min(9), Maj(5), Maj(7)], [Min(2), Maj(7), Maj(0), Min(9)],
            Groove.HalfTime, BassLine.Syncopated, 37),
        new("Red Line", 132f, 52, true, [Min(0), Maj(8), Maj(10), Min(0)], [Maj(8), Maj(10), Min(7), Min(0)],
            Groove.FourOnTheFloor, BassLine.Eighths, 41),
    ];

    /// <summary>Loudness of each voice in the mix.</summary>
    private static class Mix
    {
        /// <summary>
        /// The opening theme scales these levels too, apart from OpenHat, so changing one shifts
        /// the balance there as well as in the driving tracks.
        /// </summary>
        public const float Kick = 0.95f, Snare = 0.5f, Hat = 0.16f, OpenHat = 0.14f;
        public const float Bass = 0.5f, Pad = 0.14f, Arp = 0.13f, Lead = 0.26f;
    }

    // Composed once for the whole process, under the lock; no clip changes once composed.
    private static readonly object Gate = new();
    /// <summary>
    /// Null until the first request; read and written only while holding Gate.
    /// </summary>
    private static AudioClip[]? _tracks;
    private static AudioClip? _opening;

    /// <summary>The driving tracks as clips, in the order of <see cref="Tracks"/>.</summary>
    public static IReadOnlyList<AudioClip> DrivingTracks()
    {
        // The first call composes the whole set on the calling thread, and other callers,
        // including those wanting the opening theme, wait on the lock meanwhile. If composing
        // throws, the field stays null and the next call tries again.
        lock (Gate) return _tracks ??= [.. Tracks.Select(Compose)];
    }

    /// <summary>Length of the opening theme; the opening flight lasts as long.</summary>
    public const float OpeningSeconds = 7.6f;

    /// <summary>The opening theme: a swell, a rising motif and a final chord that has died away by <see cref="OpeningSeconds"/>.</summary>
    public static AudioClip OpeningTheme()
    {
        lock (Gate) return _opening ??= ComposeOpening();
    }

    /// <summary>
    /// Builds one looping clip. The seeds come from the track, so the same track data gives the
    /// same notes on every run.
    /// </summary>
    private static AudioClip Compose(Track track)
    {
        float beat = 60f / track.Bpm;
        float bar = beat * 4f;
        // Four chords per section give sixteen bars. The bar numbers tested below and the offsets
        // in Tune count on that: A is 0-3 and 4-7, B is 8-11, A returns at 12-15.
        Chord[] chords = [.. track.SectionA, .. track.SectionA, .. track.SectionB, .. track.SectionA];
        // At 112 beats a minute a beat is about 0.536 s and a bar 2.14 s, so the loop runs about
        // 34.3 s.
        var buffer = new SynthBuffer(bar * chords.Length, wrap: true);
        // Drum noise draws from its own generator, so adding or removing a drum hit leaves the
        // melody unchanged.
        var noise = new System.Random(track.TuneSeed * 7 + 1);
        var tune = Tune(track, chords, new System.Random(track.TuneSeed));

        for (int barIndex = 0; barIndex < chords.Length; barIndex++)
        {
            float t0 = barIndex * bar;
            var chord = chords[barIndex];
            bool sectionB = barIndex is >= 8 and < 12;
            // Fills fall on the last bar before section B and on the last bar of the loop, where
            // the roll leads back into bar 0. Neither lies in section B, so light and fill are
            // never both true.
            bool fill = barIndex is 7 or 15;
            var triad = Triad(track.KeyMidi, chord, lowest: 52);

            foreach (var note in triad) Instruments.Pad(buffer, t0, bar * 0.98f, Instruments.Hz(note), Mix.Pad);
            Bassline(buffer, track, chord, t0, beat);
            Drums(buffer, track.Groove, t0, beat, light: sectionB, fill, noise);
            // Section B has thinner drums, and the arpeggio at full level takes up the room;
            // outside it only four-on-the-floor tracks have one, at 0.7.
            if (sectionB || track.Groove == Groove.FourOnTheFloor) Arpeggio(buffer, triad, t0, beat, sectionB ? 1f : 0.7f);
        }
        // Notes sound for 92% of their written length, which leaves a small gap so that repeated
        // pitches are heard as separate notes.
        foreach (var (start, length, midi) in tune)
            Instruments.Lead(buffer, start * beat, length * beat * 0.92f, Instruments.Hz(midi), Mix.Lead);

        return buffer.ToClip(track.Name, peak: 0.85f);
    }

    /// <summary>The chord's three notes, placed in the octave starting at <paramref name="lowest"/>.</summary>
    private static int[] Triad(int keyMidi, Chord chord, int lowest)
    {
        // Only the root is held within lowest to lowest + 11; the third and fifth stack above it
        // and can pass the octave. With key 60, Maj(7) and lowest 52, 67 drops to 55 and the
        // result is 55, 59, 62.
        int root = keyMidi + chord.semitones;
        while (root < lowest) root += 12;
        while (root >= lowest + 12) root -= 12;
        return [root, root + (chord.minor ? 3 : 4), root + 7];
    }

    /// <summary>
    /// Folds the root into 33-44, below the pads whatever the key. Key 52 with Maj(10) gives 62,
    /// which drops twice by an octave to 38.
    /// </summary>
    private static int BassRoot(int keyMidi, Chord chord)
    {
        int root = keyMidi + chord.semitones;
        while (root < 33) root += 12;
        while (root >= 45) root -= 12;
        return root;
    }

    private static void Bassline(SynthBuffer b, Track track, Chord chord, float t0, float beat)
    {
        int root = BassRoot(track.KeyMidi, chord);
        float r = Instruments.Hz(root), fifth = Instruments.Hz(root + 7), octave = Instruments.Hz(root + 12);
        switch (track.Bass)
        {
            // Eight even notes on the root, with the octave on the seventh as a lift towards the
            // next bar. Each lasts 0.42 of a beat against a spacing of 0.5, so they stay detached.
            case BassLine.Eighths:
                for (int e = 0; e < 8; e++)
                    Instruments.Bass(b, t0 + e * beat * 0.5f, beat * 0.42f, e == 6 ? octave : r, Mix.Bass * (e % 2 == 0 ? 1f : 0.8f));
                break;
            case BassLine.RootFifth:
                Instruments.Bass(b, t0, beat * 1.4f, r, Mix.Bass);
                Instruments.Bass(b, t0 + beat * 1.5f, beat * 0.4f, r, Mix.Bass * 0.7f);
                Instruments.Bass(b, t0 + beat * 2f, beat * 1.4f, fifth, Mix.Bass);
                Instruments.Bass(b, t0 + beat * 3.5f, beat * 0.4f, octave, Mix.Bass * 0.7f);
                break;
            case BassLine.Syncopated:
                Instruments.Bass(b, t0, beat * 0.9f, r, Mix.Bass);
                Instruments.Bass(b, t0 + beat * 1.5f, beat * 0.9f, r, Mix.Bass * 0.85f);
                Instruments.Bass(b, t0 + beat * 2.5f, beat * 0.4f, fifth, Mix.Bass * 0.75f);
                Instruments.Bass(b, t0 + beat * 3f, beat * 0.9f, octave, Mix.Bass * 0.8f);
                break;
        }
    }

    /// <summary>
    /// Walks the bar in eighths, e = 0 to 7, where even e is a beat and odd e the "and" after it.
    /// Light bars keep the hats but drop the snare and all kicks except a softer one on the first
    /// beat.
    /// </summary>
    private static void Drums(SynthBuffer b, Groove groove, float t0, float beat, bool light, bool fill, System.Random noise)
    {
        for (int e = 0; e < 8; e++)
        {
            float t = t0 + e * beat * 0.5f;
            bool onBeat = e % 2 == 0;
            int beatIndex = e / 2;
            bool lastBeat = beatIndex == 3;
            // Leaves the last beat, e = 6 and 7, empty so the sixteenth-note roll after the loop
            // has it alone. The roll grows from 0.55 to 1.0 of the snare level.
            if (fill && lastBeat) continue;

            bool kick = groove switch
            {
                Groove.FourOnTheFloor => onBeat,
                Groove.Backbeat => e is 0 or 4 or 5,
                _ => e is 0 or 3,
            };
            if (light) kick = e == 0;
            if (kick) Instruments.Kick(b, t, Mix.Kick * (light ? 0.7f : 1f));

            bool snare = groove == Groove.HalfTime ? e == 4 : e is 2 or 6;
            if (snare && !light) Instruments.Snare(b, t, Mix.Snare, noise);

            bool openHat = groove == Groove.FourOnTheFloor && !onBeat;
            if (openHat) Instruments.HiHat(b, t, Mix.OpenHat, open: true, noise);
            else Instruments.HiHat(b, t, Mix.Hat * (onBeat ? 0.7f : 1f), open: false, noise);
        }
        if (!fill) return;
        // A short roll into the next section.
        for (int s = 0; s < 4; s++)
            Instruments.Snare(b, t0 + beat * 3f + s * beat * 0.25f, Mix.Snare * (0.55f + 0.15f * s), noise);
    }

    private static void Arpeggio(SynthBuffer b, int[] triad, float t0, float beat, float level)
    {
        // The triad an octave up, closed by its root two octaves up: 55, 59, 62 becomes 67, 71,
        // 74, 79. The sixteen steps climb it once per beat, with the first of every four accented.
        int[] up = [triad[0] + 12, triad[1] + 12, triad[2] + 12, triad[0] + 24];
        for (int s = 0; s < 16; s++)
        {
            int note = up[s % 4];
            Instruments.Pluck(b, t0 + s * beat * 0.25f, beat * 0.25f, Instruments.Hz(note), Mix.Arp * level * (s % 4 == 0 ? 1f : 0.75f));
        }
    }

    /// <summary>
    /// The tune: phrases of notes from the key's pentatonic scale, leaning on the chord's notes on
    /// the strong beats. A is made once and comes back; B answers it. Times and lengths in beats.
    /// </summary>
    private static List<(float start, float length, int midi)> Tune(Track track, Chord[] chords, System.Random rng)
    {
        // Both scales have five notes, and the loop below stacks them over three octaves in rising
        // order, keeping 64 to 86. Key 60 major yields 64, 67, 69, 72, 74, 76, 79, 81, 84, 86.
        // Nearest and the index steps in Bar rely on that order.
        int[] pent = track.MinorKey ? [0, 3, 5, 7, 10] : [0, 2, 4, 7, 9];
        var scale = new List<int>();
        for (int octave = 0; octave < 3; octave++)
            foreach (var step in pent)
            {
                int m = track.KeyMidi % 12 + 60 + octave * 12 + step;
                if (m is >= 64 and <= 86) scale.Add(m);
            }

        // Rhythms of one bar in eighths: (start, length).
        (int, int)[][] rhythms =
        [
            [(0, 2), (2, 1), (3, 1), (4, 3)],
            [(0, 3), (3, 1), (4, 2), (6, 2)],
            [(0, 1), (1, 1), (2, 2), (4, 4)],
            [(1, 1), (2, 2), (4, 1), (5, 3)],
            [(0, 4), (4, 2), (6, 2)],
        ];

        // Bars here count from the start of the phrase, and start and length are in eighths, so
        // Place can put the same phrase at several points of the loop.
        var phraseA = new List<(int bar, int start, int length, int midi)>();
        // Each bar starts from the last note of the one before, which keeps the line connected.
        // The order of the Bar calls matters, since they share one generator: moving a call
        // changes every note drawn after it.
        int current = scale[scale.Count / 2];
        for (int bar = 0; bar < 4; bar++) current = Bar(bar, current, phraseA);
        var answer = new List<(int bar, int start, int length, int midi)>();
        // A second version of A's fourth bar, written over the same chord and continuing from the
        // end of phrase A. It replaces that bar when A is repeated.
        Bar(3, current, answer, endOnRoot: true);
        var phraseB = new List<(int bar, int start, int length, int midi)>();
        // B begins two scale steps above A's starting note, capped at the top of the scale: 81
        // instead of 76 in key 60 major.
        current = scale[Math.Min(scale.Count - 1, scale.Count / 2 + 2)];
        for (int bar = 0; bar < 4; bar++) current = Bar(8 + bar, current, phraseB, endOnRoot: bar == 3);

        var notes = new List<(float, float, int)>();
        void Place(IEnumerable<(int bar, int start, int length, int midi)> phrase, int barOffset)
        {
            // Converts to beats: bar 3 with offset 4 and start 4 becomes 7 * 4 + 2 = beat 30.
            foreach (var n in phrase) notes.Add(((n.bar + barOffset) * 4f + n.start * 0.5f, n.length * 0.5f, n.midi));
        }
        Place(phraseA, 0);
        Place(phraseA.Where(n => n.bar < 3), 4);
        Place(answer, 4);
        Place(phraseB, 8);
        Place(phraseA, 12);
        return notes;

        // Appends one bar of melody and returns its last note for the next call. The bar argument
        // indexes the whole chord list, so section B passes 8 to 11, while the stored number is
        // reduced to 0-3.
        int Bar(int bar, int from, List<(int bar, int start, int length, int midi)> into, bool endOnRoot = false)
        {
            var chord = chords[bar];
            // Reduced to pitch classes so that a chord note matches in any octave: Min(9) in key
            // 60 gives 9, 0, 4.
            var tones = Triad(track.KeyMidi, chord, 0).Select(t => t % 12).ToArray();
            var rhythm = rhythms[rng.Next(rhythms.Length)];
            int note = from;
            for (int i = 0; i < rhythm.Length; i++)
            {
                var (start, length) = rhythm[i];
                bool strong = start % 4 == 0;
                bool last = endOnRoot && i == rhythm.Length - 1;
                if (last) note = Nearest(note, m => m % 12 == (track.KeyMidi + chord.semitones) % 12);
                else if (strong) note = Nearest(note + rng.Next(-3, 4), m => tones.Contains(m % 12));
                else
                {
                    int index = scale.IndexOf(Nearest(note, _ => true));
                    // Weak notes move by at most two scale steps, and a step of 0 repeats the
                    // note. Clamping keeps the index valid at both ends of the scale.
                    index = Math.Clamp(index + rng.Next(-2, 3), 0, scale.Count - 1);
                    note = scale[index];
                }
                into.Add((bar % 4, start, length, note));
            }
            return note;
        }

        // Scans the rising scale with a strict comparison, so a tie goes to the lower note. If
        // accept refuses every note, the lowest scale note is returned.
        int Nearest(int target, Func<int, bool> accept)
        {
            int best = scale[0], bestDistance = int.MaxValue;
            foreach (var m in scale)
            {
                if (!accept(m)) continue;
                int d = Math.Abs(m - target);
                if (d < bestDistance) { best = m; bestDistance = d; }
            }
            return best;
        }
    }

    private static AudioClip ComposeOpening()
    {
        const float Bpm = 120f;
        // Half a second per beat, so the three bars fill 6 s and the final chord strikes there,
        // leaving 1.6 s of OpeningSeconds for it to die away.
        float beat = 60f / Bpm;
        var buffer = new SynthBuffer(OpeningSeconds, wrap: false);
        var noise = new System.Random(5);
        const int Key = 62;
        Chord[] chords = [Maj(0), Maj(7), Min(9), Maj(5)];

        // Two bars that swell in, then the motif over the band, then one big chord.
        for (int barIndex = 0; barIndex < 3; barIndex++)
        {
            float t0 = barIndex * beat * 4f;
            var triad = Triad(Key, chords[barIndex], lowest: 50);
            // Pads grow through 0.5, 0.75 and 1.0, while bass joins in the second bar and drums in
            // the third.
            float swell = 0.5f + 0.25f * barIndex;
            foreach (var note in triad) Instruments.Pad(buffer, t0, beat * 3.9f, Instruments.Hz(note), Mix.Pad * 1.4f * swell);
            Arpeggio(buffer, triad, t0, beat, 0.6f + 0.3f * barIndex);
            if (barIndex >= 1) Instruments.Bass(buffer, t0, beat * 3.6f, Instruments.Hz(BassRoot(Key, chords[barIndex])), Mix.Bass * 0.9f);
            if (barIndex == 2)
            {
                for (int e = 0; e < 8; e++) Instruments.HiHat(buffer, t0 + e * beat * 0.5f, Mix.Hat, open: false, noise);
                Instruments.Kick(buffer, t0, Mix.Kick);
                Instruments.Kick(buffer, t0 + beat * 2f, Mix.Kick);
                for (int s = 0; s < 4; s++) Instruments.Snare(buffer, t0 + beat * 3f + s * beat * 0.25f, Mix.Snare * (0.5f + 0.15f * s), noise);
            }
        }
        (float beatAt, float beats, int midi)[] motif = [(4f, 0.5f, 74), (4.5f, 0.5f, 76), (5f, 1f, 78), (6f, 1.5f, 81), (8f, 0.5f, 78), (8.5f, 0.5f, 81), (9f, 2.5f, 83)];
        // Motif times are in beats from the start of the clip: the first note enters at beat 4, or
        // 2 s, and the last ends at beat 11.5, just before the hit on beat 12.
        foreach (var (at, length, midi) in motif) Instruments.Brass(buffer, at * beat, length * beat, Instruments.Hz(midi), Mix.Lead * 0.9f);

        float hit = 12f * beat;
        var final = Triad(Key, Maj(0), lowest: 50);
        // The chord is doubled an octave up, 50, 54, 57 with 62, 66, 69, so each of the six brass
        // notes is set well below the motif's level.
        foreach (var note in final.Concat(final.Select(n => n + 12)))
            Instruments.Brass(buffer, hit, beat * 2.5f, Instruments.Hz(note), Mix.Lead * 0.45f);
        Instruments.Bass(buffer, hit, beat * 2.5f, Instruments.Hz(BassRoot(Key, Maj(0))), Mix.Bass);
        Instruments.Kick(buffer, hit, Mix.Kick);
        Instruments.NoiseSweep(buffer, hit, 1.2f, 0.9f, 0.2f, 0.25f, noise, attack: 0.002f);
        return buffer.ToClip("Opening Theme", peak: 0.85f, fadeEdges: true);
    }
}
