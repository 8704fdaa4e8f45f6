using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// The city round the roof at night: towers on a grid of blocks, some below the roof and some far above it, their
/// faces towards the roof lit window by window (dimmer with distance, as the haze swallows them), warning lights on
/// the tallest, and the streets' sodium glow far below.
/// </summary>
public static class Skyline
{
    /// <summary>The streets' level, far below the roof.</summary>
    public const float StreetY = -90f;

    static readonly Color[] Facades = { new(0.12f, 0.13f, 0.18f), new(0.16f, 0.16f, 0.2f), new(0.1f, 0.12f, 0.15f), new(0.2f, 0.19f, 0.22f) };
    static readonly Color[] Lights = { new(1f, 0.84f, 0.55f), new(1f, 0.76f, 0.45f), new(0.75f, 0.86f, 1f), new(0.95f, 0.93f, 0.85f) };

    /// <param name="clear">Half-width of the square at the centre kept free for the roof's own building.</param>
    public static void Lay(ThemeBatch facades, ThemeBatch windows, Color haze, float clear, ThemeRandom rng)
    {
        const float block = 19f, reach = 150f;
        for (float x = -reach; x <= reach; x += block)
            for (float z = -reach; z <= reach; z += block)
            {
                var centre = new Vector3(x + rng.Range(-2f, 2f), 0, z + rng.Range(-2f, 2f));
                float distance = new Vector2(centre.X, centre.Z).Length();
                if (distance > reach || MathF.Abs(centre.X) < clear + 8f && MathF.Abs(centre.Z) < clear + 8f) continue;
                if (rng.Next() < 0.12f) continue;
                float w = rng.Range(9f, 14f), d = rng.Range(9f, 14f);
                // Near the roof most towers stay below it, so that the view opens over the city; farther out they rise.
                bool below = distance < 52f || rng.Next() < (distance < 90f ? 0.6f : 0.4f);
                float top = ThemeKit.GroundY + (below ? rng.Range(-35f, -5f) : rng.Range(8f, distance < 90f ? 22f : 65f));
                Tower(facades, windows, centre, w, d, top, haze, rng);
            }
        var sodium = new Color(1f, 0.6f, 0.25f);
        for (float s = -reach; s <= reach; s += block)
        {
            windows.Box(new Vector3(s + block / 2f, StreetY + 0.2f, 0), new Vector3(1.2f, 0.1f, reach * 2f), Color.Lerp(sodium, haze, 0.35f));
            windows.Box(new Vector3(0, StreetY + 0.2f, s + block / 2f), new Vector3(reach * 2f, 0.1f, 1.2f), Color.Lerp(sodium, haze, 0.35f));
        }
    }

    /// <summary>A tower of footprint <paramref name="w"/> × <paramref name="d"/> rising from the street to <paramref name="top"/>.</summary>
    public static void Tower(ThemeBatch facades, ThemeBatch windows, Vector3 centre, float w, float d, float top, Color haze, ThemeRandom rng)
    {
        float height = top - StreetY;
        facades.Box(new Vector3(centre.X, StreetY + height / 2f, centre.Z), new Vector3(w, height, d), Facades[rng.Below(Facades.Length)]);
        facades.Box(new Vector3(centre.X, top + 0.4f, centre.Z), new Vector3(w * 0.5f, 0.8f, d * 0.4f), new Color(0.14f, 0.14f, 0.17f));
        float distance = new Vector2(centre.X, centre.Z).Length();
        float dim = Math.Clamp((distance - 40f) / 120f, 0f, 0.85f);
        float lit = rng.Range(0.35f, 0.7f);
        var toRoof = -Vector3.Normalize(new Vector3(centre.X, 0, centre.Z));
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            if (Vector3.Dot(n, toRoof) < 0.15f) continue;
            float faceWidth = MathF.Abs(n.X) > 0.5f ? d : w;
            var along = new Vector3(MathF.Abs(n.Z), 0, MathF.Abs(n.X));
            var face = centre + n * ((MathF.Abs(n.X) > 0.5f ? w : d) / 2f + 0.03f);
            // A window is a quad, whose front faces −z: turn that to the face's outward normal.
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-n.X, -n.Z));
            int columns = Math.Max(2, (int)(faceWidth / 2.6f));
            float lowest = MathF.Max(StreetY + 6f, ThemeKit.GroundY - 45f);
            for (float y = top - 2f; y > lowest; y -= 3.4f)
                for (int c = 0; c < columns; c++)
                {
                    if (rng.Next() > lit) continue;
                    float offset = (c + 0.5f) / columns * faceWidth - faceWidth / 2f;
                    var color = Color.Lerp(Lights[rng.Below(Lights.Length)] * rng.Range(0.55f, 1f), haze, dim);
                    color.A = 1f;
                    windows.Add(PrimitiveType.Quad, face + along * offset + new Vector3(0, y, 0), new Vector3(1.5f, 1.7f, 1f), color, facing);
                }
        }
        if (top > ThemeKit.GroundY + 25f)
            windows.Box(new Vector3(centre.X, top + 1.1f, centre.Z), new Vector3(0.6f, 0.6f, 0.6f), new Color(1f, 0.12f, 0.1f));
    }
}
