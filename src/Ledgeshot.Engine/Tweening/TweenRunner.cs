namespace Ledgeshot.Engine.Tweening;

/// <summary>Advances every live tween once per frame.</summary>
public sealed class TweenRunner
{
    /// <summary>Number of live tweens.</summary>
    public int Count => 0;

    internal void Advance(float scaledDeltaTime, float unscaledDeltaTime)
    {
        _ = scaledDeltaTime;
        _ = unscaledDeltaTime;
    }
}
