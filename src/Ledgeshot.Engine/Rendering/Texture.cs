using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// A picture held in memory as RGBA bytes (row 0 is the top row), drawn by the backend.
/// </summary>
/// <remarks>
/// The backend uploads the pixels once and again only when <see cref="Version"/> changes, so code that
/// edits <see cref="Pixels"/> directly calls <see cref="Apply"/> afterwards. Main thread only.
/// </remarks>
public sealed class Texture
{
    /// <summary>Creates a transparent picture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size must be positive, got {width}x{height}");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        Version = 1;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel (R, G, B, A), rows from the top, <see cref="Width"/> pixels each.</summary>
    public byte[] Pixels { get; }

    /// <summary>Grows whenever the pixels change; the backend re-uploads on a new value.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling when drawn scaled; off gives hard pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes one pixel; call <see cref="Apply"/> when done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Fills every pixel with <paramref name="color"/> and applies.</summary>
    public void Fill(Color color)
    {
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        }
        Apply();
    }

    /// <summary>A picture of one colour, as plain materials and untextured images use.</summary>
    public static Texture Solid(Color color, int size = 4)
    {
        var texture = new Texture(size, size, "Solid");
        texture.Fill(color);
        return texture;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        return (y * Width + x) * 4;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
