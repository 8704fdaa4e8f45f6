namespace Ledgeshot.Game.World;

/// <summary>Which animation controller enemies of one animation type run.</summary>
[Serializable]
public sealed class EnemyAnimationData
{
    public EnemyAnimType type;
    public AnimationControllerData? controller;
}
