using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Engine.Tests.Tweening;

public class TweenRecyclingTests
{
    // A recycled object must start as a fresh tween: nothing of the delay, loops, ease, id, callbacks or target it had
    // may reach the tween that reuses it.
    [Fact]
    public void A_recyclable_tween_once_ended_serves_a_later_tween_as_a_fresh_one()
    {
        using var host = TestHost.Create();
        var mover = new GameObject("mover").Transform;
        int firstCompletions = 0;
        var first = Tweens.MoveX(mover, 5f, 0.1f).SetDelay(0.05f).SetLoops(2, LoopType.PingPong).SetEase(Ease.OutBounce)
            .SetId(77).OnComplete(() => firstCompletions++).SetRecyclable();
        host.Seconds(0.5f);
        Assert.Equal(1, firstCompletions);

        float value = -1f;
        var second = Tweens.Value(0f, 1f, 0.5f, v => value = v);
        Assert.Same(first, second);
        Assert.NotEqual(77, second.Id);
        host.Frames(15); // a quarter of a second: halfway, linearly, with no delay
        Assert.Equal(0.5f, value, 3);
        host.Seconds(0.5f);
        Assert.Equal(1f, value);
        Assert.Equal(1, firstCompletions);
        Assert.Equal(0f, mover.Position.X); // the ping-pong ended at its start; the reused tween never moved it again
        Assert.False(Tweens.IsTweening(mover));
    }

    // A holder replacing its handle gives the old one back: a running tween stops at once, an ended one is reused too.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(5f)]
    public void A_held_tween_given_back_stops_and_serves_the_next_tween(float firstSeconds)
    {
        using var host = TestHost.Create();
        float first = 0f, second = 0f;
        var held = Tweens.Value(0f, 1f, firstSeconds, v => first = v);
        host.Seconds(0.5f);
        float firstAtRecycle = first;
        held.Recycle();
        host.Frames(1); // a tween that still ran leaves the runner's list in the next pass
        var next = Tweens.Value(0f, 2f, 0.2f, v => second = v);
        host.Seconds(0.5f);
        Assert.Same(held, next);
        Assert.Equal(firstAtRecycle, first);
        Assert.Equal(2f, second);
    }

    [Fact]
    public void A_tween_not_given_back_is_never_reused_and_its_ended_handle_stays_inert()
    {
        using var host = TestHost.Create();
        var kept = Tweens.Value(0f, 1f, 0.1f, _ => { });
        host.Seconds(0.3f);
        var later = Tweens.Value(0f, 1f, 1f, _ => { });
        Assert.NotSame(kept, later);
        kept.Cancel();
        Assert.True(later.IsActive);
    }
}
