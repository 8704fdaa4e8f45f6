/*
 * Synthesises two reward effects sample by sample, each into a new buffer that the caller
 * receives. Both methods add frequency / rate to running phases, measured in cycles, and shape the
 * tones with envelopes timed from each note's own start. Levelling and edge fades come after the
 * loop, since they work on the finished samples.
 */
namespace Ledgeshot.Game.Content.Sounds;

/// <summary>The happy sounds: the coin and the won level.</summary>
internal static class RewardSounds
{
    /// <summary>A bright coin ping: a quick grace note a fourth below, then a ringing FM bell with a glassy upper partial.</summary>
    public static SoundBuffer CoinPickUp(int seed)
    {
        // Nothing here draws noise, so every seed gives the same ping.
        _ = seed;
        var b = new SoundBuffer(0.4f);
        const float grace = 0.055f;
        double c = 0, m = 0, upper = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            float f = t < grace ? SynthWave.NoteFrequency(83) : SynthWave.NoteFrequency(88);
            // Time restarts at the note change, giving the main note its own attack: t = 0.060
            // becomes nt = 0.005.
            float nt = t < grace ? t : t - grace;
            // Accumulating phase keeps the wave continuous when f jumps; computing f * t would
            // click.
            c += f / b.Rate;
            m += f * 3.5f / b.Rate;
            upper += f * 2.76f / b.Rate;
            float env = t < grace ? SynthWave.Percussive(nt, 0.002f, 0.03f) : SynthWave.Percussive(nt, 0.002f, 0.12f);
            float bell = SynthWave.Fm(c, m, 1.6f * SynthWave.Decay(nt, 0.06f) + 0.3f);
            b.Samples[i] = (bell + 0.45f * SynthWave.Sine(upper) * SynthWave.Decay(nt, 0.06f)) * env;
        }
        b.Normalize(0.8f);
        b.FadeEdges(0.001f, 0.05f);
        return b;
    }

    /// <summary>A short fanfare: a rising major arpeggio of FM bells over a soft saw chord that swells and holds, with a sparkle on top.</summary>
    public static SoundBuffer LevelSuccess(int seed)
    {
        var b = new SoundBuffer(1.9f);
        var noise = new SynthNoise(seed);
        SynthFilter pad = default, sparkle = default;
        int[] arpeggio = [72, 76, 79, 84];
        int[] chord = [60, 64, 67, 72];
        // Slots 0 to 7 hold carrier and modulator pairs for the arpeggio, 8 to 11 the chord.
        var phases = new double[arpeggio.Length * 2 + chord.Length];
        const float step = 0.11f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            float x = 0f;
            for (int k = 0; k < arpeggio.Length; k++)
            {
                float nt = t - k * step;
                // A note's phases stay at zero until it starts, at 0, 0.11, 0.22 or 0.33 s.
                if (nt < 0f) continue;
                float f = SynthWave.NoteFrequency(arpeggio[k]);
                phases[2 * k] += f / b.Rate;
                phases[2 * k + 1] += f * 2f / b.Rate;
                float tau = k == arpeggio.Length - 1 ? 0.6f : 0.2f;
                x += SynthWave.Fm(phases[2 * k], phases[2 * k + 1], 1.2f * SynthWave.Decay(nt, 0.15f)) * SynthWave.Percussive(nt, 0.003f, tau) * 0.45f;
            }
            // The chord's clock reaches zero at 0.44 s, one step after the last arpeggio note
            // starts.
            float ct = t - arpeggio.Length * step;
            float chordOut = 0f;
            for (int k = 0; k < chord.Length; k++)
            {
                // By reference, so the advance persists to the next sample.
                ref double p = ref phases[arpeggio.Length * 2 + k];
                p += SynthWave.NoteFrequency(chord[k]) / b.Rate;
                chordOut += SynthWave.Saw(p, 0.4f);
            }
            x += pad.Process(chordOut, 1800f, 0.7f, b.Rate) * SynthWave.Gate(ct, 0.7f, 0.08f, 0.6f) * 0.22f;
            sparkle.Process(noise.Next(), 7000f, 3f, b.Rate);
            x += sparkle.Band * SynthWave.Gate(ct, 0.2f, 0.05f, 0.5f) * 0.12f;
            b.Samples[i] = x;
        }
        b.Normalize(0.9f);
        b.FadeEdges(0.001f, 0.15f);
        return b;
    }
}
