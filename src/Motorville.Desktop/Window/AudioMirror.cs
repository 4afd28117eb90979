/*
 * The constructor opens the sound device and settles whether Update will do anything at all. Each
 * Update matches the streams to the voice list by voice id: an unknown id gets a stream, one
 * already held is adjusted and refilled, and streams whose id has left the list are unloaded. Clip
 * and start position are read only when the stream is made; after that the stream's own cursor
 * decides what plays next, while volume, pitch, pause and looping follow the voice on each call.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// Plays the engine's voices through raylib: one audio stream per voice, fed from the clip's samples
/// (wrapping when it loops), with the voice's volume, pitch and pause. Streams of voices that are
/// gone are stopped. With no audio device the game runs silent.
/// </summary>
internal sealed unsafe class AudioMirror : IDisposable
{
    /// <summary>Frames per stream buffer half: about 90 ms at 44.1 kHz, long enough to survive a slow frame.</summary>
    private const int StreamFrames = 4096;

    private readonly bool _ready;
    private readonly Dictionary<int, VoiceStream> _streams = [];
    private readonly HashSet<int> _live = [];
    private float[] _chunk = new float[StreamFrames * 2];

    private sealed class VoiceStream
    {
        public Rl.AudioStream stream;
        public required AudioClip clip;
        /// <summary>
        /// The next clip frame to hand over, counted in frames across all channels rather than in
        /// single floats.
        /// </summary>
        public long cursor;
        public bool paused;
        /// <summary>
        /// Volume and pitch start at -1, outside the ranges Apply clamps to, so the first Apply
        /// sends both to the stream.
        /// </summary>
        public float volume = -1f;
        public float pitch = -1f;
    }

    public AudioMirror()
    {
        if (!DeviceLikely())
        {
            Log.Info("No audio device was found; the game runs silent.");
            return;
        }
        // Set before any stream is loaded, because streams take this size when created and Feed
        // hands over exactly this many frames at a time.
        SetAudioStreamBufferSizeDefault(StreamFrames);
        InitAudioDevice();
        _ready = IsAudioDeviceReady();
        if (!_ready) Log.Info("The audio device could not be opened; the game runs silent.");
    }

    public bool ready => _ready;

    // Opening a device where there is none makes the sound library print a page of errors; look first.
    private static bool DeviceLikely()
    {
        // A yes here is only a guess; the constructor still checks that the device really opened.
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

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        if (!_ready) return;
        _live.Clear();
        foreach (var voice in voices)
        {
            _live.Add(voice.id);
            if (!_streams.TryGetValue(voice.id, out var vs))
            {
                // Feed takes the cursor modulo the clip's length, so an empty clip that loops
                // would divide by zero.
                if (voice.clip.sampleCount == 0) continue;
                // The voice's position in seconds becomes a frame: 1.5 s at 44100 Hz starts at
                // frame 66150.
                vs = new VoiceStream
                {
                    clip = voice.clip,
                    stream = LoadAudioStream((uint)voice.clip.frequency, 32, (uint)voice.clip.channels),
                    cursor = (long)(voice.position * voice.clip.frequency),
                };
                _streams[voice.id] = vs;
                // Filled before it is played, so the stream starts on the clip's samples.
                Feed(vs, voice.loop);
                PlayAudioStream(vs.stream);
            }
            Apply(vs, voice);
            Feed(vs, voice.loop);
        }
        if (_streams.Count == _live.Count) return;
        foreach (var id in _streams.Keys.ToArray())
        {
            if (_live.Contains(id)) continue;
            var vs = _streams[id];
            StopAudioStream(vs.stream);
            UnloadAudioStream(vs.stream);
            _streams.Remove(id);
        }
    }

    private static void Apply(VoiceStream vs, AudioVoice voice)
    {
        float volume = Mathf.Clamp01(voice.effectiveVolume);
        if (volume != vs.volume) { SetAudioStreamVolume(vs.stream, volume); vs.volume = volume; }
        // A pitch of zero or below plays at 0.05, not stopped or backwards.
        float pitch = Math.Clamp(voice.pitch, 0.05f, 4f);
        if (pitch != vs.pitch) { SetAudioStreamPitch(vs.stream, pitch); vs.pitch = pitch; }
        if (voice.paused == vs.paused) return;
        if (voice.paused) PauseAudioStream(vs.stream); else ResumeAudioStream(vs.stream);
        vs.paused = voice.paused;
    }

    private void Feed(VoiceStream vs, bool loop)
    {
        var clip = vs.clip;
        int channels = clip.channels;
        long frames = clip.sampleCount;
        if (_chunk.Length < StreamFrames * channels) _chunk = new float[StreamFrames * channels];
        while (IsAudioStreamProcessed(vs.stream))
        {
            for (int f = 0; f < StreamFrames; f++)
            {
                long source = vs.cursor++;
                // With a looping clip of 10000 frames and the cursor at 8192, this half takes
                // frames 8192 to 9999, then 0 to 2287, and the cursor ends at 2288.
                if (loop) source %= frames;
                // Past the end of a clip that does not loop the stream is fed silence until its
                // voice leaves the list.
                bool inside = source < frames;
                for (int c = 0; c < channels; c++)
                    _chunk[f * channels + c] = inside ? clip.samples[source * channels + c] : 0f;
            }
            if (loop) vs.cursor %= frames;
            fixed (float* data = _chunk) UpdateAudioStream(vs.stream, data, StreamFrames);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        // Streams are unloaded while the device is still open.
        foreach (var vs in _streams.Values)
        {
            StopAudioStream(vs.stream);
            UnloadAudioStream(vs.stream);
        }
        _streams.Clear();
        CloseAudioDevice();
    }
}
