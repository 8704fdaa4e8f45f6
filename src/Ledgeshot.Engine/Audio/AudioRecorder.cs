namespace Ledgeshot.Engine.Audio;

/// <summary>
/// Listens to every audio player of a host beside its sound device and mixes what they played, at the moments
/// they played it on the players' clock, into a WAV file: a session heard and measured without a sound card.
/// </summary>
/// <remarks>
/// Attach it as <see cref="AudioSystem.Recorder"/> before anything plays. Each play is kept as a segment (clip,
/// start and end on the clock, position in the clip, pitch, volume, loop); a change of pitch, volume, loop or
/// mute ends a segment and starts the next one where the clip had got to. The host marks the end of the
/// recording when it is disposed; <see cref="WriteWav"/> may be called afterwards. Main thread.
/// </remarks>
public sealed class AudioRecorder : IAudioBackend
{
    /// <summary>Sample frames per second of the mix and of the WAV file written.</summary>
    public const int SampleRate = 44100;

    readonly List<RecordedPlay> _segments = new();
    readonly Dictionary<AudioSource, int> _open = new(ReferenceEqualityComparer.Instance);
    readonly List<(double Time, float Volume)> _master = new() { (0, 1f) };
    double _end;

    /// <summary>Seconds on the players' clock up to which the recording runs.</summary>
    public double EndTime => _end;

    /// <summary>Number of plays kept so far (a changed setting of a playing player counts as a new one).</summary>
    public int SegmentCount => _segments.Count;

    /// <summary>The plays kept so far, in the order they began; a looping play still sounding ends at infinity.</summary>
    public IReadOnlyList<RecordedPlay> Plays => _segments;

    /// <summary>Marks the end of the session at <paramref name="now"/>: players still playing are cut there.</summary>
    public void End(double now)
    {
        foreach (var source in _open.Keys) Close(source, now);
        _open.Clear();
        _end = Math.Max(_end, now);
    }

    void IAudioBackend.Play(AudioSource source)
    {
        double now = Now;
        Close(source, now);
        Open(source, now, 0);
    }

    void IAudioBackend.Stop(AudioSource source)
    {
        Close(source, Now);
        _open.Remove(source);
    }

    void IAudioBackend.ParametersChanged(AudioSource source)
    {
        double now = Now;
        if (!_open.TryGetValue(source, out int index)) return;
        var seg = _segments[index];
        double position = seg.Offset + (now - seg.Start) * seg.Pitch;
        Close(source, now);
        _open.Remove(source);
        if (seg.Clip.Length <= 0f) return;
        if (source.Loop) position %= seg.Clip.Length;
        if (position < seg.Clip.Length) Open(source, now, position);
    }

    void IAudioBackend.PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        double now = Now;
        float pitch = Math.Max(0.01f, source.Pitch);
        _segments.Add(new RecordedPlay(clip, now, now + clip.Length / pitch, 0, pitch, volume, false));
        _end = Math.Max(_end, now);
    }

    void IAudioBackend.MasterVolumeChanged(float volume) => _master.Add((Now, volume));

    static double Now => Host.GameHost.CurrentOrNull?.Audio.Now ?? 0;

    void Open(AudioSource source, double now, double offset)
    {
        if (source.Clip is not { } clip) return;
        float pitch = Math.Max(0.01f, source.Pitch);
        double end = source.Loop ? double.PositiveInfinity : now + (clip.Length - offset) / pitch;
        _open[source] = _segments.Count;
        _segments.Add(new RecordedPlay(clip, now, end, offset, pitch, source.Mute ? 0f : source.Volume, source.Loop));
        _end = Math.Max(_end, now);
    }

    void Close(AudioSource source, double now)
    {
        if (!_open.TryGetValue(source, out int index)) return;
        var seg = _segments[index];
        if (now < seg.End) _segments[index] = seg with { End = now };
        _end = Math.Max(_end, now);
    }

    /// <summary>Mixes the recording through the <see cref="SoftLimiter"/> into a mono 16-bit WAV at <paramref name="path"/>, from clock time 0 to <see cref="EndTime"/>.</summary>
    /// <returns>The number of sample frames written.</returns>
    public long WriteWav(string path)
    {
        double end = _end;
        foreach (var seg in _segments) if (!double.IsInfinity(seg.End)) end = Math.Max(end, seg.End);
        long frames = (long)Math.Ceiling(end * SampleRate);
        var order = new List<RecordedPlay>(_segments);
        order.Sort((a, b) => a.Start.CompareTo(b.Start));
        var block = new float[SampleRate];
        using var file = new WavFile(path, 1, SampleRate);
        int next = 0, master = 0;
        var active = new List<RecordedPlay>();
        for (long first = 0; first < frames; first += block.Length)
        {
            int count = (int)Math.Min(block.Length, frames - first);
            Array.Clear(block);
            double blockStart = first / (double)SampleRate, blockEnd = (first + count) / (double)SampleRate;
            while (next < order.Count && order[next].Start < blockEnd) active.Add(order[next++]);
            active.RemoveAll(s => Math.Min(s.End, end) <= blockStart);
            foreach (var seg in active) MixInto(block.AsSpan(0, count), first, seg, end);
            for (int i = 0; i < count; i++)
            {
                double t = (first + i) / (double)SampleRate;
                while (master + 1 < _master.Count && _master[master + 1].Time <= t) master++;
                block[i] *= _master[master].Volume;
            }
            SoftLimiter.Apply(block.AsSpan(0, count));
            file.Write(block.AsSpan(0, count));
        }
        return frames;
    }

    static void MixInto(Span<float> block, long firstFrame, in RecordedPlay seg, double end)
    {
        var samples = seg.Clip.Samples;
        int channels = seg.Clip.Channels, clipFrames = seg.Clip.Frames;
        double segEnd = Math.Min(seg.End, end);
        long from = Math.Max(firstFrame, (long)Math.Ceiling(seg.Start * SampleRate));
        long to = Math.Min(firstFrame + block.Length, (long)Math.Ceiling(segEnd * SampleRate));
        for (long f = from; f < to; f++)
        {
            double position = (seg.Offset + (f / (double)SampleRate - seg.Start) * seg.Pitch) * seg.Clip.Frequency;
            if (seg.Loop) position %= clipFrames;
            int i0 = (int)position;
            if (i0 >= clipFrames) break;
            int i1 = i0 + 1 < clipFrames ? i0 + 1 : seg.Loop ? 0 : i0;
            float frac = (float)(position - i0);
            float x = 0f;
            for (int c = 0; c < channels; c++)
                x += samples[i0 * channels + c] + (samples[i1 * channels + c] - samples[i0 * channels + c]) * frac;
            block[(int)(f - firstFrame)] += x / channels * seg.Volume;
        }
    }
}
