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
}
