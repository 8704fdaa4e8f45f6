/*
 * Checks what follows the end of a level: stars, rewards, the difficulty step, the VIP offer, the
 * panels and the scene reloads. Nearly every test starts the game scene on a test host, ends the
 * level through Win or StageFailed, lets host time run and then reads the controllers through
 * their static instances. A reload replaces the GameController instance, so the tests keep the old
 * one in a local and wait for the reference to change. Time only moves when the host is told to
 * run, so an assertion placed straight after a call sees what that call did by itself.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Core;

public class OutcomeTests
{
    /// <summary>
    /// With the bounds 2 and 5 the first is inclusive and the second is not: 2 bullets still give
    /// three stars, 3 and 4 give two, and 5 drops to one.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    public void Stars_follow_the_bullets_used(int fired, int stars) => Assert.Equal(stars, GameController.StarsFor(fired, 2, 5));

    [Fact]
    public void A_won_level_shows_its_stars_and_a_tap_opens_the_next_level()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var session = GameController.instance!;
        // One bullet short of the level's supply falls in the two-star band, which the star count
        // and the praise text below rely on. It has to be set before the win.
        session.firedBulletCount = LevelController.instance!.levelData!.bulletCount - 1;
        Win(session);
        Assert.Equal(2, ApplicationController.instance!.lastUnlockedLevel);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.HelpNextTime, -1));

        host.Seconds(1.1f);
        var ui = UIController.instance!;
        Assert.True(ui.levelPassedGroup!.GameObject.ActiveSelf);
        Assert.Equal(2, ui.starDisplayer!.starItems.Count(s => s.IsOn));
        Assert.Equal(UIController.PraiseTwoStars, ui.starTxt!.Content);
        host.Seconds(0.3f);

        Press(host, ui.tapToContinueBtn!);
        // The level number alone could not show that a reload happened, so the wait compares
        // controller references and gives up after 3 s.
        Assert.True(host.RunUntil(() => GameController.instance != session, 3f), "the continue button reloads the game scene");
        Assert.Equal(2, GameController.instance!.currentLevel);
    }

    /// <summary>
    /// In the rows for group 2 the even levels 2 and 4 give the chest and no level gives the gift.
    /// In group 1 levels 2 and 6 give the chest, while 4 and 8 give the gift in its place, so no
    /// row has both.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false, false)]
    [InlineData(2, 2, true, false)]
    [InlineData(3, 2, false, false)]
    [InlineData(4, 2, true, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(4, 1, false, true)]
    [InlineData(6, 1, true, false)]
    [InlineData(8, 1, false, true)]
    public void Some_wins_award_the_chest_with_two_keys_or_offer_the_gift(int level, int giftGroup, bool chest, bool gift)
    {
        using var host = GameSceneFixture.Start(level: level);
        var session = GameController.instance!;
        AnalyticsController.instance!.giftPopupGroup = giftGroup;
        // The group is changed after the scene has started, so it only reaches the session when
        // ApplyABTests runs after the assignment and before the win.
        session.ApplyABTests();
        var ui = UIController.instance!;
        // The blocker starts inactive so that finding it active after the win shows that the win
        // switched it on.
        ui.chestBlocker = new GameObject("ChestBlocker");
        ui.chestBlocker.SetActive(false);
        ui.keyDisplayer = new GameObject("Keys").AddComponent<UIKeyDisplayer>();
        int keys = session.currentKeys;

        Win(session);
        Assert.Equal(chest, session.chestWonThisLevel);
        Assert.Equal(gift, session.giftWonThisLevel);
        // Compared with the count taken before the win, so the test holds whatever number of keys
        // the player starts with.
        Assert.Equal(keys + (chest ? 2 : 0), session.currentKeys);
        Assert.Equal(chest || gift, ui.chestBlocker.ActiveSelf);
        Assert.Equal(chest, ui.keyDisplayer.GameObject.ActiveSelf);

        // A fresh player owns no uncommon item, so the gift pop-up opens and keeps its blocker.
        host.Seconds(1.1f);
        Assert.Equal(chest || gift, ui.chestBlocker.ActiveSelf);
        Assert.Equal(gift, session.giftRewardItem is not null);
    }

    /// <summary>
    /// Both conditions are needed: level 11 with the subscription gives no offer, and neither does
    /// level 10 without it. The flag is set after the scene has started, yet it still decides the
    /// outcome.
    /// </summary>
    [Theory]
    [InlineData(11, false, true)]
    [InlineData(11, true, false)]
    [InlineData(10, false, false)]
    public void The_vip_offer_follows_level_eleven_without_the_subscription(int level, bool vip, bool offered)
    {
        using var host = GameSceneFixture.Start(level: level);
        ApplicationController.instance!.vipPurchased = vip;
        Win(GameController.instance!);
        Assert.Equal(offered, GameController.instance!.vipPopupDisplayed);
    }

    /// <summary>
    /// A win adds one to a step of zero or more (3 becomes 4) but lifts -2 straight to 0, not to
    /// -1. A loss takes one off (0 becomes -1), and -5 stays at -5.
    /// </summary>
    [Theory]
    [InlineData(-2, true, 0)]
    [InlineData(0, true, 1)]
    [InlineData(3, true, 4)]
    [InlineData(0, false, -1)]
    [InlineData(-5, false, -5)]
    public void The_difficulty_step_moves_one_notch_per_outcome(int step, bool won, int expected)
    {
        using var host = GameSceneFixture.Start();
        var app = ApplicationController.instance!;
        app.adjustedDifficultyStep = step;
        var session = GameController.instance!;
        if (won) Win(session);
        else session.StageFailed();
        // The step is checked here and again after the opposite outcome has been called, which
        // must leave both it and the success and failure flags as they are.
        Assert.Equal(expected, app.adjustedDifficultyStep);
        Assert.Equal(won ? 0 : 1, Prefs.GetInt(PrefKeys.HelpNextTime, -1));

        // The outcome is decided once.
        if (won) session.StageFailed();
        else Win(session);
        Assert.Equal(expected, app.adjustedDifficultyStep);
        Assert.Equal(won, session.levelSucceeded);
        Assert.Equal(!won, session.levelFailed);
    }

    /// <summary>
    /// Winning level 3 unlocks level 4, so playing again must open 3 in spite of the newer unlocked
    /// level, while proceeding opens 4.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 4)]
    public void Play_again_opens_the_same_level_and_proceed_the_next(bool again, int opened)
    {
        using var host = GameSceneFixture.Start(level: 3);
        var session = GameController.instance!;
        Win(session);
        if (again) session.PlayLevelAgain();
        else session.ProceedToNextLevel();
        Assert.True(host.RunUntil(() => GameController.instance != session, 3f));
        Assert.Equal(opened, GameController.instance!.currentLevel);
    }

    [Fact]
    public void Two_quick_restart_presses_reload_once_after_the_theme_is_unloaded()
    {
        // The theme scenes are registered before the game scene loads, so that they can be found
        // when the game loads its theme.
        using var host = GameSceneFixture.Start(level: 1, beforeLoad: h => ThemeScenes.Register(h.Scenes));
        host.Frames(1);
        var scenes = host.Scenes;
        var theme = scenes.GetSceneByBuildIndex(ThemeScenes.BuildIndex(ThemeLoader.ThemeType.Bank));
        Assert.NotNull(theme);
        Assert.Same(theme, scenes.ActiveScene);
        int loads = 0;
        // The handler is added after the first load, so that load is not counted and a single
        // restart leaves the count at 1.
        scenes.SceneLoaded += (scene, _) => { if (scene.BuildIndex == GameScene.BuildIndex) loads++; };
        var session = GameController.instance!;
        var levelParent = LevelController.instance!.levelParent!;

        session.RestartLevel();
        host.Frames(2);
        // The second press comes two frames after the first, while the transition is still running
        // and the old session is still in place.
        session.RestartLevel();
        host.Seconds(0.2f);
        Assert.False(levelParent.ActiveSelf, "the level is hidden behind the transition");
        Assert.False(theme!.IsLoaded);
        // Pins the order: the theme is already unloaded and the level hidden while the old session
        // is still the current one. The reload comes only after that.
        Assert.Same(session, GameController.instance);

        Assert.True(host.RunUntil(() => GameController.instance != session, 2f));
        // Runs on past the reload so that a second one, had the other press queued it, would show
        // up in the count.
        host.Seconds(1f);
        Assert.Equal(1, loads);
        Assert.NotNull(scenes.GetSceneByBuildIndex(ThemeScenes.BuildIndex(ThemeLoader.ThemeType.Bank)));
    }

    [Fact]
    public void A_lost_stage_makes_the_survivors_fire_at_the_player_who_falls_and_a_tap_retries()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var session = GameController.instance!;
        var level = LevelController.instance!;
        var survivors = level.GetAliveEnemiesAtStage(0);
        Assert.NotEmpty(survivors);
        Assert.True(host.RunUntil(() => session.state == GameState.PreJump));
        // The jump starts and no shot is fired, so the enemies of stage 0 are still alive when the
        // stage is judged.
        session.OnJumpClicked();
        Assert.True(host.RunUntil(() => session.levelFailed, 20f));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.HelpNextTime, -1));

        var player = session.player!.Transform.Position;
        // A bullet that was never aimed still has the default target, so this filter keeps just
        // the bullets fired at the player.
        var aimed = level.enemyBullets.Where(b => b.target != default).ToList();
        Assert.NotEmpty(aimed);
        foreach (var bullet in aimed)
        {
            var offset = bullet.target - player;
            Assert.InRange(offset.X, -0.5f, 0.5f);
            // The height is measured from the player's own position, so shots are aimed 1 to 1.5
            // units above it, with up to half a unit of scatter on the other two axes.
            Assert.InRange(offset.Y, 1f, 1.5f);
            Assert.InRange(offset.Z, -0.5f, 0.5f);
        }

        // 1.1 s after the loss the camera must have arrived and the grey must be complete, while
        // the failed panel is only checked another 0.3 s later.
        host.Seconds(0.3f + 0.8f);
        var fail = level.camTransforms!.stages![0].camFailView.position;
        Assert.True(Vector3.Distance(fail, CameraController.instance!.Transform.Position) < 1e-3f, "the camera glides to the fail view");
        Assert.Equal(1f, CameraController.instance.sleekSettings!.ColorizeColor.A, 2);
        host.Seconds(0.3f);
        var ui = UIController.instance!;
        Assert.True(ui.levelFailedGroup!.GameObject.ActiveSelf);
        Assert.False(ui.levelPassedGroup!.GameObject.ActiveSelf);
        host.Seconds(0.3f);

        Press(host, ui.tapToRestartBtn!);
        Assert.True(host.RunUntil(() => GameController.instance != session, 3f));
        Assert.Equal(1, GameController.instance!.currentLevel);
    }

    [Fact]
    public void Survivors_that_only_guard_hostages_turn_the_picture_grey_without_knocking_the_player_down()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var session = GameController.instance!;
        var level = LevelController.instance!;
        // Marks every survivor as a hostage killer before the stage is judged, so nobody is left
        // who would shoot at the player.
        foreach (var enemy in level.GetAliveEnemiesAtStage(0)) enemy.isHostageKiller = true;
        // Lets the camera come to rest first; otherwise its own movement would be mistaken for the
        // glide to the fail view.
        host.Seconds(1.5f);
        var camera = CameraController.instance!;
        var resting = camera.Transform.Position;

        session.StageFailed();
        // 1.4 s matches the 0.3 + 0.8 + 0.3 s after which the test above finds the panel open, and
        // one more frame is run before the panel is checked here.
        host.Seconds(1.4f);
        Assert.True(Vector3.Distance(resting, camera.Transform.Position) < 1e-4f, "no fail view without a shooter");
        Assert.Equal(1f, camera.sleekSettings!.ColorizeColor.A, 2);
        Assert.All(level.enemyBullets, b => Assert.Equal(default, b.target)); // their hostages are gone: no shot
        host.Frames(1);
        Assert.True(UIController.instance!.levelFailedGroup!.GameObject.ActiveSelf);
    }

    /// <summary>Ends the level as won, as the last stage's success does.</summary>
    static void Win(GameController session)
    {
        // The stage index is put one past the last: with three stages, numbered 0 to 2, it becomes
        // 3.
        session.currentStage = LevelController.instance!.levelData!.stages!.Count;
        session.LevelSuccess();
    }

    /// <summary>
    /// Goes through the host's pointer input at the middle of the button instead of calling a
    /// handler, so the button itself has to react to the tap.
    /// </summary>
    static void Press(GameHost host, Engine.UI.RectTransform button) => host.Tap(ScreenRects.Centre(button));
}
