/*
 * Follows the coins from the pool, through the throw at a kill, to the counter in the interface.
 * OnEnemyKilled and ThrowCoins take free coins from CoinPool and list them in the session's
 * collectedCoins; LevelSuccess or CollectCoins then sends the listed coins to the icon. The
 * counter value currentCoins rises as coins arrive, while a win adds to the saved totalCoins at
 * once. A coin is free again only after its flight has ended and it is hidden.
 */
using System.Numerics;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Motion;

namespace Ledgeshot.Game.Tests.Core;

public class CoinTests
{
    [Fact]
    public void The_pool_holds_its_coins_hidden_under_Coins()
    {
        using var host = GameSceneFixture.Start();
        var pool = CoinPool.instance!;
        Assert.Equal(10, pool.spawnedCoins.Count);
        Assert.Equal(CoinPool.ParentName, pool.coinsParent!.GameObject.Name);
        Assert.All(pool.spawnedCoins, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(pool.spawnedCoins, c => Assert.Same(pool.coinsParent, c.Transform.Parent));
        // With all coins hidden, the search returns the first in the list.
        Assert.Same(pool.spawnedCoins[0], pool.GetFreeCoin());
    }

    [Fact]
    public void A_kill_throws_its_coins_from_above_the_enemy_onto_the_floor_nearby()
    {
        using var host = GameSceneFixture.Start();
        var session = GameController.instance!;
        Assert.Equal(3, session.coinPerEnemyKill);
        var enemy = LevelController.instance!.spawnedEnemies![0][0];
        var center = enemy.Transform.Position + new Vector3(0f, 1.5f, 0f);

        session.OnEnemyKilled(enemy);
        Assert.Equal(3, session.collectedCoins.Count);
        foreach (var coin in session.collectedCoins)
        {
            Assert.True(coin.GameObject.ActiveSelf);
            // No frame has run since the kill, so the coins are still at the throwing point with
            // zero scale; they grow to 0.5 on the way down.
            Assert.True(Vector3.Distance(center, coin.Transform.Position) < 1e-4f);
            Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
        }

        host.Seconds(1.1f);
        foreach (var coin in session.collectedCoins)
        {
            var p = coin.Transform.Position;
            Assert.Equal(0f, p.Y, 3);
            // Only the horizontal distance counts, since the coins start 1.5 above the enemy and
            // end on the floor.
            Assert.True(new Vector2(p.X - center.X, p.Z - center.Z).Length() <= 3f + 1e-4f, "lands within 3 units");
            Assert.Equal(0.5f, coin.Transform.LocalScale.X, 3);
        }
        // A coin handed out twice in one throw would make this count smaller than 3.
        Assert.Equal(3, session.collectedCoins.Distinct().Count());
    }

    [Fact]
    public void An_exhausted_pool_throws_fewer_coins_and_the_win_counts_only_those_thrown()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var session = GameController.instance!;
        var app = ApplicationController.instance!;
        int before = app.totalCoins;
        var enemy = LevelController.instance!.spawnedEnemies![0][0];
        // Four kills ask for 12 coins but the pool holds 10, so the last kill gets just one.
        for (int i = 0; i < 4; i++) session.OnEnemyKilled(enemy);
        Assert.Equal(10, session.collectedCoins.Count);
        Assert.Null(CoinPool.instance!.GetFreeCoin());

        session.LevelSuccess();
        // Each thrown coin is worth one here, and the total is credited before any of them has
        // flown.
        Assert.Equal(before + 10, app.totalCoins);
        Assert.Equal(before, session.currentCoins); // the counter catches up as the coins arrive

        // Ten starts 0.05 s apart, each flight 1.25 s.
        host.Seconds(0.45f + 1.25f + 0.1f);
        // The last coin starts at 9 × 0.05 = 0.45 s and lands at 1.7 s, so after 1.8 s the counter
        // must have caught up.
        Assert.Equal(before + 10, session.currentCoins);
        host.Frames(1);
        var counter = UIController.instance!.coinTxt!;
        Assert.Equal((before + 10).ToString(), counter.Content);
        Assert.All(CoinPool.instance.spawnedCoins, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(CoinPool.instance.spawnedCoins, c => Assert.False(c.following));
        Assert.NotNull(CoinPool.instance.GetFreeCoin());
    }

    [Fact]
    public void Collected_coins_stop_spinning_and_fly_to_where_the_camera_sees_the_coin_icon()
    {
        using var host = GameSceneFixture.Start();
        var session = GameController.instance!;
        session.ThrowCoins(new Vector3(0f, 1.5f, 12f), 3f, 2);
        host.Seconds(1.1f);
        // Copied, so the checks below keep these coins whatever collecting does to the session's
        // list.
        var coins = session.collectedCoins.ToList();
        // The argument is the value of each coin, so two coins bring 28.
        session.CollectCoins(14);
        host.Seconds(0.1f); // the second coin leaves 0.05 s after the first

        var aim = session.coinCollectAimPosition!.Transform.Position;
        var cam = CameraController.instance!.cam!;
        var ui = UIController.instance!;
        // The icon is seen by the interface camera and the aim point by the game camera, so the
        // two can only be compared in screen coordinates. The aim lies 20 pixels below the icon,
        // at a fixed depth.
        var icon = ui.uiCam!.WorldToScreenPoint(ui.coinIcon!.Transform.Position);
        var seen = cam.WorldToScreenPoint(aim);
        Assert.Equal(icon.X, seen.X, 1);
        Assert.Equal(icon.Y - 20f, seen.Y, 1);
        Assert.Equal(session.coinCollectAimDepth, seen.Z, 2);
        Assert.All(coins, c => Assert.False(c.GetComponent<AutoRotator>()!.Enabled));
        Assert.All(coins, c => Assert.True(c.following));

        float start = Vector3.Distance(coins[0].Transform.Position, aim);
        host.Seconds(0.6f);
        // The first coin is 0.7 s into its 1.25 s flight and must have covered over four fifths of
        // the way.
        Assert.True(Vector3.Distance(coins[0].Transform.Position, aim) < start * 0.2f, "the coin closes in on the aim point");
        host.Seconds(0.8f);
        // 1.5 s after collecting, the second coin, due at 1.3 s, has arrived too. CollectCoins
        // raises only the counter, so totalCoins still serves as the starting value.
        Assert.Equal(ApplicationController.instance!.totalCoins + 2 * 14, session.currentCoins);
    }
}
