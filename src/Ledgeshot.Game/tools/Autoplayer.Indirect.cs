using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

/// <summary>
/// Kills without a direct hit: a rope cut that drops or swings a platform onto enemies of the stage, and a blast
/// (with its chain) whose ranges hold them. Enemies such a shot is expected to kill are doomed for the rest of the
/// jump, so no bullet is spent on them; a shot that could hurt a hostage is never taken.
/// </summary>
public sealed partial class Autoplayer
{
    /// <summary>How finely the curve ahead is searched for a platform's other rope, and at most how many searches.</summary>
    const float RopeSearchStep = 0.15f;
    const int MaxRopeSearches = 60;

    static readonly List<ExplosiveController> NoExplosives = new();

    readonly List<EnemyController> _doomed = new(16);
    readonly List<EnemyController> _victims = new(16);
    readonly List<ExplosiveController> _chain = new(16);
    readonly List<ExplosiveController> _spentExplosives = new(16);
    readonly List<RopeController> _cutRopes = new(8);
    readonly List<RopedPlatformController> _committed = new(4);
    readonly List<HostageController> _hostages = new(8);
    bool _hostagesFound;

    /// <summary>Enemies that a rope cut or a blast on its way is expected to kill this jump.</summary>
    public IReadOnlyList<EnemyController> Doomed => _doomed;

    void ForgetIndirect(bool attempt)
    {
        _doomed.Clear();
        _committed.Clear();
        if (!attempt) return;
        _spentExplosives.Clear();
        _cutRopes.Clear();
        _hostages.Clear();
        _hostagesFound = false;
    }

    bool WorthCutting(in ShotPrediction shot, LevelController level, int stage, CurveController curve, Vector3 from, float radius)
    {
        var platform = shot.Collider!.GetComponentInParent<RopedPlatformController>();
        if (platform is null || StageEnemies(level, stage) is not { } enemies) return false;
        platform.FindParts();
        var rope = RopeOf(platform, shot.Collider.GameObject);
        if (rope is null || rope.broken || _cutRopes.Contains(rope)) return false;

        var hostages = Hostages();
        var holding = HoldingRope(platform, rope);
        bool committed = _committed.Contains(platform);
        if (holding is null)
        {
            if (!RopeForecast.Drop(platform, enemies, hostages, StageExplosives(level, stage), _victims)) return false;
            if (!committed && CountNew(_victims, enemies) == 0) return false;
        }
        else
        {
            if (!RopeForecast.Swing(platform, holding, enemies, hostages, _victims)) return false;
            if (CountNew(_victims, enemies) == 0)
            {
                // No one under the swing: worth it only as the first of two cuts that drop the platform on someone.
                if (!RopeForecast.Drop(platform, enemies, hostages, StageExplosives(level, stage), _victims)) return false;
                if (CountNew(_victims, enemies) == 0 || !RopeComesUp(curve, from, radius, holding)) return false;
                _committed.Add(platform);
            }
        }
        Doom(_victims, enemies);
        _cutRopes.Add(rope);
        return true;
    }

    bool WorthBlasting(in ShotPrediction shot, LevelController level, int stage)
    {
        var explosive = shot.Collider!.GetComponentInParent<ExplosiveController>();
        if (explosive is null || explosive.exploded || _spentExplosives.Contains(explosive)) return false;
        if (StageEnemies(level, stage) is not { } enemies) return false;
        if (!BlastForecast.Chain(explosive, Hostages(), _spentExplosives, _chain, _victims)) return false;
        BlastForecast.ThrownBallVictims(_chain, enemies, _victims);
        if (CountNew(_victims, enemies) == 0) return false;
        Doom(_victims, enemies);
        for (int i = 0; i < _chain.Count; i++) _spentExplosives.Add(_chain[i]);
        return true;
    }

    /// <summary>Victims of the stage that no shot has claimed yet.</summary>
    int CountNew(List<EnemyController> victims, List<EnemyController> stageEnemies)
    {
        int count = 0;
        for (int i = 0; i < victims.Count; i++)
            if (IsUnclaimed(victims[i], stageEnemies)) count++;
        return count;
    }

    bool IsUnclaimed(EnemyController enemy, List<EnemyController> stageEnemies) =>
        enemy.isAlive && !enemy.willDefinitelyDie && !_targeted.Contains(enemy) && !_doomed.Contains(enemy) && stageEnemies.Contains(enemy);

    void Doom(List<EnemyController> victims, List<EnemyController> stageEnemies)
    {
        for (int i = 0; i < victims.Count; i++)
            if (IsUnclaimed(victims[i], stageEnemies)) _doomed.Add(victims[i]);
    }

    static RopeController? RopeOf(RopedPlatformController platform, GameObject part)
    {
        for (int i = 0; i < platform.ropes.Count; i++)
            if (platform.ropes[i].Exists() && platform.ropes[i].ContainsPart(part)) return platform.ropes[i];
        return null;
    }

    /// <summary>The one rope that still holds the platform once <paramref name="cut"/> is cut; none when none is left.</summary>
    RopeController? HoldingRope(RopedPlatformController platform, RopeController cut)
    {
        RopeController? holding = null;
        for (int i = 0; i < platform.ropes.Count; i++)
        {
            var rope = platform.ropes[i];
            if (rope == cut || !rope.Exists() || rope.broken || _cutRopes.Contains(rope)) continue;
            holding = rope;
        }
        return holding;
    }

    /// <summary>True when the crosshair, moving on, will pass over a segment of <paramref name="rope"/> before the curve ends.</summary>
    static bool RopeComesUp(CurveController curve, Vector3 from, float radius, RopeController rope)
    {
        if (curve.cursor is null) return false;
        float left = curve.curveLength - curve.cursor.Distance;
        float step = MathF.Max(RopeSearchStep, left / MaxRopeSearches);
        for (float ahead = step; ahead <= left; ahead += step)
        {
            var shot = ShotPredictor.Predict(curve, from, radius, ahead);
            if (shot.Kind == ShotTargetKind.Rope && rope.ContainsPart(shot.Collider!.GameObject)) return true;
        }
        return false;
    }

    /// <summary>The shown hostages of the level, gathered once per attempt.</summary>
    List<HostageController> Hostages()
    {
        if (_hostagesFound) return _hostages;
        _hostagesFound = true;
        GameObject.FindObjectsOfType(_hostages);
        return _hostages;
    }

    static List<EnemyController>? StageEnemies(LevelController level, int stage) =>
        level.spawnedEnemies is { } enemies && enemies.TryGetValue(stage, out var ofStage) ? ofStage : null;

    static List<ExplosiveController> StageExplosives(LevelController level, int stage) =>
        level.spawnedExplosives is { } explosives && explosives.TryGetValue(stage, out var ofStage) ? ofStage : NoExplosives;
}
