namespace Ledgeshot.Engine.Timing;

/// <summary>
/// The host's clock: real and game time, the time scale and the fixed physics step.
/// </summary>
/// <remarks>
/// Game time advances by min(real Δt, <see cref="MaximumDeltaTime"/>) × <see cref="TimeScale"/> per frame
/// (a long hitch does not fast-forward the game); unscaled time follows the real clock uncapped;
/// the fixed clock then catches up in steps of <see cref="FixedDeltaTime"/>. Accumulators are doubles so
/// that steps of a fraction of a microsecond (deep slow motion) are counted exactly.
/// Inside a physics step <see cref="DeltaTime"/> reads as <see cref="FixedDeltaTime"/> and
/// <see cref="Time"/> as the fixed clock, as component code expects.
/// </remarks>
public sealed class GameClock
{
    const int MaxFixedStepsPerFrame = 64;

    float _timeScale = 1f;
    float _fixedDeltaTime = 0.02f;
    double _time, _fixedTime, _unscaledTime, _levelLoadTime;
    float _deltaTime, _unscaledDeltaTime;

    /// <summary>Factor from real to game time: 1 normal speed, below 1 slow motion, 0 frozen.</summary>
    /// <remarks>The fixed step is not changed with it.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not finite.</exception>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "time scale must be finite and ≥ 0");
    }

    /// <summary>The smallest physics step accepted; smaller (and zero) requests get this.</summary>
    public const float MinimumFixedDeltaTime = 1e-30f;

    /// <summary>Game seconds between physics steps (default 0.02).</summary>
    /// <remarks>
    /// A change keeps the phase of the step in progress: the part of a step the fixed clock has
    /// gathered carries over as the same fraction of the new step. Without this, dropping the step
    /// from 0.02 to 0.0000002 would spend the leftover of the old step in a burst of tiny steps.
    /// </remarks>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "fixed step must be finite");
            // A time scale of 0 asks for a step of 0; the fixed clock then simply never lags.
            if (value < MinimumFixedDeltaTime) value = MinimumFixedDeltaTime;
            double fraction = Math.Clamp((_time - _fixedTime) / _fixedDeltaTime, 0.0, 1.0);
            _fixedTime = _time - fraction * value;
            _fixedDeltaTime = value;
        }
    }

    /// <summary>
    /// Whether game time stands still whatever the time scale: no game seconds, no physics steps, no game-time
    /// waits or tweens; real time goes on. Set while something covers the whole game, as a full-window advert does.
    /// </summary>
    public bool IsHeld { get; set; }

    /// <summary>The largest real frame time that advances game time (default 1/3 s).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// Whether a physics step is running, during which <see cref="DeltaTime"/> and <see cref="Time"/> read the
    /// fixed clock.
    /// </summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Game seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Real seconds of this frame, neither capped nor scaled.</summary>
    public float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>Game seconds since start (the fixed clock inside a physics step).</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary><see cref="Time"/> in double precision, for long runs and tiny steps.</summary>
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>Game seconds the fixed clock has reached (the time of the last physics step).</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Real seconds since start, in double precision.</summary>
    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Real seconds since start (the same clock as <see cref="UnscaledTime"/>).</summary>
    public float RealtimeSinceStartup => (float)_unscaledTime;

    /// <summary>Game seconds since the last scene load that replaced the loaded scenes.</summary>
    public float TimeSinceLevelLoad => (float)(_time - _levelLoadTime);

    /// <summary>Frames run since start, counting the one in progress.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Number of physics steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Frames per second the host aims at; 60 unless set.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realSeconds)
    {
        if (!(realSeconds >= 0f)) realSeconds = 0f;
        FrameCount++;
        float capped = MathF.Min(realSeconds, MaximumDeltaTime);
        _unscaledDeltaTime = realSeconds;
        _unscaledTime += realSeconds;
        float scale = IsHeld ? 0f : _timeScale;
        _deltaTime = capped * scale;
        _time += (double)capped * scale;
    }

    /// <summary>
    /// Advances the fixed clock by one step if it lags game time; false when it has caught up.
    /// A small tolerance keeps float rounding of the step from dropping one.
    /// </summary>
    internal bool TryBeginFixedStep(ref int stepsThisFrame)
    {
        double step = _fixedDeltaTime;
        if (_fixedTime + step > _time + step * 1e-4) return false;
        if (stepsThisFrame >= MaxFixedStepsPerFrame)
        {
            _fixedTime = _time; // give up the backlog rather than spiral
            return false;
        }
        stepsThisFrame++;
        _fixedTime += step;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void MarkLevelLoaded() => _levelLoadTime = _time;
}
