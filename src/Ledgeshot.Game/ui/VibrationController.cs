using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.UI;

/// <summary>Short haptic pulses for shots, blasts, a failed stage and a won level, honouring the switch.</summary>
/// <remarks>The switch is in place; the pulses arrive with the sound and vibration work.</remarks>
public sealed class VibrationController : Component
{
    public static VibrationController? instance;

    public bool vibrationEnabled = true;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public static void VibrateShoot() { }
    public static void VibrateExplosion() { }
    public static void VibrateDeath() { }
    public static void VibrateSuccess() { }
}
