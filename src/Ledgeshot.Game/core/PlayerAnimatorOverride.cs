using Ledgeshot.Engine.Animation;

namespace Ledgeshot.Game.Core;

/// <summary>An animation-state hook of the player's controller with no behaviour of its own.</summary>
public sealed class PlayerAnimatorOverride : StateMachineBehaviour
{
}
