using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Timing;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Engine.Host;

/// <summary>
/// Owns one running engine and advances it frame by frame with an injected clock. Tests, the headless
/// executable and the desktop window all drive the game through <see cref="Tick"/>.
/// </summary>
/// <remarks>
/// One host is current at a time (<see cref="Current"/>); game code reaches the engine through the
/// static facades (<c>Time</c>, <c>Input</c>, <c>GameRandom</c> …), which read it. Everything here runs on
/// the thread that created the host.
/// </remarks>
public sealed partial class GameHost : IDisposable
{
    static GameHost? s_current;
    readonly int _mainThreadId;
    bool _disposed;

    /// <summary>
    /// Starts an engine and makes it <see cref="Current"/>; the calling thread becomes its main thread.
    /// </summary>
    /// <exception cref="InvalidOperationException">Another host is still running; dispose it first.</exception>
    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        if (s_current is { _disposed: false })
            throw new InvalidOperationException("another engine host is still running; dispose it first");
        s_current = this;
        _mainThreadId = Environment.CurrentManagedThreadId;
        Options = options;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Time = new GameClock();
        Input = new InputSystem();
        Random = new RandomSource(options.Seed);
        MainThread = new MainThreadQueue();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenRunner(Time);
        InitServices();
    }

    /// <summary>The running host.</summary>
    public static GameHost Current => s_current ?? throw new InvalidOperationException("no engine host is running");

    /// <summary>The running host, or null when none is (after <see cref="Dispose"/> or before the first one).</summary>
    public static GameHost? CurrentOrNull => s_current;

    /// <summary>How this host was set up.</summary>
    public HostOptions Options { get; }

    /// <summary>Game and real time of this host: frame deltas, time scale and the fixed step.</summary>
    public GameClock Time { get; }

    /// <summary>Keyboard, pointer and touch state sampled at the start of each frame.</summary>
    public InputSystem Input { get; }

    /// <summary>The seeded random source behind <c>GameRandom</c>.</summary>
    public RandomSource Random { get; }

    /// <summary>Work posted from other threads, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>The loaded scenes and the queued scene loads, committed at the start of a frame.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The running routines and their waits.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Delayed calls of component methods by name, in game seconds, fired after the routines each frame.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>The running tweens, advanced each frame after <c>Update</c>.</summary>
    public TweenRunner Tweens { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>The physics world, once one is attached.</summary>
    public IPhysicsStepper? Physics { get; set; }

    /// <summary>The drawing backend; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>True when a backend draws the frames; work that only shapes the picture may be skipped otherwise.</summary>
    public bool IsDrawing => Renderer is not null;

    /// <summary>Width of the screen or window, in pixels.</summary>
    public int ScreenWidth { get; private set; }

    /// <summary>Height of the screen or window, in pixels.</summary>
    public int ScreenHeight { get; private set; }

    /// <summary>Set when the game asked to quit; the run loop stops after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the caller runs on the thread that created the host.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Sets the screen size in pixels (at least 1×1), as the window reports it.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Time.BeginFrame(realSeconds);
        MainThread.Drain();
        Input.Sample();
        Scenes.ProcessRequests();
        Lifecycle.RunPendingStarts();
        RunFixedSteps();
        Physics?.BeginFrame();
        Lifecycle.RunUpdate();
        // Tweens advance before routine waits: a routine that waits exactly as long as a tween
        // sees it finished (its last step applied, its completion called) when it resumes.
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        Routines.ResumeFrameWaits();
        DelayedCalls.Fire();
        Lifecycle.RunLateUpdate();
        Renderer?.Render();
        Routines.ResumeEndOfFrameWaits();
        Lifecycle.PromoteDelayedDestroys();
        Lifecycle.ProcessDestroys();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="realSecondsEach"/> each.</summary>
    public void Run(int frames, float realSecondsEach = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Tick(realSecondsEach);
    }

    void RunFixedSteps()
    {
        int steps = 0;
        while (Time.TryBeginFixedStep(ref steps))
        {
            try
            {
                Lifecycle.RunFixedUpdate();
                Physics?.Step(Time.FixedDeltaTime);
                Routines.ResumeFixedWaits();
            }
            finally { Time.EndFixedStep(); }
        }
    }

    /// <summary>Tells every running component that the application lost (true) or regained (false) focus.</summary>
    public void SetPaused(bool paused) =>
        Lifecycle.Broadcast(c => c.OnApplicationPause(paused), static h => h.Pause);

    /// <summary>Calls the quit hooks, destroys every object and releases the host.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            Lifecycle.Broadcast(static c => c.OnApplicationQuit(), static h => h.Quit);
            foreach (var scene in Scenes.LoadedScenes.ToArray())
                for (int i = scene.Roots.Count - 1; i >= 0; i--) Lifecycle.DestroyNow(scene.Roots[i]);
        }
        finally
        {
            _audio?.Recorder?.End(_audio.Now);
            DisposeServices();
            _disposed = true;
            if (s_current == this) s_current = null;
        }
    }
}
