using Motorville.Desktop.Audio;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// The sound card: plays the mixer's blocks through one raylib stream. Blocks arrive a frame at a
/// time and the card takes them half a stream buffer at a time, so a queue between them absorbs
/// the difference; a queue that grows past a few buffers (the card is slower than the game's
/// clock) drops its oldest sound rather than fall further behind. With no device the game runs
/// silent and says so once.
/// </summary>
internal sealed unsafe class AudioDevice : IAudioSink, IDisposable
{
    /// <summary>Frames per half of the stream's buffer: about 46 ms, longer than a slow frame.</summary>
    private const int StreamFrames = 2048;
    private const int Channels = AudioMixer.Channels;
    private const int MaxQueuedFrames = StreamFrames * 4;

    private readonly Rl.AudioStream _stream;
    private readonly float[] _queue = new float[MaxQueuedFrames * Channels];
    private readonly float[] _half = new float[StreamFrames * Channels];
    private int _queueStart, _queuedFrames;
    private bool _playing;

    private AudioDevice(Rl.AudioStream stream) => _stream = stream;

    /// <summary>The device, or none when this machine has no sound card to open.</summary>
    public static AudioDevice? Open()
    {
        if (!DeviceLikely())
        {
            Log.Info("No audio device was found; the game runs silent.");
            return null;
        }
        SetAudioStreamBufferSizeDefault(StreamFrames);
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Log.Info("The audio device could not be opened; the game runs silent.");
            return null;
        }
        return new AudioDevice(LoadAudioStream(AudioMixer.SampleRateHz, 32, Channels));
    }

    // Opening a device where there is none makes the sound library print a page of errors; look first.
    private static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        Enqueue(stereo);
        Feed();
    }

    private void Enqueue(ReadOnlySpan<float> stereo)
    {
        int frames = stereo.Length / Channels;
        for (int f = 0; f < frames; f++)
        {
            if (_queuedFrames == MaxQueuedFrames)
            {
                _queueStart = (_queueStart + 1) % MaxQueuedFrames;
                _queuedFrames--;
            }
            int at = (_queueStart + _queuedFrames) % MaxQueuedFrames * Channels;
            _queue[at] = stereo[f * Channels];
            _queue[at + 1] = stereo[f * Channels + 1];
            _queuedFrames++;
        }
    }

    // Only whole halves go out: a half padded with silence would be a gap the player hears.
    private void Feed()
    {
        while (_queuedFrames >= StreamFrames && IsAudioStreamProcessed(_stream))
        {
            for (int f = 0; f < StreamFrames; f++)
            {
                int at = (_queueStart + f) % MaxQueuedFrames * Channels;
                _half[f * Channels] = _queue[at];
                _half[f * Channels + 1] = _queue[at + 1];
            }
            _queueStart = (_queueStart + StreamFrames) % MaxQueuedFrames;
            _queuedFrames -= StreamFrames;
            fixed (float* data = _half) UpdateAudioStream(_stream, data, StreamFrames);
            if (_playing) continue;
            PlayAudioStream(_stream);
            _playing = true;
        }
    }

    public void Dispose()
    {
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
