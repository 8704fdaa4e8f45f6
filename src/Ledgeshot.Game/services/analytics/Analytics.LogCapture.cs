using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Velmora.Analytics;

public sealed partial class Analytics
{
    public const int MaxLogMessageChars = 1024;
    public const int MaxLogStackChars = 4096;

    static readonly string HomeFolder = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Turns the application's log messages into "log" events, 50 at once and then about one every 3.3 s.</summary>
    static void HandleApplicationLog(string condition, string stackTrace, LogType type)
    {
        if (condition.StartsWith(DEBUG_PREFIX, StringComparison.Ordinal) || !instance.Exists()) return;
        if (debugLogTokens < 1f)
        {
            UnhandledDebugLogError("You are logging too much. Last Debug message wont be logged to analytics.");
            return;
        }
        debugLogTokens -= 1f;
        var own = Own("log_message", Scrub(condition, MaxLogMessageChars), "log_stack", Scrub(stackTrace, MaxLogStackChars));
        own["log_type"] = type.ToString();
        LogEventInternal("log", null, false, own);
    }

    /// <summary>Short, and without the user's home folder (which names the user).</summary>
    internal static string Scrub(string? text, int maxChars)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (HomeFolder.Length > 1) text = text.Replace(HomeFolder, "~", StringComparison.Ordinal);
        return text.Length <= maxChars ? text : text[..maxChars];
    }
}
