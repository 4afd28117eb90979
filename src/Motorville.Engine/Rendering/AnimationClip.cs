namespace Motorville.Engine;

/// <summary>
/// A procedural animation: <see cref="sample"/> poses the animated object at a time in seconds.
/// Events fire when playback passes their times.
/// </summary>
public sealed class AnimationClip(string name, float length, Action<GameObject, float>? sample = null)
{
    public string name { get; } = name;
    public float length { get; } = MathF.Max(0f, length);
    public bool loop { get; init; }
    public Action<GameObject, float>? sample { get; } = sample;
    public List<AnimationEvent> events { get; } = [];
}
