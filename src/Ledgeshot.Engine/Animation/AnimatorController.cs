namespace Ledgeshot.Engine.Animation;

/// <summary>
/// States with clips and the transitions between them, fired by named triggers or by a clip reaching its end.
/// The first state added is the default one. <see cref="AnimationClips"/> lists the clips in the order their
/// states were added.
/// </summary>
/// <remarks>A shared asset: many animators may play one controller, each with its own state.</remarks>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimationClip> _clips = new();
    internal readonly List<AnimatorTransition> AnyState = new();

    /// <summary>Creates an empty controller; the first state added becomes the default one.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>Name of the controller, used in log lines.</summary>
    public string Name { get; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Every distinct clip of the states, in the order their states were added.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => _clips;

    /// <summary>The state an animator starts in: the first one added, or null when there is none.</summary>
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    /// <summary>
    /// Adds a state playing <paramref name="clip"/> at <paramref name="speed"/> times its authored speed.
    /// </summary>
    /// <exception cref="ArgumentException">The controller already has a state of that name.</exception>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"controller {Name} already has a state {name}");
        var state = new AnimatorState(name, clip, speed, _states.Count);
        _states.Add(state);
        if (clip is not null && !_clips.Contains(clip)) _clips.Add(clip);
        return state;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>From <paramref name="from"/> (null: from any state) to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public void AddTransition(AnimatorState? from, string trigger, AnimatorState to, float duration = 0.15f)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        var transition = new AnimatorTransition(trigger, to, duration);
        if (from is null) AnyState.Add(transition);
        else from.Transitions.Add(transition);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once <paramref name="from"/>'s clip has played to its end.</summary>
    public void AddExitTransition(AnimatorState from, AnimatorState to, float duration = 0.2f) =>
        from.Transitions.Add(new AnimatorTransition(null, to, duration));

    /// <summary>Every bone name any clip of this controller animates, in a fixed order.</summary>
    internal List<string> Bones()
    {
        var bones = new List<string>();
        foreach (var clip in _clips)
        {
            foreach (var c in clip.RotationCurves)
                if (!bones.Contains(c.Bone)) bones.Add(c.Bone);
            foreach (var c in clip.PositionCurves)
                if (c.Bone != AnimationClip.RootBone && !bones.Contains(c.Bone)) bones.Add(c.Bone);
        }
        return bones;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
