using Ledgeshot.Engine.Logging;

namespace Velmora.Analytics;

public sealed partial class Analytics
{
    static LogLevel ConfiguredLevel => settings?.LogLevel ?? Builder.settings.LogLevel;

    /// <summary>A report of <paramref name="severity"/>, shown when the configured level is at or below it.</summary>
    /// <remarks>Reports never carry payloads, receipts or identifiers; the prefix keeps them out of the log capture.</remarks>
    static void Report(LogLevel severity, string message)
    {
        if (ConfiguredLevel > severity) return;
        if (severity >= LogLevel.ERROR) UnhandledDebugLogError(message);
        else UnhandledDebugLog(message);
    }

    static void UnhandledDebugLog(string message) => Log.Info(DEBUG_PREFIX + message);

    static void UnhandledDebugLogError(string message) => Log.Error(DEBUG_PREFIX + message);
}
