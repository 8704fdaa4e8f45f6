using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Platform;

/// <summary>Game-code access to the running host's <see cref="VibrationService"/>.</summary>
public static class Vibration
{
    /// <inheritdoc cref="VibrationService.Vibrate"/>
    public static void Vibrate(long milliseconds) => GameHost.Current.Vibration.Vibrate(milliseconds);
}
