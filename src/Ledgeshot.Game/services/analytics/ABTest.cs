using Ledgeshot.Engine.Storage;

namespace Velmora.Analytics;

/// <summary>A declared A/B test; the user's draw is made once per installation and kept under "abr_" + name.</summary>
public sealed class ABTest(float percent, string name, int groupCount)
{
    public readonly float Percent = percent;
    public readonly string Name = name;
    public readonly int GroupCount = groupCount;
    float randomNumberCache = -1f;
    string? eventKey;
    object? boxedGroupID;

    string Key => "abr_" + Name;

    /// <summary>The member an event carries the group under: "ab_" + name.</summary>
    internal string EventKey => eventKey ??= "ab_" + Name;

    /// <summary><see cref="GroupID"/> boxed once: the draw is kept, so the group never changes.</summary>
    internal object BoxedGroupID => boxedGroupID ??= GroupID;

    /// <summary>The user's draw in 0 … 1, stored on first use.</summary>
    public float RandomNumber
    {
        get
        {
            if (randomNumberCache >= 0f) return randomNumberCache;
            randomNumberCache = Prefs.GetFloat(Key, -1f);
            if (randomNumberCache >= 0f) return randomNumberCache;
            // Not the game's seeded generator: a draw here must not shift the game's random sequence.
            randomNumberCache = Random.Shared.NextSingle();
            Prefs.SetFloat(Key, randomNumberCache);
            return randomNumberCache;
        }
    }

    public bool IsInTest => RandomNumber < Percent;

    /// <summary>1 … <see cref="GroupCount"/> for a participant (0 for a draw of exactly 0); 0 when not in the test.</summary>
    public int GroupID
    {
        get
        {
            float draw = RandomNumber;
            return draw < Percent ? (int)MathF.Ceiling(draw / Percent * GroupCount) : 0;
        }
    }
}
