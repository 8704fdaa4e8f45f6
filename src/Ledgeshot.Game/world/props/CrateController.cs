namespace Ledgeshot.Game.World;

/// <summary>A crate or a column; it has no reaction of its own to hits.</summary>
public sealed class CrateController : ItemController
{
    public CrateType type;

    public override void SetType(int type)
    {
        this.type = (CrateType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);
}
