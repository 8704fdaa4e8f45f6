using System.Numerics;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.UI;

/// <summary>A rectangle filled with a sprite (or plain colour when it has none), optionally only in part.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite;

    /// <summary>How the sprite fills the rectangle: stretched, sliced by its border or filled in part.</summary>
    public ImageType Type = ImageType.Simple;

    /// <summary>Which way a filled image fills when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Fraction shown when <see cref="Type"/> is <see cref="ImageType.Filled"/>, 0 … 1.</summary>
    public float FillAmount = 1f;

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin;

    /// <summary>Radial fills run clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise = true;

    /// <summary>Sprite pixels per interface unit for the border of a sliced image: above 1 thins the border.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (letterboxed, centred).</summary>
    public bool PreserveAspect;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rect = RectTransform;
        rect.SetSizeWithCurrentAnchors(0, Sprite.Size.X);
        rect.SetSizeWithCurrentAnchors(1, Sprite.Size.Y);
    }

    /// <summary>
    /// The part of the rectangle the sprite covers, in the element's own units (the whole rectangle
    /// unless <see cref="PreserveAspect"/> letterboxes it).
    /// </summary>
    public Rect DrawRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Sprite.Size.Y <= 0f || r.Height <= 0f) return r;
        float spriteAspect = Sprite.Size.X / Sprite.Size.Y, rectAspect = r.Width / r.Height;
        var size = spriteAspect > rectAspect ? new Vector2(r.Width, r.Width / spriteAspect) : new Vector2(r.Height * spriteAspect, r.Height);
        var center = r.Center;
        return new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>The fill fraction the backend uses: 1 for simple images, else <see cref="FillAmount"/> clamped.</summary>
    public float EffectiveFill => Type == ImageType.Filled ? Math.Clamp(FillAmount, 0f, 1f) : 1f;
}
