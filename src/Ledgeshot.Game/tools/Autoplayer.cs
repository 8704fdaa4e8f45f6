using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

/// <summary>
/// Plays the level by itself through the input layer, in tap-to-shoot mode: a tap to jump when the session
/// waits for the jump, and during the jump a tap only when the shot the game would make now is predicted to
/// hit a living enemy of the stage whose death is not yet certain (a head when one comes up), to cut a rope whose
/// platform then comes down on such enemies, or to set off an explosive whose blasts reach them; never a shot
/// that could hurt a hostage.
/// </summary>
/// <remarks>
/// It decides after the frame's tweens have moved the crosshair; the tap is read at the start of the next
/// frame, before the crosshair moves again, so the shot it predicted is the shot the game makes. It reads the
/// scene and feeds pointer events; it never calls the session's rules.
/// </remarks>
public sealed partial class Autoplayer : Component
{
    /// <summary>How far ahead along the curve a body shot waits for a head shot of the same enemy.</summary>
    public float headLookAhead = 1f;

    /// <summary>Real seconds of pause before a jump tap and before leaving the end screen (0 plays at full pace).</summary>
    public float thinkSeconds;

    /// <summary>After the outcome, press the end screen's button to the next attempt; otherwise stay.</summary>
    public bool proceedAfterOutcome;

    /// <summary>Levels to play next when proceeding, in order; empty lets the game's progress decide.</summary>
    public readonly Queue<int> nextLevels = new();

    /// <summary>
    /// Shoots only at enemies, never a rope or an explosive: a level it still wins needs no indirect kill. The
    /// level authors' proof that a level asks for a rope or a blast.
    /// </summary>
    public bool directOnly;

    /// <summary>Every tap fed, in order.</summary>
    public readonly List<AutoplayTap> taps = new(64);

    const float RetrySeconds = 3f;
    const int MaxLookAheadSamples = 40;

    static readonly Vector2[] TapSpots = { new(0.5f, 0.5f), new(0.5f, 0.4f), new(0.5f, 0.6f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f) };

    readonly List<EnemyController> _targeted = new(16);
    readonly List<InterfaceRaycastHit> _interfaceHits = new();
    GameController? _session;
    GunController? _gun;
    int _readFrames;
    int _jumpTapStage = -1;
    float _jumpTapTime, _waitSince = float.NaN, _outcomeTapTime = float.NaN;
    float _lastCursor = float.NaN, _cursorStep;
    bool _levelsGiven, _warnedNoGun, _warnedCovered;

    protected override void LateUpdate()
    {
        if (TendAdvert()) return;
        var session = GameController.instance;
        var level = LevelController.instance;
        if (!session.Exists() || !level.Exists() || level!.levelData is null) return;
        if (!ReferenceEquals(session, _session)) BeginAttempt(session!);
        if (session!.state == GameState.Jumping) TrackCursor(level);
        if (_readFrames > 0) { _readFrames--; return; }

        if (session.levelSucceeded || session.levelFailed) { Proceed(session); return; }
        if (session.state == GameState.PreJump) TapToJump(session);
        else if (session.state == GameState.Jumping) ConsiderShotAtOnce(session, level);
    }

    // The predictions only read the scene, so the casts of one decision share one update of the physics world.
    void ConsiderShotAtOnce(GameController session, LevelController level)
    {
        using var batch = Physics.BatchQueries();
        ConsiderShot(session, level);
    }

    void BeginAttempt(GameController session)
    {
        _session = session;
        _gun = null;
        _jumpTapStage = -1;
        _waitSince = _outcomeTapTime = float.NaN;
        _targeted.Clear();
        ForgetIndirect(attempt: true);
        _lastCursor = float.NaN;
        _readFrames = 0;
        if (session.inputMethod != InputMethod.TapToShoot)
        {
            Log.Warning("autoplay: plays in tap-to-shoot mode; this attempt's release-to-shoot setting is switched");
            session.inputMethod = InputMethod.TapToShoot;
        }
    }

    void TapToJump(GameController session)
    {
        float now = Engine.Timing.Time.UnscaledTime;
        if (_jumpTapStage == session.currentStage && now - _jumpTapTime < RetrySeconds) return;
        if (!JumpPromptReady() || !Waited(now)) return;
        _targeted.Clear();
        ForgetIndirect(attempt: false);
        _lastCursor = float.NaN;
        _jumpTapStage = session.currentStage;
        _jumpTapTime = now;
        Tap(AutoplayTapKind.Jump, session.currentStage, ScreenCentre(), ShotPrediction.Miss);
    }

