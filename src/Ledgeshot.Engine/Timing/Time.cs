using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Timing;

/// <summary>Game-code access to the running host's <see cref="GameClock"/>.</summary>
public static class Time
{
    static GameClock Clock => GameHost.Current.Time;

    /// <summary>Factor from real to game time: 1 normal speed, below 1 slow motion, 0 frozen.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    /// <summary>Whether game time stands still whatever the time scale; see <see cref="GameClock.IsHeld"/>.</summary>
    public static bool IsHeld { get => Clock.IsHeld; set => Clock.IsHeld = value; }

    /// <summary>Game seconds between physics steps; see <see cref="GameClock.FixedDeltaTime"/>.</summary>
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }

    /// <summary>Game seconds of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real seconds of this frame, neither capped nor scaled.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game seconds since start (the fixed clock inside a physics step).</summary>
    public static float GameTime => Clock.Time;

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledTime => Clock.UnscaledTime;

    /// <summary>Real seconds since start (the same clock as <see cref="UnscaledTime"/>).</summary>
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    /// <summary>Game seconds since the last scene load that replaced the loaded scenes.</summary>
    public static float TimeSinceLevelLoad => Clock.TimeSinceLevelLoad;

    /// <summary>Frames run since start, counting the one in progress.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>The largest real frame time that advances game time, in seconds.</summary>
    public static float MaximumDeltaTime { get => Clock.MaximumDeltaTime; set => Clock.MaximumDeltaTime = value; }
}
