/*
 * Prepares a host in which store and progress code can run without a game scene. Start resets the
 * static state before the scene creates its ApplicationController, then sets the balance and
 * ownership text.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Progress;

namespace Ledgeshot.Game.Tests.Progress;

/// <summary>A host with the persisted progress and the shipped catalogue, without a game scene.</summary>
public static class StoreFixture
{
    public static GameHost Start(int coins = 0, string? ownership = null)
    {
        var host = TestHost.Create();
        GameStatics.Reset();
        host.Scenes.Register(0, "Store", () => new GameObject("ApplicationController").AddComponent<ApplicationController>());
        host.Scenes.LoadScene(0);
        host.Frames(1);
        ApplicationController.instance!.totalCoins = coins;
        // Must be stored before a test first calls TulvoPlayer.Instance, which reads it. Null
        // leaves the key unset.
        if (ownership is not null) Engine.Storage.Prefs.SetString(PrefKeys.TulvoStorePlayerData, ownership);
        TulvoItems.Instance();
        return host;
    }

    public static TulvoItemData Item(int id) => TulvoItems.Instance().GetItemByID(id)!;

    /// <summary>
    /// The caller must run stop when done, since the log event outlives the test.
    /// </summary>
    public static List<string> Listen(out Action stop)
    {
        var messages = new List<string>();
        Engine.Logging.LogMessageHandler listen = (m, _, _) => messages.Add(m);
        Engine.Logging.Log.MessageReceived += listen;
        stop = () => Engine.Logging.Log.MessageReceived -= listen;
        return messages;
    }
}
