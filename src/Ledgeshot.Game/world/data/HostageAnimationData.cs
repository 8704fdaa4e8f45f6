namespace Ledgeshot.Game.World;

/// <summary>Which animation controller hostages of one animation type run.</summary>
[Serializable]
public sealed class HostageAnimationData
{
    public HostageAnimType type;
    public AnimationControllerData? controller;
}
