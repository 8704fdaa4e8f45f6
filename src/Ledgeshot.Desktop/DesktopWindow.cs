using System.Diagnostics;
using Ledgeshot.Desktop.Audio;
using Ledgeshot.Desktop.Interface;
using Ledgeshot.Desktop.Platform;
using Ledgeshot.Desktop.Rendering;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Logging;
using Raylib_cs;

namespace Ledgeshot.Desktop;

/// <summary>
/// The game's native window: opens it, feeds mouse and keys to the engine, ticks the host with the real
/// frame time and draws each frame as the host's renderer. One window per process.
/// </summary>
/// <remarks>
/// Frame order: window events (resize, full-screen keys, focus) and input are taken first, then
/// <see cref="GameHost.Tick"/> runs the frame and draws it through <see cref="SceneRenderer"/> (the 3D scene,
/// the full-screen effects, then <see cref="InterfaceRenderer"/>), then audio is updated.
/// </remarks>
public sealed class DesktopWindow : IDisposable
{
    static bool s_open;

    GameHost _host;
    readonly DesktopOptions _options;
    readonly InputFeeder _input = new();
    readonly SceneRenderer _renderer;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    int _targetFps = -1;
    bool _focused = true;
    bool _disposed;

    DesktopWindow(GameHost host, DesktopOptions options)
    {
        _host = host;
        _options = options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        s_open = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's "Cancel", not a way out
        Interface = new InterfaceRenderer();
        Audio = new DesktopAudio();
        Audio.Init();
        _renderer = new SceneRenderer(host, Interface) { Shadows = options.Shadows, Grading = options.ColorGrading };
        _renderer.Post.Configure(options.AntiAliasing);
        Log.Info($"anti-aliasing: {_renderer.Post.Mode} (asked for {options.AntiAliasing}); shadows {(options.Shadows ? "on" : "off")}; colour grading {(options.ColorGrading ? "on" : "off")}");
        host.Renderer = _renderer;
        SyncScreenSize();
    }

    public InterfaceRenderer Interface { get; }

    public DesktopAudio Audio { get; }

    public int FrameCount { get; private set; }

    internal SceneRenderer Renderer => _renderer;

    /// <summary>Opens the window, or returns null with <paramref name="reason"/> when no display can be reached.</summary>
    public static DesktopWindow? TryOpen(GameHost host, DesktopOptions options, out string reason)
    {
        if (s_open) throw new InvalidOperationException("a window is already open in this process");
        if (options.Width < 64 || options.Height < 64 || options.Width > 16384 || options.Height > 16384)
            throw new ArgumentException($"window size {options.Width}x{options.Height} must be between 64 and 16384 per side");
        if (!DisplayProbe.IsAvailable(out reason)) return null;
        return new DesktopWindow(host, options);
    }

    /// <summary>Runs the window until it is closed, the game quits or the frame limit is reached.</summary>
    /// <returns>The process exit code: 0 on success, 3 when there is no display, 1 when the screenshot failed.</returns>
    public static int Run(GameHost host, DesktopOptions options)
    {
        using var window = TryOpen(host, options, out var reason);
        if (window is null)
        {
            Console.Error.WriteLine(reason);
            return 3;
        }
        options.OnStarted?.Invoke();
        while (!window.ShouldClose && (options.MaxFrames is not { } max || window.FrameCount < max)) window.RunFrame();
        if (options.ScreenshotPath is { } path)
        {
            try { FrameCapture.SavePng(path); }
            catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"screenshot failed: {e.Message}");
                return 1;
            }
            Console.WriteLine($"screenshot: {Path.GetFullPath(path)}");
        }
        return 0;
    }

    /// <summary>True once the user closed the window or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || _host.QuitRequested;

    /// <summary>Takes window events and input, then runs and draws one engine frame.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        HandleWindowKeys();
        SyncScreenSize();
        SyncFocus();
        SyncTargetFps();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        _input.Feed(_host.Input, _host.ScreenHeight, alt);
        float dt = _options.FixedFrameSeconds ?? (float)_clock.Elapsed.TotalSeconds;
        _clock.Restart();
        if (FrameCount == 0 && _options.FixedFrameSeconds is null) dt = 1f / 60f;
        _host.Tick(dt);
        Audio.Update();
        FrameCount++;
    }

    /// <summary>Draws for another host from now on (tests run many hosts through one window).</summary>
    public void UseHost(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_host.Renderer == _renderer) _host.Renderer = null;
        _host = host;
        _renderer.Host = host;
        host.Renderer = _renderer;
        _focused = true;
        _targetFps = -1;
        SyncScreenSize();
    }

    /// <summary>Resizes the window (as a user's drag would); the engine sees the new size on the next frame.</summary>
    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
    }

    void SyncScreenSize()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != _host.ScreenWidth || h != _host.ScreenHeight) _host.SetScreenSize(w, h);
    }

    void SyncFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        _host.SetPaused(!focused);
    }

    void SyncTargetFps()
    {
        int fps = _host.Time.TargetFrameRate;
        if (fps == _targetFps) return;
        _targetFps = fps;
        Raylib.SetTargetFPS(fps > 0 ? fps : 0);
    }

    /// <summary>Releases GPU resources and closes the window; the host is left to its owner.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_host.Renderer == _renderer) _host.Renderer = null;
        try
        {
            _renderer.Dispose();
            Audio.Shutdown();
        }
        catch (Exception e) { Log.Exception(e); }
        Raylib.CloseWindow();
        s_open = false;
    }
}
