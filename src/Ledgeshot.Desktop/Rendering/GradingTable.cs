using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Raylib_cs;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// A <see cref="ColorGrade"/> baked into a look-up table of <see cref="Size"/>³ colours: a strip of
/// <see cref="Size"/> slices of <see cref="Size"/> × <see cref="Size"/> texels (red across, green down, blue by slice),
/// which the post shader samples between slices. Baked again only when the grade changes.
/// </summary>
internal sealed unsafe class GradingTable : IDisposable
{
    public const int Size = 16;

    readonly byte[] _pixels = new byte[Size * Size * Size * 4];
    uint _texture;
    ColorGrade _baked;

    /// <summary>The table's texture for <paramref name="grade"/> (0 for a grade that changes nothing), made or baked again when needed.</summary>
    public uint TextureFor(ColorGrade grade)
    {
        if (grade.IsNeutral) return 0;
        if (_texture != 0 && grade == _baked) return _texture;
        Bake(grade, _pixels);
        fixed (byte* p = _pixels)
        {
            if (_texture == 0)
            {
                _texture = Rlgl.LoadTexture(p, Size * Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
                var texture = new Raylib_cs.Texture2D { Id = _texture, Width = Size * Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            }
            else Rlgl.UpdateTexture(_texture, 0, 0, Size * Size, Size, PixelFormat.UncompressedR8G8B8A8, p);
        }
        _baked = grade;
        return _texture;
    }

    /// <summary>Fills <paramref name="pixels"/> (RGBA, <see cref="Size"/>² × <see cref="Size"/>) with the grade of every grid colour.</summary>
    public static void Bake(ColorGrade grade, byte[] pixels)
    {
        const float step = 1f / (Size - 1);
        int i = 0;
        for (int g = 0; g < Size; g++)
            for (int b = 0; b < Size; b++)
                for (int r = 0; r < Size; r++)
                {
                    var c = grade.Apply(new Vector3(r * step, g * step, b * step));
                    pixels[i++] = (byte)MathF.Round(c.X * 255f);
                    pixels[i++] = (byte)MathF.Round(c.Y * 255f);
                    pixels[i++] = (byte)MathF.Round(c.Z * 255f);
                    pixels[i++] = 255;
                }
    }

    public void Dispose()
    {
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _texture = 0;
    }
}
