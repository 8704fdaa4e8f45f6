namespace Ledgeshot.Game.World;

/// <summary>A barrel or dynamite that goes off when shot.</summary>
public sealed class ExplosiveController : ItemController
{
    public ExplosiveType type;

    /// <summary>Strength of the blast given to ragdolls, and the size of the push given to loose bodies.</summary>
    public float explosionForce = 10f;

    /// <summary>Radius of the blast's force on ragdolls.</summary>
    public float explosionRange = 10f;

    public bool exploded;

    /// <summary>What the blast reaches, kept by the explosive's trigger volume.</summary>
    public ExplosiveDeathRange deathRange = new();

    public override void SetType(int type)
    {
        this.type = (ExplosiveType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);

    /// <summary>Arms the explosive; the session calls it when the stage's jump starts.</summary>
    /// <remarks>Arming, the blast and its range arrive with the explosives work.</remarks>
    public void EnableCanExplode() { }

    /// <summary>Goes off because a bullet hit it.</summary>
    /// <remarks>Until the explosives work only marks it; the fracture, the flash and hiding arrive with it.</remarks>
    public void GetHitByBullet() => exploded = true;

    /// <summary>Goes off because it was knocked or reached by another blast.</summary>
    public void GetHitByObject() => exploded = true;
}
