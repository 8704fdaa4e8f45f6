namespace Ledgeshot.Game.Content.Sounds;

/// <summary>The heavy sounds: the explosion, a cut rope and the enemies' deaths.</summary>
internal static class ImpactSounds
{
    /// <summary>A low boom with a tail: a crack, a sine falling to a sub rumble, low-passed roaring noise that closes slowly, and debris crackle.</summary>
    public static SoundBuffer Explosion(int seed)
    {
        var b = new SoundBuffer(2.2f);
        var noise = new SynthNoise(seed);
        SynthFilter roar = default, flutter = default, debris = default;
        double boom = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            float n = noise.Next();
            float crack = t < 0.012f ? n * (1f - t / 0.012f) : 0f;
            boom += (32f + 80f * SynthWave.Decay(t, 0.12f)) / b.Rate;
            float boomOut = SynthWave.Sine(boom) * SynthWave.Percussive(t, 0.004f, 0.4f);
            float wobble = 0.6f + 3f * flutter.Process(noise.Next(), 8f, 0.7f, b.Rate);
            float roarOut = roar.Process(n, 140f + 3200f * SynthWave.Decay(t, 0.18f), 0.9f, b.Rate)
                * SynthWave.Percussive(t, 0.006f, 0.55f) * wobble;
            float grain = noise.Next01() < 0.0025f * SynthWave.Decay(t, 0.5f) ? noise.Next() : 0f;
            debris.Process(grain, 2500f, 4f, b.Rate);
            b.Samples[i] = crack * 0.6f + boomOut * 1.1f + roarOut * 1.6f + debris.Band * 2.5f * (t > 0.08f ? 1f : 0f);
        }
        b.Saturate(2f);
        b.Normalize(0.9f);
        b.FadeEdges(0f, 0.25f);
        return b;
    }

    /// <summary>A rope shot through: a fibrous snap, then a plucked-string twang (a noise-filled delay line, damped) that bends down.</summary>
    public static SoundBuffer RopeCut(int seed)
    {
        var b = new SoundBuffer(0.5f);
        var noise = new SynthNoise(seed);
        SynthFilter snap = default;
        var line = new float[b.Rate / 60];
        // A string plucked near one end: a triangle for a full fundamental, with some noise for the fibre's rasp.
        for (int i = 0; i < line.Length; i++)
        {
            float x = i / (float)line.Length;
            line[i] = (x < 0.2f ? x / 0.2f : (1f - x) / 0.8f) * 2f - 1f + 0.3f * noise.Next();
        }
        double read = 0;
        float previous = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            snap.Process(noise.Next(), 2400f, 1.5f, b.Rate);
            float snapOut = (snap.High * 0.6f + snap.Band) * SynthWave.Percussive(t, 0.0005f, 0.018f);
            float period = b.Rate / (210f - 60f * MathF.Min(1f, t / 0.4f));
            int at = (int)read % line.Length;
            int next = (at + 1) % line.Length;
            float pluck = 0.5f * (line[at] + line[next]) * 0.996f;
            line[at] = pluck;
            read += line.Length / period;
            float twang = 0.5f * (pluck + previous);
            previous = pluck;
            b.Samples[i] = snapOut * 1.2f + twang * 0.5f * SynthWave.Decay(t, 0.16f);
        }
        b.Normalize(0.8f);
        b.FadeEdges(0f, 0.05f);
        return b;
    }

    /// <summary>One of the enemies' death sounds: a body-blow thud and a short pained grunt, a glottal saw through two formants.</summary>
    public static SoundBuffer EnemyDeath(int seed, in DeathVoice voice)
    {
        var b = new SoundBuffer(voice.Seconds);
        var noise = new SynthNoise(seed);
        SynthFilter blow = default, f1 = default, f2 = default;
        double thud = 0, glottis = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            thud += (55f + 90f * SynthWave.Decay(t, 0.03f)) / b.Rate;
            float thudOut = SynthWave.Sine(thud) * SynthWave.Percussive(t, 0.002f, 0.07f);
            float blowOut = blow.Process(noise.Next(), 900f, 0.8f, b.Rate) * SynthWave.Percussive(t, 0.001f, 0.03f);
            float vt = t - voice.Onset;
            float pitch = voice.PitchEnd + (voice.PitchStart - voice.PitchEnd) * SynthWave.Decay(vt, voice.Seconds * 0.35f);
            glottis += pitch * (1f + 0.015f * noise.Next()) / b.Rate;
            float source = SynthWave.Saw(glottis, 0.2f) + noise.Next() * voice.Breath;
            f1.Process(source, voice.Formant1, 5f, b.Rate);
            f2.Process(source, voice.Formant2, 6f, b.Rate);
            float grunt = (f1.Band + 0.6f * f2.Band) * SynthWave.Gate(vt, voice.Hold, 0.025f, voice.Seconds - voice.Onset - voice.Hold - 0.02f);
            b.Samples[i] = thudOut * 0.9f + blowOut * 0.5f + grunt * 0.8f;
        }
        b.Saturate(1.2f);
        b.Normalize(0.85f);
        b.FadeEdges(0f, 0.04f);
        return b;
    }
}
