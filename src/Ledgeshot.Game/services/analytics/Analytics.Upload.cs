using System.Collections;
using System.Text;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Net;
using Ledgeshot.Game;
using Ledgeshot.Game.Core;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Velmora.Analytics;

public sealed partial class Analytics
{
    /// <summary>
    /// Posts the oldest waiting events as the form field "datas". The batch stays in the file until the
    /// endpoint confirms it; on failure it goes back behind the events logged meanwhile.
    /// </summary>
    /// <remarks>The steps are <see cref="UploadRun"/>'s; the library keeps one run for all its uploads.</remarks>
    IEnumerator APIRequest() => (_upload is { IsRunning: false } run ? run : _upload = new UploadRun()).Begin();

    UploadRun? _upload = new();

    sealed class UploadRun : ReusableRun
    {
        BatchPoster? _poster;

        protected override void Starting() => _poster = null;

        protected override bool Step(int step)
        {
            if (step == 0) return Send();
            // The wait ends only once the transfer is done, so its answer is there to read.
            var poster = _poster!;
            _poster = null;
            Received(poster, poster.Operation!);
            return End();
        }

        bool Send()
        {
            lastPush = Time.UnscaledTime;
            string url = ApiUrl();
            if (!apiUrlAllowed)
            {
                if (!endpointRefusalReported) UnhandledDebugLogError("API ERROR: refusing endpoint '" + url + "': it must be https, or http to this machine; events stay queued");
                endpointRefusalReported = true;
                return End();
            }
            isRequestRunning = true;
            int count = Math.Min(eventLog.Count, MaxBatchEvents);
            for (int i = 0; i < count; i++) inFlight.Add(eventLog[i]);
            eventLog.RemoveRange(0, count);
            textsUpTo = Math.Max(0, textsUpTo - count);
            if (ConfiguredLevel <= LogLevel.DEBUG) Report(LogLevel.DEBUG, "APIRequest: " + count + " events");

            var poster = _poster = batchPoster ??= new BatchPoster();
            poster.Post(url, inFlight, GameHost.Current.Http);
            return Wait(1, poster);
        }

        static void Received(BatchPoster poster, HttpOperation operation)
        {
            bool sent = operation.Outcome == HttpOutcome.Success;
            string? error = sent ? null : operation.Error;
            // The poster lets go of the batch first: a confirmed batch's records may then be lent again.
            poster.Release();
            if (!sent)
            {
                Report(LogLevel.WARNING, "API ERROR: " + error);
                settings!.PushInterval = MathF.Min(settings.PushInterval + 1f, MaxPushInterval);
            }
            else settings!.PushInterval = initialPushInterval;
            Settle(sent);
        }

        /// <summary>A confirmed batch leaves the queue; any other goes back behind the events logged meanwhile. Either way the next upload may start.</summary>
        static void Settle(bool confirmed)
        {
            if (confirmed)
            {
                foreach (var e in inFlight) Retire(e);
            }
            else eventLog.AddRange(inFlight);
            inFlight.Clear();
            QueueEventLogSave();
            isRequestRunning = false;
        }

        // Stopped while waiting (the library's object deactivated or destroyed): the transfer is aborted, as a disposed
        // request's is, and its batch goes back to the queue, with no back-off, for the endpoint did not refuse it. One
        // already confirmed whose answer was not read yet is settled as confirmed, so it is sent only once.
        protected override void Stopped(int step)
        {
            var poster = _poster;
            _poster = null;
            if (step != 1 || poster is null) return;
            if (poster.Operation is { IsDone: true } answered)
            {
                Received(poster, answered);
                return;
            }
            poster.Release();
            Settle(confirmed: false);
        }
    }

    /// <summary>The endpoint's address and whether it may be used, worked out once per configured endpoint.</summary>
    static string ApiUrl()
    {
        string endpoint = settings!.ApiEndpoint;
        if (ReferenceEquals(endpoint, apiEndpoint) && apiUrl is not null) return apiUrl;
        apiEndpoint = endpoint;
        apiUrl = endpoint + API_VERSION;
        apiUrlAllowed = Uri.TryCreate(apiUrl, UriKind.Absolute, out var address) && GameOptions.IsAllowedServer(address);
        return apiUrl;
    }

    /// <summary>The batch's texts joined as a JSON array; texts not made yet are made in <paramref name="scratch"/>.</summary>
    internal static string Payload(ReadOnlySpan<QueuedEvent> events, StringBuilder scratch)
    {
        int length = 2;
        for (int i = 0; i < events.Length; i++) length += events[i].GetText(scratch).Length + 1;
        var text = new StringBuilder(length).Append('[');
        for (int i = 0; i < events.Length; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(events[i].GetText(scratch));
        }
        return text.Append(']').ToString();
    }
}
