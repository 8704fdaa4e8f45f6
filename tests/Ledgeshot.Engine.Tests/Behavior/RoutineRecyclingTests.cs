using System.Collections;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class RoutineRecyclingTests
{
    sealed class Owner : Component { }

    // Routines run without a handle give their objects back when they end; each later routine must start fresh.
    [Fact]
    public void Routines_run_one_after_another_each_keep_their_own_waits_and_nesting()
    {
        using var host = TestHost.Create();
        var owner = new GameObject("owner").AddComponent<Owner>();
        host.Frames(1);
        var log = new List<string>();

        IEnumerator Child(string name)
        {
            yield return WaitForSeconds.Shared(0.1f);
            log.Add(name);
        }

        IEnumerator Steps(string name, float seconds)
        {
            yield return Child(name + "-child");
            yield return WaitForSeconds.Shared(seconds);
            log.Add($"{name}@{host.Time.FrameCount}");
        }

        var kept = owner.StartRoutine(Steps("kept", 0f));
        for (int round = 0; round < 3; round++)
        {
            int started = host.Time.FrameCount;
            owner.RunRoutine(Steps($"run{round}", 0.2f));
            host.Seconds(0.5f);
            // 0.1 s for the child and 0.2 s after it: 18 frames at 60 per second, a frame or two more at most.
            string last = log[^1];
            int ended = int.Parse(last[(last.IndexOf('@') + 1)..]);
            Assert.InRange(ended - started, 18, 20);
            Assert.Contains($"run{round}-child", log);
        }
        Assert.True(kept.IsDone);
        Assert.Equal(new[] { "kept-child", "run0-child", "run1-child", "run2-child" }, log.Where(l => l.EndsWith("-child")));
    }

    [Fact]
    public void Routines_stopped_while_they_wait_serve_later_ones_only_after_leaving_their_wait_lists()
    {
        using var host = TestHost.Create();
        var doomed = new GameObject("doomed").AddComponent<Owner>();
        var other = new GameObject("other").AddComponent<Owner>();
        host.Frames(1);
        var steps = new Dictionary<string, int>();

        IEnumerator Count(string name, object? wait)
        {
            while (true)
            {
                steps[name] = steps.GetValueOrDefault(name) + 1;
                yield return wait;
            }
        }

        doomed.RunRoutine(Count("doomed-frame", null));
        doomed.RunRoutine(Count("doomed-end", WaitForEndOfFrame.Instance));
        host.Frames(2);
        int spare = host.Routines.SpareCount;
        doomed.GameObject.SetActive(false);
        // Started before any pass has dropped the stopped ones from their lists.
        other.RunRoutine(Count("early-frame", null));
        other.RunRoutine(Count("early-end", WaitForEndOfFrame.Instance));
        host.Frames(1);
        Assert.Equal(spare + 2, host.Routines.SpareCount);
        // These take the stopped routines' objects.
        other.RunRoutine(Count("late-frame", null));
        other.RunRoutine(Count("late-end", WaitForEndOfFrame.Instance));
        Assert.Equal(spare, host.Routines.SpareCount);
        host.Frames(5);

        Assert.Equal(3, steps["doomed-frame"]);
        Assert.Equal(3, steps["doomed-end"]);
        // One step when started, then one per frame: a routine listed twice would step twice.
        Assert.Equal(7, steps["early-frame"]);
        Assert.Equal(7, steps["early-end"]);
        Assert.Equal(6, steps["late-frame"]);
        Assert.Equal(6, steps["late-end"]);
    }

    [Fact]
    public void A_replaced_handle_carries_the_new_routine_only_once_the_old_one_has_ended_and_left_its_wait_list()
    {
        using var host = TestHost.Create();
        var owner = new GameObject("owner").AddComponent<Owner>();
        host.Frames(1);
        var steps = new Dictionary<string, int>();

        var first = owner.StartRoutine(Count(steps, "first", 100));
        host.Frames(2);
        // Still running: the replacement gets an object of its own.
        var second = owner.StartRoutine(Count(steps, "second", 3), first);
        Assert.NotSame(first, second);
        // Stopped while it waits in the frame list: not carried until a pass has dropped it.
        first.Stop();
        var third = owner.StartRoutine(Count(steps, "third", 3), first);
        Assert.NotSame(first, third);
        host.Frames(4);
        Assert.True(second.IsDone);
        var fourth = owner.StartRoutine(Count(steps, "fourth", 3), second);
        Assert.Same(second, fourth);
        Assert.False(fourth.IsDone);
        host.Frames(4);

        Assert.Equal(3, steps["first"]);
        Assert.Equal(3, steps["second"]);
        Assert.Equal(3, steps["third"]);
        Assert.Equal(3, steps["fourth"]);
        Assert.True(fourth.IsDone);
    }

    [Fact]
    public void Reserved_spares_and_an_ended_handle_serve_routines_that_then_run_as_fresh_ones()
    {
        using var host = TestHost.Create();
        var owner = new GameObject("owner").AddComponent<Owner>();
        host.Frames(1);
        var steps = new Dictionary<string, int>();

        host.Routines.Reserve(3);
        Assert.True(host.Routines.SpareCount >= 3);
        int spare = host.Routines.SpareCount;
        owner.RunRoutine(Count(steps, "a", 2));
        owner.RunRoutine(Count(steps, "b", 2));
        Assert.Equal(spare - 2, host.Routines.SpareCount);
        host.Routines.Reserve(1); // enough spares wait already: none is made
        Assert.Equal(spare - 2, host.Routines.SpareCount);

        var ended = host.Routines.Ended();
        Assert.True(ended.IsDone);
        var jump = owner.StartRoutine(Count(steps, "kept", 3), ended);
        Assert.Same(ended, jump);
        Assert.False(jump.IsDone);
        Assert.Same(owner, jump.Owner);
        host.Frames(4);

        Assert.Equal(2, steps["a"]);
        Assert.Equal(2, steps["b"]);
        Assert.Equal(3, steps["kept"]);
        Assert.True(jump.IsDone);
        Assert.Equal(spare, host.Routines.SpareCount);
    }

    /// <summary>Counts its steps under <paramref name="name"/>, one a frame for <paramref name="frames"/> frames.</summary>
    static IEnumerator Count(Dictionary<string, int> steps, string name, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            steps[name] = steps.GetValueOrDefault(name) + 1;
            yield return null;
        }
    }
}
