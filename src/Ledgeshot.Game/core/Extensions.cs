namespace Ledgeshot.Game.Core;

/// <summary>Small helpers shared across the game.</summary>
public static class Extensions
{
    /// <summary>
    /// The game-time length of a wait or tween that is to last <paramref name="value"/> real seconds
    /// at the session's current time scale.
    /// </summary>
    public static float Scaled(float value) => GameController.currentTimeScale * value;

    /// <inheritdoc cref="Scaled(float)"/>
    public static float Scaled(int value) => GameController.currentTimeScale * value;
}
