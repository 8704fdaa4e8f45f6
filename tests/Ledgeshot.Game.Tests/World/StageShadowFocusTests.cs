using Ledgeshot.Engine.Host;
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
/// The sun's shadows follow the stage being played in the real game scene: at every jump the shadow focus holds
/// everything built for the stage and the player, and it changes only when the stage changes and when the camera
/// has arrived at the next stage, never while it glides. Headless, nothing draws shadows and no focus is set.
/// </summary>
public class StageShadowFocusTests
{
    [Theory]
    [InlineData(7)] // the bank hall, three stages
    [InlineData(12)] // the gang's yard, four stages
    public void Every_jump_has_its_whole_stage_in_focus_and_the_focus_stands_still_while_the_camera_glides(int levelNumber)
    {
        using var host = StartThemed(levelNumber, drawing: true);
        var session = GameController.instance!;
        var level = LevelController.instance!;
        var scene = host.Rendering;
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        int stages = level.levelData!.stages!.Count;
        var built = new Bounds[stages];
        for (int k = 0; k < stages; k++) built[k] = level.StageBounds(k)!.Value;
        var jumped = new HashSet<int>();
        int changes = 0, stage = session.currentStage;
        var focus = scene.ShadowFocus;
        Assert.NotNull(focus);

        bool over = host.RunUntil(() =>
        {
            if (scene.ShadowFocus != focus)
            {
                changes++;
                // A change comes with a new stage (the glide begins) or with the prompt at its end (the camera has arrived).
                Assert.True(session.currentStage != stage || session.state == GameState.PreJump,
                    $"the focus moved in state {session.state} of stage {session.currentStage}");
                focus = scene.ShadowFocus;
            }
            if (session.currentStage != stage && session.currentStage < stages)
            {
                Assert.True(Contains(focus!.Value, built[stage]) && Contains(focus.Value, built[session.currentStage]), "while the camera glides both stages are in focus");
                stage = session.currentStage;
            }
            // Where the stage's enemies and hostages stand when its jump begins (those that pop out have popped out), and the player.
            if (session.state == GameState.Jumping && jumped.Add(session.currentStage))
                foreach (var figure in Figures(level, session.currentStage))
                    Assert.True(Contains(focus!.Value, figure.Bounds), $"{figure.GameObject.Name} of stage {session.currentStage} is not in focus during its jump");
            return session.levelSucceeded || session.levelFailed;
        }, 120f);

        Assert.True(over && session.levelSucceeded, $"level {levelNumber} is won by the autoplayer");
        Assert.Equal(stages, jumped.Count);
        Assert.Equal(2 * (stages - 1), changes);
    }

    [Fact]
    public void Headless_the_stages_are_not_measured_and_no_focus_is_set()
    {
        using var host = StartThemed(7, drawing: false);
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        var session = GameController.instance!;
        Assert.True(host.RunUntil(() => session.currentStage > 0, 60f), "the autoplayer reaches the second stage");
        Assert.Null(host.Rendering.ShadowFocus);
    }

    sealed class NoDrawing : IFrameRenderer
    {
        public void Render() { }
    }

    /// <summary>Every part of the enemies built for stage k (with their hostages) and of the player.</summary>
    static IEnumerable<MeshRenderer> Figures(LevelController level, int k)
    {
        var stage = level.GetStageParent(k).Transform;
        foreach (var enemy in level.spawnedEnemies![k])
            foreach (var part in ChildOf(stage, enemy.Transform).GetComponentsInChildren<MeshRenderer>()) yield return part;
        foreach (var part in ChildOf(level.levelParent!.Transform, level.spawnedPlayer!.Transform).GetComponentsInChildren<MeshRenderer>()) yield return part;
    }

    static GameObject ChildOf(Transform ancestor, Transform t)
    {
        while (t.Parent is { } parent && parent != ancestor) t = parent;
        return t.GameObject;
    }

    /// <summary>Whether <paramref name="inner"/> lies in <paramref name="outer"/>, give or take a millimetre.</summary>
    static bool Contains(Bounds outer, Bounds inner)
    {
        var mm = new System.Numerics.Vector3(1e-3f);
        return outer.Contains(inner.Min + mm) && outer.Contains(inner.Max - mm);
    }

    static GameHost StartThemed(int levelNumber, bool drawing)
    {
        var host = TestHost.Create();
        if (drawing) host.Renderer = new NoDrawing();
        GameSceneFixture.ResetStatics();
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create());
        ThemeScenes.Register(host.Scenes);
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, levelNumber);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene.BuildIndex > 0 && GameController.instance?.state == GameState.PreJump, 10f),
            "the theme loads and the first stage's jump prompt comes up");
        return host;
    }
}
