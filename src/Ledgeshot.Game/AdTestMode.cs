namespace Ledgeshot.Game;

/// <summary>How the desktop stand-in of the ad service behaves.</summary>
public enum AdTestMode
{
    /// <summary>A test ad covers the screen with a countdown and a close button (the default).</summary>
    Overlay = 0,
}
