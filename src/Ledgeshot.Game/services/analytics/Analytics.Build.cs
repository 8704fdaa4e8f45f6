using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Scenes;

namespace Velmora.Analytics;

public sealed partial class Analytics
{
    static readonly EventJson Json = new();
    static readonly Dictionary<string, object> LibraryParameters = new();
    static bool defaultsMade;
    static string os = "";
    static int osVersion;

    /// <summary>
    /// Queues one event: the default members, the A/B groups, the user properties, then the parameters
    /// (those from <paramref name="parameters"/> through the reserved-key filter when <paramref name="filter"/>
    /// is set, then the library's own, unfiltered).
    /// </summary>
    static void LogEventInternal(string eventName, IReadOnlyDictionary<string, object>? parameters, bool filter, Dictionary<string, object>? own = null)
    {
        if (!instance.Exists() || settings is null)
        {
            Report(LogLevel.ERROR, "Please initialise Analytics first");
            return;
        }
        Json.Clear();
        AddDefaultParameters(eventName);
        AddABTestParameters();
        AddValues(userProperties, false);
        if (parameters is not null) AddValues(parameters, filter);
        if (own is not null) AddValues(own, false);
        string text = Json.ToJson();
        Enqueue(text);
        if (ConfiguredLevel == LogLevel.DEBUG) Report(LogLevel.DEBUG, "queued \"" + eventName + "\"");
    }

    static void LogEventInternal(string eventName) => LogEventInternal(eventName, null, false);

    static void LogEventInternal(string eventName, string key, object? value) =>
        LogEventInternal(eventName, null, false, Own(key, value));

    /// <summary>The library's own parameters of one event, in a map reused for every event.</summary>
    static Dictionary<string, object> Own(string key, object? value)
    {
        LibraryParameters.Clear();
        if (value is not null) LibraryParameters[key] = value;
        return LibraryParameters;
    }

    static Dictionary<string, object> Own(string k1, object? v1, string k2, object? v2)
    {
        Own(k1, v1);
        if (v2 is not null) LibraryParameters[k2] = v2;
        return LibraryParameters;
    }

    static void AddDefaultParameters(string eventName)
    {
        if (!defaultsMade)
        {
            os = Application.PlatformName.ToLowerInvariant();
            osVersion = Environment.OSVersion.Version.Major;
            defaultsMade = true;
        }
        Json.Set("type", eventName);
        Json.Set("time", clock.GetUtcNow().ToUnixTimeMilliseconds());
        Json.Set("sid", SESSION_ID);
        Json.Set("app_id", settings!.BundleIdentifier ?? "");
        Json.Set("version", settings.BundleVersion ?? "");
        Json.Set("os", os);
        Json.Set("os_version", osVersion);
        Json.Set("udid", settings.DeviceIdentifier ?? "");
        Json.Set(EventIdKey, SESSION_ID + "-" + (++eventSequence).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static void AddABTestParameters()
    {
        var tests = settings!.ABTests;
        for (int i = 0; i < tests.Count; i++) Json.Set(tests[i].EventKey, tests[i].BoxedGroupID);
    }

    static void AddValues(IReadOnlyDictionary<string, object> values, bool filter)
    {
        // The library's and the game's maps are dictionaries: walked through their own enumerator, not a boxed one.
        if (values is Dictionary<string, object> map)
        {
            foreach (var (key, value) in map) AddValue(key, value, filter);
            return;
        }
        foreach (var (key, value) in values) AddValue(key, value, filter);
    }

    static void AddValue(string key, object value, bool filter)
    {
        if (filter && isReservedKey(key)) return;
        if (!Json.Set(key, value)) Report(LogLevel.ERROR, "Analytics property : " + key + " has invalid type of: " + value.GetType().Name);
    }

    static bool isReservedKey(string key)
    {
        if (reservedKeywords.Contains(key))
        {
            Report(LogLevel.ERROR, "PROHIBITED ANALYTICS KEY: " + key + ", RESERVED FOR SYSTEM USAGE");
            return true;
        }
        if (key.StartsWith("ab_", StringComparison.Ordinal))
        {
            Report(LogLevel.ERROR, "PROHIBITED ANALYTICS KEY: " + key + ", RESERVED FOR AB TESTS");
            return true;
        }
        return false;
    }

    static void Enqueue(string text)
    {
        eventLog.Add(text);
        // Bounded while the endpoint is away: the oldest waiting events make room, and the loss is reported.
        if (eventLog.Count + inFlight.Count > MaxQueuedEvents && eventLog.Count > 1)
        {
            eventLog.RemoveAt(0);
            droppedEvents++;
        }
        eventLogDirty = true;
    }

    static void ReportDroppedEvents()
    {
        if (droppedEvents == 0) return;
        Report(LogLevel.ERROR, "event queue full (" + MaxQueuedEvents + "): dropped the " + droppedEvents + " oldest events");
        droppedEvents = 0;
    }
}
