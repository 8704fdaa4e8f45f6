using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ledgeshot.Bench;

/// <summary>
/// A long session: the executable plays the 24 shipped levels 20 times in one process (480 levels,
/// <c>--autoplay --headless --repeat 20</c>) and reports how much its resident memory and managed heap grew
/// from the end of the first pass to the end. It runs twice: with the runtime as shipped, and with tiered
/// compilation off, where all code is compiled once at first call; the gap between the two is the JIT
/// recompiling warm methods during the session, not memory the game keeps.
/// </summary>
internal static partial class SoakBench
{
    const int Repeat = 20;

    public static void Run()
    {
        Report("soak", Soak(tiered: true));
        Report("soak-untiered", Soak(tiered: false));
    }

    static Match Soak(bool tiered)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Ledgeshot.dll"), "--autoplay", "--headless", "--levels", "1-24", "--repeat", Repeat.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("LEDGESHOT_DATA_DIR");
        if (!tiered) start.Environment["DOTNET_TieredCompilation"] = "0";
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        var line = SoakLine().Match(output);
        if (!line.Success) throw new InvalidOperationException("the soak printed no soak line: " + errors.Result);
        return line;
    }

    static void Report(string prefix, Match soak)
    {
        foreach (string name in new[] { "levels", "won", "errors" })
            Measure.Print($"{prefix}-{name}", double.Parse(soak.Groups[name].Value, CultureInfo.InvariantCulture), "0");
        Measure.Print($"{prefix}-rss-mb-after-first-pass", double.Parse(soak.Groups["first"].Value, CultureInfo.InvariantCulture), "0.0");
        Measure.Print($"{prefix}-rss-mb-at-end", double.Parse(soak.Groups["end"].Value, CultureInfo.InvariantCulture), "0.0");
        Measure.Print($"{prefix}-rss-growth-percent", double.Parse(soak.Groups["rss"].Value, CultureInfo.InvariantCulture), "0.00");
        Measure.Print($"{prefix}-managed-growth-percent", double.Parse(soak.Groups["managed"].Value, CultureInfo.InvariantCulture), "0.00");
    }

    [GeneratedRegex(@"^soak: levels=(?<levels>\d+) won=(?<won>\d+) errors=(?<errors>\d+) rss-mb=(?<first>[\d.]+)->(?<end>[\d.]+) rss-growth-percent=(?<rss>-?[\d.]+) managed-growth-percent=(?<managed>-?[\d.]+)$", RegexOptions.Multiline)]
    private static partial Regex SoakLine();
}
