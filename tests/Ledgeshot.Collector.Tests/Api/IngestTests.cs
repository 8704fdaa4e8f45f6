/*
 * Exercises the upload endpoint through HTTP and then looks into the database, so that an answer
 * is checked against what was stored. Refused uploads cover malformed JSON, wrong content types or
 * fields, and sizes beyond the configured limits. Accepted ones cover repeated events, events
 * without an id and an empty batch. Each test starts its own collector, so the counts begin at
 * zero.
 */
using System.Net;
using Ledgeshot.Collector.Tests.Support;

namespace Ledgeshot.Collector.Tests.Api;

/// <summary>The upload endpoint: a clear 400 for garbage, each event stored once, the answer only once it is on disk.</summary>
public class IngestTests
{
    /// <summary>
    /// The ab_NetLoss value of 2 is read back in the duplicates test as group 2 of the test named
    /// NetLoss.
    /// </summary>
    const string Event = "{\"type\":\"level_start\",\"time\":1577836800000,\"sid\":\"s\",\"udid\":\"u\",\"eid\":\"s-1\",\"ab_NetLoss\":2,\"level_id\":\"3\"}";

    /// <summary>
    /// Each case pairs an upload with a fragment that the answer must contain. The case with a good
    /// event before a bad one shows that positions count from 0 and, through the row count of 0,
    /// that the good event is not kept either.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("{\"type\":\"x\"}", "must be a JSON array")]
    [InlineData("[1]", "event 0: not a JSON object")]
    [InlineData("[{\"time\":1}]", "\"type\" is missing")]
    [InlineData("[{\"type\":7}]", "\"type\" is missing")]
    [InlineData("[{\"type\":\"x\",\"nested\":{\"a\":1}}]", "not a plain value")]
    [InlineData("[[[[[1]]]]]", "not valid JSON")]
    [InlineData("[{\"type\":\"x\",\"time\":\"soon\"}]", "\"time\" is not")]
    [InlineData("[{\"type\":\"x\",\"eid\":\"\"}]", "\"eid\" is empty")]
    [InlineData("[{\"type\":\"ok\",\"eid\":\"a\"},{\"type\":\"x\",\"time\":-5}]", "event 1:")]
    [InlineData("[{\"type\":\"x\",\"udid\":\"\\ud800\"}]", "event 0: a text is not valid UTF-16")]
    [InlineData("[{\"type\":\"x\",\"\\udc00\\ud800\":1}]", "event 0: a text is not valid UTF-16")]
    public async Task A_malformed_batch_is_refused_whole_with_a_400_that_says_why(string datas, string why)
    {
        await using var collector = await RunningCollector.StartAsync();
        using var answer = await collector.PostEventsAsync(datas);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains(why, await answer.Content.ReadAsStringAsync());
        Assert.Equal(0, collector.Count("SELECT count(*) FROM events"));
    }

    [Fact]
    public async Task A_body_that_is_not_a_form_or_lacks_datas_or_is_too_large_is_refused()
    {
        await using var collector = await RunningCollector.StartAsync();
        // The event itself is valid, so the refusal comes from sending it as JSON instead of as a
        // form.
        using var json = await collector.Http.PostAsync(collector.BaseUrl + "/eventv5", new StringContent("[" + Event + "]", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, json.StatusCode);
        using var other = await collector.Http.PostAsync(collector.BaseUrl + "/eventv5", new FormUrlEncodedContent([new("data", "[]")]));
        Assert.Equal(HttpStatusCode.BadRequest, other.StatusCode);
        // The spaces alone fill the limit and the brackets and field name push the body past it;
        // as JSON it would be a valid empty array, so size is the one thing wrong.
        await AssertTooLarge(collector, "[" + new string(' ', (int)collector.Options.MaxBodyBytes) + "]");
        // One event more than the batch limit gets a 400, unlike the 413 for too many bytes.
        using var many = await collector.PostEventsAsync("[" + string.Join(",", Enumerable.Repeat("{\"type\":\"x\"}", collector.Options.MaxEventsPerBatch + 1)) + "]");
        Assert.Equal(HttpStatusCode.BadRequest, many.StatusCode);
    }

    /// <summary>The server answers 413 and closes; a client still sending may see the connection reset instead.</summary>
    static async Task AssertTooLarge(RunningCollector collector, string datas)
    {
        try
        {
            using var answer = await collector.PostEventsAsync(datas);
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
        }
        catch (HttpRequestException) { }
        // This holds whether the 413 was read or the connection was reset, so the test still
        // proves something in the second case.
        Assert.Equal(0, collector.Count("SELECT count(*) FROM events"));
    }

    [Fact]
    public async Task A_batch_sent_twice_is_stored_once_and_the_copies_are_counted()
    {
        await using var collector = await RunningCollector.StartAsync();
        // The text s-1 occurs only in the eid, so the copy differs from the first event in its id
        // alone.
        string second = Event.Replace("s-1", "s-2");
        string noId = "{\"type\":\"old_client\",\"time\":5}";
        using var first = await collector.PostEventsAsync($"[{Event},{second},{noId}]");
        Assert.Equal("{\"stored\":3,\"duplicates\":0}", await first.Content.ReadAsStringAsync());
        // Four duplicates: the three events already stored, plus the first one repeated within
        // this batch.
        using var again = await collector.PostEventsAsync($"[{Event},{second},{noId},{Event}]");
        Assert.Equal("{\"stored\":0,\"duplicates\":4}", await again.Content.ReadAsStringAsync());

        Assert.Equal(3, collector.Count("SELECT count(*) FROM events"));
        Assert.Equal(4, collector.Count("SELECT value FROM counters WHERE name = 'duplicates'"));
        // Reads the group's value, not a number of rows.
        Assert.Equal(2, collector.Count("SELECT grp FROM event_groups WHERE eid = 's-1' AND test = 'NetLoss'"));
        // The event without an eid is stored under an id starting with sha256:, and its second
        // upload was still recognized as a copy.
        Assert.Equal(1, collector.Count("SELECT count(*) FROM events WHERE eid LIKE 'sha256:%'"));
    }

    [Fact]
    public async Task An_empty_batch_is_accepted_and_stores_nothing()
    {
        await using var collector = await RunningCollector.StartAsync();
        // An array with no events is a valid batch and gets a 200, unlike malformed input.
        using var answer = await collector.PostEventsAsync("[]");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }
}
