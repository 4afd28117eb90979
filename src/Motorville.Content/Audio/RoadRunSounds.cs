namespace Motorville.Content.Audio;

/// <summary>
/// The road run's sounds: the wall scrape, a walker knocked over, a walker bursting, an obstacle
/// smashed and the engine's loop. Made once per run of the game and shared.
/// </summary>
public static class RoadRunSounds
{
    private static readonly Lazy<AudioClip> _scrape = new(Scrape);
    private static readonly Lazy<AudioClip> _knock = new(Knock);
    private static readonly Lazy<AudioClip> _burst = new(Burst);
    private static readonly Lazy<AudioClip> _smash = new(Smash);
    private static readonly Lazy<AudioClip> _engine = new(Engine);

    /// <summary>Metal grinding along concrete, long enough for a scrape down a whole wall.</summary>
    public static AudioClip skrejet => _scrape.Value;
    public static AudioClip bum => _knock.Value;
    public static AudioClip explo => _burst.Value;
    public static AudioClip obstacle => _smash.Value;
    /// <summary>Loops without a seam; its pitch follows the car's speed.</summary>
    public static AudioClip engine => _engine.Value;

    private static AudioClip Scrape()
    {
        const float Seconds = 2.6f;
        var b = new SynthBuffer(Seconds, wrap: false);
        var noise = new System.Random(53);
        int n = b.length;
        float lp = 0f, band = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthBuffer.SampleRate;
            float white = (float)(noise.NextDouble() * 2.0 - 1.0);
            lp += (white - lp) * 0.35f;
            band += (lp - band) * 0.08f;
            // The grind judders as the body bounces along the wall.
            float judder = 0.65f + 0.35f * MathF.Sin(MathF.Tau * 13f * t) * MathF.Sin(MathF.Tau * 3.1f * t);
            float squeal = MathF.Sin(MathF.Tau * (1480f + 90f * MathF.Sin(MathF.Tau * 2.3f * t)) * t) * 0.18f;
            float v = ((lp - band) * 0.9f + squeal) * judder * Instruments.Fade(t, Seconds, 0.01f, 0.6f);
            b.Add(i, v);
        }
        return b.ToClip("WallScrape", peak: 0.6f, fadeEdges: true);
    }

    private static AudioClip Knock()
    {
        var b = new SynthBuffer(0.55f, wrap: false);
        var noise = new System.Random(59);
        Instruments.Kick(b, 0f, 1f);
        // A stuffed body: a soft, dull thump of cloth.
        Instruments.NoiseSweep(b, 0f, 0.18f, 0.25f, 0.04f, 0.6f, noise, attack: 0.001f);
        Instruments.Blip(b, 0.02f, 0.12f, 210f, 0.25f, decayPerS: 30f);
        return b.ToClip("WalkerKnocked", peak: 0.8f, fadeEdges: true);
    }

    private static AudioClip Burst()
    {
        var b = new SynthBuffer(1.2f, wrap: false);
        var noise = new System.Random(61);
        Instruments.Kick(b, 0f, 1f);
        Instruments.Kick(b, 0.03f, 0.7f);
        Instruments.NoiseSweep(b, 0f, 0.9f, 0.9f, 0.05f, 0.9f, noise, attack: 0.001f);
        // A wet pop and the stuffing raining down after it.
        Instruments.Blip(b, 0f, 0.08f, 620f, 0.35f, decayPerS: 40f);
        for (int i = 0; i < 9; i++) Instruments.NoiseSweep(b, 0.25f + i * 0.07f, 0.05f, 0.5f, 0.2f, 0.12f, noise, attack: 0.002f);
        return b.ToClip("WalkerBurst", peak: 0.85f, fadeEdges: true);
    }

    private static AudioClip Smash()
    {
        var b = new SynthBuffer(1f, wrap: false);
        var noise = new System.Random(67);
        Instruments.Kick(b, 0f, 0.9f);
        foreach (var (hz, level) in new[] { (330f, 0.6f), (870f, 0.4f), (1510f, 0.3f) }) Instruments.Bell(b, 0f, hz, level, 0.5f);
        for (int i = 0; i < 6; i++) Instruments.NoiseSweep(b, i * 0.04f, 0.12f, 0.8f, 0.2f, 0.55f - 0.07f * i, noise, attack: 0.001f);
        return b.ToClip("ObstacleSmash", peak: 0.85f, fadeEdges: true);
    }

    private static AudioClip Engine()
    {
        // Whole cycles in one second for every partial and the wobble, so the loop has no seam.
        const float Seconds = 1f;
        var b = new SynthBuffer(Seconds, wrap: true);
        int n = b.length;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthBuffer.SampleRate;
            float firing = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 12f * t);
            float v = MathF.Sin(MathF.Tau * 62f * t) * 0.55f
                    + MathF.Sin(MathF.Tau * 124f * t + 0.4f) * 0.35f
                    + MathF.Sin(MathF.Tau * 186f * t + 1.1f) * 0.22f
                    + MathF.Sin(MathF.Tau * 310f * t) * 0.08f;
            b.Add(i, v * firing);
        }
        return b.ToClip("RoadRunEngine", peak: 0.4f);
    }
}
