/*
 * Checks which data a copy owns and which it shares, for both ways of copying: Clone on a level,
 * and instantiating a game object whose component holds records. Level records and parameter
 * dictionaries must be independent after either, while the database and the animation controllers
 * must stay the same instances. Levels are compared through their JSON text, which covers nested
 * values in one comparison.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Json;

namespace Ledgeshot.Game.Tests.Behavior;

public class CopyTests
{
    [Fact]
    public void A_cloned_level_equals_the_original_and_shares_nothing_with_it()
    {
        var original = Fixtures.SampleLevel();
        // The text is taken before cloning, so it still shows the old state if a later edit of the
        // clone leaks into the original.
        string before = LevelJson.Write(original);

        var clone = original.Clone();
        Assert.Equal(before, LevelJson.Write(clone));

        // The edits reach different depths: plain fields, nested records, a dictionary, a curve's
        // keys and, last, the stage list itself. One reference shared along these paths would
        // change the original's text.
        clone.index = 99;
        clone.goldenBulletCount = 0;
        clone.playerData!.transform.position = Vector3.Zero;
        clone.stages![0].levelObjects[0].parameters!["isHostageKiller"] = 0f;
        clone.stages[0].curveData.points[0].position = Vector3.One;
        clone.stages[0].curveData.curveSpeedCurve.Keys[0].Value = 0.5f;
        clone.stages[0].camPlayView.rotation = new Vector3(1, 2, 3);
        clone.stages.RemoveAt(1);

        Assert.Equal(before, LevelJson.Write(original));
    }

    /// <summary>
    /// Carries the records as component fields, so that instantiating its game object puts them
    /// through the template copy.
    /// </summary>
    sealed class LevelHolder : Component
    {
        public LevelData level = new();
        public StringFloatDictionary parameters = new();
        public GameDatabase? db;
        public EnemyAnimationData? anim;
    }

    [Fact]
    public void A_template_copy_deep_copies_records_held_in_component_fields()
    {
        using var host = TestHost.Create();
        var template = new GameObject("holder");
        var holder = template.AddComponent<LevelHolder>();
        holder.level = Fixtures.SampleLevel();
        holder.parameters.Add("range", 3f);

        var copy = EngineObject.Instantiate(template).GetComponent<LevelHolder>()!;

        Assert.NotSame(holder.level, copy.level);
        Assert.Equal(LevelJson.Write(holder.level), LevelJson.Write(copy.level));
        copy.level.stages![0].levelObjects[0].parameters!["isHostageKiller"] = 0f;
        copy.parameters["range"] = 7f;
        // Both sides are read after the edits: the template must keep 1 and 3 while the copy holds
        // 7.
        Assert.Equal(1f, holder.level.stages![0].levelObjects[0].parameters!["isHostageKiller"]);
        Assert.Equal(3f, holder.parameters["range"]);
        Assert.Equal(7f, copy.parameters["range"]);
    }

    [Fact]
    public void A_template_copy_shares_the_data_asset_and_animation_controllers()
    {
        using var host = TestHost.Create();
        var db = GameDatabaseLoader.LoadShipped();
        var template = new GameObject("enemy");
        var holder = template.AddComponent<LevelHolder>();
        holder.db = db;
        holder.anim = db.enemyAnimTypes![1];

        var copy = EngineObject.Instantiate(template).GetComponent<LevelHolder>()!;

        Assert.Same(db, copy.db);
        // The animation record is copied but the controller inside it is not, so the deep copy has
        // to stop at the controller.
        Assert.NotSame(holder.anim, copy.anim);
        Assert.Same(holder.anim.controller, copy.anim!.controller);
    }
}
