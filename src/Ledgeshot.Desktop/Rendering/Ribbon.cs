/*
 * Collects points into three parallel arrays and turns them into textured quads on demand. A
 * caller runs Clear, then Add for each point in order along the strip, then Draw while a camera's
 * matrices are in place. The arrays are kept between strips and only grow, so reuse stops
 * allocating once the longest strip has fitted.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// Builds camera-facing strips for lines and trails: each point is widened across the view, and
/// neighbouring segments share their edge vertices so no cracks show at the joints.
/// </summary>
internal sealed class Ribbon
{
    const int QuadsPerBatch = 1024;

    Vector3[] _points = new Vector3[64];
    float[] _halfWidths = new float[64];
    EngineColor[] _colors = new EngineColor[64];
    int _count;

    public void Clear() => _count = 0;

    public void Add(Vector3 point, float width, EngineColor color)
    {
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _count * 2);
            Array.Resize(ref _halfWidths, _count * 2);
            Array.Resize(ref _colors, _count * 2);
        }
        _points[_count] = point;
        _halfWidths[_count] = width * 0.5f;
        _colors[_count] = color;
        _count++;
    }

    /// <summary>Emits the strip as quads into raylib's batch, tinted by <paramref name="tint"/>.</summary>
    public void Draw(Vector3 eye, uint textureId, EngineColor tint)
    {
        if (_count < 2) return;
        Vector3 prevSide = Vector3.UnitX;
        Vector3 left0 = default, right0 = default;
        Raylib_cs.Color c0 = default;
        float v0 = 0f;
        int quads = 0;
        Rlgl.SetTexture(textureId);
        for (int i = 0; i < _count; i++)
        {
            var p = _points[i];
            // Inner points take the direction from the neighbour before to the neighbour after;
            // the clamped indices make both ends use their single segment.
            var tangent = _points[Math.Min(i + 1, _count - 1)] - _points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(tangent, eye - p);
            // The cross product vanishes when neighbours coincide or the strip points at the eye;
            // the last good side then avoids NaN vertices, with the X axis for a first point.
            side = side.LengthSquared() > 1E-12f ? Vector3.Normalize(side) : prevSide;
            prevSide = side;
            var offset = side * _halfWidths[i];
            Vector3 left = p - offset, right = p + offset;
            var color = ColorConvert.ToRaylib(_colors[i] * tint);
            // Runs 0 to 1 by index, not length: five points give 0, 0.25, 0.5, 0.75, 1.
            float v = (float)i / (_count - 1);
            if (i > 0)
            {
                // Room is reserved per 1024 quads, outside Begin and End: 1500 points make 1499
                // quads in two runs.
                if (quads % QuadsPerBatch == 0)
                {
                    if (quads > 0) Rlgl.End();
                    Rlgl.CheckRenderBatchLimit(QuadsPerBatch * 4);
                    Rlgl.SetTexture(textureId);
                    Rlgl.Begin((int)DrawMode.Quads);
                }
                Vertex(left0, 0f, v0, c0);
                Vertex(left, 0f, v, color);
                Vertex(right, 1f, v, color);
                Vertex(right0, 1f, v0, c0);
                quads++;
            }
            left0 = left; right0 = right; c0 = color; v0 = v;
        }
        if (quads > 0) Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 p, float u, float v, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
