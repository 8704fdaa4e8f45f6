using System.Diagnostics;

namespace Ledgeshot.Engine.Logging;

/// <summary>Handler of <see cref="Log.MessageReceived"/>.</summary>
public delegate void LogMessageHandler(string message, string stackTrace, LogType type);

/// <summary>
/// The application log. Messages go to the console sink and to <see cref="MessageReceived"/>.
/// </summary>
/// <remarks>
/// Callable from any thread. <see cref="MessageReceived"/> is always raised on the main thread:
/// a message logged elsewhere is queued and raised at the start of the next frame.
/// </remarks>
public static class Log
{
    static readonly object Gate = new();
    static TextWriter? s_sink = Console.Error;
    static bool s_traceLogs;

    /// <summary>Raised for every message with its stack trace and kind (main thread only).</summary>
    public static event LogMessageHandler? MessageReceived;

    /// <summary>Raised at once for messages logged on the main thread only (behind <c>Application.LogMessageReceived</c>).</summary>
    internal static event LogMessageHandler? MainThreadMessageLogged;

    /// <summary>Where messages are written; null silences the console (tests).</summary>
    public static TextWriter? Sink
    {
        get { lock (Gate) return s_sink; }
        set { lock (Gate) s_sink = value; }
    }

    /// <summary>When set, plain messages carry a stack trace too (off by default: it is costly).</summary>
    public static bool TraceInfoMessages { get => s_traceLogs; set => s_traceLogs = value; }

    /// <summary>
    /// Logs a plain message; it carries a stack trace only when <see cref="TraceInfoMessages"/> is set.
    /// </summary>
    public static void Info(object? message) => Write(LogType.Log, message?.ToString() ?? "Null", s_traceLogs);

    /// <summary>Logs a warning with the caller's stack trace.</summary>
    public static void Warning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null", true);

    /// <summary>Logs an error with the caller's stack trace.</summary>
    public static void Error(object? message) => Write(LogType.Error, message?.ToString() ?? "Null", true);

    /// <summary>Logs an exception: its type and message, with its own stack trace.</summary>
    public static void Exception(Exception exception) =>
        Emit(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    /// <summary>
    /// Logs an assertion failure with the caller's stack trace when <paramref name="condition"/> is false.
    /// </summary>
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write(LogType.Assert, "Assertion failed" + (message is null ? "" : ": " + message), true);
    }

    static void Write(LogType type, string message, bool withTrace) =>
        Emit(type, message, withTrace ? new StackTrace(2, true).ToString() : "");

    static void Emit(LogType type, string message, string stackTrace)
    {
        lock (Gate)
        {
            s_sink?.WriteLine(Prefix(type) + message);
        }
        var host = Host.GameHost.CurrentOrNull;
        if (host is not null && !host.IsMainThread)
        {
            PostToMainThread(host, type, message, stackTrace);
            return;
        }
        MainThreadMessageLogged?.Invoke(message, stackTrace, type);
        MessageReceived?.Invoke(message, stackTrace, type);
    }

    // The closure lives in a method of its own: in Emit it would be allocated for every line, on the main thread too.
    static void PostToMainThread(Host.GameHost host, LogType type, string message, string stackTrace) =>
        host.MainThread.Post(() => MessageReceived?.Invoke(message, stackTrace, type));

    static string Prefix(LogType type) => type switch
    {
        LogType.Warning => "[warning] ",
        LogType.Error => "[error] ",
        LogType.Assert => "[assert] ",
        LogType.Exception => "[exception] ",
        _ => "",
    };

    /// <summary>Removes every subscriber, so that a fresh host starts with none (tests and process-wide resets).</summary>
    public static void ResetSubscribers()
    {
        MessageReceived = null;
        MainThreadMessageLogged = null;
    }
}
