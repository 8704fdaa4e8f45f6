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
    /// <summary>Length of one emission cycle, in seconds.</summary>
    public float Duration = 1f;

    /// <summary>Whether emission starts a new cycle at the end of each one; otherwise the system stops.</summary>
    public bool Looping = true;

    /// <summary>Starts playing when the object wakes.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Runs on real time instead of game time, so slow motion does not slow it.</summary>
    public bool UseUnscaledTime;

    /// <summary>Lifetime of a new particle, in seconds.</summary>
    public FloatRange StartLifetime = new(1f);

    /// <summary>Speed of a new particle along its start direction, in world units per second.</summary>
    public FloatRange StartSpeed = new(5f);

    /// <summary>Size of a new particle, in world units.</summary>
    public FloatRange StartSize = new(0.2f);

    /// <summary>Rotation of a new particle about the view direction, in degrees.</summary>
    public FloatRange StartRotation = new(0f);

    /// <summary>Colour of a new particle.</summary>
    public Color StartColor = Color.White;

    /// <summary>Colour multiplier at the end of a particle's life (white at its start).</summary>
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Size multiplier at the end of a particle's life (1 at its start).</summary>
    public float EndSizeMultiplier = 1f;

    /// <summary>Multiples of 9.81 m/s² pulling down.</summary>
    public float GravityModifier;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    /// <summary>Particles emitted per second during a cycle.</summary>
    public float EmissionRate = 10f;

    /// <summary>Particles emitted at set times of each cycle.</summary>
    public ParticleBurst[] Bursts = [];

    /// <summary>Where new particles start and which way they fly.</summary>
    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Half the opening of the cone, in degrees.</summary>
    public float ShapeAngle = 25f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float ShapeRadius;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles = 1000;

    /// <summary>What happens to the object once a non-looping system has finished and its last particle died.</summary>
    public ParticleStopAction StopAction = ParticleStopAction.None;

    Particle[] _particles = new Particle[32];
    int _count;
    float _time, _emitCarry;
    int _nextBurst;
    bool _playing, _emitting;
    uint _random;

    /// <summary>Whether the system is in an emission cycle.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    /// <summary>Number of live particles.</summary>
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

    /// <summary>Kills every live particle at once; emission goes on.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>
    /// Seeds the system's own random sequence from the host seed, and plays when <see cref="PlayOnAwake"/> is
    /// set.
    /// </summary>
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

    /// <summary>
    /// Moves the particles and emits new ones by the frame's game time (real time with
    /// <see cref="UseUnscaledTime"/>).
    /// </summary>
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
