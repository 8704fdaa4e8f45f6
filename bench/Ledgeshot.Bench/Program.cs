using Ledgeshot.Bench;

// Each suite prints its figures as "name: value" lines. Suites register in BenchSuites.All.
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: Ledgeshot.Bench <suite>...   suites: " + string.Join(", ", BenchSuites.All.Keys));
    return args.Length == 0 ? 2 : 0;
}
foreach (var name in args)
{
    if (!BenchSuites.All.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown suite '{name}'; suites: {string.Join(", ", BenchSuites.All.Keys)}");
        return 2;
    }
    run();
}
return 0;
