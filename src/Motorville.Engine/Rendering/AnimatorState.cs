namespace Motorville.Engine;

/// <summary>A state of an <see cref="Animator"/>: plays its clip while the boolean parameter has the given value.</summary>
public sealed record AnimatorState(string name, AnimationClip clip, string? parameter = null, bool whenValue = true);
