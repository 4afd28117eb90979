namespace Motorville.Engine;

/// <summary>
/// The echo of an enclosed space, added to the mix: a delayed first echo off the walls, then a
/// dense tail from eight delay lines that feed one another (a feedback delay network with a
/// Householder mix), duller as it fades the way a real room swallows the highs first. It sleeps,
/// and costs nothing, once nothing has reached it for longer than its tail lasts.
/// </summary>
internal sealed class RoomReverb
{
    /// <summary>Lengths of the tail's lines in milliseconds: spread and without common factors, so the echoes do not line up into a buzz.</summary>
    private static readonly float[] LineMs = [29.7f, 33.9f, 37.1f, 41.1f, 43.7f, 47.3f, 53.9f, 59.3f];
    private const int Lines = 8;
    private const float MaxReflectionsDelaySeconds = 0.3f;
    /// <summary>How much of each pass the damping filter smooths: the highs fade faster than the lows.</summary>
    private const float Damping = 0.25f;
    /// <summary>The send level glides this fast, so a zone switching on or off does not click.</summary>
    private const float SendStepPerSample = 1f / 2048f;

    private readonly int _rate;
    private readonly float[][] _lines = new float[Lines][];
    private readonly int[] _lineLength = new int[Lines];
    private readonly int[] _linePos = new int[Lines];
    private readonly float[] _lineGain = new float[Lines];
    private readonly float[] _lineLow = new float[Lines];
    private readonly float[] _early;
    private int _earlyPos;
    private float _decaySeconds = -1f;
    private int _delayFrames;
    private float _send;
    private long _quietFrames;
    private bool _awake;

    public RoomReverb(int sampleRate)
    {
        _rate = sampleRate;
        for (int i = 0; i < Lines; i++)
        {
            _lineLength[i] = (int)(LineMs[i] * 0.001f * sampleRate);
            _lines[i] = new float[_lineLength[i]];
        }
        _early = new float[(int)(MaxReflectionsDelaySeconds * sampleRate) + 1];
        Tune(1.5f, 0.05f);
    }

    /// <summary>True while the room still rings or has a zone to answer.</summary>
    public bool awake => _awake;

    private void Tune(float decaySeconds, float reflectionsDelaySeconds)
    {
        decaySeconds = Math.Clamp(decaySeconds, 0.1f, 20f);
        _delayFrames = Math.Clamp((int)(reflectionsDelaySeconds * _rate), 1, _early.Length - 1);
        if (decaySeconds == _decaySeconds) return;
        _decaySeconds = decaySeconds;
        // Each pass through a line loses its share of 60 dB over the decay time.
        for (int i = 0; i < Lines; i++) _lineGain[i] = MathF.Pow(10f, -3f * _lineLength[i] / (decaySeconds * _rate));
    }

    /// <summary>
    /// Adds the room's answer to <paramref name="send"/> (what the voices sent, mono) into
    /// <paramref name="stereo"/>. <paramref name="wet"/> 0 lets the tail die away; the decay and
    /// delay stay as they were when none is given.
    /// </summary>
    public void Process(ReadOnlySpan<float> send, Span<float> stereo, float wet, float? decaySeconds, float? reflectionsDelaySeconds)
    {
        if (decaySeconds is { } decay) Tune(decay, reflectionsDelaySeconds ?? 0.05f);
        if (!_awake)
        {
            if (wet <= 0f) return;
            _awake = true;
            _quietFrames = 0;
        }

        float sendLevel = _send;
        Span<float> outs = stackalloc float[Lines];
        for (int f = 0; f < send.Length; f++)
        {
            if (sendLevel != wet) sendLevel = sendLevel < wet ? MathF.Min(wet, sendLevel + SendStepPerSample) : MathF.Max(wet, sendLevel - SendStepPerSample);
            float input = send[f] * sendLevel;
            if (input == 0f) _quietFrames++; else _quietFrames = 0;

            // The first echo off the walls, then the tail fed from it.
            _early[_earlyPos] = input;
            int tap = _earlyPos - _delayFrames;
            if (tap < 0) tap += _early.Length;
            float echo = _early[tap];
            if (++_earlyPos == _early.Length) _earlyPos = 0;

            float sum = 0f;
            for (int i = 0; i < Lines; i++)
            {
                float v = _lines[i][_linePos[i]];
                outs[i] = v;
                sum += v;
            }
            // Householder: every line hears every other, with no loss of energy in the mixing.
            float feedback = sum * (2f / Lines);
            float left = 0f, right = 0f;
            for (int i = 0; i < Lines; i++)
            {
                float v = outs[i];
                if ((i & 1) == 0) left += v; else right += v;
                float mixed = (v - feedback) * _lineGain[i];
                // Tiny values are flushed so a long quiet tail does not crawl through denormals.
                float low = _lineLow[i] + (mixed - _lineLow[i]) * (1f - Damping) + 1e-20f - 1e-20f;
                _lineLow[i] = low;
                _lines[i][_linePos[i]] = low + echo;
                if (++_linePos[i] == _lineLength[i]) _linePos[i] = 0;
            }
            stereo[2 * f] += 0.6f * echo + 0.35f * left;
            stereo[2 * f + 1] += 0.6f * echo + 0.35f * right;
        }
        _send = sendLevel;

        // Asleep once nothing has come in for longer than the echo and the tail take to fade.
        if (sendLevel <= 0f && wet <= 0f && _quietFrames > (long)((_decaySeconds + MaxReflectionsDelaySeconds) * _rate))
            Clear();
    }

    /// <summary>Silences the room at once.</summary>
    public void Clear()
    {
        foreach (var line in _lines) Array.Clear(line);
        Array.Clear(_lineLow);
        Array.Clear(_early);
        _send = 0f;
        _quietFrames = 0;
        _awake = false;
    }
}
