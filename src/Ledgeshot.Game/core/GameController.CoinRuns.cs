/*
 * Turns the coins thrown by kills into a balance, one coin at a time. A run lists the thrown coins
 * on its first step, then launches one coin per step toward the counter, with a pause after each.
 * Every launch arms an arrival, which the coin calls once it has shrunk; only then do the chime
 * play and the session's coins rise, so gains can still come in after the run has ended.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.World.Motion;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    CollectCoinsRun? _collectCoinsRun;

    /// <summary>Makes room for <paramref name="coins"/> thrown coins and their collection, so neither grows in play.</summary>
    internal void ReserveCoins(int coins)
    {
        collectedCoins.EnsureCapacity(coins);
        // Before a run exists only the session's list gets room; arrivals are then made as coins
        // launch.
        _collectCoinsRun?.Reserve(coins);
    }

    sealed class CollectCoinsRun(GameController session) : ReusableRun
    {
        readonly List<CoinController> _coins = new();
        readonly List<CoinArrival> _arrivals = new();
        Transform? _aim;
        int _gain;

        public void Reserve(int coins)
        {
            _coins.EnsureCapacity(coins);
            while (_arrivals.Count < coins) _arrivals.Add(new CoinArrival(session));
        }

        public CollectCoinsRun Begin(int gainMultiplier)
        {
            _gain = gainMultiplier;
            _coins.Clear();
            _aim = null;
            Restart();
            return this;
        }

        protected override bool Step(int step)
        {
            var s = session;
            if (step == 0)
            {
                _aim = s.PlaceCoinCollectAim();
                var thrown = s.collectedCoins;
                _coins.EnsureCapacity(thrown.Count);
                // Coins already flying belong to an earlier collection and are skipped, so none is
                // paid twice.
                for (int i = 0; i < thrown.Count; i++)
                    if (!thrown[i].following) _coins.Add(thrown[i]);
            }
            int index = step;
            // Step 0 falls through to here and launches the first coin at once. With three coins,
            // steps 0 to 2 launch and step 3 ends; with none, step 0 ends.
            if (index >= _coins.Count)
            {
                _coins.Clear();
                _aim = null;
                return End();
            }
            var coin = _coins[index];
            if (coin.GetComponentInChildren<AutoRotator>(true) is { } spin) spin.Enabled = false;
            // Pitch climbs by 0.1 per coin: 1.0 for the first, 1.3 for the fourth.
            coin.ScaleDown(Arrival(index).For(1f + 0.1f * index, _gain), CoinFlightSeconds);
            if (_aim is not null) coin.FollowTarget(_aim);
            return Wait(index + 1, CoinSpacing);
        }

        // A coin still in flight from an earlier collection keeps its arrival; this coin gets one of its own.
        CoinArrival Arrival(int index)
        {
            while (_arrivals.Count <= index) _arrivals.Add(new CoinArrival(session));
            // Rearming a pending arrival would overwrite the pitch and gain its coin has yet to
            // deliver.
            if (_arrivals[index].Pending) _arrivals[index] = new CoinArrival(session);
            return _arrivals[index];
        }
    }

    /// <summary>What a collected coin does when it reaches the counter: it chimes at its pitch and adds its gain.</summary>
    sealed class CoinArrival
    {
        readonly GameController _session;
        readonly Action _arrived;
        float _pitch;
        int _gain;

        public CoinArrival(GameController session)
        {
            _session = session;
            _arrived = Arrive;
        }

        public bool Pending { get; private set; }

        public Action For(float pitch, int gain)
        {
            _pitch = pitch;
            _gain = gain;
            Pending = true;
            return _arrived;
        }

        void Arrive()
        {
            Pending = false;
            var s = _session;
            s.PlayCoinSound(_pitch);
            s.currentCoins = ApplicationController.SaturatingAdd(s.currentCoins, _gain);
            s.UpdateCoins(s.currentCoins);
        }
    }
}
