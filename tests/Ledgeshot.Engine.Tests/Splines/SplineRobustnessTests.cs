/*
 * Exercises BezierSpline with input that has no ordinary answer: NaN coordinates and distances, no
 * knots at all, a knot index out of range. Bad knots must throw and leave the spline untouched,
 * whereas bad queries must return a usable value and log a warning, which LogCapture observes. The
 * last two tests cover the handle rules: editing one handle may move its partner, depending on the
 * knot's mode, but adding a knot never adjusts the pair it was given.
 */
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Splines;
using Ledgeshot.Engine.Tests.Support;
using static Ledgeshot.Engine.Tests.Splines.SplineScenes;

namespace Ledgeshot.Engine.Tests.Splines;

public class SplineRobustnessTests
{
    [Fact]
    public void Points_with_a_coordinate_that_is_not_a_number_are_refused_and_nothing_is_added()
    {
        using var host = TestHost.Create();
        var spline = Spline("Curve", OnXAxis(0f));
        var bad = new BezierPoint(new Vector3(float.NaN, 0f, 0f), Vector3.Zero, Vector3.Zero);

        // The valid knot comes first in the batch, so a count that is still 1 shows that nothing
        // is stored before a later knot fails.
        var fault = Assert.Throws<ArgumentException>(() => spline.AddPoints([OnXAxis(5f), bad]));

        Assert.Contains("point 2", fault.Message);
        Assert.Equal(1, spline.PointCount);
        Assert.Throws<ArgumentException>(() => spline.SetPoint(0, bad));
        Assert.Equal(OnXAxis(0f), spline.GetPoint(0));
    }

    [Fact]
    public void An_empty_spline_answers_its_objects_position_and_a_missing_knot_is_logged()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        var spline = new GameObject("Empty").AddComponent<BezierSpline>();
        spline.Transform.Position = new Vector3(4f, 5f, 6f);

        Assert.Equal(0f, spline.Length);
        Assert.Equal(new Vector3(4f, 5f, 6f), spline.GetPointAtRatio(0.5f));
        // On an empty spline this asks for index -1, which answers 0 with a warning rather than
        // throwing.
        Assert.Equal(0f, spline.DistanceToPoint(spline.PointCount - 1));
        Assert.True(log.Has(LogType.Warning, "point -1 does not exist"));
    }

    [Fact]
    public void A_distance_that_is_not_a_number_answers_the_start_and_warns_once()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        var spline = Spline("Curve", OnXAxis(0f), OnXAxis(10f));

        Assert.Equal(Vector3.Zero, spline.GetPointAtDistance(float.NaN));
        Assert.Equal(Vector3.Zero, spline.GetPointAtRatio(float.NaN));

        // Both queries are NaN, but the ratio one must not add a second message.
        Assert.Single(log.Messages);
    }

    [Fact]
    public void Symmetric_knots_keep_their_handles_mirrored_when_one_is_edited()
    {
        using var host = TestHost.Create();
        var spline = Spline("Curve",
            new BezierPoint(Vector3.Zero, new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f)),
            new BezierPoint(new Vector3(4f, 0f, 0f), new Vector3(3f, 1f, 0f), new Vector3(6f, 0f, 0f), BezierHandleMode.Free),
            new BezierPoint(new Vector3(8f, 0f, 0f), new Vector3(7f, 0f, 0f), new Vector3(9f, 0f, 0f), BezierHandleMode.Aligned));

        // Handles are positions, not offsets. Knot 0 sits at the origin, so (0, 2, 0) mirrors to
        // (0, -2, 0).
        spline.SetSecondControl(0, new Vector3(0f, 2f, 0f));
        spline.SetFirstControl(1, new Vector3(2f, 2f, 0f));
        // An aligned knot keeps the other handle's length and changes only its direction: pulling
        // this one to 3 below (8, 0, 0) turns the other, 1 long, straight up to (8, 1, 0).
        spline.SetFirstControl(2, new Vector3(8f, -3f, 0f));

        Assert.Equal(new Vector3(0f, -2f, 0f), spline.GetPoint(0).FirstControl);
        Assert.Equal(new Vector3(6f, 0f, 0f), spline.GetPoint(1).SecondControl);
        Near(new Vector3(8f, 1f, 0f), spline.GetPoint(2).SecondControl, 1e-5f);
    }

    [Fact]
    public void An_authored_pair_of_handles_is_kept_as_given()
    {
        using var host = TestHost.Create();
        // Not mirror images around the knot: both still shape their own sides.
        var knot = new BezierPoint(new Vector3(0f, 0.4f, 0f), new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f));
        var spline = Spline("Curve", OnXAxis(-6f, 2f), knot, OnXAxis(6f, 2f));

        // Mirroring the first handle through the knot would have put the second at (2, 0.8, 0).
        Assert.Equal(new Vector3(-2f, 0f, 0f), spline.GetPoint(1).FirstControl);
        Assert.Equal(new Vector3(2f, 0f, 0f), spline.GetPoint(1).SecondControl);
        Near(new Vector3(0f, 0.4f, 0f), spline.GetPointAtDistance(spline.DistanceToPoint(1)), 1e-4f);
    }
}
