/*
 * Runs the game scene to check the debug panel's curve switch and the marketing looks that change
 * bullets, sounds, curve lines and crosshairs. Each test starts a host first, because the
 * controllers are reached through static instances that the running scene supplies. Input and
 * scene loads take effect only as frames are run, so each is followed by frames before anything is
 * asserted. The curve line's visibility is followed in three places that must agree: the stored
 * preference, the current debug options and the line renderers.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tests.World;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Behavior;

public class DebugAndMarketingTests
{
    /// <summary>
    /// A curve without a line counts as not shown.
    /// </summary>
    static bool AnyLineShown() => LevelController.instance!.curves.Exists(c => c.line is { Enabled: true });

    static void Tap(GameHost host, GameObject target)
    {
        // Corners 0 and 2 are diagonally opposite, so their midpoint is the centre: (100, 40) and
        // (300, 100) give (200, 70).
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        // Press and release each get a frame of their own, so the scene runs once with the pointer
        // held down.
        host.Input.FeedPointerDown(centre);
        host.Frames(1);
        host.Input.FeedPointerUp(centre);
        host.Frames(1);
    }

    [Fact]
    public void The_panel_opens_on_F3_and_its_switch_hides_every_curve_line_at_once_until_a_start_stores_one_again()
    {
        using var host = ShippedLevel.Start(level: 2);
        var panel = GameObject.FindObjectOfType<DebugPanel>()!;
        // The lines have to be visible at first, or the later checks that they are hidden would
        // prove nothing.
        Assert.True(AnyLineShown());
        Assert.False(panel.IsOpen);

        host.Input.FeedKeyDown(Key.F3);
        host.Frames(1);
        host.Input.FeedKeyUp(Key.F3);
        host.Frames(1);
        Assert.True(panel.IsOpen);
        // The panel names each row after the option's field, while the visible label is a separate
        // text.
        var row = panel.panel!.Transform.Find(nameof(DebugOptions.isCurveLineVisible))!;
        Assert.Contains(row.GetComponentsInChildren<Text>(), t => t.Content == "Is Curve Visible");
        Assert.Contains(panel.panel.GetComponentsInChildren<Text>(), t => t.Content == "CURVE");

        Tap(host, row.Find("Switch")!.GameObject);
        // Off is stored as -1, so the fallback of 0 cannot pass for a stored value.
        Assert.Equal(-1, Prefs.GetInt(PrefKeys.ShowCurveLine, 0));
        Assert.False(DebugOptions.Current.isCurveLineVisible);
        Assert.False(AnyLineShown());
        Assert.Equal("OFF", row.Find("Switch")!.GetComponentInChildren<Text>()!.Content);
        // Refreshing the lines must respect the option and not bring them back.
        LevelController.instance!.UpdateCurveLine();
        Assert.False(AnyLineShown());

        // The next start writes 1 (the fixed curve group, then the marketing tools), whatever the option said.
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(2);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ShowCurveLine, 0));
        Assert.True(DebugOptions.Current.isCurveLineVisible);
        Assert.True(AnyLineShown());
    }

    /// <summary>
    /// Laser and dart share a fire sound, so only the group and the bullet type tell those two
    /// cases apart.
    /// </summary>
    [Theory]
    [InlineData(MarketingLook.None, 1, BulletType.Sphere, AudioClipName.BulletFire)]
    [InlineData(MarketingLook.Laser, 2, BulletType.Laser, AudioClipName.LaserFire)]
    [InlineData(MarketingLook.Dart, 3, BulletType.Dart, AudioClipName.LaserFire)]
    public void A_marketing_look_sets_the_bullet_group_the_level_builds_its_bullets_and_fire_sound_from(MarketingLook look, int group, BulletType bullets, AudioClipName clip)
    {
        using var host = ShippedLevel.Start(level: 1, GameOptions.Default with { Marketing = look });

        Assert.Equal(group, AnalyticsController.instance!.bulletTypeGroup);
        // Inactive bullets are included because pooled ones may not be in flight; the check for a
        // non-empty pool matters since Assert.All passes on an empty one.
        var pool = GameObject.FindObjectsOfType<BulletController>(includeInactive: true);
        Assert.NotEmpty(pool);
        Assert.All(pool, b => Assert.Equal(bullets, b.bulletType));
        Assert.Equal(clip, GameController.instance!.bulletFireClip);
    }

    [Fact]
    public void The_laser_variant_hides_lines_and_crosshairs_and_shows_the_held_guns_sight_only_during_jumps()
    {
        using var host = ShippedLevel.Start(level: 1, GameOptions.Default with { Marketing = MarketingLook.Laser });
        var tools = MarketingTestTools.instance!;
        var sight = tools.laserObject;
        Assert.NotNull(sight);
        Assert.Same(GameController.instance!.player!.gun!.laser, sight);

        // The fallback of -5 shows that the 0 was really stored and is not a missing key.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ShowCurveLine, -5));
        Assert.False(AnyLineShown());
        Assert.All(LevelController.instance!.curves, c => Assert.False(c.crossair!.GetComponent<Renderer>()!.Enabled));
        Assert.False(sight!.ActiveSelf);

        host.JumpToFiring();
        Assert.True(sight.ActiveSelf);
        var session = GameController.instance!;
        // The sight has to be off by the time the state reads PostJump, as no further frames are
        // run before the check.
        Assert.True(host.RunUntil(() => session.state == GameState.PostJump, 20f));
        Assert.False(sight.ActiveSelf);
        Assert.False(AnyLineShown());
    }

    [Fact]
    public void The_laser_variant_without_a_sight_to_show_still_hides_lines_and_crosshairs()
    {
        // This fixture's scene gives the tools no laser object, which the next assertion confirms,
        // so hiding must not depend on having one.
        using var host = GameSceneFixture.Start(level: 1, options: GameOptions.Default with { Marketing = MarketingLook.Laser });
        Assert.Null(MarketingTestTools.instance!.laserObject);

        host.JumpToFiring();
        Assert.False(AnyLineShown());
        // A crosshair without a renderer counts as hidden here, while the test with the shipped
        // level requires one.
        Assert.All(LevelController.instance!.curves, c => Assert.False(c.crossair!.GetComponent<Renderer>()?.Enabled ?? false));
    }
}
