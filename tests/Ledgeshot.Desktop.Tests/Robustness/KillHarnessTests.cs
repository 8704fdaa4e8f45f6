/*
 * Runs the kill harness as a separate process against the game and judges it by its exit code and
 * printed totals. One test expects a clean result after thirty kills; the other plants a damaged
 * store and expects the harness to report it.
 */
using System.Diagnostics;

namespace Ledgeshot.Desktop.Tests.Robustness;

/// <summary>The short form of the kill harness; the long form is `--kills 1000` from the README.</summary>
public class KillHarnessTests
{
    /// <summary>
    /// Puts the caller's arguments before the path of the game and returns the exit code with
    /// standard output followed by standard error.
    /// </summary>
    static (int Code, string Out) Harness(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ledgeshot.KillTest.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--game");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll"));
        using var harness = Process.Start(start)!;
        // Errors are read in the background while output is read here; otherwise a full error pipe
        // could stall the harness and leave both processes waiting.
        var errors = harness.StandardError.ReadToEndAsync();
        string output = harness.StandardOutput.ReadToEnd();
        Assert.True(harness.WaitForExit(300_000), "the harness did not finish within five minutes");
        return (harness.ExitCode, output + errors.Result);
    }

    [Fact]
    public void Thirty_kills_at_random_moments_leave_a_sound_store_that_never_loses_progress()
    {
        var (code, output) = Harness("--kills", "30", "--seed", "7");

        Assert.True(code == 0, output);
        // The trailing space keeps a longer number such as 300 from matching.
        Assert.Contains("kills=30 ", output);
        Assert.Contains("corrupt=0 lost-wins=0 backwards=0", output);
    }

    [Fact]
    public void The_harness_reports_a_store_the_game_had_to_move_aside()
    {
        string folder = Directory.CreateTempSubdirectory("ledgeshot-killtest-damaged").FullName;
        // The damaged file must be in place before the harness starts, so that the game meets it
        // when it opens its store.
        File.WriteAllText(Path.Combine(folder, "prefs.db"), "not a store at all, but text where the header belongs");

        var (code, output) = Harness("--kills", "1", "--seed", "1", "--data-dir", folder, "--max-delay", "20000");

        Assert.Equal(1, code);
        Assert.Contains("corrupt=1", output);
    }
}
