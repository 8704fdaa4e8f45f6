/*
 * Checks which values GameOptions accepts and that accepted ones arrive in the running services.
 * Options are changed by with-expressions, and a bad value throws there, before any game is
 * started. The other tests start the game with given options and read the settings back from the
 * service instances. Each start sits in its own using block, so one game is disposed before the
 * next begins.
 */
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;

namespace Ledgeshot.Game.Tests.Api;

public class GameOptionsTests
{
    /// <summary>
    /// Plain http passes for loopback written as an IPv4 address, as localhost or as an IPv6
    /// address, whatever the port. A loopback host isn't enough by itself: ftp to it is refused, as
    /// is a file address.
    /// </summary>
    [Theory]
    [InlineData("https://stats.example.org/eventv", true)]
    [InlineData("http://127.0.0.1:5080/eventv", true)]
    [InlineData("http://localhost/config.json", true)]
    [InlineData("http://[::1]:9000/subscription.php", true)]
    [InlineData("http://stats.example.org/eventv", false)]
    [InlineData("ftp://127.0.0.1/config.json", false)]
    [InlineData("file:///tmp/config.json", false)]
    public void Servers_are_https_or_plain_http_to_this_machine_only(string address, bool allowed)
    {
        var uri = new Uri(address);
        Assert.Equal(allowed, GameOptions.IsAllowedServer(uri));
        // The predicate and the property setters are checked together, so that setting an endpoint
        // follows the same rule as asking about it.
        if (allowed) Assert.Equal(uri, (GameOptions.Default with { AnalyticsEndpoint = uri }).AnalyticsEndpoint);
        else
        {
            // The message must name the property, so whoever configures the game can tell which
            // address was refused.
            var e = Assert.Throws<ArgumentException>(() => GameOptions.Default with { ConfigUrl = uri });
            Assert.Contains(nameof(GameOptions.ConfigUrl), e.Message);
        }
    }

    [Fact]
    public void The_defaults_name_the_local_collector_and_reach_the_services()
    {
        using (GameSceneFixture.Start())
        {
            Assert.Equal(new Uri("http://127.0.0.1:5080/eventv"), AnalyticsController.instance!.apiEndpoint);
            Assert.Equal(new Uri("http://127.0.0.1:5080/config.json"), ConfigManager.instance!.configUrl);
            Assert.Equal(new Uri("http://127.0.0.1:5080/subscription.php"), IAPManager.instance!.subscriptionEndpoint);
        }
        // Three different hosts are used, so an endpoint handed to the wrong service would show
        // up.
        var chosen = GameOptions.Default with
        {
            AnalyticsEndpoint = new Uri("https://stats.example.org/eventv"),
            ConfigUrl = new Uri("https://cdn.example.org/game/config.json"),
            SubscriptionEndpoint = new Uri("https://shop.example.org/subscription.php"),
        };
        using (GameSceneFixture.Start(options: chosen))
        {
            Assert.Equal(chosen.AnalyticsEndpoint, AnalyticsController.instance!.apiEndpoint);
            Assert.Equal(chosen.ConfigUrl, ConfigManager.instance!.configUrl);
            Assert.Equal(chosen.SubscriptionEndpoint, IAPManager.instance!.subscriptionEndpoint);
        }
    }

    [Fact]
    public void The_ad_settings_reach_the_ad_network_and_a_malformed_app_key_is_refused()
    {
        using (GameSceneFixture.Start())
            Assert.Equal("3c6e1d52", AdMediationManager.instance!.network!.appKey);
        using (GameSceneFixture.Start(options: GameOptions.Default with { AdTestMode = AdTestMode.NoFill, AdAppKey = "0a1b2c3d" }))
        {
            Assert.Equal("0a1b2c3d", AdMediationManager.instance!.network!.appKey);
            Assert.Equal(AdTestMode.NoFill, AdMediationManager.instance.network.mode);
        }
        // Each key breaks the form in one way: capitals, seven characters, nine characters, a
        // letter that isn't a hex digit, and no characters.
        foreach (var key in new[] { "3C6E1D52", "3c6e1d5", "3c6e1d52a", "3c6e1d5g", "" })
            Assert.Throws<ArgumentException>(() => GameOptions.Default with { AdAppKey = key });
    }
}
