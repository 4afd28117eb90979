namespace Motorville.Engine;

/// <summary>
/// The echo of an enclosed space (a tunnel, a hall) on what the player hears. While this component
/// is enabled on an active object, the mixer sends every voice whose source does not set
/// <see cref="AudioSource.bypassReverbZones"/> (the car, the tyres, hits and voices; the music and
/// the clicks bypass it) through a room echo; switching the object off lets the echo die away.
/// Where several are on, the one enabled last is heard. The player's position does not matter:
/// a trigger that switches the object on as the car enters a volume decides where it applies.
/// </summary>
public sealed class AudioReverbZone : Behaviour
{
    /// <summary>Seconds the echo takes to fall by 60 dB: about 1 in a small room, 2 to 3 in a long tunnel.</summary>
    public float decayTime { get; set; } = 1.8f;

    /// <summary>Seconds from a sound to its first echo off the walls, up to 0.3.</summary>
    public float reflectionsDelay { get; set; } = 0.06f;

    /// <summary>How loud the echo is against the sound itself, 0 to 1.</summary>
    public float wetMix { get; set; } = 0.5f;

    /// <summary>From now on the voices that do not bypass reverb zones are heard through this room.</summary>
    protected override void OnEnable() => EngineRuntime.Current?.audio.AddReverbZone(this);

    /// <summary>The room lets its echo ring out and goes quiet.</summary>
    protected override void OnDisable() => EngineRuntime.Current?.audio.RemoveReverbZone(this);
}
