using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Engine.UI;

/// <summary>A picture for images: a region of a <see cref="Texture2D"/> (the whole texture by default).</summary>
public sealed class Sprite
{
    /// <summary>A sprite showing the whole of <paramref name="texture"/>, named <paramref name="name"/> or after the texture.</summary>
    public Sprite(Texture2D texture, string? name = null)
        : this(texture, new Rect(0f, 0f, texture.Width, texture.Height), name) { }

    /// <summary>A sprite showing <paramref name="region"/> of <paramref name="texture"/>.</summary>
    /// <param name="texture">The texture shown.</param>
    /// <param name="region">Pixels of the texture, x from the left and y from the bottom.</param>
    /// <param name="name">Name of the sprite; the texture's name when null.</param>
    /// <exception cref="ArgumentOutOfRangeException">The region is empty or not inside the texture.</exception>
    public Sprite(Texture2D texture, Rect region, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        if (region.Width <= 0f || region.Height <= 0f || region.X < 0f || region.Y < 0f
            || region.XMax > texture.Width || region.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"region {region} is not inside {texture}");
        Region = region;
        Name = name ?? texture.Name;
    }

    /// <summary>Name of the sprite; the texture's name unless given.</summary>
    public string Name { get; set; }

    /// <summary>The texture the sprite shows a region of.</summary>
    public Texture2D Texture { get; }

    /// <summary>The texture pixels this sprite shows (x from the left, y from the bottom).</summary>
    public Rect Region { get; }

    /// <summary>Widths in pixels of the parts a sliced image keeps unstretched: left (x), bottom (y), right (z), top (w).</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in pixels, the size an image takes with <see cref="Image.SetNativeSize"/>.</summary>
    public Vector2 Size => Region.Size;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
