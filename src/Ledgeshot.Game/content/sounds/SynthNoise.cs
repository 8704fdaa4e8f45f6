namespace Ledgeshot.Game.Content.Sounds;

/// <summary>A seeded white-noise and random-number source (xorshift), so every sound is the same on every run.</summary>
public struct SynthNoise
{
    uint _state;

    public SynthNoise(int seed) => _state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>Next value, uniform in [0, 1).</summary>
    public float Next01()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>Next white-noise sample, uniform in [−1, 1).</summary>
    public float Next() => Next01() * 2f - 1f;

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(Next01() * (max - min));
}
