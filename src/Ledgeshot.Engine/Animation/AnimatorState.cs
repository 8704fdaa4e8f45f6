namespace Ledgeshot.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();
    internal readonly List<StateMachineBehaviour> Behaviours = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    /// <summary>Name of the state, unique in its controller.</summary>
    public string Name { get; }

    /// <summary>The clip; null holds the skeleton's bind pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplier of the clip's authored speed in this state.</summary>
    public float Speed { get; }

    internal int Index { get; }

    /// <summary>Hooks called when the state is entered and left.</summary>
    public void AddBehaviour(StateMachineBehaviour behaviour) => Behaviours.Add(behaviour);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
