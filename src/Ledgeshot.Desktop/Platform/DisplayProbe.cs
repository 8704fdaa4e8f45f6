using System.Net.Sockets;

namespace Ledgeshot.Desktop.Platform;

/// <summary>
/// Finds out whether a window can be opened before the native library tries: on X11 systems it segfaults
/// the whole process when there is no display, so the check has to come first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when a display is reachable; otherwise <paramref name="reason"/> says why not in one line.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "no display: DISPLAY is not set (start an X server or Xvfb, or run with --headless)";
            return false;
        }
        if (!TryParse(display, out string host, out int number))
        {
            reason = $"no display: DISPLAY='{display}' is not of the form [host]:N";
            return false;
        }
        if (CanConnect(host, number)) return true;
        reason = $"no display: nothing answers on DISPLAY={display} (is the X server running?)";
        return false;
    }

    static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, out number) && number >= 0;
    }

    static bool CanConnect(string host, int number)
    {
        if (host is "" or "unix")
        {
            // X servers on Linux listen on an abstract socket and on a socket file; either will do.
            var path = $"/tmp/.X11-unix/X{number}";
            return TryUnix("\0" + path) || TryUnix(path);
        }
        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception) { return false; }
    }

    static bool TryUnix(string path)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception) { return false; }
    }
}
