/*
 * Command line that feeds damaged or saved input to the parsers listed in Targets. The modes list
 * and loop are handled first, since one needs no target and the other also takes "all"; the
 * remaining modes share one target lookup. Loop runs LoopDriver in this process, while afl and
 * libfuzzer hand SharpFuzz a callback around the target's Run. A bad command line ends with 64
 * through Fail.
 */
using Ledgeshot.Fuzz;
using SharpFuzz;

const string Usage = """
    usage: Ledgeshot.Fuzz list
           Ledgeshot.Fuzz loop <target|all> [--runs N] [--seed S] [--corpus DIR] [--failures DIR] [--timeout-ms MS] [--max-rss-mb MB]
           Ledgeshot.Fuzz seeds <target> <dir>          write the target's seeds, the starting corpus for AFL++
           Ledgeshot.Fuzz afl <target>                  one AFL++ child (SharpFuzz, run under afl-fuzz; see tools/Ledgeshot.Fuzz/afl.sh)
           Ledgeshot.Fuzz libfuzzer <target>            one libFuzzer child (SharpFuzz, run under libfuzzer-dotnet)
           Ledgeshot.Fuzz run <target> <file>...        each file once, to reproduce a saved failure
    """;

if (args.Length == 0) return Fail(Usage);
string mode = args[0];
// A parser's log line for each refused input is what it should do, and a million of them hide the one real failure.
// Under a fuzzer the project's assemblies are instrumented and must not run before the fuzzer's own start (see below).
static void Quiet() => Ledgeshot.Engine.Logging.Log.Sink = null;
if (mode == "list")
{
    foreach (var t in Targets.All) Console.WriteLine($"{t.Name,-11} {t.Reads}");
    return 0;
}
if (args.Length < 2) return Fail(Usage);

if (mode == "loop")
{
    Quiet();
    long runs = 100_000;
    // Differs from run to run unless --seed is given; the value used is printed below so that a
    // run can be repeated.
    int seed = Environment.TickCount;
    string? corpus = null;
    string failures = "fuzz-failures";
    int timeoutMs = 2_000;
    long maxRssMb = 2_048;
    // Options come in pairs. A name without a value gets an empty string, which no case accepts,
    // so it ends in the usage error, as does a number that fails to parse or is out of range.
    for (int i = 2; i < args.Length; i += 2)
    {
        string name = args[i], value = i + 1 < args.Length ? args[i + 1] : "";
        switch (name)
        {
            case "--runs" when long.TryParse(value, out runs) && runs > 0: break;
            case "--seed" when int.TryParse(value, out seed): break;
            case "--corpus" when Directory.Exists(value): corpus = value; break;
            case "--failures" when value.Length > 0: failures = value; break;
            case "--timeout-ms" when int.TryParse(value, out timeoutMs) && timeoutMs > 0: break;
            case "--max-rss-mb" when long.TryParse(value, out maxRssMb) && maxRssMb > 0: break;
            default: return Fail($"bad option '{name} {value}'\n{Usage}");
        }
    }
    var chosen = args[1] == "all" ? Targets.All : Targets.Find(args[1]) is { } one ? [one] : null;
    if (chosen is null) return Fail($"no target '{args[1]}'; `list` names them");
    Console.WriteLine($"seed {seed}");
    int code = 0;
    // Or-ing the codes lets the later targets run after one has failed and still returns 1: 0 | 1
    // | 0 is 1.
    foreach (var t in chosen) code |= new LoopDriver(t, new LoopOptions(runs, seed, corpus, failures, timeoutMs, maxRssMb)).Run();
    return code;
}

if (Targets.Find(args[1]) is not { } target) return Fail($"no target '{args[1]}'; `list` names them");
switch (mode)
{
    case "seeds" when args.Length == 3:
        Directory.CreateDirectory(args[2]);
        var seeds = target.Seeds();
        for (int i = 0; i < seeds.Count; i++) File.WriteAllBytes(Path.Combine(args[2], $"{target.Name}-{i}"), seeds[i]);
        return 0;
    case "afl":
        // Quiet is called inside the callback because it touches the engine's assembly, which must
        // wait for the fuzzer's start. Exceptions are left to escape, as that is how a fault is
        // reported.
        Fuzzer.OutOfProcess.Run(stream =>
        {
            Quiet();
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            target.Run(buffer.ToArray());
        });
        return 0;
    case "libfuzzer":
        Fuzzer.LibFuzzer.Run(span =>
        {
            Quiet();
            target.Run(span.ToArray());
        });
        return 0;
    case "run" when args.Length >= 3:
        // Nothing is caught here, so a reproduced failure shows its full trace and the files after
        // it are not run.
        foreach (string file in args[2..]) Console.WriteLine($"{file}: {target.Run(File.ReadAllBytes(file))}");
        return 0;
    default:
        return Fail(Usage);
}

// Returns the code instead of exiting, so callers write "return Fail(...)". 64 stays apart from
// LoopDriver's 1 for failures and 2 for an abort.
static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 64;
}
