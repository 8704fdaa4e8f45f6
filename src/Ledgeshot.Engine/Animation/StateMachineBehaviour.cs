namespace Ledgeshot.Engine.Animation;

/// <summary>A hook on an animator state, told when an animator enters and leaves it.</summary>
/// <remarks>Attached to the controller (a shared asset), so one instance serves every animator using it.</remarks>
public abstract class StateMachineBehaviour
{
    /// <summary>
    /// Called when <paramref name="animator"/> enters the state, after the state's time is reset to zero.
    /// </summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }

    /// <summary>Called when <paramref name="animator"/> leaves the state, before the next one is entered.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}
