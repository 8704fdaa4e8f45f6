/*
 * Flips the music, sound and vibration switches and paints their state. Each toggle reads the
 * value from ApplicationController, writes the opposite back, then repaints and logs the new
 * value, so the interface keeps no copy of its own. The Apply methods only paint, which lets Start
 * show the current values without changing or logging them.
 */
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.UI;

public sealed partial class UIController
{
    public const string MusicOn = "音乐:ON", MusicOff = "音乐:OFF";
    public const string SoundOn = "声音:ON", SoundOff = "声音:OFF";
    public const string VibrationOn = "震动：  ON", VibrationOff = "震动：  OFF";

    public void ToggleMusic()
    {
        // Without the controller the press does nothing, so the label cannot show a state that was
        // not set.
        if (ApplicationController.instance is not { } app) return;
        bool value = !app.musicEnabled;
        app.musicEnabled = value;
        ApplyMusicUi(value);
        AnalyticsController.instance?.LogMusicToggled(value);
    }

    public void ToggleSound()
    {
        if (ApplicationController.instance is not { } app) return;
        bool value = !app.soundEnabled;
        app.soundEnabled = value;
        ApplySoundUi(value);
        AnalyticsController.instance?.LogSoundToggled(value);
    }

    public void ToggleVibration()
    {
        if (ApplicationController.instance is not { } app) return;
        bool value = !app.vibrationEnabled;
        app.vibrationEnabled = value;
        ApplyVibrationUi(value);
        AnalyticsController.instance?.LogVibrationToggled(value);
    }

    public void ApplyMusicUi(bool isOn) => Paint(musicImage, musicTxt, isOn, isOn ? MusicOn : MusicOff);

    public void ApplySoundUi(bool isOn) => Paint(soundImage, soundTxt, isOn, isOn ? SoundOn : SoundOff);

    public void ApplyVibrationUi(bool isOn) => Paint(vibrationImage, vibrationTxt, isOn, isOn ? VibrationOn : VibrationOff);

    /// <summary>
    /// Image and text are optional separately; a missing text still leaves the image tinted.
    /// </summary>
    void Paint(Image? image, Text? text, bool isOn, string label)
    {
        var tint = isOn ? onColor : offColor;
        if (image is not null) image.Color = tint;
        if (text is null) return;
        text.Color = tint;
        text.Content = label;
    }
}
