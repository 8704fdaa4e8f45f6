namespace Ledgeshot.Game.World;

/// <summary>A platform hanging from ropes that bullets can cut.</summary>
public sealed class RopedPlatformController : ItemController
{
    public RopedPlatformType type;

    public override void SetType(int type)
    {
        this.type = (RopedPlatformType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);
}
