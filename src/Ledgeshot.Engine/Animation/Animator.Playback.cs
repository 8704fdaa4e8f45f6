/*
 * Steps the animator's state machine and turns the result into joint poses. Evaluate enters the
 * default state if there is none, lets TakeTransition switch state, advances the clocks, applies
 * root motion and ends in Pose. The state clocks run on unwrapped, and ClipTime maps them into the
 * clip only when a curve is read. While _previous is set, two states play and are blended.
 */
using System.Numerics;

namespace Ledgeshot.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds (before <see cref="Speed"/>) and poses the skeleton.</summary>
    public void Evaluate(float deltaTime)
    {
        if (_controller?.DefaultState is not { } initial) return;
        if (_state is null) Enter(initial, 0f);
        float step = deltaTime * _speed;
        // Runs before the clock moves, so a state entered here starts at 0 and already receives
        // this frame's step.
        TakeTransition(step);
        float oldTime = _time;
        _time += step * _state!.Speed;
        if (_previous is not null)
        {
            _previousTime += step * _previous.Speed;
            // The fade runs on the animator's speed alone; the states' own speeds do not stretch
            // it.
            _fade += step;
            if (_fade >= _fadeDuration) _previous = null;
        }
        if (_applyRootMotion && _state.Clip is { HasRootMotion: true } clip) MoveRoot(clip, oldTime, _time);
        Pose();
    }

    void TakeTransition(float step)
    {
        var state = _state!;
        if (_triggers.Count > 0)
        {
            if (Fire(_controller!.AnyState) || Fire(state.Transitions)) return;
        }
        var clip = state.Clip;
        // Looks ahead by this step: a 1 s clip at 0.95 with a step of 0.1 would reach 1.05, so it
        // leaves now.
        if (clip is null || clip.IsLooping || _time + step * state.Speed < clip.Length) return;
        var transitions = state.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].Trigger is not null) continue;
            Enter(transitions[i].Target, transitions[i].Duration);
            return;
        }
    }

    bool Fire(List<AnimatorTransition> transitions)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            // Remove both tests and consumes the trigger, so list order decides which transition
            // wins.
            if (t.Trigger is null || !_triggers.Remove(t.Trigger)) continue;
            Enter(t.Target, t.Duration);
            return true;
        }
        return false;
    }

    void Enter(AnimatorState target, float fade) => EnterState(target, fade);

    void EnterState(AnimatorState target, float fade)
    {
        var leaving = _state;
        if (leaving is not null)
        {
            // Read before _state changes, so exit callbacks receive the leaving state's name and
            // time.
            var info = GetCurrentAnimatorStateInfo();
            for (int i = 0; i < leaving.Behaviours.Count; i++) Notify(leaving.Behaviours[i], info, false);
        }
        if (leaving is not null && fade > 0f)
        {
            // Overwrites any fade still running; its older state drops out of the blend at once.
            _previous = leaving;
            _previousTime = _time;
            _fade = 0f;
            _fadeDuration = fade;
        }
        else _previous = null;
        _state = target;
        _time = 0f;
        var entered = GetCurrentAnimatorStateInfo();
        for (int i = 0; i < target.Behaviours.Count; i++) Notify(target.Behaviours[i], entered, true);
    }

    void Notify(StateMachineBehaviour behaviour, AnimatorStateInfo info, bool enter)
    {
        try
        {
            if (enter) behaviour.OnStateEnter(this, info);
            else behaviour.OnStateExit(this, info);
        }
        catch (Exception e) { Logging.Log.Exception(e); }
    }

    /// <summary>
    /// Looping wraps: with length 2, time 5 gives 1 and -0.5 gives 1.5.
    /// </summary>
    static float ClipTime(AnimationClip clip, float time) =>
        clip.IsLooping ? time - MathF.Floor(time / clip.Length) * clip.Length : Math.Clamp(time, 0f, clip.Length);

    void Pose()
    {
        var binding = _binding ??= new SkeletonBinding(_controller!, Transform, _avatar);
        if (_previous is not null && _fadeDuration > 0f)
        {
            binding.ResetToBind();
            if (_previous.Clip is { } from) binding.Apply(from, ClipTime(from, _previousTime));
            binding.KeepForFade();
            // Reset again so joints the new clip does not animate blend towards the bind pose, not
            // the old clip's values.
            binding.ResetToBind();
            if (_state!.Clip is { } to) binding.Apply(to, ClipTime(to, _time));
            binding.BlendFromFade(Math.Clamp(_fade / _fadeDuration, 0f, 1f));
        }
        else
        {
            binding.ResetToBind();
            if (_state!.Clip is { } clip) binding.Apply(clip, ClipTime(clip, _time));
        }
        binding.Write();
    }

    void MoveRoot(AnimationClip clip, float from, float to)
    {
        if (!clip.TryGetPosition(AnimationClip.RootBone, ClipTime(clip, from), out var a)) return;
        clip.TryGetPosition(AnimationClip.RootBone, ClipTime(clip, to), out var b);
        var delta = b - a;
        // A smaller wrapped time means the loop restarted, so the clip's full travel is added.
        // With a root moving evenly 0 to 2 over 1 s, 0.9 to 1.1 gives 0.2 - 1.8 + 2 = 0.4.
        if (clip.IsLooping && ClipTime(clip, to) < ClipTime(clip, from))
        {
            clip.TryGetPosition(AnimationClip.RootBone, clip.Length, out var end);
            clip.TryGetPosition(AnimationClip.RootBone, 0f, out var start);
            delta += end - start;
        }
        if (delta != Vector3.Zero) Transform.Position += Vector3.Transform(delta, Transform.Rotation);
    }
}
