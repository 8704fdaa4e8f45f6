using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Game.UI;

/// <summary>The interface's colours: bright call-to-action green, sky blue, coral for failure, gold for rewards, ink text on white cards.</summary>
public static class Palette
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Ink = new(0.15f, 0.17f, 0.27f);
    public static readonly Color InkSoft = new(0.42f, 0.45f, 0.56f);
    public static readonly Color Go = new(0.2f, 0.78f, 0.38f);
    public static readonly Color Sky = new(0.22f, 0.56f, 0.98f);
    public static readonly Color Coral = new(0.95f, 0.33f, 0.35f);
    public static readonly Color Gold = new(1f, 0.78f, 0.14f);
    public static readonly Color Violet = new(0.55f, 0.36f, 0.95f);
    public static readonly Color Plate = new(0.1f, 0.12f, 0.2f, 0.55f);
    public static readonly Color Dim = new(0.06f, 0.08f, 0.16f, 0.62f);
    public static readonly Color Cover = new(0.12f, 0.2f, 0.42f);
    public static readonly Color TextShadow = new(0.04f, 0.05f, 0.12f, 0.55f);
    public static readonly Color Badge = new(0.96f, 0.24f, 0.28f);

    /// <summary>The darker edge under a panel or button of <paramref name="color"/>.</summary>
    public static Color Shade(Color color) => new(color.R * 0.68f, color.G * 0.68f, color.B * 0.72f, color.A);
}
