/*
 * Checks how the level's interface behaves when things come twice, late, or not at all: repeated
 * presses, a banner loading before or after the interface, links of unwanted kinds, videos that
 * cannot start, and the Escape key with popups open. Most tests start a complete level and call
 * the interface's handlers directly; the banner tests build the interface on its own to control
 * which side exists first. Screens and reloads take time, so the host is run until a condition
 * holds or for a fixed span before the outcome is read.
 */
using System.Numerics;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.UI;

public class InterfaceFaultTests
{
    [Fact]
    public void After_continue_was_pressed_a_second_press_or_play_again_does_nothing_so_the_next_level_stays_chosen()
    {
        // Level 2 shows no interstitial, which would hold the reload until it is closed.
        using var host = GameSceneFixture.Start(level: 2);
        var ui = UIController.instance!;
        var session = GameController.instance!;
        // The stage is set to the last one by hand, so the level can be declared won without
        // playing it.
        session.currentStage = LevelController.instance!.levelData!.stages!.Count;
        session.LevelSuccess();
        // The buttons matter only once the passed screen has faded in and takes input, so the
        // presses wait for that.
        Assert.True(host.RunUntil(() => ui.levelPassedGroup!.Interactable, 3f));

        ui.OnTapToProceedClicked();
        ui.OnTapToProceedClicked();
        ui.OnPlayAgainClicked();
        // The first press moves from level 2 to 3. A second one that counted would have given 4.
        Assert.Equal(3, ApplicationController.instance!.lastUnlockedLevel);
        // The reload brings a new GameController, so a changed instance is the sign that the next
        // level has started.
        Assert.True(host.RunUntil(() => GameController.instance != session, 3f));
        Assert.Equal(3, GameController.instance!.currentLevel);
    }

    [Fact]
    public void Without_an_ad_manager_at_start_the_interface_waits_and_shifts_for_a_later_banner_once()
    {
        using var host = TestHost.Create();
        // The static instances are reset before building, because this test needs an interface
        // that starts with no ad manager present.
        GameSceneFixture.ResetStatics();
        var ui = UIControllerBuilder.Build(out _);
        host.Frames(1);
        var rect = ui.bannerEffectedGroups[0];
        var before = rect.AnchoredPosition;

        var ads = new GameObject("AdMediationManager").AddComponent<AdMediationManager>();
        Assert.True(host.RunUntil(() => ads.isBannerLoaded, 2f));
        host.Frames(1);
        // The banner has already been handled by now. The repeated call must not move the group
        // again, so the total stays at one BannerShift.
        ui.HandleBannerDisplayed();
        Assert.Equal(before + new Vector2(0f, UIController.BannerShift), rect.AnchoredPosition);
        Assert.True(ui.bannerLoadHandled);
    }

    [Fact]
    public void A_banner_loaded_before_the_interface_shifts_it_at_once()
    {
        using var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        var ads = new GameObject("AdMediationManager").AddComponent<AdMediationManager>();
        host.Frames(1);
        // The height is read before the banner has loaded and kept as a plain number, so it serves
        // as the unshifted reference for the second interface.
        float plain = UIControllerBuilder.Build(out _).tapToJumpBtn!.AnchoredPosition.Y;
        Assert.True(host.RunUntil(() => ads.isBannerLoaded, 2f));
        host.Frames(1);
        var ui = UIControllerBuilder.Build(out _);
        // No frame is run after the build: the interface has to see the loaded banner while being
        // set up.
        Assert.True(ui.bannerLoadHandled);
        Assert.Equal(plain + UIController.BannerShift, ui.tapToJumpBtn!.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void A_link_opens_only_a_web_or_store_address(string url, bool opens)
    {
        using var host = GameSceneFixture.Start();
        // The recorder takes the place of the platform's opener, so no browser starts and the test
        // can see exactly which addresses were passed on.
        var opener = new RecordingOpener();
        host.App.UrlOpener = opener;
        UIController.instance!.OnUrlClicked(url);
        // The whole list is compared, so an accepted address must be opened once and unchanged,
        // and a refused one must not reach the opener.
        Assert.Equal(opens ? [url] : [], opener.Opened);
    }

    [Fact]
    public void The_get_keys_and_open_gift_buttons_stay_when_no_video_could_start()
    {
        using var host = GameSceneFixture.Start();
        var ui = UIController.instance!;
        // Both are switched on by hand, since a fresh level need not show them. A press that
        // starts no video must leave them there for another try.
        ui.getKeysBtn!.GameObject.SetActive(true);
        ui.giftPopupOpen!.SetActive(true);
        ui.OnGetKeysBtnClicked();
        ui.OnOpenGiftClicked();
        Assert.True(ui.getKeysBtn.GameObject.ActiveSelf);
        Assert.True(ui.giftPopupOpen.ActiveSelf);
    }

    [Fact]
    public void Escape_first_closes_the_settings_and_only_a_second_press_quits()
    {
        using var host = GameSceneFixture.Start();
        var ui = UIController.instance!;
        ui.OpenSettingsPopup();
        Press(host, Key.Escape);
        Assert.False(ui.settingsPopup!.ActiveSelf);
        Assert.False(host.QuitRequested);
        // This is a fresh press, as the helper released the key in between. With no popup left to
        // close, it asks the host to quit.
        Press(host, Key.Escape);
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void Escape_closes_a_message_over_the_settings_before_the_settings()
    {
        using var host = GameSceneFixture.Start();
        var ui = UIController.instance!;
        ui.OpenSettingsPopup();
        ui.ShowMessagePopup("Purchase Failed", "The store is not available.");
        // The waits let the message fade in before the key is pressed and fade out after it,
        // because the group is hidden only at the end of its fade.
        host.Seconds(0.3f);
        Press(host, Key.Escape);
        host.Seconds(0.3f);
        Assert.False(ui.messagePopupGroup!.GameObject.ActiveSelf);
        Assert.True(ui.settingsPopup!.ActiveSelf);
        Assert.False(host.QuitRequested);
    }

    /// <summary>
    /// The three cases set up a hit hostage, no bullets left, and neither of these. In the first
    /// only one shot has been fired, so the hostage alone accounts for the message.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "A hostage was hit!")]
    [InlineData(false, 99, "Out of bullets!")]
    [InlineData(false, 0, "An enemy got away!")]
    public void The_failed_screen_says_why(bool hostageHit, int fired, string line)
    {
        using var host = GameSceneFixture.Start();
        var session = GameController.instance!;
        LevelController.instance!.isHostagesAlive = !hostageHit;
        // The count is capped at the level's bullets, so 99 means that all were fired, whatever
        // number the level has.
        session.firedBulletCount = Math.Min(fired, LevelController.instance.levelData!.bulletCount);
        session.StageFailed();
        host.Seconds(1.5f);
        Assert.Equal(line, UIController.instance!.failReasonTxt!.Content);
    }

    /// <summary>
    /// A frame is run after the key goes down and another after it comes up, so the interface sees
    /// a full press and a following call counts as a new one.
    /// </summary>
    static void Press(Engine.Host.GameHost host, Key key)
    {
        host.Input.FeedKeyDown(key);
        host.Frames(1);
        host.Input.FeedKeyUp(key);
        host.Frames(1);
    }

    sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }
}
