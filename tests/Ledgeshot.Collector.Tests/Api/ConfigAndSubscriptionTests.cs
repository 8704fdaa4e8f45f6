/*
 * Checks two endpoints over real HTTP, each test on a collector with its own temporary folder. The
 * configuration test edits the file behind a running server and compares the answers with the
 * file's text. The subscription test posts the form built by Report and checks both the status and
 * the number of stored rows.
 */
using System.Net;
using Ledgeshot.Collector.Tests.Support;

namespace Ledgeshot.Collector.Tests.Api;

/// <summary>The configuration file as edited, and the subscription report form.</summary>
public class ConfigAndSubscriptionTests
{
    [Fact]
    public async Task The_configuration_is_the_file_as_it_is_now_and_a_missing_file_is_a_404()
    {
        // StartAsync sets a path for config.json but creates no file there, which is what makes
        // the first request a 404.
        await using var collector = await RunningCollector.StartAsync();
        using var missing = await collector.Http.GetAsync(collector.BaseUrl + "/config.json");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);

        File.WriteAllText(collector.Options.ConfigPath, "{\"interstitialMinInterval\":45}");
        Assert.Equal("{\"interstitialMinInterval\":45}", await collector.Http.GetStringAsync(collector.BaseUrl + "/config.json"));
        // The file changes while the server runs, so an answer kept from the first read would
        // still say 45 and fail below.
        File.WriteAllText(collector.Options.ConfigPath, "{\"interstitialMinInterval\":90}");
        using var edited = await collector.Http.GetAsync(collector.BaseUrl + "/config.json");
        Assert.Equal("application/json", edited.Content.Headers.ContentType!.MediaType);
        Assert.Equal("{\"interstitialMinInterval\":90}", await edited.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The price is passed as text so that malformed numbers can be sent; without a receipt the
    /// field is absent, not empty.
    /// </summary>
    static FormUrlEncodedContent Report(string price, bool withReceipt = true)
    {
        var fields = new List<KeyValuePair<string, string>>
        {
            new("os", "linux"), new("udid", "u"), new("idfa", ""), new("version", "6"), new("currency", "EUR"), new("price", price),
        };
        if (withReceipt) fields.Add(new("receipt", "r"));
        return new FormUrlEncodedContent(fields);
    }

    [Theory]
    [InlineData("4.99", true, HttpStatusCode.OK)]
    [InlineData("4,99", true, HttpStatusCode.BadRequest)]
    [InlineData("NaN", true, HttpStatusCode.BadRequest)]
    [InlineData("4.99", false, HttpStatusCode.BadRequest)]
    public async Task A_subscription_report_is_stored_when_complete_with_an_invariant_price(string price, bool withReceipt, HttpStatusCode expected)
    {
        await using var collector = await RunningCollector.StartAsync();
        using var answer = await collector.Http.PostAsync(collector.BaseUrl + "/subscription.php", Report(price, withReceipt));
        Assert.Equal(expected, answer.StatusCode);
        // The row count is checked next to the status, so a report that is refused but stored
        // anyway fails too.
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, collector.Count("SELECT count(*) FROM subscriptions"));
    }
}
