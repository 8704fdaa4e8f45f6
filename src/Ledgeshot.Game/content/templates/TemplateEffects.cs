/*
 * Builds particle effects as children of a given transform and hands back the particle system,
 * stopped, for its owner to play. Burst does the setup, and the other methods call it with their
 * own counts, colours and ranges. Each effect fires all its particles at once and then dies out,
 * so one call to play gives one puff.
 */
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
        FloatRange speed, FloatRange size, float lifetime, float gravity, BlendMode blend = BlendMode.Additive)
    {
        var go = TemplateParts.Empty(parent, name, local);
        // The material is unlit, so sparks and smoke keep their own colours whatever the scene's
        // lighting; each effect gets its own copy.
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material(Color.White, blend, name) { Lit = false };
        var particles = go.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnAwake = false;
        particles.Duration = 0.1f;
        // With no steady emission, the single burst at time 0 is the only source of particles.
        particles.EmissionRate = 0f;
        particles.Bursts = [new ParticleBurst(0f, count)];
        particles.Shape = ParticleShape.Sphere;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        // Lifetimes spread from 60% to 100% of the given value, so particles don't all vanish
        // together: 1.1 gives 0.66 to 1.1 seconds.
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

    /// <summary>Dark smoke that billows out slowly, rises and spreads for a few seconds after the fire.</summary>
    public static ParticleSystem Smoke(Transform parent, Vector3 local)
    {
        var smoke = Burst(parent, "Smoke", local, 36, new Color(0.22f, 0.2f, 0.19f, 0.85f), new Color(0.45f, 0.43f, 0.42f, 0f),
            new FloatRange(0.6f, 2.2f), new FloatRange(0.7f, 1.4f), 4f, -0.12f, BlendMode.Transparent);
        // These replace the drag and end size Burst has just set, so they must follow the call.
        smoke.Drag = 1.2f;
        smoke.EndSizeMultiplier = 3.2f;
        return smoke;
    }

    public static ParticleSystem Shards(Transform parent, Vector3 local, Color glass) =>
        Burst(parent, "CrackParticles", local, 40, glass, glass.WithAlpha(0f), new FloatRange(1.5f, 4f), new FloatRange(0.04f, 0.1f), 0.9f, 1.5f);
}
