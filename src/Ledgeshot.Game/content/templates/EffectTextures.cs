using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>Small pictures the effects draw with, made by code: a glowing flare and the cross-section of a streak.</summary>
public static class EffectTextures
{
    /// <summary>A white flare: a soft round glow with four thin rays, transparent at its rim.</summary>
    public static Texture2D Flare(int size)
    {
        var texture = new Texture2D(size, size, "Flare");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = (new Vector2(x + 0.5f, y + 0.5f) - new Vector2(r)) / r;
                float d = p.Length();
                float glow = Smooth(1f - d);
                float core = Smooth((0.55f - d) / 0.3f);
                // Rays along both axes, thinning and fading towards the rim.
                float rays = MathF.Max(Ray(p.X, p.Y), Ray(p.Y, p.X));
                float a = MathF.Min(1f, core + glow * glow * 0.9f + rays * 0.9f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The cross-section of a streak, laid across a ribbon's width: <paramref name="core"/> in the middle blending to
    /// <paramref name="edge"/>, opaque at the centre and fading to nothing at both sides, so a thin line keeps a bright
    /// heart against light and dark scenery alike.
    /// </summary>
    public static Texture2D Stroke(Color core, Color edge, string name)
    {
        const int Width = 32;
        var texture = new Texture2D(Width, 2, name);
        for (int x = 0; x < Width; x++)
        {
            float across = MathF.Abs((x + 0.5f) / Width * 2f - 1f); // 0 at the centre, 1 at either side
            float heat = Smooth(1f - across * 2.2f);
            float alpha = Smooth(1f - across);
            var c = Color.Lerp(edge, core, heat);
            for (int y = 0; y < 2; y++) texture.SetPixel(x, y, new Color(c.R, c.G, c.B, alpha));
        }
        texture.Apply();
        return texture;
    }

    static float Ray(float along, float across)
    {
        float width = 0.035f + 0.02f * (1f - MathF.Abs(along));
        return Smooth(1f - MathF.Abs(across) / width) * Smooth(1f - MathF.Abs(along));
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
