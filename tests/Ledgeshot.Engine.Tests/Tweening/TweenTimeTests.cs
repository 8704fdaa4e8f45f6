/*
 * Checks the clock behind the tweens: scaled game time by default, real time on request, and step
 * for step with the waits of routines. Within a frame tweens advance before routine waits, so a
 * routine waiting on a tween resumes in the very frame it ends. Results are read from captured
 * values, frame numbers and a log that the routines fill.
 */
using System.Collections;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Engine.Tests.Tweening;

public class TweenTimeTests
{
    [Fact]
    public void Game_time_tweens_slow_with_the_time_scale_and_real_time_tweens_do_not()
    {
        using var host = TestHost.Create();
        host.Time.TimeScale = 0.5f;
        float game = 0f, real = 0f;
        Tweens.Value(0f, 1f, 1f, v => game = v);
        var unscaled = Tweens.Value(0f, 1f, 1f, v => real = v).SetIgnoreTimeScale();

        host.Frames(61); // just over 1 s of real time, 0.5 s of game time
        // 61 frames of 1/60 s at half speed make 61/120, about 0.508 s.
        Assert.Equal(61f / 120f, game, 4);
        Assert.Equal(1f, real);
        Assert.False(unscaled.IsActive);

        host.Time.TimeScale = 0.00001f; // frozen: the game-time tween barely moves
        host.Frames(60);
        // At this scale 60 frames add only 0.00001 s, far below the three decimals compared.
        Assert.Equal(61f / 120f, game, 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.37f, 0.25f)]
    [InlineData(0.03f, 0.1f)]
    public void A_tween_ends_in_the_frame_in_which_a_wait_of_its_length_started_with_it_ends(float timeScale, float seconds)
    {
        using var host = TestHost.Create();
        host.Time.TimeScale = timeScale;
        host.Frames(7);
        int resumedFrame = -1, completedFrame = -1;
        host.Routines.StartUnowned(Body());
        // The cap keeps a wait that never ends from hanging the test; the assertion after it then
        // fails. The slowest case, 0.1 s at scale 0.03, needs about 200 frames.
        for (int i = 0; i < 2000 && resumedFrame < 0; i++) host.Frames(1);

        Assert.True(resumedFrame > 0);
        Assert.Equal(resumedFrame, completedFrame);

        IEnumerator Body()
        {
            // The tween starts just before the wait in the same routine step, so both measure from
            // the same time and must round alike to end together.
            Tweens.Value(0f, 1f, seconds, _ => { }).OnComplete(() => completedFrame = host.Time.FrameCount);
            yield return new WaitForSeconds(seconds);
            resumedFrame = host.Time.FrameCount;
        }
    }

    [Fact]
    public void A_routine_yielding_a_tween_resumes_after_it_ends_and_a_cancel_releases_it_too()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        // Ten seconds is far longer than the test runs, so only the cancel can release the routine
        // that waits on it.
        var second = Tweens.Value(0f, 1f, 10f, _ => { });
        host.Routines.StartUnowned(Body());

        host.Frames(29);
        Assert.Equal(new[] { "start" }, log);
        host.Frames(1); // 30 × 1/60 s: the tween ends, and tweens advance before routine waits, so the routine sees it now
        Assert.Equal(new[] { "start", "first done" }, log);
        second.Cancel();
        host.Frames(1);
        Assert.Equal(new[] { "start", "first done", "second done" }, log);

        IEnumerator Body()
        {
            log.Add("start");
            yield return Tweens.Value(0f, 1f, 0.5f, _ => { });
            log.Add("first done");
            yield return second;
            log.Add("second done");
        }
    }
}
