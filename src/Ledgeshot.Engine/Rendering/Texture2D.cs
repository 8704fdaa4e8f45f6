using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    /// <summary>The nearest texel (blocky).</summary>
    Point,
    /// <summary>A blend of the four nearest texels (smooth).</summary>
    Bilinear,
}

/// <summary>
/// An image in memory, 8-bit RGBA, row 0 at the bottom. Pictures are drawn by code (no image files);
/// a backend uploads the pixels and re-uploads them when <see cref="Version"/> changes.
/// </summary>
/// <remarks>Pixel writes take effect on screen after <see cref="Apply"/>. Main thread only.</remarks>
public sealed class Texture2D
{
    readonly byte[] _pixels;
    Color _average;
    int _averageVersion = -1;

    /// <summary>
    /// A transparent black texture of <paramref name="width"/> × <paramref name="height"/> texels (at most 16M in
    /// all).
    /// </summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive and at most 16M texels");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(int width, int height, Color color, string name = "Texture")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>Name of the texture; a sprite made from it takes this name unless given another.</summary>
    public string Name { get; set; }

    /// <summary>Width in texels.</summary>
    public int Width { get; }

    /// <summary>Height in texels.</summary>
    public int Height { get; }

    /// <summary>How the texture is sampled between texels.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/>; starts at 1.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>RGBA bytes, rows bottom to top, for backends.</summary>
    public ReadOnlySpan<byte> PixelData => _pixels;

    /// <summary>Replaces every texel with <paramref name="rgba"/> (rows bottom to top, as <see cref="PixelData"/>); takes effect after <see cref="Apply"/>.</summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException($"{rgba.Length} bytes for a {Width}x{Height} texture", nameof(rgba));
        rgba.CopyTo(_pixels);
    }

    /// <summary>
    /// Writes texel (<paramref name="x"/>, <paramref name="y"/>), row 0 at the bottom; ignored outside the
    /// texture. Visible after <see cref="Apply"/>.
    /// </summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        _pixels[i] = ToByte(color.R);
        _pixels[i + 1] = ToByte(color.G);
        _pixels[i + 2] = ToByte(color.B);
        _pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>The texel at (x, y), clamped to the edges.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Writes every texel; visible after <see cref="Apply"/>.</summary>
    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
    }

    /// <summary>Makes the pixel writes since the last call visible to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>Mean colour of the applied pixels (cached per version).</summary>
    public Color AverageColor
    {
        get
        {
            if (_averageVersion == Version) return _average;
            double r = 0, g = 0, b = 0, a = 0;
            for (int i = 0; i < _pixels.Length; i += 4) { r += _pixels[i]; g += _pixels[i + 1]; b += _pixels[i + 2]; a += _pixels[i + 3]; }
            double n = _pixels.Length / 4 * 255.0;
            _average = new Color((float)(r / n), (float)(g / n), (float)(b / n), (float)(a / n));
            _averageVersion = Version;
            return _average;
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
