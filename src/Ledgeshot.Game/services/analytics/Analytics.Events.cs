/*
 * Turns the game's calls into named events and keeps the user properties sent with them. Each
 * logging call starts a record in BeginEvent, adds its own values and hands it to Enqueue; before
 * Init, BeginEvent reports an error and nothing is queued. Parameters from the caller pass the
 * reserved-key check, the library's own fixed keys do not. Attribution, screen, button and
 * purchase events gather their values in the one shared LibraryParameters map, so each must be
 * logged before the next is begun.
 */
namespace Velmora.Analytics;

public sealed partial class Analytics
{
    /// <summary>
    /// A reserved key is reported and left out; the rest of the event is still queued.
    /// </summary>
    public static void LogEvent(string eventName, IReadOnlyDictionary<string, object> parameters) => LogEventInternal(eventName, parameters, true);

    public static void LogEvent(string eventName) => LogEventInternal(eventName);

    /// <summary>The same as the dictionary overload, with typed parameters: logging boxes nothing and makes no text on this thread.</summary>
    public static void LogEvent(string eventName, EventParameters parameters) => LogEventInternal(eventName, parameters);

    public static void LogAdDisplayed(AdType adType, string source) => LogAdDisplayed(adType, source, null);

    public static void LogAdDisplayed(AdType adType, string source, string? levelID)
    {
        // The values go straight into the record, so the shared map is not touched.
        if (BeginEvent("ad_displayed") is not { } record) return;
        record.Set("ad_type", EventValue.Of(adType));
        record.Set("ad_source", EventValue.Of(source));
        record.Set("level_id", EventValue.Of(levelID));
        Enqueue(record, "ad_displayed");
    }

    public static void LogLevelStarted(string levelID) => LogLevelEvent("level_start", levelID, null);

    public static void LogLevelStarted(string levelID, IReadOnlyDictionary<string, object> parameters) => LogLevelEvent("level_start", levelID, parameters);

    /// <summary>
    /// Typed parameters bypass LogLevelEvent: this LogEventInternal overload filters them and calls
    /// AddLevel itself, in the same order.
    /// </summary>
    public static void LogLevelStarted(string levelID, EventParameters parameters) => LogEventInternal("level_start", parameters, levelID);

    public static void LogLevelSucceeded(string levelID) => LogLevelEvent("level_success", levelID, null);

    public static void LogLevelSucceeded(string levelID, IReadOnlyDictionary<string, object> parameters) => LogLevelEvent("level_success", levelID, parameters);

    public static void LogLevelSucceeded(string levelID, EventParameters parameters) => LogEventInternal("level_success", parameters, levelID);

    /// <summary>
    /// LogLevelSucceeded("7", 42) sends "level_id" "7" and "level_duration" 42; the overloads
    /// without seconds pass null, and "level_duration" is then not set.
    /// </summary>
    public static void LogLevelSucceeded(string levelID, int seconds) => LogLevelEvent("level_success", levelID, null, seconds);

    public static void LogLevelSucceeded(string levelID, int seconds, IReadOnlyDictionary<string, object> parameters) => LogLevelEvent("level_success", levelID, parameters, seconds);

    public static void LogLevelSucceeded(string levelID, int seconds, EventParameters parameters) => LogEventInternal("level_success", parameters, levelID, seconds);

    public static void LogLevelFailed(string levelID) => LogLevelEvent("level_failed", levelID, null);

    public static void LogLevelFailed(string levelID, IReadOnlyDictionary<string, object> parameters) => LogLevelEvent("level_failed", levelID, parameters);

    public static void LogLevelFailed(string levelID, EventParameters parameters) => LogEventInternal("level_failed", parameters, levelID);

    public static void LogLevelFailed(string levelID, int seconds) => LogLevelEvent("level_failed", levelID, null, seconds);

    public static void LogLevelFailed(string levelID, int seconds, IReadOnlyDictionary<string, object> parameters) => LogLevelEvent("level_failed", levelID, parameters, seconds);

    public static void LogLevelFailed(string levelID, int seconds, EventParameters parameters) => LogEventInternal("level_failed", parameters, levelID, seconds);

    public static void LogLevelResumed(string levelID) => LogLevelEvent("level_resumed", levelID, null);

    public static void LogLevelResumed(string levelID, IReadOnlyDictionary<string, object> parameters) => LogLevelEvent("level_resumed", levelID, parameters);

    public static void LogLevelResumed(string levelID, EventParameters parameters) => LogEventInternal("level_resumed", parameters, levelID);

    /// <summary>"level_id" (and "level_duration") come after the filtered parameters and take the place of a caller's key of the same name.</summary>
    static void LogLevelEvent(string eventName, string levelID, IReadOnlyDictionary<string, object>? parameters, int? seconds = null)
    {
        if (BeginEvent(eventName) is not { } record) return;
        if (parameters is not null) AddValues(record, parameters, true);
        AddLevel(record, levelID, seconds);
        Enqueue(record, eventName);
    }

