namespace Motorville.Engine;

/// <summary>
/// The game's one mixer: turns the runtime's voices into the interleaved stereo samples a player
/// hears, at <see cref="SampleRateHz"/>. The host calls <see cref="Mix"/> once a frame, after the
/// frame's update, for as many samples as the frame lasted; the window plays the block and a
/// recording writes the same block. It keeps its own play head per voice (the runtime's
/// <see cref="AudioVoice.position"/> is the game's bookkeeping, and the two agree to within a frame)
/// so that pitch and volume glide across a block instead of stepping at frame edges.
/// </summary>
internal sealed class AudioMixer
{
    public const int SampleRateHz = 44100;
    public const int Channels = 2;

    /// <summary>A voice's gain moves at most this much a sample, so stops, pauses and volume jumps do not click: full scale in about 6 ms.</summary>
    private const float GainStepPerSample = 1f / 256f;
    /// <summary>A new voice comes in faster, in 1.5 ms: enough for a loop that starts mid-wave not to click, too short to blunt a hit.</summary>
    private const float StartStepPerSample = 1f / 64f;

    /// <summary>Above this the mix is turned down smoothly rather than clipped: 1 dB under full scale.</summary>
    public const float CeilingLevel = 0.891f;
    /// <summary>How fast the limiter gives back gain once a loud peak has passed.</summary>
    private const float LimiterReleaseSeconds = 0.15f;

    private sealed class Track(AudioVoice voice)
    {
        public readonly AudioVoice voice = voice;
        /// <summary>Where the next sample is read, in the clip's frames.</summary>
        public double cursor;
        public float gain;
        /// <summary>Still rising from silence after it started.</summary>
        public bool starting = true;
        /// <summary>Clip frames advanced per output sample.</summary>
        public float rate;
        /// <summary>A clip that does not loop has run out: it sounds no more.</summary>
        public bool ranOut;
        public int seenInMix;
    }

