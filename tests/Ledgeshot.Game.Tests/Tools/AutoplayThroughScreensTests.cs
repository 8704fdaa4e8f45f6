/*
 * Plays whole levels in the real game scene and checks that the autoplayer leaves the end screen
 * through its buttons, as a player would. PlayLevel returns once the reload has been asked for but
 * before a new session replaces the old one, so the tests can still read the finished session, its
 * UI and the autoplayer's taps.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Tools;

public class AutoplayThroughScreensTests
{
    // Level 1 ends on the plain end screen, level 2 with the chest's hand-over, level 11 with the VIP offer over the end screen.
    [Theory]
    [InlineData(1, "tapToContinueBtn")]
    [InlineData(2, "noThanksBtn")]
    [InlineData(11, "tapToContinueBtn")]
    public void A_won_level_ends_with_a_press_of_the_end_screens_button_that_asks_for_the_next_level(int level, string button)
    {
        using var host = AutoplayScenes.RealGame();
        var result = Autoplayer.PlayLevel(host, level);
        Assert.True(result.Won, result.Line);

        var session = GameController.instance!;
        var ui = UIController.instance!;
        Assert.True(session.isRestarting, "the end screen's button asked for the reload");
        Assert.True(ui.EndButtonPressed);
        var last = GameObject.FindObjectOfType<Autoplayer>()!.taps[^1];
        Assert.Equal(AutoplayTapKind.Proceed, last.Kind);
        var pressed = button == "noThanksBtn" ? ui.noThanksBtn! : ui.tapToContinueBtn!;
        Assert.True(pressed.GameObject.ActiveInHierarchy);
        // At level 11 the VIP offer lies over the end screen, so it must have stopped taking input
        // for the button below to be reached.
        Assert.False(ui.vipPopupGroup!.Interactable);
        // A win unlocks the following level, while the lost level below leaves the number at 1.
        Assert.Equal(level + 1, Game.Progress.ApplicationController.instance!.lastUnlockedLevel);
    }

    [Fact]
    public void A_lost_level_ends_with_a_press_of_the_restart_button()
    {
        // With the curves lifted out of reach no bullet can hit, so the loss is certain and does
        // not hang on the autoplayer's aim.
        using var host = AutoplayScenes.RealGame(AutoplayScenes.WithoutLineOfSight());
        var result = Autoplayer.PlayLevel(host, 1, timeoutGameSeconds: 60f);
        Assert.False(result.Won);
        Assert.True(GameController.instance!.isRestarting);
        Assert.True(UIController.instance!.EndButtonPressed);
        Assert.True(UIController.instance.levelFailedGroup!.GameObject.ActiveSelf);
        Assert.Equal(1, Game.Progress.ApplicationController.instance!.lastUnlockedLevel);
    }
}
