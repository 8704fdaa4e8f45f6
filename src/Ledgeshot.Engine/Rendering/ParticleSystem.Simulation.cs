/*
 * Ages and moves live particles, then emits new ones, by the time step that Update passes in.
 * Simulate runs before AdvanceEmission, so particles emitted by a step first age and move in the
 * next one. Timed emission, bursts and direct Emit calls all end in Spawn, which fills the slot at
 * _count; live particles occupy the slots below it, in no lasting order.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Rendering;

public sealed partial class ParticleSystem
{
    const float Gravity = 9.81f;

    /// <summary>Colour of a particle now: its start colour × the colour over life.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.LerpUnclamped(Color.White, EndColor, p.Age01);

    /// <summary>Size of a particle now: its start size × the size over life.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeMultiplier - 1f) * p.Age01);

    void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        // Walks down because a dead particle's slot takes the last live one, which this pass has
        // already advanced.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>
    /// Splits the step at cycle ends: with Duration 1, _time 0.9 and dt 0.3, it runs 0.1, restarts
    /// the cycle, then runs 0.2.
    /// </summary>
    void AdvanceEmission(float dt)
    {
        float duration = MathF.Max(Duration, 1E-3f);
        float remaining = dt;
        while (remaining > 0f && _emitting)
        {
            float step = MathF.Min(remaining, duration - _time);
            // Carries the fraction over: at rate 10 and 0.016 s steps, the seventh reaches 1.12,
            // spawning one and keeping 0.12.
            _emitCarry += EmissionRate * step;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
            _time += step;
            remaining -= step;
            EmitBursts(_time);
            if (_time < duration) break;
            if (Looping) { _time = 0f; _nextBurst = 0; EmitBursts(0f); }
            else { _emitting = false; _playing = false; _finished = true; }
        }
    }

    /// <summary>
    /// Bursts must be sorted by Time, since the cursor stops at the first later one.
    /// </summary>
    void EmitBursts(float upTo)
    {
        var bursts = Bursts;
        for (; _nextBurst < bursts.Length && bursts[_nextBurst].Time <= upTo; _nextBurst++)
            Emit(bursts[_nextBurst].Count);
    }

    void Spawn()
    {
        if (_count == _particles.Length)
        {
            if (_count >= Math.Max(1, MaxParticles)) return;
            Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(1, MaxParticles)));
        }
        var t = Transform;
        var direction = Shape == ParticleShape.Sphere ? RandomDirection() : ConeDirection();
        // The cube root spreads starts evenly through the ball's volume; a draw of 0.5 gives 0.79
        // of the radius.
        var offset = ShapeRadius > 0f ? RandomDirection() * (ShapeRadius * MathF.Cbrt(Next01())) : Vector3.Zero;
        _particles[_count++] = new Particle
        {
            Position = t.Position + offset,
            Velocity = t.TransformDirection(direction) * StartSpeed.Lerp(Next01()),
            Lifetime = MathF.Max(StartLifetime.Lerp(Next01()), 1E-3f),
            StartSize = StartSize.Lerp(Next01()),
            StartColor = StartColor,
            Rotation = StartRotation.Lerp(Next01()),
        };
    }

    /// <summary>A local direction within <see cref="ShapeAngle"/> of +z, uniform over the cap.</summary>
    Vector3 ConeDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * Mathf.Deg2Rad);
        // Equal steps in z cover equal areas of the sphere, so directions don't crowd around the
        // axis.
        float z = 1f - Next01() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = Next01() * MathF.PI * 2f;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    Vector3 RandomDirection()
    {
        float z = Next01() * 2f - 1f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = Next01() * MathF.PI * 2f;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    float Next01()
    {
        // xorshift32: cheap, allocation-free and independent of the game's random source.
        uint x = _random;
        // A zero state would stay zero; Awake sets the lowest bit to prevent that.
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _random = x;
        // Keeps 24 bits, which a float holds exactly, so the result stays below 1.
        return (x >> 8) * (1f / 16777216f);
    }
}
