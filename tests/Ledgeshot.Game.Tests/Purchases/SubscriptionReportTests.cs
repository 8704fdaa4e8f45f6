/*
 * Checks the report that a VIP purchase sends to the subscription server: its form fields, its
 * retries and that it is sent once. A pending VIP is planted in the ledger before the game starts,
 * so the start itself grants it and begins reporting. A local HTTP server plays the receiving end,
 * and the game time at which requests arrive shows the waits between attempts.
 */
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Game.Services.Purchasing;
using Ledgeshot.Game.Tests.Support;

namespace Ledgeshot.Game.Tests.Purchases;

public class SubscriptionReportTests
{
    const string Canary = "CANARY-RECEIPT-5e1f9";

    /// <summary>A VIP purchase the store holds pending, with a canary planted in its receipt.</summary>
    static void PlantPendingVip(string data)
    {
        string receipt = Receipts.Write("LS.planted", "vip", Shop.Epoch, Shop.Epoch.AddHours(1));
        // Index 1 is just behind the opening brace, so the canary becomes the first member and the
        // receipt stays valid JSON.
        receipt = receipt.Insert(1, "\"Canary\":\"" + Canary + "\",");
        using var ledger = PurchaseLedger.Open(Path.Combine(data, PurchaseLedger.FileName));
        ledger.Add(new LedgerTransaction("LS.planted", "vip", Shop.Epoch, Shop.Epoch.AddHours(1), receipt, false));
    }

    /// <summary>Runs until <paramref name="done"/>; the game time at which each request arrived.</summary>
    static List<float> Until(Shop shop, LocalHttpServer server, Func<bool> done, double seconds)
    {
        var arrivals = new List<float>();
        // Runs one frame per round, 60 to the second, and gives up after the given seconds. The
        // caller has to check whether the condition was met.
        for (int i = 0; i < seconds * 60 && !done(); i++)
        {
            shop.Host.Frames(1);
            shop.Host.TickUntilIdle();
            while (arrivals.Count < server.Received.Count) arrivals.Add(shop.Host.Time.Time);
        }
        return arrivals;
    }

    [Fact]
    public void The_report_is_retried_after_three_then_four_seconds_and_neither_receipt_nor_device_id_reaches_the_log()
    {
        int calls = 0;
        // The first two requests get a 500 and later ones a 200, so the third attempt is the one
        // that succeeds. The counter is raised atomically because requests may be answered on
        // other threads.
        using var server = new LocalHttpServer(_ => new ServerReply(Interlocked.Increment(ref calls) <= 2 ? 500 : 200, "", ""));
        string data = TempFolder.Create();
        PlantPendingVip(data);
        using var shop = new Shop(data, endpoint: server.Url("/subscription.php"));
        Assert.Equal(["vip"], shop.Handlers.Calls);
        float started = shop.Host.Time.Time;
        var arrivals = Until(shop, server, () => server.Received.Count >= 3, 20);

        var posts = server.Received.ToArray();
        Assert.Equal(3, posts.Length);
        Assert.All(posts, p => Assert.Equal(("POST", "/subscription.php"), (p.Method, p.Path)));
        var form = System.Web.HttpUtility.ParseQueryString(posts[2].Body);
        Assert.Equal(["os", "udid", "idfa", "version", "currency", "price", "receipt"], form.AllKeys.Select(k => k!).ToArray());
        Assert.Equal(("android", "", "USD", "4.99"), (form["os"], form["idfa"], form["currency"], form["price"]));
        Assert.Contains(Canary, form["receipt"]);
        Assert.Equal(3, arrivals.Count);
        // The first attempt itself comes three seconds after the start, the second three after
        // that and the third four after the second. The ranges leave room for frame steps and for
        // the request's own travel.
        Assert.InRange(arrivals[0] - started, 2.9f, 3.6f);
        Assert.InRange(arrivals[1] - arrivals[0], 2.9f, 3.6f);
        Assert.InRange(arrivals[2] - arrivals[1], 3.9f, 4.6f);

        string udid = Engine.Platform.Application.DeviceUniqueIdentifier;
        // An empty id would be found in every log line, so the check below needs a real one.
        Assert.False(string.IsNullOrEmpty(udid));
        Assert.Equal(udid, form["udid"]);
        Assert.DoesNotContain(shop.Logged, m => m.Contains(Canary, StringComparison.Ordinal) || m.Contains(udid, StringComparison.Ordinal));
        // Shows that the log did follow the report, naming it by transaction id, so the absence
        // checked above means something.
        Assert.Contains(shop.Logged, m => m.Contains("subscription report for LS.planted sent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_report_not_sent_before_the_game_closed_is_sent_at_the_next_start_and_only_once()
    {
        string data = TempFolder.Create();
        PlantPendingVip(data);
        // The default endpoint has no test server behind it. Running 3.5 seconds covers the first
        // attempt, due at about three, and closes the game with the report still unsent.
        using (var offline = new Shop(data))
            offline.Host.Seconds(3.5f);

        using var server = new LocalHttpServer(_ => new ServerReply(200, "OK", ""));
        using (var next = new Shop(data, endpoint: server.Url("/subscription.php")))
        {
            // VIP was granted in the start before, so what is left over is the report and not the
            // grant.
            Assert.Empty(next.Handlers.Calls);
            Until(next, server, () => server.Received.Count >= 1, 8);
            // The request has arrived, but the game still needs a moment to take in the answer and
            // note the report as sent.
            next.Host.Seconds(1);
        }
        Assert.Single(server.Received);
        using var third = new Shop(data, endpoint: server.Url("/subscription.php"));
        // Five seconds is longer than the three before a first attempt, so a repeated report would
        // show up here.
        third.Host.Seconds(5);
        Assert.Single(server.Received);
    }
}
