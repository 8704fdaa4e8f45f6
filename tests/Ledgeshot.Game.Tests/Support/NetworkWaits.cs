using System.Diagnostics;
using Ledgeshot.Engine.Host;

namespace Ledgeshot.Game.Tests.Support;

/// <summary>Waits in real time for a host's HTTP transfers, which run on worker threads.</summary>
public static class NetworkWaits
{
    /// <summary>Ticks frames until no transfer is in flight and the last answer has reached the main thread.</summary>
    public static bool TickUntilIdle(this GameHost host, double maxSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (host.Http.InFlightCount > 0)
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) return false;
            Thread.Sleep(2);
            host.Tick(TestHost.Frame);
        }
        // The answer is posted to the main thread just after the count drops; a few frames deliver it and resume its routine.
        for (int i = 0; i < 5; i++)
        {
            Thread.Sleep(2);
            host.Tick(TestHost.Frame);
        }
        return true;
    }
}
