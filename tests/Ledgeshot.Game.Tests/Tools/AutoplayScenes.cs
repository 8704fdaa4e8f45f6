using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Tools;

/// <summary>The real game scene with the shipped templates, and data assets reshaped for the autoplayer's scenarios.</summary>
public static class AutoplayScenes
{
    /// <summary>A host with the game and theme scenes registered over <paramref name="database"/>, nothing loaded yet.</summary>
    public static GameHost RealGame(GameDatabase? database = null)
    {
        var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        GameScene.Register(host.Scenes, database ?? GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create());
        ThemeScenes.Register(host.Scenes);
        return host;
    }

    /// <summary>The level that the first level number opens.</summary>
    public static LevelData FirstLevel(GameDatabase database) => database.GetLevelByNumber(1, database.levelIndexes)!;

    /// <summary>Every stage's curve lifted far above the level, so no shot can meet anything.</summary>
    public static GameDatabase WithoutLineOfSight()
    {
        var database = GameDatabaseLoader.LoadShipped();
        foreach (var stage in FirstLevel(database).stages!)
            stage.curveData!.center!.position += new Vector3(0f, 60f, 0f);
        return database;
    }

    /// <summary>
    /// Level 1 cut to its first stage, whose curve runs left to right through the heads of that stage's enemies as
    /// the real templates place them (measured in a first build of the level), rising to each head from its
    /// chest, so the crosshair crosses every body before its head.
    /// </summary>
    public static GameDatabase FirstStageThroughTheHeads()
    {
        var database = GameDatabaseLoader.LoadShipped();
        var level = FirstLevel(database);
        level.stages!.RemoveRange(1, level.stages.Count - 1);
        var heads = MeasureHeads(database);
        heads.Sort((a, b) => a.X.CompareTo(b.X));
        var chest = new Vector3(0f, -0.3f, 0f);
        var points = new List<Vector3> { heads[0] + chest - Vector3.UnitX * 3f };
        foreach (var head in heads)
        {
            points.Add(head + chest);
            points.Add(head);
        }
        points.Add(heads[^1] + Vector3.UnitX * 3f);

        var curve = level.stages[0].curveData!;
        curve.center = new TransformData();
        curve.points.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            // Handles along the neighbours' chord keep the run close to the polyline.
            var tangent = (points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)]) * 0.15f;
            curve.points.Add(new CurvePointData(points[i], points[i] - tangent, points[i] + tangent));
        }
        return database;
    }

    static List<Vector3> MeasureHeads(GameDatabase database)
    {
        using var host = RealGame(database);
        Engine.Storage.Prefs.SetInt(PrefKeys.LastUnlockedLevel, 1);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(2);
        var heads = new List<Vector3>();
        foreach (var enemy in LevelController.instance!.spawnedEnemies![0])
            foreach (var collider in enemy.GetComponentsInChildren<Collider>())
                if (collider.CompareTag(PhysicsLayers.HeadTag)) heads.Add(collider.Transform.TransformPoint(collider.Center));
        Assert.NotEmpty(heads);
        return heads;
    }
}
