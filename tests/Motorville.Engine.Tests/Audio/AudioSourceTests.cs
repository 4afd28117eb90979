/*
 * Checks how audio sources create, hold and end voices in the runtime, without looking at any
 * samples. The constructor gives each test one speaker with a one-second clip. Tests start it,
 * advance whole frames with Run, and read the results from the source and from Voices. Most timing
 * checks look a little before and a little after the expected end, so they fail both when a sound
 * stops early and when it runs on.
 */
namespace Motorville.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = EngineHarness.DefaultFrameSeconds;
    private readonly EngineHarness _engine = new(new HarnessOptions { seed = null });
    private readonly AudioSource _source;
    private readonly AudioClip _oneSecond = AudioClips.Tone("beep", 440, 1f);

    public AudioSourceTests()
    {
        _source = new GameObject("Speaker").AddComponent<AudioSource>();
        _source.clip = _oneSecond;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Rounds to whole frames, because truncating a quotient that falls just under a whole number
    /// would run one frame too few.
    /// </summary>
    private void Run(float seconds) => _engine.Frames((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Where a clip started before the first of <paramref name="seconds"/> of frames should be: a voice
    /// first sounds when the host picks it up at the end of its first frame, so it counts from there.
    /// </summary>
    private static void AssertAt(float seconds, float pitch, float position) =>
        Assert.Equal((seconds - Frame) * pitch, position, 0.002);

    /// <summary>
    /// Reads the runtime's list again at each use, so the tests see the voices as they stand after
    /// the latest call or frame.
    /// </summary>
    private IReadOnlyList<AudioVoice> Voices => _engine.runtime.audio.voices;

    /// <summary>
    /// The expected length is the clip's one second divided by the pitch, so pitch 2 ends after 0.5
    /// s. The time scale must not enter into it: even at 0 the clip takes its full second.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 0f, 1f)]    // a stopped game clock does not stop sound
    [InlineData(1f, 0.25f, 1f)] // slow motion neither
    public void A_clip_plays_for_its_length_over_pitch_in_real_time(float pitch, float timeScale, float expectedSeconds)
    {
        Time.timeScale = timeScale;
        _source.pitch = pitch;
        _source.Play();
        Assert.True(_source.isPlaying, "playing at once after Play");
        Run(expectedSeconds - 0.1f);
        Assert.True(_source.isPlaying, $"still playing {0.1f:0.0} s before the end");
        AssertAt(expectedSeconds - 0.1f, pitch, _source.time);
        Run(0.2f);
        Assert.False(_source.isPlaying, $"ended after {expectedSeconds} s");
        Assert.Empty(Voices);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_replacing_it_and_ends_on_its_own()
    {
        var click = AudioClips.Tone("click", 880, 0.25f);
        var silent = new GameObject("Ui").AddComponent<AudioSource>();
        silent.PlayOneShot(click, 0.5f);
        Assert.True(silent.isPlaying, "a one-shot alone makes its source play");
        Assert.Null(silent.clip);
        var shot = Assert.Single(Voices);
        Assert.True(shot.oneShot);
        Assert.Equal(0.5f, shot.effectiveVolume, 3);

        _source.Play();
        _source.PlayOneShot(click);
        Assert.Same(_oneSecond, _source.clip);
        // The three voices are the shot on the other object, this source's clip and this source's
        // own shot. After 0.35 s both 0.25 s shots are over and only the one-second clip remains.
        Assert.Equal(3, Voices.Count);
        Run(0.35f);
        Assert.False(silent.isPlaying, "the one-shot ended after its length");
        Assert.True(_source.isPlaying);
        Assert.Single(Voices, v => v.source == _source && !v.oneShot);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_position()
    {
        _source.loop = true;
        _source.Play();
        Run(2.5f);
        Assert.True(_source.isPlaying);
        // After 2.5 s the one-second clip has wrapped twice and is half way through its third
        // round, so its position is checked as if it had played for 0.5 s.
        AssertAt(0.5f, 1f, _source.time);
        _source.loop = false; // turning the loop off lets it finish this round
        // Half a second of the round was left when the loop was turned off, so 0.6 s is enough to
        // reach the end.
        Run(0.6f);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_as_one_fresh_voice()
    {
        _source.Play();
        Run(0.5f);
        int firstId = Voices[0].id;
        _source.Play();
        // The old voice must be gone as soon as Play returns, before any frame runs, and the new
        // one must have its own id and start at zero.
        var voice = Assert.Single(Voices);
        Assert.NotEqual(firstId, voice.id);
        Assert.Equal(0f, voice.position);
        // Had the first playback simply gone on, it would have ended at 1 s, well before the 1.4 s
        // reached here.
        Run(0.9f);
        Assert.True(_source.isPlaying, "the restart plays the whole clip again");
    }

    [Fact]
    public void Pausing_the_listener_holds_every_voice_where_it_is_and_resumes_from_there()
    {
        var menu = new GameObject("MenuSound").AddComponent<AudioSource>();
        menu.ignoreListenerPause = true;
        menu.clip = AudioClips.Tone("menu", 660, 1f);
        _source.Play();
        Run(0.3f);
        AudioListener.pause = true;
        menu.Play();
        // Two seconds is longer than either clip, so the menu sound has time to finish while the
        // held voice must not move from 0.3 s.
        Run(2f);

        var held = Voices.Single(v => v.source == _source);
        Assert.True(_source.isPlaying, "a held sound still counts as playing");
        Assert.True(held.paused);
        Assert.Equal(0f, held.effectiveVolume);
        AssertAt(0.3f, 1f, held.position);
        Assert.False(menu.isPlaying, "a source that ignores the listener's pause went on and ended");

        AudioListener.pause = false;
        // 0.7 s of the clip is left after the pause: it still plays after 0.6 s and has ended
        // after 0.8 s. The single voice below also shows that the finished menu sound was removed.
        Run(0.6f);
        Assert.True(_source.isPlaying);
        Assert.False(Voices.Single().paused);
        Run(0.2f);
        Assert.False(_source.isPlaying, "the rest of the clip played after the pause");
    }

    [Fact]
    public void Pausing_a_source_holds_it_and_it_does_not_count_as_playing()
    {
        _source.Play();
        Run(0.5f);
        _source.Pause();
        Run(1f);
        // Unlike the listener's pause, a source's own pause makes isPlaying false, yet the voice
        // stays in the list and keeps its position, which is what lets UnPause carry on from
        // there.
        Assert.False(_source.isPlaying);
        AssertAt(0.5f, 1f, Voices.Single().position);
        _source.UnPause();
        Run(0.4f);
        Assert.True(_source.isPlaying);
        Run(0.2f);
        Assert.False(_source.isPlaying);
    }

    [Theory]
    [InlineData("Stop")]
    [InlineData("disable the source")]
    [InlineData("hide its object")]
    [InlineData("destroy the source")]
    [InlineData("destroy its object")]
    public void Ending_the_source_ends_its_clip_and_one_shots(string how)
    {
        // The looping clip and the three-second horn would both outlast the test, so an empty list
        // at the end can only come from the action under test.
        _source.loop = true;
        _source.Play();
        _source.PlayOneShot(AudioClips.Tone("horn", 300, 3f));
        Run(0.1f);
        Assert.Equal(2, Voices.Count);
        switch (how)
        {
            case "Stop": _source.Stop(); break;
            case "disable the source": _source.enabled = false; break;
            case "hide its object": _source.gameObject.SetActive(false); break;
            case "destroy the source": EngineObject.Destroy(_source); break;
            case "destroy its object": EngineObject.Destroy(_source.gameObject); break;
        }
        // Destroy takes effect at the end of a frame, so one tick must pass before the voices are
        // checked.
        _engine.runtime.Tick(Frame);
        Assert.False(_source.isPlaying, $"{how}: the source should be silent");
        Assert.Empty(Voices);
    }

    [Fact]
    public void A_disabled_source_or_one_without_a_clip_plays_nothing()
    {
        var empty = new GameObject("Empty").AddComponent<AudioSource>();
        empty.Play();
        _source.enabled = false;
        _source.Play();
        _source.PlayOneShot(_oneSecond);
        // No frame has run yet, so the calls themselves must refuse to make a voice, for a missing
        // clip as well as for a disabled source.
        Assert.Empty(Voices);
        Assert.False(empty.isPlaying || _source.isPlaying);
    }

    /// <summary>
    /// The expected loudness is the source's volume times the listener's, times a distance factor,
    /// or 0 when muted: 0.8 × 0.5 gives 0.4. At 30 of 60 m the fully spatial factor is 0.5, and a
    /// blend of 0.5 lands half way between that and 1, at 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0f, 1f)]
    [InlineData(0.8f, 0.5f, false, 0f, 0.4f)]
    [InlineData(1f, 1f, true, 0f, 0f)]
    [InlineData(1f, 1f, false, 1f, 0.5f)]    // fully spatial, half way to the silent distance
    [InlineData(1f, 1f, false, 0.5f, 0.75f)] // half spatial
    public void A_voice_is_as_loud_as_its_source_the_listener_and_its_distance_allow(
        float sourceVolume, float listenerVolume, bool mute, float spatialBlend, float expected)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = Vector3.Zero;
        _source.transform.position = new Vector3(0, 0, 30);
        _source.maxDistance = 60f;
        _source.volume = sourceVolume;
        _source.mute = mute;
        _source.spatialBlend = spatialBlend;
        AudioListener.volume = listenerVolume;
        _source.Play();
        _engine.runtime.Tick(Frame);
        Assert.Equal(expected, Voices.Single().effectiveVolume, 3);
        Assert.True(_source.isPlaying, "a muted source still plays silently");
    }

    [Fact]
    public void Generated_clips_have_the_asked_length_and_stay_in_range()
    {
        // An amplitude of 2 would overshoot the range, so the samples must be limited to between
        // -1 and 1. Starting at zero avoids a jump at the onset, and a clip of zero length is
        // allowed.
        var tone = AudioClips.Tone("t", 1000, 0.5f, amplitude: 2f);
        Assert.Equal(0.5f, tone.length, 3);
        Assert.All(tone.samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(0f, tone.samples[0]);
        Assert.Equal(0f, AudioClips.Silence("s", 0f).length);
    }
}
