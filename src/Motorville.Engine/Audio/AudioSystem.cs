using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// The runtime's sounds: what plays, for how long, at which volume; the host plays the samples.
/// Voices advance in real time (the frame's real seconds × pitch), so time scale 0 leaves sound running
/// and a headless run ends a clip after its length. <see cref="voices"/> is up to date after every
/// call here and after <see cref="Update"/>, which runs once a frame after LateUpdate.
/// </summary>
internal sealed class AudioSystem : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly List<AudioVoice> _voices = [];
    private readonly List<AudioReverbZone> _reverbZones = [];

    public AudioSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        mixer = new AudioMixer(this);
    }

    /// <summary>Turns <see cref="voices"/> into the samples the host plays and records.</summary>
    public readonly AudioMixer mixer;

    /// <summary>The room echo heard now: the zone enabled last, or none.</summary>
    public AudioReverbZone? reverbZone => _reverbZones.Count > 0 ? _reverbZones[^1] : null;

    public void AddReverbZone(AudioReverbZone zone)
    {
        _reverbZones.Remove(zone);
        _reverbZones.Add(zone);
    }

    public void RemoveReverbZone(AudioReverbZone zone) => _reverbZones.Remove(zone);

    /// <summary>What plays now, oldest first; the host mirrors it.</summary>
    public IReadOnlyList<AudioVoice> voices => _voices;

    /// <summary>The listener's pause: every voice is held where it is.</summary>
    public bool paused;
    public float masterVolume = 1f;

    /// <summary>Restarts the source's main voice from the start of its clip; a disabled source or no clip plays nothing.</summary>
    public void Play(AudioSource source)
    {
        RemoveWhere(source, oneShots: false);
        Pause(source, false);
        if (source.clip is not { length: > 0f } clip || !source.isActiveAndEnabled) return;
        var voice = new AudioVoice { source = source, clip = clip, loop = source.loop };
        source.mainVoice = voice;
        Add(voice);
    }

    /// <summary>Ends the source's main voice and its one-shots.</summary>
    public void Stop(AudioSource source) => StopAll(source);

    public void StopAll(AudioSource source)
    {
        _voices.RemoveAll(v => v.source == source);
        source.mainVoice = null;
    }

    public void Pause(AudioSource source, bool pause)
    {
        foreach (var v in _voices)
        {
            if (v.source != source) continue;
            v.heldBySource = pause;
            Refresh(v, source);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (clip.length <= 0f || !source.isActiveAndEnabled) return;
        Add(new AudioVoice { source = source, clip = clip, oneShot = true, volumeScale = MathF.Max(0f, volumeScale) });
    }

    /// <summary>True while the main voice or a one-shot of the source sounds or is held by the listener; a source's own pause stops it.</summary>
    public bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.source == source && !v.heldBySource) return true;
        return false;
    }

    public float TimeOf(AudioSource source) => source.mainVoice is { } v && _voices.Contains(v) ? v.position : 0f;

    /// <summary>Advances every voice by the frame's real seconds, ends finished ones and works out their volumes.</summary>
    public void Update(float realDelta)
    {
        realDelta = MathF.Max(0f, realDelta);
        var listener = ListenerPosition();
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            var source = v.source;
            if (!source.isActiveAndEnabled)
            {
                EndAt(ref i);
                continue;
            }
            if (!v.oneShot) v.loop = source.loop;
            Refresh(v, source, listener);
            if (v.fresh)
            {
                v.fresh = false;
                continue;
            }
            if (v.paused) continue;
            float length = v.clip.length;
            float position = v.position + realDelta * v.pitch;
            if (position >= length)
            {
                if (!v.loop)
                {
                    EndAt(ref i);
                    continue;
                }
                position %= length;
            }
            v.position = position;
        }
    }

    private void EndAt(ref int index)
    {
        var v = _voices[index];
        if (v.source.mainVoice == v) v.source.mainVoice = null;
        _voices.RemoveAt(index);
        index--;
    }

    private void Add(AudioVoice voice)
    {
        Refresh(voice, voice.source);
        _voices.Add(voice);
    }

    private void RemoveWhere(AudioSource source, bool oneShots)
    {
        _voices.RemoveAll(v => v.source == source && v.oneShot == oneShots);
        if (!oneShots) source.mainVoice = null;
    }

    private void Refresh(AudioVoice v, AudioSource source) => Refresh(v, source, ListenerPosition());

    private void Refresh(AudioVoice v, AudioSource source, Vector3? listener)
    {
        v.pitch = MathF.Max(0f, source.pitch);
        v.paused = v.heldBySource || (paused && !source.ignoreListenerPause);
        if (v.paused || source.mute)
        {
            v.effectiveVolume = 0f;
            return;
        }
        float gain = Mathf.Clamp01(source.volume) * v.volumeScale;
        if (source.spatialBlend > 0f && listener is { } ears)
        {
            float distance = Vector3.Distance(source.transform.position, ears);
            float falloff = source.maxDistance > 0f ? Mathf.Clamp01(1f - distance / source.maxDistance) : 0f;
            gain *= Mathf.Lerp(1f, falloff, source.spatialBlend);
        }
        v.effectiveVolume = Mathf.Clamp01(gain * masterVolume);
    }

    private static Vector3? ListenerPosition() => Camera.main is { } cam ? cam.transform.position : null;

    public void Dispose()
    {
        foreach (var v in _voices) v.source.mainVoice = null;
        _voices.Clear();
        _reverbZones.Clear();
        mixer.Reset();
    }
}
