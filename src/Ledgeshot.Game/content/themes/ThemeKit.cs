using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// The pieces every theme is made of. The play area is shared by all levels: the player's ledge at the origin
/// (top at y = 0), the stages' ground at y = −1, and stage k standing in the direction 90° × k at 8 to 21 units,
/// up to 7 units to each side. Themes put their scenery outside those four zones.
/// </summary>
public static class ThemeKit
{
    public const float GroundY = -1f;
    public const float LedgeHalf = 1.6f;

    /// <summary>How far out in its direction a stage's zone begins and ends, and its half-width to each side.</summary>
    public const float StageNear = 8f, StageFar = 21f, StageHalfWidth = 7f;

    /// <summary>The lowest ceiling of the roofed themes: nothing of a level reaches above it.</summary>
    public const float CeilingY = GroundY + 11f;

    /// <summary>A solid box (static collider on the default layer) with its centre at <paramref name="center"/>.</summary>
    public static GameObject Block(Transform parent, string name, Vector3 center, Vector3 size, Color color, Texture2D? texture = null, float yaw = 0f)
    {
        var go = Shape(parent, name, PrimitiveType.Cube, center, size, color, texture, yaw);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        return go;
    }

    /// <summary>A drawn primitive without a collider.</summary>
    public static GameObject Shape(Transform parent, string name, PrimitiveType type, Vector3 center, Vector3 size, Color color, Texture2D? texture = null, float yaw = 0f)
    {
        var go = TemplateParts.Piece(parent, name, type, center, size, color, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        if (texture is not null) go.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = texture;
        return go;
    }

    /// <summary>A glowing panel (windows, lamps, neon): unlit, it shines by itself, also on a dark level.</summary>
    public static GameObject Glow(Transform parent, string name, Vector3 center, Vector3 size, Color color, float yaw = 0f)
    {
        var go = Shape(parent, name, PrimitiveType.Cube, center, size, color, null, yaw);
        go.GetComponent<MeshRenderer>()!.SharedMaterial!.Lit = false;
        return go;
    }

    /// <summary>Every stage's floor: the busiest stages leave about 200 fallen bones and pieces on it at once.</summary>
    public const int GroundContacts = 512;

    public static void Ground(Transform parent, float half, Color color, Texture2D? texture) =>
        Block(parent, "Ground", new Vector3(0, GroundY - 0.25f, 0), new Vector3(half * 2f, 0.5f, half * 2f), color, texture)
            .GetComponent<BoxCollider>()!.ContactRoom = GroundContacts;

    /// <summary>The player's ledge: a block whose top is at y = 0, with a lip of the trim colour.</summary>
    public static void Ledge(Transform parent, Color body, Color trim)
    {
        Block(parent, "Ledge", new Vector3(0, (GroundY - 0.5f) / 2f, 0), new Vector3(LedgeHalf * 2f, -GroundY + 0.5f, LedgeHalf * 2f), body);
        Shape(parent, "LedgeLip", PrimitiveType.Cube, new Vector3(0, -0.04f, 0), new Vector3(LedgeHalf * 2f + 0.1f, 0.1f, LedgeHalf * 2f + 0.1f), trim);
    }

    /// <summary>Four walls enclosing a square of half-width <paramref name="half"/>.</summary>
    public static void Walls(Transform parent, float half, float height, Color color, Texture2D? texture)
    {
        float y = GroundY + height / 2f;
        for (int k = 0; k < 4; k++)
        {
            var dir = Direction(k);
            var size = k % 2 == 0 ? new Vector3(half * 2f, height, 0.6f) : new Vector3(0.6f, height, half * 2f);
            var wall = Block(parent, "Wall" + k, dir * (half + 0.3f) + new Vector3(0, y, 0), size, color, texture);
            // The room's shell stands for the light coming in: only what stands in the room casts the sun's shadow.
            wall.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }

    public static void Ceiling(Transform parent, float half, float height, Color color) =>
        Shape(parent, "Ceiling", PrimitiveType.Cube, new Vector3(0, GroundY + height + 0.25f, 0), new Vector3(half * 2f + 1f, 0.5f, half * 2f + 1f), color)
            .GetComponent<MeshRenderer>()!.CastShadows = false;

    /// <summary>A sky dome seen from inside: unlit, so neither the sun nor the dark level changes it.</summary>
    public static void Sky(Transform parent, Color color)
    {
        var sky = Shape(parent, "Sky", PrimitiveType.Sphere, new Vector3(0, 0, 0), new Vector3(400f), color);
        sky.GetComponent<MeshRenderer>()!.CastShadows = false;
        var material = sky.GetComponent<MeshRenderer>()!.SharedMaterial!;
        material.Lit = false;
        material.DoubleSided = true;
    }

    /// <summary>The unit vector of stage direction k (0: +z, 1: +x, 2: −z, 3: −x), as the player turns by 90° per stage.</summary>
    public static Vector3 Direction(int k) => (k & 3) switch
    {
        0 => Vector3.UnitZ,
        1 => Vector3.UnitX,
        2 => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    /// <summary>The point <paramref name="forward"/> units out in direction k and <paramref name="side"/> units to its right.</summary>
    public static Vector3 At(int k, float forward, float side, float y = GroundY)
    {
        var f = Direction(k);
        var right = new Vector3(f.Z, 0, -f.X);
        return f * forward + right * side + new Vector3(0, y, 0);
    }

    /// <summary>The yaw in degrees that turns +z to face direction k.</summary>
    public static float Yaw(int k) => 90f * (k & 3);

    /// <summary>
    /// The theme's light: a baked sun (the main light, which a dark level switches off with the lightmaps), up to two
    /// baked lamps, the ambient light, fog, and a lightmap set whose colour map carries the palette's light.
    /// </summary>
    public static void Lighting(Transform parent, ThemePalette palette, Vector3 sunEuler, params (Vector3 Position, Color Color, float Range)[] lamps)
    {
        var sun = TemplateParts.Empty(parent, "Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = palette.Sun;
        sun.Intensity = palette.SunIntensity;
        sun.BakeType = LightBakeType.Baked;
        sun.CastsShadows = true;
        sun.Transform.Rotation = Rotation.Euler(sunEuler);
        for (int i = 0; i < lamps.Length && i < 2; i++)
        {
            var lamp = TemplateParts.Empty(parent, "Lamp" + i, lamps[i].Position).AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Color = lamps[i].Color;
            lamp.Range = lamps[i].Range;
            lamp.Intensity = 1.2f;
            lamp.BakeType = LightBakeType.Baked;
        }
        RenderSettings.AmbientLight = palette.Ambient;
        RenderSettings.ColorGrade = palette.Grade;
        RenderSettings.Fog = palette.FogEnd > palette.FogStart;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = palette.Fog;
        RenderSettings.FogStartDistance = palette.FogStart;
        RenderSettings.FogEndDistance = palette.FogEnd;
        var colour = Texture2D.Solid(4, 4, Color.Lerp(palette.Sun, Color.White, 0.5f), "BakedLight");
        LightmapSettings.Lightmaps = [new LightmapData { LightmapColor = colour, LightmapDir = Texture2D.Solid(4, 4, Color.Grey, "BakedDirection") }];
    }
}
