/*
 * Plays shots from pointer input to their outcome in the real game scene. FiringScene.Start loads
 * the scene, JumpToFiring brings the session to its firing phase, and pointer events fed to the
 * host then make it shoot. For a certain hit the tests move the target and not the gun:
 * ParkCrossair fixes the aim point, and PutOnLine shifts a figure until the chosen head lies on
 * the line of fire. Results are read from the level's bullets, the session's counters and its
 * state.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Core;

/// <summary>Firing through the input layer during level 1's first jump: two enemies at z 14 and 15, the aim curve 0.6 above their heads.</summary>
public class FiringTests
{
    /// <summary>
    /// Looked up on each use and not stored, because every test starts its own scene; the
    /// properties below are usable only after FiringScene.Start.
    /// </summary>
    static LevelController Level => LevelController.instance!;
    static GameController Session => GameController.instance!;
    static CurveController Curve => Level.curves[0];
    static readonly Vector2 ScreenMiddle = new(270f, 480f);

    /// <summary>
    /// Read again for each shot, since the gun is carried by a player who moves during the jump.
    /// </summary>
    static Vector3 Muzzle() => Session.player!.GetComponentInChildren<GunController>()!.fireLocation!.Position;

    /// <summary>
    /// Index 0 is the first stage, the same one whose curve Curve returns.
    /// </summary>
    static EnemyController Enemy(int i) => Level.spawnedEnemies![0][i];

    /// <summary>
    /// Array.Find gives null when no collider has this name, so a figure without a head fails where
    /// the result is first used.
    /// </summary>
    static Collider Head(GameObject figure) => Array.Find(figure.GetComponentsInChildren<Collider>(), c => c.Name == "Head")!;

    /// <summary>Stops the crosshair's run and parks it (and the curve's cursor) at <paramref name="ratio"/> of the curve.</summary>
    static Vector3 ParkCrossair(float ratio)
    {
        // Cancelled before the move, because a run still active would carry the crosshair on at
        // the next frame. The null check covers a curve whose run has not been started.
        Curve.crossairTween?.Cancel();
        Curve.UpdateCrossairPositionByRatio(ratio);
        return Curve.GetPositionByAddedDistance(0f);
    }

    /// <summary>Moves <paramref name="enemy"/> so that <paramref name="head"/> sits on the line from the muzzle through <paramref name="aim"/>.</summary>
    static void PutOnLine(EnemyController enemy, Collider head, Vector3 aim)
    {
        var from = Muzzle();
        // Keeps the head's distance from the muzzle and changes only its direction. With the
        // muzzle at the origin, the aim at (0, 0, 10) and the head at (3, 0, 4), the distance is
        // 5, the new place is (0, 0, 5) and the enemy shifts by (−3, 0, 1).
        var onLine = from + Vector3.Normalize(aim - from) * Vector3.Distance(from, head.Transform.Position);
        // The shift is applied to the enemy's root, so the whole figure moves and the head stays
        // attached.
        enemy.Transform.Position += onLine - head.Transform.Position;
    }

    /// <summary>
    /// Press and release get a frame each, so the input layer handles them one after the other and
    /// a shot on either event has happened on return.
    /// </summary>
    static void Tap(GameHost host, Vector2? at = null)
    {
        host.Input.FeedPointerDown(at ?? ScreenMiddle);
        host.Frames(1);
        host.Input.FeedPointerUp(at ?? ScreenMiddle);
        host.Frames(1);
    }

    [Fact]
    public void Each_tap_fires_one_bullet_golden_ones_first_and_a_tap_past_the_budget_fires_nothing_and_does_not_shake()
    {
        using var host = FiringScene.Start();
        var data = Level.levelData!;
        // The golden bullet counts within the three and does not add a fourth: shot 1 must show
        // the golden trail, shots 2 and 3 the normal one.
        data.bulletCount = 3;
        data.goldenBulletCount = 1;
        Tap(host); // before the jump: ignored
        Assert.Equal(0, Session.firedBulletCount);

        host.JumpToFiring();
        var shaker = Shaker.instance!;
        for (int shot = 1; shot <= 3; shot++)
        {
            Tap(host);
            Assert.Equal(shot, Session.firedBulletCount);
            var bullet = Level.playerBullets[shot - 1];
            Assert.True(bullet.isFired);
            Assert.Equal(shot == 1, bullet.goldenTrail!.GameObject.ActiveSelf);
            Assert.Equal(shot != 1, bullet.normalTrail!.GameObject.ActiveSelf);
            Assert.True(shaker.isRunning, "every shot shakes the camera");
            // Without this wait the next check could pass on the shake left over from the shot
            // before.
            host.Seconds(0.4f); // the shake ends
        }
        Assert.False(shaker.isRunning);
        Tap(host);
        Assert.Equal(3, Session.firedBulletCount);
        // A fourth bullet exists in the level's list, so it is the budget and not a lack of
        // bullets that stops the shot.
        Assert.False(Level.playerBullets[3].isFired);
        Assert.False(shaker.isRunning);
    }

    [Fact]
    public void Certain_kills_of_both_enemies_end_the_jump_early_and_a_second_shot_at_one_enemy_counts_once()
    {
        using var host = FiringScene.Start();
        host.JumpToFiring();
        var near = ParkCrossair(0.25f);
        PutOnLine(Enemy(0), Head(Enemy(0).GameObject), near);
        Tap(host);
        // The hit is settled when the shot is fired: its collider and the kill count are known
        // right after the tap, before the bullet has to arrive.
        Assert.Same(Head(Enemy(0).GameObject), Level.playerBullets[0].hitInfo.Collider);
        Assert.Equal(1, Session.certainKillCountThisJump);
        Tap(host);
        // The second bullet does hit, but this enemy's death is already counted, so the count
        // stays at 1 and the jump goes on for the other enemy.
        Assert.True(Level.playerBullets[1].willHit);
        Assert.Equal(1, Session.certainKillCountThisJump);
        Assert.Equal(GameState.Jumping, Session.state);

        // A second aim point, half the curve away from the first, for the enemy still to be hit.
        var far = ParkCrossair(0.75f);
        PutOnLine(Enemy(1), Head(Enemy(1).GameObject), far);
        Tap(host);
        Assert.Equal(2, Session.certainKillCountThisJump);
        Assert.Equal(GameState.PostJump, Session.state);
        // Ending the jump also ends its slow motion.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void A_tap_slightly_off_the_target_still_hits_through_the_samples_beside_the_crosshair()
    {
        using var host = FiringScene.Start();
        host.JumpToFiring();
        var beside = ParkCrossair(0.25f);
        // The head goes 0.2 further along the curve while the cursor stays parked, since asking
        // for an added distance does not move it.
        PutOnLine(Enemy(0), Head(Enemy(0).GameObject), Curve.GetPositionByAddedDistance(0.2f));
        Tap(host);
        var bullet = Level.playerBullets[0];
        Assert.True(bullet.willKillUniqueEnemy);
        // Centre outwards: 0 and −0.1 miss the head 0.2 away, +0.1 is the first sample to touch it.
        Assert.Equal(Curve.GetPositionByAddedDistance(0.1f), bullet.target);
        Assert.NotEqual(beside, bullet.target);
    }

    [Fact]
    public void A_shot_certain_to_hit_a_hostage_ends_the_jump_and_loses_the_stage()
    {
        using var host = FiringScene.Start();
        host.JumpToFiring();
        var captor = Enemy(0);
        // The hostage is a child of its captor and is switched on here for the test.
        var hostageBody = captor.Transform.Find("Hostage1")!.GameObject;
        hostageBody.SetActive(true);
        var hostage = hostageBody.GetComponent<HostageController>()!;
        foreach (var enemy in Level.spawnedEnemies![0]) enemy.isAlive = false; // the stage would be won but for the hostage
        host.Frames(1);
        // Moving the captor carries the hostage along, so it is the hostage's head that ends up on
        // the line of fire.
        PutOnLine(captor, Head(hostageBody), ParkCrossair(0.25f));
        Tap(host);

        Assert.True(Level.playerBullets[0].willKillHostage);
        Assert.False(Level.isHostagesAlive);
        Assert.False(hostage.isAlive);
        Assert.Equal(GameState.PostJump, Session.state);
        // The hostage is lost as soon as the shot is fired, but the stage is judged only later, so
        // the scene has to run on.
        Assert.True(host.RunUntil(() => Session.levelFailed, 10f), "the stage is judged lost");
    }

    [Fact]
    public void A_touch_that_begins_on_a_blocking_panel_raises_the_finger_up_but_not_the_finger_down()
    {
        using var host = FiringScene.Start();
        var input = InputController.instance!;
        // Only this test's panel blocks: the game's own interface (its cover is still up) steps aside.
        GameObject.Find(Game.UI.UIControllerBuilder.CanvasName)!.SetActive(false);
        var canvasObject = new GameObject("Blocking");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<InterfaceRaycaster>();
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvasObject.Transform, false);
        var rect = panel.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1080f, 400f);
        // With a height of 400 around −760 the panel spans −960 to −560 from the canvas's middle,
        // which covers the touch at (270, 40) but not the middle of the screen.
        rect.AnchoredPosition = new Vector2(0f, -760f); // along the bottom of the screen
        panel.AddComponent<Image>();
        input.AddBlockingCanvas(canvas);
        int downs = 0, ups = 0, drags = 0;
        input.OnTapDown += () => downs++;
        input.OnTapUp += () => ups++;
        input.OnDragInputReceived += _ => drags++;
        host.Frames(1);
        var onPanel = new Vector2(270f, 40f);
        Assert.True(input.IsThereAnyUiElement(onPanel));
        Assert.False(input.IsThereAnyUiElement(ScreenMiddle));

        // The touch starts on the panel and ends on free screen. Where it began decides: no down
        // and no drag are raised even after it has left the panel.
        host.Input.FeedPointerDown(onPanel);
        host.Frames(1);
        host.Input.FeedPointerMove(ScreenMiddle);
        host.Frames(1);
        host.Input.FeedPointerUp(ScreenMiddle);
        host.Frames(1);
        Assert.Equal((0, 1, 0), (downs, ups, drags));
        Assert.False(input.isDragging);

        host.Input.FeedPointerDown(ScreenMiddle);
        host.Frames(1);
        Assert.True(input.isDragging);
        host.Input.FeedPointerMove(ScreenMiddle + new Vector2(30f, 0f));
        host.Frames(1);
        host.Input.FeedPointerUp(ScreenMiddle);
        host.Frames(1);
        // The counters run on from the first touch, so the second one brings the ups to 2 and the
        // downs to 1.
        Assert.Equal((1, 2), (downs, ups));
        Assert.True(drags >= 1);
    }

    [Fact]
    public void Release_to_shoot_freezes_time_between_touches_drags_the_crosshair_only_while_down_and_fires_on_release()
    {
        using var host = FiringScene.Start(method: InputMethod.ReleaseToShoot);
        host.JumpToFiring();
        Assert.Equal(GameController.FrozenTimeScale, host.Time.TimeScale);
        // The time scale expected while a finger is down; it must be clearly above zero for the
        // later check to mean anything.
        float f = Session.currentSlowMoFactor;
        Assert.True(f > 0.001f);
        var crossair = Curve.crossair!;
        Assert.True(crossair.ActiveInHierarchy);
        Assert.Equal(1f, crossair.GetComponent<CrossairController>()!.Alpha);
        // In this mode the crosshair waits at the start of the curve for the player to drag it.
        Assert.Equal(Curve.GetPositionByRatio(0f), crossair.Transform.Position);
        var camera = CameraController.instance!.GetComponent<Camera>()!;

        host.Input.FeedPointerMove(ScreenMiddle + new Vector2(80f, 0f)); // not touching: nothing moves
        host.Frames(2);
        Assert.Equal(Curve.GetPositionByRatio(0f), crossair.Transform.Position);

        host.Input.FeedPointerDown(ScreenMiddle);
        host.Frames(1);
        Assert.Equal(f, host.Time.TimeScale);
        // Compared in screen space, because the finger's movement is given in pixels.
        var before = camera.WorldToScreenPoint(crossair.Transform.Position);
        host.Input.FeedPointerMove(ScreenMiddle + new Vector2(60f, 40f));
        host.Frames(1);
        var after = camera.WorldToScreenPoint(crossair.Transform.Position);
        // The finger moves 60 right and 40 up; the lower limits of 20 and 10 check direction and
        // rough size without fixing an exact ratio.
        Assert.True(after.X - before.X > 20f, $"the crosshair follows the finger right ({before} → {after})");
        Assert.True(after.Y - before.Y > 10f, $"and up ({before} → {after})");
        Assert.Equal(0, Session.firedBulletCount);

        host.Input.FeedPointerUp(ScreenMiddle + new Vector2(60f, 40f));
        host.Frames(1);
        Assert.Equal(GameController.FrozenTimeScale, host.Time.TimeScale);
        Assert.Equal(1, Session.firedBulletCount);
        // The shot goes to the exact place of the crosshair, not to a sample beside it.
        Assert.Equal(crossair.Transform.Position, Level.playerBullets[0].target);
    }

    [Fact]
    public void Release_to_shoot_resolves_the_shot_at_the_crosshair_the_player_placed()
    {
        using var host = FiringScene.Start(method: InputMethod.ReleaseToShoot);
        host.JumpToFiring();
        var head = Head(Enemy(1).GameObject);
        // Moves only the crosshair object and leaves the curve's cursor behind, so a hit proves
        // that the shot is aimed at the crosshair itself.
        Curve.crossair!.Transform.Position = head.Transform.Position;
        Tap(host);
        var bullet = Level.playerBullets[0];
        Assert.Same(head, bullet.hitInfo.Collider);
        Assert.Equal(1, Session.certainKillCountThisJump);
        Assert.Equal(GameState.Jumping, Session.state);
    }

    [Fact]
    public void The_laser_sight_runs_from_the_held_gun_to_the_crosshair()
    {
        using var host = FiringScene.Start();
        var gun = Session.player!.GetComponentInChildren<GunController>()!;
        Session.player.gun = gun;
        gun.laser!.SetActive(true);
        host.JumpToFiring();
        host.Frames(3);
        var line = gun.laser.GetComponent<LineRenderer>()!;
        // Exact equality on both ends holds only if the line is set after gun and crosshair have
        // taken their places for the frame.
        Assert.Equal(gun.fireLocation!.Position, line.GetPosition(0));
        Assert.Equal(Curve.crossair!.Transform.Position, line.GetPosition(1));
    }
}
