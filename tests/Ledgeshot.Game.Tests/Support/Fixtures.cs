/*
 * Supplies the data tests with a filled-in level and a small JSON asset. SampleLevel builds new
 * objects on each call, so a test may change its level without affecting another. MinimalAsset is
 * a constant: a test that needs a fault has to derive its own text from it, and adding or removing
 * lines in it shifts the line numbers that faults are expected on.
 */
using System.Numerics;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Support;

/// <summary>Small records and asset texts shared by the data tests.</summary>
public static class Fixtures
{
    /// <summary>A level with every kind of field set to a value other than its default.</summary>
    public static LevelData SampleLevel()
    {
        // The fractions in this level (1.25, 1.5, 0.5, 3.5) are exact in binary, so tests can
        // compare them for equality without a tolerance.
        var stage = new LevelStageData { extraWaitTime = 1.25f };
        stage.levelObjects.Add(new LevelObjectData
        {
            type = LevelObjectType.Enemy,
            skinType = (int)EnemySkinType.EnemySkinWithHostage2,
            animType = (int)EnemyAnimType.EnemyAnimWithHostage2,
            transform = new TransformData { position = new Vector3(1.5f, -2f, 14f), rotation = new Vector3(0f, 180f, 0f) },
            parameters = new StringFloatDictionary { { LevelObjectData.HostageKillerKey, 1f }, { "IsHostageKiller", 0.5f } },
        });
        // Unlike the enemy above, this object leaves its transform and parameters at their
        // defaults, so both cases occur in one stage.
        stage.levelObjects.Add(new LevelObjectData { type = LevelObjectType.Explosive, subType = (int)ExplosiveType.Dynamite });
        stage.curveData.center = new TransformData { position = new Vector3(0f, 1f, 12f), scale = new Vector3(2f, 1f, 1f) };
        // The second and third vectors lie one unit either side of the first in x: -4 goes with -5
        // and -3. Since all three differ, swapping any two of them would show.
        stage.curveData.points.Add(new CurvePointData(new Vector3(-4f, 0f, 0f), new Vector3(-5f, 0f, 0f), new Vector3(-3f, 0f, 0f)));
        stage.curveData.points.Add(new CurvePointData(new Vector3(4f, 0.5f, 0f), new Vector3(3f, 0.5f, 0f), new Vector3(5f, 0.5f, 0f)));
        stage.camPlayView.position = new Vector3(0f, 3.5f, -2f);
        // The two bullet counts differ so that a mix-up is noticed, and the second stage is left
        // entirely at its defaults to cover an empty one.
        return new LevelData
        {
            index = 4,
            playerData = new PlayerData { transform = new TransformData { position = new Vector3(0f, 10f, 0f) } },
            bulletCount = 6,
            goldenBulletCount = 3,
            stages = [stage, new LevelStageData()],
            isDarkLevel = true,
        };
    }

    /// <summary>The smallest asset the loader accepts, one member per line so faults have known lines.</summary>
    public const string MinimalAsset = """
        {
          "levels": [
            {
              "index": 1,
              "bulletCount": 3,
              "playerData": { "transform": { "position": [0, 0, 0], "rotation": [0, 0, 0], "scale": [1, 1, 1] } },
              "stages": [ { "curveData": { "center": { "position": [0, 1, 12] }, "points": [] } } ]
            }
          ],
          "levelIndexes": [0],
          "levelIndexes2": [0]
        }
        """;
}
