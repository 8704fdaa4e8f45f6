/*
 * Follows a play session through its states, from PreGame over PreJump and Jumping to PostJump,
 * and on to the next stage, a loss or a reload. The tests start the game scene at a chosen level,
 * wait with RunUntil for the state they need and then act through OnJumpClicked or EndJumpEarly. A
 * click only counts in PreJump, so that wait must come first. Several tests set enemy flags
 * directly to decide how the stage will be judged.
 */
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Core;

public class SessionFlowTests
{
    [Fact]
    public void Start_up_reads_the_stored_level_and_builds_it()
    {
        using var host = GameSceneFixture.Start(level: 2);
        var session = GameController.instance!;
        var level = LevelController.instance!;
        var data = level.levelData!;

        Assert.Equal(2, session.currentLevel);
        Assert.Same(level.spawnedPlayer, session.player);
        int stages = data.stages!.Count;
        // Every stage has its own curve, and there is one enemy bullet for each spawned enemy, so
        // a change to the level data must carry through to these counts.
        Assert.Equal(stages, level.curves.Count);
        for (int k = 0; k < stages; k++)
            Assert.NotNull(level.GetStageParent(k).Transform.Find(LevelController.CurveName));
        Assert.Equal(data.bulletCount, level.playerBullets.Count);
        int enemies = level.spawnedEnemies!.Values.Sum(list => list.Count);
        Assert.Equal(enemies, level.enemyBullets.Count);
        Assert.Equal(GameState.PreGame, session.state);
        // The count is static and outlives the scene: it is 1 after the first start, and the
        // reload test below finds 2.
        Assert.Equal(1, GameController.playedLevelCountThisSession);
    }

    [Theory]
    [InlineData(1, CursorMoveType.ConstantDuration)]
    [InlineData(2, CursorMoveType.ConstantSpeed)]
    public void The_jump_slows_time_after_the_scaled_wait_and_the_crosshair_runs_the_curve_in_t_real_seconds(int moveTypeGroup, CursorMoveType expected)
    {
        using var host = GameSceneFixture.Start(level: 1, beforeLoad: _ => { });
        var session = GameController.instance!;
        Services.AnalyticsController.instance!.crossairMoveTypeGroup = moveTypeGroup;
        session.ApplyABTests();
        session.ApplyDifficulty();
        Assert.Equal(expected, session.cursorMoveType);

        Assert.True(host.RunUntil(() => session.state == GameState.PreJump), "the approach ends in PreJump");
        var curve = LevelController.instance!.curves[0];
        session.OnJumpClicked();
        host.Seconds(0.7f);
        Assert.Equal(GameState.PreJump, session.state); // still in the 0.75 s before the slow motion
        host.Seconds(0.1f);
        Assert.Equal(GameState.Jumping, session.state);

        // The real time of the crosshair's run. With a constant duration the curve's length plays
        // no part; with a constant speed, a curve of length 6 at cursor speed 3 and general speed
        // 1.5 takes 6 / 3 / 1.5 = 1.33 s.
        float t = expected == CursorMoveType.ConstantDuration
            ? session.cursorMoveDuration / session.generalCrossairSpeed
            : curve.curveLength / session.cursorSpeed / session.generalCrossairSpeed;
        // At constant speed the factor is divided by t, so the scaled time that passes in the
        // jump, factor times t, is the same for short and long curves.
        float f = expected == CursorMoveType.ConstantDuration ? session.slowMotionFactorForConstantDuration : session.slowMotionFactorForConstantSpeed / t;
        Assert.Equal(f, host.Time.TimeScale, 5);
        // The fixed step shrinks with the time scale, which keeps the number of physics steps per
        // real second unchanged: a factor of 0.1 gives steps of 0.002 s.
        Assert.Equal(f * 0.02f, host.Time.FixedDeltaTime, 7);

        var end = curve.GetPositionByRatio(1f);
        // About 0.05 s of the run is already over, as 0.8 s have passed since the click and the
        // wait took 0.75 s. This stops about 0.1 s before the end, and the 0.2 s below go about
        // 0.1 s past it.
        host.Seconds(t - 0.15f);
        Assert.Equal(GameState.Jumping, session.state);
        Assert.True(System.Numerics.Vector3.Distance(end, curve.crossair!.Transform.Position) > 1e-3f);
        host.Seconds(0.2f);
        Assert.True(System.Numerics.Vector3.Distance(end, curve.crossair!.Transform.Position) < 1e-3f, "the crosshair sits on the curve's end");
        Assert.Equal(GameState.PostJump, session.state);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void A_stage_with_living_enemies_is_judged_lost_after_the_jump()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var session = GameController.instance!;
        Assert.NotEmpty(LevelController.instance!.GetAliveEnemiesAtStage(0));
        Assert.True(host.RunUntil(() => session.state == GameState.PreJump));
        session.OnJumpClicked();
        Assert.True(host.RunUntil(() => session.levelFailed, 20f));
        // A lost stage does not move the stage index on.
        Assert.Equal(0, session.currentStage);
        Assert.False(session.levelSucceeded);
    }

