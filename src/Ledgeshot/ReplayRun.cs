using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Inputs;

namespace Ledgeshot;

/// <summary>--record and --replay: a headless autoplay session written to a file, and played back from it.</summary>
internal static class ReplayRun
{
    /// <summary>Runs the headless autoplay session of <paramref name="options"/> and writes it to its --record file.</summary>
    public static int Record(CommandLine options, int seed, string? dataDirectory)
    {
        var events = new List<InputEvent>();
        var outcomes = new List<string>();
        int code;
        using (var host = new GameHost(new HostOptions { Seed = seed, DataDirectory = dataDirectory }))
        {
            host.Input.RecordInto(events);
            code = AutoplayRun.Headless(host, options, outcomes);
        }
        new SessionRecording { Seed = seed, Arguments = options.ReplayableArguments, Events = events, Outcomes = outcomes }.Save(options.RecordPath!);
        return code;
    }

    /// <summary>
    /// Plays the recording at <paramref name="path"/> on a fresh store; the levels run exactly as in the
    /// recording, autoplayer included, but the input layer takes only the recorded events, so an edited or
    /// hand-written recording plays as written; 0 when its outcome lines (if it has
    /// any) come out byte for byte the same, 1 when they differ, 2 when the file is not a recording.
    /// </summary>
    public static int Replay(string path)
    {
        SessionRecording recording;
        CommandLine options;
        try
        {
            recording = SessionRecording.Load(path);
            options = CommandLine.Parse([.. recording.Arguments]);
            if (!(options.Autoplay && options.Headless) || options.RecordPath is not null || options.ReplayPath is not null)
                throw new FormatException($"{path}: the recorded options are not a headless autoplay session");
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        options.UseDataDirectory(AutoplayRun.ScratchDataDirectory(options)!);
        var outcomes = new List<string>();
        using (var host = new GameHost(new HostOptions { Seed = recording.Seed, DataDirectory = options.GameOptions.DataDirectory }))
        {
            host.Input.Replay(recording.Events);
            AutoplayRun.Headless(host, options, outcomes);
        }
        if (recording.Outcomes.Count == 0 || recording.Outcomes.SequenceEqual(outcomes, StringComparer.Ordinal)) return 0;
        Console.Error.WriteLine($"replay: the outcome differs from the recording's: {string.Join(" | ", recording.Outcomes)}");
        return 1;
    }
}
