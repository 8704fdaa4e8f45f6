/*
 * Runs the built Ledgeshot.dll in a child process under a chosen DISPLAY and checks how it ends: 0
 * for a finished run, 2 for a refused option, 3 when no display can be reached. Run sets up the
 * environment and returns the exit code with both output streams. The screenshot tests pass on the
 * test process's own DISPLAY and read the picture size straight from the PNG header.
 */
using System.Diagnostics;
using Ledgeshot.Desktop.Tests.Support;

namespace Ledgeshot.Desktop.Tests.Automation;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, so these runs do not overlap with
/// the other window tests.
/// </summary>
[Collection(WindowCollection.Name)]
public class CommandLineTests(WindowFixture fixture)
{
    static string Executable => Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll");

    static (int Code, string Out, string Err) Run(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Null has to remove the variable, because the child otherwise inherits the display of the
        // test process.
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment["LEDGESHOT_DATA_DIR"] = Directory.CreateTempSubdirectory("ledgeshot-cli").FullName;
        using var p = Process.Start(start)!;
        // Reading starts before the wait, since a full pipe would stop the child from exiting.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the executable did not finish within a minute");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Null covers a missing variable, ":989" one that is set but is expected to have no server
    /// behind it. Both must end in the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":989")]
    public void Without_a_reachable_display_it_says_so_in_one_line_and_exits_non_zero(string? display)
    {
        var (code, _, err) = Run(display, "--frames", "3");
        Assert.Equal(3, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
    }

    [Fact]
    public void A_screenshot_run_writes_a_png_into_a_new_folder_and_exits_zero()
    {
        // Neither the unique folder nor "nested" inside it exists yet, so the program has to
        // create both levels.
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-shot-" + Guid.NewGuid().ToString("N"), "nested");
        var path = Path.Combine(folder, "shot.png");
        var (code, output, err) = Run(Environment.GetEnvironmentVariable("DISPLAY"), "--screenshot", path, "--frames", "5", "--window", "300x400");
        Assert.True(code == 0, err);
        Assert.Contains(path, output);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // PNG header: width and height are big-endian at bytes 16 and 20.
        Assert.Equal(300, bytes[16] << 24 | bytes[17] << 16 | bytes[18] << 8 | bytes[19]);
        // For a height of 400 the bytes are 0, 0, 1 and 144, and 1 << 8 | 144 gives 400.
        Assert.Equal(400, bytes[20] << 24 | bytes[21] << 16 | bytes[22] << 8 | bytes[23]);
        // The only read of the fixture in this class; the child finds its display through the
        // environment variable.
        _ = fixture;
    }

    [Fact]
    public void A_window_larger_than_any_screen_is_scaled_down_with_a_warning()
    {
        var path = Path.Combine(Path.GetTempPath(), "ledgeshot-shot-" + Guid.NewGuid().ToString("N"), "big.png");
        var (code, _, err) = Run(Environment.GetEnvironmentVariable("DISPLAY"), "--screenshot", path, "--frames", "2", "--window", "16384x8192");
        Assert.True(code == 0, err);
        Assert.Contains("warning: --window 16384x8192", err);
        var bytes = File.ReadAllBytes(path);
        // 16384x8192 divided by 4 is 4096x2048: both sides shrink by the same factor, and the
        // warning leaves the exit code at 0.
        Assert.Equal(4096, bytes[16] << 24 | bytes[17] << 16 | bytes[18] << 8 | bytes[19]);
        Assert.Equal(2048, bytes[20] << 24 | bytes[21] << 16 | bytes[22] << 8 | bytes[23]);
    }

    /// <summary>
    /// All cases run without a display. Getting code 2 and not 3 shows that the options are checked
    /// before the display is tried. A value can be well formed and still be refused, as 10x10 is;
    /// the two app keys fail on capital letters and on having seven characters.
    /// </summary>
    [Theory]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--analytics-url", "http://stats.example.org/eventv")]
    [InlineData("--config-url", "config.json")]
    [InlineData("--ui-tree", "tree.txt")]
    [InlineData("--press", "shopBtn")]
    [InlineData("--press", "shopBtn@-2")]
    [InlineData("--store-page", "javascript:alert(1)")]
    [InlineData("--store-page", "file:///etc/passwd")]
    [InlineData("--store-page", "store.example.org/ledgeshot")]
    [InlineData("--marketing", "sphere")]
    [InlineData("--ads", "always")]
    [InlineData("--ad-app-key", "3C6E1D52")]
    [InlineData("--ad-app-key", "3c6e1d5")]
    public void Bad_option_values_are_refused_before_anything_opens(string flag, string value)
    {
        var (code, _, err) = Run(null, flag, value);
        Assert.Equal(2, code);
        Assert.Contains(flag, err);
    }
}
