using System.Collections;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using EngineTime = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.Core;

/// <summary>
/// Gradual time-scale changes, one at a time: a change that finds another running waits for it
/// (the queue). The newest controller of a scene replaces the previous one in <see cref="TimeControl.instance"/>.
/// </summary>
public sealed class TimeController : Component
{
    public bool working;

    protected override void Start()
    {
        Singleton.Replace(ref TimeControl.instance, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref TimeControl.instance, this);
    }

    public bool IsWorking() => working;

    public void StopAll()
    {
        working = false;
        StopAllRoutines();
    }

    internal void Begin(float timeScale, float speed, float delay) => RunRoutine(ChangeTimeScale(timeScale, speed, delay));

    /// <summary>
    /// One gradual change: waits for any running change, then moves the time scale by
    /// <paramref name="speed"/> units per second of game time until it reaches <paramref name="timeScale"/>.
    /// </summary>
    public IEnumerator ChangeTimeScale(float timeScale, float speed, float delay)
    {
        Log.Info($"started changing at: {EngineTime.TimeSinceLevelLoad} Scale: {EngineTime.TimeScale}");
        while (working) yield return WaitForEndOfFrame.Instance;
        working = true;
        if (delay > 0f) yield return WaitForSeconds.Shared(delay);
        while (EngineTime.TimeScale > timeScale)
        {
            Apply(MathF.Max(EngineTime.TimeScale - EngineTime.DeltaTime * speed, 0f));
            yield return WaitForEndOfFrame.Instance;
        }
        while (EngineTime.TimeScale < timeScale)
        {
            // At scale 0 no game time passes, so the first step out of a full stop uses the real frame time.
            float delta = EngineTime.TimeScale > 0f ? EngineTime.DeltaTime : EngineTime.UnscaledDeltaTime;
            Apply(EngineTime.TimeScale + delta * speed);
            yield return WaitForEndOfFrame.Instance;
        }
        Apply(timeScale);
        working = false;
        Log.Info($"ended changing at: {EngineTime.TimeSinceLevelLoad} Scale: {EngineTime.TimeScale}");
    }

    static void Apply(float scale)
    {
        EngineTime.TimeScale = scale;
        EngineTime.FixedDeltaTime = scale * GameController.BaseFixedDeltaTime;
    }
}
