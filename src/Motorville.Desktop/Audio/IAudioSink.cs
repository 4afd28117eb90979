namespace Motorville.Desktop.Audio;

/// <summary>Where the mixed sound of a frame goes: the sound card, a recording.</summary>
internal interface IAudioSink
{
    /// <summary>Takes the frame's samples: interleaved stereo at the mixer's rate, each in −1..1.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
