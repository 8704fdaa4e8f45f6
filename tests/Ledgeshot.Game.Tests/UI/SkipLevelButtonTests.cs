using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Ads;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.UI;

public class SkipLevelButtonTests
{
    public enum Ending { Won, Lost, Skipped }

    // Level 4 has two stages, so the button's moments are the level's start and the wait before the second jump.
    [Theory]
    [InlineData(Ending.Won)]
    [InlineData(Ending.Lost)]
    [InlineData(Ending.Skipped)]
    public void The_skip_button_shows_only_while_the_level_waits_for_a_jump(Ending ending)
    {
        using var host = GameSceneFixture.Start(level: 4);
        var session = GameController.instance!;
        var ui = UIController.instance!;
        Assert.True(host.RunUntil(() => session.state == GameState.PreJump && AdMediationManager.instance!.isRewardedVideoAvailable, 5f));
        Assert.True(SkipShown(), "the level's start offers the skip");

        if (ending == Ending.Skipped)
        {
            host.Tap(ScreenRects.Centre(ui.skipLevelGroup!.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!));
            WatchToTheEnd(host);
            Assert.True(session.levelSucceeded);
        }
        else
        {
            Jump(host, ending == Ending.Won);
            if (ending == Ending.Won)
            {
                Assert.True(host.RunUntil(() => session.currentStage == 1 && session.state == GameState.PreJump, 20f));
                Assert.True(SkipShown(), "the wait before the next jump offers the skip again");
                Jump(host, kill: true);
            }
        }

        var end = ending == Ending.Lost ? ui.levelFailedGroup! : ui.levelPassedGroup!;
        Assert.True(host.RunUntil(() => end.GameObject.ActiveSelf && end.Alpha >= 1f, 20f));
        // A rewarded video that finishes loading over the end screen does not bring the button back.
        session.HandleRewardedAvailabilityChanged(true);
        host.Seconds(1f);
        Assert.False(SkipShown(), "the end screen has no skip button");
    }

    /// <summary>Taps the prompt and plays the jump until the stage is judged; the button stays away all along.</summary>
    static void Jump(GameHost host, bool kill)
    {
        var session = GameController.instance!;
        int stage = session.currentStage;
        var prompt = UIController.instance!.tapToJumpGroup!;
        Assert.True(host.RunUntil(() => prompt.Interactable && prompt.Alpha >= 1f, 3f));
        host.Tap(new Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f));
        Assert.False(SkipShown(), "the jump's tap takes the button away at once");
        // A video that finishes loading while the character is in the air does not bring it back either.
        session.HandleRewardedAvailabilityChanged(true);
        Assert.True(host.RunUntil(() => { Assert.False(SkipShown()); return session.state == GameState.Jumping; }, 3f));
        if (kill)
            foreach (var enemy in LevelController.instance!.spawnedEnemies![stage]) enemy.isAlive = false;
        Assert.True(host.RunUntil(() =>
        {
            Assert.False(SkipShown(), $"shown in {session.state} of stage {session.currentStage}");
            return session.currentStage != stage || session.levelFailed;
        }, 20f));
    }

    static void WatchToTheEnd(GameHost host)
    {
        var network = AdMediationManager.instance!.network!;
        Assert.Equal(AdKind.Rewarded, network.Showing);
        host.Seconds(LocalAdNetwork.RewardedSeconds + 0.5f);
        host.Tap(ScreenRects.Centre(network.View!.closeButton.GetComponent<RectTransform>()!));
        host.Frames(1);
        Assert.Equal(AdKind.None, network.Showing);
    }

    static bool SkipShown() => UIController.instance!.skipLevelGroup!.GameObject.ActiveInHierarchy;
}
