/*
 * Tests what happens when hooks and routines change the scene, or throw, while the engine is
 * running them. Small components destroy their own object, spawn others or throw from Update, and
 * iterators start, stop or break routines from inside. Each test runs a few frames and compares
 * counters or logs, so the order of events is part of what is checked. Two rules return
 * throughout: destruction waits for the end of the frame, and the first step of a routine runs
 * inside StartRoutine.
 */
using System.Collections;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Robustness;

public class ReentrancyTests
{
    /// <summary>
    /// Destroys its object from the hook that When names; left empty, it stays alive and just
    /// counts its updates.
    /// </summary>
    sealed class SelfDestroyer : Component
    {
        public string When = "";
        public int Updates;

        protected internal override void Awake() { if (When == "Awake") Destroy(GameObject); }
        protected internal override void Start() { if (When == "Start") Destroy(GameObject); }
        protected internal override void Update()
        {
            Updates++;
            if (When == "Update") Destroy(GameObject);
        }
        protected internal override void OnDestroy()
        {
            Destroy(GameObject); // destroying again from OnDestroy is harmless
            // Creating an object while another is being torn down must work too; the test looks it
            // up by name afterwards.
            if (When == "Update") new GameObject("spawned-in-OnDestroy");
        }
    }

    sealed class Spawner : Component
    {
        static readonly Prefab Child = Prefab.FromBuilder("child", () =>
        {
            var go = new GameObject("child");
            go.AddComponent<LoggingComponent>().Label = "s";
            return go;
        });

        public int Spawned;

        protected internal override void Update()
        {
            // The count is compared before it goes up, so the first update alone creates a child,
            // while Spawned goes on counting.
            if (Spawned++ < 1) Child.Instantiate();
        }
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("bad update");
    }

    // Destruction waits for the end of the frame, so the frame's own Update still runs once.
    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    public void An_object_destroying_itself_from_a_hook_goes_at_the_end_of_that_frame(string when)
    {
        using var host = TestHost.Create();
        var template = Prefab.FromBuilder("x", () =>
        {
            var go = new GameObject("x");
            // Set in the builder, so that the instance already carries it when its Awake runs.
            go.AddComponent<SelfDestroyer>().When = when;
            return go;
        });
        var c = template.Instantiate<SelfDestroyer>();
        Assert.False(c.IsDestroyed); // not before the end of the frame
        host.Frames(3);
        Assert.True(c.GameObject.IsDestroyed);
        // Three frames ran but one update was counted: the object lived through its first frame
        // and no further, whichever hook asked.
        Assert.Equal(1, c.Updates);
        if (when == "Update") Assert.NotNull(GameObject.Find("spawned-in-OnDestroy"));
    }

    [Fact]
    public void Objects_created_during_update_wake_at_once_and_start_on_the_next_frame()
    {
        using var host = TestHost.Create();
        // The list is static and shared, so events of earlier tests must go first.
        LoggingComponent.Events.Clear();
        new GameObject("spawner").AddComponent<Spawner>();
        host.Frames(1);
        Assert.Equal(new[] { "s:Awake", "s:OnEnable" }, LoggingComponent.Events);
        host.Frames(1);
        // FixedUpdate is left out because the number of physics ticks in a frame is not what this
        // test is about.
        Assert.Equal(new[] { "s:Awake", "s:OnEnable", "s:Start", "s:Update", "s:LateUpdate" }, LoggingComponent.Events.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void A_routine_that_starts_a_routine_and_stops_itself_from_inside()
    {
        using var host = TestHost.Create();
        var owner = new GameObject("o").AddComponent<LoggingComponent>();
        var log = new List<string>();
        Routine? self = null;

        IEnumerator Child()
        {
            log.Add("child");
            yield return null;
            log.Add("child-2");
        }

        IEnumerator Parent()
        {
            owner.StartRoutine(Child()); // independent of the parent; its first step runs at once
            log.Add("parent");
            yield return null;
            // Safe to read after the first yield but not before: the first step runs while
            // StartRoutine has not yet returned, when self is still null.
            self!.Stop();
            log.Add("parent-after-stop"); // the current step still finishes
            yield return null;
            log.Add("never");
        }

        self = owner.StartRoutine(Parent());
        host.Frames(3);
        // The child comes first in the second frame too, as it was started during the parent's
        // first step. "never" is missing, since a stopped routine is not resumed.
        Assert.Equal(new[] { "child", "parent", "child-2", "parent-after-stop" }, log);
        Assert.True(self.IsDone);
    }

    [Fact]
    public void An_exception_in_a_hook_or_a_routine_is_logged_and_the_frame_goes_on()
    {
        using var host = TestHost.Create();
        var errors = new List<string>();
        Log.MessageReceived += (m, _, t) => { if (t == LogType.Exception) errors.Add(m); };
        var thrower = new GameObject("t").AddComponent<Thrower>();
        var other = new GameObject("o").AddComponent<SelfDestroyer>();

        IEnumerator Broken()
        {
            // Moves the throw out of StartRoutine and into a frame, where the engine has to catch
            // it.
            yield return null;
            throw new InvalidDataException("bad routine");
        }

        var routine = thrower.StartRoutine(Broken());
        host.Frames(2);
        // Two updates in two frames: the exceptions thrown in the same frames did not cost the
        // other object its turn.
        Assert.Equal(2, other.Updates);
        // A routine that threw counts as done and is not resumed.
        Assert.True(routine.IsDone);
        Assert.Contains(errors, e => e.Contains("bad update"));
        Assert.Contains(errors, e => e.Contains("bad routine"));
    }
}

/// <summary>
/// Checks that a routine's finally blocks run once, whether it is stopped from outside, from
/// inside, or by the destruction of its object.
/// </summary>
public class RoutineCleanupTests
{
    [Fact]
    public void Stopping_a_routine_runs_its_finally_blocks_also_when_it_stops_itself_or_its_object_dies()
    {
        using var host = TestHost.Create();
        var owner = new GameObject("o").AddComponent<LoggingComponent>();
        var cleaned = new List<string>();
        Routine? self = null;

        IEnumerator Guarded(string name, bool stopSelf)
        {
            try
            {
                // StartRoutine has already run up to here, inside the try; an iterator that had
                // not entered it would have no finally block to run.
                yield return null;
                if (stopSelf) self!.Stop();
                // Far longer than the test, so a finally block that runs must come from a stop and
                // not from the routine's normal end.
                yield return new WaitForSeconds(10f);
            }
            finally { cleaned.Add(name); }
        }

        var outside = owner.StartRoutine(Guarded("outside", false));
        self = owner.StartRoutine(Guarded("self", true));
        owner.StartRoutine(Guarded("with-object", false));
        outside.Stop();
        // Stopping from outside cleans up within the call, before any frame runs.
        Assert.Equal(new[] { "outside" }, cleaned);
        host.Frames(1);
        Assert.Equal(new[] { "outside", "self" }, cleaned);
        EngineObject.Destroy(owner.GameObject);
        host.Frames(1);
        // Destroying the owner ends the routine still waiting on it by the end of the next frame,
        // and the two stopped earlier are not cleaned up again.
        Assert.Equal(new[] { "outside", "self", "with-object" }, cleaned);
    }
}
