/*
 * Collects log messages in order of arrival by subscribing to the static Log.MessageReceived
 * event. Dispose must run, or the handler would stay subscribed and keep this object alive.
 */
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Tests.Support;

/// <summary>Records the application log's messages while it lives (subscribe after <see cref="TestHost.Create"/>).</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(string Message, string StackTrace, LogType Type)> _messages = new();

    public LogCapture()
    {
        Log.Sink = null;
        Log.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(string Message, string StackTrace, LogType Type)> Messages => _messages;

    /// <summary>
    /// The type must match exactly; the fragment may stand anywhere but is case-sensitive.
    /// </summary>
    public bool Has(LogType type, string fragment) =>
        _messages.Exists(m => m.Type == type && m.Message.Contains(fragment, StringComparison.Ordinal));

    void OnMessage(string message, string stackTrace, LogType type) => _messages.Add((message, stackTrace, type));

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
