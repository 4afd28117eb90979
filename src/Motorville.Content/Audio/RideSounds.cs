/*
 * Synthesises each short ride sound on first use and keeps it for later callers. A property reads
 * its Lazy field, which runs the matching builder once; the builder mixes Instruments voices or
 * its own computed samples into a new SynthBuffer and converts that to a clip. Builders share no
 * mutable state, so the sounds can be requested in any order. The parking beeps and the
 * zero-gravity hum are loops, built with wrap on and no edge fade; the others are one-shots with
 * wrap off and faded edges.
 */
namespace Motorville.Content.Audio;

/// <summary>
/// The short sounds of a ride: pickups, checkpoints, the speed camera's flash,
/// the finish and mission jingles, the parking beeps, crashes and the zero-gravity hum. Made once
/// per run and shared.
/// </summary>
public static class RideSounds
{
    /// <summary>
    /// Lazy's default mode lets one thread run the builder while others wait for its result. An
    /// exception from a builder is kept too and thrown again on each later read, so a failed sound
    /// is not retried.
    /// </summary>
    private static readonly Lazy<AudioClip> _checkPoint = new(CheckPointChime);
    private static readonly Lazy<AudioClip> _cash = new(CashJingle);
    private static readonly Lazy<AudioClip> _diamond = new(DiamondSparkle);
    private static readonly Lazy<AudioClip> _metal = new(MetalClang);
    private static readonly Lazy<AudioClip> _flash = new(CameraFlash);
    private static readonly Lazy<AudioClip> _finish = new(FinishStab);
    private static readonly Lazy<AudioClip> _missionComplete = new(MissionFanfare);
    private static readonly Lazy<AudioClip> _parking = new(ParkingBeeps);
    private static readonly Lazy<AudioClip> _box = new(BoxSmash);
    private static readonly Lazy<AudioClip> _zeroGravity = new(ZeroGravityHum);
    private static readonly Lazy<AudioClip> _zeroGravityExit = new(ZeroGravityWhoosh);
    private static readonly Lazy<AudioClip> _peopleDeath = new(Thud);

    /// <summary>
    /// The first read pays for the synthesis on the calling thread; later reads return the same
    /// clip, so a change made to it would reach every user.
    /// </summary>
    public static AudioClip checkPoint => _checkPoint.Value;
    public static AudioClip cashCollected => _cash.Value;
    public static AudioClip diamondCollected => _diamond.Value;
    public static AudioClip metal => _metal.Value;
    public static AudioClip cameraFlash => _flash.Value;
    public static AudioClip finishPoint => _finish.Value;
    public static AudioClip missionComplete => _missionComplete.Value;
    /// <summary>Loops: two beeps a second while the taxi waits.</summary>
    public static AudioClip parking => _parking.Value;
    public static AudioClip pointBox => _box.Value;
    /// <summary>Loops seamlessly while the car floats.</summary>
    public static AudioClip zeroGravity => _zeroGravity.Value;
    public static AudioClip zeroGravityExit => _zeroGravityExit.Value;
    public static AudioClip peopleDeath => _peopleDeath.Value;

    /// <summary>
    /// Covers just the note names the bell sounds use, as MIDI numbers with C5 at 72. A builder
    /// that needs another note, such as D6, must add it here or its clip throws on first use.
    /// </summary>
    private static int M(string note) => note switch
    {
        "C5" => 72, "E5" => 76, "G5" => 79, "B5" => 83, "C6" => 84, "E6" => 88, "G6" => 91, "B6" => 95, "C7" => 96,
        _ => throw new ArgumentOutOfRangeException(nameof(note), note, "Unknown note name."),
    };

    /// <summary>
    /// Two bells a fifth apart, 88 then 95, the second 0.11 s later. It rings for 0.75 s and so
    /// ends at 0.86 s, inside the 0.9 s buffer.
    /// </summary>
    private static AudioClip CheckPointChime()
    {
        var b = new SynthBuffer(0.9f, wrap: false);
        Instruments.Bell(b, 0f, Instruments.Hz(M("E6")), 0.6f, 0.6f);
        Instruments.Bell(b, 0.11f, Instruments.Hz(M("B6")), 0.7f, 0.75f);
        return b.ToClip("CheckPoint", peak: 0.7f, fadeEdges: true);
    }

