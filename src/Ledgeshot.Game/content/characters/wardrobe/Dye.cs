/*
 * Holds the palette that garments pass to Dresser, plus Shade for deriving darker tones.
 * Parts.Paint caches materials by colour value, so pieces that use the same entry share one
 * material. Changing an entry therefore recolours each garment that names it, along with any tone
 * shaded from it.
 */
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>The colours of the wardrobe, named so that the looks read from their tables.</summary>
internal static class Dye
{
    public static readonly Color Black = new(0.1f, 0.1f, 0.11f);
    public static readonly Color Charcoal = new(0.24f, 0.24f, 0.26f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.52f);
    public static readonly Color Silver = new(0.78f, 0.78f, 0.8f);
    public static readonly Color White = new(0.93f, 0.93f, 0.9f);
    public static readonly Color Cream = new(0.9f, 0.84f, 0.7f);
    public static readonly Color Beige = new(0.76f, 0.66f, 0.5f);
    public static readonly Color Khaki = new(0.66f, 0.58f, 0.38f);
    public static readonly Color Tan = new(0.72f, 0.52f, 0.3f);
    /// <summary>
    /// Also the base of the aviators' lenses, which are shaded from it, so a change here shows
    /// there too.
    /// </summary>
    public static readonly Color Brown = new(0.42f, 0.26f, 0.14f);
    public static readonly Color DarkBrown = new(0.22f, 0.13f, 0.07f);
    public static readonly Color Red = new(0.8f, 0.13f, 0.12f);
    public static readonly Color Maroon = new(0.45f, 0.08f, 0.1f);
    public static readonly Color Orange = new(0.95f, 0.5f, 0.1f);
    public static readonly Color Yellow = new(0.95f, 0.8f, 0.15f);
    public static readonly Color Gold = new(0.85f, 0.68f, 0.2f);
    public static readonly Color Olive = new(0.33f, 0.38f, 0.2f);
    public static readonly Color Green = new(0.15f, 0.55f, 0.2f);
    public static readonly Color Lime = new(0.45f, 0.85f, 0.2f);
    public static readonly Color Teal = new(0.1f, 0.55f, 0.55f);
    public static readonly Color Cyan = new(0.25f, 0.8f, 0.95f);
    public static readonly Color SkyBlue = new(0.55f, 0.75f, 0.92f);
    public static readonly Color Denim = new(0.22f, 0.35f, 0.6f);
    public static readonly Color Navy = new(0.1f, 0.14f, 0.35f);
    public static readonly Color Purple = new(0.42f, 0.16f, 0.55f);
    public static readonly Color Pink = new(0.95f, 0.45f, 0.65f);
    public static readonly Color Blond = new(0.9f, 0.76f, 0.4f);
    public static readonly Color Ginger = new(0.78f, 0.36f, 0.12f);
    public static readonly Color Auburn = new(0.5f, 0.18f, 0.1f);
    public static readonly Color HairGrey = new(0.68f, 0.68f, 0.66f);
    /// <summary>
    /// One fixed tone: the balaclava's eye slit uses it whatever the wearer's own skin colour is.
    /// </summary>
    public static readonly Color Skin = new(0.86f, 0.68f, 0.55f);
    public static readonly Color Lens = new(0.06f, 0.07f, 0.09f);
    public static readonly Color Glass = new(0.78f, 0.88f, 0.95f);

    /// <summary>
    /// Multiplies the three channels by the same factor, which darkens below 1 and keeps their
    /// ratios. Shade(Brown, 0.5) gives (0.21, 0.13, 0.07). Nothing is clamped here, so a factor
    /// above 1 can push a channel past 1.
    /// </summary>
    public static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f);
}