    public static void LogAdjustAttribution(string adid, string network, string adgroup, string campaign, string creative, string clickLabel, string trackerName, string trackerToken)
    {
        // The map still holds the previous event's entries, which would otherwise be sent with
        // this one.
        LibraryParameters.Clear();
        AddIfPresent("adid", adid);
        AddIfPresent("network", network);
        AddIfPresent("adgroup", adgroup);
        AddIfPresent("campaign", campaign);
        AddIfPresent("creative", creative);
        AddIfPresent("clickLabel", clickLabel);
        AddIfPresent("trackerName", trackerName);
        AddIfPresent("trackerToken", trackerToken);
        // The event is logged even when every field was empty. AddValues has read the map into the
        // record by the time this returns, so the map is free again.
        LogEventInternal("attribution", null, false, LibraryParameters);
    }

    static void AddIfPresent(string key, string? value)
    {
        // Stricter than Own, which leaves out null but keeps an empty string.
        if (!string.IsNullOrEmpty(value)) LibraryParameters[key] = value;
    }

    public static void LogScreen(string screenName) => LogEventInternal("screen", "screen_name", screenName);

    public static void LogButton(string screenName, string buttonName) =>
        LogEventInternal("button", null, false, Own("screen_name", screenName, "button", buttonName));

    public static void LogPurchase(string sku, double price, string currency, string receipt) =>
        LogEventInternal("purchase", null, false, PurchaseParameters(sku, price, currency, receipt));

    /// <summary>The given parameters come after the purchase's own and replace a value of the same key.</summary>
    public static void LogPurchase(string sku, double price, string currency, string receipt, IReadOnlyDictionary<string, object> parameters)
    {
        var own = PurchaseParameters(sku, price, currency, receipt);
        // The loop writes into the shared map while isReservedKey may log an error. That is
        // harmless only because the report's prefix makes HandleApplicationLog return before it
        // calls Own, which would clear the map. parameters must not be null.
        foreach (var (key, value) in parameters)
            if (!isReservedKey(key) && value is not null) own[key] = value;
        // No filter here, as the caller's keys were checked in the loop. With price 1.99 and a
        // caller's "price" of 0.99, the event carries 0.99.
        LogEventInternal("purchase", null, false, own);
    }

    static Dictionary<string, object> PurchaseParameters(string sku, double price, string currency, string receipt)
    {
        // Own clears the shared map and returns it, so the lines below add to that same map; a
        // null sku, currency or receipt is left out.
        var own = Own("sku", sku, "price", price);
        if (currency is not null) own["currency"] = currency;
        if (receipt is not null) own["receipt"] = receipt;
        return own;
    }

    public static void SetUserID(string userID)
    {
        // Null is ignored and does not clear an earlier ID.
        if (userID is null) return;
        userProperties["user_id"] = userID;
        SaveUserProperties();
    }

    public static void SetUserProperty(string key, int value) => SetUserPropertyValue(key, value);

    public static void SetUserProperty(string key, long value) => SetUserPropertyValue(key, value);

    public static void SetUserProperty(string key, float value) => SetUserPropertyValue(key, value);

    public static void SetUserProperty(string key, double value) => SetUserPropertyValue(key, value);

    public static void SetUserProperty(string key, string value) => SetUserPropertyValue(key, value);

    static void SetUserPropertyValue(string key, object? value)
    {
        // The key is checked here because BeginEvent adds user properties unfiltered and after the
        // A/B groups: an "ab_" key let through would take a group's place in later events. The
        // empty test comes first, since isReservedKey needs a non-null key.
        if (string.IsNullOrEmpty(key) || value is null || isReservedKey(key)) return;
        userProperties[key] = value;
        SaveUserProperties();
    }

    /// <summary>The user's group in the first declared test of that name; −1 when none is declared.</summary>
    public static int GetGroupForABTest(string abTestName)
    {
        // Before Init there are no settings yet, so the tests declared on the Builder are
        // searched.
        var tests = settings?.ABTests ?? Builder.settings.ABTests;
        // Reading GroupID makes and stores the user's draw if there is none yet. With Percent 0.5
        // and two groups, a draw of 0.3 gives 0.3 / 0.5 * 2 = 1.2, rounded up to group 2; a draw
        // of 0.6 gives 0, declared but not taking part.
        for (int i = 0; i < tests.Count; i++)
            if (string.Equals(tests[i].Name, abTestName, StringComparison.Ordinal)) return tests[i].GroupID;
        Report(LogLevel.ERROR, "AB Test not found: " + abTestName);
        return -1;
    }
}
