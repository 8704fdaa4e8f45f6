namespace Ledgeshot.Engine.Animation;

/// <summary>A hook on an animator state, told when an animator enters and leaves it.</summary>
/// <remarks>Attached to the controller (a shared asset), so one instance serves every animator using it.</remarks>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}
