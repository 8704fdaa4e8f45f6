using System.Diagnostics;
using System.Security.Cryptography;

namespace Ledgeshot.Fuzz;

/// <summary>
/// Runs a target in this process over mutations of its seeds and corpus, without coverage guidance: the way to
/// fuzz where AFL++ is not installed. A watchdog ends the process when one input runs past the time limit or
/// the process grows past the memory limit, after saving that input, so a hang or a runaway allocation is a
/// reported failure rather than a stuck run.
/// </summary>
public sealed class LoopDriver(FuzzTarget target, LoopOptions options)
{
    /// <summary>Mutations that parsed join the pool up to this many, so later damage builds on earlier damage.</summary>
    const int MaxPool = 2_000;

    long _startedAt = -1;
    byte[] _current = [];
    long _done;
    int _aborting;
    readonly Stopwatch _clock = new();
    TimeSpan _lastProgress;

    public int Run()
    {
        var pool = new List<byte[]>(target.Seeds());
        if (options.Corpus is { } corpus)
            foreach (string file in Directory.EnumerateFiles(corpus)) pool.Add(File.ReadAllBytes(file));
        int seeds = pool.Count;
        var mutator = new Mutator(options.Seed);
        var pick = new Random(options.Seed ^ 0x5EED);
        long accepted = 0, refused = 0, failures = 0;
        double slowestMs = 0;
        _clock.Start();
        using var watchdog = new Timer(_ => Watch(), null, 100, 100);

        for (long i = 0; i < options.Runs; i++)
        {
            byte[] input = i < seeds ? pool[(int)i] : mutator.Mutate(pool[pick.Next(pool.Count)]);
            Volatile.Write(ref _current, input);
            long start = Stopwatch.GetTimestamp();
            Volatile.Write(ref _startedAt, start);
            try
            {
                if (target.Run(input) == Outcome.Accepted)
                {
                    accepted++;
                    if (pool.Count < MaxPool) pool.Add(input);
                }
                else refused++;
            }
            catch (Exception e)
            {
                failures++;
                string saved = Save(input, "crash");
                Console.Error.WriteLine($"{target.Name}: input {i} escaped with {e.GetType().Name}: {e.Message} (saved as {saved})");
                if (failures == 1) Console.Error.WriteLine(e);
            }
            Volatile.Write(ref _startedAt, -1);
            slowestMs = Math.Max(slowestMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Volatile.Write(ref _done, i + 1);
        }

        Console.WriteLine($"{target.Name}: {options.Runs} inputs, {accepted} accepted, {refused} refused, {failures} failures; " +
                          $"slowest {slowestMs:F1} ms, peak RSS {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB, {_clock.Elapsed.TotalSeconds:F1} s");
        return failures == 0 ? 0 : 1;
    }

    void Watch()
    {
        long started = Volatile.Read(ref _startedAt);
        if (started >= 0 && Stopwatch.GetElapsedTime(started).TotalMilliseconds > options.TimeoutMs)
            Abort($"an input ran longer than {options.TimeoutMs} ms", "hang");
        long rss = Environment.WorkingSet / (1024 * 1024);
        if (rss > options.MaxRssMb) Abort($"the process grew to {rss} MB, past the {options.MaxRssMb} MB allowed", "memory");
        if (_clock.Elapsed - _lastProgress >= TimeSpan.FromSeconds(10))
        {
            _lastProgress = _clock.Elapsed;
            Console.Error.WriteLine($"{target.Name}: {Volatile.Read(ref _done)} of {options.Runs} inputs after {_clock.Elapsed.TotalSeconds:F0} s, RSS {rss} MB");
        }
    }

    void Abort(string why, string kind)
    {
        // The timer keeps firing while the process exits; one report is enough.
        if (Interlocked.Exchange(ref _aborting, 1) != 0) return;
        string saved = Save(Volatile.Read(ref _current), kind);
        Console.Error.WriteLine($"{target.Name}: {why} (saved as {saved})");
        Console.Out.Flush();
        Environment.Exit(2);
    }

    string Save(byte[] input, string kind)
    {
        string folder = Path.Combine(options.Failures, target.Name);
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, $"{kind}-{Convert.ToHexStringLower(SHA256.HashData(input))[..16]}");
        File.WriteAllBytes(file, input);
        return file;
    }
}
