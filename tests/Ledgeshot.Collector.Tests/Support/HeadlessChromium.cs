using System.Diagnostics;

namespace Ledgeshot.Collector.Tests.Support;

/// <summary>Debian's Chromium in its own headless mode: the DOM after loading a page, or a screenshot of it.</summary>
public static class HeadlessChromium
{
    /// <summary>The browser from CHROMIUM (a path) or the PATH; null when there is none.</summary>
    public static string? Find()
    {
        string? chosen = Environment.GetEnvironmentVariable("CHROMIUM");
        if (!string.IsNullOrEmpty(chosen)) return File.Exists(chosen) ? chosen : null;
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            foreach (string name in new[] { "chromium", "chromium-browser" })
                if (File.Exists(Path.Combine(folder, name))) return Path.Combine(folder, name);
        return null;
    }

    public static string DumpDom(string browser, string url) => Run(browser, ["--dump-dom", url]);

    public static void Screenshot(string browser, string url, string png, string size = "1000,1400") =>
        Run(browser, ["--screenshot=" + png, "--window-size=" + size, "--hide-scrollbars", url]);

    static string Run(string browser, IEnumerable<string> task)
    {
        string profile = TempFolder.Create();
        var start = new ProcessStartInfo(browser) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string flag in new[] { "--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
                     "--disable-component-update", "--disable-sync", "--user-data-dir=" + profile })
            start.ArgumentList.Add(flag);
        // The sandbox refuses to start as root; the project's users are not root and keep it.
        if (Environment.UserName == "root" || geteuid() == 0) start.ArgumentList.Add("--no-sandbox");
        foreach (string t in task) start.ArgumentList.Add(t);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("chromium did not finish within 60 s: " + errors.Result);
        }
        return output.Result;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = false)]
    static extern uint geteuid();
}
