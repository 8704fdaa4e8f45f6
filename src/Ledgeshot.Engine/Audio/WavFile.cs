namespace Ledgeshot.Engine.Audio;

/// <summary>Writes 16-bit PCM WAV files, whole or streamed in blocks.</summary>
public sealed class WavFile : IDisposable
{
    const int HeaderBytes = 44;

    readonly Stream _stream;
    readonly int _channels, _rate;
    readonly byte[] _block = new byte[8192];
    long _frames;

    /// <summary>Starts a file at <paramref name="path"/> (replaced if it exists); samples follow with <see cref="Write"/>.</summary>
    public WavFile(string path, int channels, int sampleRate)
        : this(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None), channels, sampleRate)
    {
    }

    /// <summary>Writes into <paramref name="stream"/>, which must be seekable; it is closed with this writer.</summary>
    public WavFile(Stream stream, int channels, int sampleRate)
    {
        _channels = channels;
        _rate = sampleRate;
        _stream = stream;
        _stream.Write(new byte[HeaderBytes]);
    }

    /// <summary>The bytes of a WAV file holding <paramref name="clip"/>.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var memory = new MemoryStream(HeaderBytes + clip.Samples.Length * 2);
        using (var file = new WavFile(memory, clip.Channels, clip.Frequency)) file.Write(clip.Samples);
        return memory.ToArray();
    }

    /// <summary>Writes <paramref name="clip"/> as a file of its own.</summary>
    public static void Save(string path, AudioClip clip)
    {
        using var file = new WavFile(path, clip.Channels, clip.Frequency);
        file.Write(clip.Samples);
    }

    /// <summary>Appends interleaved samples, clamped to −1 … 1.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        int at = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            _block[at++] = (byte)s;
            _block[at++] = (byte)(s >> 8);
            if (at == _block.Length) { _stream.Write(_block, 0, at); at = 0; }
        }
        _stream.Write(_block, 0, at);
        _frames += samples.Length / _channels;
    }

    /// <summary>Fills in the header with the final length and closes the file.</summary>
    public void Dispose()
    {
        long data = _frames * _channels * 2;
        _stream.Position = 0;
        using (var w = new BinaryWriter(_stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write((uint)Math.Min(uint.MaxValue, 36 + data));
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)_channels);
            w.Write(_rate);
            w.Write(_rate * _channels * 2);
            w.Write((short)(_channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write((uint)Math.Min(uint.MaxValue, data));
        }
        _stream.Dispose();
    }
}
