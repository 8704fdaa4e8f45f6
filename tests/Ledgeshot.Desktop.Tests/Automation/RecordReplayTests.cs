/*
 * Records autoplay sessions to a file, replays them in a second process and compares the results.
 * A recording is plain text with a header line followed by seed, arg, event and outcome lines, and
 * the tests edit these to make a lost, an altered or a malformed session. Run starts the program
 * and NewFile gives a path in a new temporary folder. A replay exits with 0 when its results match
 * the outcome lines, 1 when they differ and 2 when the file is refused.
 */
using System.Diagnostics;

namespace Ledgeshot.Desktop.Tests.Automation;

public class RecordReplayTests
{
    static string Executable => Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll");

    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        // Removed so that a data folder set for the test process does not reach the child and
        // influence the replay.
        start.Environment.Remove("LEDGESHOT_DATA_DIR");
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the executable did not finish within two minutes");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    static string NewFile(string name) => Path.Combine(Directory.CreateTempSubdirectory("ledgeshot-replay").FullName, name);

    [Fact]
    public void A_recorded_won_level_and_a_lost_one_replay_to_the_same_outcome_lines()
    {
        string won = NewFile("won.rec");
        var recorded = Run("--autoplay", "--headless", "--levels", "3,2", "--seed", "5", "--record", won);
        Assert.True(recorded.Code == 0, recorded.Err);
        Assert.Contains("level 3: won ", recorded.Out);

        var replayed = Run("--replay", won);

        Assert.True(replayed.Code == 0, replayed.Err);
        // Compares the whole output, so bullets and game seconds must come out the same as well,
        // not just won or lost.
        Assert.Equal(recorded.Out, replayed.Out);

        // The same session with only the first jump's press and release: nobody shoots, the stage is lost.
        string lost = NewFile("lost.rec");
        // The old outcome lines describe the won session and would contradict the shortened one.
        var lines = File.ReadAllLines(won).Where(l => !l.StartsWith("outcome ")).ToList();
        int second = lines.FindIndex(lines.FindIndex(l => l.StartsWith("event ")) + 2, l => l.StartsWith("event "));
        lines.RemoveRange(second, lines.Count - second);
        lines.RemoveAll(l => l is "arg 3,2");
        // A flag and its value are separate arg lines, so the new level list must directly follow
        // "arg --levels".
        lines.Insert(lines.IndexOf("arg --levels") + 1, "arg 3");
        File.WriteAllLines(lost, lines);
        // The file has no outcome line yet, so only the printed result is checked here. That line
        // is then appended as the outcome the next replay must meet.
        var first = Run("--replay", lost);
        Assert.Matches(@"^level 3: lost bullets=0/\d+ game-seconds=", first.Out);
        File.AppendAllLines(lost, ["outcome " + first.Out.TrimEnd()]);

        var again = Run("--replay", lost);

        Assert.True(again.Code == 0, again.Err);
        Assert.Equal(first.Out, again.Out);
    }

    [Fact]
    public void A_replay_that_ends_otherwise_than_its_recording_says_so_and_exits_one()
    {
        string file = NewFile("changed.rec");
        Run("--autoplay", "--headless", "--levels", "1", "--record", file);
        var text = File.ReadAllText(file);
        // Relies on level 1 being won with three stars. With any other result nothing is replaced,
        // the replay matches and the test fails on the exit code.
        File.WriteAllText(file, text.Replace("outcome level 1: won stars=3", "outcome level 1: won stars=1"));

        var (code, _, err) = Run("--replay", file);

        Assert.Equal(1, code);
        Assert.Contains("differs", err);
    }

    /// <summary>
    /// In order: no header, an unknown event kind, no seed line, and arguments that contain neither
    /// --autoplay nor --headless.
    /// </summary>
    [Theory]
    [InlineData("not a recording\n")]
    [InlineData("ledgeshot-recording 1\nseed 1\narg --autoplay\narg --headless\nevent 5 Explode 1 1 None\n")]
    [InlineData("ledgeshot-recording 1\narg --autoplay\n")]
    [InlineData("ledgeshot-recording 1\nseed 1\narg --frames\narg 3\n")]
    public void A_file_that_is_not_a_recording_is_refused_with_exit_code_2(string text)
    {
        string file = NewFile("bad.rec");
        File.WriteAllText(file, text);

        var (code, output, err) = Run("--replay", file);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Contains(file, err);
    }
}
