using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Inputs;

/// <summary>Size of the drawing surface in pixels, set by the host or the window backend.</summary>
public static class Screen
{
    /// <summary>Width of the drawing surface, in pixels.</summary>
    public static int Width => GameHost.Current.ScreenWidth;

    /// <summary>Height of the drawing surface, in pixels.</summary>
    public static int Height => GameHost.Current.ScreenHeight;
}
