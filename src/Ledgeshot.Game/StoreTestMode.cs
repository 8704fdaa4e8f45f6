namespace Ledgeshot.Game;

/// <summary>How the desktop stand-in of the store purchasing service behaves.</summary>
public enum StoreTestMode
{
    /// <summary>A sandbox dialog asks the player to confirm or cancel each purchase (the default).</summary>
    Sandbox = 0,
}
