using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Platform;

/// <summary>
/// The device's vibrator. A desktop has none, so each pulse is recorded (the latest <see cref="Capacity"/> are
/// kept, with a running count) and the window shows a stand-in for exactly as long as the pulse lasts.
/// </summary>
/// <remarks>One per host (<see cref="GameHost.Vibration"/>); game code calls the <see cref="Vibration"/> facade. Main thread; recording allocates nothing.</remarks>
public sealed class VibrationService
{
    /// <summary>Number of latest pulses kept for <see cref="Recent"/>.</summary>
    public const int Capacity = 64;

    /// <summary>Longest pulse accepted; a longer request is cut to it, as phones do.</summary>
    public const long MaxMilliseconds = 5000;

    readonly GameHost _host;
    readonly VibrationPulse[] _ring = new VibrationPulse[Capacity];

    internal VibrationService(GameHost host) => _host = host;

    /// <summary>Pulses since the host started.</summary>
    public int Count { get; private set; }

    /// <summary>The most recent pulse, or none.</summary>
    public VibrationPulse? Last => Count == 0 ? null : _ring[(Count - 1) % Capacity];

    /// <summary>The pulse <paramref name="ago"/> places before the latest (0 is the latest); kept only for the last <see cref="Capacity"/>.</summary>
    public VibrationPulse Recent(int ago)
    {
        if (ago < 0 || ago >= Math.Min(Count, Capacity)) throw new ArgumentOutOfRangeException(nameof(ago), $"only {Math.Min(Count, Capacity)} pulses are kept");
        return _ring[(Count - 1 - ago) % Capacity];
    }

    /// <summary>Vibrates for <paramref name="milliseconds"/>; zero or less does nothing.</summary>
    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0)
        {
            Log.Warning($"a vibration of {milliseconds} ms was asked for; nothing vibrates");
            return;
        }
        _ring[Count % Capacity] = new VibrationPulse(_host.Time.UnscaledTimeAsDouble, Math.Min(milliseconds, MaxMilliseconds));
        Count++;
    }

    /// <summary>Whether a pulse is under way now, on the real clock; what a stand-in shows.</summary>
    public bool IsVibrating => Last is { } last && _host.Time.UnscaledTimeAsDouble < last.EndTime;
}
