namespace Ledgeshot.Game.Content.Sounds;

/// <summary>
/// Plays a <see cref="MusicScore"/> into a buffer that loops without a seam: whatever rings past the end (note
/// tails, the lead's echo) wraps round to the start, where the next pass of the loop would be sounding it.
/// </summary>
/// <remarks>The tracks render side by side on worker threads, each from its own seed, so the result never depends on timing.</remarks>
public static class MusicSequencer
{
    /// <summary>The music's sample rate: nothing in it needs more than 11 kHz, and half the rate is half the work.</summary>
    public const int Rate = 22050;

    /// <summary>Peak of the finished loop, well under the effects' so they stand out over it.</summary>
    public const float Peak = 0.32f;

    public static SoundBuffer Render(MusicScore score, int seed)
    {
        float beat = score.SecondsPerBeat;
        var drums = new SoundBuffer(score.Seconds, Rate);
        var bass = new SoundBuffer(score.Seconds, Rate);
        var pad = new SoundBuffer(score.Seconds, Rate);
        var lead = new SoundBuffer(score.Seconds, Rate);
        Parallel.Invoke(
            () =>
            {
                var noise = new SynthNoise(seed);
                foreach (var note in score.Drums) Drum(drums, note, beat, ref noise);
            },
            () => { foreach (var note in score.Bass) Bass(bass, note, beat); },
            () => { foreach (var note in score.Pad) Pad(pad, note, beat); },
            () =>
            {
                foreach (var note in score.Lead) Lead(lead.Samples, Rate, note, beat);
                Echo(lead.Samples, Rate, beat * 0.75f, 0.32f);
            });
        var b = drums;
        for (int i = 0; i < b.Length; i++) b.Samples[i] += bass.Samples[i] + pad.Samples[i] + lead.Samples[i];
        b.Saturate(1.1f);
        b.Normalize(Peak);
        return b;
    }

    /// <summary>Adds <paramref name="x"/> at <paramref name="index"/> counted from the loop's start, wrapping past its end.</summary>
    static void Add(float[] samples, int index, float x) => samples[index % samples.Length] += x;

    static void Drum(SoundBuffer b, in MusicNote note, float beat, ref SynthNoise noise)
    {
        int start = b.IndexAt(note.Beat * beat);
        SynthFilter filter = default;
        double phase = 0;
        float length = note.Pitch == MusicScore.Kick ? 0.45f : note.Pitch == MusicScore.Snare ? 0.3f : 0.08f;
        int count = b.IndexAt(length);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)b.Rate;
            float x;
            if (note.Pitch == MusicScore.Kick)
            {
                phase += (45f + 110f * SynthWave.Decay(t, 0.03f)) / b.Rate;
                x = SynthWave.Sine(phase) * SynthWave.Percussive(t, 0.002f, 0.13f) * 0.55f;
            }
            else if (note.Pitch == MusicScore.Snare)
            {
                phase += 185f / b.Rate;
                filter.Process(noise.Next(), 2200f, 0.9f, b.Rate);
                x = (filter.Band * 0.8f * SynthWave.Percussive(t, 0.001f, 0.07f) + SynthWave.Sine(phase) * 0.3f * SynthWave.Decay(t, 0.04f)) * 0.35f;
            }
            else
            {
                filter.Process(noise.Next(), 7500f, 0.8f, b.Rate);
                x = filter.High * SynthWave.Percussive(t, 0.0005f, 0.018f) * 0.14f;
            }
            Add(b.Samples, start + i, x * note.Velocity);
        }
    }

    static void Bass(SoundBuffer b, in MusicNote note, float beat)
    {
        int start = b.IndexAt(note.Beat * beat);
        float length = note.Beats * beat;
        int count = b.IndexAt(length + 0.08f);
        float f = SynthWave.NoteFrequency(note.Pitch);
        SynthFilter tone = default;
        double phase = 0;
        float cutoff = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)b.Rate;
            phase += f / b.Rate;
            if ((i & 63) == 0) cutoff = 260f + 500f * SynthWave.Decay(t, 0.08f);
            float x = tone.Process(SynthWave.Saw(phase, 0.3f), cutoff, 0.9f, b.Rate) + 0.5f * SynthWave.Sine(phase);
            Add(b.Samples, start + i, x * SynthWave.Gate(t, length, 0.006f, 0.08f) * 0.3f * note.Velocity);
        }
    }

    static void Pad(SoundBuffer b, in MusicNote note, float beat)
    {
        int start = b.IndexAt(note.Beat * beat);
        float length = note.Beats * beat;
        int count = b.IndexAt(length + 0.6f);
        float f = SynthWave.NoteFrequency(note.Pitch);
        SynthFilter tone = default;
        double p1 = 0, p2 = 0.3, p3 = 0.6;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)b.Rate;
            p1 += f / b.Rate;
            p2 += f * 1.004f / b.Rate;
            p3 += f * 0.996f / b.Rate;
            float x = tone.Process(SynthWave.Saw(p1, 0.5f) + SynthWave.Saw(p2, 0.5f) + SynthWave.Saw(p3, 0.5f), 900f, 0.6f, b.Rate);
            Add(b.Samples, start + i, x * SynthWave.Gate(t, length, 0.35f, 0.6f) * 0.035f * note.Velocity);
        }
    }

    static void Lead(float[] samples, int rate, in MusicNote note, float beat)
    {
        int start = (int)(note.Beat * beat * rate);
        float length = note.Beats * beat;
        int count = (int)((length + 0.2f) * rate);
        float f = SynthWave.NoteFrequency(note.Pitch);
        SynthFilter tone = default;
        double phase = 0, vibrato = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            vibrato += 5f / rate;
            float depth = 0.004f * MathF.Min(1f, MathF.Max(0f, t - 0.15f) / 0.2f);
            phase += f * (1f + depth * SynthWave.Sine(vibrato)) / rate;
            float x = SynthWave.Triangle(phase) + 0.25f * SynthWave.Square(phase, 0.25f);
            x = tone.Process(x, 2600f, 0.7f, rate);
            Add(samples, start + i, x * SynthWave.Gate(t, length, 0.012f, 0.2f) * SynthWave.Decay(t, 1.2f) * 0.2f * note.Velocity);
        }
    }

    /// <summary>A feedback echo over the whole loop, twice round so the repeats carry over the seam too.</summary>
    static void Echo(float[] samples, int rate, float delaySeconds, float feedback)
    {
        int delay = (int)(delaySeconds * rate);
        var dry = (float[])samples.Clone();
        Array.Clear(samples);
        var wet = new float[samples.Length];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < samples.Length; i++)
            {
                int from = (i - delay + samples.Length) % samples.Length;
                wet[i] = (dry[from] + wet[from]) * feedback;
            }
        for (int i = 0; i < samples.Length; i++) samples[i] = dry[i] + wet[i] * 0.8f;
    }
}
