using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.UI;

/// <summary>Floating words in the world ("Headshot!", "Hit!", "Cut!") from a small pool of 3D texts.</summary>
/// <remarks>The entry point is in place; the pool and the animation arrive with the hits work.</remarks>
public sealed class TextAnnouncer : Component
{
    public static TextAnnouncer? instance;

    protected override void Awake() => instance = this;

    public void ShowMessage(Vector3 position, string message, Color color) { _ = position; _ = message; _ = color; }
}
