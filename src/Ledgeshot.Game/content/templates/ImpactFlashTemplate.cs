using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// The burst where a bullet strikes: a camera-facing flare (additive) and, as child 0 "Sparks", a short spray of
/// sparks thrown back along the object's +z. Nothing in it collides.
/// </summary>
public static class ImpactFlashTemplate
{
    public const int SparkCount = 12;

    static readonly Lazy<Texture2D> FlarePicture = new(() => EffectTextures.Flare(64));

    public static GameObject Build()
    {
        var root = new GameObject("ImpactFlash");
        var flare = root.AddComponent<SpriteRenderer>();
        flare.Texture = FlarePicture.Value;
        flare.FaceCamera = true;
        flare.Color = new Color(1f, 0.93f, 0.75f);
        flare.SharedMaterial = new Material(Color.White, BlendMode.Additive, "ImpactFlare") { Lit = false };
        flare.Enabled = false;

        var flash = root.AddComponent<ImpactFlash>();
        flash.flare = flare;
        flash.sparks = Sparks(root.Transform);
        return root;
    }

    static ParticleSystem Sparks(Transform parent)
    {
        var sparks = TemplateEffects.Burst(parent, "Sparks", Vector3.Zero, SparkCount, new Color(1f, 0.9f, 0.55f), new Color(1f, 0.45f, 0.1f, 0f),
            new FloatRange(2.5f, 6f), new FloatRange(0.03f, 0.07f), 0.35f, 0.6f);
        sparks.Shape = ParticleShape.Cone;
        sparks.ShapeAngle = 55f;
        sparks.Drag = 2.5f;
        sparks.EndSizeMultiplier = 0.4f;
        sparks.MaxParticles = SparkCount;
        return sparks;
    }
}
