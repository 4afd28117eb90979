namespace Motorville.Engine;

/// <summary>The runtime's sounds: what plays, for how long, at which volume; the host plays the samples.</summary>
internal sealed class AudioSystem : IDisposable
{
    private readonly EngineRuntime _runtime;

    public AudioSystem(EngineRuntime runtime) => _runtime = runtime;

    private readonly List<AudioVoice> _voices = [];

    /// <summary>What plays now; the host mirrors it.</summary>
    public IReadOnlyList<AudioVoice> voices => _voices;

    public bool paused;
    public float masterVolume = 1f;

    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void StopAll(AudioSource source) { }
    public void Pause(AudioSource source, bool pause) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    public bool IsPlaying(AudioSource source) => false;
    public float TimeOf(AudioSource source) => 0f;

    public void Update(float realDelta) { }

    public void Dispose() { }
}
