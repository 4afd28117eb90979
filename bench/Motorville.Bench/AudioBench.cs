using Motorville.Platform.Vehicles;

namespace Motorville.Bench;

/// <summary>
/// What the mixer costs a frame: a busy ride's voices (the player's engine and tyres, traffic
/// engines, the music, a voice and a jingle) mixed into 1/60 s of stereo, with and without the
/// room echo, against a bare loop that adds up the same number of samples in the same run.
/// </summary>
internal static class AudioBench
{
    private const int FrameSamples = AudioMixer.SampleRateHz / 60;
    private const int Voices = 16;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"== audio mix: {Voices} voices, {FrameSamples} stereo samples a frame ==");
        var clips = Clips();
        double bare = Percentile(Bare(clips));
        double dry = Mix(clips, reverb: false);
        double wet = Mix(clips, reverb: true);
        output.WriteLine($"bare loop adding the same samples   p50 {bare,8:F1} µs");
        output.WriteLine($"mixer                               p50 {dry,8:F1} µs   ({dry / bare:F1}× bare, {dry / 16_667.0 * 100:F2}% of a 60 fps frame)");
        output.WriteLine($"mixer with a reverb zone on         p50 {wet,8:F1} µs   ({wet / bare:F1}× bare, {wet / 16_667.0 * 100:F2}% of a 60 fps frame)");
    }

    private static AudioClip[] Clips()
    {
        var music = AudioClips.FromWave("music", 8f, t => 0.3f * MathF.Sin(MathF.Tau * 220f * t) + 0.2f * MathF.Sin(MathF.Tau * 331f * t));
        var voice = AudioClips.FromWave("voice", 2f, t => 0.4f * MathF.Sin(MathF.Tau * 180f * t));
        var clips = new List<AudioClip> { VehicleSoundBank.engine, VehicleSoundBank.engineOffLoad, VehicleSoundBank.squeal, music, voice, VehicleSoundBank.thump };
        while (clips.Count < Voices) clips.Add(clips.Count % 2 == 0 ? VehicleSoundBank.engine : VehicleSoundBank.engineOffLoad);
        return [.. clips];
    }

    private static double Mix(AudioClip[] clips, bool reverb)
    {
        using var runtime = EngineRuntime.Create();
        var sources = new List<AudioSource>();
        for (int i = 0; i < clips.Length; i++)
        {
            var source = new GameObject($"Voice{i}").AddComponent<AudioSource>();
            source.clip = clips[i];
            source.loop = true;
            source.volume = 0.3f;
            source.Play();
            sources.Add(source);
        }
        if (reverb) new GameObject("ReverbZone").AddComponent<AudioReverbZone>();
        var block = new float[FrameSamples * 2];
        int frame = 0;
        var samples = Measure.Samples(120, 1200, () =>
        {
            // Pitches glide every frame, as the engines' do.
            float glide = 0.8f + 0.4f * MathF.Sin(frame++ * 0.05f);
            for (int i = 0; i < sources.Count; i++) sources[i].pitch = glide + 0.1f * i;
            runtime.Update(1f / 60f);
            runtime.audio.mixer.Mix(block);
            runtime.EndFrame();
        });
        // The frame's update is measured alone and taken off, leaving the mix.
        var update = Measure.Samples(120, 1200, () =>
        {
            runtime.Update(1f / 60f);
            runtime.EndFrame();
        });
        return Math.Max(0.0, Percentile(samples) - Percentile(update));
    }

    /// <summary>Each voice's samples added into the block as they lie, no pitch, gain or fade.</summary>
    private static double[] Bare(AudioClip[] clips)
    {
        var block = new float[FrameSamples * 2];
        var cursors = new int[clips.Length];
        return Measure.Samples(120, 1200, () =>
        {
            Array.Clear(block);
            for (int v = 0; v < clips.Length; v++)
            {
                var s = clips[v].samples;
                int c = cursors[v];
                for (int f = 0; f < FrameSamples; f++)
                {
                    float x = s[c];
                    block[2 * f] += x;
                    block[2 * f + 1] += x;
                    if (++c == s.Length) c = 0;
                }
                cursors[v] = c;
            }
        });
    }

    private static double Percentile(double[] sorted) => Measure.Percentile(sorted, 0.5);
}
