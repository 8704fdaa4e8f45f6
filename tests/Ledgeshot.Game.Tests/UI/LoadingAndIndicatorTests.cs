/*
 * Checks the stepping dots of the loading text and the glow that points out targets, by advancing
 * a test host and reading the resulting text and materials. The text tests build one controller on
 * a screen from HudScene, and the slow-motion test builds a lone mesh. The two stage tests load
 * the game scene through StartWithHelp and compare the glowing objects with the renderers under
 * crates, explosives and other props. They share static state (preferences,
 * GameController.instance, the time scale), so setup must come before the scene loads and a
 * changed scale must be put back.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tests.World;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.UI;

public class LoadingAndIndicatorTests
{
    static LoadingTxtController LoadingText(Transform screen, float letterAddFreq)
    {
        var go = new GameObject("LoadingTxt");
        go.Transform.SetParent(screen, false);
        go.SetActive(false); // as a scene sets the pause before the text first shows
        go.AddComponent<Text>();
        var loading = go.AddComponent<LoadingTxtController>();
        loading.letterAddFreq = letterAddFreq;
        go.SetActive(true);
        return loading;
    }

    [Fact]
    public void The_loading_text_grows_three_dots_then_starts_again_and_restarts_when_shown_again()
    {
        using var host = HudScene.Start(out var screen);
        var loading = LoadingText(screen, 0.25f);
        var seen = new List<string>();
        // At 60 frames a second, 135 frames last 2.25 s, or nine pauses of 0.25 s. The starting
        // text and nine changes make the ten entries expected below.
        for (int frame = 0; frame < 135; frame++)
        {
            host.Frames(1);
            // Only a change of text is recorded, so the list shows the order of steps and not how
            // many frames each one stayed up.
            if (seen.Count == 0 || seen[^1] != loading.txt!.Content) seen.Add(loading.txt!.Content);
        }
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading."], seen);

        // No frame runs between showing the text again and reading it, so the reset has to happen
        // on activation. The 0.3 s that follow are longer than one pause of 0.25 s and shorter
        // than two, which allows exactly one dot.
        loading.GameObject.SetActive(false);
        loading.GameObject.SetActive(true);
        Assert.Equal("Loading", loading.txt!.Content);
        host.Seconds(0.3f);
        Assert.Equal("Loading.", loading.txt.Content);
    }

    /// <summary>
    /// Here the text is read after each frame, repeats included. The list starts at "Loading."
    /// because the first frame already takes a step, and the fourth frame wraps back to no dots.
    /// </summary>
    [Fact]
    public void A_loading_text_without_a_pause_between_steps_takes_one_step_a_frame()
    {
        using var host = HudScene.Start(out var screen);
        var loading = LoadingText(screen, 0f);
        var seen = new List<string>();
        for (int frame = 0; frame < 5; frame++)
        {
            host.Frames(1);
            seen.Add(loading.txt!.Content);
        }
        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading", "Loading."], seen);
    }

    static Color Emission(Component c) => c.GetComponent<MeshRenderer>()!.Material.GetColor(Material.EmissionColorProperty);

    // The pulse runs on real time: in slow motion at 0.05 it still reaches the colour after 0.35 real seconds and is back at 0.7.
    [Fact]
    public void The_glow_keeps_its_rhythm_in_slow_motion()
    {
        using var host = HudScene.Start(out _);
        var mesh = new GameObject("Barrel");
        mesh.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);
        var glow = mesh.AddComponent<IndicatedTarget>();
        var red = new Color(1f, 0f, 0f);
        glow.Indicate(red);
        // The time scale outlives this test's objects, so the finally block restores it even when
        // an assertion fails. Otherwise later tests would run in slow motion.
        GameController.SetTimeScale(0.05f);
        try
        {
            // At a scale of 0.05 these 0.35 real seconds are only 0.0175 s of game time, so a
            // pulse driven by game time would hardly have left black.
            host.Seconds(0.35f);
            Assert.Equal(1f, Emission(glow).R, 2);
            Assert.True(glow.mat!.IsKeywordEnabled(Material.EmissionKeyword));
            host.Seconds(0.35f);
            Assert.Equal(0f, Emission(glow).R, 2);
            // Half of the 0.35 s rise should give about half the red. The tolerance is one decimal
            // here because the colour is changing fast, unlike at the two ends of the pulse.
            host.Seconds(0.175f);
            Assert.Equal(0.5f, Emission(glow).R, 1);
        }
        finally { GameController.SetTimeScale(1f); }
    }

    [Fact]
    public void After_a_lost_stage_the_next_load_glows_breakables_off_the_ropes_blast_pushed_props_and_every_explosive()
    {
        // The stored flag of 1 makes the load itself start the glow, so this test never calls
        // Indicate. The two crates differ only in variant, 0 against 3, and in position.
        using var host = StartWithHelp(helpNextTime: 1,
            PropScenes.Object(LevelObjectType.Crate, 0, new Vector3(-3f, 0f, 9f)),
            PropScenes.Object(LevelObjectType.Crate, 3, new Vector3(-1f, 0f, 9f)),
            PropScenes.Object(LevelObjectType.Explosive, 0, new Vector3(1f, 0f, 9f)),
            PropScenes.Object(LevelObjectType.HeavyObject, 0, new Vector3(3f, 0f, 9f)),
            PropScenes.Object(LevelObjectType.Enemy, 0, new Vector3(0f, 0f, 12f)));
        var manager = GameController.instance!.indicatorManager!;
        Assert.NotEmpty(manager.indicatedRenderers);
        var glowing = GameObject.FindObjectsOfType<IndicatedTarget>().Select(g => g.GameObject).ToHashSet();
        // The indexes rely on crates being found in the order the stage lists them: the breakable
        // one first, the metal one second.
        var crates = GameObject.FindObjectsOfType<CrateController>();
        Assert.All(crates[0].GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r.GameObject, glowing));
        Assert.DoesNotContain(crates[1].GetComponentsInChildren<MeshRenderer>(), r => glowing.Contains(r.GameObject)); // metal: does not break
        Assert.All(PropScenes.Spawned<ExplosiveController>().GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r.GameObject, glowing));
        Assert.All(PropScenes.Spawned<ExplosionEffectedObject>().GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r.GameObject, glowing));
        // Passing true also searches inactive children, so a glow on a hidden part of the enemy
        // would be caught too.
        Assert.DoesNotContain(PropScenes.Spawned<EnemyController>().GetComponentsInChildren<MeshRenderer>(true), r => glowing.Contains(r.GameObject));
        host.Seconds(0.35f);
        // A third of a second in, the pulse is near its peak, so the check reaches the material
        // actually drawn and not just the list of chosen renderers. For the metal crate, a
        // renderer without a drawn material counts as not glowing.
        Assert.All(manager.indicatedRenderers, r => Assert.True(r.GetDrawnMaterial(0)!.EmissionEnabled));
        Assert.All(crates[1].GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.GetDrawnMaterial(0)?.EmissionEnabled ?? false));
    }

    [Fact]
    public void On_a_roped_platform_a_crate_does_not_glow_but_an_explosive_does()
    {
        // With the flag at 0 nothing glows after the load. That leaves time to hang objects on the
        // platform before Indicate is called by hand.
        using var host = StartWithHelp(helpNextTime: 0,
            PropScenes.Object(LevelObjectType.RopedPlatform, 0, new Vector3(0f, 4f, 10f)),
            PropScenes.Object(LevelObjectType.Crate, 0, new Vector3(-3f, 0f, 9f)),
            PropScenes.Object(LevelObjectType.Crate, 0, new Vector3(3f, 0f, 9f)),
            PropScenes.Object(LevelObjectType.Explosive, 0, new Vector3(1f, 0f, 9f)));
        Assert.Empty(GameObject.FindObjectsOfType<IndicatedTarget>());
        var platform = PropScenes.Spawned<RopedPlatformController>();
        var crates = GameObject.FindObjectsOfType<CrateController>();
        var explosive = PropScenes.Spawned<ExplosiveController>();
        // Reparenting keeps the world position, so only the place in the hierarchy changes. The
        // first crate stays on the ground as the counterpart that must still glow.
        crates[1].Transform.SetParent(platform.Transform, true);
        explosive.Transform.SetParent(platform.Transform, true);

        var manager = GameController.instance!.indicatorManager!;
        manager.Indicate();
        var glowing = manager.indicatedRenderers.Select(r => r.GameObject).ToHashSet();
        Assert.All(crates[0].GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r.GameObject, glowing));
        Assert.DoesNotContain(crates[1].GetComponentsInChildren<MeshRenderer>(), r => glowing.Contains(r.GameObject));
        Assert.All(explosive.GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r.GameObject, glowing));
    }

    /// <summary>Level 1 with only the given objects in its first stage, loaded with the stored help flag.</summary>
    static Engine.Host.GameHost StartWithHelp(int helpNextTime, params LevelObjectData[] objects)
    {
        // The order matters: statics are reset and preferences written before the scene loads,
        // since the load reads them. Two frames then let the new scene start up. The caller owns
        // the returned host and disposes it.
        var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, 1);
        Prefs.SetInt(PrefKeys.HelpNextTime, helpNextTime);
        var database = GameDatabaseLoader.LoadShipped();
        // Level numbers go through levelIndexes before they reach levels, so level 1 is the entry
        // that the first index points to. Its first stage is replaced before the database is
        // registered with the scene.
        var level = database.levels![database.levelIndexes![0]];
        level.stages![0].levelObjects = new List<LevelObjectData>(objects);
        ThemeScenes.Register(host.Scenes);
        GameScene.Register(host.Scenes, database, ShippedTemplates.Create());
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(2);
        return host;
    }
}
