namespace Ledgeshot.Engine.Animation;

/// <summary>A way from one state (or from any state) to another: on a trigger, or when the clip has played to its end.</summary>
internal sealed class AnimatorTransition
{
    public AnimatorTransition(string? trigger, AnimatorState target, float duration)
    {
        Trigger = trigger;
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The trigger that fires it; null waits for the end of the source state's clip.</summary>
    public string? Trigger { get; }

    public AnimatorState Target { get; }

    /// <summary>Cross-fade time in seconds.</summary>
    public float Duration { get; }
}