    [Fact]
    public void A_stage_whose_enemies_are_down_is_won_and_the_next_stage_is_approached()
    {
        using var host = GameSceneFixture.Start(level: 3); // the first level of more than one stage
        var session = GameController.instance!;
        var level = LevelController.instance!;
        Assert.True(host.RunUntil(() => session.state == GameState.PreJump));
        session.OnJumpClicked();
        Assert.True(host.RunUntil(() => session.state == GameState.Jumping));
        // The enemies are marked as down during the jump, before it ends, because the stage is
        // judged by who is alive afterwards.
        foreach (var enemy in level.spawnedEnemies![0]) enemy.isAlive = false;
        Assert.False(level.AnyAliveEnemyAtStage(0));
        Assert.True(level.AnyAliveEnemyAtStage(1));
        // A stage number the level does not have counts as having no living enemies and does not
        // throw.
        Assert.False(level.AnyAliveEnemyAtStage(99));
        // Ends the slow motion without waiting for the crosshair to reach the curve's end. The
        // state changes within the call.
        session.EndJumpEarly();
        Assert.Equal(GameState.PostJump, session.state);
        Assert.True(host.RunUntil(() => session.currentStage == 1 && session.state == GameState.PreJump, 10f));
        Assert.False(session.levelFailed);
        // the character turned a quarter towards the next stage
        Assert.Equal(Engine.Mathematics.Mathf.Repeat(session.player!.initYRot + 90f, 360f), session.player.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Each_stage_jumps_and_is_won_again_on_the_routines_the_session_keeps()
    {
        using var host = GameSceneFixture.Start(level: 3);
        var session = GameController.instance!;
        var level = LevelController.instance!;
        // Holds the routine of the first jump, to show that the second stage's jump runs on the
        // same object and not on a new one.
        Routine? firstJump = null;
        for (int stage = 0; stage < 2; stage++)
        {
            Assert.True(host.RunUntil(() => session.currentStage == stage && session.state == GameState.PreJump, 10f));
            session.OnJumpClicked();
            // The jump ended early at the stage before has left its wait list: its handle carries this jump.
            if (stage == 0) firstJump = session.jumpRoutine;
            else Assert.Same(firstJump, session.jumpRoutine);
            Assert.True(host.RunUntil(() => session.state == GameState.Jumping));
            foreach (var enemy in level.spawnedEnemies![stage]) enemy.isAlive = false;
            session.EndJumpEarly();
            // The routine must be finished as soon as the jump is cut short; the next stage can
            // only use it again once it is.
            Assert.True(session.jumpRoutine!.IsDone);
        }
        int stages = level.levelData!.stages!.Count;
        // After two won stages the level either goes on to a third or is complete, so the
        // condition depends on the number of stages in the level data.
        Assert.True(host.RunUntil(() => session.currentStage == 2 && (stages > 2 ? session.state == GameState.PreJump : session.levelSucceeded), 10f));
        Assert.False(session.levelFailed);
    }

    /// <summary>
    /// The rows fit speed × (1 + effect × step), held within bounds. Step 1 gives 1.5 × 1.2 = 1.8;
    /// step 5 would give 3 and is cut to 2; step -5 would give 0 and is raised to 0.75. With no
    /// effect, the step changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.5f, 5, 2.0f)]
    [InlineData(0.2f, 1.5f, -5, 0.75f)]
    [InlineData(0.2f, 1.5f, 1, 1.8f)]
    [InlineData(0f, 1.5f, 7, 1.5f)]
    public void Difficulty_scales_the_crosshair_speed_within_its_bounds(float effect, float abSpeed, int step, float expected)
    {
        using var host = GameSceneFixture.Start();
        var session = GameController.instance!;
        // The step is handed over through the stored preferences, so it must be written before
        // ApplyDifficulty is called.
        Prefs.SetInt(PrefKeys.AdjustedDifficultyStep, step);
        session.adjustedDifficultyEffectAmount = effect;
        session.generalCrossairSpeed = abSpeed;
        session.ApplyDifficulty();
        Assert.Equal(expected, session.generalCrossairSpeed, 4);
    }

    /// <summary>
    /// The theme changes every ten levels and starts over after six themes: 59 / 10 gives 5, and 60
    /// / 10 gives 6, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(59, 5)]
    [InlineData(60, 0)]
    public void The_theme_follows_the_level_number(int level, int theme)
    {
        using var host = GameSceneFixture.Start(level: level);
        Assert.Equal(theme, GameController.instance!.activeTheme);
    }

    [Fact]
    public void Calls_in_the_wrong_state_do_nothing_and_the_back_button_quits()
    {
        using var host = GameSceneFixture.Start();
        var session = GameController.instance!;
        session.OnJumpClicked();   // PreGame: ignored
        session.EndJumpEarly();    // not jumping: ignored
        session.SetPreviewingLevel(true);
        Assert.Equal(GameState.PreGame, session.state);
        // The ignored click must not have started a routine either, which the unchanged state
        // alone would not show.
        Assert.Null(session.jumpRoutine);
        host.Input.FeedKeyDown(Engine.Inputs.Key.Escape);
        // The key is only fed to the input above; a frame has to run before the game reacts to it.
        host.Frames(1);
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void A_reload_starts_a_fresh_attempt_and_keeps_the_statics()
    {
        using var host = GameSceneFixture.Start();
        var first = GameController.instance!;
        first.RestartScene();
        // The pattern leaves out null, so a moment without any controller during the reload does
        // not count as the new session.
        Assert.True(host.RunUntil(() => GameController.instance is { } now && now != first, 2f), "the reload follows the transition");
        Assert.Equal(2, GameController.playedLevelCountThisSession);
        // The application controller must not be doubled by the second load of the scene.
        Assert.Single(GameObject.FindObjectsOfType<Ledgeshot.Game.Progress.ApplicationController>());
    }
}
