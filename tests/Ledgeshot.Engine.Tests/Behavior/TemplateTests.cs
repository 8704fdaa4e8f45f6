using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class TemplateTests
{
    [Serializable]
    public sealed class Stats
    {
        public int Health = 3;
        public List<float> Marks = new();
    }

    sealed class Enemy : Component
    {
        public static readonly List<string> AwakeSeen = new();
        public float Speed;
        public Transform? Head;                   // inside the template: points at the copy's head
        public GameObject? Shared;                // outside the template: stays shared
        public Stats Stats = new();               // [Serializable] record: copied
        public Transform[] Parts = [];
        [SerializeField] int _secret;
        int _runtimeOnly = 7;
        public Action? Callback;

        public int Secret { get => _secret; set => _secret = value; }
        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }

        protected internal override void Awake() => AwakeSeen.Add($"{Speed}:{Head?.Name}");
    }

    static Prefab EnemyTemplate(GameObject shared) => Prefab.FromBuilder("Enemy", () =>
    {
        var root = new GameObject("Enemy") { Layer = 8, Tag = "Target" };
        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var enemy = root.AddComponent<Enemy>();
        enemy.Speed = 2.5f;
        enemy.Head = head.Transform;
        enemy.Shared = shared;
        enemy.Parts = [head.Transform, root.Transform];
        enemy.Secret = 42;
        enemy.RuntimeOnly = 99;
        enemy.Callback = () => { };
        return root;
    });

    [Fact]
    public void A_template_is_built_once_as_an_asset_and_copied_with_its_field_values()
    {
        using var host = TestHost.Create();
        Enemy.AwakeSeen.Clear();
        var shared = new GameObject("Level");
        var template = EnemyTemplate(shared);

        var first = template.Instantiate<Enemy>();
        var second = template.Instantiate<Enemy>();

        Assert.True(template.Asset.IsAsset);
        Assert.Null(template.Asset.Scene);
        Assert.DoesNotContain(template.Asset.GetComponents<Enemy>(), e => e.Awoken); // the asset never wakes
        Assert.Equal(new[] { "2.5:Head", "2.5:Head" }, Enemy.AwakeSeen); // Awake sees the copied fields

        Assert.NotSame(first, second);
        Assert.Same(first.Transform.Find("Head"), first.Head);
        Assert.Same(first.Head, first.Parts[0]);
        Assert.Same(first.Transform, first.Parts[1]);
        Assert.Same(shared, first.Shared);
        Assert.NotSame(first.Stats, second.Stats);
        Assert.Equal(42, first.Secret);
        Assert.Equal(7, first.RuntimeOnly); // not authored: starts from its initialiser
        Assert.Null(first.Callback);
        Assert.Equal(8, first.GameObject.Layer);
        Assert.Equal("Target", first.Tag);
        Assert.Equal(1.7f, first.Head!.LocalPosition.Y, 4);
        Assert.Equal("Enemy(Clone)", first.Name);
    }

    [Fact]
    public void Copying_a_live_object_gives_an_independent_hierarchy()
    {
        using var host = TestHost.Create();
        var original = EnemyTemplate(new GameObject("x")).Instantiate<Enemy>();
        original.Stats.Health = 1;
        original.Stats.Marks.Add(0.5f);

        var parent = new GameObject("spawn").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var copy = EngineObject.Instantiate(original, parent);

        Assert.Equal(1, copy.Stats.Health);
        copy.Stats.Marks.Add(2f);
        Assert.Single(original.Stats.Marks);
        Assert.Equal(5f, copy.Transform.Position.X, 4);
        Assert.Same(copy.Transform.Find("Head"), copy.Head);
        EngineObject.Destroy(original.GameObject);
        host.Frames(1);
        Assert.True(original.IsDestroyed);
        Assert.False(copy.IsDestroyed);
        Assert.True(copy.Head.Exists());
    }

    [Fact]
    public void Inactive_originals_give_inactive_copies_that_wake_when_shown()
    {
        using var host = TestHost.Create();
        Enemy.AwakeSeen.Clear();
        var template = EnemyTemplate(new GameObject("x"));
        template.Asset.SetActive(false);
        var copy = template.Instantiate<Enemy>();
        Assert.Empty(Enemy.AwakeSeen);
        copy.GameObject.SetActive(true);
        Assert.Single(Enemy.AwakeSeen);
    }

    public struct Link
    {
        public Transform? Target;
        public float Weight;
    }

    public enum Mode { Idle, Run }

    sealed class Rig : Component
    {
        public Vector3 Offset;
        public Vector3[] Path = [];
        public int? Count;
        public Mode Kind;
        public string Label = "";
        public Link Pair;
        public Link[] Chain = [];
        public List<Link> Links = new();
        public object? Boxed;
        public Stats? First;
        public Stats? Again;
    }

    [Fact]
    public void Copies_keep_plain_values_and_redirect_references_inside_structs_arrays_and_lists()
    {
        using var host = TestHost.Create();
        var root = new GameObject("Rig");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        var outside = new GameObject("Outside").Transform;
        var rig = root.AddComponent<Rig>();
        var stats = new Stats { Health = 9 };
        rig.Offset = new Vector3(1, 2, 3);
        rig.Path = [new Vector3(4, 5, 6)];
        rig.Count = 5;
        rig.Kind = Mode.Run;
        rig.Label = "left";
        rig.Pair = new Link { Target = arm.Transform, Weight = 0.25f };
        rig.Chain = [new Link { Target = arm.Transform, Weight = 1f }, new Link { Target = outside, Weight = 2f }];
        rig.Links = [new Link { Target = root.Transform, Weight = 3f }];
        rig.Boxed = new Link { Target = arm.Transform, Weight = 4f };
        rig.First = stats;
        rig.Again = stats;

        var copy = EngineObject.Instantiate(rig);
        var copyArm = copy.Transform.Find("Arm");

        Assert.Equal(new Vector3(1, 2, 3), copy.Offset);
        Assert.Equal(5, copy.Count);
        Assert.Equal(Mode.Run, copy.Kind);
        Assert.Equal("left", copy.Label);
        Assert.NotSame(rig.Path, copy.Path); // a copy of its own, with the same values
        Assert.Equal(rig.Path, copy.Path);
        Assert.Same(copyArm, copy.Pair.Target);
        Assert.Equal(0.25f, copy.Pair.Weight);
        Assert.Same(copyArm, copy.Chain[0].Target);
        Assert.Same(outside, copy.Chain[1].Target);
        Assert.Equal(2f, copy.Chain[1].Weight);
        Assert.Same(copy.Transform, Assert.Single(copy.Links).Target);
        Assert.Same(copyArm, Assert.IsType<Link>(copy.Boxed).Target);
        Assert.NotSame(stats, copy.First);
        Assert.Same(copy.First, copy.Again); // one record referenced twice is copied once
        Assert.Same(arm.Transform, rig.Pair.Target); // the original is untouched
    }
}
