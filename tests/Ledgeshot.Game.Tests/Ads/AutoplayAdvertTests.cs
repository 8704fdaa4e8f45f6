using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Ads;
using Ledgeshot.Game.Tests.Tools;
using Ledgeshot.Game.Tools;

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
        Assert.InRange(fourth.GameSeconds, LocalAdNetwork.InterstitialSeconds, 120f);
    }
}
