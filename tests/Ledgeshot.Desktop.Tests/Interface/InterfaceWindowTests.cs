/*
 * Checks in a real window that clicks reach the elements the player can see and that the layout
 * follows the window size. Each test sets up a new host and canvas, runs some frames and then
 * samples pixels, clicks, or does both. Interface units are half a pixel in the 540x960 window.
 * WindowPixel counts rows from the top, as the mouse does, while GetPixel counts from the bottom,
 * which is why the samples use ScreenHeight - y.
 */
using System.Numerics;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.UI;
using static Ledgeshot.Desktop.Tests.Interface.InterfaceTestScene;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Tests.Interface;

[Collection(WindowCollection.Name)]
public class InterfaceWindowTests(WindowFixture fixture)
{
    [Fact]
    public void The_mouse_clicks_a_free_button_but_not_one_under_a_blocking_panel()
    {
        var host = fixture.NewHost();
        var canvas = Canvas();
        var free = Image(canvas, "free", new Vector2(0f, 500f), new Vector2(500f, 300f), Color.Green).GameObject.AddComponent<Button>();
        var covered = Image(canvas, "covered", new Vector2(0f, -500f), new Vector2(500f, 300f), Color.Blue).GameObject.AddComponent<Button>();
        // Added after the covered button, so it lies on top, and large enough to hide it fully. It
        // has no button of its own and is half transparent, yet must still stop the click.
        Image(canvas, "blocker", new Vector2(0f, -500f), new Vector2(900f, 600f), new Color(0f, 0f, 0f, 0.5f));
        int freeClicks = 0, coveredClicks = 0;
        free.OnClick.AddListener(() => freeClicks++);
        covered.OnClick.AddListener(() => coveredClicks++);
        fixture.Frames(2);

        var (fx, fy) = WindowPixel(free.GetComponent<RectTransform>()!, host.ScreenHeight);
        Click(fixture, fx, fy);
        var (cx, cy) = WindowPixel(covered.GetComponent<RectTransform>()!, host.ScreenHeight);
        Click(fixture, cx, cy);

        // The single click on the free button proves that the played input arrives, which gives
        // the zero for the covered one its meaning.
        Assert.Equal(1, freeClicks);
        Assert.Equal(0, coveredClicks);
    }

    [Fact]
    public void A_fading_group_at_alpha_zero_draws_nothing_and_lets_the_click_through()
    {
        var host = fixture.NewHost();
        var canvas = Canvas();
        var button = Image(canvas, "button", Vector2.Zero, new Vector2(400f, 400f), Color.Green).GameObject.AddComponent<Button>();
        // Larger than the button and added later, so red must show at the button's centre until
        // the group fades.
        var popup = Image(canvas, "popup", Vector2.Zero, new Vector2(800f, 800f), Color.Red);
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var (x, y) = WindowPixel(button.GetComponent<RectTransform>()!, host.ScreenHeight);

        var shown = fixture.Frames(2);
        Assert.Equal((255, 0, 0), shown.GetPixel(x, host.ScreenHeight - y));

        // Only the alpha changes; the popup stays in the scene. Both the pixel and the click must
        // now come from the button beneath.
        group.Alpha = 0f;
        var hidden = fixture.Frames(2);
        Assert.Equal((0, 255, 0), hidden.GetPixel(x, host.ScreenHeight - y));
        Click(fixture, x, y);
        Assert.Equal(1, clicks);

        group.Alpha = 0.5f;           // half-faded red over green
        var half = fixture.Frames(2).GetPixel(x, host.ScreenHeight - y);
        // Half of 255 is 127.5 for red and green alike, so the tolerance of 2 allows for rounding
        // in blending.
        TestScene.AssertNear((128, 128, 0), half, 2);
    }

    [Fact]
    public void A_window_resize_keeps_corner_anchored_elements_in_their_corner()
    {
        var host = fixture.NewHost();
        var canvas = Canvas();
        var badge = Image(canvas, "badge", Vector2.Zero, new Vector2(200f, 200f), Color.Red);
        // Anchors and pivot all sit at the top right, so the anchored position is the offset
        // between the badge's own corner and the canvas corner.
        badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = Vector2.One;
        badge.RectTransform.Pivot = Vector2.One;
        badge.RectTransform.AnchoredPosition = new Vector2(-20f, -20f);
        var frame = fixture.Frames(2);
        // 540×960 window: scale 0.5, so the badge is 100 px square, 10 px from the top-right corner.
        Assert.Equal((255, 0, 0), frame.GetPixel(540 - 15, 960 - 15));
        // The badge covers 10 to 110 pixels from the corner; 15 and 105 each lie 5 pixels inside
        // an edge.
        Assert.Equal((255, 0, 0), frame.GetPixel(540 - 105, 960 - 105));

        fixture.Window.Resize(800, 700);
        frame = fixture.Frames(3);
        Assert.Equal(800, frame.Width);
        float scale = canvas.ScaleFactor;
        // The scale is the geometric mean of the width and height ratios to 1080x1920. For 800x700
        // these are about 0.741 and 0.365, which gives about 0.520.
        Assert.Equal(MathF.Sqrt(800f / 1080f * 700f / 1920f), scale, 3);
        // At that scale the inset rounds to 10 pixels and the size to 104.
        int inset = (int)MathF.Round(20f * scale), size = (int)MathF.Round(200f * scale);
        Assert.Equal((255, 0, 0), frame.GetPixel(800 - inset - 3, 700 - inset - 3));
        Assert.Equal((255, 0, 0), frame.GetPixel(800 - inset - size + 3, 700 - inset - size + 3));
        // This probe and the next lie 4 pixels outside the badge's inner and outer corners, at x
        // 682 and 794. With the two probes inside they pin down both size and position.
        Assert.NotEqual((255, 0, 0), frame.GetPixel(800 - inset - size - 4, 700 - inset - size - 4));
        Assert.NotEqual((255, 0, 0), frame.GetPixel(800 - inset + 4, 700 - inset + 4));
    }
}
