namespace Motorville.Engine;

/// <summary>A call a clip makes when its playback passes <see cref="time"/> seconds.</summary>
public sealed record AnimationEvent(float time, Action callback);
