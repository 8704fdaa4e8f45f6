using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>Painted surface textures of the themes: tiles, bricks, planks and stripes, tinted by their material.</summary>
public static class ThemeTextures
{
    /// <summary>A checkerboard of <paramref name="tiles"/> × <paramref name="tiles"/> squares with thin grout lines.</summary>
    public static Texture2D Checker(int tiles, Color a, Color b, Color grout)
    {
        const int cell = 16;
        var texture = new Texture2D(tiles * cell, tiles * cell, "Checker");
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                bool line = x % cell == 0 || y % cell == 0;
                bool odd = ((x / cell) + (y / cell)) % 2 == 1;
                texture.SetPixel(x, y, line ? grout : odd ? b : a);
            }
        return Finish(texture);
    }

    /// <summary>Running-bond bricks: <paramref name="rows"/> courses with <paramref name="perRow"/> bricks each, shaded by a fixed pattern.</summary>
    public static Texture2D Bricks(int rows, int perRow, Color brick, Color mortar)
    {
        const int h = 8, w = 16;
        var texture = new Texture2D(perRow * w, rows * h, "Bricks");
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                int row = y / h;
                int shifted = x + (row % 2 == 1 ? w / 2 : 0);
                bool joint = y % h == 0 || shifted % w == 0;
                int index = row * 31 + shifted / w * 17;
                float shade = 0.85f + (index * 7919 % 13) / 13f * 0.3f;
                texture.SetPixel(x, y, joint ? mortar : new Color(brick.R * shade, brick.G * shade, brick.B * shade));
            }
        return Finish(texture);
    }

    /// <summary>Vertical bands alternating between two colours (planks, corrugated metal).</summary>
    public static Texture2D Bands(int count, Color a, Color b)
    {
        var texture = new Texture2D(count * 8, 8, "Bands");
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, (x / 8) % 2 == 0 ? a : b);
        return Finish(texture);
    }

    /// <summary>Speckled ground (sand, gravel, grass): a base colour with a fixed scatter of lighter and darker dots.</summary>
    public static Texture2D Speckle(int size, Color ground, float contrast)
    {
        var texture = new Texture2D(size, size, "Speckle");
        uint state = 2463534242;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                state ^= state << 13; state ^= state >> 17; state ^= state << 5;
                float n = (state % 1000) / 1000f - 0.5f;
                float k = 1f + n * contrast;
                texture.SetPixel(x, y, new Color(ground.R * k, ground.G * k, ground.B * k));
            }
        return Finish(texture);
    }

    /// <summary>Camouflage: soft-edged blotches of the given colours, from overlapping waves so the pattern has no repeat inside.</summary>
    public static Texture2D Camouflage(int size, Color[] colors)
    {
        var texture = new Texture2D(size, size, "Camouflage");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = MathF.Sin(x * 0.19f + MathF.Sin(y * 0.11f) * 2.2f) + MathF.Sin(y * 0.23f + MathF.Sin(x * 0.07f) * 3.1f)
                    + 0.6f * MathF.Sin((x + y) * 0.31f);
                int band = Math.Clamp((int)((v + 2.6f) / 5.2f * colors.Length), 0, colors.Length - 1);
                texture.SetPixel(x, y, colors[band]);
            }
        return Finish(texture);
    }

    static Texture2D Finish(Texture2D texture)
    {
        texture.FilterMode = FilterMode.Point;
        texture.Apply();
        return texture;
    }
}
