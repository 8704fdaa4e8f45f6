/*
 * Checks how ApplicationController keeps progress and switches in Prefs, hands switch changes to
 * the live sound and vibration objects, stays a single instance and quits on the back button. Each
 * test makes a host and calls Boot, which loads a one-object scene and returns the static
 * instance. Tests then compare the controller's properties with the raw stored values, in either
 * direction.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Progress;

public class ApplicationControllerTests
{
    static ApplicationController Boot(Engine.Host.GameHost host)
    {
        // Must come before the load, so that the instance returned was set up by this host's scene
        // and not by an earlier test.
        GameStatics.Reset();
        // The factory runs at each load, so loading scene 0 again builds a second controller.
        host.Scenes.Register(0, "Game", () => new GameObject("ApplicationController").AddComponent<ApplicationController>());
        host.Scenes.LoadScene(0);
        host.Frames(1);
        return ApplicationController.instance!;
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults_and_sets_sixty_frames_per_second()
    {
        using var host = TestHost.Create();
        var app = Boot(host);
        Assert.Equal((1, 0, 0, 0), (app.lastUnlockedLevel, app.totalCoins, app.totalKeys, app.adjustedDifficultyStep));
        Assert.True(app.musicEnabled && app.soundEnabled && app.vibrationEnabled);
        Assert.False(app.vipPurchased || app.noAdsPurchased);
        Assert.Equal(60, Engine.Platform.Application.TargetFrameRate);
    }

    /// <summary>
    /// The rows show the range kept on write, -5 to 20: 25 is stored as 20, -9 as -5, and 7 passes
    /// unchanged. The getter applies no range, so a raw 40 comes back as 40.
    /// </summary>
    [Theory]
    [InlineData(25, 20)]
    [InlineData(-9, -5)]
    [InlineData(7, 7)]
    public void The_difficulty_step_is_clamped_on_write_only(int written, int stored)
    {
        using var host = TestHost.Create();
        var app = Boot(host);
        app.adjustedDifficultyStep = written;
        Assert.Equal(stored, Prefs.GetInt(PrefKeys.AdjustedDifficultyStep));
        Prefs.SetInt(PrefKeys.AdjustedDifficultyStep, 40); // written by other means: read back unchanged
        Assert.Equal(40, app.adjustedDifficultyStep);
    }

    [Fact]
    public void Switches_are_on_only_for_a_stored_one_and_setters_reach_the_live_players()
    {
        using var host = TestHost.Create();
        var app = Boot(host);
        var sound = new GameObject("Sound").AddComponent<SoundManager>();
        var vibration = new GameObject("Vibration").AddComponent<VibrationController>();

        app.musicEnabled = false;
        app.soundEnabled = false;
        app.vibrationEnabled = false;
        Assert.False(sound.isMusicActive || sound.isSoundEffectsActive || vibration.vibrationEnabled);
        // The fallback of 9 tells a stored 0 from a missing key, which would return 9.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.MusicEnabled, 9));

        Prefs.SetInt(PrefKeys.VipPurchased, -1); // a value other than 1 reads as false
        Assert.False(app.vipPurchased);
        app.noAdsPurchased = true;
        Assert.Equal(1, Prefs.GetInt(PrefKeys.NoAdsPurchased));
    }

    // Written by an older build or another tool under the wrong type: 0 stays off, only a value that is 1 is on,
    // and a value that is no number at all is a damaged entry, which reads as off too.
    [Theory]
    [InlineData("float", "0", false)]
    [InlineData("float", "1", true)]
    [InlineData("float", "0.5", false)]
    [InlineData("string", "0", false)]
    [InlineData("string", "1", true)]
    [InlineData("string", "on", false)]
    [InlineData("string", "", false)]
    public void A_switch_stored_under_another_type_reads_by_its_value_and_not_as_the_default_on(string kind, string stored, bool on)
    {
        using var host = TestHost.Create();
        var app = Boot(host);
        foreach (var key in new[] { PrefKeys.MusicEnabled, PrefKeys.SoundEnabled, PrefKeys.VibrationEnabled })
        {
            // Invariant culture, so that "0.5" reads as a half also where the comma is the decimal
            // sign.
            if (kind == "float") Prefs.SetFloat(key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
            else Prefs.SetString(key, stored);
        }
        Assert.Equal((on, on, on), (app.musicEnabled, app.soundEnabled, app.vibrationEnabled));
    }

    [Fact]
    public void A_second_copy_in_a_reloaded_scene_removes_itself_and_progress_survives_a_restart()
    {
        // Both hosts share this folder. The first is disposed at the end of its block, before the
        // second opens the same data.
        string folder = TempFolder.Create();
        using (var host = TestHost.Create(dataDirectory: folder))
        {
            var first = Boot(host);
            first.totalCoins = 350;
            first.lastUnlockedLevel = 4;
            // The two frames give the newly built copy time to find the first instance and remove
            // itself.
            host.Scenes.LoadScene(0);
            host.Frames(2);
            Assert.Same(first, ApplicationController.instance);
            Assert.Single(GameObject.FindObjectsOfType<ApplicationController>());
        }
        using (var host = TestHost.Create(dataDirectory: folder))
        {
            // Boot resets the statics again, so 350 and 4 can only come from what the first host
            // saved.
            var again = Boot(host);
            Assert.Equal((350, 4), (again.totalCoins, again.lastUnlockedLevel));
        }
    }

    [Fact]
    public void The_back_button_quits()
    {
        using var host = TestHost.Create();
        Boot(host);
        // Escape plays the back button; the key is fed before the frame in which the controller
        // reads it.
        host.Input.FeedKeyDown(Engine.Inputs.Key.Escape);
        host.Frames(1);
        Assert.True(host.QuitRequested);
    }
}
