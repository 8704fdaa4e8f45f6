/*
 * Builds one start of the purchase side without the full game scene, for the tests to run several
 * times on one data folder. The constructor creates a host, registers a scene with the profile and
 * the purchase manager, and loads it, so purchases left over from an earlier start are already
 * delivered when it returns. RecordingHandlers takes the session's place and writes down each
 * call. Profile and Manager read static instances, so one Shop must be disposed before the next is
 * created.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Purchasing;
using Ledgeshot.Game.Tests.Support;

namespace Ledgeshot.Game.Tests.Purchases;

/// <summary>What the session was told, applied to the profile as the session's handlers do.</summary>
public sealed class RecordingHandlers : IPurchaseHandlers
{
    /// <summary>
    /// Keeps the calls in order as short texts such as "vip" or "restored:True:2", which the tests
    /// compare whole.
    /// </summary>
    public readonly List<string> Calls = new();

    public void HandleVipPurchased() { Calls.Add("vip"); ApplicationController.instance!.vipPurchased = true; }
    public void CancelPurchasedVip() { Calls.Add("cancel"); ApplicationController.instance!.vipPurchased = false; }
    public void HandleNoAdsPurchased() { Calls.Add("no_ads"); ApplicationController.instance!.noAdsPurchased = true; }
    public void HandlePurchaseFailed(string reason) => Calls.Add("failed:" + reason);
    public void HandleRestorePurchaseCompleted(bool success, int restoredProductCount) => Calls.Add($"restored:{success}:{restoredProductCount}");
}

/// <summary>One start of the game's purchase side on a data folder: the profile, the manager over the local store, and what it logged.</summary>
public sealed class Shop : IDisposable
{
    public static readonly DateTimeOffset Epoch = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public readonly GameHost Host;
    public readonly RecordingHandlers Handlers = new();
    public readonly List<string> Logged = new();
    public readonly List<string> Revenue = new();
    public IAPManager Manager => IAPManager.instance!;
    /// <summary>
    /// Kept in a field because removing the listener from the static log event needs the same
    /// delegate that was added.
    /// </summary>
    readonly LogMessageHandler _listen;

    public Shop(string dataDirectory, DateTimeOffset? now = null, StoreTestMode mode = StoreTestMode.Approve,
        bool withSession = true, string endpoint = "http://127.0.0.1:9/subscription.php", Action<ApplicationController>? profile = null,
        IPurchaseSheet? sheet = null)
    {
        Host = TestHost.Create(dataDirectory: dataDirectory);
        GameStatics.Reset();
        _listen = (m, _, _) => Logged.Add(m);
        Log.MessageReceived += _listen;
        // The clock stands still at this moment for the whole start, however many seconds the host
        // runs.
        var at = now ?? Epoch;
        Host.Scenes.Register(0, "Game", () =>
        {
            var app = new GameObject("ApplicationController").AddComponent<ApplicationController>();
            // Runs before the manager exists, so the manager meets the profile as the test wants
            // it.
            profile?.Invoke(app);
            var iap = new GameObject("IAPManager").AddComponent<IAPManager>();
            iap.storeMode = mode;
            iap.subscriptionPeriod = TimeSpan.FromHours(1);
            iap.clock = () => at;
            iap.subscriptionEndpoint = new Uri(endpoint);
            iap.sheet = sheet;
            // Without handlers the manager runs as it does while no session exists.
            if (withSession) iap.handlers = Handlers;
        });
        // Subscribed before the scene loads, so that revenue from purchases delivered during the
        // start is caught too.
        IAPManager.OnPurchaseSuccessful += (id, price, currency, _) => Revenue.Add($"{id} {price} {currency}");
        Host.Scenes.LoadScene(0);
        Host.Frames(2);
    }

    public ApplicationController Profile => ApplicationController.instance!;

    /// <summary>Ends the process as a kill does: nothing is completed or saved on the way out.</summary>
    public void Dispose()
    {
        Log.MessageReceived -= _listen;
        Host.Dispose();
    }
}
