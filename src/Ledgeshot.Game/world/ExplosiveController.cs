namespace Ledgeshot.Game.World;

/// <summary>A barrel or dynamite that goes off when shot.</summary>
public sealed class ExplosiveController : ItemController
{
    public ExplosiveType type;

    public override void SetType(int type)
    {
        this.type = (ExplosiveType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);

    /// <summary>Arms the explosive; the session calls it when the stage's jump starts.</summary>
    /// <remarks>Arming, the blast and its range arrive with the explosives work.</remarks>
    public void EnableCanExplode() { }
}
