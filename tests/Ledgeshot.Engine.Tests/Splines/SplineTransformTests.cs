/*
 * Covers how BezierSpline combines local knots with its object's pose, and how its cached length
 * table stays current. The tests usually query once, change a pose or a knot, and query again, so
 * that an outdated table would show as a wrong answer. Version serves as the probe for needless
 * rebuilds. The last two tests copy objects with EngineObject.Instantiate and check that the copy
 * shares neither knots nor references with its source.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Splines;
using Ledgeshot.Engine.Tests.Support;
using static Ledgeshot.Engine.Tests.Splines.SplineScenes;

namespace Ledgeshot.Engine.Tests.Splines;

public class SplineTransformTests
{
    [Fact]
    public void Knots_are_local_and_answers_follow_the_objects_world_pose()
    {
        using var host = TestHost.Create();
        var spline = Spline("Straight", OnXAxis(0f), OnXAxis(10f));
        Near(new Vector3(5f, 0f, 0f), spline.GetPointAtRatio(0.5f));

        // Turned 90° about y in a left-handed world, +x goes to −z; scaled by 2, then moved.
        spline.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        spline.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        spline.Transform.Position = new Vector3(1f, 2f, 3f);

        // Lengths are measured in world units: 10 local units at scale 2 make 20, so the halfway
        // point lies 10 along -z from the object.
        Assert.Equal(20f, spline.Length, 3);
        Near(new Vector3(1f, 2f, 3f - 10f), spline.GetPointAtRatio(0.5f));
        Near(new Vector3(1f, 2f, 3f - 20f), spline.GetPointAtDistance(spline.DistanceToPoint(1)));
        // The tangent stays a unit vector in spite of the scale of 2.
        Near(-Vector3.UnitZ, spline.GetTangentAtDistance(4f), 1e-4f);
    }

    [Fact]
    public void Moving_a_parent_moves_the_curve_of_a_child()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("Stage");
        var spline = Spline("Curve", OnXAxis(0f), OnXAxis(4f));
        spline.Transform.SetParent(parent.Transform, false);
        // Querying before the parent moves gives the spline a result that the move has to
        // invalidate.
        Near(new Vector3(4f, 0f, 0f), spline.GetPointAtRatio(1f));

        parent.Transform.Position = new Vector3(0f, 7f, 0f);
        Near(new Vector3(4f, 7f, 0f), spline.GetPointAtRatio(1f));
        // Twice in a row while the parent is still stale: the second move must be seen too.
        parent.Transform.Position = new Vector3(0f, 8f, 0f);
        parent.Transform.Position = new Vector3(0f, 9f, 0f);
        Near(new Vector3(4f, 9f, 0f), spline.GetPointAtRatio(1f));
    }

    [Fact]
    public void The_table_is_rebuilt_only_when_the_knots_or_the_pose_change()
    {
        using var host = TestHost.Create();
        var spline = Spline("Straight", OnXAxis(0f), OnXAxis(10f));
        int version = spline.Version;

        spline.GetPointAtRatio(0.3f);
        spline.Transform.Position = Vector3.Zero; // same pose again
        // Neither a query nor assigning an equal position may count as a change.
        Assert.Equal(version, spline.Version);

        spline.MovePoint(1, new Vector3(20f, 0f, 0f));
        // Length is read before the versions are compared, so the check holds whether the version
        // moves at the edit or at the next query.
        Assert.Equal(20f, spline.Length, 3);
        Assert.NotEqual(version, spline.Version);
    }

    [Fact]
    public void A_copied_template_keeps_its_knots_and_its_own_table()
    {
        using var host = TestHost.Create();
        var original = Spline("Curve", OnXAxis(0f), OnXAxis(10f));
        // Reading the length here makes sure the original has a built table at the time it is
        // copied.
        Assert.Equal(10f, original.Length, 3);

        var copy = EngineObject.Instantiate(original);
        copy.AddPoint(OnXAxis(15f));

        Assert.Equal(3, copy.PointCount);
        Assert.Equal(15f, copy.Length, 3);
        // The copy's third knot must not reach the original, neither through its knots nor through
        // its table.
        Assert.Equal(2, original.PointCount);
        Assert.Equal(10f, original.Length, 3);
    }

    [Fact]
    public void A_copied_cursor_and_line_follow_the_copys_own_spline()
    {
        using var host = TestHost.Create();
        var original = Spline("Curve", OnXAxis(0f), OnXAxis(10f));
        var cursor = original.GameObject.AddComponent<SplineCursor>();
        // The cursor and the visualiser refer to components on the same object. Copying must
        // redirect these references to the copies, or both would go on following the original.
        cursor.Spline = original;
        cursor.Ratio = 0.5f;
        var line = original.GameObject.AddComponent<RecordingLine>();
        var visualiser = original.GameObject.AddComponent<SplineLineVisualiser>();
        visualiser.Target = line;
        visualiser.PointsPerSegment = 4;

        var copy = EngineObject.Instantiate(original.GameObject, new Vector3(0f, 2f, 0f), System.Numerics.Quaternion.Identity);
        // One frame lets both visualisers write their lines, the original's included.
        host.Frames(1);

        var copiedCursor = copy.GetComponent<SplineCursor>()!;
        Assert.Same(copy.GetComponent<BezierSpline>(), copiedCursor.Spline);
        Near(new Vector3(5f, 2f, 0f), copiedCursor.Position);
        var copiedLine = copy.GetComponent<RecordingLine>()!;
        // One segment at 4 points plus the end knot, so PointsPerSegment was copied as well.
        Assert.Equal(5, copiedLine.Points.Length);
        Near(new Vector3(10f, 2f, 0f), copiedLine.Points[^1], 1e-5f);
        // The original's line still ends at y = 0, so the copy, raised by 2, did not write into
        // it.
        Near(new Vector3(10f, 0f, 0f), line.Points[^1], 1e-5f);
    }
}
