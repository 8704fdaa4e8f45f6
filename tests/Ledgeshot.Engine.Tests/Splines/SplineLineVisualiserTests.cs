/*
 * Checks how SplineLineVisualiser turns a BezierSpline into a polyline: how many points it writes,
 * in which space, and at which moments. Each test creates a TestHost first and builds its objects
 * afterwards. The line is then written either by running host.Frames or by calling Refresh
 * directly. Drawn supplies a RecordingLine, whose Writes counter exposes redundant redraws, while
 * the later tests read back a real LineRenderer.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Splines;
using Ledgeshot.Engine.Tests.Support;
using static Ledgeshot.Engine.Tests.Splines.SplineScenes;

namespace Ledgeshot.Engine.Tests.Splines;

public class SplineLineVisualiserTests
{
    /// <summary>
    /// No Target is assigned here, so tests built on this tuple also rely on the visualiser finding
    /// the RecordingLine on its own object.
    /// </summary>
    static (BezierSpline Spline, RecordingLine Line, SplineLineVisualiser Visualiser) Drawn(params BezierPoint[] points)
    {
        var spline = Spline("Curve", points);
        var line = spline.GameObject.AddComponent<RecordingLine>();
        var visualiser = spline.GameObject.AddComponent<SplineLineVisualiser>();
        visualiser.PointsPerSegment = 8;
        return (spline, line, visualiser);
    }

    [Fact]
    public void The_line_is_written_when_first_enabled_with_every_segment_sampled_and_the_knots_as_ends()
    {
        using var host = TestHost.Create();
        var (spline, line, _) = Drawn(Wave());
        spline.Transform.Position = new Vector3(0f, 3f, 0f);
        // Adding the components writes nothing yet, so the move just above is already part of the
        // first write.
        Assert.Equal(0, line.Writes);

        host.Frames(1);

        // Thirteen knots make twelve segments; each contributes eight samples and the last knot
        // closes the line, giving 97 points.
        Assert.Equal(12 * 8 + 1, line.Points.Length);
        Near(spline.GetPointAtRatio(0f), line.Points[0], 1e-5f);
        Near(spline.GetPointAtRatio(1f), line.Points[^1], 1e-5f);
        // Knot k lands at index 8k, in world space.
        Near(spline.GetPoint(5).Position + new Vector3(0f, 3f, 0f), line.Points[40], 1e-5f);
        for (int i = 0; i < line.Points.Length; i++)
            Assert.InRange(spline.FindNearestDistance(line.Points[i]), 0f, spline.Length);
    }

    [Fact]
    public void The_line_follows_a_moved_curve_once_and_stays_put_otherwise()
    {
        using var host = TestHost.Create();
        var (spline, line, _) = Drawn(OnXAxis(0f), OnXAxis(10f));
        host.Frames(3);
        // Three frames with an unchanged curve must cost a single write.
        Assert.Equal(1, line.Writes);

        spline.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Frames(2);

        Assert.Equal(2, line.Writes);
        Near(new Vector3(10f, 0f, 5f), line.Points[^1], 1e-5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Curves_without_segments_draw_their_knots_only(int knots)
    {
        using var host = TestHost.Create();
        var points = new BezierPoint[knots];
        for (int i = 0; i < knots; i++) points[i] = OnXAxis(2f);
        var (_, line, visualiser) = Drawn(points);

        visualiser.Refresh();

        // Without a segment the samples-per-segment rule does not apply: zero knots give an empty
        // line, one knot gives just itself.
        Assert.Equal(knots, line.Points.Length);
        if (knots == 1) Assert.Equal(new Vector3(2f, 0f, 0f), line.Points[0]);
    }

    [Fact]
    public void A_visualiser_on_its_own_draws_into_a_line_renderer_of_its_object()
    {
        using var host = TestHost.Create();
        var spline = Spline("Curve", OnXAxis(0f), OnXAxis(10f));
        spline.Transform.Position = new Vector3(0f, 1f, 0f);
        var visualiser = spline.GameObject.AddComponent<SplineLineVisualiser>();
        // The object had no line of its own, yet Line is set before any frame has run.
        var line = visualiser.Line!;
        Assert.Same(line, spline.GetComponent<LineRenderer>());

        host.Frames(1);

        Assert.Equal(SplineLineVisualiser.DefaultPointsPerSegment + 1, line.PositionCount);
        Near(new Vector3(0f, 1f, 0f), line.GetPosition(0), 1e-5f);
        Near(new Vector3(10f, 1f, 0f), line.GetPosition(line.PositionCount - 1), 1e-5f);
    }

    [Fact]
    public void A_line_that_draws_in_its_own_space_gets_points_relative_to_its_object()
    {
        using var host = TestHost.Create();
        var spline = Spline("Curve", OnXAxis(0f), OnXAxis(10f));
        spline.Transform.Position = new Vector3(0f, 1f, 0f);
        var holder = new GameObject("Line");
        holder.Transform.Position = new Vector3(0f, 0f, 4f);
        var line = holder.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        var visualiser = spline.GameObject.AddComponent<SplineLineVisualiser>();
        visualiser.Target = line;

        visualiser.Refresh();

        // Points are stored relative to the holder: the curve's world end (10, 1, 0) minus the
        // holder's (0, 0, 4) gives z = -4. GetWorldPosition adds the offset back.
        Near(new Vector3(10f, 1f, -4f), line.GetPosition(line.PositionCount - 1), 1e-5f);
        Near(new Vector3(10f, 1f, 0f), line.GetWorldPosition(line.PositionCount - 1), 1e-5f);
        // A spline is a component too, but not something that can take a polyline, so the setter
        // rejects it.
        Assert.Throws<ArgumentException>(() => visualiser.Target = spline);
    }

    [Fact]
    public void A_visualiser_without_a_spline_warns_once_and_draws_nothing()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        var visualiser = new GameObject("Bare").AddComponent<SplineLineVisualiser>();

        host.Frames(1);
        // This second attempt is what tests "once": the frame before it has already met the
        // missing spline.
        visualiser.Refresh();

        Assert.Single(log.Messages);
        Assert.True(log.Has(Logging.LogType.Warning, "no spline to draw"));
        Assert.Equal(0, visualiser.PointCount);
    }
}
