using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Motion;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    const float CoinFlightSeconds = 1.25f;
    const float CoinThrowSeconds = 1f;
    const float CoinGrowSeconds = 0.5f;
    const float ThrownCoinScale = 0.5f;
    const float CoinFloorHeight = 0f;
    static readonly WaitForSeconds CoinSpacing = new(0.05f);

    /// <summary>
    /// How far in front of the game camera the collected coins meet when the interface camera gives no
    /// usable depth (interface positions lie on the screen plane).
    /// </summary>
    public float coinCollectAimDepth = 2.5f;

    /// <summary>An enemy died: its coins and the death sound.</summary>
    public void OnEnemyKilled(EnemyController enemy)
    {
        if (enemy is null) return;
        ThrowCoins(enemy.Transform.Position + new Vector3(0f, 1.5f, 0f), 3f, coinPerEnemyKill);
        SoundManager.Instance?.PlayAudioClip(AudioClipName.EnemyDeath, false, 0.4f, false);
    }

    /// <summary>Scatters <paramref name="count"/> coins within <paramref name="maxDistance"/> of <paramref name="center"/> onto the floor.</summary>
    public void ThrowCoins(Vector3 center, float maxDistance, int count)
    {
        if (count <= 0) return;
        var pool = CoinPool.instance;
        if (pool is null) return;
        for (int i = 0; i < count; i++)
        {
            var coin = pool.GetFreeCoin();
            if (coin is null) continue;
            Throw(coin, center, LandingPoint(center, maxDistance));
            collectedCoins.Add(coin);
        }
    }

    static Vector3 LandingPoint(Vector3 center, float maxDistance)
    {
        var d = new Vector3(GameRandom.Range(-1f, 1f), 0f, GameRandom.Range(-1f, 1f));
        d = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        return center + d * GameRandom.Range(0f, maxDistance);
    }

    static void Throw(CoinController coin, Vector3 center, Vector3 landing)
    {
        var t = coin.Transform;
        Tweens.CancelAll(coin.GameObject);
        coin.following = false;
        t.Position = center;
        t.LocalScale = Vector3.Zero;
        Tweens.MoveX(t, landing.X, CoinThrowSeconds).SetEase(Ease.OutSine).SetRecyclable();
        Tweens.MoveY(t, CoinFloorHeight, CoinThrowSeconds).SetEase(Ease.OutBounce).SetRecyclable();
        Tweens.MoveZ(t, landing.Z, CoinThrowSeconds).SetEase(Ease.OutSine).SetRecyclable();
        Tweens.Scale(t, ThrownCoinScale, CoinGrowSeconds).SetEase(Ease.OutSine).SetRecyclable();
        // A coin collected before keeps its spin switched off; a fresh throw spins again.
        if (coin.GetComponentInChildren<AutoRotator>(true) is { } spin) spin.Enabled = true;
        coin.GameObject.SetActive(true);
    }

    /// <summary>Starts the collection of the thrown coins.</summary>
    public void CollectCoins(int gainMultiplier) => RunRoutine(_CollectCoinsRoutine(gainMultiplier));

    /// <summary>
    /// The thrown coins fly one by one to the interface's coin counter, shrinking on the way; each one that
    /// arrives chimes a little higher and adds <paramref name="gainMultiplier"/> to the counter.
    /// </summary>
    /// <remarks>The steps are <see cref="CollectCoinsRun"/>'s; one run object serves every collection of the level.</remarks>
    public IEnumerator _CollectCoinsRoutine(int gainMultiplier) =>
        (_collectCoinsRun is { IsRunning: false } run ? run : _collectCoinsRun = new CollectCoinsRun(this)).Begin(gainMultiplier);

    /// <summary>
    /// Puts <see cref="coinCollectAimPosition"/> where the game camera sees the interface's coin icon,
    /// 20 pixels lower; the coins fly there.
    /// </summary>
    Transform? PlaceCoinCollectAim()
    {
        if (coinCollectAimPosition is null)
        {
            Log.Warning("GameController: no coin collection point in the scene; one is made at the scene root");
            coinCollectAimPosition = new GameObject("CoinCollectAimPosition");
        }
        var aim = coinCollectAimPosition.Transform;
        var cam = CameraController.instance?.cam;
        if (cam is null)
        {
            Log.Warning("GameController: no game camera; the coins fly to where the collection point stands");
            return aim;
        }
        var screen = CoinIconScreenPoint();
        screen.Y -= 20f;
        if (!(screen.Z > cam.NearClipPlane)) screen.Z = coinCollectAimDepth;
        aim.Position = cam.ScreenToWorldPoint(screen);
        return aim;
    }

    /// <summary>The coin icon's screen point through the interface camera; the screen's top right corner when the interface has none.</summary>
    static Vector3 CoinIconScreenPoint()
    {
        var ui = UIController.instance;
        if (ui?.coinIcon is { } icon && ui.uiCam is { } uiCam)
        {
            icon.ForceUpdateRectTransforms();
            return uiCam.WorldToScreenPoint(icon.Transform.Position);
        }
        var host = GameHost.Current;
        return new Vector3(host.ScreenWidth * 0.85f, host.ScreenHeight * 0.95f, 0f);
    }

    public void PlayCoinSound(float pitch) => SoundManager.Instance?.PlayCoinAudioClip(pitch, 0.4f);

    public void GainCoinFromKill(int increment)
    {
        currentCoins = ApplicationController.SaturatingAdd(currentCoins, increment);
        UpdateCoins(currentCoins);
    }

    /// <summary>Shows <paramref name="coins"/> on the counter and the store's reminder from 1000 coins.</summary>
    public void UpdateCoins(int coins)
    {
        currentCoins = coins;
        UIController.instance?.SetCoinTxtAnimated(coins);
        UIController.instance?.SetShopNotification(currentCoins >= 1000);
    }
}
