/*
 * Checks that the music, sound and vibration switches change the stored value, the label and the
 * colour together, and that a switched-off setting survives. The first test taps a switch in the
 * settings pop-up twice and compares it with its starting state. The second turns music off,
 * reloads the scene, then starts a second host on the same data folder.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.UI;

public class SettingsSwitchTests
{
    /// <summary>
    /// Each row holds the switch's name for Parts, its preference key, and its exact on and off
    /// labels. Spacing and the full-width colon count in the comparison.
    /// </summary>
    public static TheoryData<string, string, string, string> Switches => new()
    {
        { "Music", "musicEnabled", "音乐:ON", "音乐:OFF" },
        { "Sound", "soundEnabled", "声音:ON", "声音:OFF" },
        { "Vibration", "vibrationEnabled", "震动：  ON", "震动：  OFF" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_pressed_twice_is_back_where_it_was_in_store_label_and_colour(string name, string key, string on, string off)
    {
        using var host = GameSceneFixture.Start();
        var ui = UIController.instance!;
        Assert.True(host.RunUntil(() => !ui.levelTransitionGroup!.GameObject.ActiveSelf)); // the cover takes every touch while it is up
        var (image, text, tile) = Parts(ui, name);
        Assert.Equal(on, text.Content);
        Assert.Equal(ui.onColor, image.Color);

        ui.OpenSettingsPopup();
        host.Frames(1);
        host.Tap(ScreenRects.Centre(tile));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(key, -1));
        Assert.Equal(off, text.Content);
        Assert.Equal(ui.offColor, text.Color);
        host.Tap(ScreenRects.Centre(tile));
        Assert.Equal(1, Prefs.GetInt(key, -1));
        Assert.Equal(on, text.Content);
        Assert.Equal(ui.onColor, image.Color);
    }

    [Fact]
    public void A_switch_turned_off_stays_off_after_a_scene_reload_and_after_a_restart_of_the_game()
    {
        var folder = TempFolder.Create();
        // The first host is disposed at the end of this block, before the second opens the same
        // folder, as when a player closes the game and starts it again.
        using (var host = Start(folder))
        {
            UIController.instance!.ToggleMusic();
            GameController.instance!.RestartLevel();
            var before = UIController.instance;
            // The restart takes time, so the wait is for a new UIController whose label has been
            // filled in. Reading too early would find the old controller or an empty text.
            Assert.True(host.RunUntil(() => UIController.instance != before && UIController.instance!.musicTxt!.Content.Length > 0, 3f));
            host.Frames(1);
            Assert.Equal(UIController.MusicOff, UIController.instance!.musicTxt!.Content);
        }
        using (var host = Start(folder))
        {
            Assert.False(ApplicationController.instance!.musicEnabled);
            Assert.Equal(UIController.MusicOff, UIController.instance!.musicTxt!.Content);
            // Sound was never touched, so its label shows that only the music setting was carried
            // over as off.
            Assert.Equal(UIController.SoundOn, UIController.instance.soundTxt!.Content);
        }
    }

    static GameHost Start(string folder)
    {
        var host = TestHost.Create(dataDirectory: folder);
        // Statics are reset for each run, so what the second run knows about the switches has to
        // come from the folder.
        GameSceneFixture.ResetStatics();
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), GameSceneFixture.LightTemplates());
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// The tile to tap is the parent of the switch's image. Any name other than Music or Sound
    /// falls through to the vibration switch.
    /// </summary>
    static (Image Image, Text Text, RectTransform Tile) Parts(UIController ui, string name) => name switch
    {
        "Music" => (ui.musicImage!, ui.musicTxt!, ui.musicImage!.Transform.Parent!.GetComponent<RectTransform>()!),
        "Sound" => (ui.soundImage!, ui.soundTxt!, ui.soundImage!.Transform.Parent!.GetComponent<RectTransform>()!),
        _ => (ui.vibrationImage!, ui.vibrationTxt!, ui.vibrationImage!.Transform.Parent!.GetComponent<RectTransform>()!),
    };
}
