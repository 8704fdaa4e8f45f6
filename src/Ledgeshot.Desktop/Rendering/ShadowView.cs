using System.Numerics;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// Where a shadow map looks from and what it covers: the sun's box fitted to a focus region (or a square
/// ahead of the camera), or a spot light's cone. GL clip conventions, row-vector matrices.
/// </summary>
internal readonly struct ShadowView
{
    /// <summary>Sides of the sun's box: never finer than this, never wider (a huge stage keeps its centre).</summary>
    public const float MinSide = 8f, MaxSide = 64f;

    // The box grows by whole metres, so stages of about the same size share a texel size.
    const float SideStep = 1f;

    // Casters this far towards the sun beyond the focus still throw their shadow into it (walls, pillars, hanging platforms).
    const float CasterReach = 40f;

    // The square the sun's shadows cover when nothing says where the stage is: about twenty metres ahead of the camera.
    const float AheadRadius = 14f, Ahead = 11f;

    // Bias in shadow-map texels of the surface (world units at one metre for a spot light), before the slope term.
    const float BiasTexels = 2f;

    public Matrix4x4 View { get; private init; }

    public Matrix4x4 Projection { get; private init; }

    public Matrix4x4 ViewProjection { get; private init; }

    Frustum Planes { get; init; }

    /// <summary>Depth bias in the map's 0 … 1 depth; the shader divides it by the light-space w (1 for the sun).</summary>
    public float DepthBias { get; private init; }

    /// <summary>The box of the sun's map in light space (x, y across, near and far along the light); zero for a spot.</summary>
    public Vector4 Extent { get; private init; }

    /// <summary>False only when <paramref name="worldBox"/> cannot cast into the map.</summary>
    public bool MayCast(in Bounds worldBox) => Planes.MayContain(worldBox);

    static ShadowView Make(Matrix4x4 view, Matrix4x4 projection, float depthBias, Vector4 extent)
    {
        var viewProjection = view * projection;
        return new()
        {
            View = view,
            Projection = projection,
            ViewProjection = viewProjection,
            Planes = Frustum.From(viewProjection),
            DepthBias = depthBias,
            Extent = extent,
        };
    }

    /// <summary>The sun's box over <paramref name="focus"/>, in whole texels of a <paramref name="size"/>² map.</summary>
    public static ShadowView Sun(Vector3 direction, Bounds focus, int size)
    {
        var view = SunView(direction);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? focus.Min.X : focus.Max.X, (i & 2) == 0 ? focus.Min.Y : focus.Max.Y, (i & 4) == 0 ? focus.Min.Z : focus.Max.Z);
            var p = Vector3.Transform(corner, view);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Half a metre around the focus for the soft edge of the filter.
        float width = Side(max.X - min.X + 1f), height = Side(max.Y - min.Y + 1f);
        return Box(view, (min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, width, height, -max.Z - CasterReach, -min.Z + 1f, size);
    }

    /// <summary>The sun's square ahead of a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public static ShadowView SunAhead(Vector3 direction, Vector3 eye, Vector3 forward, int size)
    {
        var view = SunView(direction);
        var c = Vector3.Transform(eye + forward * Ahead, view);
        return Box(view, c.X, c.Y, 2f * AheadRadius, 2f * AheadRadius, -c.Z - 4f * AheadRadius, -c.Z + 4f * AheadRadius, size);
    }

    /// <summary>A spot light's cone at <paramref name="position"/> along <paramref name="direction"/>, out to <paramref name="range"/>.</summary>
    public static ShadowView Spot(Vector3 position, Vector3 direction, float spotAngle, float range, int size)
    {
        var dir = Vector3.Normalize(direction);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(position, position + dir, up);
        float near = MathF.Max(0.05f, range * 0.01f), far = range;
        // A few degrees wider than the cone, so its soft rim is covered too.
        float t = MathF.Tan(MathF.Min(spotAngle * 0.5f + 4f, 80f) * MathF.PI / 180f);
        var projection = new Matrix4x4
        {
            M11 = 1f / t,
            M22 = 1f / t,
            M33 = -(far + near) / (far - near),
            M34 = -1f,
            M43 = -2f * far * near / (far - near),
        };
        // The window depth changes by f·n / ((f − n)·d²) per metre at distance d; a texel there is 2·t·d / size wide.
        float texelPerMetre = 2f * t / size;
        return Make(view, projection, BiasTexels * texelPerMetre * far * near / (far - near), Vector4.Zero);
    }

    static Matrix4x4 SunView(Vector3 direction)
    {
        var dir = Vector3.Normalize(direction);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        return Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
    }

    static float Side(float wanted) => MathF.Ceiling(Math.Clamp(wanted, MinSide, MaxSide) / SideStep) * SideStep;

    /// <summary>An orthographic box of <paramref name="width"/> × <paramref name="height"/> about (cx, cy), its corner on the texel grid.</summary>
    static ShadowView Box(Matrix4x4 view, float cx, float cy, float width, float height, float near, float far, int size)
    {
        float tx = width / size, ty = height / size;
        float x0 = MathF.Floor((cx - width * 0.5f) / tx) * tx, y0 = MathF.Floor((cy - height * 0.5f) / ty) * ty;
        float x1 = x0 + width, y1 = y0 + height;
        var projection = new Matrix4x4
        {
            M11 = 2f / (x1 - x0),
            M22 = 2f / (y1 - y0),
            M33 = -2f / (far - near),
            M41 = -(x1 + x0) / (x1 - x0),
            M42 = -(y1 + y0) / (y1 - y0),
            M43 = -(far + near) / (far - near),
            M44 = 1f,
        };
        return Make(view, projection, BiasTexels * MathF.Max(tx, ty) / (far - near), new Vector4(x1 - x0, y1 - y0, near, far));
    }
}
