/*
 * Lets the autoplayer play consecutive levels on one real game host, to check that an interstitial
 * between them is closed and leaves the next level undisturbed. PlayLevel returns for the won
 * level while the advert is still up, so the next PlayLevel call on the same host has to begin by
 * closing it. The tests read this from the taps recorded by the Autoplayer in the scene.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Ads;
using Ledgeshot.Game.Tests.Tools;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Ads;

public class AutoplayAdvertTests
{
    [Fact]
    public void The_autoplayer_closes_the_interstitial_after_level_3_once_its_close_button_shows_and_wins_level_4()
    {
        using var host = AutoplayScenes.RealGame();
        var third = Autoplayer.PlayLevel(host, 3);
        Assert.True(third.Won);
        Assert.Equal("NextLevel", third.Interstitial);
        var network = AdMediationManager.instance!.network!;
        Assert.Equal(AdKind.Interstitial, network.Showing);

        var fourth = Autoplayer.PlayLevel(host, 4);
        Assert.True(fourth.Won);
        var taps = GameObject.FindObjectOfType<Autoplayer>()!.taps;
        Assert.Equal(AutoplayTapKind.CloseAdvert, taps[0].Kind);
        Assert.Equal(AutoplayTapKind.Jump, taps[1].Kind);
    }

    // The interstitial after level 44 plays over level 45's start. The level beneath waits while it plays, so the
    // attempt, to its game seconds and the frame of every shot after the first jump, is the same for any length.
    [Fact]
    public void The_shipped_level_45_plays_out_the_same_whatever_the_length_of_the_interstitial_before_it()
    {
        var attempts = new List<string>();
        foreach (float seconds in (float[])[0.5f, 3f, LocalAdNetwork.InterstitialSeconds])
        {
            using var host = AutoplayScenes.RealGame();
            // Loading the scene and ticking one frame first gives an ad network to configure; its
            // length must be set before level 44 is won and the advert starts.
            host.Scenes.LoadScene(GameScene.BuildIndex);
            host.Tick(Autoplayer.FrameSeconds);
            AdMediationManager.instance!.network!.interstitialSeconds = seconds;
            Assert.Equal("NextLevel", Autoplayer.PlayLevel(host, 44).Interstitial);

            var result = Autoplayer.PlayLevel(host, 45);
            Assert.True(result.Won, result.Line);
            var taps = GameObject.FindObjectOfType<Autoplayer>()!.taps;
            Assert.Equal(AutoplayTapKind.CloseAdvert, taps[0].Kind);
            int jump = taps.FindIndex(t => t.Kind == AutoplayTapKind.Jump);
            // Frames are counted from the first jump, since absolute frames shift with the
            // advert's length. The closing tap lies before that index and drops out.
            var played = taps.Skip(jump).Select(t => $"{t.Kind}@{t.Stage}+{t.Frame - taps[jump].Frame}");
            attempts.Add(result.Line + " " + string.Join(",", played));
        }
        Assert.All(attempts, a => Assert.Equal(attempts[0], a));
    }
}
