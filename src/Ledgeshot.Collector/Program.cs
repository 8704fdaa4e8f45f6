/*
 * Runs the collector until shutdown and returns 0; bad arguments end it with 2.
 */
using Ledgeshot.Collector;

CollectorOptions options;
try
{
    options = CollectorOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

await using var app = CollectorApp.Build(options);
await app.RunAsync();
return 0;
