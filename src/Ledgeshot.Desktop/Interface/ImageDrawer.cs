/*
 * Draws one UI image per Draw call through rlgl quads, choosing one of three shapes: a pie for a
 * partial radial fill, a nine-slice grid for a bordered sprite, or a single quad that linear fills
 * crop. Each path receives the same local rectangle and texture rectangle, binds the texture,
 * emits its vertices and unbinds. Coordinates stay in the element's units with y up, so the caller
 * must have pushed the element's matrix first, as InterfaceRenderer does with ScreenMatrix.Push.
 * The texture cache is the only state kept between calls.
 */
using System.Numerics;
using Ledgeshot.Desktop.Rendering;
using Ledgeshot.Engine.UI;
using Raylib_cs;
using EngineRect = Ledgeshot.Engine.Mathematics.Rect;
using Image = Ledgeshot.Engine.UI.Image;

namespace Ledgeshot.Desktop.Interface;

/// <summary>Draws images as textured quads (or pies for radial fills) in the element's own units.</summary>
internal sealed class ImageDrawer : IDisposable
{
    readonly GpuTextureCache _textures = new();

    /// <summary>
    /// InterfaceRenderer calls this once per drawn frame, after the canvases are walked and the
    /// render batch is flushed.
    /// </summary>
    public void EndFrame() => _textures.EndFrame();

    public void Draw(Image image, Color color)
    {
        var sprite = image.Sprite;
        var texture = _textures.Get(sprite?.Texture);
        var r = image.DrawRect();
        if (r.Width <= 0f || r.Height <= 0f) return;
        // Without a sprite the texture rectangle is the whole 0..1 square, matching the null
        // passed to the cache above.
        var uv = UvRect(sprite);
        float fill = image.EffectiveFill;
        if (fill <= 0f) return;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawPie(texture.Id, r, uv, fill, image.FillOrigin, image.FillClockwise, color);
            return;
        }
        if (image.Type == ImageType.Sliced && sprite is not null && sprite.Border != Vector4.Zero)
        {
            DrawSliced(texture.Id, r, uv, sprite, image.PixelsPerUnitMultiplier, color);
            return;
        }
        float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
        float u0 = uv.X, v0 = uv.Y, u1 = uv.XMax, v1 = uv.YMax;
        // Cropping position and texture coordinate by the same fraction reveals the picture
        // instead of squeezing it. With x from 0 to 200, u from 0 to 1, fill 0.25 and origin 1,
        // the quad starts at x0 = 150 and u0 = 0.75.
        if (image.Type == ImageType.Filled && fill < 1f)
        {
            if (image.FillMethod == FillMethod.Horizontal)
            {
                if (image.FillOrigin == 1) { x0 = x1 - r.Width * fill; u0 = u1 - uv.Width * fill; }
                else { x1 = x0 + r.Width * fill; u1 = u0 + uv.Width * fill; }
            }
            else
            {
                if (image.FillOrigin == 1) { y0 = y1 - r.Height * fill; v0 = v1 - uv.Height * fill; }
                else { y1 = y0 + r.Height * fill; v1 = v0 + uv.Height * fill; }
            }
        }
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Quad(x0, y0, x1, y1, u0, v0, u1, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Emits corners counter-clockwise in y-up space; call it only between Begin(Quads) and End.
    /// </summary>
    static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
    }

