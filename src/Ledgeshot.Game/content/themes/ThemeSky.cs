using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// An outdoor sky: a dome seen from inside whose colour runs from the zenith down to the horizon (where it should
/// match the fog, so that distant scenery melts into it) and on to the ground colour below.
/// </summary>
public static class ThemeSky
{
    const float Radius = 200f;
    const int Segments = 32, Rings = 24;

    public static Mesh Dome(Color zenith, Color horizon, Color below)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= Rings; i++)
        {
            float elevation = MathF.PI * i / Rings - MathF.PI / 2f;
            float s = MathF.Sin(elevation);
            var color = s >= 0f ? Color.Lerp(horizon, zenith, MathF.Pow(s, 0.55f)) : Color.Lerp(horizon, below, MathF.Min(1f, -s * 4f));
            for (int j = 0; j <= Segments; j++)
            {
                float a = MathF.Tau * j / Segments;
                var n = new Vector3(MathF.Cos(elevation) * MathF.Cos(a), s, MathF.Cos(elevation) * MathF.Sin(a));
                b.AddVertex(n * Radius, -n, new Vector2((float)j / Segments, (float)i / Rings), color);
            }
        }
        for (int i = 0; i < Rings; i++)
            for (int j = 0; j < Segments; j++)
            {
                int a = i * (Segments + 1) + j, c = a + Segments + 1;
                b.AddTriangle(a, a + 1, c + 1);
                b.AddTriangle(a, c + 1, c);
            }
        var mesh = b.ToMesh("SkyDome");
        mesh.MarkReadOnly();
        return mesh;
    }

    /// <summary>Shows a dome made by <see cref="Dome"/>: unlit and double-sided, so neither the sun nor a dark level changes it.</summary>
    public static void Show(Transform parent, Mesh dome)
    {
        var sky = ThemeBatch.Show(parent, "Sky", dome, glow: true);
        sky.GetComponent<MeshRenderer>()!.SharedMaterial!.DoubleSided = true;
    }
}
