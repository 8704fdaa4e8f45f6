/*
 * Tests AdMediationManager with its LocalAdNetwork: how adverts are requested, shown, closed,
 * refused, paused and replaced, and what a purchase switches off. Most tests call Start for a host
 * with a manager in a chosen AdTestMode, wait with RunUntil until a load has finished, show an
 * advert and close it with a real tap through PressClose. The last one runs the whole game scene
 * instead. Results are read from the manager's static events, its flags, the network's state and
 * the global sound volume.
 */
using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Ads;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.Ads;

public class AdMediationTests
{
    /// <summary>
    /// Gives back a running host, which the caller has to dispose, and a manager that has already
    /// had one frame. The purchase flags matter only when one is set; otherwise no
    /// ApplicationController exists at all.
    /// </summary>
    static (GameHost Host, AdMediationManager Ads) Start(AdTestMode mode = AdTestMode.Fill, bool vip = false, bool noAds = false)
    {
        var host = TestHost.Create();
        // Statics outlive a host, so they are reset before any object of this test is made.
        GameSceneFixture.ResetStatics();
        if (vip || noAds)
        {
            // The purchases reach the controller only through the stored settings, so they must be
            // written before it is created.
            Prefs.SetInt(PrefKeys.VipPurchased, vip ? 1 : 0);
            Prefs.SetInt(PrefKeys.NoAdsPurchased, noAds ? 1 : 0);
            new GameObject("ApplicationController").AddComponent<ApplicationController>();
        }
        var ads = new GameObject("AdMediationManager").AddComponent<AdMediationManager>();
        // Set before the first frame, so that this frame already runs in the chosen mode.
        ads.adTestMode = mode;
        host.Frames(1);
        return (host, ads);
    }

    /// <summary>
    /// Taps the place of the close button whether or not it is shown, so it can also prove that an
    /// early press does nothing. It needs the network's view to exist.
    /// </summary>
    static void PressClose(GameHost host, AdMediationManager ads) => host.Tap(ScreenRects.Centre(ads.network!.View!.closeButton.GetComponent<Ledgeshot.Engine.UI.RectTransform>()!));

    [Fact]
    public void An_interstitial_plays_silenced_shows_its_close_button_only_at_the_end_and_then_stocks_the_next()
    {
        var (host, ads) = Start();
        using var _ = host;
        var displayed = new List<string>();
        AdMediationManager.OnInterstitialDisplayed += displayed.Add;
        // A volume other than the full 1 tells putting back the earlier value apart from resetting
        // it.
        AudioListener.Volume = 0.8f;
        Assert.True(host.RunUntil(() => ads.network!.IsInterstitialReady(), 2f));

        ads.ShowInterstitial("NextLevel");
        Assert.Equal(["NextLevel"], displayed);
        Assert.Equal(AdKind.Interstitial, ads.network!.Showing);
        Assert.Equal(0f, AudioListener.Volume);
        // This press comes too early: the button is not shown yet and the advert must stay.
        PressClose(host, ads);
        Assert.False(ads.network.CloseButtonShown);
        Assert.Equal(AdKind.Interstitial, ads.network.Showing);

        Assert.True(host.RunUntil(() => ads.network.CloseButtonShown, LocalAdNetwork.InterstitialSeconds + 0.5f));
        PressClose(host, ads);
        Assert.Equal(AdKind.None, ads.network.Showing);
        Assert.Equal(0.8f, AudioListener.Volume);
        // Closing the advert asks for the next one by itself, without waiting for the periodic
        // check.
        Assert.True(ads.interstitialRequested);
        Assert.True(host.RunUntil(() => ads.network.IsInterstitialReady(), 2f));
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(30.5f)]
    [InlineData(LocalAdNetwork.InterstitialSeconds)]
    public void An_interstitial_counts_down_its_real_remaining_seconds_whatever_its_length(float seconds)
    {
        var (host, ads) = Start();
        using var _ = host;
        Assert.True(host.RunUntil(() => ads.network!.IsInterstitialReady(), 2f));
        // The length is changed after the load and before the show, so it has to be read when the
        // advert starts.
        ads.network!.interstitialSeconds = seconds;
        ads.ShowInterstitial("NextLevel");

        var countdown = ads.network.View!.countdownText;
        var shown = new List<string>();
        for (int frame = 0; ads.network.RemainingSeconds > 0f; frame++)
        {
            // Rounding up makes 30.5 seconds start at 31 and keeps "1" on screen through the last
            // second, so "0" does not appear while time remains.
            Assert.Equal("Ad ends in " + (int)MathF.Ceiling(ads.network.RemainingSeconds), countdown.Content);
            // A text is recorded only when it differs from the last one, which leaves one entry
            // per second shown.
            if (shown.Count == 0 || shown[^1] != countdown.Content) shown.Add(countdown.Content);
            // Guards against a loop without end: 3600 frames are a minute, longer than the longest
            // advert tried here.
            Assert.True(frame < 60 * 60, "the countdown does not end");
            host.Frames(1);
        }
        Assert.Equal("Thanks for watching", countdown.Content);
        int whole = (int)MathF.Ceiling(seconds);
        // For 30.5 seconds the list must run 31, 30, … 1, with no number skipped or repeated.
        Assert.Equal(Enumerable.Range(1, whole).Reverse().Select(n => "Ad ends in " + n), shown);
    }

