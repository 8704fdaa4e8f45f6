/*
 * Runs the game scene with its theme loaded and reads the lighting out of the renderer's own
 * scene, frame by frame. StartThemed brings a level to its first jump prompt; the tests then start
 * the jump by a call, leave play to the Autoplayer, or feed keys. Shining and Brightness reduce
 * the renderer's lights to those that give light, and InCone works out whether a point lies in a
 * spot's beam. The dark levels are looked up in the shipped database, so the theories follow the
 * play order.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

/// <summary>
/// A dark level in the real game scene, its theme loaded: during a jump the renderer gets a black ambient, a baked-light
/// factor of 0 and no light that shines but the crosshair's spot; after the jump it gets the theme's lighting back.
/// </summary>
public class DarkLevelTests
{
    /// <summary>The level numbers whose levels are dark in the shipped play order (5, 8, 11, 17 and 22 when written).</summary>
    public static TheoryData<int> DarkLevels()
    {
        var database = GameDatabaseLoader.LoadShipped();
        var numbers = new TheoryData<int>();
        // Level numbers start at 1, so the count itself is the last valid number.
        for (int n = 1; n <= database.levelIndexes!.Count; n++)
            if (database.GetLevelByNumber(n, database.levelIndexes)!.isDarkLevel) numbers.Add(n);
        return numbers;
    }

    [Theory]
    [MemberData(nameof(DarkLevels))]
    public void During_a_jump_only_the_crosshairs_spot_light_shines_and_it_reaches_every_enemy_of_the_stage(int levelNumber)
    {
        using var host = StartThemed(levelNumber);
        var session = GameController.instance!;
        var level = LevelController.instance!;
        Assert.True(level.levelData!.isDarkLevel, $"level {levelNumber} is not a dark level");
        var scene = host.Rendering;
        // Taken before the jump, because the end of the test compares the restored ambient with
        // exactly this colour.
        var litAmbient = scene.AmbientLight;
        Assert.True(Brightness(litAmbient) > 0.1f, "the theme's ambient light is on before the jump");
        Assert.True(scene.BakedLightFactor > 0.5f, "the theme's baked light is on before the jump");
        Assert.Contains(Shining(scene), l => l.Type == LightType.Directional);

        session.OnJumpClicked();
        Assert.True(host.RunUntil(() => session.state == GameState.Jumping, 5f));
        // Each stage's curve has its own crosshair, so the spot must be looked up through the
        // current stage. It is read once the jump has begun and kept for the whole loop.
        var spot = level.curves[session.currentStage].crossair!.GetComponent<CrossairController>()!.spotLight!.GetComponent<Light>()!;
        // Starts with all the stage's enemies and only shrinks. An enemy needs to be in the beam
        // on just one frame of the jump, so the crosshair may sweep over them one after another.
        var unlit = new HashSet<EnemyController>(level.spawnedEnemies![session.currentStage]);
        while (session.state == GameState.Jumping)
        {
            Assert.Equal(0f, Brightness(scene.AmbientLight));
            Assert.Equal(0f, scene.BakedLightFactor);
            // Comparing whole lists demands exactly one shining light, and that it is this stage's
            // spot; a second light of any type fails.
            Assert.Equal([spot], Shining(scene));
            unlit.RemoveWhere(enemy => InCone(spot, enemy.targetPosition));
            // Advancing one frame at a time checks the darkness on each frame of the jump, and
            // gives the moving beam no gap in which it could pass an enemy unseen.
            host.Tick(TestHost.Frame);
        }
        Assert.True(unlit.Count == 0, $"the spot light never reaches {string.Join(", ", unlit.Select(e => e.Name))}");

        // The baked light is waited for, up to 10 seconds, since it need not return on the frame
        // the jump ends. The ambient is then expected to be back already.
        Assert.True(host.RunUntil(() => scene.BakedLightFactor > 0.5f, 10f), "the baked light comes back after the jump");
        Assert.Equal(litAmbient, scene.AmbientLight);
        Assert.Contains(Shining(scene), l => l.Type == LightType.Directional);
    }

    [Theory]
    [MemberData(nameof(DarkLevels))]
    public void Played_through_every_stage_each_jump_is_lit_by_its_own_crosshair_alone_and_the_level_is_won(int levelNumber)
    {
        using var host = StartThemed(levelNumber);
        var session = GameController.instance!;
        var level = LevelController.instance!;
        var scene = host.Rendering;
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        var jumped = new HashSet<int>();
        // Holds the state seen by the last check, so that the prompt's lighting is judged only on
        // the frame the state changes to PreJump. The level's first prompt is already up here and
        // is therefore not judged.
        var previous = session.state;

        bool over = host.RunUntil(() =>
        {
            if (session.state == GameState.Jumping)
            {
                var spot = level.curves[session.currentStage].crossair!.GetComponent<CrossairController>()!.spotLight!.GetComponent<Light>()!;
                Assert.Equal(0f, scene.BakedLightFactor);
                Assert.Equal([spot], Shining(scene));
                // A set, because this runs on many frames of the same jump; its size is the number
                // of different stages jumped.
                jumped.Add(session.currentStage);
            }
            else if (session.state == GameState.PreJump && previous != GameState.PreJump)
            {
                // The next stage's prompt: the lighting is back and no crosshair's spot is left shining.
                Assert.True(scene.BakedLightFactor > 0.5f);
                Assert.DoesNotContain(Shining(scene), l => l.Type == LightType.Spot);
            }
            previous = session.state;
            return session.levelSucceeded || session.levelFailed;
        }, 120f);

        Assert.True(over && session.levelSucceeded, $"level {levelNumber} is won by the autoplayer in the dark");
        // Winning alone would not show that darkness was checked in all stages. A level of three
        // stages needs three entries here.
        Assert.Equal(level.levelData!.stages!.Count, jumped.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lighting_keys_answer_only_with_developer_keys_on(bool developerKeys)
    {
        using var host = StartThemed(1, GameOptions.Default with { DeveloperKeys = developerKeys });
        float lit = host.Rendering.BakedLightFactor;
        Assert.True(lit > 0.5f);

        host.Input.FeedKeyDown(Key.A);
        host.Frames(2);
        // With developer keys on, A takes the baked light to 0; with them off, the press must
        // leave the factor exactly as it was.
        Assert.Equal(developerKeys ? 0f : lit, host.Rendering.BakedLightFactor);
        host.Input.FeedKeyUp(Key.A);
        host.Input.FeedKeyDown(Key.S);
        host.Frames(2);
        // S has to bring back the value A removed. With the keys off this only shows that neither
        // press had an effect.
        Assert.Equal(lit, host.Rendering.BakedLightFactor);
    }

    /// <summary>The real game scene on level <paramref name="levelNumber"/>, its theme active and the jump prompt up.</summary>
    static GameHost StartThemed(int levelNumber, GameOptions? options = null)
    {
        var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create(), options);
        ThemeScenes.Register(host.Scenes);
        // The level is chosen through the stored progress, so this has to be written before the
        // scene loads.
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, levelNumber);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        // Both conditions are needed: the active scene must have moved on from build index 0 to a
        // theme, and the session must have reached its prompt. Otherwise a test could read the
        // lighting before the theme has set it.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene.BuildIndex > 0 && GameController.instance?.state == GameState.PreJump, 10f),
            "the theme loads and the first stage's jump prompt comes up");
        return host;
    }

    /// <summary>The enabled lights that give any light at all.</summary>
    static List<Light> Shining(RenderScene scene)
    {
        var lights = new List<Light>();
        // Filtering by effective colour leaves out lights that are listed but contribute nothing,
        // so a light dimmed to black counts as off.
        for (int i = 0; i < scene.LightCount; i++)
            if (Brightness(scene.GetLight(i).EffectiveColor) > 0f) lights.Add(scene.GetLight(i));
        return lights;
    }

    /// <summary>
    /// The strongest channel decides, so the result is 0 only when red, green and blue all give
    /// nothing: (0, 0, 0.3) has a brightness of 0.3.
    /// </summary>
    static float Brightness(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    static bool InCone(Light spot, Vector3 point)
    {
        var to = point - spot.Transform.Position;
        float distance = to.Length();
        if (distance >= spot.Range) return false;
        float cos = Vector3.Dot(Vector3.Normalize(to), spot.Transform.Forward);
        // SpotAngle is the full width of the cone in degrees, so half of it is the limit on either
        // side of the axis. For a 40 degree spot the cosine must exceed cos 20°, about 0.94.
        // Geometry between the light and the point is not considered.
        return cos > MathF.Cos(spot.SpotAngle * 0.5f * MathF.PI / 180f);
    }
}
