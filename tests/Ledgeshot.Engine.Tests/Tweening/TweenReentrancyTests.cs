/*
 * Exercises callbacks that start, cancel or throw while the tweens are being stepped. The rules
 * under test are that a tween started in a callback gets its first step in the next pass, that a
 * cancelled one is skipped even in the pass under way, and that an exception ends only the tween
 * that raised it. Tests set up the callbacks, run the host a counted number of 1/60 s frames, and
 * read flags and positions the callbacks left behind.
 */
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Engine.Tests.Tweening;

public class TweenReentrancyTests
{
    [Fact]
    public void A_completion_callback_can_chain_the_next_tween_of_its_target_without_losing_time()
    {
        using var host = TestHost.Create();
        var key = new GameObject("key").Transform;
        int secondDoneFrame = -1;
        // The second move exists only once the first has completed, and it uses another axis, so
        // the final position proves that both reached their ends.
        Tweens.MoveLocalY(key, -532f, 0.5f).OnComplete(() =>
            Tweens.MoveLocalX(key, 1500f, 0.5f).OnComplete(() => secondDoneFrame = host.Time.FrameCount));

        host.Frames(31); // the first ends in frame 30 or 31 and starts the second at that frame's time
        Assert.Equal(-532f, key.LocalPosition.Y);
        Assert.True(Tweens.IsTweening(key));
        host.Frames(40);
        Assert.Equal(new Vector3(1500f, -532f, 0f), key.LocalPosition);
        Assert.InRange(secondDoneFrame, 60, 62); // 1 s after the start, give or take float rounding of 1/60
    }

    [Fact]
    public void A_fade_out_whose_callback_cancels_its_object_and_fades_in_again_leaves_the_new_fade_running()
    {
        using var host = TestHost.Create();
        var group = new GameObject("group").AddComponent<FadeProbe>();
        group.Alpha = 1f;
        Tween? fadeIn = null;
        Tweens.Alpha(group, 0f, 0.25f).OnComplete(() =>
        {
            // Runs while the fade out is still completing. It has to come before the new fade is
            // started, since CancelAll on this object stops whatever is tweening it, as the second
            // call below shows.
            Tweens.CancelAll(group.GameObject);
            fadeIn = Tweens.Alpha(group, 1f, 0.25f);
            Tweens.CancelAll(group.Transform); // names the same object: cancels the new fade too …
            fadeIn = Tweens.Alpha(group, 1f, 0.25f); // … so this one is the fade that runs
        });

        host.Frames(15); // 0.25 s: the fade out ends and starts the fade in at this frame's time
        Assert.Equal(0f, group.Alpha);
        Assert.NotNull(fadeIn);
        // The fade in needs 15 frames, and one more covers rounding.
        host.Frames(16);
        Assert.Equal(1f, group.Alpha);
        Assert.False(fadeIn!.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Cancelling_tweens_from_a_callback_skips_them_in_the_same_pass_before_and_after_the_caller()
    {
        using var host = TestHost.Create();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        bool earlierCompleted = false, laterCompleted = false;
        Tweens.MoveX(a, 10f, 1f).OnComplete(() => earlierCompleted = true);
        // This tween sits between those of a and c in starting order, so its callback cancels one
        // tween that was stepped earlier in the pass and one that is still to come.
        Tweens.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() => { Tweens.CancelAll(a); Tweens.CancelAll(c); });
        Tweens.MoveX(b, 10f, 1f);
        Tweens.MoveX(c, 10f, 0.5f).OnComplete(() => laterCompleted = true);

        host.Frames(31);
        float aX = a.Position.X, cX = c.Position.X;
        // Brings the total to 71 frames, past the 60 that a and b need, so a would have reached 10
        // had it not been cancelled.
        host.Frames(40);
        Assert.Equal(aX, a.Position.X);
        // The tween of c is as long as the cancelling one and would finish in the same pass. A
        // value below 10 shows that its last step was skipped.
        Assert.True(cX < 10f && cX == c.Position.X, $"c moved to {c.Position.X}"); // cancelled before its last step
        Assert.Equal(10f, b.Position.X);
        Assert.False(earlierCompleted);
        Assert.False(laterCompleted);
    }

    [Fact]
    public void An_update_callback_can_cancel_every_tween_of_its_own_target_including_itself()
    {
        using var host = TestHost.Create();
        var bokeh = new GameObject("bokeh");
        var other = new GameObject("other").Transform;
        int updates = 0;
        bool completed = false;
        Tweens.Scale(bokeh.Transform, 5f, 1f);
        Tweens.Value(bokeh, 0f, 1f, 1f, v =>
        {
            // The increment comes first, so the tenth update is counted and then cancels its own
            // tween. An eleventh would show in the count.
            if (++updates == 10) Tweens.CancelAll(bokeh);
        }).OnComplete(() => completed = true);
        Tweens.Scale(other, 5f, 1f);

        host.Frames(70);
        Assert.Equal(10, updates);
        Assert.False(completed);
        Assert.False(Tweens.IsTweening(bokeh));
        // Ten steps of 1/60 s take the scale to about 1 + 4 × 10/60 = 1.67.
        Assert.True(bokeh.Transform.LocalScale.X < 2f);
        Assert.Equal(5f, other.LocalScale.X);
    }

    [Fact]
    public void A_tween_started_in_a_callback_waits_for_the_next_pass_so_instant_chains_cannot_hang_a_frame()
    {
        using var host = TestHost.Create();
        int links = 0;
        // Each link has zero length and starts the next from its own callback, so running new
        // tweens in the same pass would never end.
        void Link() { links++; Tweens.DelayedCall(0f, Link); }
        Tweens.DelayedCall(0f, Link);

        host.Frames(5);
        Assert.Equal(5, links); // one link per frame
        // The link started in the fifth frame is still waiting for the sixth.
        Assert.Equal(1, Tweens.Count);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_stops_its_tween_while_the_others_finish()
    {
        using var host = TestHost.Create();
        var errors = new List<string>();
        Log.MessageReceived += (message, _, type) => { if (type == LogType.Exception) errors.Add(message); };
        var target = new GameObject("target").Transform;
        float last = 0f;
        var failing = Tweens.Value(0f, 1f, 1f, v => { last = v; if (v > 0.1f) throw new InvalidOperationException("boom"); });
        Tweens.Scale(target, 2f, 1f).OnComplete(() => throw new InvalidOperationException("late boom"));

        host.Frames(61);
        Assert.False(failing.IsActive);
        // The callback stores v before it throws, so last is the value that failed. With steps of
        // about 0.017, the first one above 0.1 lies well under 0.2, and a further step would have
        // overwritten it.
        Assert.InRange(last, 0.1f, 0.2f);
        Assert.Equal(2f, target.LocalScale.X);
        Assert.Equal(2, errors.Count);
        Assert.Contains("boom", errors[0]);
        // The first exception comes near frame 7 and the second when the scale completes, which
        // fixes their order in the list.
        Assert.Contains("late boom", errors[1]);
    }
}
