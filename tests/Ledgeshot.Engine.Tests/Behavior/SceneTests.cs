/*
 * Tests how scenes load, reload, stack additively and unload, and which objects outlive them. Each
 * test registers scenes by number with a builder delegate, requests a load, then runs a frame so
 * that the request takes effect before the result is checked. The nested Service component guards
 * a static field in Awake; that field outlasts a host, so the test that uses it clears it first.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class SceneTests
{
    sealed class Service : Component
    {
        public static Service? Instance;

        protected internal override void Awake()
        {
            // A later copy destroys just its component, not its object, and returns before it can
            // take over the field or mark its object as persistent.
            if (Instance.Exists() && Instance != this) { Destroy(this); return; }
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
    }

    [Fact]
    public void Survivors_keep_living_across_reloads_and_a_second_copy_removes_itself()
    {
        using var host = TestHost.Create();
        Service.Instance = null;
        host.Scenes.Register(0, "Game", () =>
        {
            new GameObject("service").AddComponent<Service>();
            new GameObject("level");
        });
        host.Scenes.LoadScene(0);
        host.Frames(1);
        var first = Service.Instance;
        Assert.Equal(0, host.Time.TimeSinceLevelLoad, 3);
        host.Seconds(1f);

        host.Scenes.LoadScene(0);
        host.Frames(1);

        Assert.Same(first, Service.Instance);
        Assert.False(first!.IsDestroyed);
        Assert.Equal(2, GameObject.FindObjectsOfType<Transform>().Count(t => t.Name == "service")); // the newcomer's object stays; its component went
        Assert.Single(GameObject.FindObjectsOfType<Service>());
        Assert.Equal("Game", host.Scenes.ActiveScene.Name);
        // A second of game time passed before the reload, so a value near zero shows that loading
        // restarted the level clock.
        Assert.InRange(host.Time.TimeSinceLevelLoad, 0f, 0.02f);
    }

    [Fact]
    public void Additive_scenes_load_and_unload_beside_the_active_one()
    {
        using var host = TestHost.Create();
        host.Scenes.Register(0, "Game", () => new GameObject("player"));
        host.Scenes.Register(4, "Warehouse", () => new GameObject("crates"));
        host.Scenes.LoadScene(0);
        host.Frames(1);

        var load = host.Scenes.LoadSceneAsync(4, LoadSceneMode.Additive);
        Assert.False(load.IsDone);
        host.Frames(1);
        Assert.True(load.IsDone);
        Assert.NotNull(GameObject.Find("crates"));
        Assert.Equal("Game", host.Scenes.ActiveScene.Name);
        new GameObject("spawned");
        Assert.Same(host.Scenes.ActiveScene, GameObject.Find("spawned")!.Scene);
        // The list form finds what the array form finds, across both scenes and in the same order, after clearing the list.
        var found = new List<Transform> { GameObject.Find("player")!.Transform };
        // The list already holds the player, so a call that only appended would leave it there
        // twice and fail the single-match check below.
        GameObject.FindObjectsOfType(found);
        Assert.Equal(GameObject.FindObjectsOfType<Transform>(), found);
        Assert.Contains(found, t => t.Name == "crates");
        Assert.Single(found, t => t.Name == "player");

        var unload = host.Scenes.UnloadSceneAsync(4);
        host.Frames(1);
        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("crates"));
        Assert.NotNull(GameObject.Find("player"));
        // Number 9 was never registered, and the call itself throws, with no frame run.
        Assert.Throws<ArgumentException>(() => host.Scenes.LoadScene(9));
    }
}