    /// <summary>
    /// The cases are not a number, negative, infinite, and one second over the permitted maximum.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(LocalAdNetwork.MaxAdvertSeconds + 1f)]
    public void An_interstitial_length_that_is_no_number_of_seconds_is_reported_and_the_advert_plays_its_standard_length(float seconds)
    {
        var (host, ads) = Start();
        using var _ = host;
        var errors = new List<string>();
        // Collects error messages only; other log types are passed over.
        Engine.Logging.Log.MessageReceived += (m, _, t) => { if (t == Engine.Logging.LogType.Error) errors.Add(m); };
        Assert.True(host.RunUntil(() => ads.network!.IsInterstitialReady(), 2f));
        ads.network!.interstitialSeconds = seconds;
        ads.ShowInterstitial("NextLevel");

        Assert.Contains(errors, e => e.StartsWith("ad network: an interstitial of ", StringComparison.Ordinal));
        // No frame has run since the show, so the remaining time is still exactly the full
        // standard length.
        Assert.Equal(LocalAdNetwork.InterstitialSeconds, ads.network.RemainingSeconds);
        Assert.True(host.RunUntil(() => ads.network.CloseButtonShown, LocalAdNetwork.InterstitialSeconds + 0.5f));
    }

    /// <summary>
    /// Three seconds stop the video early; the other case waits half a second past its end.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, LocalAdNetwork.RewardedSeconds + 0.5f)]
    public void A_rewarded_video_reports_completion_only_when_watched_to_the_end(bool watched, float seconds)
    {
        var (host, ads) = Start();
        using var _ = host;
        Assert.True(host.RunUntil(() => ads.isRewardedVideoAvailable, 2f));
        var heard = new List<bool>();
        Assert.True(ads.ShowRewarded(heard.Add, "free_coins"));
        Assert.Equal(0f, AudioListener.Volume);
        host.Seconds(seconds);
        // Even a video watched to its end reports nothing until it is closed.
        Assert.Empty(heard);

        // A rewarded video can be closed before its end, unlike an interstitial, and its handler
        // then hears false. The result is there one frame after the press.
        PressClose(host, ads);
        host.Frames(1);
        Assert.Equal([watched], heard);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(host.RunUntil(() => ads.isRewardedVideoAvailable, 2f));
    }

