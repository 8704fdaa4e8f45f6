/*
 * Runs the built program with --repeat in a child process and checks that the level list is played
 * again in the same order and that a soak summary closes the output. Run returns stdout already
 * split into its non-empty lines, together with the exit code and stderr.
 */
using System.Diagnostics;

namespace Ledgeshot.Desktop.Tests.Automation;

public class SoakCommandLineTests
{
    static (int Code, string[] Lines, string Err) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("LEDGESHOT_DATA_DIR");
        using var p = Process.Start(start)!;
        // Stderr must be read in the background before the blocking read of stdout, or a full
        // stderr pipe could stall both processes.
        var errors = p.StandardError.ReadToEndAsync();
        string[] lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(p.WaitForExit(120_000));
        return (p.ExitCode, lines, errors.Result);
    }

    [Fact]
    public void A_repeated_headless_run_plays_every_level_each_time_and_ends_with_its_memory_and_errors()
    {
        var (code, lines, err) = Run("--autoplay", "--headless", "--levels", "2,1", "--repeat", "2");

        Assert.True(lines.Length == 5, string.Join('\n', lines) + err);
        // Two levels played twice give four lines, plus the summary. The first eight characters
        // hold "level 2:", which fits one-digit levels only.
        Assert.Equal(["level 2:", "level 1:", "level 2:", "level 1:"], lines[..4].Select(l => l[..8]));
        // The growth figures may be negative, because memory use can also fall during the run.
        Assert.Matches(@"^soak: levels=4 won=\d errors=0 rss-mb=[\d.]+->[\d.]+ rss-growth-percent=-?[\d.]+ managed-growth-percent=-?[\d.]+$", lines[4]);
        Assert.Equal(lines[4].Contains("won=4") ? 0 : 1, code);
    }
}
