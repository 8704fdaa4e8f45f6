using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>
/// The level's coins, made once under an object named "Coins" and never grown: when every coin is out,
/// further coins are simply not thrown. One instance per game scene (<see cref="instance"/>).
/// </summary>
public sealed class CoinPool : Component
{
    public const string ParentName = "Coins";

    public static CoinPool? instance;

    const int TweensPerThrownCoin = 4;
    const int OtherTweens = 32;

    public int poolSize = 10;
    public Prefab? coinPrefab;
    public List<CoinController> spawnedCoins = new();
    public Transform? coinsParent;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }

    protected override void Start()
    {
        coinsParent = new GameObject(ParentName).Transform;
        if (coinPrefab is null)
        {
            if (poolSize > 0) Log.Warning("CoinPool: no coin template; kills throw no coins");
            return;
        }
        for (int i = 0; i < poolSize; i++)
        {
            var go = coinPrefab.Instantiate(coinsParent);
            var coin = go.GetComponent<CoinController>() ?? go.AddComponent<CoinController>();
            go.SetActive(false);
            spawnedCoins.Add(coin);
        }
        // Every coin out at once flies on its own tweens beside the interface's and the camera's; the spares are made now.
        GameHost.Current.Tweens.Reserve(poolSize * TweensPerThrownCoin + OtherTweens);
        GameController.instance?.ReserveCoins(poolSize);
    }

    /// <summary>The first hidden coin, or none when every coin is out.</summary>
    public CoinController? GetFreeCoin()
    {
        for (int i = 0; i < spawnedCoins.Count; i++)
            if (!spawnedCoins[i].GameObject.ActiveSelf) return spawnedCoins[i];
        return null;
    }
}
