/*
 * Numbers the sound effects, and an AudioData entry whose audioClipName is never set reads as
 * Music, value 0.
 */
namespace Ledgeshot.Game.UI;

/// <summary>The sound effects by number.</summary>
public enum AudioClipName
{
    Music = 0,
    TapToJump = 1,
    OutOfAmmo = 2,
    MaleGameOver = 3,
    FemaleGameOver = 4,
    BulletFire = 5,
    LevelSuccess = 6,
    Explosion = 7,
    EnemyDeath = 8,
    CoinPickUp = 9,
    RopeCut = 10,
    LaserFire = 11,
}
