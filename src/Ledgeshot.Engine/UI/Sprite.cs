using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Engine.UI;

/// <summary>A picture for images: a region of a <see cref="Texture2D"/> (the whole texture by default).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string? name = null)
        : this(texture, new Rect(0f, 0f, texture.Width, texture.Height), name) { }

    /// <param name="region">Pixels of the texture, x from the left and y from the bottom.</param>
    public Sprite(Texture2D texture, Rect region, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        if (region.Width <= 0f || region.Height <= 0f || region.X < 0f || region.Y < 0f
            || region.XMax > texture.Width || region.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"region {region} is not inside {texture}");
        Region = region;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>The texture pixels this sprite shows (x from the left, y from the bottom).</summary>
    public Rect Region { get; }

    /// <summary>Widths in pixels of the parts a sliced image keeps unstretched: left (x), bottom (y), right (z), top (w).</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in pixels, the size an image takes with <see cref="Image.SetNativeSize"/>.</summary>
    public Vector2 Size => Region.Size;

    public override string ToString() => Name;
}
