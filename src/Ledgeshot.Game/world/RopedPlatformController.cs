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

    /// <summary>Cuts the rope part <paramref name="hitPart"/>, pushed by <paramref name="hitForce"/>.</summary>
    /// <remarks>Ropes and their joints arrive with the roped platforms work.</remarks>
    public void GetHitByBullet(Engine.Scenes.GameObject hitPart, System.Numerics.Vector3 hitForce) { _ = hitPart; _ = hitForce; }
}
