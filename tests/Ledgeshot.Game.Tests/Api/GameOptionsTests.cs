using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;

namespace Ledgeshot.Game.Tests.Api;

public class GameOptionsTests
{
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
        if (allowed) Assert.Equal(uri, (GameOptions.Default with { AnalyticsEndpoint = uri }).AnalyticsEndpoint);
        else
        {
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
}
