namespace Motorville.Platform.Vehicles;

/// <summary>
/// The car sounds, synthesised once per process: an engine note that loops seamlessly (pitched by
/// the revolutions at play time), a tyre squeal loop and a short thump for hard hits. Clips never
/// change once made and each is made once whichever thread asks first, so every runtime shares them.
/// </summary>
public static class VehicleSoundBank
{
    public const int SampleRate = 22050;
    /// <summary>The engine clip's firing frequency; the audio source's pitch scales it with the revolutions.</summary>
    public const float EngineBaseHz = 55f;

    private static readonly Lazy<AudioClip> Engine = new(MakeEngine);
    private static readonly Lazy<AudioClip> Squeal = new(MakeSqueal);
    private static readonly Lazy<AudioClip> Thump = new(MakeThump);

    public static AudioClip engine => Engine.Value;
    public static AudioClip squeal => Squeal.Value;
    public static AudioClip thump => Thump.Value;

    private static AudioClip MakeEngine()
    {
        // A whole number of cycles of every partial in one second, so the loop has no seam.
        int n = SampleRate;
        var s = new float[n];
        var noise = new System.Random(7);
        float f = EngineBaseHz;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float phase = f * t;
            // A buzzy firing pulse: strong low harmonics, a little rasp from the odd ones.
            float v = 0.55f * MathF.Sin(MathF.Tau * phase)
                    + 0.3f * MathF.Sin(MathF.Tau * 2f * phase + 0.4f)
                    + 0.18f * MathF.Sin(MathF.Tau * 3f * phase + 1.1f)
                    + 0.1f * MathF.Sin(MathF.Tau * 5f * phase + 2.0f);
            float firing = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 4f * phase);
            v = v * firing + 0.04f * (float)(noise.NextDouble() * 2.0 - 1.0);
            s[i] = MathF.Tanh(v * 1.4f) * 0.6f;
        }
        return new AudioClip("EngineLoop", s, 1, SampleRate);
    }

    private static AudioClip MakeSqueal()
    {
        int n = SampleRate;
        var s = new float[n];
        var noise = new System.Random(11);
        float smooth = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // A high whine that wavers, over filtered hiss.
            float whine = MathF.Sin(MathF.Tau * (1100f * t + 6f * MathF.Sin(MathF.Tau * 7f * t) / 7f))
                        + 0.5f * MathF.Sin(MathF.Tau * 2200f * t + 0.7f);
            smooth += ((float)(noise.NextDouble() * 2.0 - 1.0) - smooth) * 0.35f;
            s[i] = (0.35f * whine + 0.25f * smooth) * 0.7f;
        }
        return new AudioClip("TyreSqueal", s, 1, SampleRate);
    }

    private static AudioClip MakeThump()
    {
        int n = SampleRate * 35 / 100;
        var s = new float[n];
        var noise = new System.Random(3);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float body = MathF.Sin(MathF.Tau * (70f * t - 40f * t * t)) * MathF.Exp(-t * 14f);
            float crunch = (float)(noise.NextDouble() * 2.0 - 1.0) * MathF.Exp(-t * 40f);
            s[i] = Math.Clamp(body * 0.9f + crunch * 0.45f, -1f, 1f);
        }
        return new AudioClip("HitThump", s, 1, SampleRate);
    }
}
