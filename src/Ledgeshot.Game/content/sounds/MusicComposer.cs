namespace Ledgeshot.Game.Content.Sounds;

/// <summary>
/// Writes the game's loop from a seed: sixteen bars of a calm minor progression in four-bar phrases (A A′ B A″),
/// a bass on the roots, soft drums that fill in after the first phrase, a pad, and a lead melody whose motifs are
/// drawn from the chord tones and the pentatonic scale and repeated with variations, with room to breathe.
/// </summary>
public static class MusicComposer
{
    const float Tempo = 92f;
    const int Bars = 16;

    // Am, F, C, G: bass roots, then the pad's chord.
    static readonly int[] Roots = [45, 41, 48, 43];
    static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
    static readonly int[] Pentatonic = [64, 67, 69, 72, 74, 76, 79, 81];

    // Eighth-note rhythms of one bar: 1 starts a note, 0 holds or rests.
    static readonly int[][] Rhythms =
    [
        [1, 0, 1, 0, 1, 0, 0, 0],
        [1, 0, 0, 1, 0, 0, 1, 0],
        [0, 0, 1, 0, 1, 1, 0, 0],
        [1, 1, 0, 1, 0, 0, 0, 0],
        [1, 0, 0, 0, 1, 0, 1, 0],
    ];

    public static MusicScore Compose(int seed)
    {
        var score = new MusicScore(Tempo, Bars);
        var random = new SynthNoise(seed);
        var motifA = Motif(ref random, 1);
        var motifB = Motif(ref random, 3);
        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = bar % 4;
            int phrase = bar / 4;
            WriteBass(score, bar, chord);
            WritePad(score, bar, chord);
            WriteDrums(score, bar, phrase);
            var motif = phrase == 2 ? motifB : motifA;
            bool cadence = bar % 4 == 3 && phrase != 2;
            WriteLead(score, bar, motif[bar % 4], cadence, phrase == 1 ? 0.9f : 1f);
        }
        return score;
    }

    /// <summary>Four bars of melody as (eighth slot, pitch) pairs; <paramref name="lift"/> shifts where in the scale it moves.</summary>
    static List<(int Slot, int Pitch, int Length)>[] Motif(ref SynthNoise random, int lift)
    {
        var bars = new List<(int, int, int)>[4];
        int degree = 2 + lift;
        for (int b = 0; b < 4; b++)
        {
            bars[b] = new();
            var rhythm = Rhythms[random.Range(0, Rhythms.Length)];
            for (int slot = 0; slot < 8; slot++)
            {
                if (rhythm[slot] == 0) continue;
                int length = 1;
                while (slot + length < 8 && rhythm[slot + length] == 0 && length < 3) length++;
                degree = Math.Clamp(degree + random.Range(-2, 3), 0, Pentatonic.Length - 1);
                int pitch = slot == 0 ? NearestChordTone(Chords[b], Pentatonic[degree]) : Pentatonic[degree];
                bars[b].Add((slot, pitch, length));
            }
        }
        return bars;
    }

    static int NearestChordTone(int[] chord, int pitch)
    {
        int best = pitch, distance = int.MaxValue;
        foreach (int tone in chord)
            for (int octave = -12; octave <= 24; octave += 12)
            {
                int d = Math.Abs(tone + octave - pitch);
                if (d < distance) { distance = d; best = tone + octave; }
            }
        return best;
    }

    static void WriteBass(MusicScore score, int bar, int chord)
    {
        float at = bar * 4f;
        int root = Roots[chord];
        score.Bass.Add(new(at, 1.4f, root, 0.9f));
        score.Bass.Add(new(at + 1.5f, 0.4f, root, 0.6f));
        score.Bass.Add(new(at + 2f, 1.4f, root + 7, 0.75f));
        score.Bass.Add(new(at + 3.5f, 0.4f, root + 12, 0.55f));
    }

    static void WritePad(MusicScore score, int bar, int chord)
    {
        foreach (int pitch in Chords[chord]) score.Pad.Add(new(bar * 4f, 3.9f, pitch, 0.5f));
    }

    static void WriteDrums(MusicScore score, int bar, int phrase)
    {
        float at = bar * 4f;
        score.Drums.Add(new(at, 0.5f, MusicScore.Kick, 1f));
        score.Drums.Add(new(at + 2f, 0.5f, MusicScore.Kick, 0.85f));
        if (phrase > 0) score.Drums.Add(new(at + 2.75f, 0.25f, MusicScore.Kick, 0.5f));
        if (phrase > 0)
        {
            score.Drums.Add(new(at + 1f, 0.5f, MusicScore.Snare, 0.7f));
            score.Drums.Add(new(at + 3f, 0.5f, MusicScore.Snare, 0.7f));
        }
        for (int eighth = 0; eighth < 8; eighth++)
            score.Drums.Add(new(at + eighth * 0.5f, 0.25f, MusicScore.Hat, eighth % 2 == 0 ? 0.45f : 0.25f));
    }

    static void WriteLead(MusicScore score, int bar, List<(int Slot, int Pitch, int Length)> motif, bool cadence, float velocity)
    {
        float at = bar * 4f;
        for (int i = 0; i < motif.Count; i++)
        {
            var (slot, pitch, length) = motif[i];
            bool last = i == motif.Count - 1;
            if (cadence && last) { pitch = 74; length = 8 - slot; }
            score.Lead.Add(new(at + slot * 0.5f, length * 0.5f * 0.9f, pitch, velocity * (slot % 2 == 0 ? 0.8f : 0.65f)));
        }
    }
}
