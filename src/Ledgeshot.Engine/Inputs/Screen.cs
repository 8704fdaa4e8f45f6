using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Inputs;

/// <summary>Size of the drawing surface in pixels, set by the host or the window backend.</summary>
public static class Screen
{
    public static int Width => GameHost.Current.ScreenWidth;

    public static int Height => GameHost.Current.ScreenHeight;
}
