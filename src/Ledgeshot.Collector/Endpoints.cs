/*
 * Translates HTTP requests into calls on the parsers and the store, and their outcomes into status
 * codes. Both POST handlers follow one path: ReadFormAsync, then a parser, then an awaited store
 * call whose task ends only after the commit. Input that is refused gets 400 or 413 with a reason,
 * and a failed store gets 503 so that the sender tries again. GetConfig stands apart and touches
 * only the file system.
 */
using Ledgeshot.Collector.Ingest;
using Ledgeshot.Collector.Storage;
using Microsoft.AspNetCore.Http.Features;

namespace Ledgeshot.Collector;

/// <summary>The request handlers. Each answers 200 only once what it accepted is committed to the disk.</summary>
internal static class Endpoints
{
    public static async Task<IResult> PostEventsAsync(HttpRequest request, EventStore store, CollectorOptions options)
    {
        var (form, problem) = await ReadFormAsync(request);
        if (form is null) return problem!;
        if (!form.TryGetValue("datas", out var datas) || datas.Count != 1) return BadRequest("the form needs exactly one field \"datas\"");
        if (!EventBatchParser.TryParse(datas.ToString(), options.MaxEventsPerBatch, out var events, out string error)) return BadRequest(error);
        // Parsing stays outside this block, so a 503 here means that the store failed and not that
        // the input was bad. Cancellation is not caught and passes on to the server.
        try
        {
            var result = await store.AddEventsAsync(events);
            return Results.Json(new { stored = result.Stored, duplicates = result.Duplicates });
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return Unavailable(e);
        }
    }

    public static async Task<IResult> PostSubscriptionAsync(HttpRequest request, EventStore store)
    {
        var (form, problem) = await ReadFormAsync(request);
        if (form is null) return problem!;
        if (!SubscriptionParser.TryParse(form, out var report, out string error)) return BadRequest(error);
        try
        {
            await store.AddSubscriptionAsync(report!);
            return Results.Text("OK");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return Unavailable(e);
        }
    }

    /// <summary>The configuration file as it is on the disk; whoever edits it sees the change at the game's next start.</summary>
    public static IResult GetConfig(CollectorOptions options)
    {
        // Results.File takes a rooted path as a file on the disk but looks up a relative one under
        // the web root, hence the full path.
        string path = Path.GetFullPath(options.ConfigPath);
        if (!File.Exists(path)) return Results.Text($"no configuration file at {path}\n", "text/plain", statusCode: StatusCodes.Status404NotFound);
        return Results.File(path, "application/json");
    }

    /// <summary>
    /// Exactly one half of the pair is set, which is why callers may use problem! once form is
    /// null.
    /// </summary>
    static async Task<(IFormCollection? Form, IResult? Problem)> ReadFormAsync(HttpRequest request)
    {
        if (!request.HasFormContentType) return (null, BadRequest("expected a URL-encoded form (application/x-www-form-urlencoded)"));
        try
        {
            return (await request.ReadFormAsync(), null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // This case must stay ahead of the general one below, which also matches
            // BadHttpRequestException and would turn the 413 into a 400.
            return (null, Results.Text("the body is larger than allowed\n", "text/plain", statusCode: StatusCodes.Status413PayloadTooLarge));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            return (null, BadRequest("the form cannot be read (" + e.Message + ")"));
        }
    }

    static IResult BadRequest(string why) => Results.Text(why + "\n", "text/plain", statusCode: StatusCodes.Status400BadRequest);

    /// <summary>
    /// The cause goes to the error stream only; the client gets a fixed text.
    /// </summary>
    static IResult Unavailable(Exception e)
    {
        Console.Error.WriteLine("collector: store failed: " + e.Message);
        return Results.Text("the store failed; send again\n", "text/plain", statusCode: StatusCodes.Status503ServiceUnavailable);
    }
}
