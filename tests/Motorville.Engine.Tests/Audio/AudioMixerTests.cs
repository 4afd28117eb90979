/*
 * Drives the audio mixer through a headless engine and checks the samples it puts out. Each test
 * sets up sources, calls Play to run frames, and then measures slices of the recording with Heard,
 * Peak, Rms, Hz and LargestStep. Play appends to the same two channel lists on each call, so times
 * given to Heard count from the first Play of the test, not from the latest one. Clicks are found
 * by comparing the largest jump between neighbouring samples with SineStep, the steepest step the
 * tone itself can take.
 */
namespace Motorville.Engine.Tests.Audio;

/// <summary>What the mixer makes of the runtime's voices, sample by sample, with no device.</summary>
public sealed class AudioMixerTests : IDisposable
{
    private const float Frame = EngineHarness.DefaultFrameSeconds;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own
    /// engine and empty recordings, and Dispose ends that engine.
    /// </summary>
    private readonly EngineHarness _engine = new();
    private const int Rate = AudioMixer.SampleRateHz;
    private const int FrameSamples = Rate / 60;
    private readonly List<float> _left = [], _right = [];

    /// <summary>Runs frames as the host does, mixing each frame's 1/60 s after its update.</summary>
    private void Play(float seconds, Action? eachFrame = null)
    {
        // One interleaved stereo buffer, left then right, is reused for each frame, so its samples
        // must be copied out before the next Mix overwrites them.
        var block = new float[FrameSamples * 2];
        // Rounding to whole frames keeps a float product just under a whole number from losing a
        // frame: 0.3 s gives 18 frames.
        for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++)
        {
            // The callback runs before Update, so a change it makes is already in force for the
            // block mixed in this frame.
            eachFrame?.Invoke();
            _engine.runtime.Update(Frame);
            _engine.runtime.audio.mixer.Mix(block);
            _engine.runtime.EndFrame();
            for (int f = 0; f < FrameSamples; f++)
            {
                _left.Add(block[2 * f]);
                _right.Add(block[2 * f + 1]);
            }
        }
    }

    /// <summary>
    /// Slices the left channel only, by time since the start of the recording. A range that runs
    /// past the end comes back shorter, or empty, instead of failing.
    /// </summary>
    private float[] Heard(float from, float seconds)
    {
        int start = (int)(from * Rate);
        return [.. _left.Skip(start).Take((int)(seconds * Rate))];
    }

    private static float Peak(float[] s) => s.Length == 0 ? 0f : s.Max(MathF.Abs);

    private static float Rms(float[] s) => s.Length == 0 ? 0f : MathF.Sqrt(s.Average(x => x * x));

    /// <summary>
    /// A click is a jump in the wave, so it shows as a step larger than the tone's own slope
    /// allows. Fewer than two samples give 0.
    /// </summary>
    private static float LargestStep(float[] s)
    {
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        return largest;
    }

    /// <summary>Rising zero crossings a second.</summary>
    private static float Hz(float[] s)
    {
        // Only whole crossings count, so the result moves in steps of one over the slice's length:
        // half a second resolves 2 Hz, which is why callers compare with a tolerance. An empty
        // slice gives NaN.
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        return crossings * Rate / (float)s.Length;
    }

    /// <summary>The biggest step a sine of this size and pitch takes between two samples.</summary>
    private static float SineStep(float amplitude, float hz) => amplitude * 2f * MathF.PI * hz / Rate;

    /// <summary>
    /// Leaves the source unstarted, so a test can still set its pitch or pause flags before calling
    /// Play.
    /// </summary>
    private static AudioSource Source(string name, AudioClip clip, float volume = 1f, bool loop = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        return source;
    }

    /// <summary>A tone that loops without a seam: a whole number of its cycles in the clip.</summary>
    private static AudioClip LoopTone(float hz, float amplitude, int frequency = AudioClips.SampleRateHz)
    {
        // As many samples as the clip's rate makes it exactly one second long, so any whole number
        // of hertz fits whole cycles and the last sample leads into the first. A fractional pitch
        // would leave a seam and break the click checks.
        int length = frequency;
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / frequency);
        return new AudioClip($"loop {hz}", samples, 1, frequency);
    }

    /// <summary>
    /// The expected pitch is 441 Hz times the source's pitch, whatever rate the clip was made at:
    /// 1.5 gives 661.5 Hz for a 44100 Hz clip. The expected peak is the clip's 0.8 times the
    /// volume, so 0.25 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData(22050, 1f, 0.5f, 441f)]
    [InlineData(22050, 2f, 0.5f, 882f)]
    [InlineData(22050, 0.5f, 1f, 220.5f)]
    [InlineData(44100, 1f, 0.25f, 441f)]
    [InlineData(44100, 1.5f, 1f, 661.5f)]
    public void A_voice_sounds_at_its_pitch_and_volume_on_both_channels(int clipRate, float pitch, float volume, float expectedHz)
    {
        var source = Source("Tone", LoopTone(441f, 0.8f, clipRate), volume, loop: true);
        source.pitch = pitch;
        source.Play();
        Play(1f);

        var heard = Heard(0.2f, 0.5f);
        Assert.Equal(expectedHz, Hz(heard), expectedHz * 0.01f);
        Assert.Equal(0.8f * volume, Peak(heard), 0.01f);
        Assert.Equal(_left, _right);
    }

    [Fact]
    public void The_listener_pause_silences_the_mix_and_the_sound_goes_on_from_where_it_held()
    {
        var music = Source("Music", LoopTone(441f, 0.5f), loop: true);
        music.Play();
        Play(0.5f);
        AudioListener.pause = true;
        Play(0.5f);
        AudioListener.pause = false;
        Play(0.5f);

        // The slice begins 20 ms after the pause to leave room for the fade, and ends at 1.0 s,
        // where the pause is lifted.
        Assert.All(Heard(0.52f, 0.48f), s => Assert.Equal(0f, s));
        // A sine of amplitude 0.5 has an RMS of about 0.354, so 0.3 asks for the tone at nearly
        // its full level.
        Assert.True(Rms(Heard(1.02f, 0.4f)) > 0.3f, "the sound comes back after the pause");
        Assert.True(LargestStep([.. _left]) <= SineStep(0.5f, 441f) * 1.05f, "pausing and resuming fade instead of jumping");
    }

    [Fact]
    public void A_source_that_ignores_the_listener_pause_is_heard_through_it()
    {
        var menu = Source("Menu", LoopTone(441f, 0.5f), loop: true);
        menu.ignoreListenerPause = true;
        var world = Source("World", LoopTone(300f, 0.5f), loop: true);
        // The pause is set before either source starts, so it must also hold back a voice that
        // begins under it. If World leaked into the mix, its 300 Hz tone would push the peak above
        // 0.5.
        AudioListener.pause = true;
        menu.Play();
        world.Play();
        Play(0.5f);
        Assert.Equal(441f, Hz(Heard(0.1f, 0.4f)), 5f);
        Assert.Equal(0.5f, Peak(Heard(0.1f, 0.4f)), 0.01f);
    }

    [Theory]
    [InlineData("Stop")]
    [InlineData("Pause")]
    [InlineData("mute")]
    [InlineData("volume 0")]
    [InlineData("hide its object")]
    [InlineData("destroy its object")]
    public void A_sound_that_ends_or_goes_quiet_fades_without_a_click(string how)
    {
        var source = Source("Tone", LoopTone(441f, 0.9f), loop: true);
        source.Play();
        // 0.3 s is 132.3 cycles of 441 Hz, so the sound is ended in mid-wave, where a hard cut
        // would show as a large step.
        Play(0.3f);
        switch (how)
        {
            case "Stop": source.Stop(); break;
            case "Pause": source.Pause(); break;
            case "mute": source.mute = true; break;
            case "volume 0": source.volume = 0f; break;
            case "hide its object": source.gameObject.SetActive(false); break;
            case "destroy its object": EngineObject.Destroy(source.gameObject); break;
        }
        Play(0.2f);

        // The 5% allowance covers the little slope the fade adds to the tone's own. The silence
        // check that follows starts 30 ms after the change, by which time the fade must have
        // reached exactly zero.
        Assert.True(LargestStep([.. _left]) <= SineStep(0.9f, 441f) * 1.05f, $"{how}: the sound should fade out, not jump");
        Assert.All(Heard(0.33f, 0.15f), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_seamless_loop_and_a_gliding_pitch_stay_free_of_clicks()
    {
        var engine = Source("Engine", LoopTone(100f, 0.6f), loop: true);
        engine.Play();
        float pitch = 0.8f;
        // The lambda raises the captured pitch on each of 180 frames, from 0.8 to 4.4, so the step
        // limit below uses the final and steepest 440 Hz. The one-second clip is played through
        // nearly eight times, which takes the sound across seven loop points.
        Play(3f, () => engine.pitch = pitch += 0.02f);

        // Nearly four pitches up by the end, and every loop point passed without a jump.
        Assert.True(Hz(Heard(2.8f, 0.2f)) > 350f, $"the pitch should have risen to about 400 Hz, heard {Hz(Heard(2.8f, 0.2f)):F0} Hz");
        Assert.True(LargestStep([.. _left]) <= SineStep(0.6f, 100f * pitch) * 1.05f, "no jump anywhere, loop points included");
    }

    [Fact]
    public void A_loop_that_starts_mid_wave_comes_in_without_a_click()
    {
        var samples = new float[22050];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.9f * MathF.Cos(2f * MathF.PI * 441f * i / 22050f);
        // Recording some silence first puts the move from silence to the voice's first sample
        // inside the slice LargestStep examines.
        Play(0.05f);
        Source("Hum", new AudioClip("hum", samples, 1, 22050), loop: true).Play();
        Play(0.2f);

        Assert.True(LargestStep([.. _left]) <= SineStep(0.9f, 441f) * 1.05f, "the first sample is at the top of the wave, yet the sound does not jump in");
        // The slice starts 10 ms after the voice does, so the fade-in must be over by then and the
        // full level reached.
        Assert.Equal(0.9f, Peak(Heard(0.06f, 0.1f)), 0.01f);
    }

    [Fact]
    public void A_one_shot_sounds_once_from_its_start_at_its_volume_scale()
    {
        var clip = AudioClips.Tone("beep", 441f, 0.25f, 0.8f);
        var source = new GameObject("Ui").AddComponent<AudioSource>();
        source.PlayOneShot(clip, 0.5f);
        Play(0.5f);

        // The clip's 0.8 times the volume scale of 0.5 gives 0.4.
        Assert.Equal(0.4f, Peak(Heard(0f, 0.25f)), 0.01f);
        Assert.True(Rms(Heard(0f, 0.02f)) > 0.1f, "it starts at once");
        Assert.All(Heard(0.26f, 0.2f), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Loud_voices_together_are_turned_down_under_full_scale_and_a_quiet_one_is_left_alone()
    {
        var quiet = Source("Quiet", LoopTone(441f, 0.3f), loop: true);
        quiet.Play();
        Play(0.5f);
        Assert.Equal(0.3f, Peak(Heard(0.1f, 0.4f)), 0.005f);

        // The six tones start in the same frame and stay in step, so they alone would add up to
        // 5.4. The slice below starts with their very first sample, so the ceiling must hold from
        // the onset and not only once the limiter has settled.
        for (int i = 0; i < 6; i++) Source($"Loud{i}", LoopTone(441f, 0.9f), loop: true).Play();
        Play(0.5f);
        var loud = Heard(0.5f, 0.5f);
        Assert.True(Peak(loud) <= AudioMixer.CeilingLevel + 1e-4f, $"peak {Peak(loud):F3} should stay under {AudioMixer.CeilingLevel}");
        Assert.True(Peak(loud) > 0.8f, "the limiter turns the mix down to its ceiling, not far under it");
    }

    /// <summary>A short burst, like a button's click.</summary>
    private static AudioClip Click() => AudioClips.FromWave("click", 0.01f, t => 0.8f * MathF.Sin(2f * MathF.PI * 1500f * t), fadeEdges: false);

    [Theory]
    [InlineData("no zone", false)]
    [InlineData("a zone", true)]
    [InlineData("a zone, the source bypasses it", false)]
    [InlineData("a zone switched off", false)]
    [InlineData("a zone on an inactive object", false)]
    [InlineData("two zones, the later switched off", true)]
    public void A_click_rings_on_in_a_reverb_zone_and_stops_dead_outside_one(string setup, bool tail)
    {
        // "no zone" matches no case below and leaves the room dry. In the last setup the first
        // zone must still work although a later one is disabled.
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        AudioReverbZone Zone() => new GameObject("ReverbZone").AddComponent<AudioReverbZone>();
        switch (setup)
        {
            case "a zone": Zone(); break;
            case "a zone, the source bypasses it": Zone(); source.bypassReverbZones = true; break;
            case "a zone switched off": Zone().gameObject.SetActive(false); break;
            case "a zone on an inactive object":
                // The zone stays active itself but sits under an inactive parent, so this case
                // checks the state of the whole hierarchy and not just the zone's own flag.
                var holder = new GameObject("Tunnel");
                holder.SetActive(false);
                Zone().transform.SetParent(holder.transform, false);
                break;
            case "two zones, the later switched off":
                Zone();
                Zone().enabled = false;
                break;
        }
        Play(0.1f);
        source.PlayOneShot(Click());
        Play(1f);

        // The click lasts 10 ms from 0.1 s, so at 0.15 s the dry sound is long over and anything
        // left is echo. Without a zone each sample must be exactly zero.
        var after = Heard(0.15f, 0.5f);
        if (!tail)
        {
            Assert.All(after, s => Assert.Equal(0f, s));
            return;
        }
        float clickRms = Rms(Heard(0.1f, 0.01f));
        // Compares RMS levels in decibels, where -40 dB is one hundredth of the click's level.
        float tailDb = 20f * MathF.Log10(Rms(after) / clickRms);
        Assert.True(tailDb > -40f, $"{setup}: the echo from 50 to 550 ms after the click should be audible, it is {tailDb:F1} dB under the click");
        Assert.True(Rms(Heard(0.5f, 0.1f)) < Rms(Heard(0.15f, 0.1f)), "the echo fades");
    }

    [Fact]
    public void Leaving_the_zone_lets_the_echo_die_away_then_the_room_is_silent()
    {
        var zone = new GameObject("ReverbZone").AddComponent<AudioReverbZone>();
        zone.decayTime = 1f;
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(Click());
        Play(0.05f);
        // The click ended at 0.01 s, so after this point only the echo already in the reverb can
        // be heard. It must still sound at 0.1 s and be exactly silent from 2 s on, with a decay
        // time of 1 s.
        zone.gameObject.SetActive(false);
        Play(3f);

        Assert.True(Rms(Heard(0.1f, 0.2f)) > 1e-3f, "the echo already on its way rings out");
        Assert.True(LargestStep(Heard(0.05f, 1f)) < 0.2f, "switching the zone off does not click");
        Assert.All(Heard(2f, 1f), s => Assert.Equal(0f, s));
    }

    public void Dispose() => _engine.Dispose();
}
