using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    public const string HeadshotWord = "Headshot!";
    public const string HitWord = "Hit!";
    public const string CutWord = "Cut!";
    const float RopeHitForce = 500f;
    static readonly Vector3 WordLift = new(0f, 1f, 0f);

    /// <summary>
    /// The push a bullet gives a body: its forward × its hit force × the cube of the current time scale,
    /// so a hit in slow motion does not fling the ragdoll away when time speeds up again.
    /// </summary>
    public static Vector3 BulletHitForce(Vector3 forward, float hitForce)
    {
        float s = currentTimeScale;
        return forward * hitForce * s * s * s;
    }

    /// <summary>A bullet arrived at an enemy or a hostage (<paramref name="obj"/>).</summary>
    public void OnTargetHit(object obj, BulletController bullet, bool isHeadShot)
    {
        if (bullet is null)
        {
            Log.Warning("GameController.OnTargetHit: no bullet; the hit is ignored");
            return;
        }
        var position = bullet.Transform.Position;
        var force = BulletHitForce(bullet.Transform.Forward, bullet.hitForce);
        if (obj is EnemyController enemy) enemy.GetHitByBullet(position, force);
        else if (obj is HostageController hostage)
        {
            hostage.GetHitByBullet(position, force);
            bullet.DisableTrails();
        }
        else return;
        Announce(position, isHeadShot ? HeadshotWord : HitWord, isHeadShot ? Color.Red : Color.White);
    }

    /// <summary>A bullet cut a rope part (<paramref name="hitPart"/>) of a roped platform.</summary>
    public void OnRopeHit(RopedPlatformController rope, BulletController bullet, GameObject hitPart)
    {
        if (rope is null || bullet is null)
        {
            Log.Warning("GameController.OnRopeHit: no rope or no bullet; the hit is ignored");
            return;
        }
        HingeJointManager.UnfreezeRopedPlatform(rope);
        rope.GetHitByBullet(hitPart, bullet.Transform.Forward * RopeHitForce);
        Announce(bullet.Transform.Position, CutWord, Color.White);
        SoundManager.Instance?.PlayAudioClip(AudioClipName.RopeCut, false, 0.5f, true);
    }

    static void Announce(Vector3 bulletPosition, string word, Color color) =>
        TextAnnouncer.instance?.ShowMessage(bulletPosition + WordLift, word, color);
}
