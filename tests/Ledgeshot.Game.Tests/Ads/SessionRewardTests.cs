/*
 * Drives the ad-related handlers of a running game session and checks what a rewarded video
 * grants, when an interstitial may follow, and which taps reach the game. A test starts a level,
 * calls a handler on the GameController as a button click would, and lets Watch run the video and
 * close it. The outcome is then read from the session, the application's saved totals or the
 * analytics queue. Handlers only start a video; rewards are checked after it has been closed, so
 * the order click, watch, assert matters.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Ads;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Ads;

public class SessionRewardTests
{
    /// <summary>
    /// Starts the level and runs it until it waits for the first jump with a rewarded video loaded,
    /// failing after 5 seconds. Without both conditions a click on a video button could be refused
    /// for reasons the tests aren't about. The caller owns the returned host and disposes it.
    /// </summary>
    static GameHost Ready(int level)
    {
        var host = GameSceneFixture.Start(level);
        Assert.True(host.RunUntil(() => GameController.instance!.state == GameState.PreJump
                                        && AdMediationManager.instance!.isRewardedVideoAvailable, 5f));
        return host;
    }

    /// <summary>Plays the running rewarded video to its end or for a moment only, then presses its close button.</summary>
    static void Watch(GameHost host, bool toTheEnd)
    {
        // The video must already be running here. Waiting half a second past its full length makes
        // it count as completed, while 2 seconds leaves it unfinished but is long enough for the
        // close button to work. The extra frame lets the tap take effect before the network is
        // checked.
        var network = AdMediationManager.instance!.network!;
        Assert.Equal(AdKind.Rewarded, network.Showing);
        host.Seconds(toTheEnd ? LocalAdNetwork.RewardedSeconds + 0.5f : 2f);
        host.Tap(ScreenRects.Centre(network.View!.closeButton.GetComponent<Engine.UI.RectTransform>()!));
        host.Frames(1);
        Assert.Equal(AdKind.None, network.Showing);
    }

    /// <summary>
    /// Level 2 is below the starting level, so its request isn't counted. Level 3 is granted and
    /// leaves the counter at 0. Level 5 is refused because of the video, yet its request still
    /// counts, leaving 1.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, 0)]
    [InlineData(3, false, true, 0)]
    [InlineData(5, true, false, 1)]
    public void The_interstitial_rule_counts_requests_from_the_starting_level_and_skips_levels_with_a_rewarded_video(
        int level, bool freeCoinsVideo, bool shows, int countAfter)
    {
        using var host = Ready(level);
        var session = GameController.instance!;
        if (freeCoinsVideo)
        {
            session.HandleWatchForFreeCoinsClicked();
            Watch(host, toTheEnd: true);
        }
        // The counter is static, so it is zeroed right before the call; the count checked below
        // then comes from this one request.
        GameController.requestedInterstitialCount = 0;
        Assert.Equal(shows, session.CanShowInterstitial());
        Assert.Equal(countAfter, GameController.requestedInterstitialCount);
    }

    [Fact]
    public void No_interstitial_for_a_player_who_bought_no_ads_whatever_the_level()
    {
        using var host = Ready(6);
        // Level 6 is past the starting level, so the purchase is what refuses the advert here. The
        // request isn't counted either, unlike one refused because of a rewarded video.
        ApplicationController.instance!.noAdsPurchased = true;
        GameController.requestedInterstitialCount = 0;
        Assert.False(GameController.instance!.CanShowInterstitial());
        Assert.Equal(0, GameController.requestedInterstitialCount);
    }

    [Fact]
    public void A_watched_skip_wins_the_level_without_stars_chest_or_gift_and_unlocks_the_next()
    {
        using var host = Ready(4);
        var session = GameController.instance!;
        session.HandleSkipLevelClicked();
        Assert.True(session.rewardedShownThisLevel);
        Watch(host, toTheEnd: true);

        Assert.True(session.levelSucceeded);
        Assert.Equal(5, ApplicationController.instance!.lastUnlockedLevel);
        Assert.False(session.chestWonThisLevel || session.giftWonThisLevel);
        // The passed-level panel becomes interactable some time after the win. The further second
        // gives any star time to appear, so that a count of 0 isn't just read too early.
        Assert.True(host.RunUntil(() => UIController.instance!.levelPassedGroup!.Interactable, 3f));
        host.Seconds(1f);
        Assert.Equal(0, StarsShown());
    }

    /// <summary>
    /// Counts the stars switched on in the display, so it reflects what the player sees and not a
    /// stored score.
    /// </summary>
    static int StarsShown() => UIController.instance!.starDisplayer!.starItems.Count(star => star.IsOn);

    [Fact]
    public void A_rewarded_video_closed_early_grants_nothing_and_logs_its_outcome()
    {
        using var host = Ready(4);
        var session = GameController.instance!;
        var app = ApplicationController.instance!;
        int coins = app.totalCoins;

        session.HandleSkipLevelClicked();
        Watch(host, toTheEnd: false);
        Assert.False(session.levelSucceeded);
        Assert.Equal(4, app.lastUnlockedLevel);

        // The next video has to load again, and clicks less than a second apart are ignored.
        // Skipping either wait could make the second click start nothing, and Watch would fail.
        Assert.True(host.RunUntil(() => AdMediationManager.instance!.isRewardedVideoAvailable, 2f));
        host.Seconds(1.1f);
        session.HandleWatchForFreeCoinsClicked();
        Watch(host, toTheEnd: false);
        Assert.Equal(coins, app.totalCoins);
        Assert.Empty(session.collectedCoins);

        // Each outcome is still logged, as not completed.
        var finished = Velmora.Analytics.Analytics.SnapshotQueue().Where(e => e.Contains("\"rewarded_ad_finished\"", StringComparison.Ordinal)).ToList();
        // One entry per video, in the order they were watched: the skip first, then the free
        // coins.
        Assert.Equal(2, finished.Count);
        Assert.Contains("\"source\":\"skip_level\",\"isCompleted\":false", finished[0]);
        Assert.Contains("\"source\":\"free_coins\",\"isCompleted\":false", finished[1]);
    }

    [Fact]
    public void A_watched_free_coins_video_pays_350_and_a_second_click_within_a_second_starts_nothing()
    {
        using var host = Ready(2);
        var session = GameController.instance!;
        var app = ApplicationController.instance!;
        int coins = app.totalCoins;
        int displayed = 0;
        // Counts videos actually displayed. It is checked before Watch, because the display is
        // announced during the click itself, with no frame in between.
        AdMediationManager.OnRewardedDisplayed += _ => displayed++;

        session.HandleWatchForFreeCoinsClicked();
        session.HandleWatchForFreeCoinsClicked();
        Assert.Equal(1, displayed);
        Watch(host, toTheEnd: true);
        Assert.Equal(coins + GameController.FreeCoinsReward, app.totalCoins);
        // The saved total is right as soon as the video closes, whereas the session's own count
        // may take up to 10 seconds to catch up.
        Assert.True(host.RunUntil(() => session.currentCoins == coins + GameController.FreeCoinsReward, 10f));
    }

    [Fact]
    public void A_watched_extra_keys_video_adds_two_tries_and_fills_the_keys()
    {
        using var host = Ready(2);
        var session = GameController.instance!;
        // The tries left are static, so the test compares against the value before the click and
        // not a fixed number.
        int tries = TulvoRewardPopUp.playerTryLeft;
        Assert.True(session.HandleGetKeysClicked());
        Watch(host, toTheEnd: true);
        Assert.Equal(tries + GameController.ExtraKeysTries, TulvoRewardPopUp.playerTryLeft);
        Assert.True(session.gaveExtraKeys);
    }

    [Fact]
    public void Taps_on_an_advert_and_on_the_banner_never_reach_the_game_beneath()
    {
        using var host = Ready(4);
        var session = GameController.instance!;
        var network = AdMediationManager.instance!.network!;
        Assert.True(host.RunUntil(() => network.IsBannerShown, 2f));
        // Counts taps that the game's input receives. Three are made below: on the banner, on the
        // middle of the running video and, inside Watch, on its close button.
        int taps = 0;
        InputController.instance!.OnTapDown += () => taps++;
        host.Tap(ScreenRects.Centre(network.View!.banner));

        session.HandleSkipLevelClicked();
        host.Tap(new System.Numerics.Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f));
        // Watch first asserts that the rewarded video is still showing, which also proves that the
        // tap in the middle didn't close it.
        Watch(host, toTheEnd: false);
        Assert.Equal(0, taps);
        Assert.Equal(GameState.PreJump, session.state);
    }

    // A video that fails to show was never started: the chest's and gift's buttons stay, and the level's interstitial rule is untouched.
    [Fact]
    public void A_rewarded_video_that_fails_to_show_counts_as_not_started()
    {
        // Ready takes no options, so the failing ad mode needs its own start. The video still
        // becomes available in this mode; only showing it fails.
        using var host = GameSceneFixture.Start(level: 4, options: GameOptions.Default with { AdTestMode = AdTestMode.Fail });
        var session = GameController.instance!;
        Assert.True(host.RunUntil(() => AdMediationManager.instance!.isRewardedVideoAvailable, 3f));
        Assert.False(session.HandleGetKeysClicked());
        // Waiting for the next video makes sure the second refusal also comes from a failed show
        // and not from having none loaded.
        Assert.True(host.RunUntil(() => AdMediationManager.instance!.isRewardedVideoAvailable, 3f));
        session.giftRewardItem = TulvoItems.Instance().GetItemByID(21);
        Assert.False(session.HandleOpenGiftClicked());
        Assert.False(session.rewardedShownThisLevel);
    }
}
