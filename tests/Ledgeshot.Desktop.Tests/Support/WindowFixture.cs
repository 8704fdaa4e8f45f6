using Ledgeshot.Desktop.Platform;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Desktop.Tests.Support;

/// <summary>
/// One virtual display and one 540×960 window for the whole test run; each test gets a fresh engine host
/// drawn by that window (<see cref="NewHost"/>) with fixed frames of 1/60 s.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 540, Height = 960;

    readonly VirtualDisplay _display = new();
    readonly GameHost _firstHost;

    public WindowFixture()
    {
        _firstHost = MakeHost();
        Window = DesktopWindow.TryOpen(_firstHost, new DesktopOptions { Width = Width, Height = Height, FixedFrameSeconds = 1f / 60f }, out var reason)
            ?? throw new InvalidOperationException(reason);
    }

    public DesktopWindow Window { get; }

    public string? StartedDisplay => _display.Display;

    /// <summary>A fresh host at the window's default size, drawn by the window.</summary>
    public GameHost NewHost()
    {
        var host = MakeHost();
        Window.Resize(Width, Height);
        Window.UseHost(host);
        return host;
    }

    /// <summary>Runs <paramref name="frames"/> frames and reads back the last one.</summary>
    public CapturedFrame Frames(int frames = 2)
    {
        for (int i = 0; i < frames; i++) Window.RunFrame();
        return FrameCapture.Read();
    }

    static GameHost MakeHost()
    {
        GameHost.CurrentOrNull?.Dispose();
        Log.Sink = null;
        return new GameHost(new HostOptions { Seed = 7, DataDirectory = Directory.CreateTempSubdirectory("ledgeshot-desktop-tests").FullName });
    }

    public void Dispose()
    {
        try
        {
            Window.Dispose();
            GameHost.CurrentOrNull?.Dispose();
        }
        finally { _display.Dispose(); }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