    /// <summary>
    /// A short B5 leads into E6 0.07 s later. The B6 struck with it at 0.25 adds brightness without
    /// being heard as a separate note.
    /// </summary>
    private static AudioClip CashJingle()
    {
        var b = new SynthBuffer(0.55f, wrap: false);
        Instruments.Bell(b, 0f, Instruments.Hz(M("B5")), 0.6f, 0.25f);
        Instruments.Bell(b, 0.07f, Instruments.Hz(M("E6")), 0.8f, 0.45f);
        Instruments.Bell(b, 0.07f, Instruments.Hz(M("B6")), 0.25f, 0.4f);
        return b.ToClip("CashCollected", peak: 0.7f, fadeEdges: true);
    }

    private static AudioClip DiamondSparkle()
    {
        var b = new SynthBuffer(0.9f, wrap: false);
        string[] notes = ["C6", "E6", "G6", "C7"];
        // Notes start 0.06 s apart and grow from 0.5 to 0.8, so the run rises in loudness as well
        // as pitch. The last starts at 0.18 s and rings until 0.78 s.
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(b, i * 0.06f, Instruments.Hz(M(notes[i])), 0.5f + 0.1f * i, 0.6f);
        return b.ToClip("DiamondCollected", peak: 0.7f, fadeEdges: true);
    }

    /// <summary>
    /// The higher the partial, the quieter it is, from 0.8 at 410 Hz to 0.25 at 2650 Hz. The
    /// frequencies are given directly in hertz because they belong to no scale.
    /// </summary>
    private static AudioClip MetalClang()
    {
        var b = new SynthBuffer(0.9f, wrap: false);
        var noise = new System.Random(17);
        // Inharmonic partials of a struck sheet, and the crack of the hit.
        foreach (var (hz, level) in new[] { (410f, 0.8f), (1130f, 0.5f), (1870f, 0.35f), (2650f, 0.25f) })
            Instruments.Bell(b, 0f, hz, level, 0.85f);
        Instruments.NoiseSweep(b, 0f, 0.12f, 0.9f, 0.3f, 0.6f, noise, attack: 0.001f);
        return b.ToClip("MetalSoundEffect", peak: 0.75f, fadeEdges: true);
    }

    private static AudioClip CameraFlash()
    {
        var b = new SynthBuffer(0.7f, wrap: false);
        var noise = new System.Random(19);
        // Two very short bursts 0.08 s apart make the double click of the flash, finished before
        // the whine starts at 0.15 s.
        Instruments.NoiseSweep(b, 0f, 0.03f, 0.9f, 0.8f, 0.8f, noise, attack: 0.001f);
        Instruments.NoiseSweep(b, 0.08f, 0.04f, 0.8f, 0.6f, 0.7f, noise, attack: 0.001f);
        // The flash charging back up.
        int s0 = SynthBuffer.IndexOf(0.15f);
        // Length of the whine in samples. It starts at 0.15 s and runs 0.5 s, ending at 0.65 s of
        // the 0.7 s buffer.
        int n = SynthBuffer.IndexOf(0.5f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthBuffer.SampleRate;
            // The pitch climbs from 1800 to 4800 Hz, passing 3300 Hz halfway. Adding up the phase
            // sample by sample keeps the sine continuous and at the intended pitch; multiplying
            // the changing frequency by t would make it climb too fast.
            phase += (1800f + 3000f * t / 0.5f) / SynthBuffer.SampleRate;
            b.Add(s0 + i, MathF.Sin(MathF.Tau * (float)phase) * 0.12f * Instruments.Fade(t, 0.5f, 0.05f, 0.2f));
        }
        return b.ToClip("FlashAudio", peak: 0.7f, fadeEdges: true);
    }

    private static AudioClip FinishStab()
    {
        var b = new SynthBuffer(1.3f, wrap: false);
        var noise = new System.Random(23);
        // A G major chord, G4, B4, D5 and G5, struck at once together with the kick and the noise.
        foreach (var midi in new[] { 67, 71, 74, 79 }) Instruments.Brass(b, 0f, 0.7f, Instruments.Hz(midi), 0.4f);
        Instruments.Kick(b, 0f, 0.9f);
        Instruments.NoiseSweep(b, 0f, 1f, 0.8f, 0.15f, 0.2f, noise, attack: 0.002f);
        return b.ToClip("FinishPoint", peak: 0.8f, fadeEdges: true);
    }

