/*
 * Makes both cries with one recipe: the public methods only choose the start and end pitch and
 * three formant frequencies, and Cry sends a softened saw plus noise through three parallel band
 * filters, shapes their weighted sum and levels the buffer.
 */
namespace Ledgeshot.Game.Content.Sounds;

/// <summary>The character's cry when a stage is lost: a falling, breathy vowel through three formants, with a tremble.</summary>
internal static class VoiceSounds
{
    public static SoundBuffer MaleGameOver(int seed) => Cry(seed, 150f, 82f, 730f, 1090f, 2440f);

    public static SoundBuffer FemaleGameOver(int seed) => Cry(seed, 310f, 175f, 850f, 1220f, 2810f);

    static SoundBuffer Cry(int seed, float pitchStart, float pitchEnd, float formant1, float formant2, float formant3)
    {
        var b = new SoundBuffer(1.1f);
        var noise = new SynthNoise(seed);
        SynthFilter f1 = default, f2 = default, f3 = default, shade = default;
        double glottis = 0, tremble = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            tremble += 5.5f / b.Rate;
            float glide = MathF.Min(1f, t / 0.85f);
            // Smoothstep eases the pitch at both ends of its fall: at 0.425 s glide is 0.5, the
            // curve also gives 0.5, and the male voice stands at 116 Hz before the tremble.
            float pitch = pitchStart + (pitchEnd - pitchStart) * glide * glide * (3f - 2f * glide);
            pitch *= 1f + 0.025f * SynthWave.Sine(tremble) * MathF.Min(1f, t / 0.3f);
            glottis += pitch / b.Rate;
            float source = shade.Process(SynthWave.Saw(glottis, 0.15f), 3500f, 0.7f, b.Rate) + noise.Next() * 0.12f;
            f1.Process(source, formant1 * (1f - 0.15f * glide), 6f, b.Rate);
            f2.Process(source, formant2 * (1f - 0.1f * glide), 8f, b.Rate);
            f3.Process(source, formant3, 10f, b.Rate);
            // The gate closes at 0.55 + 0.5 = 1.05 s, inside the 1.1 s buffer, so the release is
            // not cut off.
            float env = SynthWave.Gate(t, 0.55f, 0.04f, 0.5f);
            b.Samples[i] = (f1.Band + 0.5f * f2.Band + 0.2f * f3.Band) * env;
        }
        b.Saturate(1.1f);
        b.Normalize(0.85f);
        b.FadeEdges(0.002f, 0.05f);
        return b;
    }
}
