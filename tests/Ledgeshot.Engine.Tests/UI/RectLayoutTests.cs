/*
 * Checks where rectangles end up: from anchors, pivot and size, through the canvas scale, after a
 * resize or a change of parent, and inside a grid. The expected numbers are worked out by hand in
 * screen pixels, with the origin at the bottom left and y pointing up. On the default 1080×1920
 * screen the scale is 1, so units and pixels agree; the other sizes bring the scale into the sum.
 * Positions are read through world corners, local positions or anchored positions, depending on
 * which conversion is under test.
 */
using System.Numerics;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.UI;
using static Ledgeshot.Engine.Tests.UI.InterfaceScene;

namespace Ledgeshot.Engine.Tests.UI;

public class RectLayoutTests
{
    static readonly Vector2 Center = new(0.5f, 0.5f);

    // Canvas 1080×1920 at scale 1: interface units are pixels, the canvas spans the screen.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 440f, 910f, 640f, 1010f)]      // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200f, 100f, -10f, -20f, 870f, 1800f, 1070f, 1900f)]            // top-right corner, pivot there
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, 30f, 40f, 30f, 40f, 230f, 140f)]                   // bottom-left
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, -100f, 150f, 0f, 0f, 50f, 0f, 1030f, 150f)]                  // bottom strip stretched, 50 margins
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]                     // full stretch
    public void Corners_follow_anchors_pivot_size_and_anchored_position(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float sdX, float sdY, float apX, float apY,
        float x0, float y0, float x1, float y1)
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host);
        var rect = Element(canvas, "e", Vector2.Zero, Vector2.One);
        rect.AnchorMin = new(aMinX, aMinY);
        rect.AnchorMax = new(aMaxX, aMaxY);
        rect.Pivot = new(pivX, pivY);
        // The size is added to the span between the anchors. For the bottom strip that span is
        // 1080, so −100 leaves 980, and the centred pivot at 540 puts the edges at 50 and 1030.
        rect.SizeDelta = new(sdX, sdY);
        rect.AnchoredPosition = new(apX, apY);

        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        // Corner 0 is the bottom left and corner 2 the top right, so these two fix the whole
        // rectangle.
        Assert.Equal(x0, c[0].X, 2); Assert.Equal(y0, c[0].Y, 2);
        Assert.Equal(x1, c[2].X, 2); Assert.Equal(y1, c[2].Y, 2);
        Assert.Equal(new Vector2(apX, apY), rect.AnchoredPosition);
    }

    /// <summary>
    /// The scale blends the two screen ratios by powers: (width / 1080)^(1 − match) × (height /
    /// 1920)^match. For 1080×960, match 0 follows the width and gives 1, match 1 follows the height
    /// and gives 0.5, and match 0.5 gives √(1 × 0.5) ≈ 0.7071.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void Canvas_scales_the_reference_resolution_to_the_screen(int width, int height, float match, float expectedScale)
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host, width, height, match);
        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        // The size in units grows as the scale shrinks: 1080×960 at 0.7071 is about 1527×1358
        // units.
        Assert.Equal(width / expectedScale, canvas.Size.X, 2);
        Assert.Equal(height / expectedScale, canvas.Size.Y, 2);

        // The canvas still covers the whole screen in pixels.
        Span<Vector3> c = stackalloc Vector3[4];
        canvas.RectTransform.GetWorldCorners(c);
        Assert.Equal(0f, c[0].X, 2); Assert.Equal(0f, c[0].Y, 2);
        Assert.Equal(width, c[2].X, 2); Assert.Equal(height, c[2].Y, 2);
    }

    [Fact]
    public void A_resize_keeps_corner_anchored_elements_at_their_corner()
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host, 540, 960);
        var badge = Element(canvas, "badge", new Vector2(-60f, -60f), new Vector2(100f, 100f));
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        // With both anchors at (1, 1), the −60 counts from the canvas's top-right corner and no
        // longer from its centre.
        badge.AnchoredPosition = new Vector2(-60f, -60f);
        var child = Element(badge, "label", new Vector2(0f, 0f), new Vector2(50f, 20f));

        host.Frames(1);
        // At scale 0.5 the 60 units are 30 pixels, which gives (510, 930).
        Assert.Equal(new Vector2(540f - 30f, 960f - 30f), ScreenCenter(badge));

        host.SetScreenSize(800, 960);      // wider window: scale √(800/1080 · 0.5)
        // No frame runs after the resize, so the scale and the corners must already follow the new
        // screen size when they are read here.
        float scale = canvas.ScaleFactor;
        Assert.Equal(MathF.Sqrt(800f / 1080f * 0.5f), scale, 4);
        Assert.Equal(new Vector2(800f - 60f * scale, 960f - 60f * scale), ScreenCenter(badge));
        // The label has no offset from the badge's centre, so it must move along with it exactly.
        Assert.Equal(ScreenCenter(badge), ScreenCenter(child));
        Assert.Equal(new Vector2(-60f, -60f), badge.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_reparenting_keeps_the_screen_position()
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host);
        var panel = Element(canvas, "panel", new Vector2(200f, 300f), new Vector2(400f, 400f));
        var counter = Element(canvas, "counter", new Vector2(0f, 0f), new Vector2(100f, 50f));
        counter.AnchorMin = counter.AnchorMax = new Vector2(0.5f, 1f);
        counter.AnchoredPosition = new Vector2(0f, -100f);

        var local = counter.Transform.LocalPosition;
        counter.Transform.LocalPosition = local with { Y = -532f };
        // The local position counts from the canvas centre and the anchored position from the top
        // edge, 960 units higher, so −532 becomes −1492.
        Assert.Equal(-532f - 960f, counter.AnchoredPosition.Y, 3);

        // The counter is now at y = 960 − 532 = 428 on screen. The panel's top edge is at 960 +
        // 300 + 200 = 1460, so under the panel the anchored y must become 428 − 1460 = −1032.
        var before = ScreenCenter(counter);
        // Passing true keeps the world position, so the anchored position has to be worked out
        // again for the new parent.
        counter.Transform.SetParent(panel.Transform, true);
        counter.Transform.SetSiblingIndex(0);
        Assert.Equal(before, ScreenCenter(counter));
        // Anchored to the top centre of the panel now.
        Assert.Equal(before.Y - (960f + 300f + 200f), counter.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Grid_lays_out_active_children_row_by_row_from_the_top_left()
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host);
        var gridRect = Element(canvas, "grid", Vector2.Zero, new Vector2(330f, 400f));
        var grid = gridRect.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(10f, 10f);
        var cells = new RectTransform[6];
        for (int i = 0; i < cells.Length; i++) cells[i] = Element(gridRect, "cell" + i, Vector2.Zero, new Vector2(10f, 10f));
        // An inactive child takes no slot: cell 3 moves up into the third column and cell 4 starts
        // the second row.
        cells[2].GameObject.SetActive(false);

        // The first centre is half a cell in from the top left: (−165 + 50, 200 − 50) = (−115,
        // 150). Each further column adds 110 to x, and the second row is 110 lower, at 40.
        host.Frames(1);
        // 330 wide fits three 100-unit columns with 10 spacing; the grid's top-left is (-165, 200).
        Assert.Equal(new Vector2(-115f, 150f), cells[0].Transform.LocalPosition.XY());
        Assert.Equal(new Vector2(-5f, 150f), cells[1].Transform.LocalPosition.XY());
        Assert.Equal(new Vector2(105f, 150f), cells[3].Transform.LocalPosition.XY());
        Assert.Equal(new Vector2(-115f, 40f), cells[4].Transform.LocalPosition.XY());
        // The cells were made 10×10, so this shows that the grid sets the size as well as the
        // place.
        Assert.Equal(new Vector2(100f, 100f), cells[5].Size);

        cells[2].GameObject.SetActive(true);
        host.Frames(1);
        // The cell returns to the slot its sibling order gives it and pushes cell 3 down to the
        // second row.
        Assert.Equal(new Vector2(105f, 150f), cells[2].Transform.LocalPosition.XY());
        Assert.Equal(new Vector2(-115f, 40f), cells[3].Transform.LocalPosition.XY());
    }
}
