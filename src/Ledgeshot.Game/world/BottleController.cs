namespace Ledgeshot.Game.World;

/// <summary>A bottle that shatters when shot.</summary>
public sealed class BottleController : ItemController
{
    public BottleType type;

    public override void SetType(int type)
    {
        this.type = (BottleType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);
}
