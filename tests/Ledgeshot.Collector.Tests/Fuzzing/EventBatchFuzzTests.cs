using System.Net;
using CsCheck;
using Ledgeshot.Collector.Ingest;
using Ledgeshot.Collector.Tests.Support;
using Ledgeshot.Game.Tests.Fuzzing;

namespace Ledgeshot.Collector.Tests.Fuzzing;

/// <summary>
/// An upload's "datas" damaged anywhere is either taken whole, every event with a type and an id, or refused
/// with a reason; never an exception, which the endpoint would turn into a 500 and the client into a retry forever.
/// </summary>
public class EventBatchFuzzTests
{
    const string Batch =
        "[{\"type\":\"level_start\",\"time\":1577836800000,\"sid\":\"s\",\"udid\":\"u\",\"eid\":\"s-1\",\"ab_NetLoss\":2,\"level_id\":\"3\"}," +
        "{\"type\":\"install\",\"time\":1577836800001.5,\"sid\":7,\"level_id\":12,\"ab_\":-1,\"extra\":true,\"note\":null}]";

    [Fact]
    public void The_batch_parser_takes_a_sound_batch_or_refuses_it_with_a_reason()
    {
        FuzzInputs.Mutations(Batch).Sample(datas =>
        {
            if (EventBatchParser.TryParse(datas, 500, out var events, out string error))
                Assert.All(events, e => Assert.False(string.IsNullOrEmpty(e.Type) || string.IsNullOrEmpty(e.Eid)));
            else Assert.False(string.IsNullOrWhiteSpace(error));
        }, iter: FuzzInputs.Iterations(20_000), threads: 2);
    }

    /// <summary>Through HTTP and the store a fiftieth of the parser's count: each accepted batch is a commit to the disk.</summary>
    [Fact]
    public async Task The_upload_endpoint_answers_every_damaged_batch_with_200_or_400()
    {
        await using var collector = await RunningCollector.StartAsync();
        await FuzzInputs.Mutations(Batch).SampleAsync(async datas =>
        {
            using var answer = await collector.PostEventsAsync(datas);
            Assert.True(answer.StatusCode is HttpStatusCode.OK or HttpStatusCode.BadRequest,
                $"{(int)answer.StatusCode} for {datas}: {await answer.Content.ReadAsStringAsync()}");
        }, iter: Math.Max(30, FuzzInputs.Iterations(15_000) / 50), threads: 1);
    }
}
