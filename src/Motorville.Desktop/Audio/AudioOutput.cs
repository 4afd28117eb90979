namespace Motorville.Desktop.Audio;

/// <summary>
/// The sound of the run, in step with the game's clock: each frame the engine's mixer makes as
/// many samples as the frame lasted (1/60 s exactly when headless) and every sink gets that same
/// block, so a recording holds exactly what the speakers play. With no sink nothing is mixed.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private readonly List<IAudioSink> _sinks = [];
    private readonly WavFileSink? _recording;
    private float[] _block = [];
    private double _owedFrames;

    /// <param name="recordingPath">Also write the sound into this WAV file.</param>
    public AudioOutput(string? recordingPath = null)
    {
        if (recordingPath is null) return;
        _recording = new WavFileSink(recordingPath);
        _sinks.Add(_recording);
    }

    /// <summary>Sample frames mixed since the start.</summary>
    public long framesMixed { get; private set; }

    /// <summary>The sink gets every block from now on; the caller keeps it and detaches it before it goes.</summary>
    public void Attach(IAudioSink sink) => _sinks.Add(sink);

    public void Detach(IAudioSink sink) => _sinks.Remove(sink);

    /// <summary>
    /// Mixes the sound of a frame that lasted <paramref name="seconds"/> of real time and hands it to
    /// every sink; after a stall that is a long block, which keeps a recording in step with the game
    /// (the sound card drops what it cannot catch up on).
    /// </summary>
    public void Render(EngineRuntime runtime, double seconds)
    {
        if (_sinks.Count == 0 || !(seconds > 0)) return;
        _owedFrames += seconds * AudioMixer.SampleRateHz;
        int frames = (int)Math.Round(_owedFrames);
        _owedFrames -= frames;
        if (frames <= 0) return;
        int samples = frames * AudioMixer.Channels;
        if (_block.Length < samples) _block = new float[samples];
        var block = _block.AsSpan(0, samples);
        runtime.audio.mixer.Mix(block);
        framesMixed += frames;
        foreach (var sink in _sinks) sink.Write(block);
    }

    /// <summary>Closes the recording, with its header filled in.</summary>
    public void Dispose() => _recording?.Dispose();
}
