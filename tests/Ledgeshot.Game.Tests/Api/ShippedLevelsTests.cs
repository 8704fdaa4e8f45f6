using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Physics;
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

namespace Ledgeshot.Game.Tests.Api;

/// <summary>
/// The shipped levels as a player meets them: the asset's shape and play orders, then every level built in the
/// real game scene with the shipped templates, looked at through the shared camera views.
/// </summary>
public class ShippedLevelsTests
{
    static readonly GameDatabase Db = GameDatabaseLoader.LoadShipped();

    /// <summary>How far the aim curve may pass from a head: the crosshair has to lie on it for a headshot.</summary>
    const float HeadToCurve = 0.35f;

    /// <summary>The interface's bands at the top and bottom of the portrait screen, and a thin side margin.</summary>
    const float SideMargin = 0.03f, BottomMargin = 0.08f, TopMargin = 0.9f;

    /// <summary>
    /// The least height, soles to the middle of the head, of a target in the play view, as a share of the screen's height.
    /// The widest curves span almost ten units and fill the portrait frame's width, so this is about as large as they get.
    /// </summary>
    const float TargetHeight = 0.07f;

    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= Db.levelIndexes!.Count; n++) data.Add(n);
        return data;
    }

    static LevelData Played(int number) => Db.levels![Db.levelIndexes![number - 1]];

    static int Enemies(LevelData level) => level.stages!.Sum(s => s.levelObjects.Count(o => o.type == LevelObjectType.Enemy));

    [Fact]
    public void Twelve_levels_or_more_of_one_to_four_stages_rise_from_an_easy_start_and_both_play_orders_cover_them()
    {
        var levels = Db.levels!;
        Assert.True(levels.Count >= 12, $"{levels.Count} levels");
        Assert.All(levels, l => Assert.InRange(l.stages!.Count, 1, 4));
        Assert.Equal(levels.Max(l => l.stages!.Count), levels[0].stages!.Count);
        foreach (var order in new[] { Db.levelIndexes!, Db.levelIndexes2! })
            Assert.Equal(Enumerable.Range(0, levels.Count), order.Order());
        Assert.True(levels.Count(l => l.isDarkLevel) >= 2);

        var first = Played(1);
        Assert.Single(first.stages!);
        Assert.InRange(Enemies(first), 1, 2);
        var last = Played(Db.levelIndexes!.Count);
        Assert.True(last.stages!.Count >= 3 && Enemies(last) > Enemies(first));
        Assert.Contains(last.stages!, s => s.levelObjects.Any(IsHostageHolder));
        Assert.All(levels, l =>
        {
            Assert.Equal(Enemies(l), l.goldenBulletCount);
            Assert.True(l.bulletCount >= Enemies(l) + 1, $"level {l.index}: {l.bulletCount} bullets for {Enemies(l)} enemies");
            Assert.All(l.stages!, s => Assert.Contains(s.levelObjects, o => o.type == LevelObjectType.Enemy));
        });
    }

    static bool IsHostageHolder(LevelObjectData o) =>
        o.type == LevelObjectType.Enemy && (EnemyAnimType)o.animType is EnemyAnimType.EnemyAnimWithHostage1 or EnemyAnimType.EnemyAnimWithHostage2 or EnemyAnimType.EnemyAnimWithHostage3;

    [Fact]
    public void Every_variant_of_every_object_kind_and_every_enemy_look_and_animation_set_is_placed()
    {
        var objects = Db.levels!.SelectMany(l => l.stages!).SelectMany(s => s.levelObjects).ToList();
        var variants = new (LevelObjectType Kind, int Count)[]
        {
            (LevelObjectType.PracticeBoard, Enum.GetValues<PracticeBoardType>().Length),
            (LevelObjectType.Crate, Enum.GetValues<CrateType>().Length),
            (LevelObjectType.RopedPlatform, Enum.GetValues<RopedPlatformType>().Length),
            (LevelObjectType.Explosive, Enum.GetValues<ExplosiveType>().Length),
            (LevelObjectType.HeavyObject, Enum.GetValues<HeavyObjectType>().Length),
            (LevelObjectType.RampPlatform, Enum.GetValues<RampPlatformType>().Length),
            (LevelObjectType.Bottle, Enum.GetValues<BottleType>().Length),
        };
        foreach (var (kind, count) in variants)
            Assert.Equal(Enumerable.Range(0, count), objects.Where(o => o.type == kind).Select(o => o.subType).Distinct().Order());

        var enemies = objects.Where(o => o.type == LevelObjectType.Enemy).ToList();
        Assert.Equal(Enumerable.Range(0, Enum.GetValues<EnemySkinType>().Length), enemies.Select(o => o.skinType).Distinct().Order());
        Assert.Equal(Enumerable.Range(0, Enum.GetValues<EnemyAnimType>().Length), enemies.Select(o => o.animType).Distinct().Order());
        Assert.All(Enum.GetValues<PlayerSkinType>(), skin => Assert.NotNull(Db.GetPlayerSkinByType(skin)));
        // an explosive within another's blast makes a chain
        Assert.Contains(Db.levels!.SelectMany(l => l.stages!), s => s.levelObjects.Count(o => o.type == LevelObjectType.Explosive
            && s.levelObjects.Any(p => p != o && p.type == LevelObjectType.Explosive
                && Vector3.Distance(p.transform.position, o.transform.position) < ExplosiveTemplate.BlastRadius)) >= 2);
    }

    /// <summary>Level numbers with a stage whose explosive stands within reach of a held hostage (a captor behind a barrel).</summary>
    public static TheoryData<int> LevelsWithAHostageNearABarrel()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= Db.levelIndexes!.Count; n++)
            if (Played(n).stages!.Any(s => HostagesNearBarrels(s).Any())) data.Add(n);
        return data;
    }

    static IEnumerable<(LevelObjectData Holder, LevelObjectData Explosive)> HostagesNearBarrels(LevelStageData stage) =>
        from holder in stage.levelObjects.Where(IsHostageHolder)
        from explosive in stage.levelObjects.Where(o => o.type == LevelObjectType.Explosive)
        where Vector3.Distance(holder.transform.position, explosive.transform.position) <= ExplosiveTemplate.BlastRadius + 0.5f
        select (holder, explosive);

    [Fact]
    public void A_captor_stands_behind_a_barrel_somewhere_and_every_other_explosive_is_out_of_a_held_hostages_reach()
    {
        Assert.NotEmpty(LevelsWithAHostageNearABarrel());
        foreach (var stage in Db.levels!.SelectMany(l => l.stages!))
            foreach (var (holder, explosive) in HostagesNearBarrels(stage))
            {
                // The barrel stands between the ledge and the kneeling hostage, so it shields the captor's body.
                var toHolder = holder.transform.position - explosive.transform.position;
                var fromLedge = Vector3.Normalize(explosive.transform.position with { Y = 0f });
                Assert.True(Vector3.Dot(toHolder, fromLedge) > 1f, $"the explosive at {explosive.transform.position} is not in front of the captor at {holder.transform.position}");
            }
    }

    // Blasting a captor lets go of its hostage first, and the blast reaches only what its range listed: the captor.
    [Theory]
    [MemberData(nameof(LevelsWithAHostageNearABarrel))]
    public void A_barrel_set_off_in_front_of_a_captor_kills_the_captor_and_leaves_the_hostage_alive(int number)
    {
        using var host = StartReal(number);
        var level = LevelController.instance!;
        for (int k = 0; k < level.levelData!.stages!.Count; k++)
            foreach (var explosive in level.spawnedExplosives![k])
            {
                var captors = explosive.deathRange.enemiesInRange.Where(e => e.activeHostage.Exists()).ToList();
                if (captors.Count == 0) continue;
                var hostages = captors.Select(c => c.activeHostage!.GetComponent<HostageController>()!).ToList();
                GameController.instance!.OnExplosiveCollided(explosive);
                host.Seconds(3f);
                Assert.All(captors, c => Assert.False(c.isAlive));
                Assert.All(hostages, h => Assert.True(h.isAlive, $"level {number} stage {k}: the hostage by the barrel at {explosive.Transform.Position} died"));
                Assert.True(level.isHostagesAlive);
                return;
            }
        Assert.Fail($"level {number}: no barrel has a captor in its range");
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Each_stage_shows_its_enemies_heads_on_its_curve_in_sight_of_the_gun_and_in_the_play_view(int number)
    {
        using var host = StartReal(number);
        var level = LevelController.instance!;
        var camera = Camera.Main!;
        var player = level.spawnedPlayer!;
        var views = level.camTransforms!.stages!;
        for (int k = 0; k < level.levelData!.stages!.Count; k++)
        {
            var curve = level.curves[k];
            var samples = Samples(curve);
            TurnTowardsStage(player, k);
            Look(camera, views[k].camPlayView);
            var indirect = KilledIndirectly(level, k, samples, Muzzles(player));
            foreach (var enemy in level.spawnedEnemies![k])
            {
                if (indirect.Contains(enemy)) continue;
                var head = Head(enemy);
                var nearest = Nearest(samples, head);
                Assert.True(Vector3.Distance(nearest, head) <= HeadToCurve, $"level {number} stage {k}: the curve passes {Vector3.Distance(nearest, head):F2} from the head at {head}");
                foreach (var muzzle in Muzzles(player))
                    Assert.True(Shoots(muzzle, nearest) == enemy, $"level {number} stage {k}: from {muzzle} the shot at the head at {head} hits {Describe(muzzle, nearest)}");
                AssertInFrame(camera, head, $"level {number} stage {k}: head at {head}");
                float height = camera.WorldToViewportPoint(head).Y - camera.WorldToViewportPoint(enemy.Transform.Position).Y;
                Assert.True(height >= TargetHeight, $"level {number} stage {k}: the enemy at {enemy.Transform.Position} stands {height:F3} of the screen tall");
            }
            foreach (var point in samples) AssertInFrame(camera, point, $"level {number} stage {k}: curve at {point}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_object_stands_in_its_stage_zone_on_or_above_the_floor_and_under_the_ceiling(int number)
    {
        using var host = StartReal(number);
        var level = LevelController.instance!;
        for (int k = 0; k < level.levelData!.stages!.Count; k++)
        {
            var stage = level.GetStageParent(k).Transform;
            var forward = ThemeKit.Direction(k);
            var right = new Vector3(forward.Z, 0f, -forward.X);
            for (int i = 0; i < stage.ChildCount; i++)
            {
                var child = stage.GetChild(i);
                if (child.Name == LevelController.CurveName) continue;
                var bounds = MeshBounds(child.GameObject);
                string what = $"level {number} stage {k}: {child.Name} at {child.Position} spans {bounds.Min} to {bounds.Max}";
                Assert.True(bounds.Min.Y >= ThemeKit.GroundY - 0.03f, what + " sinks into the floor");
                Assert.True(bounds.Max.Y <= ThemeKit.CeilingY, what + " reaches through the ceiling");
                foreach (var corner in new[] { bounds.Min, bounds.Max })
                {
                    Assert.InRange(Vector3.Dot(corner, forward), ThemeKit.StageNear, ThemeKit.StageFar);
                    Assert.InRange(Vector3.Dot(corner, right), -ThemeKit.StageHalfWidth, ThemeKit.StageHalfWidth);
                }
            }
        }
    }

    public static TheoryData<int> LevelsWithRopes()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= Db.levelIndexes!.Count; n++)
            if (Played(n).stages!.Any(s => s.levelObjects.Any(o => o.type == LevelObjectType.RopedPlatform))) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithRopes))]
    public void Every_rope_is_tied_to_a_hook_of_a_frame_whose_posts_stand_on_the_floor(int number)
    {
        using var host = StartReal(number);
        foreach (var platform in GameObject.FindObjectsOfType<RopedPlatformController>())
        {
            platform.FindParts();
            var variant = platform.typeObjects[platform.activeIndex].Transform;
            var anchor = variant.Find(RopedPlatformTemplate.AnchorName);
            Assert.NotNull(anchor);
            var hooks = Enumerable.Range(0, anchor!.ChildCount).Select(anchor.GetChild).Where(c => c.Name == "Hook").ToList();
            foreach (var rope in platform.ropes)
            {
                var top = rope.Transform.Find("Segment" + (RopedPlatformTemplate.Segments - 1))!;
                var knot = top.TransformPoint(new Vector3(0f, RopedPlatformTemplate.SegmentLength / 2f, 0f));
                Assert.Contains(hooks, h => Vector3.Distance(h.Position, knot) < 0.2f);
            }
            var posts = anchor.GetComponentsInChildren<RopeAnchorPost>();
            Assert.NotEmpty(posts);
            foreach (var post in posts)
            {
                var foot = MeshBounds(post.mesh!.GameObject).Min.Y;
                Assert.True(MathF.Abs(foot - ThemeKit.GroundY) < 0.02f, $"level {number}: a post of the frame at {platform.Transform.Position} ends at y = {foot}");
            }
        }
    }

    /// <summary>What stands on the floor by itself: not a hanging platform and not something put on top of another.</summary>
    static bool StandsOnTheFloor(Transform o) =>
        MathF.Abs(o.Position.Y - ThemeKit.GroundY) < 0.05f && o.GetComponent<RopedPlatformController>() is null;

    /// <summary>A character's body is a small column round its feet (its arms and its hostage may reach out); any other object, its meshes.</summary>
    static Bounds Footprint(Transform o) =>
        o.GetComponent<EnemyController>() is not null ? new Bounds(o.Position, new Vector3(0.7f, 3.2f, 0.7f)) : MeshBounds(o.GameObject);

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void No_object_on_the_floor_stands_inside_another(int number)
    {
        using var host = StartReal(number);
        var level = LevelController.instance!;
        // Mesh bounds are boxes around turned crates and outstretched arms; a few centimetres of them may meet.
        const float Slack = 0.15f;
        for (int k = 0; k < level.levelData!.stages!.Count; k++)
        {
            var stage = level.GetStageParent(k).Transform;
            var standing = Enumerable.Range(0, stage.ChildCount).Select(stage.GetChild)
                .Where(c => c.Name != LevelController.CurveName && StandsOnTheFloor(c))
                .Select(c => (c, Footprint(c))).ToList();
            for (int i = 0; i < standing.Count; i++)
                for (int j = i + 1; j < standing.Count; j++)
                {
                    var (a, ba) = standing[i];
                    var (b, bb) = standing[j];
                    bool apart = ba.Max.X - Slack <= bb.Min.X || bb.Max.X - Slack <= ba.Min.X || ba.Max.Z - Slack <= bb.Min.Z || bb.Max.Z - Slack <= ba.Min.Z;
                    Assert.True(apart, $"level {number} stage {k}: {a.Name} at {a.Position} and {b.Name} at {b.Position} stand inside each other");
                }
        }
    }

    [Fact]
    public void The_opening_and_character_views_show_the_whole_character()
    {
        using var host = StartReal(1);
        var level = LevelController.instance!;
        var camera = Camera.Main!;
        var player = level.spawnedPlayer!;
        var views = level.camTransforms!.stages!;
        for (int k = 0; k < views.Count; k++)
        {
            TurnTowardsStage(player, k);
            var body = MeshBounds(player.GameObject);
            foreach (var (name, view) in new[] { ("character", views[k].camCharacterView), ("opening", views[k].camInitView), ("shopping", views[k].camShoppingView) })
            {
                if (name != "character" && k > 0) continue; // the level opens, and the store is open, only before stage 0
                Look(camera, view);
                foreach (var corner in Corners(body)) AssertInFrame(camera, corner, $"stage {k} {name} view: the character's corner {corner}");
            }
        }
    }

    /// <summary>
    /// The enemies of stage <paramref name="k"/> that its design kills without a direct shot, each route checked:
    /// those under a roped platform whose every rope the curve runs over (a beam swings when one of its ropes is
    /// cut, so one is enough for the enemies in its plane), those in the blast ranges of an explosive the curve
    /// runs over or such a platform drops onto and of the explosives its blast sets off, and those in the way of a
    /// killer ball such a blast throws. The curve runs over a rope or an explosive when a shot from
    /// either muzzle at some point of it hits that part.
    /// </summary>
    static HashSet<EnemyController> KilledIndirectly(LevelController level, int k, Vector3[] samples, Vector3[] muzzles)
    {
        var killed = new HashSet<EnemyController>();
        var dropped = new List<ExplosiveController>();
        var enemies = level.spawnedEnemies![k];
        foreach (var platform in level.GetStageParent(k).GetComponentsInChildren<RopedPlatformController>())
        {
            platform.FindParts();
            var reached = platform.ropes.Where(r => Reached(samples, muzzles, c => r.ContainsPart(c.GameObject))).ToList();
            bool swings = platform.type == RopedPlatformType.TwoRopesHorizontal;
            if (reached.Count == 0 || !swings && reached.Count < platform.ropes.Count) continue;
            Assert.True(RopeForecast.Footprint(platform, out var min, out var max));
            foreach (var enemy in enemies)
            {
                var feet = enemy.Transform.Position;
                bool under = feet.X >= min.X - 0.3f && feet.X <= max.X + 0.3f && feet.Z >= min.Z - 0.3f && feet.Z <= max.Z + 0.3f && Head(enemy).Y < min.Y;
                var centre = (min + max) / 2f;
                var plane = platform.Transform.TransformDirection(Vector3.UnitZ);
                bool inSwing = swings && MathF.Abs(Vector3.Dot(feet - centre, plane)) < 0.6f && Vector3.Distance(feet, centre with { Y = feet.Y }) < 3f;
                if (under || inSwing) killed.Add(enemy);
            }
            // A platform that drops onto an explosive sets it off.
            if (!swings)
                dropped.AddRange(level.spawnedExplosives![k].Where(e => Under(e.Transform.Position, min, max)));
        }
        var chain = level.spawnedExplosives![k].Where(e => Reached(samples, muzzles, c => c.GetComponentInParent<ExplosiveController>() == e)).ToList();
        chain.AddRange(dropped.Where(e => !chain.Contains(e)));
        for (int i = 0; i < chain.Count; i++)
            foreach (var next in chain[i].deathRange.explosivesInRange)
                if (!chain.Contains(next)) chain.Add(next);
        foreach (var explosive in chain)
            foreach (var enemy in explosive.deathRange.enemiesInRange)
                if (enemies.Contains(enemy)) killed.Add(enemy);
        var thrown = new List<EnemyController>();
        BlastForecast.ThrownBallVictims(chain, enemies, thrown);
        killed.UnionWith(thrown);
        return killed;
    }

    static bool Under(Vector3 p, Vector3 min, Vector3 max) => p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z && p.Y < min.Y;

    static bool Reached(Vector3[] samples, Vector3[] muzzles, Func<Collider, bool> part) =>
        muzzles.All(muzzle => samples.Any(point => Cast(muzzle, point, out var hit) && part(hit.Collider)));

    static GameHost StartReal(int number)
    {
        var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, number);
        GameScene.Register(host.Scenes, Db, ShippedTemplates.Create());
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(2);
        return host;
    }

    /// <summary>During stage k's jump the character faces stage k: it has turned a quarter after every earlier stage.</summary>
    static void TurnTowardsStage(PlayerController player, int k)
    {
        player.Transform.Rotation = Rotation.Euler(new Vector3(0f, player.initYRot + 90f * k, 0f));
    }

    static void Look(Camera camera, TransformData view) =>
        camera.Transform.SetPositionAndRotation(view.position, Rotation.Euler(view.rotation));

    static Vector3[] Samples(CurveController curve)
    {
        var points = new Vector3[201];
        for (int i = 0; i < points.Length; i++) points[i] = curve.GetPositionByRatio(i / 200f);
        return points;
    }

    static Vector3 Nearest(Vector3[] samples, Vector3 point) => samples.MinBy(s => Vector3.DistanceSquared(s, point));

    static Vector3 Head(EnemyController enemy) =>
        enemy.GetComponentsInChildren<Collider>().First(c => c.GameObject.Tag == PhysicsLayers.HeadTag && c.GetComponentInParent<HostageController>() is null).Transform.Position;

    /// <summary>The held gun's muzzle as the character stands, and raised to the shoulder as the jumps hold it.</summary>
    static Vector3[] Muzzles(PlayerController player)
    {
        var gun = player.GetComponentsInChildren<GunController>().First();
        var muzzle = gun.fireLocation!.Position;
        return [muzzle, muzzle + new Vector3(0f, 0.8f, 0f)];
    }

    /// <summary>The enemy a bullet's cast from <paramref name="from"/> towards <paramref name="target"/> would hit, if any.</summary>
    static EnemyController? Shoots(Vector3 from, Vector3 target)
    {
        if (!Cast(from, target, out var hit)) return null;
        if (hit.Collider.GetComponentInParent<HostageController>() is not null) return null;
        return hit.Collider.GetComponentInParent<EnemyController>();
    }

    static bool Cast(Vector3 from, Vector3 target, out RaycastHit hit) =>
        Physics.SphereCast(from, 0.05f, Vector3.Normalize(target - from), out hit, 50f, PhysicsLayers.BulletMask, QueryTriggerInteraction.Collide);

    static string Describe(Vector3 from, Vector3 target) =>
        Cast(from, target, out var hit) ? $"{hit.Collider.GameObject.Name} of {hit.Collider.Transform.Root.Name} at {hit.Point}" : "nothing";

    static void AssertInFrame(Camera camera, Vector3 world, string what)
    {
        var v = camera.WorldToViewportPoint(world);
        Assert.True(v.Z > 0f && v.X >= SideMargin && v.X <= 1f - SideMargin && v.Y >= BottomMargin && v.Y <= TopMargin,
            $"{what} lies at viewport ({v.X:F2}, {v.Y:F2}, {v.Z:F1}), outside the frame");
    }

    static Bounds MeshBounds(GameObject go)
    {
        Bounds? all = null;
        foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsShown) continue;
            var b = renderer.Bounds;
            if (all is { } a) { a.Encapsulate(b.Min); a.Encapsulate(b.Max); all = a; }
            else all = b;
        }
        return all ?? new Bounds(go.Transform.Position, Vector3.Zero);
    }

    static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
