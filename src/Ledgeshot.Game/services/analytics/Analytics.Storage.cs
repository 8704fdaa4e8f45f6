using Ledgeshot.Engine.Scenes;
namespace Velmora.Analytics;

public sealed partial class Analytics
{
    static void LoadUserProperties()
    {
        try
        {
            if (AnalyticsFiles.ReadProperties(UserPropertiesPath) is { } stored) userProperties = stored;
            else Report(LogLevel.DEBUG, "LoadUserProperties: no file yet");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            UnhandledDebugLogError("LoadUserProperties: " + e.Message);
        }
    }

    static void AddInitProperties()
    {
        var initial = settings!.InitProperties;
        if (initial.Count == 0) return;
        foreach (var (key, value) in initial) userProperties[key] = value;
        SaveUserProperties();
    }

    static void LoadEventLog()
    {
        try
        {
            if (AnalyticsFiles.ReadEvents(EventLogPath, out int dropped) is { } stored) eventLog = stored;
            else Report(LogLevel.DEBUG, "LoadEventLog: no file yet");
            if (dropped > 0) UnhandledDebugLogError($"LoadEventLog: dropped {dropped} queued entries that are not event objects");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            UnhandledDebugLogError("LoadEventLog: " + e.Message);
        }
    }

    /// <summary>Writes every unconfirmed event, the batch in flight included; false when the file could not be written.</summary>
    static bool SaveEventLog()
    {
        if (!instance.Exists()) return false;
        try
        {
            AnalyticsFiles.WriteEvents(EventLogPath, inFlight, eventLog);
            eventLogDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UnhandledDebugLogError("SaveEventLog: " + e.Message);
            return false;
        }
    }

    static void SaveUserProperties()
    {
        if (!instance.Exists()) return;
        try
        {
            AnalyticsFiles.WriteProperties(UserPropertiesPath, userProperties);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UnhandledDebugLogError("SaveUserProperties: " + e.Message);
        }
    }
}
