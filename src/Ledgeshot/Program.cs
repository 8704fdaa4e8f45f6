using Ledgeshot;
using Ledgeshot.Engine.Host;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.HelpText());
    return 0;
}

try
{
    if (AutoplayRun.ScratchDataDirectory(options) is { } scratch) options.UseDataDirectory(scratch);
    using var host = new GameHost(new HostOptions
    {
        Seed = options.Seed ?? (options.Autoplay && options.Headless ? AutoplayRun.DefaultSeed : Environment.TickCount),
        DataDirectory = options.GameOptions.DataDirectory,
    });
    if (options.UiTreePath is not null || options.Presses is not null)
        Ledgeshot.Game.Tools.InterfaceAutomation.Attach(options.UiTreePath, options.Presses ?? []);
    if (options.Autoplay && options.Headless) return AutoplayRun.Headless(host, options);
    if (!options.Headless) return DesktopLauncher.Run(host, options);
    GameLauncher.Start(host, options);
    int frames = options.Frames ?? 600;
    host.Run(frames);
    return 0;
}
catch (Exception e)
{
    Console.Error.WriteLine($"fatal: {e.GetType().Name}: {e.Message}");
    return 1;
}
