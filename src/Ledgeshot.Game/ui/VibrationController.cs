using System.Collections;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Progress;

namespace Ledgeshot.Game.UI;

/// <summary>Short haptic pulses for shots, blasts, a failed stage and a won level, honouring the switch.</summary>
/// <remarks>Lives with its scene and reads the switch again on each scene start; the settings write it directly.</remarks>
public sealed class VibrationController : Component
{
    public static VibrationController? instance;

    public bool vibrationEnabled = true;
    public long shootLengthInMiliseconds = 10;
    public long explosionLengthInMiliseconds = 15;
    public long deathLengthInMiliseconds = 20;
    public long successLengthInMiliseconds = 5;

    /// <summary>Set to false on creation; nothing reads it.</summary>
    public bool isHapticSupported;

    static readonly WaitForSeconds BetweenSuccessPulses = new(0.1f);

    protected override void Awake()
    {
        // The desktop has no haptic-feedback engine to create; the device vibrator is the engine's vibration service.
        isHapticSupported = false;
        Singleton.Claim(ref instance, this);
    }

    protected override void Start()
    {
        if (ApplicationController.instance.Exists()) vibrationEnabled = ApplicationController.instance!.vibrationEnabled;
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public static void VibrateShoot() => instance?.Pulse(instance.shootLengthInMiliseconds);

    public static void VibrateExplosion() => instance?.Pulse(instance.explosionLengthInMiliseconds);

    public static void VibrateDeath() => instance?.Pulse(instance.deathLengthInMiliseconds);

    /// <summary>Two short pulses 0.1 s of game time apart; the second does not look at the switch again.</summary>
    public static void VibrateSuccess()
    {
        var self = instance;
        if (self.Exists() && self!.vibrationEnabled) self.StartRoutine(self._SuccessRoutine());
    }

    IEnumerator _SuccessRoutine()
    {
        Vibration.Vibrate(successLengthInMiliseconds);
        yield return BetweenSuccessPulses;
        Vibration.Vibrate(successLengthInMiliseconds);
    }

    void Pulse(long milliseconds)
    {
        if (!IsDestroyed && vibrationEnabled) Vibration.Vibrate(milliseconds);
    }
}
