/*
 * Tests three ways for a component to own a static instance field: the newest copy takes it, the
 * newest takes it and destroys the holder, or the first keeps it across scene loads. Each nested
 * component calls a Singleton helper from Awake and Release from OnDestroy, passing the field by
 * reference. The fields are static and outlive a host, so each test sets its own to null before
 * loading a scene.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class SingletonTests
{
    sealed class SceneOwned : Component
    {
        public static SceneOwned? instance;
        protected internal override void Awake() => Singleton.Claim(ref instance, this);
        protected internal override void OnDestroy() => Singleton.Release(ref instance, this);
    }

    sealed class Replacing : Component
    {
        public static Replacing? instance;
        protected internal override void Awake() => Singleton.Replace(ref instance, this);
        protected internal override void OnDestroy() => Singleton.Release(ref instance, this);
    }

    sealed class Service : Component
    {
        public static Service? instance;
        public int awakeWork;

        protected internal override void Awake()
        {
            // A false result means another copy holds the field, so Awake stops before its setup
            // work, which awakeWork counts.
            if (!Singleton.ClaimPersistent(ref instance, this)) return;
            awakeWork++;
        }

        protected internal override void OnDestroy() => Singleton.Release(ref instance, this);
    }

    [Fact]
    public void A_persistent_service_keeps_its_first_copy_across_reloads_and_the_newcomer_removes_itself()
    {
        using var host = TestHost.Create();
        Service.instance = null;
        host.Scenes.Register(0, "Game", () => new GameObject("service").AddComponent<Service>());
        host.Scenes.LoadScene(0);
        host.Frames(1);
        var first = Service.instance!;

        host.Scenes.LoadScene(0);
        host.Frames(1);

        Assert.Same(first, Service.instance);
        Assert.True(first.Exists());
        Assert.Equal(1, first.awakeWork);
        Assert.Single(GameObject.FindObjectsOfType<Service>());
    }

    [Fact]
    public void A_scene_singleton_is_released_with_its_scene_and_the_newest_copy_holds_the_field()
    {
        using var host = TestHost.Create();
        SceneOwned.instance = null;
        host.Scenes.Register(0, "Game", () => new GameObject("owned").AddComponent<SceneOwned>());
        host.Scenes.Register(1, "Empty", () => { });
        host.Scenes.LoadScene(0);
        host.Frames(1);
        var first = SceneOwned.instance!;

        // Claim moves the field to the newcomer but leaves the earlier copy alive, which is why
        // the test has to destroy that one itself.
        var second = new GameObject("second").AddComponent<SceneOwned>();
        host.Frames(1);
        Assert.Same(second, SceneOwned.instance);
        EngineObject.Destroy(first);
        host.Frames(1);
        Assert.Same(second, SceneOwned.instance); // the older copy's death does not clear the newer one's claim

        host.Scenes.LoadScene(1);
        host.Frames(1);
        // Assert.Null looks at the reference itself, so a field still pointing at a destroyed
        // component would fail here; Release must really have cleared it.
        Assert.Null(SceneOwned.instance);
    }

    [Fact]
    public void A_replacing_singleton_destroys_the_copy_it_takes_the_field_from()
    {
        using var host = TestHost.Create();
        Replacing.instance = null;
        host.Scenes.Register(0, "Game", () => new GameObject("first").AddComponent<Replacing>());
        host.Scenes.LoadScene(0);
        host.Frames(1);
        var first = Replacing.instance!;

        var second = new GameObject("second").AddComponent<Replacing>();
        host.Frames(1);

        Assert.Same(second, Replacing.instance);
        // The test never destroys the first copy, so its end can only come from Replace in the
        // second copy's Awake.
        Assert.False(first.Exists());
        Assert.True(second.Exists());
    }
}
