/*
 * Tests a scroll view by feeding pointer drags through the host and reading the content's anchored
 * x afterwards. Build makes a masked viewport with three pages of content and a button on the
 * first page, and Drag presses, moves one step per frame and releases. The tests then let more
 * frames pass to watch the glide, the spring back to the edge or the standstill after
 * StopMovement. Negative x means that the content has moved left, towards the later pages.
 */
using System.Numerics;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.UI;
using static Ledgeshot.Engine.Tests.UI.InterfaceScene;

namespace Ledgeshot.Engine.Tests.UI;

public class ScrollViewTests
{
    sealed record Pages(ScrollView View, RectTransform Content, Button ButtonOnPage0);

    // A 1080-wide viewport (scale 1) over content three pages wide, its left edge at the viewport's left.
    static Pages Build(Host.GameHost host, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var canvas = Canvas(host);
        var viewport = Image(canvas, "viewport", Vector2.Zero, new Vector2(1080f, 1000f));
        viewport.GameObject.AddComponent<RectMask>();
        var view = viewport.GameObject.AddComponent<ScrollView>();
        var content = Element(viewport, "content", Vector2.Zero, new Vector2(3240f, 1000f));
        // Anchor and pivot both lie on the left edge, so the anchored x is simply the offset
        // between the two left edges: 0 shows the first page and 1080 − 3240 = −2160 the last.
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        view.MovementType = movement;
        // The offset counts from the content's centre at 1620, so −1080 puts the button at 540,
        // the middle of the first page.
        var button = Button(content, "item", new Vector2(-1080f, 0f), new Vector2(300f, 300f));
        return new Pages(view, content, button);
    }

    /// <summary>
    /// Each position is computed from the start point, and the release repeats the last one, so the
    /// finger travels exactly step × frames. With one step per frame, the step also sets the speed.
    /// </summary>
    static void Drag(Host.GameHost host, Vector2 from, Vector2 step, int frames)
    {
        host.Input.FeedPointerDown(from);
        host.Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            host.Input.FeedPointerMove(from + step * i);
            host.Frames(1);
        }
        host.Input.FeedPointerUp(from + step * frames);
        host.Frames(1);
    }

    [Fact]
    public void Dragging_moves_the_content_then_it_glides_and_slows_down_and_the_end_of_drag_is_raised_once()
    {
        using var host = TestHost.Create();
        var pages = Build(host);
        var ends = new List<float>();
        // The velocity is taken inside the event, before the glide has begun to slow it.
        pages.View.OnEndDragEvent.AddListener(_ => ends.Add(pages.View.Velocity.X));
        int clicks = 0;
        pages.ButtonOnPage0.OnClick.AddListener(() => clicks++);
        host.Frames(1);

        // The drag starts on the button on purpose: the scroll view must take it over and no click
        // may follow.
        var start = ScreenCenter(pages.ButtonOnPage0.GetComponent<RectTransform>()!);
        Drag(host, start, new Vector2(-20f, 0f), 15);     // 300 px left at 1200 px/s

        Assert.Single(ends);
        Assert.True(ends[0] < -600f, $"release velocity {ends[0]}");
        Assert.Equal(0, clicks);                              // a drag is not a click
        float atRelease = pages.Content.AnchoredPosition.X;
        // Fifteen steps of 20 make 300. The range lets the content fall short by about one step.
        Assert.InRange(atRelease, -300.5f, -279f);

        host.Frames(10);
        float later = pages.Content.AnchoredPosition.X;
        float speedLater = pages.View.Velocity.X;
        Assert.True(later < atRelease - 50f, "content keeps gliding after release");
        // The velocity is negative while moving left, so slower means greater but still below
        // zero.
        Assert.True(speedLater > ends[0] && speedLater < 0f, "the glide slows down");

        host.Seconds(6f);
        Assert.Equal(Vector2.Zero, pages.View.Velocity);
        Assert.InRange(pages.Content.AnchoredPosition.X, -2160f, 0f);
    }

    [Fact]
    public void Content_pulled_past_the_first_page_springs_back_to_the_edge()
    {
        using var host = TestHost.Create();
        var pages = Build(host);
        host.Frames(1);

        Drag(host, new Vector2(200f, 960f), new Vector2(30f, 0f), 10);
        float released = pages.Content.AnchoredPosition.X;
        Assert.InRange(released, 1f, 299f);                  // resisted: less than the 300 px the finger moved

        host.Seconds(2f);
        Assert.Equal(0f, pages.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Stopping_the_movement_freezes_the_content()
    {
        using var host = TestHost.Create();
        // Without limits there is no edge to spring back to, so only leftover speed could still
        // move the content after the stop.
        var pages = Build(host, ScrollMovement.Unrestricted);
        host.Frames(1);
        Drag(host, new Vector2(800f, 960f), new Vector2(-25f, 0f), 12);

        pages.View.StopMovement();
        float x = pages.Content.AnchoredPosition.X;
        host.Frames(30);

        Assert.Equal(x, pages.Content.AnchoredPosition.X);
    }
}