    private readonly AudioSystem _system;
    private readonly List<Track> _tracks = [];
    private readonly Dictionary<AudioVoice, Track> _byVoice = [];
    private readonly RoomReverb _reverb = new(SampleRateHz);
    private float[] _send = [];
    private int _mixCount;
    private float _limiterGain = 1f;
    private readonly float _limiterRelease = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * SampleRateHz));

    public AudioMixer(AudioSystem system) => _system = system;

    /// <summary>Voices the mixer is sounding or fading out, for tests.</summary>
    public int trackCount => _tracks.Count;

    /// <summary>Samples whose peak the limiter turned down since the start, for measurements.</summary>
    public long limitedSamples { get; private set; }

    /// <summary>Mixes the next <c>stereo.Length / 2</c> frames of what plays now, left and right interleaved, each in −1..1.</summary>
    public void Mix(Span<float> stereo)
    {
        if (stereo.Length % Channels != 0) throw new ArgumentException("A stereo block holds a left and a right sample per frame.", nameof(stereo));
        int frames = stereo.Length / Channels;
        stereo.Clear();
        if (frames == 0) return;
        if (_send.Length < frames) _send = new float[frames];
        var send = _send.AsSpan(0, frames);
        send.Clear();

        Follow();
        for (int i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            bool present = track.seenInMix == _mixCount;
            if (!present && (track.gain == 0f || track.ranOut))
            {
                _byVoice.Remove(track.voice);
                _tracks.RemoveAt(i--);
                continue;
            }
            Render(track, present, stereo, send);
        }

        var zone = _system.reverbZone;
        _reverb.Process(send, stereo, zone is null ? 0f : Mathf.Clamp01(zone.wetMix), zone?.decayTime, zone?.reflectionsDelay);
        Limit(stereo);
    }

    /// <summary>Picks up voices that started since the last block and marks those still playing.</summary>
    private void Follow()
    {
        _mixCount++;
        foreach (var voice in _system.voices)
        {
            if (!_byVoice.TryGetValue(voice, out var track))
            {
                track = new Track(voice)
                {
                    cursor = voice.position * voice.clip.frequency,
                    rate = Rate(voice),
                };
                _byVoice.Add(voice, track);
                _tracks.Add(track);
            }
            track.seenInMix = _mixCount;
        }
    }

    private static float Rate(AudioVoice voice) => voice.pitch * voice.clip.frequency / SampleRateHz;

    private static void Render(Track track, bool present, Span<float> stereo, Span<float> send)
    {
        var voice = track.voice;
        float target = present ? voice.effectiveVolume : 0f;
        float rateTo = Rate(voice);
        int frames = send.Length;
        if (track.ranOut) return;
        if (track.gain == 0f && target == 0f && !track.starting)
        {
            // Held voices wait where they are; silent ones (muted, out of range) go on unheard.
            if (!voice.paused) Advance(track, rateTo * frames);
            track.rate = rateTo;
            return;
        }

        var clip = voice.clip;
        var samples = clip.samples;
        int length = clip.sampleCount;
        bool loop = voice.loop;
        bool stereoClip = clip.channels == 2;
        bool toRoom = !voice.source.bypassReverbZones;
        float rate = track.rate, rateStep = (rateTo - rate) / frames;
        float gain = track.gain;
        float step = track.starting ? StartStepPerSample : GainStepPerSample;
        track.starting = false;
        double cursor = track.cursor;
        for (int f = 0; f < frames; f++)
        {
            if (gain != target) gain = gain < target ? MathF.Min(target, gain + step) : MathF.Max(target, gain - step);
            int i0 = (int)cursor;
            float frac = (float)(cursor - i0);
            int i1 = i0 + 1;
            if (i1 >= length) i1 = loop ? 0 : -1;
            float left, right;
            if (stereoClip)
            {
                float l0 = samples[2 * i0], r0 = samples[2 * i0 + 1];
                float l1 = i1 < 0 ? 0f : samples[2 * i1], r1 = i1 < 0 ? 0f : samples[2 * i1 + 1];
                left = (l0 + (l1 - l0) * frac) * gain;
                right = (r0 + (r1 - r0) * frac) * gain;
            }
            else
            {
                float s0 = samples[i0], s1 = i1 < 0 ? 0f : samples[i1];
                left = right = (s0 + (s1 - s0) * frac) * gain;
            }
            stereo[2 * f] += left;
            stereo[2 * f + 1] += right;
            if (toRoom) send[f] += 0.5f * (left + right);

            // A held voice that has faded out stays where it is.
            if (voice.paused && gain == 0f && present) break;
            rate += rateStep;
            cursor += rate;
            if (cursor >= length)
            {
                if (!loop)
                {
                    track.ranOut = true;
                    break;
                }
                cursor %= length;
            }
        }
        track.cursor = cursor;
        track.gain = gain;
        track.rate = rateTo;
    }

    private static void Advance(Track track, double clipFrames)
    {
        int length = track.voice.clip.sampleCount;
        double cursor = track.cursor + clipFrames;
        if (cursor >= length)
        {
            if (!track.voice.loop) track.ranOut = true;
            else cursor %= length;
        }
        track.cursor = cursor;
    }

    /// <summary>Turns the whole mix down at once where a peak would pass the ceiling, and back up slowly, so it never clips.</summary>
    private void Limit(Span<float> stereo)
    {
        float gain = _limiterGain;
        for (int i = 0; i < stereo.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            if (peak * gain > CeilingLevel)
            {
                gain = CeilingLevel / peak;
                limitedSamples++;
            }
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
            gain += (1f - gain) * _limiterRelease;
        }
        _limiterGain = gain;
    }

    /// <summary>Forgets every voice and the room's echo, as when the runtime ends.</summary>
    public void Reset()
    {
        _tracks.Clear();
        _byVoice.Clear();
        _reverb.Clear();
        _limiterGain = 1f;
    }
}
