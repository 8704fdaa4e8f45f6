namespace Ledgeshot.Engine.Platform;

/// <summary>One device vibration: when it began (real seconds since the host started) and how long it lasts.</summary>
public readonly record struct VibrationPulse(double Time, long Milliseconds)
{
    /// <summary>When the pulse ends, in real seconds since the host started.</summary>
    public double EndTime => Time + Milliseconds / 1000.0;
}
