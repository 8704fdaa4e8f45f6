using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

/// <summary>
/// The real game scene with the shipped templates and theme scenes, playing level 1 whose first stage holds only
/// the objects a test places: the builder spawns them and the session freezes the jointed bodies, as in a level.
/// </summary>
public static class PropScenes
{
    public static LevelObjectData Object(LevelObjectType type, int subType, Vector3 position, float yaw = 0f) => new()
    {
        type = type,
        subType = subType,
        transform = new TransformData { position = position, rotation = new Vector3(0f, yaw, 0f) },
    };

    public static GameHost Start(params LevelObjectData[] objects)
    {
        var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, 1);
        var database = GameDatabaseLoader.LoadShipped();
        var level = database.levels![database.levelIndexes![0]];
        level.stages![0].levelObjects = new List<LevelObjectData>(objects);
        ThemeScenes.Register(host.Scenes);
        GameScene.Register(host.Scenes, database, ShippedTemplates.Create());
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(2);
        return host;
    }

    public static T Spawned<T>() where T : class => GameObject.FindObjectOfType<T>()!;
}
