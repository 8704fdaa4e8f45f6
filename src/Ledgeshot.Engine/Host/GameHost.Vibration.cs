using Ledgeshot.Engine.Platform;

namespace Ledgeshot.Engine.Host;

public sealed partial class GameHost
{
    VibrationService? _vibration;

    /// <summary>The device's vibrator, which records its pulses.</summary>
    public VibrationService Vibration => _vibration ??= new VibrationService(this);
}
