/*
 * Tests what Instantiate carries from a template or a live object into a copy. References to
 * objects inside the copied hierarchy must point at their counterparts in the copy, references to
 * outside objects stay shared, and serializable records, arrays and lists become separate
 * instances. The nested components hold one field for each kind of value under test, and the tests
 * compare the copy with the source by identity as well as by value. Enemy logs its Awake calls in
 * a static list, so tests that read the log clear it first.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class TemplateTests
{
    /// <summary>
    /// Has both a plain value and a mutable list, so a test can tell a deep copy from one that
    /// still shares the list.
    /// </summary>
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
        /// <summary>
        /// Private, yet carried to copies because SerializeField marks it as authored data.
        /// </summary>
        [SerializeField] int _secret;
        /// <summary>
        /// Private and unmarked, so a copy does not take the source's value and starts from 7.
        /// </summary>
        int _runtimeOnly = 7;
        public Action? Callback;

        public int Secret { get => _secret; set => _secret = value; }
        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }

        /// <summary>
        /// Logs the fields as they stand when Awake runs, for example "2.5:Head". A copy woken
        /// before its fields were filled in would log "0:" instead.
        /// </summary>
        protected internal override void Awake() => AwakeSeen.Add($"{Speed}:{Head?.Name}");
    }

    /// <summary>
    /// Builds a two-object hierarchy whose fields point into it (Head, Parts) and out of it
    /// (Shared), so one template covers both the redirected and the shared case. The caller
    /// supplies the outside object to compare against later.
    /// </summary>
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
        // Differs from the initialiser's 7 on purpose: a copy that reads 7 proves that this value
        // was left behind.
        enemy.RuntimeOnly = 99;
        enemy.Callback = () => { };
        return root;
    });

    [Fact]
    public void A_template_is_built_once_as_an_asset_and_copied_with_its_field_values()
    {
        using var host = TestHost.Create();
        // The log is static and may hold entries from other tests; without this the exact
        // comparison with two entries could fail.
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
        // The copy's Head is looked up by name in the copy's own hierarchy, so a reference still
        // aimed at the template's head would not match.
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
        // The copy starts with this one mark and later adds its own. The original still having a
        // single mark then shows that the list was duplicated, not shared.
        original.Stats.Marks.Add(0.5f);

        var parent = new GameObject("spawn").Transform;
        // The original sits at the origin, so a copy that keeps its local position under this
        // parent ends at x = 5 + 0 = 5; keeping the world position would give 0.
        parent.Position = new Vector3(5, 0, 0);
        var copy = EngineObject.Instantiate(original, parent);

        Assert.Equal(1, copy.Stats.Health);
        copy.Stats.Marks.Add(2f);
        Assert.Single(original.Stats.Marks);
        Assert.Equal(5f, copy.Transform.Position.X, 4);
        Assert.Same(copy.Transform.Find("Head"), copy.Head);
        // Destroying the original shows that the copy depends on nothing inside it: a Head still
        // pointing at the old hierarchy would stop existing here.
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
        // Switches off the asset itself, so copies made from it start inactive and their Awake
        // waits until they are activated.
        template.Asset.SetActive(false);
        var copy = template.Instantiate<Enemy>();
        Assert.Empty(Enemy.AwakeSeen);
        copy.GameObject.SetActive(true);
        Assert.Single(Enemy.AwakeSeen);
    }

    /// <summary>
    /// A value type that holds a reference. Copying the struct whole would keep Target aimed at the
    /// source, so a copier has to look inside it.
    /// </summary>
    public struct Link
    {
        public Transform? Target;
        public float Weight;
    }

    public enum Mode { Idle, Run }

    /// <summary>
    /// Holds one field for each shape of data a copy must handle, including the same struct on its
    /// own, in an array, in a list and boxed.
    /// </summary>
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
        // Used for both First and Again, so the copy must end up with one new record behind both
        // fields, not two equal ones.
        var stats = new Stats { Health = 9 };
        rig.Offset = new Vector3(1, 2, 3);
        rig.Path = [new Vector3(4, 5, 6)];
        rig.Count = 5;
        rig.Kind = Mode.Run;
        rig.Label = "left";
        rig.Pair = new Link { Target = arm.Transform, Weight = 0.25f };
        // The first target lies inside the copied hierarchy and the second outside it, so in one
        // array element 0 must be redirected and element 1 left alone.
        rig.Chain = [new Link { Target = arm.Transform, Weight = 1f }, new Link { Target = outside, Weight = 2f }];
        rig.Links = [new Link { Target = root.Transform, Weight = 3f }];
        rig.Boxed = new Link { Target = arm.Transform, Weight = 4f };
        rig.First = stats;
        rig.Again = stats;

        // Passing a component copies its whole object with the children, and returns the matching
        // component on the copy.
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

    /// <summary>
    /// The authored field is private to this base class and cannot be seen from Gear, so a copier
    /// that looked only at Gear's own members would lose it.
    /// </summary>
    class Mount : Component
    {
        [SerializeField] Transform? _anchor;
        public Transform? Anchor { get => _anchor; set => _anchor = value; }
    }

    /// <summary>
    /// Adds the field kinds that need special care: nullable and boxed structs, a read-only array,
    /// a non-serialized reference and an event.
    /// </summary>
    sealed class Gear : Mount
    {
        public Link? Spare;
        /// <summary>
        /// Stays null in the copy; it must not turn into a Link with empty contents.
        /// </summary>
        public Link? None;
        public object? Boxed;
        public object[] Bag = [];
        /// <summary>
        /// Each instance builds its own array here. Read-only fields are not copied, so the
        /// template's later change to 5 leaves a copy at 1.
        /// </summary>
        public readonly int[] Made = [1];
        [NonSerialized] public Transform? Scratch;
        public event Action? Changed;
        /// <summary>
        /// An event can be read only inside its own class, so this tells the tests whether a
        /// handler is attached.
        /// </summary>
        public bool Heard => Changed is not null;
    }

    sealed class Holder<T> : Component
    {
        /// <summary>
        /// With no constraint on T, the question mark does not make value types nullable:
        /// Holder&lt;Link&gt; stores a plain Link and Holder&lt;int&gt; a plain int.
        /// </summary>
        public T? Value;
    }

    /// <summary>Fields whose copy is not a plain assignment, each on a template that points into itself.</summary>
    [Theory]
    [InlineData("a base class's private authored field")]
    [InlineData("a nullable struct holding a reference")]
    [InlineData("a struct boxed in an object field")]
    [InlineData("structs boxed in an object array")]
    [InlineData("a read-only field")]
    [InlineData("a non-serialized field")]
    [InlineData("an event")]
    [InlineData("a generic component's fields")]
    public void Copies_redirect_references_the_template_holds_and_leave_the_template_as_it_was(string field)
    {
        // Each case builds the same full template; the field text only picks which assertions run,
        // so a case name tells which kind of field broke.
        using var host = TestHost.Create();
        var root = new GameObject("Gear");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        var gear = root.AddComponent<Gear>();
        // Three closed forms of one generic class are three separate component types, so they
        // share an object and GetComponent can still tell them apart.
        var byRef = root.AddComponent<Holder<Transform>>();
        var byLink = root.AddComponent<Holder<Link>>();
        var byValue = root.AddComponent<Holder<int>>();
        gear.Anchor = arm.Transform;
        gear.Spare = new Link { Target = arm.Transform, Weight = 1f };
        gear.None = null;
        gear.Boxed = new Link { Target = arm.Transform, Weight = 2f };
        gear.Bag = [new Link { Target = arm.Transform, Weight = 3f }, "text"];
        gear.Made[0] = 5;
        gear.Scratch = arm.Transform;
        gear.Changed += () => { };
        byRef.Value = arm.Transform;
        byLink.Value = new Link { Target = arm.Transform, Weight = 4f };
        byValue.Value = 7;

        // Only the Gear is passed, but the Holder components beside it are copied as well, since
        // the whole object is.
        var copy = EngineObject.Instantiate(gear);
        var copyArm = copy.Transform.Find("Arm");

        switch (field)
        {
            case "a base class's private authored field":
                Assert.Same(copyArm, copy.Anchor);
                break;
            case "a nullable struct holding a reference":
                Assert.Same(copyArm, copy.Spare!.Value.Target);
                Assert.Equal(1f, copy.Spare.Value.Weight);
                Assert.Null(copy.None);
                // Checks the template too: redirecting must write into the copy's struct, not into
                // the one the template still holds.
                Assert.Same(arm.Transform, gear.Spare!.Value.Target);
                break;
            case "a struct boxed in an object field":
                Assert.Same(copyArm, Assert.IsType<Link>(copy.Boxed).Target);
                Assert.Same(arm.Transform, Assert.IsType<Link>(gear.Boxed).Target);
                break;
            case "structs boxed in an object array":
                Assert.Same(copyArm, Assert.IsType<Link>(copy.Bag[0]).Target);
                Assert.Equal("text", copy.Bag[1]);
                // The array and its boxed elements must both be new. Changing a shared box in
                // place would move the template's target as well.
                Assert.Same(arm.Transform, Assert.IsType<Link>(gear.Bag[0]).Target);
                break;
            case "a read-only field":
                Assert.Equal(1, copy.Made[0]); // not authored: the copy's own initialiser
                break;
            case "a non-serialized field":
                Assert.Null(copy.Scratch);
                break;
            case "an event":
                Assert.False(copy.Heard);
                Assert.True(gear.Heard);
                break;
            case "a generic component's fields":
                Assert.Same(copyArm, copy.GetComponent<Holder<Transform>>()!.Value);
                // Here Value is the Holder's own field of type Link, not the Value of a nullable
                // as with Spare above.
                Assert.Same(copyArm, copy.GetComponent<Holder<Link>>()!.Value.Target);
                Assert.Equal(4f, copy.GetComponent<Holder<Link>>()!.Value.Weight);
                Assert.Equal(7, copy.GetComponent<Holder<int>>()!.Value);
                break;
            default:
                // A case name with no matching branch fails here instead of passing without
                // checking anything.
                throw new ArgumentOutOfRangeException(nameof(field), field, null);
        }
    }
}
