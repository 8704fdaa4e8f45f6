namespace Ledgeshot.Engine.Animation;

/// <summary>Where an animator is: its state, the time played in it and that time over the clip length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float Length, float NormalizedTime)
{
    /// <summary>Whether this is the state called <paramref name="name"/>.</summary>
    public bool IsName(string name) => Name == name;
}
