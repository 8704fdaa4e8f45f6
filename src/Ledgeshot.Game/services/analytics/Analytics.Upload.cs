using System.Collections;
using System.Text;
using Ledgeshot.Engine.Net;
using Ledgeshot.Game;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Velmora.Analytics;

public sealed partial class Analytics
{
    /// <summary>
    /// Posts the oldest waiting events as the form field "datas". The batch stays in the file until the
    /// endpoint confirms it; on failure it goes back behind the events logged meanwhile.
    /// </summary>
    IEnumerator APIRequest()
    {
        lastPush = Time.UnscaledTime;
        string url = settings!.ApiEndpoint + API_VERSION;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || !GameOptions.IsAllowedServer(address))
        {
            if (!endpointRefusalReported) UnhandledDebugLogError("API ERROR: refusing endpoint '" + url + "': it must be https, or http to this machine; events stay queued");
            endpointRefusalReported = true;
            yield break;
        }
        isRequestRunning = true;
        int count = Math.Min(eventLog.Count, MaxBatchEvents);
        for (int i = 0; i < count; i++) inFlight.Add(eventLog[i]);
        eventLog.RemoveRange(0, count);
        Report(LogLevel.DEBUG, "APIRequest: " + count + " events");

        using var request = HttpRequest.PostForm(url, new HttpForm().AddField("datas", Payload(inFlight)));
        var operation = request.Send();
        yield return operation;

        if (operation.Outcome != HttpOutcome.Success)
        {
            Report(LogLevel.WARNING, "API ERROR: " + operation.Error);
            eventLog.AddRange(inFlight);
            inFlight.Clear();
            settings.PushInterval = MathF.Min(settings.PushInterval + 1f, MaxPushInterval);
        }
        else
        {
            inFlight.Clear();
            settings.PushInterval = initialPushInterval;
        }
        QueueEventLogSave();
        isRequestRunning = false;
    }

    internal static string Payload(List<string> events)
    {
        int length = 2;
        for (int i = 0; i < events.Count; i++) length += events[i].Length + 1;
        var text = new StringBuilder(length).Append('[');
        for (int i = 0; i < events.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(events[i]);
        }
        return text.Append(']').ToString();
    }
}
