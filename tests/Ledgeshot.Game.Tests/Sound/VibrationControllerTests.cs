/*
 * Checks the vibration pulses against the host's vibrator, which records each pulse with its
 * length and time. The controller's methods are static and act on whichever scene is current, so
 * each test makes a SoundScene first and then calls them. Most assertions count pulses, as a
 * switched-off call must leave no record.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Sound;

public class VibrationControllerTests
{
    public static TheoryData<string, long> Pulses => new()
    {
        { nameof(VibrationController.VibrateShoot), 10 },
        { nameof(VibrationController.VibrateExplosion), 15 },
        { nameof(VibrationController.VibrateDeath), 20 },
    };

    /// <summary>
    /// The null target is right for a static method. GetMethod finds only public ones here, so
    /// making a pulse method non-public would end in a null reference.
    /// </summary>
    static void Call(string pulse) => typeof(VibrationController).GetMethod(pulse)!.Invoke(null, null);

    [Theory]
    [MemberData(nameof(Pulses))]
    public void Each_pulse_vibrates_once_for_its_length_and_not_at_all_while_switched_off(string pulse, long milliseconds)
    {
        using var scene = SoundScene.Shipped();
        var vibrator = scene.Host.Vibration;
        scene.Settings.vibrationEnabled = false;
        Call(pulse);
        Assert.Equal(0, vibrator.Count);

        scene.Settings.vibrationEnabled = true;
        Call(pulse);
        Assert.Equal(1, vibrator.Count);
        Assert.Equal(milliseconds, vibrator.Last!.Value.Milliseconds);
        Assert.True(vibrator.IsVibrating);
        // Two frames, about 33 ms at 60 a second, outlast the longest pulse of 20 ms.
        scene.Host.Frames(2);
        Assert.False(vibrator.IsVibrating);
    }

    [Fact]
    public void Success_gives_two_short_pulses_a_tenth_of_a_game_second_apart_even_if_switched_off_between()
    {
        using var scene = SoundScene.Shipped();
        var vibrator = scene.Host.Vibration;
        GameHost.Current.Time.TimeScale = 0.5f; // a tenth of a game second lasts a fifth of a real one
        VibrationController.VibrateSuccess();
        // Switched off after the call but before the second pulse: the switch counts when the call
        // is made, so the pulse already due still comes.
        scene.Settings.vibrationEnabled = false;
        scene.Host.Seconds(0.5f);
        GameHost.Current.Time.TimeScale = 1f;

        Assert.Equal(2, vibrator.Count);
        Assert.Equal((5L, 5L), (vibrator.Recent(0).Milliseconds, vibrator.Recent(1).Milliseconds));
        // Recent(0) is the later pulse. A gap of 0.1 game seconds at half speed is 0.2 real ones,
        // with some room for the frame it falls in.
        Assert.InRange(vibrator.Recent(0).Time - vibrator.Recent(1).Time, 0.19, 0.22);

        VibrationController.VibrateSuccess();
        scene.Host.Seconds(0.5f);
        // Still two: a call made while switched off gives neither pulse.
        Assert.Equal(2, vibrator.Count);
    }

    [Fact]
    public void A_new_scene_reads_the_stored_switch_again()
    {
        using var scene = SoundScene.Shipped();
        scene.Settings.vibrationEnabled = false;
        // The reload makes a new controller, so the switch can only still be off if setting it
        // also stored it.
        scene.Host.Scenes.LoadScene(0);
        scene.Host.Frames(2);
        VibrationController.VibrateShoot();
        Assert.False(VibrationController.instance!.vibrationEnabled);
        Assert.Equal(0, scene.Host.Vibration.Count);
    }
}
