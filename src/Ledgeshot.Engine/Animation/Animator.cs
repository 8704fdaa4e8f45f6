using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the skeleton under this object (through <see cref="Avatar"/> when
/// set): each frame it advances the current state by game time × <see cref="Speed"/>, takes the transitions whose
/// triggers are set or whose clip has ended, cross-fades, and writes the joints' local poses. Switching the
/// component off freezes the skeleton where it stands.
/// </summary>
/// <remarks>
/// Joints a playing clip does not animate return to the pose they had when the animator bound the skeleton.
/// A trigger stays set until a transition uses it (or <see cref="ResetTrigger"/>).
/// </remarks>
public sealed partial class Animator : Component
{
    [SerializeField] AnimatorController? _controller;
    [SerializeField] Avatar? _avatar;
    [SerializeField] float _speed = 1f;
    [SerializeField] bool _applyRootMotion;

    readonly HashSet<string> _triggers = new(4); // sized now: a figure's first trigger comes in play
    SkeletonBinding? _binding;
    AnimatorState? _state, _previous;
    float _time, _previousTime, _fade, _fadeDuration;

    /// <summary>
    /// The controller played; changing it drops the current state, the triggers and the skeleton binding.
    /// </summary>
    public AnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _binding = null;
            _state = _previous = null;
            _triggers.Clear();
        }
    }

    /// <summary>The skeleton mapping; changing it binds the clips to the other skeleton.</summary>
    public Avatar? Avatar
    {
        get => _avatar;
        set
        {
            if (_avatar == value) return;
            _avatar = value;
            _binding = null;
        }
    }

    /// <summary>Playback speed (1 = authored speed; 0 holds the pose).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Moves this object by the clips' root curves.</summary>
    public bool ApplyRootMotion
    {
        get => _applyRootMotion;
        set => _applyRootMotion = value;
    }

    /// <summary>Whether a cross-fade from the previous state is still running.</summary>
    public bool IsInTransition => _previous is not null;

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>
    /// Name and time of the current state (the default state before the first frame); default when there is no
    /// controller.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo()
    {
        var state = _state ?? _controller?.DefaultState;
        if (state is null) return default;
        float length = state.Clip?.Length ?? 0f;
        return new AnimatorStateInfo(state.Name, _time, length, length > 0f ? _time / length : 0f);
    }

    /// <summary>Jumps to a state at once, at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindOrWarn(stateName);
        if (state is null) return;
        Enter(state, 0f);
        _time = normalizedTime * (state.Clip?.Length ?? 0f);
        Pose();
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        var state = FindOrWarn(stateName);
        if (state is not null) Enter(state, duration);
    }

    /// <summary>Captures the skeleton's current pose as the rest pose and binds the clips again.</summary>
    public void Rebind() => _binding = null;

    /// <summary>
    /// Advances by the frame's game time (<c>Time.DeltaTime</c>), so slow motion slows the animation too.
    /// </summary>
    protected internal override void Update() => Evaluate(Timing.Time.DeltaTime);

    AnimatorState? FindOrWarn(string name)
    {
        var state = _controller?.FindState(name);
        if (state is null) Logging.Log.Warning($"Animator on {Name}: no state {name} in {_controller?.Name ?? "no controller"}");
        return state;
    }
}