    /// <summary>Nine quads: corners at the border's size (shrunk evenly when the rectangle is smaller), edges and centre stretched.</summary>
    static void DrawSliced(uint textureId, EngineRect r, EngineRect uv, Sprite sprite, float pixelsPerUnit, Color color)
    {
        // Border holds left, bottom, right, top in X, Y, Z, W. The multiplier shrinks the drawn
        // corners only; texture cuts below use the unscaled border.
        var border = sprite.Border / MathF.Max(0.01f, pixelsPerUnit);
        // Borders of 20 + 20 in a width of 30 give fit 0.75, so each becomes 15 and the middle
        // column has no width and is skipped in the loop.
        float fit = MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1e-3f, border.X + border.Z), r.Height / MathF.Max(1e-3f, border.Y + border.W)));
        border *= fit;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var b = sprite.Border;
        Span<float> xs = [r.X, r.X + border.X, r.XMax - border.Z, r.XMax];
        Span<float> ys = [r.Y, r.Y + border.Y, r.YMax - border.W, r.YMax];
        Span<float> us = [uv.X, uv.X + b.X / tw, uv.XMax - b.Z / tw, uv.XMax];
        Span<float> vs = [uv.Y, uv.Y + b.Y / th, uv.YMax - b.W / th, uv.YMax];
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                if (xs[i + 1] > xs[i] && ys[j + 1] > ys[j]) Quad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Texture coordinates of the sprite's region; the uploaded rows run bottom to top, so v grows upwards.</summary>
    static EngineRect UvRect(Sprite? sprite)
    {
        if (sprite is null) return new EngineRect(0f, 0f, 1f, 1f);
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var region = sprite.Region;
        return new EngineRect(region.X / w, region.Y / h, region.Width / w, region.Height / h);
    }

    /// <summary>The part of the rectangle swept from the origin direction by <paramref name="fill"/> of a turn, as a fan.</summary>
    static void DrawPie(uint textureId, EngineRect r, EngineRect uv, float fill, int origin, bool clockwise, Color color)
    {
        var center = r.Center;
        // With y up, the origins 0 to 3 start at the bottom, right, top and left.
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float sweep = fill * MathF.PI * 2f * (clockwise ? -1f : 1f);
        // At most six points are used: the start, four corners and the end.
        Span<Vector2> boundary = stackalloc Vector2[8];
        int n = 0;
        boundary[n++] = EdgePoint(r, center, start);
        // Rectangle corners inside the sweep, in sweep order, keep the pie exact where it turns a corner.
        Span<float> cornerAngles = stackalloc float[4];
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        cornerAngles[0] = MathF.Atan2(hy, hx); cornerAngles[1] = MathF.Atan2(hy, -hx);
        cornerAngles[2] = MathF.Atan2(-hy, -hx); cornerAngles[3] = MathF.Atan2(-hy, hx);
        Span<float> along = stackalloc float[4];
        int corners = 0;
        for (int i = 0; i < 4; i++)
        {
            float d = (cornerAngles[i] - start) * MathF.Sign(sweep);
            // Wraps the distance travelled along the sweep into 0..2π; the second remainder is
            // needed because C# keeps a negative sign. For a square starting at the top and going
            // clockwise, the top-right corner is at 45° and the top-left at 315°, so a half fill
            // includes only the former.
            d = ((d % (MathF.PI * 2f)) + MathF.PI * 2f) % (MathF.PI * 2f);
            if (d > 0f && d < MathF.Abs(sweep)) along[corners++] = d;
        }
        // Corners were collected in a fixed order, and the fan would fold over itself if they were
        // not sorted along the sweep.
        along[..corners].Sort();
        for (int i = 0; i < corners; i++) boundary[n++] = EdgePoint(r, center, start + along[i] * MathF.Sign(sweep));
        boundary[n++] = EdgePoint(r, center, start + sweep);

        // Triangles as quads with a repeated corner: a mode change would start a draw with the default texture.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            Vertex(r, uv, center);
            Vertex(r, uv, boundary[i]);
            Vertex(r, uv, boundary[i + 1]);
            Vertex(r, uv, boundary[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Follows a ray from the centre to whichever side it meets first. In a 200 by 100 rectangle,
    /// angle 0 gives tx = 100 and an unlimited ty, so the point lies 100 right of the centre.
    /// </summary>
    static Vector2 EdgePoint(EngineRect r, Vector2 center, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(dir.X) > 1e-6f ? r.Width * 0.5f / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? r.Height * 0.5f / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Maps a point's relative place in the rectangle to the texture rectangle. It divides by the
    /// size, which Draw has already checked is positive.
    /// </summary>
    static void Vertex(EngineRect r, EngineRect uv, Vector2 p)
    {
        Rlgl.TexCoord2f(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose() => _textures.Dispose();
}
