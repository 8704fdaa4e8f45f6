using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    /// <summary>A bullet set off an explosive; one that has already gone off stays quiet.</summary>
    public void OnExplosiveHit(ExplosiveController explosive, BulletController bullet)
    {
        if (explosive is null)
        {
            Log.Warning("GameController.OnExplosiveHit: no explosive; the hit is ignored");
            return;
        }
        _ = bullet;
        if (explosive.exploded) return;
        explosive.GetHitByBullet();
        Explode(explosive);
    }

    /// <summary>An explosive goes off without a bullet: a hard knock or a neighbour's blast.</summary>
    public void OnExplosiveCollided(ExplosiveController explosive)
    {
        if (explosive is null || explosive.exploded) return;
        explosive.GetHitByObject();
        Explode(explosive);
    }

    /// <summary>
    /// Everything in the blast's range is hit; neighbouring explosives go off within the same call. Each
    /// explosive is marked before its range is walked, so mutual neighbours end the chain.
    /// </summary>
    void Explode(ExplosiveController explosive)
    {
        explosive.exploded = true;
        var p = explosive.Transform.Position;
        var range = explosive.deathRange;
        float force = explosive.explosionForce, radius = explosive.explosionRange;
        // Backwards: a hit may take the current element out of its list.
        for (int i = range.enemiesInRange.Count - 1; i >= 0; i--)
            if (i < range.enemiesInRange.Count) range.enemiesInRange[i].GetHitByExplosion(p, force, radius);
        for (int i = range.hostagesInRange.Count - 1; i >= 0; i--)
            if (i < range.hostagesInRange.Count) range.hostagesInRange[i].GetHitByExplosion(p, force, radius);
        for (int i = range.explosivesInRange.Count - 1; i >= 0; i--)
            if (i < range.explosivesInRange.Count) OnExplosiveCollided(range.explosivesInRange[i]);
        for (int i = range.destructiblesInRange.Count - 1; i >= 0; i--)
            if (i < range.destructiblesInRange.Count) range.destructiblesInRange[i].Destruct();
        for (int i = range.heavyObjectsInRange.Count - 1; i >= 0; i--)
            if (i < range.heavyObjectsInRange.Count) Push(range.heavyObjectsInRange[i], p, force);
        VibrationController.VibrateExplosion();
        SoundManager.Instance?.PlayAudioClip(AudioClipName.Explosion, false, 0.8f, true);
    }

    static void Push(ExplosionEffectedObject body, Vector3 center, float force)
    {
        var away = body.Transform.Position - center;
        float length = away.Length();
        var direction = length < 0.00001f ? Vector3.Zero : away / length;
        body.ApplyForce(center, direction * force);
    }
}
