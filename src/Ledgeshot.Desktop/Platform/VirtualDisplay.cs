using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ledgeshot.Desktop.Platform;

/// <summary>
/// For tests and benchmarks: makes sure the process has an X display: keeps the one in DISPLAY when it answers, otherwise starts a
/// private Xvfb (<c>Xvfb :N -screen 0 1280x1024x24</c>) on a free display number and stops it on dispose.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    readonly Process? _server;
    readonly string? _previousDisplay;
    bool _disposed;

    public VirtualDisplay()
    {
        if (DisplayProbe.IsAvailable(out _)) return;
        _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        int number = FreeDisplayNumber();
        var start = new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        try { _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start"); }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("the desktop tests need Xvfb (apt-get install xvfb xauth) or a DISPLAY", e);
        }
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        // The test host may exit without disposing fixtures; never leave the server running.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
        SetDisplay($":{number}");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!DisplayProbe.IsAvailable(out _))
        {
            if (_server.HasExited || DateTime.UtcNow > deadline)
                throw new InvalidOperationException($"Xvfb on :{number} did not come up (exit code {(_server.HasExited ? _server.ExitCode : -1)})");
            Thread.Sleep(50);
        }
        Display = $":{number}";
    }

    /// <summary>The display the fixture started, or null when an existing one is used.</summary>
    public string? Display { get; }

    static int FreeDisplayNumber()
    {
        for (int n = 90 + Environment.ProcessId % 400; n < 1000; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        throw new InvalidOperationException("no free X display number");
    }

    public void Dispose()
    {
        if (_server is null || _disposed) return;
        _disposed = true;
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
        SetDisplay(_previousDisplay);
    }

    /// <summary>Sets DISPLAY for .NET and for native code: the window library reads the C environment, which .NET's setter does not change.</summary>
    static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
