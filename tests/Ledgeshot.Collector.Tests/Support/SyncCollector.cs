/*
 * Blocks the calling thread until each asynchronous operation of the wrapped collector finishes;
 * GetResult rethrows a failure as the original exception, not wrapped in an AggregateException.
 */
namespace Ledgeshot.Collector.Tests.Support;

/// <summary>The collector driven from a synchronous test.</summary>
public sealed class SyncCollector : IDisposable
{
    public readonly RunningCollector Running = RunningCollector.StartAsync().GetAwaiter().GetResult();

    public void Stop() => Running.StopAsync().GetAwaiter().GetResult();

    public void Start() => Running.StartAgainAsync().GetAwaiter().GetResult();

    public HttpResponseMessage PostEvents(string datas) => Running.PostEventsAsync(datas).GetAwaiter().GetResult();

    public void Dispose() => Running.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
