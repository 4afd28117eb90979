namespace Motorville.Engine;

/// <summary>
/// One sound playing now: a source's clip or a one-shot. The host plays each voice by its
/// <see cref="id"/>, at <see cref="effectiveVolume"/> and <see cref="pitch"/>, from <see cref="position"/>.
/// </summary>
public sealed class AudioVoice
{
    private static int _nextId;

    public int id { get; } = Interlocked.Increment(ref _nextId);
    public required AudioSource source { get; init; }
    public required AudioClip clip { get; init; }
    public bool oneShot { get; init; }
    public bool loop { get; internal set; }
    public float pitch { get; internal set; } = 1f;
    /// <summary>Volume after the source, the one-shot scale, mute, distance, the listener's volume and pause: 0 to 1.</summary>
    public float effectiveVolume { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float position { get; internal set; }
    /// <summary>Paused by the source or the listener: the host holds the voice where it is.</summary>
    public bool paused { get; internal set; }
}