    void ConsiderShot(GameController session, LevelController level)
    {
        int stage = session.currentStage;
        if (stage >= level.curves.Count || session.firedBulletCount >= level.levelData!.bulletCount) return;
        var gun = HeldGun(session.player);
        if (gun?.fireLocation is not { } fireLocation) return;

        var curve = level.curves[stage];
        var from = fireLocation.Position;
        float radius = BulletRadius(level);
        var shot = ShotPredictor.Predict(curve, from, radius);
        switch (shot.Kind)
        {
            case ShotTargetKind.Enemy:
                if (!IsWorthShooting(shot, level, stage)) return;
                if (!shot.IsHead && HeadShotComesUp(curve, from, radius, shot.Enemy!)) return;
                _targeted.Add(shot.Enemy!);
                break;
            case ShotTargetKind.Rope:
                if (directOnly || !WorthCutting(shot, level, stage, curve, from, radius)) return;
                break;
            case ShotTargetKind.Explosive:
                if (directOnly || !WorthBlasting(shot, level, stage)) return;
                break;
            default:
                return;
        }
        Tap(AutoplayTapKind.Shot, stage, FreeSpot(), shot);
    }

    bool IsWorthShooting(in ShotPrediction shot, LevelController level, int stage) =>
        shot.Kind == ShotTargetKind.Enemy
        && shot.Enemy!.isAlive
        && !shot.Enemy.willDefinitelyDie
        && !_targeted.Contains(shot.Enemy)
        && !_doomed.Contains(shot.Enemy)
        // An enemy of a later stage would count as a certain kill of this one and end the jump too early.
        && level.spawnedEnemies is { } enemies && enemies.TryGetValue(stage, out var ofStage) && ofStage.Contains(shot.Enemy);

    /// <summary>A body shot waits while the crosshair, moving on at its pace, still reaches the same enemy's head in time.</summary>
    bool HeadShotComesUp(CurveController curve, Vector3 from, float radius, EnemyController enemy)
    {
        if (!(_cursorStep > 0f) || curve.cursor is null) return false;
        // The frames before the curve's end, less the two a tap takes to be read.
        float framesLeft = (curve.curveLength - curve.cursor.Distance) / _cursorStep - 2f;
        float framesAhead = MathF.Min(framesLeft, headLookAhead / _cursorStep);
        int stride = Math.Max(1, (int)MathF.Ceiling(framesAhead / MaxLookAheadSamples));
        for (int j = stride; j <= framesAhead; j += stride)
        {
            var ahead = ShotPredictor.Predict(curve, from, radius, j * _cursorStep);
            if (ahead.Kind == ShotTargetKind.Enemy && ReferenceEquals(ahead.Enemy, enemy) && ahead.IsHead) return true;
        }
        return false;
    }

    void TrackCursor(LevelController level)
    {
        int stage = _session!.currentStage;
        if (stage >= level.curves.Count || level.curves[stage].cursor is not { } cursor) return;
        float d = cursor.Distance;
        if (!float.IsNaN(_lastCursor) && d > _lastCursor) _cursorStep = d - _lastCursor;
        _lastCursor = d;
    }

    void Proceed(GameController session)
    {
        if (!proceedAfterOutcome || session.isRestarting) return;
        float now = Engine.Timing.Time.UnscaledTime;
        if (!float.IsNaN(_outcomeTapTime))
        {
            // The end screen did not take the tap: reload as its buttons would.
            if (now - _outcomeTapTime > RetrySeconds)
            {
                Log.Warning("autoplay: the end screen did not take the tap; the scene is reloaded directly");
                session.RestartScene();
            }
            return;
        }
        if (nextLevels.Count == 0 && _levelsGiven) return;
        if (EndButton(session, out bool endsLevel) is not { } button || !Waited(now)) return;
        if (endsLevel)
        {
            if (nextLevels.Count > 0) StoreNextLevel(nextLevels.Dequeue());
            _outcomeTapTime = now;
        }
        Tap(AutoplayTapKind.Proceed, session.currentStage, Game.UI.ScreenRects.Centre(button), ShotPrediction.Miss);
    }

    /// <summary>Plays <paramref name="levels"/> in turn from the next attempt on, then stays on the last end screen.</summary>
    public void PlayNext(IReadOnlyList<int> levels)
    {
        for (int i = 0; i < levels.Count; i++) nextLevels.Enqueue(levels[i]);
        _levelsGiven = levels.Count > 0;
    }

    bool Waited(float now)
    {
        if (thinkSeconds <= 0f) return true;
        if (float.IsNaN(_waitSince)) _waitSince = now;
        if (now - _waitSince < thinkSeconds) return false;
        _waitSince = float.NaN;
        return true;
    }

    void Tap(AutoplayTapKind kind, int stage, Vector2 at, in ShotPrediction shot)
    {
        var input = GameHost.Current.Input;
        input.FeedPointerDown(at);
        input.FeedPointerUp(at);
        // The press is read next frame and the release the frame after; a new press waits for both.
        _readFrames = 1;
        taps.Add(new AutoplayTap(kind, stage, Engine.Timing.Time.FrameCount, shot));
    }

    static void StoreNextLevel(int level)
    {
        if (ApplicationController.instance.Exists()) ApplicationController.instance!.lastUnlockedLevel = level;
        else Engine.Storage.Prefs.SetInt(PrefKeys.LastUnlockedLevel, level);
    }
}
