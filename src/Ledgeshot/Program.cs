/*
 * Runs the program from arguments to exit code: options are parsed, then a replay, a recording or
 * a host run is chosen, and any recorded audio is written last. Bad options return 2; an exception
 * during the run prints one line and gives 1.
 */
using Ledgeshot;
using Ledgeshot.Engine.Audio;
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
foreach (string warning in options.Warnings) Console.Error.WriteLine("warning: " + warning);
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.HelpText());
    return 0;
}

var recorder = options.AudioOut is null ? null : new AudioRecorder();
int code;
try
{
    if (options.ReplayPath is { } replay) return ReplayRun.Replay(replay);
    // Must come before the recording and the host, since both read DataDirectory.
    if (AutoplayRun.ScratchDataDirectory(options) is { } scratch) options.UseDataDirectory(scratch);
    if (options.RecordPath is not null) return ReplayRun.Record(options, options.Seed ?? AutoplayRun.DefaultSeed, options.GameOptions.DataDirectory);
    using var host = new GameHost(new HostOptions
    {
        Seed = options.Seed ?? (options.Autoplay && options.Headless ? AutoplayRun.DefaultSeed : Environment.TickCount),
        DataDirectory = options.GameOptions.DataDirectory,
    });
    host.Audio.Recorder = recorder;
    if (options.UiTreePath is not null || options.Presses is not null)
        Ledgeshot.Game.Tools.InterfaceAutomation.Attach(options.UiTreePath, options.Presses ?? []);
    code = Play(host, options);
}
catch (Exception e)
{
    Console.Error.WriteLine($"fatal: {e.GetType().Name}: {e.Message}");
    code = 1;
}
// The host is gone by now: its end marked the end of the recording.
return recorder is null ? code : AudioOut.Write(recorder, options.AudioOut!, code);

// The autoplay case is tested first because it is headless too and would otherwise run as a plain
// session, whose default of 600 frames is ten seconds at 1/60 s.
static int Play(GameHost host, CommandLine options)
{
    if (options.Autoplay && options.Headless) return AutoplayRun.Headless(host, options);
    if (!options.Headless) return DesktopLauncher.Run(host, options);
    GameLauncher.Start(host, options);
    host.Run(options.Frames ?? 600);
    return 0;
}
