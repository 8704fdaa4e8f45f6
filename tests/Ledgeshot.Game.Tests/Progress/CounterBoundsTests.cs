/*
 * Drives stored counters to the ends of their range and checks that the game clamps them instead
 * of wrapping or failing. Each test writes an extreme value before the game scene loads, then
 * reads what the controllers hold, in two cases after winning a level.
 */
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Progress;

public class CounterBoundsTests
{
    [Fact]
    public void Winning_the_last_level_number_keeps_it_instead_of_wrapping_and_the_next_start_opens_it()
    {
        using var host = GameSceneFixture.Start(level: int.MaxValue);
        var session = GameController.instance!;
        Assert.Equal(int.MaxValue, session.currentLevel);

        // Jumps straight to the stage count, so the level can be won without playing its stages.
        session.currentStage = LevelController.instance!.levelData!.stages!.Count;
        session.LevelSuccess();

        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.LastUnlockedLevel));
        // Loading the scene again makes the session take its level from the stored value.
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(1);
        Assert.Equal(int.MaxValue, GameController.instance!.currentLevel);
        Assert.NotNull(LevelController.instance!.levelData);
    }

    [Fact]
    public void Coins_won_on_top_of_a_full_balance_hold_at_the_largest_balance()
    {
        using var host = GameSceneFixture.Start(level: 2, beforeLoad: _ => Prefs.SetInt(PrefKeys.TotalCoins, int.MaxValue - 1));
        var session = GameController.instance!;
        // Three coins on top of a balance one short of the maximum would wrap to a negative number
        // in plain int addition. The entries can be null because their number is what matters
        // here.
        for (int i = 0; i < 3; i++) session.collectedCoins.Add(null!);

        session.currentStage = LevelController.instance!.levelData!.stages!.Count;
        session.LevelSuccess();

        Assert.Equal(int.MaxValue, ApplicationController.instance!.totalCoins);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(int.MinValue, 1)]
    public void A_damaged_stored_level_reads_as_level_one_and_the_game_starts_there(int stored, int opened)
    {
        using var host = GameSceneFixture.Start(level: 1, beforeLoad: _ => Prefs.SetInt(PrefKeys.LastUnlockedLevel, stored));

        Assert.Equal(opened, GameController.instance!.currentLevel);
        Assert.NotNull(LevelController.instance!.levelData);
        Assert.Equal(opened, ApplicationController.instance!.lastUnlockedLevel);
    }

    [Fact]
    public void A_negative_stored_key_count_reads_as_none()
    {
        using var host = GameSceneFixture.Start(level: 1, beforeLoad: _ => Prefs.SetInt(PrefKeys.TotalKeys, -40));

        // Keys bottom out at zero, whereas the level above bottoms out at one.
        Assert.Equal(0, ApplicationController.instance!.totalKeys);
    }
}
