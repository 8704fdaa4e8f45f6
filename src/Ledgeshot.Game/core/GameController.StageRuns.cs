/*
 * Runs a stage as three step-by-step routines: the approach, the jump and the step after a win.
 * Each routine method reuses its kept run object when that is idle and makes a new one only when
 * it is missing or still running. The approach ends by setting PreJump, the state OnJumpClicked
 * requires; the jump ends by starting _EndJumpRoutine; the success run moves currentStage on and
 * starts either the next approach or LevelSuccess. All three work on the session's own fields, so
 * nothing but the current curve and two timings lives in a run.
 */
using System.Collections;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    // The routines of every stage run on bodies the session keeps: a level's stages make no new ones.
    StartStageRun? _startStageRun;
    /// <summary>
    /// SkipLevelOffered also reads this run: state stays PreJump for the first part of a jump, and
    /// only IsRunning tells that the tap has already happened.
    /// </summary>
    JumpRun? _jumpRun;
    StageSuccessRun? _stageSuccessRun;

    /// <summary>The approach to the current stage: the camera glides to the character, then the jump may begin.</summary>
    public IEnumerator _StartStageRoutine() =>
        (_startStageRun is { IsRunning: false } run ? run : _startStageRun = new StartStageRun(this)).Begin();

    /// <summary>The jump: the slow-motion factor f and the crosshair's travel time t are fixed, then time slows for t real seconds.</summary>
    public IEnumerator _JumpRoutine() => (_jumpRun is { IsRunning: false } run ? run : _jumpRun = new JumpRun(this)).Begin();

    /// <summary>The stage was won: the next stage, or the level's success after the last.</summary>
    public IEnumerator _StageSuccessRoutine() =>
        (_stageSuccessRun is { IsRunning: false } run ? run : _stageSuccessRun = new StageSuccessRun(this)).Begin();

    sealed class StartStageRun(GameController session) : ReusableRun
    {
        /// <summary>
        /// The number passed to Wait is the step that runs once the wait is over.
        /// </summary>
        protected override bool Step(int step)
        {
            var s = session;
            switch (step)
            {
                case 0:
                    UIController.instance?.HideWelcome();
                    CameraController.instance?.MoveSmooth(Level.camTransforms!.stages![s.currentStage].camCharacterView, 1f, Ease.InOutSine, Ease.InOutSine);
                    return Wait(1, WaitForSeconds.Shared(1f));
                default:
                    // Must come before the skip check below, which accepts only PreGame and
                    // PreJump.
                    s.state = GameState.PreJump;
                    UIController.instance?.ShowTapToJump();
                    s.ShowSkipLevelWhenOffered();
                    return End();
            }
        }
    }

    sealed class JumpRun(GameController session) : ReusableRun
    {
        CurveController? _curve;
        float _t, _f;

        /// <summary>
        /// EndJumpEarly can stop a jump before its last step clears the curve, so a reused run
        /// drops it here.
        /// </summary>
        protected override void Starting() => _curve = null;

        protected override bool Step(int step)
        {
            var s = session;
            switch (step)
            {
                case 0:
                    {
                        s.certainKillCountThisJump = 0;
                        var curve = _curve = Level.curves[s.currentStage];
                        float t = 1f, f = 1f;
                        if (s.cursorMoveType == CursorMoveType.ConstantDuration)
                        {
                            f = s.slowMotionFactorForConstantDuration;
                            t = s.cursorMoveDuration / s.generalCrossairSpeed;
                        }
                        else
                        {
                            // Length 12, cursor speed 4 and general speed 1.5 give t = 12 / 4 /
                            // 1.5 = 2 real seconds, and f is then half the configured factor.
                            // Since f × t stays equal to that factor, a longer curve gives more
                            // aiming time but the same amount of game time.
                            t = curve.curveLength / s.cursorSpeed / s.generalCrossairSpeed;
                            // A curve of one point has length 0; its jump keeps the default second instead of an infinite slow-down factor.
                            if (!(t > 0f) || !float.IsFinite(t)) t = 1f;
                            f = s.slowMotionFactorForConstantSpeed / t;
                        }
                        _t = t;
                        _f = f;
                        UIController.instance?.HideTapToJump();
                        curve.Show();
                        CameraController.instance?.MoveSmooth(Level.camTransforms!.stages![s.currentStage].camPlayView, Extensions.Scaled(1.25f), Ease.InOutSine, Ease.InSine);
                        s.player?.Jump();
                        s.MakeEnemiesAppear(s.currentStage);
                        return Wait(1, WaitForSeconds.Shared(Extensions.Scaled(0.75f)));
                    }
                case 1:
                    {
                        var curve = _curve!;
                        float t = _t;
                        MarketingTestTools.instance?.OnJumpBegin();
                        CameraController.instance?.PlayActionParticles();
                        SetTimeScale(_f);
                        // The wait is computed between the two time scale changes: after the slow
                        // motion starts, and before ReleaseToShoot almost stops time.
                        float w = Extensions.Scaled(t);
                        // From here on EndJumpEarly takes effect; during the first wait it returns
                        // without doing anything.
                        s.state = GameState.Jumping;
                        if (s.inputMethod == InputMethod.ReleaseToShoot)
                        {
                            curve.UpdateCrossairPositionByRatio(0f);
                            curve.crossair?.SetActive(true);
                            // Saved before the next call, because SetTimeScale overwrites
                            // currentTimeScale.
                            s.currentSlowMoFactor = currentTimeScale;
                            SetTimeScale(0.00001f);
                        }
                        else
                        {
                            curve.MoveCrossair(Extensions.Scaled(t), s.useSpeedCurve);
                        }
                        return Wait(2, WaitForSeconds.Shared(w));
                    }
                default:
                    _curve = null;
                    s.RunRoutine(s._EndJumpRoutine());
                    return End();
            }
        }
    }

    sealed class StageSuccessRun(GameController session) : ReusableRun
    {
        protected override bool Step(int step)
        {
            var s = session;
            // Raised first, so that the test below and the next approach see the new index. With 3
            // stages, winning index 2 gives 3 and ends the level.
            s.currentStage += 1;
            UILevelStep.instance?.NextStep();
            if (s.currentStage >= Level.levelData!.stages!.Count) s.LevelSuccess();
            else s.RunRoutine(s._StartStageRoutine());
            return End();
        }
    }
}
