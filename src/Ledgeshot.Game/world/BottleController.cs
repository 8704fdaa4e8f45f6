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

    /// <summary>Shatters the bottle.</summary>
    /// <remarks>The shattering arrives with the shootable items work.</remarks>
    public void GetHitByBullet() { }
}
