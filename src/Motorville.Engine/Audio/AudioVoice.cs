namespace Motorville.Engine;

/// <summary>
/// One sound playing now: a source's clip or a one-shot. The host plays each voice by its
/// <see cref="id"/>, at <see cref="effectiveVolume"/> and <see cref="pitch"/>, from <see cref="position"/>;
/// a voice that leaves <see cref="AudioSystem.voices"/> has ended and the host stops it.
/// </summary>
public sealed class AudioVoice
{
    private static int _nextId;

    /// <summary>Unique in the process; the host keys its own playback by it.</summary>
    public int id { get; } = Interlocked.Increment(ref _nextId);
    /// <summary>The source that plays it.</summary>
    public required AudioSource source { get; init; }
    /// <summary>What it plays.</summary>
    public required AudioClip clip { get; init; }
    /// <summary>Played by <see cref="AudioSource.PlayOneShot"/>: it ends with its clip and never loops.</summary>
    public bool oneShot { get; init; }
    /// <summary>Starts again at the clip's end instead of ending.</summary>
    public bool loop { get; internal set; }
    /// <summary>Playback speed: 1 as recorded.</summary>
    public float pitch { get; internal set; } = 1f;
    /// <summary>Volume after the source, the one-shot scale, mute, distance, the listener's volume and pause: 0 to 1.</summary>
    public float effectiveVolume { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float position { get; internal set; }
    /// <summary>Paused by the source or the listener: the host holds the voice where it is.</summary>
    public bool paused { get; internal set; }

    /// <summary>The one-shot's own volume scale; 1 for a main voice.</summary>
    internal float volumeScale = 1f;
    /// <summary>Held by <see cref="AudioSource.Pause"/>.</summary>
    internal bool heldBySource;
    /// <summary>Started this frame: it first sounds when the host picks it up, so it does not advance until the next frame.</summary>
    internal bool fresh = true;
}
