using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.UI;

/// <summary>The one short line of the level-failed screen that tells the player why the level was lost.</summary>
public static class FailureReason
{
    public const string HostageHit = "A hostage was hit!";
    public const string OutOfBullets = "Out of bullets!";
    public const string EnemyGotAway = "An enemy got away!";

    /// <summary>A hit hostage first (it fails the stage whatever else happened), then bullets spent, else a survivor.</summary>
    public static string Describe(GameController? session)
    {
        var level = LevelController.instance;
        if (level is not null && !level.isHostagesAlive) return HostageHit;
        if (session is not null && level?.levelData is { } data && session.firedBulletCount >= data.bulletCount) return OutOfBullets;
        return EnemyGotAway;
    }
}