    /// <summary>
    /// All times are in seconds. The melody rises through a C major chord, and the pad, bass, last
    /// kick and noise all enter with its final note at 1.17 s, so moving that moment means changing
    /// each of those calls.
    /// </summary>
    private static AudioClip MissionFanfare()
    {
        var b = new SynthBuffer(3.2f, wrap: false);
        var noise = new System.Random(29);
        (float at, float length, int midi)[] tune = [(0f, 0.15f, 72), (0.17f, 0.15f, 76), (0.34f, 0.15f, 79), (0.51f, 0.45f, 84), (1.0f, 0.15f, 79), (1.17f, 1.4f, 84)];
        foreach (var (at, length, midi) in tune) Instruments.Brass(b, at, length, Instruments.Hz(midi), 0.5f);
        foreach (var midi in new[] { 60, 64, 67 }) Instruments.Pad(b, 1.17f, 1.4f, Instruments.Hz(midi), 0.35f);
        Instruments.Bass(b, 1.17f, 1.4f, Instruments.Hz(36), 0.6f);
        Instruments.Kick(b, 0f, 0.7f);
        Instruments.Kick(b, 0.51f, 0.7f);
        Instruments.Kick(b, 1.17f, 0.9f);
        // Six snares from 0.85 s to 1.10 s, growing from 0.25 to 0.5, push into the final chord at
        // 1.17 s.
        for (int i = 0; i < 6; i++) Instruments.Snare(b, 0.85f + i * 0.05f, 0.25f + 0.05f * i, noise);
        Instruments.NoiseSweep(b, 1.17f, 1.8f, 0.85f, 0.2f, 0.18f, noise, attack: 0.002f);
        return b.ToClip("MissionComplete", peak: 0.8f, fadeEdges: true);
    }

    private static AudioClip ParkingBeeps()
    {
        // The buffer is exactly one second with beeps at 0 and 0.5 s, so the gap across the loop
        // point equals the one inside it. Another length would make the rhythm limp.
        var b = new SynthBuffer(1f, wrap: true);
        Instruments.Blip(b, 0f, 0.12f, 1050f, 0.5f);
        Instruments.Blip(b, 0.5f, 0.12f, 1050f, 0.5f);
        return b.ToClip("ParkingAudio", peak: 0.5f);
    }

    private static AudioClip BoxSmash()
    {
        var b = new SynthBuffer(0.6f, wrap: false);
        var noise = new System.Random(31);
        Instruments.Kick(b, 0f, 0.6f);
        // Five overlapping bursts 0.045 s apart, with the last figure before the generator falling
        // from 0.5 to 0.22, sound like pieces breaking away after the first blow.
        for (int i = 0; i < 5; i++) Instruments.NoiseSweep(b, i * 0.045f, 0.09f, 0.6f, 0.15f, 0.5f - 0.07f * i, noise, attack: 0.001f);
        return b.ToClip("PointBoxAudio", peak: 0.8f, fadeEdges: true);
    }

    private static AudioClip ZeroGravityHum()
    {
        // Whole cycles in four seconds for every partial and the wobble, so the loop has no seam.
        const float Seconds = 4f;
        // In four seconds the partials make 440, 661 and 1762 cycles, the wobble 2 and the slow
        // phase sway 1. A new frequency must be a multiple of 0.25 Hz, or the loop clicks where it
        // restarts.
        var b = new SynthBuffer(Seconds, wrap: true);
        int n = b.length;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthBuffer.SampleRate;
            // Moves between 0 and 1 every two seconds and scales only the middle partial, so the
            // hum breathes while its base stays steady. The top partial instead has its phase
            // swayed by up to two radians.
            float wobble = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 0.5f * t);
            float v = MathF.Sin(MathF.Tau * 110f * t) * 0.5f
                    + MathF.Sin(MathF.Tau * 165.25f * t) * 0.3f * wobble
                    + MathF.Sin(MathF.Tau * 440.5f * t + 2f * MathF.Sin(MathF.Tau * 0.25f * t)) * 0.12f;
            b.Add(i, v);
        }
        return b.ToClip("ZeroGravityAudio", peak: 0.45f);
    }

    private static AudioClip ZeroGravityWhoosh()
    {
        var b = new SynthBuffer(0.9f, wrap: false);
        var noise = new System.Random(37);
        // An attack of 0.15, against 0.001 or 0.002 for the struck sounds here, makes the noise
        // swell in instead of cracking.
        Instruments.NoiseSweep(b, 0f, 0.85f, 0.6f, 0.04f, 0.8f, noise, attack: 0.15f);
        return b.ToClip("ZeroGravityExit", peak: 0.7f, fadeEdges: true);
    }

    /// <summary>
    /// A full-level kick carries the weight, and a brief noise burst starting with it gives the
    /// contact.
    /// </summary>
    private static AudioClip Thud()
    {
        var b = new SynthBuffer(0.5f, wrap: false);
        var noise = new System.Random(41);
        Instruments.Kick(b, 0f, 1f);
        Instruments.NoiseSweep(b, 0f, 0.15f, 0.3f, 0.05f, 0.5f, noise, attack: 0.001f);
        return b.ToClip("PeopleDeathFx", peak: 0.8f, fadeEdges: true);
    }
}
