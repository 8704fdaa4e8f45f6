namespace Ledgeshot.Engine.Audio;

/// <summary>
/// The last stage of every mix: samples up to <see cref="Knee"/> pass unchanged, louder ones bend smoothly towards
/// full scale, so sounds that stack up (a chain of blasts) round off instead of clipping hard.
/// </summary>
/// <remarks>Without memory, so the window's sound device and the recorder apply the very same curve; any thread.</remarks>
public static class SoftLimiter
{
    public const float Knee = 0.8f;

    public static float Apply(float x)
    {
        float size = MathF.Abs(x);
        if (size <= Knee) return x;
        const float room = 1f - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((size - Knee) / room), x);
    }

    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Apply(samples[i]);
    }
}
