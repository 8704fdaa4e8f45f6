namespace Ledgeshot.Game.World;

/// <summary>A practice board that takes bullets and cheers a hit.</summary>
public sealed class PracticeBoardController : ItemController
{
    public PracticeBoardType type;

    public override void SetType(int type)
    {
        this.type = (PracticeBoardType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);

    /// <summary>Takes a bullet, which stays stuck in the board.</summary>
    /// <remarks>The cheer and the sticking arrive with the shootable items work.</remarks>
    public void GetHitByBullet(Core.BulletController bullet) => _ = bullet;
}
