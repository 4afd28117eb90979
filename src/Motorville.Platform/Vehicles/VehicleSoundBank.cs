namespace Motorville.Platform.Vehicles;

/// <summary>
/// The car sounds, synthesised once per process: the engine's note on and off the throttle (each a
/// loop of whole firing cycles, pitched by the revolutions at play time), a tyre squeal loop and a
/// thump for hard hits. The loops are band-limited, so they stay clean when pitched several times
/// up, and wrap without a seam. Clips never change once made and each is made once whichever thread
/// asks first, so every runtime shares them.
/// </summary>
public static class VehicleSoundBank
{
    public const int SampleRate = 44100;

    /// <summary>Firings a second in the engine clips; an audio source's pitch of firing Hz over this plays the note at that firing rate.</summary>
    public const float EngineBaseHz = 100f;

    /// <summary>Harmonics of the firing note in the clips: 36 × 100 Hz stays under the Nyquist limit at a pitch of 6.</summary>
    private const int EngineHarmonics = 36;
    private const float EngineLoopSeconds = 1f;
    private const float SquealLoopSeconds = 2f;

    private static readonly Lazy<AudioClip> _engine = new(() => MakeEngine("EngineOnLoad", onLoad: true));
    private static readonly Lazy<AudioClip> _engineOff = new(() => MakeEngine("EngineOffLoad", onLoad: false));
    private static readonly Lazy<AudioClip> _squeal = new(MakeSqueal);
    private static readonly Lazy<AudioClip> _thump = new(MakeThump);

    /// <summary>The engine pulling: a hard, buzzy note with the rasp of combustion.</summary>
    public static AudioClip engine => _engine.Value;
    /// <summary>The engine coasting with the throttle shut: the same note, softer and duller.</summary>
    public static AudioClip engineOffLoad => _engineOff.Value;
    public static AudioClip squeal => _squeal.Value;
    public static AudioClip thump => _thump.Value;

    private static AudioClip MakeEngine(string name, bool onLoad)
    {
        int n = (int)(SampleRate * EngineLoopSeconds);
        var s = new float[n];
        var rng = new System.Random(onLoad ? 7 : 8);
        // A firing pulse rich in its first few harmonics; pulling, the upper ones ring louder.
        float brightness = onLoad ? 1.1f : 2.2f;
        for (int h = 1; h <= EngineHarmonics; h++)
        {
            float amplitude = MathF.Pow(h, -0.6f) * MathF.Exp(-(h - 1) / (6f * (onLoad ? 1.6f : 1f))) * (h <= 3 ? 1.2f : 1f) / brightness;
            double phase = rng.NextDouble() * Math.Tau;
            double step = Math.Tau * h * EngineBaseHz / SampleRate;
            for (int i = 0; i < n; i++) s[i] += amplitude * (float)Math.Sin(step * i + phase);
        }

        // Combustion rasp: noise kept under 3.5 kHz, rising with each firing; filtered round the
        // loop twice so that its end runs into its start.
        var noise = CircularLowpass(WhiteNoise(n, rng), 0.4f);
        float rasp = onLoad ? 0.22f : 0.08f;
        for (int i = 0; i < n; i++)
        {
            float firing = i * EngineBaseHz / SampleRate;
            float pulse = MathF.Pow(0.5f + 0.5f * MathF.Cos(MathF.Tau * (firing - MathF.Floor(firing))), 3f);
            s[i] += rasp * noise[i] * pulse;
        }
        Normalise(s, onLoad ? 0.7f : 0.55f);
        return new AudioClip(name, s, 1, SampleRate);
    }

    private static AudioClip MakeSqueal()
    {
        int n = (int)(SampleRate * SquealLoopSeconds);
        var s = new float[n];
        var rng = new System.Random(11);
        // Rubber chatters on a few close tones that waver; their deviations average out over the
        // loop, so every tone makes whole cycles in it and the loop has no seam.
        foreach (var (hz, level) in new[] { (880f, 0.5f), (1190f, 0.8f), (1510f, 0.45f), (2380f, 0.2f) })
        {
            var wobble = CircularLowpass(WhiteNoise(n, rng), 0.0008f);
            Normalise(wobble, 1f);
            float mean = wobble.Average();
            double phase = rng.NextDouble();
            for (int i = 0; i < n; i++)
            {
                float deviation = wobble[i] - mean;
                phase += (hz + 35f * deviation) / SampleRate;
                s[i] += level * (0.75f + 0.25f * deviation) * MathF.Sin(MathF.Tau * (float)(phase - Math.Floor(phase)));
            }
        }
        var hiss = CircularLowpass(WhiteNoise(n, rng), 0.5f);
        for (int i = 0; i < n; i++) s[i] += 0.25f * hiss[i];
        Normalise(s, 0.6f);
        return new AudioClip("TyreSqueal", s, 1, SampleRate);
    }

    private static AudioClip MakeThump()
    {
        int n = SampleRate * 45 / 100;
        var s = new float[n];
        var rng = new System.Random(3);
        float crunch = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // A body blow that drops in pitch, a crack of bent metal, and a short ring of panels.
            float body = MathF.Sin(MathF.Tau * (75f * t - 45f * t * t)) * MathF.Exp(-t * 12f);
            crunch += ((float)(rng.NextDouble() * 2.0 - 1.0) - crunch) * 0.35f;
            float crack = crunch * MathF.Exp(-t * 30f);
            float ring = (MathF.Sin(MathF.Tau * 380f * t) + 0.6f * MathF.Sin(MathF.Tau * 910f * t)) * MathF.Exp(-t * 18f);
            float attack = MathF.Min(1f, t / 0.002f);
            s[i] = attack * (body * 0.85f + crack * 0.9f + ring * 0.18f);
        }
        Normalise(s, 0.9f);
        // The tail is long gone by the end; the last samples still fade to nothing.
        int fade = SampleRate / 100;
        for (int i = 0; i < fade; i++) s[n - 1 - i] *= i / (float)fade;
        return new AudioClip("HitThump", s, 1, SampleRate);
    }

    private static float[] WhiteNoise(int n, System.Random rng)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = (float)(rng.NextDouble() * 2.0 - 1.0);
        return s;
    }

    /// <summary>A one-pole low-pass run round the loop twice: the second round starts where the first ended, so the result wraps without a seam.</summary>
    private static float[] CircularLowpass(float[] x, float coefficient)
    {
        var y = new float[x.Length];
        float state = 0f;
        for (int round = 0; round < 2; round++)
            for (int i = 0; i < x.Length; i++)
            {
                state += (x[i] - state) * coefficient;
                y[i] = state;
            }
        return y;
    }

    private static void Normalise(float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        float gain = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }
}
