namespace Motorville.Engine;

/// <summary>A sound as PCM samples in −1..1, interleaved by channel.</summary>
public sealed class AudioClip
{
    /// <summary>A clip of <paramref name="samples"/> interleaved over <paramref name="channels"/>, played at <paramref name="frequency"/> samples a second.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>The clip's name, for logs.</summary>
    public string name { get; }
    /// <summary>The samples, −1 to 1, interleaved by channel.</summary>
    public float[] samples { get; }
    /// <summary>Channels per frame of samples: 1 mono, 2 stereo.</summary>
    public int channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }
    /// <summary>Sample frames, each one sample per channel.</summary>
    public int sampleCount => samples.Length / channels;
    /// <summary>Seconds at pitch 1.</summary>
    public float length => sampleCount / (float)frequency;
}
