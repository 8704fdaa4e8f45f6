namespace Ledgeshot.Desktop;

/// <summary>How the desktop window runs.</summary>
public sealed class DesktopOptions
{
    /// <summary>Window width in pixels (portrait by default: the interface is laid out for a phone).</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Ledgeshot";

    /// <summary>Stop after this many frames (null: until the window is closed or the game quits).</summary>
    public int? MaxFrames { get; init; }

    /// <summary>After the last frame, save it as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Advance the engine by exactly this many seconds per frame instead of the measured frame time (reproducible shots).</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Waits for the display's refresh between frames (off for benchmarks).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Edge smoothing of the scene (the interface is drawn on top, unsmoothed).</summary>
    public AntiAliasing AntiAliasing { get; init; } = AntiAliasing.Msaa;

    /// <summary>The main directional light casts shadows from renderers that cast them, if it asks for shadows.</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>The scene's colour grade (a theme's look) is applied to the picture.</summary>
    public bool ColorGrading { get; init; } = true;

    /// <summary>Called once after the window opens and before the first frame (builds a scene, for example).</summary>
    public Action? OnStarted { get; init; }
}
