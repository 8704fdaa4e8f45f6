using System.Numerics;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    /// <summary>A finger went down in the game view.</summary>
    /// <remarks>Subscribed at start-up; firing arrives with the input and firing work.</remarks>
    public void HandleTapDown() { }

    /// <summary>A finger was lifted.</summary>
    public void HandleTapUp() { }

    /// <summary>The crosshair was dragged by <paramref name="dragAmount"/> this frame.</summary>
    public void HandleDrag(Vector2 dragAmount) => _ = dragAmount;
}
