using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>One-shot particle effects of the templates: they wait, stopped, until their owner plays them.</summary>
public static class TemplateEffects
{
    /// <summary>A burst in every direction, not looping, not playing until asked.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector3 local, int count, Color start, Color end,
        FloatRange speed, FloatRange size, float lifetime, float gravity)
    {
        var go = TemplateParts.Empty(parent, name, local);
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material(Color.White, BlendMode.Additive, name) { Lit = false };
        var particles = go.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnAwake = false;
        particles.Duration = 0.1f;
        particles.EmissionRate = 0f;
        particles.Bursts = [new ParticleBurst(0f, count)];
        particles.Shape = ParticleShape.Sphere;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartLifetime = new FloatRange(lifetime * 0.6f, lifetime);
        particles.StartColor = start;
        particles.EndColor = end;
        particles.GravityModifier = gravity;
        particles.Drag = 1.5f;
        particles.EndSizeMultiplier = 1.8f;
        return particles;
    }

    public static ParticleSystem Explosion(Transform parent, Vector3 local) =>
        Burst(parent, "ExplosionParticles", local, 90, new Color(1f, 0.75f, 0.25f), new Color(0.35f, 0.1f, 0.05f, 0f),
            new FloatRange(3f, 9f), new FloatRange(0.3f, 0.8f), 1.1f, -0.2f);

    public static ParticleSystem Shards(Transform parent, Vector3 local, Color glass) =>
        Burst(parent, "CrackParticles", local, 40, glass, glass.WithAlpha(0f), new FloatRange(1.5f, 4f), new FloatRange(0.04f, 0.1f), 0.9f, 1.5f);
}
