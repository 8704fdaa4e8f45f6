using System.Numerics;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each new particle.</summary>
public struct FloatRange
{
    /// <summary>Smallest value.</summary>
    public float Min;

    /// <summary>Largest value.</summary>
    public float Max;

    /// <summary>The fixed value <paramref name="value"/>.</summary>
    public FloatRange(float value) { Min = value; Max = value; }

    /// <summary>Values between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public FloatRange(float min, float max) { Min = min; Max = max; }

    /// <summary>The value at <paramref name="t"/> (0 … 1) of the range.</summary>
    public readonly float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float Time;

    /// <summary>Particles emitted.</summary>
    public int Count;

    /// <summary><paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public ParticleBurst(float time, int count) { Time = time; Count = count; }
}

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Along the object's forward, spread by up to the shape angle.</summary>
    Cone,
    /// <summary>Every direction.</summary>
    Sphere,
}

/// <summary>What happens when a non-looping system has finished and its last particle died.</summary>
public enum ParticleStopAction
{
    /// <summary>Nothing: the object stays as it is.</summary>
    None,
    /// <summary>The object is deactivated.</summary>
    Disable,
    /// <summary>The object is destroyed.</summary>
    Destroy,
}

/// <summary>One live particle (world space).</summary>
public struct Particle
{
    /// <summary>Position in world space.</summary>
    public Vector3 Position;

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds the particle has lived.</summary>
    public float Age;

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime;

    /// <summary>Size at birth, in world units; scaled towards the end of its life.</summary>
    public float StartSize;

    /// <summary>Colour at birth; blended towards the end colour over its life.</summary>
    public Color StartColor;

    /// <summary>Rotation about the view direction, in degrees.</summary>
    public float Rotation;

    /// <summary>How far through its life the particle is, 0 … 1.</summary>
    public readonly float Age01 => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
