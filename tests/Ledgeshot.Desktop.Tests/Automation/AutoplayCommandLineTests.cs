using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Ledgeshot.Desktop.Tests.Automation;

public class AutoplayCommandLineTests
{
    static string Executable => Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll");

    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment["LEDGESHOT_DATA_DIR"] = Directory.CreateTempSubdirectory("ledgeshot-autoplay-cli").FullName;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the executable did not finish within two minutes");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void A_headless_run_prints_one_line_per_level_and_exits_zero_only_when_all_are_won()
    {
        var (code, output, err) = Run("--autoplay", "--levels", "2,1", "--headless");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 2, output + err);
        var form = new Regex(@"^level (\d+): (won stars=[123] |lost )bullets=\d+/\d+ game-seconds=\d+\.\d$");
        Assert.All(lines, line => Assert.Matches(form, line));
        Assert.StartsWith("level 2:", lines[0]);
        Assert.StartsWith("level 1:", lines[1]);
        bool allWon = Array.TrueForAll(lines, l => l.Contains(": won "));
        Assert.Equal(allWon ? 0 : 1, code);
    }

    [Theory]
    [InlineData("--autoplay", "--levels", "0", "--headless")]
    [InlineData("--autoplay", "--levels", "4-2", "--headless")]
    [InlineData("--autoplay", "--levels", "1,x", "--headless")]
    [InlineData("--levels", "1-3", "--headless")]
    public void A_bad_level_list_gives_one_error_line_and_exit_code_2(params string[] args)
    {
        var (code, output, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Empty(output);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--levels", lines[0]);
    }
}
