using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// The crosshair: a camera-facing ring sprite and, as child "spotLight", a hidden spot light that stands a few
/// units in front of the face (towards the camera, the face's +z) and shines through the crosshair into the scene,
/// casting shadows.
/// The builder hides each copy until its curve shows it.
/// </summary>
public static class CrossairTemplate
{
    public const string SpotLightName = "spotLight";

    static readonly Lazy<Texture2D> Ring = new(() => RingTexture(128));

    public static GameObject Build()
    {
        var root = new GameObject("Crossair");
        var crossair = root.AddComponent<CrossairController>();
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Texture = Ring.Value;
        sprite.Size = new Vector2(0.9f, 0.9f);
        sprite.FaceCamera = true;
        sprite.Color = new Color(1f, 0.25f, 0.2f);
        sprite.SharedMaterial = new Material(Color.White, BlendMode.Transparent, "Crossair") { Lit = false };

        var spot = TemplateParts.Empty(root.Transform, SpotLightName, new Vector3(0, 0, 4f));
        spot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var light = spot.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 2.2f;
        light.Range = 18f;
        light.SpotAngle = 34f;
        light.BakeType = LightBakeType.Realtime;
        light.CastsShadows = true; // the only shadows of a dark level's jump, while the sun is out
        spot.SetActive(false);
        crossair.spotLight = spot;
        return root;
    }

    /// <summary>A ring with four inward ticks and a centre dot, white on transparent (tinted by the sprite).</summary>
    static Texture2D RingTexture(int size)
    {
        var texture = new Texture2D(size, size, "CrossairRing");
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
                float ring = Coverage(MathF.Abs(d - c * 0.78f), size * 0.055f);
                bool tickBand = MathF.Abs(dx) < size * 0.025f || MathF.Abs(dy) < size * 0.025f;
                float tick = tickBand && d > c * 0.42f && d < c * 0.72f ? 1f : 0f;
                float dot = Coverage(d, size * 0.045f);
                float a = MathF.Max(ring, MathF.Max(tick, dot));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>1 inside <paramref name="half"/>, fading to 0 over one pixel (soft edges).</summary>
    static float Coverage(float distance, float half) => Math.Clamp(half + 0.5f - distance, 0f, 1f);
}
