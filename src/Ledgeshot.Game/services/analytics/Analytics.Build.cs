using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Scenes;

namespace Velmora.Analytics;

public sealed partial class Analytics
{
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
        if (BeginEvent(eventName) is not { } record) return;
        if (parameters is not null) AddValues(record, parameters, filter);
        if (own is not null) AddValues(record, own, false);
        Enqueue(record, eventName);
    }

    /// <summary>The same with typed parameters, always filtered; nothing is boxed and no text is made on this thread.</summary>
    static void LogEventInternal(string eventName, EventParameters? parameters, string? levelID = null, int? seconds = null)
    {
        if (BeginEvent(eventName) is not { } record) return;
        if (parameters is not null) AddValues(record, parameters);
        AddLevel(record, levelID, seconds);
        Enqueue(record, eventName);
    }

    static void LogEventInternal(string eventName) => LogEventInternal(eventName, null, false);

    static void LogEventInternal(string eventName, string key, object? value) =>
        LogEventInternal(eventName, null, false, Own(key, value));

    /// <summary>A record with the members every event starts with; null (and a report) before <see cref="Init"/>.</summary>
    static EventRecord? BeginEvent(string eventName)
    {
        if (!instance.Exists() || settings is null)
        {
            Report(LogLevel.ERROR, "Please initialise Analytics first");
            return null;
        }
        var record = RentRecord();
        AddDefaultParameters(record, eventName);
        AddABTestParameters(record);
        AddValues(record, userProperties, false);
        return record;
    }

    /// <summary>"level_id" (and "level_duration") come after the parameters and take the place of a caller's key of the same name.</summary>
    static void AddLevel(EventRecord record, string? levelID, int? seconds)
    {
        record.Set("level_id", EventValue.Of(levelID));
        if (seconds is { } s) record.Set("level_duration", EventValue.Of(s));
    }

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

    static void AddDefaultParameters(EventRecord record, string eventName)
    {
        if (!defaultsMade)
        {
            os = Application.PlatformName.ToLowerInvariant();
            osVersion = Environment.OSVersion.Version.Major;
            defaultsMade = true;
        }
        record.Set("type", EventValue.Of(eventName));
        record.Set("time", EventValue.Of(clock.GetUtcNow().ToUnixTimeMilliseconds()));
        record.Set("sid", EventValue.Of(SESSION_ID));
        record.Set("app_id", EventValue.Of(settings!.BundleIdentifier ?? ""));
        record.Set("version", EventValue.Of(settings.BundleVersion ?? ""));
        record.Set("os", EventValue.Of(os));
        record.Set("os_version", EventValue.Of(osVersion));
        record.Set("udid", EventValue.Of(settings.DeviceIdentifier ?? ""));
        record.Set(EventIdKey, EventValue.Joined(SESSION_ID, ++eventSequence));
    }

    static void AddABTestParameters(EventRecord record)
    {
        var tests = settings!.ABTests;
        for (int i = 0; i < tests.Count; i++) record.Set(tests[i].EventKey, EventValue.OfBoxed(tests[i].BoxedGroupID));
    }

    static void AddValues(EventRecord record, IReadOnlyDictionary<string, object> values, bool filter)
    {
        // The library's and the game's maps are dictionaries: walked through their own enumerator, not a boxed one.
        if (values is Dictionary<string, object> map)
        {
            foreach (var (key, value) in map) AddValue(record, key, value, filter);
            return;
        }
        foreach (var (key, value) in values) AddValue(record, key, value, filter);
    }

    static void AddValue(EventRecord record, string key, object? value, bool filter)
    {
        if (filter && isReservedKey(key)) return;
        if (value is null) return;
        if (EventJson.IsSupported(value)) record.Set(key, EventValue.OfBoxed(value));
        else Report(LogLevel.ERROR, "Analytics property : " + key + " has invalid type of: " + value.GetType().Name);
    }

    static void AddValues(EventRecord record, EventParameters values)
    {
        for (int i = 0; i < values.Count; i++)
        {
            string key = values.KeyAt(i);
            if (!isReservedKey(key)) record.Set(key, values.ValueAt(i));
        }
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

    static void Enqueue(EventRecord record, string eventName)
    {
        record.FirstSave = (Writer?.SavesAsked ?? 0) + 1;
        eventLog.Add(new QueuedEvent(record));
        // Bounded while the endpoint is away: the oldest waiting events make room, and the loss is reported.
        if (eventLog.Count + inFlight.Count > MaxQueuedEvents && eventLog.Count > 1)
        {
            Retire(eventLog[0]);
            eventLog.RemoveAt(0);
            if (textsUpTo > 0) textsUpTo--;
            droppedEvents++;
        }
        eventLogDirty = true;
        if (ConfiguredLevel == LogLevel.DEBUG) Report(LogLevel.DEBUG, "queued \"" + eventName + "\"");
    }

    static void ReportDroppedEvents()
    {
        if (droppedEvents == 0) return;
        Report(LogLevel.ERROR, "event queue full (" + MaxQueuedEvents + "): dropped the " + droppedEvents + " oldest events");
        droppedEvents = 0;
    }
}
