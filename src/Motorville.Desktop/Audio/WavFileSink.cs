using System.Buffers.Binary;

namespace Motorville.Desktop.Audio;

/// <summary>
/// Records the mix into a WAV file: 16-bit PCM, stereo, at the mixer's rate. The sizes in the
/// header are written when the recording closes; before that the file says it is empty.
/// </summary>
internal sealed class WavFileSink : IAudioSink, IDisposable
{
    private const int HeaderBytes = 44;
    private const int BytesPerSample = 2;

    private readonly FileStream _file;
    private byte[] _bytes = [];
    private long _dataBytes;

    /// <summary>Creates the file (and its folder); throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.</summary>
    public WavFileSink(string path)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        _file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        this.path = full;
        WriteHeader();
    }

    public string path { get; }

    public void Write(ReadOnlySpan<float> stereo)
    {
        int count = stereo.Length * BytesPerSample;
        if (_bytes.Length < count) _bytes = new byte[count];
        for (int i = 0; i < stereo.Length; i++)
        {
            float s = Math.Clamp(stereo[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * BytesPerSample), (short)MathF.Round(s * short.MaxValue));
        }
        _file.Write(_bytes, 0, count);
        _dataBytes += count;
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        const int channels = AudioMixer.Channels, rate = AudioMixer.SampleRateHz;
        uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], rate * channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 8 * BytesPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _file.Position = 0;
        _file.Write(h);
        _file.Position = HeaderBytes + _dataBytes;
    }

    public void Dispose()
    {
        WriteHeader();
        _file.Dispose();
    }
}
