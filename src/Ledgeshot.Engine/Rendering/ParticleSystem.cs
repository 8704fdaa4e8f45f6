using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// Simulates short-lived particles: emission over time and in bursts, a lifetime, a start speed in a cone
/// or sphere, gravity and drag, colour and size over life. A <see cref="ParticleSystemRenderer"/> on the
/// same object draws them.
/// </summary>
/// <remarks>
/// Particles live in world space in a pooled array that grows only up to <see cref="MaxParticles"/>, so a
/// running system allocates nothing per frame. Randomness comes from the system's own generator, seeded
/// from the host seed and the order in which systems awake, so effects never change the game's random sequence.
/// </remarks>
public sealed partial class ParticleSystem : Component
{
    public float Duration = 1f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public bool UseUnscaledTime;
    public FloatRange StartLifetime = new(1f);
    public FloatRange StartSpeed = new(5f);
    public FloatRange StartSize = new(0.2f);
    public FloatRange StartRotation = new(0f);
    public Color StartColor = Color.White;
    /// <summary>Colour multiplier at the end of a particle's life (white at its start).</summary>
    public Color EndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Size multiplier at the end of a particle's life (1 at its start).</summary>
    public float EndSizeMultiplier = 1f;
    /// <summary>Multiples of 9.81 m/s² pulling down.</summary>
    public float GravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public float EmissionRate = 10f;
    public ParticleBurst[] Bursts = [];
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Half the opening of the cone, in degrees.</summary>
    public float ShapeAngle = 25f;
    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float ShapeRadius;
    public int MaxParticles = 1000;
    public ParticleStopAction StopAction = ParticleStopAction.None;

    Particle[] _particles = new Particle[32];
    int _count;
    float _time, _emitCarry;
    int _nextBurst;
    bool _playing, _emitting;
    uint _random;

    public bool IsPlaying => _playing;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or restarts) a cycle of emission.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        EmitBursts(0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playing = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    protected internal override void Awake()
    {
        var host = GameHost.Current;
        _random = (uint)(host.Options.Seed * 747796405 + host.Rendering.NextEffectSeed() * 2891336453u) | 1u;
        int expected = ExpectedPeak();
        if (expected > _particles.Length) Array.Resize(ref _particles, expected);
        if (PlayOnAwake) Play();
    }

    /// <summary>
    /// The most particles the authored emission keeps alive at once, within <see cref="MaxParticles"/>: the pool is
    /// sized to it when the object is built, so the first burst in play does not grow it.
    /// </summary>
    int ExpectedPeak()
    {
        float life = MathF.Max(StartLifetime.Min, StartLifetime.Max);
        if (!float.IsFinite(life) || life <= 0f) return 0;
        long burst = 0;
        foreach (var b in Bursts) burst += Math.Max(0, b.Count);
        // Looping bursts overlap while earlier cycles' particles still live.
        if (Looping && Duration > 0f) burst *= (long)MathF.Ceiling(MathF.Min(life / Duration, 1000f)) + 1;
        double rate = float.IsFinite(EmissionRate) ? Math.Max(0f, EmissionRate) : 0.0;
        double peak = burst + Math.Ceiling(rate * life) + 1;
        return (int)Math.Min(peak, Math.Max(1, MaxParticles));
    }

    protected internal override void Update()
    {
        var clock = GameHost.Current.Time;
        float dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (_emitting) AdvanceEmission(dt);
        if (!_playing && _count == 0 && StopAction != ParticleStopAction.None && _finished) Finish();
    }

    bool _finished;

    void Finish()
    {
        _finished = false;
        if (StopAction == ParticleStopAction.Destroy) Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
