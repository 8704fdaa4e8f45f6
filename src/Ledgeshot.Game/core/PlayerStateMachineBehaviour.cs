using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Game.Core;

/// <summary>An animation-state hook of the player's controller that notes when a state is left.</summary>
public sealed class PlayerStateMachineBehaviour : StateMachineBehaviour
{
    public PlayerController? player;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Log.Info("on state exit");
}
