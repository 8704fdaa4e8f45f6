namespace Ledgeshot.Game.Core;

/// <summary>Facade over the scene's <see cref="TimeController"/>: gradual time-scale changes with a queue.</summary>
public static class TimeControl
{
    public static TimeController? instance;

    /// <summary>What a request does when a change is already running.</summary>
    public enum ControlType
    {
        /// <summary>Do nothing when a change is running.</summary>
        StartIfNotWorking = 0,
        /// <summary>Wait until the running change ends, then run.</summary>
        AddToQueue = 1,
        /// <summary>Abandon every running or waiting change, then run.</summary>
        Immediate = 2,
    }

    public static void SmoothChangeTimeScale(float timeScale, float speed, ControlType type)
    {
        if (Admit(type) is { } controller) controller.Begin(timeScale, speed, 0f);
    }

    public static void Normalize(float speed, ControlType type) => SmoothChangeTimeScale(1f, speed, type);

    public static void SmoothChangeThenNormalize(float timeScale, float speed, ControlType type) =>
        SmoothChangeThenNormalize(timeScale, speed, speed, 0f, type);

    public static void SmoothChangeThenNormalize(float timeScale, float timeChangeSpeed, float normalizeSpeed, ControlType type) =>
        SmoothChangeThenNormalize(timeScale, timeChangeSpeed, normalizeSpeed, 0f, type);

    /// <summary>
    /// Changes to <paramref name="timeScale"/>, then back to 1 after <paramref name="timeScale"/> ×
    /// <paramref name="waitTimeBeforeNormalize"/> seconds of game time (about that many real seconds at the reached scale).
    /// </summary>
    public static void SmoothChangeThenNormalize(float timeScale, float timeChangeSpeed, float normalizeSpeed, float waitTimeBeforeNormalize, ControlType type)
    {
        if (Admit(type) is not { } controller) return;
        controller.Begin(timeScale, timeChangeSpeed, 0f);
        controller.Begin(1f, normalizeSpeed, timeScale * waitTimeBeforeNormalize);
    }

    static TimeController? Admit(ControlType type)
    {
        var controller = instance;
        if (controller is null || controller.IsDestroyed)
        {
            Engine.Logging.Log.Warning("no TimeController in the scene; the time-scale change is ignored");
            return null;
        }
        switch (type)
        {
            case ControlType.Immediate:
                controller.StopAll();
                break;
            case ControlType.StartIfNotWorking when controller.working:
                return null;
        }
        return controller;
    }
}
