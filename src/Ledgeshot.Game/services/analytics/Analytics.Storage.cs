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

    /// <summary>
    /// The file is read at the process's first start only: it mirrors the queue in memory, which a later start (the
    /// library's object made again) keeps as it is, with the events logged since the last save.
    /// </summary>
    static void LoadEventLog()
    {
        if (eventLogLoaded) return;
        eventLogLoaded = true;
        try
        {
            if (AnalyticsFiles.ReadEvents(EventLogPath, out int dropped) is { } stored) UseStoredEvents(stored);
            else Report(LogLevel.DEBUG, "LoadEventLog: no file yet");
            if (dropped > 0) UnhandledDebugLogError($"LoadEventLog: dropped {dropped} queued entries that are not event objects");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            UnhandledDebugLogError("LoadEventLog: " + e.Message);
        }
    }

    /// <summary>The stored queue takes the place of the one in memory, as texts, with room to grow.</summary>
    static void UseStoredEvents(List<string> stored)
    {
        eventLog = new List<QueuedEvent>(Math.Max(QueueCapacity, stored.Count + QueueCapacity / 2));
        foreach (string text in stored) eventLog.Add(new QueuedEvent(text));
        textsUpTo = eventLog.Count;
    }

    /// <summary>
    /// Writes every unconfirmed event, the batch in flight included, and waits until they are on the disk; false when
    /// the file could not be written.
    /// </summary>
    static bool SaveEventLog()
    {
        if (Writer is not { } writer) return false;
        writer.Save(EventLogPath, inFlight, eventLog);
        eventLogDirty = false;
        bool saved = writer.Flush();
        ReportSaveFailure();
        return saved;
    }

    /// <summary>Hands every unconfirmed event to the writer's thread and goes on; a failure is reported at a later frame's end.</summary>
    static void QueueEventLogSave()
    {
        if (Writer is not { } writer) return;
        writer.Save(EventLogPath, inFlight, eventLog);
        eventLogDirty = false;
    }

    /// <summary>A failed write is reported, and the queue is saved again at the next frame's end.</summary>
    static void ReportSaveFailure()
    {
        if (Writer?.TakeFailure() is not { } failure) return;
        UnhandledDebugLogError("SaveEventLog: " + failure);
        eventLogDirty = true;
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
