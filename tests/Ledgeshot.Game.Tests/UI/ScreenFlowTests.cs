/*
 * Plays the game scene from the home screen to a won or lost level and checks which screens
 * appear, in what order, and what they say. The flow tests wait with RunUntil and call
 * ScreenLog.Note inside the condition, so the log is updated while time advances. Other tests
 * cover the praise words and stars, the first level's hand hints, and the cover that hides a
 * reload. UIController.instance and GameController.instance are replaced when the scene reloads,
 * so a test keeps the old session to recognise the new one.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.UI;

public class ScreenFlowTests
{
    [Fact]
    public void A_won_level_goes_from_the_home_screen_through_the_jump_to_the_passed_screen_and_its_continue_button_raises_the_cover()
    {
        // Themes are registered before the load because this test also watches the cover while a
        // theme is loading.
        using var host = GameSceneFixture.Start(level: 1, beforeLoad: h => ThemeScenes.Register(h.Scenes));
        var ui = UIController.instance!;
        var session = GameController.instance!;
        var seen = new ScreenLog(ui);
        Assert.Equal(1f, ui.levelTransitionGroup!.Alpha); // the cover is up when the scene starts
        Assert.Equal("LEVEL 1", ui.levelNumberTxt!.Content);

        // Noting the screens inside the condition samples them as the host runs. A note taken only
        // after the wait would miss groups that came and went in between.
        Assert.True(host.RunUntil(() => { seen.Note(); return Shown(ui.tapToJumpGroup!); }));
        Assert.False(ui.levelTransitionGroup.GameObject.ActiveSelf);
        Assert.True(ui.shopBtn!.ActiveSelf && ui.settingsBtn!.ActiveSelf);
        host.Tap(Centre(host)); // a tap anywhere on the prompt jumps
        Assert.True(host.RunUntil(() => { seen.Note(); return session.state == GameState.Jumping; }, 3f));
        Assert.False(ui.shopBtn.ActiveSelf || ui.settingsBtn!.ActiveSelf); // the home buttons go at the first jump

        // Marking the first stage's enemies dead wins the level without aiming, so the test does
        // not depend on where shots land.
        foreach (var enemy in LevelController.instance!.spawnedEnemies![0]) enemy.isAlive = false;
        Assert.True(host.RunUntil(() => { seen.Note(); return Shown(ui.levelPassedGroup!); }, 20f));
        host.Tap(ScreenRects.Centre(ui.tapToContinueBtn!));
        // Both halves are needed: the restart must have begun and the cover must be fully opaque
        // before the old level may go.
        Assert.True(host.RunUntil(() => { seen.Note(); return session.isRestarting && ui.levelTransitionGroup.Alpha >= 1f; }, 2f));

        Assert.Equal(["welcomeGroup", "tapToJumpGroup", "inGameGroup", "levelPassedGroup", "levelTransitionGroup"], seen.Order);

        // From the moment the old level is taken down until the new level and its theme are in, the cover hides everything.
        int loadingFrames = 0;
        // The loop goes on while the old session is still current or a theme is loading, and runs
        // at least once. The limit of 200 frames turns a reload that never comes into a failure
        // instead of an endless loop.
        for (int frame = 0; GameController.instance == session || ThemeLoader.isLoading || frame < 1; frame++)
        {
            Assert.True(frame < 200, "the scene reloads");
            host.Tick(TestHost.Frame);
            var cover = UIController.instance!.levelTransitionGroup!;
            // Counting the loading frames proves that the cover was really tested during a theme
            // load. Without the count, a theme that arrived at once would let the test pass
            // unnoticed.
            loadingFrames += ThemeLoader.isLoading ? 1 : 0;
            if (GameController.instance == session || ThemeLoader.isLoading)
                Assert.True(cover.GameObject.ActiveInHierarchy && cover.Alpha >= 1f, $"the cover is at {cover.Alpha} in frame {host.Time.FrameCount}");
        }
        Assert.Equal(2, GameController.instance!.currentLevel);
        Assert.True(loadingFrames > 0, "the theme arrives a frame or more after the scene");
    }

    /// <summary>
    /// Nobody fires after the jump, so the enemy gets away and the level fails on its own within
    /// the 25 s allowed.
    /// </summary>
    [Fact]
    public void A_lost_level_shows_the_failed_screen_with_its_reason_and_the_restart_button_replays_it()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var ui = UIController.instance!;
        var session = GameController.instance!;
        var seen = new ScreenLog(ui);
        Assert.True(host.RunUntil(() => { seen.Note(); return Shown(ui.tapToJumpGroup!); }));
        host.Tap(Centre(host));
        Assert.True(host.RunUntil(() => { seen.Note(); return Shown(ui.levelFailedGroup!); }, 25f));
        Assert.Equal(FailureReason.EnemyGotAway, ui.failReasonTxt!.Content);
        Assert.False(ui.levelPassedGroup!.GameObject.ActiveSelf);

        host.Tap(ScreenRects.Centre(ui.tapToRestartBtn!));
        Assert.True(host.RunUntil(() => { seen.Note(); return session.isRestarting && ui.levelTransitionGroup!.Alpha >= 1f; }, 2f));
        Assert.Equal(["welcomeGroup", "tapToJumpGroup", "inGameGroup", "levelFailedGroup", "levelTransitionGroup"], seen.Order);
        // The reload is recognised by a new GameController instance. Its level must still be 1,
        // where a win would have moved on to 2.
        Assert.True(host.RunUntil(() => GameController.instance != session, 2f));
        Assert.Equal(1, GameController.instance!.currentLevel);
    }

    /// <summary>
    /// The word and the stars treat odd counts differently. With 7, the word falls back to "GOOD!"
    /// while all three stars light; with -1, the word is the same and none light.
    /// </summary>
    [Theory]
    [InlineData(3, "FANTASTIC!", 3)]
    [InlineData(2, "AWESOME!", 2)]
    [InlineData(1, "GREAT!", 1)]
    [InlineData(0, "GOOD!", 0)]
    [InlineData(7, "GOOD!", 3)]   // more stars than the screen holds light all three
    [InlineData(-1, "GOOD!", 0)]
    public void The_passed_screen_says_its_praise_word_and_lights_at_most_its_three_stars(int stars, string word, int lit)
    {
        using var host = GameSceneFixture.Start(level: 1);
        var ui = UIController.instance!;
        ui.ShowLevelPassed(stars);
        // The stars are counted by their drawn colour, opacity and scale, so the screen gets a
        // second to finish showing them.
        host.Seconds(1f);
        Assert.Equal(word, ui.starTxt!.Content);
        Assert.Equal(lit, LitStars(ui.starDisplayer!));
    }

    [Fact]
    public void The_first_level_shows_the_hand_on_the_jump_prompt_and_the_firing_line_until_the_first_shot_and_later_levels_do_not()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var session = GameController.instance!;
        // The hint is looked up once per scene. The second half of the test needs its own lookup,
        // because the later host has its own hint object.
        var hint = Engine.Scenes.GameObject.FindObjectOfType<OnboardingHint>()!;
        Assert.True(host.RunUntil(() => hint.jumpHint!.ActiveSelf));
        Assert.Equal(GameState.PreJump, session.state);
        session.OnJumpClicked();
        Assert.True(host.RunUntil(() => hint.fireHint!.ActiveSelf, 3f));
        Assert.False(hint.jumpHint!.ActiveSelf);
        Assert.Equal(OnboardingHint.TapHint, hint.fireText!.Content);
        // Setting the counter stands in for a real shot. The firing hint must be gone one frame
        // later.
        session.firedBulletCount = 1;
        host.Frames(1);
        Assert.False(hint.fireHint!.ActiveSelf);

        using var later = GameSceneFixture.Start(level: 2);
        var laterHint = Engine.Scenes.GameObject.FindObjectOfType<OnboardingHint>()!;
        Assert.True(later.RunUntil(() => GameController.instance!.state == GameState.PreJump));
        // The extra half second gives a hint that fades in late the chance to appear before the
        // test says there is none.
        later.Seconds(0.5f);
        Assert.False(laterHint.jumpHint!.ActiveSelf);
    }

    [Fact]
    public void The_cover_is_raised_over_every_screen_and_takes_every_touch_before_the_reload()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var ui = UIController.instance!;
        Assert.True(host.RunUntil(() => Shown(ui.tapToJumpGroup!)));
        // Opening the settings first puts another screen over the home screen, so the cover has to
        // beat a pop-up as well as the jump button.
        ui.OpenSettingsPopup();
        ui.ShowLevelTransition();
        host.Seconds(0.3f);
        // The ray is cast at the jump button's centre. Whatever it hits on top must belong to the
        // cover, or a touch could still reach the old screen.
        var top = host.Interface.EventSystem!.RaycastTop(ScreenRects.Centre(ui.tapToJumpBtn!));
        Assert.True(top.GameObject!.Transform.IsChildOf(ui.levelTransitionGroup!.Transform), $"the top element is {top.GameObject.Name}");
        Assert.Equal(1f, ui.levelTransitionGroup.Alpha);
        Assert.Equal(1f, ui.loadingTxt!.Alpha, 3);
    }

    /// <summary>
    /// A group that is still fading counts as not shown, so waits built on this end only when the
    /// fade-in is complete.
    /// </summary>
    static bool Shown(CanvasGroup group) => group.GameObject.ActiveSelf && group.Alpha >= 1f;

    static System.Numerics.Vector2 Centre(GameHost host) => new(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f);

    /// <summary>Stars drawn bright and opaque: lit ones (the unlit are dark and see-through).</summary>
    static int LitStars(Engine.Scenes.Component displayer) =>
        displayer.GetComponentsInChildren<Image>().Count(i => i.GameObject.ActiveInHierarchy && i.Color.A > 0.9f && i.Color.R > 0.9f && i.Transform.LocalScale.X > 0.5f);

    /// <summary>The flow's full-screen groups in the order they first became fully visible.</summary>
    sealed class ScreenLog(UIController ui)
    {
        public readonly List<string> Order = new();

        public void Note()
        {
            // The cover counts when it is raised again at the end, not while it is lowered at the start.
            _coverWasDown |= !ui.levelTransitionGroup!.GameObject.ActiveSelf;
            // If two groups become visible between notes, they are logged in the order of these
            // calls, which follows the game's flow.
            Add(ui.welcomeGroup!);
            Add(ui.tapToJumpGroup!);
            Add(ui.inGameGroup!);
            Add(ui.levelPassedGroup!);
            Add(ui.levelFailedGroup!);
            if (_coverWasDown) Add(ui.levelTransitionGroup);
        }

        /// <summary>
        /// Once set, this stays set: it remembers that the cover has been down at least once.
        /// </summary>
        bool _coverWasDown;

        /// <summary>
        /// A name is added only the first time, so a group that returns keeps its first place in
        /// the order.
        /// </summary>
        void Add(CanvasGroup group)
        {
            if (Shown(group) && !Order.Contains(group.Name)) Order.Add(group.Name);
        }
    }
}
