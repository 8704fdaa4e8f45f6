using Raylib_cs;

namespace Ledgeshot.Desktop.Text;

/// <summary>
/// Builds a raylib font from a face: raylib rasterises the glyphs, we pack them into the atlas. raylib's
/// own packer guesses the atlas size from the glyph count and drops glyphs that do not fit (a handful of
/// large CJK glyphs is enough to overflow it), so the atlas here grows until every glyph has its place.
/// </summary>
internal static unsafe class AtlasBuilder
{
    const int Padding = 2;

    /// <summary>A font whose glyphs, rectangles and texture raylib's <c>UnloadFont</c> releases; default when rasterising fails.</summary>
    public static Font Build(byte[] faceBytes, int size, int[] codepoints)
    {
        if (codepoints.Length == 0) return default;
        GlyphInfo* glyphs;
        fixed (byte* data = faceBytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, faceBytes.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;

        int count = codepoints.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int width = InitialWidth(glyphs, count);
        int height;
        while (!Pack(glyphs, count, recs, width, out height)) width *= 2;
        height = NextPowerOfTwo(height);

        var atlas = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        var pixels = (Color*)atlas.Data;
        for (int i = 0; i < count; i++) Blit(glyphs[i].Image, recs[i], pixels, width);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs, Texture = texture };
    }

    static int InitialWidth(GlyphInfo* glyphs, int count)
    {
        long area = 0;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            area += (long)(image.Width + 2 * Padding) * (image.Height + 2 * Padding);
            widest = Math.Max(widest, image.Width + 2 * Padding);
        }
        return NextPowerOfTwo(Math.Max(widest, (int)Math.Sqrt(area * 1.3)));
    }

    /// <summary>Shelf packing left to right, row by row; false when a glyph is wider than the atlas.</summary>
    static bool Pack(GlyphInfo* glyphs, int count, Rectangle* recs, int width, out int height)
    {
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width + 2 * Padding, h = glyphs[i].Image.Height + 2 * Padding;
            if (w > width) { height = 0; return false; }
            if (x + w > width) { x = 0; y += rowHeight; rowHeight = 0; }
            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        height = Math.Max(1, y + rowHeight);
        return height <= 8192 || width >= 8192;
    }

    static void Blit(Image glyph, Rectangle rec, Color* atlas, int atlasWidth)
    {
        if (glyph.Data == null || glyph.Width <= 0 || glyph.Height <= 0) return;
        var gray = (byte*)glyph.Data;   // raylib rasterises glyphs as 8-bit grey
        int x0 = (int)rec.X, y0 = (int)rec.Y;
        for (int y = 0; y < glyph.Height; y++)
            for (int x = 0; x < glyph.Width; x++)
                atlas[(y0 + y) * atlasWidth + x0 + x] = new Color((byte)255, (byte)255, (byte)255, gray[y * glyph.Width + x]);
    }

    static int NextPowerOfTwo(int v)
    {
        int p = 64;
        while (p < v) p *= 2;
        return p;
    }
}
