/*
 * Pins down the order in which components receive their lifecycle callbacks: on scene load, on
 * scene change, on pause and quit, and when one object looks up another in Awake. Components write
 * their callbacks into lists, and the tests compare those lists with the exact expected order.
 * LoggingComponent.Events and Finder.SeenInAwake are static and outlive a host, so a test resets
 * them before it loads a scene.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class LifecycleOrderTests
{
    sealed class Finder : Component
    {
        public static string? SeenInAwake;
        public string Wanted = "";

        /// <summary>
        /// Stores null when Find has no match, so a failed lookup shows up as a failed assertion
        /// and not as an exception.
        /// </summary>
        protected internal override void Awake() => SeenInAwake = GameObject.Find(Wanted)?.Name;
    }

    [Fact]
    public void Scene_load_runs_awake_and_enable_for_all_objects_then_start_before_the_first_update()
    {
        using var host = TestHost.Create();
        LoggingComponent.Events.Clear();
        host.Scenes.Register(0, "First", () =>
        {
            new GameObject("a").AddComponent<LoggingComponent>().Label = "a";
            new GameObject("b").AddComponent<LoggingComponent>().Label = "b";
        });
        host.Scenes.Register(1, "Second", () => new GameObject("c").AddComponent<LoggingComponent>().Label = "c");

        host.Scenes.LoadScene(0);
        host.Frames(2); // 2 × 1/60 s: the first physics step (0.02 s) falls in the second frame

        // Fields set by the builder are visible in Awake: the labels are already there.
        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start",
            "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate",
            "a:FixedUpdate", "b:FixedUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate",
        }, LoggingComponent.Events);

        LoggingComponent.Events.Clear();
        // Unloading runs against creation order, b before a, and finishes before c awakes. Only
        // the first seven entries are compared, as the same frame may log updates of c after them.
        host.Scenes.LoadScene(1);
        host.Frames(1);
        Assert.Equal(new[] { "b:OnDisable", "b:OnDestroy", "a:OnDisable", "a:OnDestroy", "c:Awake", "c:OnEnable", "c:Start" }, LoggingComponent.Events.Take(7));
        Assert.Null(GameObject.Find("a"));
    }

    sealed class AppWatcher : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused ? "pause" : "resume");
        protected internal override void OnApplicationQuit() => Seen.Add("quit");
        protected internal override void OnDestroy() => Seen.Add("destroy");
    }

    [Fact]
    public void Pause_and_quit_reach_running_components_and_quit_comes_before_destruction()
    {
        // Disposed by hand and not with using, because the quit and destroy entries appear only
        // during Dispose and are asserted after it.
        var host = TestHost.Create();
        var watcher = new GameObject("w").AddComponent<AppWatcher>();
        var hidden = new GameObject("h").AddComponent<AppWatcher>();
        // Inactive objects miss pause, resume and quit but are still destroyed, so this watcher
        // must end with a single entry.
        hidden.GameObject.SetActive(false);
        host.Frames(1);
        host.SetPaused(true);
        host.SetPaused(false);
        host.Dispose();
        Assert.Equal(new[] { "pause", "resume", "quit", "destroy" }, watcher.Seen);
        Assert.Equal(new[] { "destroy" }, hidden.Seen);
    }

    [Fact]
    public void Awake_of_a_scene_object_can_find_objects_created_after_it()
    {
        using var host = TestHost.Create();
        Finder.SeenInAwake = null;
        host.Scenes.Register(0, "Scene", () =>
        {
            // Wanted is set only after AddComponent has returned, and "late" does not exist yet.
            // The lookup can succeed only if Awake is held back until the whole builder has run.
            new GameObject("finder").AddComponent<Finder>().Wanted = "late";
            new GameObject("late");
        });
        host.Scenes.LoadScene(0);
        host.Frames(1);
        Assert.Equal("late", Finder.SeenInAwake);
    }
}
