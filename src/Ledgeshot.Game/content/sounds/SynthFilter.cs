namespace Ledgeshot.Game.Content.Sounds;

/// <summary>
/// A state-variable filter (trapezoidal form, stable at any cutoff below half the sample rate) giving low-,
/// band- and high-pass outputs of one input; the cutoff may change every sample for sweeps.
/// </summary>
public struct SynthFilter
{
    float _ic1, _ic2;
    float _cutoff, _q, _g, _k, _a1;

    public float Low, Band, High;

    /// <summary>Filters <paramref name="x"/> at <paramref name="cutoff"/> Hz with resonance <paramref name="q"/> (0.5 soft … 10 ringing).</summary>
    public float Process(float x, float cutoff, float q, int sampleRate)
    {
        if (cutoff != _cutoff || q != _q) Tune(cutoff, q, sampleRate);
        float g = _g, k = _k, a1 = _a1;
        float v3 = x - _ic2;
        float v1 = a1 * _ic1 + g * a1 * v3;
        float v2 = _ic2 + g * v1;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
        return Low;
    }

    // The tangent is the costly part; a constant cutoff computes it once.
    void Tune(float cutoff, float q, int sampleRate)
    {
        _cutoff = cutoff;
        _q = q;
        _g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, sampleRate * 0.45f) / sampleRate);
        _k = 1f / MathF.Max(0.05f, q);
        _a1 = 1f / (1f + _g * (_g + _k));
    }
}
