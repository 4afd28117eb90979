namespace Motorville.Engine;

/// <summary>
/// A procedural animation: <see cref="sample"/> poses the animated object at a time in seconds.
/// Events fire when playback passes their times.
/// </summary>
public sealed class AnimationClip(string name, float length, Action<GameObject, float>? sample = null)
{
    /// <summary>The clip's name, for logs.</summary>
    public string name { get; } = name;
    /// <summary>Seconds the clip lasts; never negative.</summary>
    public float length { get; } = MathF.Max(0f, length);
    /// <summary>Starts again at its end instead of holding its last pose.</summary>
    public bool loop { get; init; }
    /// <summary>Poses the animated object at a time in seconds into the clip; null for a clip that only fires events.</summary>
    public Action<GameObject, float>? sample { get; } = sample;
    /// <summary>Callbacks fired when playback passes their times.</summary>
    public List<AnimationEvent> events { get; } = [];
}
