/*
 * Starts the built Ledgeshot.dll in a child dotnet process and checks autoplay, the levels report
 * and audio recording from the outside, by exit code, printed text and written file. Run is the
 * shared path: a test passes its arguments, gets back the exit code, stdout and stderr, and
 * compares them with patterns or fixed text. In these tests 0 means success, 1 an autoplay run
 * with a lost level, and 2 a refused command line. Each child gets a new data folder, so the tests
 * share no saved state.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Ledgeshot.Desktop.Tests.Automation;

public class AutoplayCommandLineTests
{
    /// <summary>
    /// Looked up beside the test assembly, so the build has to place the program in the test output
    /// folder.
    /// </summary>
    static string Executable => Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll");

    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child would inherit the caller's display; without the variable, a passing run shows
        // that no display was needed.
        start.Environment.Remove("DISPLAY");
        start.Environment["LEDGESHOT_DATA_DIR"] = Directory.CreateTempSubdirectory("ledgeshot-autoplay-cli").FullName;
        using var p = Process.Start(start)!;
        // Both reads start before the wait. A child that fills a pipe nobody reads blocks on its
        // next write and would run into the timeout.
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
        // Accepts for example "level 2: won stars=3 bullets=1/5 game-seconds=12.3", with an
        // optional interstitial word at the end; a lost level has no stars field.
        var form = new Regex(@"^level (\d+): (won stars=[123] |lost )bullets=\d+/\d+ game-seconds=\d+\.\d( interstitial=\w+)?$");
        Assert.All(lines, line => Assert.Matches(form, line));
        // Results come in the order of the list, 2 before 1, not sorted by number.
        Assert.StartsWith("level 2:", lines[0]);
        Assert.StartsWith("level 1:", lines[1]);
        bool allWon = Array.TrueForAll(lines, l => l.Contains(": won "));
        // The expected code is taken from the printed results, so the test holds whether the
        // levels are won or lost.
        Assert.Equal(allWon ? 0 : 1, code);
    }

    [Fact]
    public void The_levels_report_counts_each_level_plays_it_in_full_and_direct_only_and_sums_up()
    {
        var (code, output, err) = Run("--levels-report", "--levels", "13,1");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two levels and a summary make three lines. The direct-only loss of level 13 still leaves
        // the exit code at 0.
        Assert.True(lines.Length == 3 && code == 0, output + err);
        Assert.Matches(@"^level 13: gang +stages=3 enemies=6 captors=1 .*ropes=1 .*\| autoplay won stars=3 .*indirect-shots=[1-9].*\| direct-only lost: needs an indirect kill$", lines[0]);
        // The number is padded to two places, hence the double space before 1. Level 13 needs at
        // least one indirect shot and level 1 none, which gives the count of 1 in the summary.
        Assert.Matches(@"^level  1: bank +stages=1 enemies=1 .*\| autoplay won stars=3 .*indirect-shots=0 .*\| direct-only won$", lines[1]);
        Assert.StartsWith("summary: 2 levels, won 2, 3 stars 2, need an indirect kill 1, dark 0;", lines[2]);
    }

    [Fact]
    public void Direct_only_needs_the_autoplayer()
    {
        var (code, _, err) = Run("--direct-only", "--headless");
        Assert.Equal(2, code);
        Assert.Contains("--direct-only needs --autoplay", err);
    }

    /// <summary>
    /// The cases are a level 0, a descending range, an entry that is not a number, and a good range
    /// without --autoplay.
    /// </summary>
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

    [Fact]
    public void Audio_out_writes_the_headless_session_as_a_wav_that_follows_the_play()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("ledgeshot-audio-out").FullName, "level1.wav");
        var (code, output, err) = Run("--autoplay", "--levels", "1", "--headless", "--audio-out", path);
        Assert.True(code == 0, output + err);
        Assert.Contains("audio: " + path, output);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // Reads a 44-byte WAV header at fixed offsets: sample rate at 24, data size in bytes at
        // 40. Halving the size gives the sample count for 16-bit mono, so an extra header chunk or
        // a second channel would break the arithmetic.
        int rate = BitConverter.ToInt32(bytes, 24), frames = BitConverter.ToInt32(bytes, 40) / 2;
        Assert.True(frames > 5 * rate, $"{frames / (double)rate:0.0} s recorded");
        // Loudness per second: the music never stops, and the shot and the death stand out above it.
        var seconds = new List<double>();
        // Steps through whole seconds and drops a partial last one. The length check above
        // guarantees at least five values, so Max and Min have something to work on.
        for (int s = 0; s + rate <= frames; s += rate)
        {
            double sum = 0;
            for (int i = s; i < s + rate; i++) { double x = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32767.0; sum += x * x; }
            seconds.Add(Math.Sqrt(sum / rate));
        }
        Assert.All(seconds, rms => Assert.True(rms > 0.01));
        Assert.True(seconds.Max() > 1.5 * seconds.Min());
    }

    [Fact]
    public void Audio_out_needs_a_wav_path()
    {
        var (code, _, err) = Run("--headless", "--audio-out", "session.mp3");
        Assert.Equal(2, code);
        Assert.Contains("--audio-out", err);
    }
}
