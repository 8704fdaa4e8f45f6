namespace Ledgeshot.Game.Content.Sounds;

/// <summary>The firing sounds: the gunshot, the laser, the dry click of an empty gun and the jump's whoosh.</summary>
internal static class ShotSounds
{
    /// <summary>A short punchy shot: a full-band crack, a low-passed noise body closing fast, a low thump and a small room tail.</summary>
    public static SoundBuffer BulletFire(int seed)
    {
        var b = new SoundBuffer(0.42f);
        var noise = new SynthNoise(seed);
        SynthFilter body = default, room = default;
        double thump = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            float n = noise.Next();
            float crack = t < 0.003f ? n * (1f - t / 0.003f) : 0f;
            float bodyCut = 700f + 9000f * SynthWave.Decay(t, 0.025f);
            float bodyOut = body.Process(n, bodyCut, 0.8f, b.Rate) * SynthWave.Percussive(t, 0.0008f, 0.04f);
            thump += (70f + 150f * SynthWave.Decay(t, 0.02f)) / b.Rate;
            float thumpOut = SynthWave.Sine(thump) * SynthWave.Percussive(t, 0.001f, 0.035f);
            room.Process(n, 900f, 1.2f, b.Rate);
            float roomOut = room.Band * SynthWave.Percussive(t, 0.01f, 0.11f) * 0.35f;
            b.Samples[i] = crack * 0.9f + bodyOut * 1.6f + thumpOut * 0.45f + roomOut;
        }
        b.Saturate(1.6f);
        b.Normalize(0.8f);
        b.FadeEdges(0f, 0.02f);
        return b;
    }

    /// <summary>A laser zap: a bright square sweeping down in pitch, roughened by FM and softened by a falling low-pass.</summary>
    public static SoundBuffer LaserFire(int seed)
    {
        var b = new SoundBuffer(0.32f);
        var noise = new SynthNoise(seed);
        SynthFilter tone = default;
        double carrier = 0, modulator = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            float f = 280f + 2200f * SynthWave.Decay(t, 0.05f);
            carrier += f / b.Rate;
            modulator += f * 1.5f / b.Rate;
            float fm = SynthWave.Fm(carrier, modulator, 1.4f * SynthWave.Decay(t, 0.08f));
            float square = SynthWave.Square(carrier, 0.3f) * 0.35f;
            float x = tone.Process(fm + square + noise.Next() * 0.05f, 600f + 6000f * SynthWave.Decay(t, 0.09f), 1.5f, b.Rate);
            b.Samples[i] = x * SynthWave.Percussive(t, 0.002f, 0.08f);
        }
        b.Normalize(0.75f);
        b.FadeEdges(0.001f, 0.03f);
        return b;
    }

    /// <summary>An empty gun: two dry, ringing clicks of the hammer and the trigger, the second one softer.</summary>
    public static SoundBuffer OutOfAmmo(int seed)
    {
        var b = new SoundBuffer(0.16f);
        var noise = new SynthNoise(seed);
        SynthFilter ring = default;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            float n = noise.Next();
            float first = t < 0.004f ? n : 0f;
            float second = t is > 0.055f and < 0.059f ? n * 0.55f : 0f;
            ring.Process(first + second, 3200f, 9f, b.Rate);
            b.Samples[i] = ring.Band * 0.8f + ring.High * 0.3f;
        }
        b.Normalize(0.6f);
        b.FadeEdges(0f, 0.02f);
        return b;
    }

    /// <summary>The leap: a band of noise sweeping up and back in a soft swell, over a rising sine blip.</summary>
    public static SoundBuffer TapToJump(int seed)
    {
        var b = new SoundBuffer(0.38f);
        var noise = new SynthNoise(seed);
        SynthFilter air = default;
        double blip = 0;
        const float length = 0.38f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = b.TimeAt(i);
            float swell = MathF.Sin(MathF.PI * t / length);
            float cutoff = 400f + 2600f * MathF.Sin(MathF.PI * MathF.Min(1f, t / (length * 0.7f)) * 0.5f);
            air.Process(noise.Next(), cutoff, 2.5f, b.Rate);
            blip += (320f + 380f * MathF.Min(1f, t / 0.12f)) / b.Rate;
            float blipOut = SynthWave.Sine(blip) * SynthWave.Percussive(t, 0.005f, 0.05f) * 0.5f;
            b.Samples[i] = air.Band * swell * swell + blipOut;
        }
        b.Normalize(0.7f);
        b.FadeEdges(0.002f, 0.03f);
        return b;
    }
}
