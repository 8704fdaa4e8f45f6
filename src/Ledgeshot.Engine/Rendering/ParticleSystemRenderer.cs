using System.Numerics;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on the same object as camera-facing squares,
/// each its colour × the material colour × the texture (a soft round dot unless the material has one).
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>The particle system on this object whose particles are drawn, if any.</summary>
    public ParticleSystem? System => GameObject.GetComponent<ParticleSystem>();

    /// <summary>
    /// The box around the live particles (their positions only), or a zero box at the object when there are none.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            var system = System;
            if (system is null || system.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var particles = system.Particles;
            var b = new Bounds(particles[0].Position, Vector3.Zero);
            for (int i = 1; i < particles.Length; i++) b.Encapsulate(particles[i].Position);
            return b;
        }
    }
}
