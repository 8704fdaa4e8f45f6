namespace Ledgeshot.Game.Content.Sounds;

/// <summary>Oscillator shapes over a phase in cycles (0 … 1 is one period) and envelope curves.</summary>
public static class SynthWave
{
    const float Tau = MathF.PI * 2f;

    public static float Sine(double phase) => MathF.Sin(Tau * Frac(phase));

    public static float Triangle(double phase)
    {
        float p = Frac(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>A saw softened by <paramref name="soft"/> (0 sharp … 1 nearly a triangle) to keep the top end kind.</summary>
    public static float Saw(double phase, float soft = 0.1f)
    {
        float p = Frac(phase);
        float rise = 1f - soft * 0.5f;
        return p < rise ? 2f * p / rise - 1f : 1f - 2f * (p - rise) / (1f - rise);
    }

    public static float Square(double phase, float duty = 0.5f) => Frac(phase) < duty ? 1f : -1f;

    /// <summary>Two-operator FM: a sine carrier whose phase is pushed by a sine modulator of ratio × carrier, depth in radians.</summary>
    public static float Fm(double carrierPhase, double modulatorPhase, float depth) =>
        MathF.Sin(Tau * Frac(carrierPhase) + depth * MathF.Sin(Tau * Frac(modulatorPhase)));

    /// <summary>Exponential decay: 1 at t = 0, 1/e after <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Attack, then exponential decay: a linear rise over <paramref name="attack"/> seconds.</summary>
    public static float Percussive(float t, float attack, float tau) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>A note's gate: rise over <paramref name="attack"/>, hold until <paramref name="length"/>, fall over <paramref name="release"/>.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length + release) return 0f;
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float fall = t <= length ? 1f : 1f - (t - length) / release;
        return rise * fall;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    static float Frac(double phase) => (float)(phase - Math.Floor(phase));
}
