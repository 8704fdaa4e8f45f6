/*
 * Plays a shipped level and raises the ad and purchase managers' events, then checks the texts
 * that reach the analytics queue. The level test joins what a local endpoint received with what is
 * still queued, because uploads go on while the level is played. The other tests read the queue
 * alone, through its last entry or through Last. Most checks match only the end of a text, which
 * leaves the time, session and event ids free to vary.
 */
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;
using Velmora.Analytics;

namespace Ledgeshot.Game.Tests.Telemetry;

/// <summary>The game's events, from the real session on a shipped level and from the ad and purchase managers' events.</summary>
public class AnalyticsControllerTests
{
    /// <summary>
    /// The first run must be won to give level_success. The second is needed only for its
    /// level_start, so its result isn't checked.
    /// </summary>
    [Fact]
    public void A_level_started_won_and_restarted_logs_start_success_start_with_one_level_id_and_one_group()
    {
        using var endpoint = new FakeEndpoint();
        // Declared after the endpoint and so disposed before it: the endpoint outlives the host
        // that uploads to it.
        using var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        var options = GameOptions.Default with { AnalyticsEndpoint = new Uri(endpoint.BaseAddress) };
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), Content.Templates.ShippedTemplates.Create(), options);
        Content.Themes.ThemeScenes.Register(host.Scenes);
        Assert.True(Autoplayer.PlayLevel(host, 1).Won);
        Autoplayer.PlayLevel(host, 1);

        // Everything logged, in order: what was sent (every upload succeeded), then what still waits.
        var logged = endpoint.Payloads.SelectMany(AnalyticsUploadTests.Events).Concat(Analytics.SnapshotQueue()).ToList();
        // Splitting {"type":"install" at the quotes gives {, type, : and install, so index 3 is
        // the event's type.
        Assert.Equal(["install", "session_start"], logged.Take(2).Select(e => e.Split('"')[3]));
        var level = logged.Where(e => e.Contains("\"type\":\"level_", StringComparison.Ordinal)).Take(3).ToList();
        Assert.Equal(["level_start", "level_success", "level_start"], level.Select(e => e.Split('"')[3]));
        // The closing $ makes level_id the last member, after the session's values.
        Assert.Matches(",\"activeSkin\":\\d+,\"activeGun\":\\d+,\"activeTheme\":\\d+,\"gameSpeed\":[0-9.]+,\"level_id\":\"1\"}$", level[0]);
        Assert.Matches(",\"Stars\":[123],\"RemainingBulletCount\":\\d+,\"gameSpeed\":[0-9.]+,\"level_id\":\"1\"}$", level[1]);
        string group = "\"ab_NetLoss\":" + Analytics.GetGroupForABTest("NetLoss") + ",";
        Assert.All(level, e => Assert.Contains(group, e));
        Assert.EndsWith("\"level_id\":\"1\"}", level[2]);
    }

    /// <summary>
    /// 1000 and 1001 stand on either side of the limit: exactly 1000 coins still sends false.
    /// </summary>
    [Theory]
    [InlineData(1000, false)]
    [InlineData(1001, true)]
    public void Opening_the_store_tells_whether_the_user_has_more_than_1000_coins(int coins, bool notified)
    {
        using var host = GameSceneFixture.Start();
        GameController.instance!.currentCoins = coins;
        AnalyticsController.instance!.LogStoreClicked();
        Assert.EndsWith("\"IsUserNotified\":" + (notified ? "true" : "false") + "}", Analytics.SnapshotQueue()[^1]);
    }

    [Fact]
    public void Toggles_send_IsOn_as_a_number_and_the_ad_and_purchase_managers_events_arrive_as_their_events()
    {
        using var host = GameSceneFixture.Start();
        var analytics = AnalyticsController.instance!;
        analytics.LogMusicToggled(false);
        Assert.EndsWith(",\"IsOn\":0}", Last("MusicToggle"));

        // A banner's text ends at ad_source, while the interstitial below also carries the current
        // level.
        AdMediationManager.instance!.NotifyBannerDisplayed();
        Assert.EndsWith(",\"ad_type\":\"BANNER\",\"ad_source\":\"Banner\"}", Last("ad_displayed"));
        AdMediationManager.RaiseInterstitialDisplayed("NextLevel");
        Assert.EndsWith(",\"ad_type\":\"INTERSTITIAL\",\"ad_source\":\"NextLevel\",\"level_id\":\"" + GameController.instance!.currentLevel + "\"}", Last("ad_displayed"));
        AdMediationManager.RaiseRewardedLoaded("");
        Assert.EndsWith(",\"AdType\":\"REWARDED\",\"ad_unit_id\":\"\"}", Last("ad_loaded"));
        AdMediationManager.RaiseBannerFailedToLoad("no fill");
        Assert.EndsWith(",\"AdType\":\"BANNER\",\"error\":\"no fill\"}", Last("ad_failed_to_load"));
        AdMediationManager.RaiseBannerClicked();
        Assert.NotNull(Last("BannerClicked"));
        IAPManager.RaisePurchaseSuccessful("vip", 2.5, "USD", "r");
        Assert.EndsWith(",\"sku\":\"vip\",\"price\":2.5,\"currency\":\"USD\",\"receipt\":\"r\"}", Last("purchase"));
    }

    /// <summary>
    /// Throws when no such event is queued, so a missing event fails at the lookup. The quote after
    /// the type stops a longer type with the same beginning from matching.
    /// </summary>
    static string Last(string type) => Analytics.SnapshotQueue().Last(e => e.StartsWith("{\"type\":\"" + type + "\"", StringComparison.Ordinal));
}
