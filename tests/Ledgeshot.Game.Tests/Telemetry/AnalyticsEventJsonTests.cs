/*
 * Compares whole event texts, character by character, with what each logging call should write.
 * Events supplies a call and the members expected after the common head, and the theory builds
 * that head itself. Identity, a fixed clock and a set session id pin the values that would
 * otherwise differ between machines and runs. A separate test covers the events the library queues
 * by itself on a first and on a later start. Types is shared with the other telemetry tests.
 */
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Tests.Support;
using Velmora.Analytics;

namespace Ledgeshot.Game.Tests.Telemetry;

/// <summary>The exact text of each kind of event: member order, value types, the first-position rule, invariant numbers.</summary>
public class AnalyticsEventJsonTests
{
    /// <summary>
    /// Midnight UTC is 1577836800000 in Unix milliseconds, the time written into the expected text.
    /// </summary>
    static readonly DateTimeOffset NewYear2020 = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Each row holds a name, a call and the text after the common head. The calls are delegates
    /// because they may run only once the library has started. A key given again keeps its first
    /// place and takes the later value: in the replacing purchase row price turns from 4.99 to 1
    /// where it stood, and store is added at the end.
    /// </summary>
    public static TheoryData<string, Action, string> Events => new()
    {
        { "no parameters", () => Analytics.LogEvent("SettingsOpened"), "" },
        { "every value type, level id last", () => Analytics.LogLevelStarted("4", new Dictionary<string, object>
            {
                ["activeSkin"] = 2, ["gameSpeed"] = 0.1f, ["name"] = "a\"b\\\n", ["on"] = true, ["kind"] = AdType.BANNER,
                ["big"] = 1e20, ["whole"] = 3.0, ["long"] = 9_000_000_000L, ["money"] = 2.50m,
            }),
            ",\"activeSkin\":2,\"gameSpeed\":0.1,\"name\":\"a\\\"b\\\\\\n\",\"on\":true,\"kind\":\"BANNER\",\"big\":1E+20,\"whole\":3,\"long\":9000000000,\"money\":2.5,\"level_id\":\"4\"" },
        { "non-finite numbers become 0", () => Analytics.LogEvent("x", new Dictionary<string, object> { ["n"] = float.NaN, ["i"] = double.PositiveInfinity }), ",\"n\":0,\"i\":0" },
        { "unsupported value left out", () => Analytics.LogEvent("x", new Dictionary<string, object> { ["v"] = new object(), ["ok"] = 1 }), ",\"ok\":1" },
        { "banner", () => Analytics.LogAdDisplayed(AdType.BANNER, "Banner"), ",\"ad_type\":\"BANNER\",\"ad_source\":\"Banner\"" },
        { "interstitial with level", () => Analytics.LogAdDisplayed(AdType.INTERSTITIAL, "NextLevel", "7"), ",\"ad_type\":\"INTERSTITIAL\",\"ad_source\":\"NextLevel\",\"level_id\":\"7\"" },
        { "purchase", () => Analytics.LogPurchase("vip", 4.99, "EUR", "r"), ",\"sku\":\"vip\",\"price\":4.99,\"currency\":\"EUR\",\"receipt\":\"r\"" },
        { "purchase with a replacing parameter", () => Analytics.LogPurchase("vip", 4.99, "EUR", "r", new Dictionary<string, object> { ["price"] = 1, ["store"] = "s" }), ",\"sku\":\"vip\",\"price\":1,\"currency\":\"EUR\",\"receipt\":\"r\",\"store\":\"s\"" },
        { "success with seconds", () => Analytics.LogLevelSucceeded("2", 17), ",\"level_id\":\"2\",\"level_duration\":17" },
        { "failure with seconds and parameters", () => Analytics.LogLevelFailed("2", 9, new Dictionary<string, object> { ["Stage"] = 2 }), ",\"Stage\":2,\"level_id\":\"2\",\"level_duration\":9" },
        { "resumed", () => Analytics.LogLevelResumed("3"), ",\"level_id\":\"3\"" },
        { "a property keeps its place and takes the parameter's value", () => { Analytics.SetUserProperty("level_id", "old"); Analytics.LogLevelFailed("5"); }, ",\"level_id\":\"5\"" },
        { "attribution keeps the non-empty values", () => Analytics.LogAdjustAttribution("a", "", null!, "c", "", "", "", "t"), ",\"adid\":\"a\",\"campaign\":\"c\",\"trackerToken\":\"t\"" },
        { "screen", () => Analytics.LogScreen("Main"), ",\"screen_name\":\"Main\"" },
        { "button", () => Analytics.LogButton("Main", "Play"), ",\"screen_name\":\"Main\",\"button\":\"Play\"" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_is_written_exactly_so(string name, Action log, string parameters)
    {
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed(), configure: Identity, clock: new FixedClock(NewYear2020));
        // Set after the start, whose install and session_start took the first two event numbers;
        // the event logged here is therefore s-3.
        Analytics.SESSION_ID = "s";
        int before = Analytics.QueuedEventCount;
        log();

        // Exactly one event may be added, or the last entry would not be the row's. The row's name
        // is the failure message.
        Assert.True(Analytics.QueuedEventCount == before + 1, name);
        // The type is taken from the event itself, so the comparison below checks everything
        // except the type.
        string type = Analytics.SnapshotQueue()[^1].Split('"')[3];
        string expected = "{\"type\":\"" + type + "\",\"time\":1577836800000,\"sid\":\"s\",\"app_id\":\"app\",\"version\":\"1.0\",\"os\":\"" + Os() +
            "\",\"os_version\":" + Environment.OSVersion.Version.Major + ",\"udid\":\"dev\",\"eid\":\"s-3\",\"ab_NetLoss\":1" +
            parameters + "}";
        Assert.Equal(expected, Analytics.SnapshotQueue()[^1]);
    }

    static void Identity(AnalyticsBuilder b)
    {
        // A stored draw of 0.25 lies in the lower half of a test with two groups, which fixes
        // ab_NetLoss at 1.
        Prefs.SetFloat("abr_NetLoss", 0.25f);
        b.SetBundleIdentifier("app");
        b.settings.BundleVersion = "1.0";
        b.settings.DeviceIdentifier = "dev";
    }

    static string Os() => Application.PlatformName.ToLowerInvariant();

    [Fact]
    public void The_first_start_queues_install_then_session_start_and_a_later_start_only_session_start()
    {
        var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        Assert.Equal(["install", "session_start"], Types());
        Assert.Contains("\"installer\":\"\"", Analytics.SnapshotQueue()[0]);
        // Os feeds the expected text from the same platform name, so this pins the names it may
        // give.
        Assert.Contains(Os(), new[] { "linux", "windows", "macos" });

        using var next = lab.Restart(FakeEndpoint.Closed());
        Assert.Equal(["install", "session_start", "session_start"], Types());
    }

    /// <summary>
    /// Gives the types in queue order, oldest first; index 3 is the text between the second pair of
    /// quotes.
    /// </summary>
    internal static List<string> Types() => Analytics.SnapshotQueue().ConvertAll(e => e.Split('"')[3]);
}
