using System.Diagnostics;

namespace Ledgeshot.Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's own opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// <c>explorer.exe</c> on Windows.
/// </summary>
/// <remarks>
/// The opener is started directly, never through a shell, with the address as its one and only
/// argument, so no character of the address can add arguments or commands.
/// </remarks>
public sealed class ProcessUrlOpener : IUrlOpener
{
    /// <inheritdoc/>
    public void Open(string url)
    {
        using var process = Process.Start(CreateStartInfo(url));
    }

    /// <summary>How the opener is started for <paramref name="url"/>.</summary>
    public static ProcessStartInfo CreateStartInfo(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var info = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
