namespace Motorville.Engine;

/// <summary>
/// Plays a clip (and one-shots over it) from its object. <see cref="isPlaying"/> follows the clip's
/// length in real time, headless too.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>What <see cref="Play"/> plays.</summary>
    public AudioClip? clip { get; set; }
    /// <summary>Loudness, 0 to 1, before distance and the listener's volume.</summary>
    public float volume { get; set; } = 1f;
    /// <summary>Playback speed: 1 as recorded, 2 an octave up.</summary>
    public float pitch { get; set; } = 1f;
    /// <summary>The clip starts again at its end until stopped.</summary>
    public bool loop { get; set; }
    /// <summary>Plays <see cref="clip"/> each time the source is enabled.</summary>
    public bool playOnAwake { get; set; }
    /// <summary>Silences the source while its voices go on playing.</summary>
    public bool mute { get; set; }
    /// <summary>0: heard the same everywhere; 1: fades with distance from the listener.</summary>
    public float spatialBlend { get; set; }
    /// <summary>Metres from the listener (the main camera) at which a fully spatial source falls silent.</summary>
    public float maxDistance { get; set; } = 60f;
    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> holds every other sound, for the pause menu's own sounds.</summary>
    public bool ignoreListenerPause { get; set; }
    /// <summary>Heard dry even inside an <see cref="AudioReverbZone"/>: for music and the interface, which are not in the world's room.</summary>
    public bool bypassReverbZones { get; set; }

    internal AudioVoice? mainVoice;

    /// <summary>True while the clip or a one-shot of this source sounds, counted in real time; false while paused.</summary>
    public bool isPlaying => EngineRuntime.Current?.audio.IsPlaying(this) ?? false;

    /// <summary>Seconds into the clip.</summary>
    public float time => EngineRuntime.Current?.audio.TimeOf(this) ?? 0f;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => EngineRuntime.Current?.audio.StopAll(this);

    /// <summary>Plays <see cref="clip"/> from its start, replacing what the source played (its one-shots go on).</summary>
    public void Play() => EngineRuntime.Require().audio.Play(this);
    /// <summary>Ends the clip and every one-shot of this source.</summary>
    public void Stop() => EngineRuntime.Require().audio.Stop(this);
    /// <summary>Holds this source's sounds where they are; <see cref="isPlaying"/> is false until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause() => EngineRuntime.Require().audio.Pause(this, true);
    /// <summary>Lets what <see cref="Pause"/> held go on from where it stopped.</summary>
    public void UnPause() => EngineRuntime.Require().audio.Pause(this, false);

    /// <summary>Plays a clip once over whatever this source plays; it does not change <see cref="clip"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        EngineRuntime.Require().audio.PlayOneShot(this, oneShot, volumeScale);
    }
}
