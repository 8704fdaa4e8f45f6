/*
 * Steps looping tweens through host frames and checks where they turn, when they complete and how
 * often. A ping-pong loop counts the way out and the way back as one cycle, so it lasts twice the
 * tween's duration, while a restart loop lasts it once. The expected frame numbers all follow from
 * that and from frames of 1/60 s.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Engine.Tests.Tweening;

public class TweenLoopTests
{
    [Fact]
    public void A_ping_pong_cycle_goes_there_and_back_once_then_completes_at_the_start_value()
    {
        using var host = TestHost.Create();
        var fill = new GameObject("fill").Transform;
        int completions = 0;
        var tween = Tweens.Scale(fill, 2f, 0.32f).SetEase(Ease.OutSine).SetLoops(1, LoopType.PingPong).OnComplete(() => completions++);

        float peak = 0f;
        int peakFrame = 0;
        for (int frame = 1; frame <= 38; frame++) // 0.64 s = 38.4 frames
        {
            host.Frames(1);
            // The strict comparison keeps the first frame that reached the highest value.
            if (fill.LocalScale.X > peak) { peak = fill.LocalScale.X; peakFrame = frame; }
        }
        Assert.Equal(2f, peak, 2);
        Assert.Equal(19, peakFrame); // 0.317 s, the last frame before the turn at 0.32 s
        Assert.True(fill.LocalScale.X > 1f && tween.IsActive);

        host.Frames(1);
        Assert.Equal(Vector3.One, fill.LocalScale);
        Assert.Equal(1, completions);
        host.Frames(30);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Restart_cycles_begin_again_from_the_start_value_and_complete_after_the_last()
    {
        using var host = TestHost.Create();
        var values = new List<float>();
        bool completed = false;
        // Three cycles of 1 s need 180 frames. The steps below add up to 181, and the first three
        // stop in the middle of a cycle.
        Tweens.Value(0f, 10f, 1f, values.Add).SetLoops(3).OnComplete(() => completed = true);

        host.Frames(30);
        Assert.Equal(5f, values[^1], 1);
        host.Frames(60);
        Assert.Equal(5f, values[^1], 1); // half-way through the second cycle
        host.Frames(60);
        Assert.Equal(5f, values[^1], 1);
        Assert.False(completed);
        host.Frames(31);
        Assert.True(completed);
        Assert.Equal(10f, values[^1]);
        // Skip(1) shifts the sequence, so v is values[i + 1] and is compared with the value just
        // before it. Three cycles contain two such drops.
        Assert.Equal(2, values.Skip(1).Where((v, i) => v < values[i]).Count()); // it went back to the start twice
    }

    [Fact]
    public void An_endless_ping_pong_repeats_its_cycle_and_never_completes()
    {
        using var host = TestHost.Create();
        var spinner = new GameObject("spinner").Transform;
        bool completed = false;
        var tween = Tweens.RotateLocal(spinner, new Vector3(0f, 0f, 30f), 0.5f).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.PingPong).OnComplete(() => completed = true);

        host.Frames(15); // a quarter cycle: half-way out
        float quarter = spinner.LocalEulerAngles.Z;
        Assert.Equal(15f, quarter, 1);
        host.Frames(30); // three quarters: half-way back
        Assert.Equal(15f, spinner.LocalEulerAngles.Z, 1);
        host.Frames(600); // ten more cycles
        // Frame 645 is three quarters into a cycle of 60 frames. The angle equals the one at a
        // quarter because InOutSine passes its middle half-way through both directions.
        Assert.Equal(quarter, spinner.LocalEulerAngles.Z, 1);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }
}
