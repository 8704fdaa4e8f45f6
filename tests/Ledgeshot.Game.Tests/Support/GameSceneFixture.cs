using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Support;

/// <summary>Plays the real game scene on a headless host with the shipped data asset and light stand-in templates.</summary>
public static class GameSceneFixture
{
    /// <summary>Templates that carry the controllers the session reads, without meshes or physics; the shipped coin.</summary>
    public static LevelTemplates LightTemplates() => new()
    {
        coin = Content.Templates.ShippedTemplates.Coin,
        player = Template<PlayerController>("Player"),
        enemy = Template<EnemyController>("Enemy"),
        crossair = Template<CrossairController>("Crossair"),
        bullet = Template<BulletController>("Bullet"),
    };

    static Prefab Template<T>(string name) where T : Component, new() => Prefab.FromBuilder(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    });

    /// <summary>Puts the game's statics back as a fresh start of the application has them, as the executable does.</summary>
    public static void ResetStatics() => GameStatics.Reset();

    /// <summary>A host playing level <paramref name="level"/>, ticked until the session's start-up has run.</summary>
    public static GameHost Start(int level = 1, Action<GameHost>? beforeLoad = null, GameDatabase? database = null, GameOptions? options = null)
    {
        var host = TestHost.Create();
        ResetStatics();
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, level);
        beforeLoad?.Invoke(host);
        GameScene.Register(host.Scenes, database ?? GameDatabaseLoader.LoadShipped(), LightTemplates(), options);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(1);
        return host;
    }

    /// <summary>A press and release at <paramref name="screenPoint"/> (pixels), each read in its own frame, as a click is.</summary>
    public static void Tap(this GameHost host, System.Numerics.Vector2 screenPoint)
    {
        host.Input.FeedPointerDown(screenPoint);
        host.Frames(1);
        host.Input.FeedPointerUp(screenPoint);
        host.Frames(1);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/> of real time.</summary>
    public static bool RunUntil(this GameHost host, Func<bool> done, float maxSeconds = 30f)
    {
        for (int i = 0; i < (int)(maxSeconds * 60f); i++)
        {
            if (done()) return true;
            host.Tick(TestHost.Frame);
        }
        return done();
    }
}
