namespace Ledgeshot.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples (−1 … 1) at a sample rate, made in code.
/// </summary>
/// <remarks>The backend converts the samples once and again only when <see cref="Version"/> changes.</remarks>
public sealed class AudioClip
{
    float[] _data;

    AudioClip(string name, int frames, int channels, int frequency)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        _data = new float[frames * channels];
    }

    /// <summary>A silent clip of <paramref name="frames"/> sample frames; fill it with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency)
    {
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames), $"clip {name}: a clip needs at least one sample, got {frames}");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"clip {name}: 1 or 2 channels, got {channels}");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), $"clip {name}: sample rate {frequency} is out of range");
        return new AudioClip(name, frames, channels, frequency);
    }

    /// <summary>A mono clip of <paramref name="seconds"/> whose sample at time t is <paramref name="wave"/>(t).</summary>
    public static AudioClip FromFunction(string name, float seconds, Func<float, float> wave, int frequency = 44100)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var clip = Create(name, frames, 1, frequency);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = Math.Clamp(wave(i / (float)frequency), -1f, 1f);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>Name of the clip, used in log lines.</summary>
    public string Name { get; set; }

    /// <summary>Samples per frame: 1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int Frames => _data.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => Frames / (float)Frequency;

    /// <summary>Grows whenever the samples change.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The interleaved samples; read-only for the backend.</summary>
    public ReadOnlySpan<float> Samples => _data;

    /// <summary>Copies interleaved samples into the clip starting at frame <paramref name="offsetFrames"/>.</summary>
    public void SetData(ReadOnlySpan<float> samples, int offsetFrames)
    {
        int start = offsetFrames * Channels;
        if (offsetFrames < 0 || start + samples.Length > _data.Length)
            throw new ArgumentOutOfRangeException(nameof(samples), $"clip {Name}: {samples.Length} samples at frame {offsetFrames} do not fit {Frames} frames");
        samples.CopyTo(_data.AsSpan(start));
        Version++;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
