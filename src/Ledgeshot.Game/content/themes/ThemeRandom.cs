namespace Ledgeshot.Game.Content.Themes;

/// <summary>A small seeded generator for scattering scenery: the same seed lays out the same theme every time.</summary>
public sealed class ThemeRandom(uint seed)
{
    uint _state = seed == 0 ? 2463534242u : seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Below(int count) => Math.Min((int)(Next() * count), count - 1);
}
