/*
 * Checks the autoplayer from its level list parser and report line up to full runs of the shipped
 * levels. A run builds a host with the real game scene, lets Autoplayer.PlayLevel play to an
 * outcome or a timeout, then compares the recorded taps with what the level controller holds
 * afterwards. Those checks read static instances and scene objects, so they must come after
 * PlayLevel and while the host is still alive. Levels are numbered from 1 and stages from 0, and
 * the later tests depend on the layout of particular shipped levels.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Tools;

public class AutoplayerTests
{
    /// <summary>
    /// The written order is kept, not sorted, and a level named again counts only where it first
    /// appears: 1-3,2,3-4 adds just the 4 after the first range. Blanks around an entry are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { 1 })]
    [InlineData("12", new[] { 12 })]
    [InlineData("1-4", new[] { 1, 2, 3, 4 })]
    [InlineData("3-3", new[] { 3 })]
    [InlineData(" 2 , 5-7,9", new[] { 2, 5, 6, 7, 9 })]
    [InlineData("4,1-2", new[] { 4, 1, 2 })]
    [InlineData("1-3,2,3-4", new[] { 1, 2, 3, 4 })]
    public void Level_lists_read_single_levels_ranges_and_comma_lists_in_the_order_written(string text, int[] expected)
    {
        Assert.Equal(expected, LevelRange.Parse(text));
    }

    /// <summary>
    /// Besides malformed text, this covers numbers that do not fit an int, falling ranges and lists
    /// that are too long. The last case ends its first range at the largest int, where a counter
    /// stepping past the end would overflow.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("x")]
    [InlineData("1.5")]
    [InlineData("5-3")]
    [InlineData("1,,2")]
    [InlineData("2-")]
    [InlineData("1-2-3")]
    [InlineData("99999999999")]
    [InlineData("1-20000")]
    [InlineData("2147483640-2147483647,1-9999")]
    public void A_bad_level_list_is_refused_with_a_message_that_quotes_it(string text)
    {
        var e = Assert.Throws<FormatException>(() => LevelRange.Parse(text));
        Assert.Contains($"'{text}'", e.Message);
    }

    /// <summary>
    /// Seconds are rounded to one decimal, so 14.24 gives 14.2 and 9.06 gives 9.1, and a lost
    /// level's line leaves the stars out.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 2, 4, 14.24f, "level 3: won stars=3 bullets=2/4 game-seconds=14.2")]
    [InlineData(false, 3, 4, 4, 9.06f, "level 3: lost bullets=4/4 game-seconds=9.1")]
    public void The_report_line_has_its_fixed_form(bool won, int level, int fired, int total, float seconds, string line)
    {
        var result = new AutoplayResult(level, won, won ? 3 : 0, fired, total, seconds, false);
        Assert.Equal(line, result.Line);
    }

    [Fact]
    public void It_jumps_by_itself_through_the_input_and_shoots_each_enemy_of_the_stage_once_at_the_head()
    {
        using var host = AutoplayScenes.RealGame(AutoplayScenes.FirstStageThroughTheHeads());
        var result = Autoplayer.PlayLevel(host, 1);

        var autoplayer = GameObject.FindObjectOfType<Autoplayer>()!;
        var enemies = LevelController.instance!.spawnedEnemies![0];
        Assert.Equal(AutoplayTapKind.Jump, autoplayer.taps[0].Kind);
        var shots = autoplayer.taps.FindAll(t => t.Kind == AutoplayTapKind.Shot);
        Assert.Equal(enemies.Count, shots.Count);
        // As many different enemies as shots, and as many shots as enemies, means one shot for
        // each; the check below that the targets belong to this stage completes the proof.
        Assert.Equal(enemies.Count, shots.Select(s => s.Shot.Enemy).Distinct().Count());
        Assert.All(shots, s =>
        {
            Assert.Contains(s.Shot.Enemy!, enemies);
            // The curve reaches a chest before its head, so an autoplayer that fired at the first
            // body under the crosshair would fail here.
            Assert.True(s.Shot.IsHead, "the curve runs through the heads, so every shot waits for one");
            Assert.Equal(0, s.Stage);
        });
        Assert.False(result.TimedOut);
    }

    [Fact]
    public void A_level_with_no_line_of_sight_gets_no_shot_and_is_reported_lost_before_the_timeout()
    {
        using var host = AutoplayScenes.RealGame(AutoplayScenes.WithoutLineOfSight());
        var result = Autoplayer.PlayLevel(host, 1, timeoutGameSeconds: 60f);

        var autoplayer = GameObject.FindObjectOfType<Autoplayer>()!;
        Assert.DoesNotContain(autoplayer.taps, t => t.Kind == AutoplayTapKind.Shot);
        Assert.Contains(autoplayer.taps, t => t.Kind == AutoplayTapKind.Jump);
        Assert.False(result.Won);
        Assert.False(result.TimedOut);
        Assert.Equal(0, result.BulletsFired);
        // The game itself decides the loss here, well within the limit, unlike the next test where
        // time runs out.
        Assert.InRange(result.GameSeconds, 1f, 60f);
        Assert.StartsWith("level 1: lost bullets=0/", result.Line);
    }

    [Fact]
    public void A_level_that_is_not_decided_in_time_is_reported_lost_at_the_timeout()
    {
        using var host = AutoplayScenes.RealGame();
        var result = Autoplayer.PlayLevel(host, 1, timeoutGameSeconds: 0.5f);
        Assert.True(result.TimedOut);
        Assert.False(result.Won);
        // Compared to one decimal, so stopping a frame past the limit still passes.
        Assert.Equal(0.5f, result.GameSeconds, 1);
    }

    [Fact]
    public void Watching_it_taps_through_the_end_screen_to_the_listed_levels_and_stays_after_the_last()
    {
        using var host = AutoplayScenes.RealGame(AutoplayScenes.WithoutLineOfSight());
        // The stored progress decides which level the scene opens, so it must be set before the
        // load.
        Engine.Storage.Prefs.SetInt(PrefKeys.LastUnlockedLevel, 1);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        var holder = new GameObject("Autoplayer");
        // Going on to the next level reloads the scene, and the autoplayer has to survive that
        // with its remaining list and its taps.
        EngineObject.DontDestroyOnLoad(holder);
        var autoplayer = holder.AddComponent<Autoplayer>();
        autoplayer.proceedAfterOutcome = true;
        autoplayer.PlayNext([2]);
        host.Frames(1);

        var first = GameController.instance!;
        // The controller can be missing while scenes change, hence the null check. Level 2 must
        // come from the list given to PlayNext, because a lost level 1 unlocks nothing.
        Assert.True(host.RunUntil(() => !ReferenceEquals(GameController.instance, first) && GameController.instance?.currentLevel == 2, 60f));
        Assert.True(first.levelFailed);
        Assert.Single(autoplayer.taps, t => t.Kind == AutoplayTapKind.Proceed);

        var second = GameController.instance!;
        Assert.True(host.RunUntil(() => second.levelFailed || second.levelSucceeded, 60f));
        // The list is used up, so these extra seconds give a wrong second press time to happen
        // before the controller and the taps are checked.
        host.Seconds(8f);
        Assert.Same(second, GameController.instance);
        Assert.Single(autoplayer.taps, t => t.Kind == AutoplayTapKind.Proceed);
    }

    public static TheoryData<int> ShippedLevels()
    {
        // Reads the level count from the shipped data, so an added level is tested without a
        // change here.
        var data = new TheoryData<int>();
        for (int level = 1; level <= GameDatabaseLoader.LoadShipped().levelIndexes!.Count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void It_wins_every_shipped_level_and_the_game_fires_the_shots_it_predicted(int level)
    {
        using var host = AutoplayScenes.RealGame();
        var result = Autoplayer.PlayLevel(host, level);

        Assert.True(result.Won, result.Line);
        Assert.Equal(3, result.Stars);
        var shots = GameObject.FindObjectOfType<Autoplayer>()!.taps.FindAll(t => t.Kind == AutoplayTapKind.Shot);
        Assert.Equal(shots.Count, result.BulletsFired);
        var bullets = LevelController.instance!.playerBullets;
        // Pairs the shots with the bullets by position, so both lists must be in firing order. The
        // collider picked at the tap must be the very one the bullet hit, not just another on the
        // same body.
        for (int i = 0; i < shots.Count; i++) Assert.Same(shots[i].Shot.Collider, bullets[i].hitInfo.Collider);
    }

    // A sample of the levels whose design asks for a rope or a blast (all of 13-60), one
    // or more per theme: each has a stage no direct shot wins.
    [Theory]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(17)]
    [InlineData(19)]
    [InlineData(22)]
    [InlineData(24)]
    [InlineData(27)]
    [InlineData(29)]
    [InlineData(33)]
    [InlineData(36)]
    [InlineData(39)]
    [InlineData(42)]
    [InlineData(45)]
    [InlineData(48)]
    [InlineData(51)]
    [InlineData(54)]
    [InlineData(57)]
    [InlineData(60)]
    public void A_level_that_needs_an_indirect_kill_is_lost_by_direct_shots_alone_and_won_by_the_full_autoplayer(int level)
    {
        using var host = AutoplayScenes.RealGame();
        // The direct run comes first and must lose, which shows that the level really needs the
        // indirect kill the second run is checked for. Both runs share one host, so PlayLevel has
        // to start the level afresh.
        var direct = Autoplayer.PlayLevel(host, level, directOnly: true);
        Assert.False(direct.Won, direct.Line);
        Assert.Equal(0, direct.IndirectShots);

        var full = Autoplayer.PlayLevel(host, level);
        Assert.True(full.Won && full.Stars == 3, full.Line);
        Assert.True(full.IndirectShots > 0, full.Line);
    }

    /// <summary>
    /// Takes the shots from the autoplayer left in the scene by the last PlayLevel call; the stage
    /// index starts at 0.
    /// </summary>
    static List<AutoplayTap> ShotsAt(int stage) =>
        GameObject.FindObjectOfType<Autoplayer>()!.taps.FindAll(t => t.Kind == AutoplayTapKind.Shot && t.Stage == stage);

    // Level 13 opens with an enemy behind crates under a hanging box, level 14 with two enemies beside a row of barrels:
    // neither stage's curve passes a head, so one cut or one blast must win it.
    [Theory]
    [InlineData(13, ShotTargetKind.Rope, 1)]
    [InlineData(14, ShotTargetKind.Explosive, 2)]
    public void A_stage_out_of_the_line_of_fire_is_won_with_one_shot_at_a_rope_or_a_barrel(int level, ShotTargetKind kind, int enemies)
    {
        using var host = AutoplayScenes.RealGame();
        var result = Autoplayer.PlayLevel(host, level);

        Assert.True(result.Won, result.Line);
        var shots = ShotsAt(0);
        // Exactly one shot is allowed, so at level 14 a single blast has to account for both
        // enemies.
        Assert.Equal(kind, Assert.Single(shots).Shot.Kind);
        Assert.Equal(enemies, LevelController.instance!.spawnedEnemies![0].Count);
        Assert.All(LevelController.instance.spawnedEnemies[0], e => Assert.False(e.isAlive));
    }

    /// <summary>The stage of the played level with a box hanging right over an explosive.</summary>
    static int StageWithABoxOverABarrel()
    {
        // Takes the first stage where a one-rope box and an explosive lie less than 0.3 apart in
        // both X and Z. Height is ignored because the box hangs above: offsets of 0.2 and 0.1
        // match, 0.4 and 0.1 do not.
        var level = LevelController.instance!;
        for (int k = 0; k < level.levelData!.stages!.Count; k++)
            foreach (var platform in level.GetStageParent(k).GetComponentsInChildren<RopedPlatformController>())
                if (platform.type == RopedPlatformType.OneRopeBox && level.spawnedExplosives![k].Any(e =>
                        MathF.Abs(e.Transform.Position.X - platform.Transform.Position.X) < 0.3f && MathF.Abs(e.Transform.Position.Z - platform.Transform.Position.Z) < 0.3f))
                    return k;
        // Callers must check for -1 before using the result as a stage index.
        return -1;
    }

    [Theory]
    [InlineData(26)]
    [InlineData(52)]
    public void A_box_cut_down_onto_a_barrel_sets_it_off_and_its_blast_kills_the_enemies_beside_it(int number)
    {
        using var host = AutoplayScenes.RealGame();
        var result = Autoplayer.PlayLevel(host, number);

        Assert.True(result.Won, result.Line);
        int k = StageWithABoxOverABarrel();
        Assert.True(k >= 0, $"level {number} has no box over a barrel");
        // The later stage of this kind also has enemies out of the blast's reach, shot directly.
        var shots = ShotsAt(k);
        // The one shot not aimed at an enemy is at a rope, which also rules out a shot at the
        // barrel itself. Its explosion below must then come from the falling box.
        Assert.Equal(ShotTargetKind.Rope, Assert.Single(shots, s => s.Shot.Kind != ShotTargetKind.Enemy).Shot.Kind);
        var explosives = LevelController.instance!.spawnedExplosives![k];
        Assert.All(explosives, e => Assert.True(e.exploded));
        Assert.All(LevelController.instance.spawnedEnemies![k], e => Assert.False(e.isAlive));
        // Read after the level is over, so this needs dead enemies to stay in the range lists; the
        // check that the set is not empty guards against a test that proves nothing.
        var beside = explosives.SelectMany(e => e.deathRange.enemiesInRange).ToHashSet();
        Assert.NotEmpty(beside);
        Assert.DoesNotContain(shots, s => s.Shot.Kind == ShotTargetKind.Enemy && beside.Contains(s.Shot.Enemy!));
    }

    [Theory]
    [InlineData(28)]
    [InlineData(54)]
    public void A_blast_throws_an_iron_ball_into_an_enemy_beyond_its_range(int number)
    {
        using var host = AutoplayScenes.RealGame();
        int found = 0;
        var result = Autoplayer.PlayLevel(host, number);

        Assert.True(result.Won, result.Line);
        var controller = LevelController.instance!;
        var stages = controller.levelData!.stages!;
        for (int k = 0; k < stages.Count; k++)
        {
            // Read from the records: the ball has flown by now.
            var objects = stages[k].levelObjects;
            var balls = objects.Where(o => o.type == LevelObjectType.HeavyObject && o.subType == (int)HeavyObjectType.HeavyBall).ToList();
            // A barrel counts when a heavy ball is recorded less than 1.5 from it, close enough to
            // be thrown by the blast.
            var barrels = objects.Where(o => o.type == LevelObjectType.Explosive && balls.Any(b => Vector3.Distance(o.transform.position, b.transform.position) < 1.5f)).ToList();
            if (barrels.Count == 0) continue;
            found++;
            // Finds the spawned barrel by its recorded position, as the records hold no link to
            // scene objects. Single throws if none or more than one lies within 0.01.
            var barrel = controller.spawnedExplosives![k].Single(e => Vector3.Distance(e.Transform.Position, barrels[0].transform.position) < 0.01f);
            Assert.True(barrel.exploded);
            // Being outside the trigger's list is not enough: the distance of more than 4.5 also
            // keeps out enemies close to the edge of the blast.
            var beyond = controller.spawnedEnemies![k].Where(e => !barrel.deathRange.enemiesInRange.Contains(e) && Vector3.Distance(e.Transform.Position, barrel.Transform.Position) > 4.5f).ToList();
            Assert.NotEmpty(beyond);
            Assert.All(beyond, e => Assert.False(e.isAlive));
            // With no direct shot at these enemies and the blast out of reach, the thrown ball is
            // left to explain their deaths.
            Assert.DoesNotContain(ShotsAt(k), s => s.Shot.Kind == ShotTargetKind.Enemy && beyond.Contains(s.Shot.Enemy!));
        }
        // Stages without such a pair are skipped, so without this count the test would pass on a
        // level that has none.
        Assert.Equal(1, found);
    }

    // Level 15's last stage has a captor kneeling its hostage behind a barrel; the curve crosses the barrel first.
    [Fact]
    public void It_never_sets_off_a_barrel_whose_blast_reaches_a_held_hostage_and_takes_the_captors_head_instead()
    {
        using var host = AutoplayScenes.RealGame();
        var result = Autoplayer.PlayLevel(host, 15);

        Assert.True(result.Won, result.Line);
        var shots = ShotsAt(2);
        Assert.DoesNotContain(shots, s => s.Shot.Kind == ShotTargetKind.Explosive);
        Assert.All(shots, s => Assert.True(s.Shot.Kind == ShotTargetKind.Enemy && s.Shot.IsHead));
        // Looks at the barrels as well as the shots, since one could also be set off without being
        // aimed at.
        Assert.All(LevelController.instance!.spawnedExplosives![2], e => Assert.False(e.exploded));
        Assert.True(LevelController.instance.isHostagesAlive);
    }

    // Level 15's middle stage hangs a plank over two enemies from two ropes: the first cut only lets it swing above
    // their heads, so it is worth it as the first of two.
    [Fact]
    public void It_cuts_both_ropes_of_a_plank_that_only_falls_once_both_are_cut()
    {
        using var host = AutoplayScenes.RealGame();
        var result = Autoplayer.PlayLevel(host, 15);

        Assert.True(result.Won, result.Line);
        var cuts = ShotsAt(1).FindAll(s => s.Shot.Kind == ShotTargetKind.Rope);
        Assert.Equal(2, cuts.Count);
        // A shot records only the collider it hit, so the platform is found through the collider's
        // parents. Both cuts must lead to the same one, or two separate platforms with one cut
        // each would pass.
        var platform = cuts[0].Shot.Collider!.GetComponentInParent<RopedPlatformController>()!;
        Assert.Same(platform, cuts[1].Shot.Collider!.GetComponentInParent<RopedPlatformController>());
        Assert.All(platform.ropes, r => Assert.True(r.broken));
    }
}