    [Fact]
    public void A_second_rewarded_video_asked_for_while_one_plays_is_refused_and_the_first_handler_hears_the_result()
    {
        var (host, ads) = Start();
        using var _ = host;
        Assert.True(host.RunUntil(() => ads.isRewardedVideoAvailable, 2f));
        var first = new List<bool>();
        var second = new List<bool>();
        Assert.True(ads.ShowRewarded(first.Add, "skip_level"));
        // The refusal shows in the return value alone. The second handler must neither replace the
        // first nor ever be called.
        Assert.False(ads.ShowRewarded(second.Add, "free_coins"));
        host.Seconds(LocalAdNetwork.RewardedSeconds + 0.5f);
        PressClose(host, ads);
        host.Frames(1);
        Assert.Equal([true], first);
        Assert.Empty(second);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_player_with_vip_or_no_ads_gets_no_request_and_no_banner_but_rewarded_videos_still_play(bool vip, bool noAds)
    {
        var (host, ads) = Start(vip: vip, noAds: noAds);
        using var _ = host;
        int requests = 0;
        AdMediationManager.OnInterstitialRequested += _ => requests++;
        AdMediationManager.OnBannerRequested += _ => requests++;
        // Two check periods and a second more give the periodic check the chance to make a
        // request, which it must not take.
        host.Seconds(AdMediationManager.AdCheckSeconds * 2 + 1f);
        Assert.Equal(0, requests);
        // Start has already run a frame before the counter was attached; the flags cover what the
        // counter could not hear.
        Assert.False(ads.bannerRequested || ads.interstitialRequested || ads.isBannerLoaded);
        // Asking for the banner directly must not get round the purchase either.
        ads.ShowBanner();
        Assert.False(ads.network!.IsBannerShown);
        Assert.True(ads.isRewardedVideoAvailable);
    }

    [Fact]
    public void A_purchase_while_the_banner_loads_keeps_it_off_the_screen_and_stops_the_requests()
    {
        var (host, ads) = Start();
        using var _ = host;
        // The controller appears only after the manager has started, so the purchase falls in the
        // time when the banner is still loading.
        var app = new GameObject("ApplicationController").AddComponent<ApplicationController>();
        host.Frames(1);
        app.noAdsPurchased = true;
        int displayed = 0;
        AdMediationManager.OnBannerDisplayed += () => displayed++;
        // Long enough for the load under way to finish and for the next periodic check to come
        // round.
        host.Seconds(AdMediationManager.AdCheckSeconds + 1f);
        Assert.Equal(0, displayed);
        Assert.False(ads.network!.IsBannerShown);
        ads.ShowBanner();
        Assert.False(ads.network.IsBannerShown);
    }

    [Fact]
    public void Without_fill_the_loads_fail_with_the_error_texts_and_are_asked_again_by_the_check()
    {
        var (host, ads) = Start(AdTestMode.NoFill);
        using var _ = host;
        var interstitial = new List<string>();
        var banner = new List<string>();
        AdMediationManager.OnInterstitialFailedToLoad += interstitial.Add;
        AdMediationManager.OnBannerFailedToLoad += banner.Add;
        host.Seconds(1f);
        // The exact text is checked: code, colon, message. Interstitial and banner carry different
        // codes for the same message.
        Assert.Equal(["509: No ads to show"], interstitial);
        Assert.Equal(["606: No ads to show"], banner);
        // A failed load clears its request flag. The next check then asks again, which gives each
        // list its second entry below.
        Assert.False(ads.interstitialRequested || ads.bannerRequested);

        host.Seconds(AdMediationManager.AdCheckSeconds);
        Assert.Equal(2, interstitial.Count);
        Assert.Equal(2, banner.Count);
        Assert.False(ads.isRewardedVideoAvailable);
    }

    [Fact]
    public void A_failed_show_is_reported_in_each_kind_of_error_text_and_clears_the_request()
    {
        var (host, ads) = Start(AdTestMode.Fail);
        using var _ = host;
        var interstitial = new List<string>();
        var rewarded = new List<string>();
        AdMediationManager.OnInterstitialFailedToDisplay += interstitial.Add;
        AdMediationManager.OnRewardedFailedToDisplay += rewarded.Add;
        // In this mode loading still succeeds and only the showing fails, so both kinds must be
        // ready first.
        Assert.True(host.RunUntil(() => ads.network!.IsInterstitialReady() && ads.isRewardedVideoAvailable, 2f));
        ads.ShowInterstitial("Restart");
        var heard = new List<bool>();
        // A show that fails at once returns false and leaves the handler uncalled; it does not
        // report false through it.
        Assert.False(ads.ShowRewarded(heard.Add, "open_gift"));
        Assert.Equal(["520: The advert could not be played"], interstitial);
        // The rewarded text joins code and message with a dash where the interstitial text uses a
        // colon.
        Assert.Equal(["520 - The advert could not be played"], rewarded);
        Assert.False(ads.interstitialRequested);
        // A failed show must not leave the game silent.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Empty(heard);
    }

    [Fact]
    public void While_the_application_is_paused_the_advert_stands_still_and_goes_on_when_it_resumes()
    {
        var (host, ads) = Start();
        using var _ = host;
        Assert.True(host.RunUntil(() => ads.network!.IsInterstitialReady(), 2f));
        ads.ShowInterstitial("PlayAgain");
        host.Seconds(1f);
        // About one second has been played; this is the time that must still be left after the
        // pause.
        float left = ads.network!.RemainingSeconds;

        host.SetPaused(true);
        // Longer than the whole advert, so it would be over if its time ran on during the pause.
        host.Seconds(LocalAdNetwork.InterstitialSeconds + 1f);
        Assert.Equal(left, ads.network.RemainingSeconds);
        Assert.False(ads.network.CloseButtonShown);
        host.SetPaused(false);
        Assert.True(host.RunUntil(() => ads.network.CloseButtonShown, left + 0.5f));
    }

    [Fact]
    public void An_interstitial_load_that_never_answers_is_asked_again_after_twenty_seconds()
    {
        var (host, ads) = Start(AdTestMode.Slow);
        using var _ = host;
        int requests = 0;
        // The first request was made before this listener was added, so only a repeated one is
        // counted.
        AdMediationManager.OnInterstitialRequested += _ => requests++;
        // Pausing the network alone keeps the load from answering, while the host and the
        // manager's own clock go on.
        ads.network!.SetPaused(true);
        host.Seconds(AdMediationManager.InterstitialRequestTimeout - 1f);
        Assert.Equal(0, requests);
        // The timeout is noticed only by the periodic check, which can come up to one period late.
        // Together with the wait above this reaches half a second past timeout plus period.
        host.Seconds(AdMediationManager.AdCheckSeconds + 1.5f);
        Assert.Equal(1, requests);
    }

    // The level's restart waits on game time, which the advert holds: the reload comes after the close, as a
    // phone's game paused under a full-screen advert goes on afterwards.
    [Fact]
    public void The_game_waits_beneath_an_advert_and_the_overlay_survives_a_reload_under_it()
    {
        using var host = GameSceneFixture.Start(level: 3);
        var ads = AdMediationManager.instance!;
        Assert.True(host.RunUntil(() => ads.network!.IsInterstitialReady(), 2f));
        var session = GameController.instance!;
        ads.ShowInterstitial("NextLevel");
        // Asked for while the advert is up, this restart must stay pending until the advert is
        // closed.
        session.RestartScene();
        host.Seconds(LocalAdNetwork.InterstitialSeconds - 0.5f);
        // Still the same controller, so no reload has happened although nearly the whole advert
        // has played.
        Assert.Same(session, GameController.instance);
        Assert.True(host.RunUntil(() => ads.network!.CloseButtonShown, 1f));
        PressClose(host, ads);
        // The instance can be null between the old scene and the new one, so both conditions are
        // needed.
        Assert.True(host.RunUntil(() => GameController.instance != session && GameController.instance is not null, 3f));

        session = GameController.instance!;
        Assert.True(host.RunUntil(() => ads.network!.IsInterstitialReady(), 2f));
        ads.ShowInterstitial("NextLevel");
        // Loading the scene directly does not wait for game time, so this reload happens while the
        // advert is still up.
        host.Scenes.LoadScene(GameScene.BuildIndex);
        Assert.True(host.RunUntil(() => GameController.instance != session && GameController.instance is not null, 3f));
        // The same manager and an advert still showing prove that both outlive the scene they were
        // started in.
        Assert.Same(ads, AdMediationManager.instance);
        Assert.Equal(AdKind.Interstitial, ads.network!.Showing);
        Assert.True(ads.network.View!.advert.GameObject.ActiveInHierarchy);
    }
}
