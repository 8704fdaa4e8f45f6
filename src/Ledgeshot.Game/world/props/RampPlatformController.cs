namespace Ledgeshot.Game.World;

/// <summary>A part of a ramp: its body or its stand.</summary>
public sealed class RampPlatformController : ItemController
{
    public RampPlatformType type;

    public override void SetType(int type)
    {
        this.type = (RampPlatformType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);
}
