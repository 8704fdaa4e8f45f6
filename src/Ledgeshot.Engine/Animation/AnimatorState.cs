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

    public string Name { get; }

    /// <summary>The clip; null holds the skeleton's bind pose.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    internal int Index { get; }

    /// <summary>Hooks called when the state is entered and left.</summary>
    public void AddBehaviour(StateMachineBehaviour behaviour) => Behaviours.Add(behaviour);

    public override string ToString() => Name;
}
