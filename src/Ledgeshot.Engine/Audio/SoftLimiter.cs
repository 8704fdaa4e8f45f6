namespace Ledgeshot.Engine.Audio;

/// <summary>
/// The last stage of every mix: samples up to <see cref="Knee"/> pass unchanged, louder ones bend smoothly towards
/// full scale, so sounds that stack up (a chain of blasts) round off instead of clipping hard.
/// </summary>
/// <remarks>Without memory, so the window's sound device and the recorder apply the very same curve; any thread.</remarks>
public static class SoftLimiter
{
    /// <summary>Sample size up to which samples pass unchanged; above it they bend towards full scale.</summary>
    public const float Knee = 0.8f;

    /// <summary>
    /// <paramref name="x"/> through the limiter: unchanged up to <see cref="Knee"/>, then a tanh curve that never
    /// reaches ±1.
    /// </summary>
    public static float Apply(float x)
    {
        float size = MathF.Abs(x);
        if (size <= Knee) return x;
        const float room = 1f - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((size - Knee) / room), x);
    }

    /// <summary>Passes every sample of <paramref name="samples"/> through the limiter in place.</summary>
    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Apply(samples[i]);
    }
}
