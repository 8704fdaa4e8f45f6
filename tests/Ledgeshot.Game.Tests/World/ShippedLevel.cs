using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

/// <summary>The game scene with the shipped templates and theme scenes: real figures, physics and floors.</summary>
public static class ShippedLevel
{
    public static GameHost Start(int level = 1, GameOptions? options = null, Action? beforeLoad = null)
    {
        var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, level);
        beforeLoad?.Invoke();
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create(), options);
        ThemeScenes.Register(host.Scenes);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(2);
        return host;
    }

    /// <summary>An enemy of the given sets built into stage <paramref name="stage"/> by the level builder, after one frame.</summary>
    public static EnemyController SpawnEnemy(GameHost host, EnemyAnimType anim, EnemySkinType skin = EnemySkinType.EnemySkin1, int stage = 0)
    {
        var data = new LevelObjectData
        {
            type = LevelObjectType.Enemy,
            skinType = (int)skin,
            animType = (int)anim,
            transform = new TransformData { position = new System.Numerics.Vector3(0f, -1f, 14f), rotation = new System.Numerics.Vector3(0f, 180f, 0f) },
        };
        var enemy = LevelController.instance!.SpawnLevelObject(data, stage)!.GetComponent<EnemyController>()!;
        host.Frames(1);
        return enemy;
    }
}
