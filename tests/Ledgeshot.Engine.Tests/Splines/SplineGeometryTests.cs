/*
 * Checks the measuring side of splines: length, points and tangents by distance or ratio, the
 * distance of each knot, and the search for the nearest place on the curve. Expected values come
 * from shapes that can be worked out by hand, such as lines and a quarter circle, or from
 * properties that hold on any curve, such as a knot's distance leading back to that knot. The last
 * test builds a CubicBezierPath directly, without a scene.
 */
using System.Numerics;
using Ledgeshot.Engine.Splines;
using Ledgeshot.Engine.Tests.Support;
using static Ledgeshot.Engine.Tests.Splines.SplineScenes;

namespace Ledgeshot.Engine.Tests.Splines;

public class SplineGeometryTests
{
    [Fact]
    public void A_straight_spline_is_as_long_as_its_ends_are_apart_and_its_middle_is_halfway()
    {
        using var host = TestHost.Create();
        var spline = Spline("Straight", OnXAxis(0f), OnXAxis(3f), OnXAxis(10f));

        Assert.Equal(10f, spline.Length, 3);
        // Half of the length is x = 5, which lies inside the second segment; the middle knot is at
        // x = 3, so counting knots instead of length would fail here.
        Near(new Vector3(5f, 0f, 0f), spline.GetPointAtRatio(0.5f));
        Near(new Vector3(3f, 0f, 0f), spline.GetPointAtDistance(spline.DistanceToPoint(1)));
    }

    [Fact]
    public void Distance_advances_evenly_even_where_the_handles_bunch_the_curve_parameter()
    {
        using var host = TestHost.Create();
        // Both handles sit near the far end, so the curve parameter crawls there; the arc length must not.
        var spline = Spline("Bunched",
            new BezierPoint(Vector3.Zero, new Vector3(-9f, 0, 0), new Vector3(9f, 0, 0)),
            new BezierPoint(new Vector3(10f, 0, 0), new Vector3(9.5f, 0, 0), new Vector3(10.5f, 0, 0)));

        // The control points are at x = 0, 9, 9.5 and 10, so the curve parameter 0.5 already gives
        // (27 + 28.5 + 10) / 8 = 8.19, while half the distance must give 5. The step of 0.625 is
        // exact in binary, so the loop hits 10 itself on its 17th pass.
        for (float d = 0f; d <= 10f; d += 0.625f)
            Near(new Vector3(d, 0f, 0f), spline.GetPointAtDistance(d), 2e-3f);
    }

    [Fact]
    public void A_quarter_circle_segment_measures_a_quarter_of_the_circumference()
    {
        using var host = TestHost.Create();
        var spline = QuarterCircle(radius: 4f);

        // The cubic differs from the circle by under 0.03 % of the radius; its length by less still.
        Assert.InRange(spline.Length, 2f * MathF.PI * 0.9995f, 2f * MathF.PI * 1.0005f);
        // The middle of the arc lies at 45 degrees, where x and y are both 4 · √0.5, about 2.83.
        float diagonal = 4f * MathF.Sqrt(0.5f);
        Near(new Vector3(diagonal, diagonal, 0f), spline.GetPointAtRatio(0.5f), 2e-3f);
        var tangent = spline.GetTangentAtDistance(0f);
        Near(Vector3.UnitY, tangent, 1e-4f);
    }

    [Fact]
    public void Ratios_zero_and_one_give_the_first_and_last_knots()
    {
        using var host = TestHost.Create();
        var spline = Spline("Wave", Wave());

        Near(spline.GetPoint(0).Position, spline.GetPointAtRatio(0f), 1e-5f);
        // Index 12 has to be the last knot of Wave(), so it must change if that curve gets more or
        // fewer points.
        Near(spline.GetPoint(12).Position, spline.GetPointAtRatio(1f), 1e-5f);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(-0.001f, 0f)]
    [InlineData(12f, 10f)]
    [InlineData(float.PositiveInfinity, 10f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Distances_outside_the_curve_clamp_to_its_ends(float distance, float expectedX)
    {
        using var host = TestHost.Create();
        var spline = Spline("Straight", OnXAxis(0f), OnXAxis(10f));

        // Infinite distances have to end at the nearest end as well, not turn into NaN on the way.
        Near(new Vector3(expectedX, 0f, 0f), spline.GetPointAtDistance(distance), 1e-5f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void Ratios_outside_zero_to_one_clamp_to_the_ends(float ratio, float expectedX)
    {
        using var host = TestHost.Create();
        var spline = Spline("Straight", OnXAxis(0f), OnXAxis(10f));

        Near(new Vector3(expectedX, 0f, 0f), spline.GetPointAtRatio(ratio), 1e-5f);
    }

    [Fact]
    public void Distance_to_each_knot_grows_and_reaches_the_length_at_the_last()
    {
        using var host = TestHost.Create();
        var spline = Spline("Wave", Wave());

        // Compared without tolerance, as the first knot is where distances start.
        Assert.Equal(0f, spline.DistanceToPoint(0));
        for (int k = 1; k < spline.PointCount; k++)
        {
            // The growth is strict, so this holds only while neighbouring knots of the curve are
            // apart.
            Assert.True(spline.DistanceToPoint(k) > spline.DistanceToPoint(k - 1), $"point {k} is not farther than point {k - 1}");
            // Each knot's distance leads back to the knot itself.
            Near(spline.GetPoint(k).Position, spline.GetPointAtDistance(spline.DistanceToPoint(k)), 1e-3f);
        }
        // No tolerance here: the last knot's distance and the length must be the very same number.
        Assert.Equal(spline.Length, spline.DistanceToPoint(spline.PointCount - 1));
    }

    [Fact]
    public void A_single_point_has_length_zero_and_every_query_answers_it()
    {
        using var host = TestHost.Create();
        var at = new Vector3(1f, 2f, 3f);
        var spline = Spline("Dot", BezierPoint.Symmetric(at, at - Vector3.UnitX));

        Assert.Equal(0f, spline.Length);
        Assert.Equal(0f, spline.DistanceToPoint(0));
        // Distances before, at and past the zero length must all give the exact point.
        foreach (var d in new[] { -1f, 0f, 0.5f, 100f }) Assert.Equal(at, spline.GetPointAtDistance(d));
        Assert.Equal(at, spline.GetPointAtRatio(1f));
        Assert.Equal(0f, spline.FindNearestDistance(Vector3.Zero));
        // A lone point has no direction, so the tangent is the zero vector and not the NaN that
        // normalising a zero vector would give.
        Assert.Equal(Vector3.Zero, spline.GetTangentAtDistance(0f));
    }

    [Fact]
    public void The_nearest_distance_finds_the_curve_point_closest_to_a_world_point()
    {
        using var host = TestHost.Create();
        var spline = Spline("Wave", Wave());

        // A point lifted straight off the curve along a normal comes back to the same distance.
        foreach (float d in new[] { 0.8f, 5.3f, 11.1f, spline.Length * 0.77f })
        {
            var on = spline.GetPointAtDistance(d);
            // The cross product with Z is at right angles to the tangent and lies in the XY plane.
            // The lift of 0.05 is kept small so that no other bend of the wave comes closer than
            // the starting place.
            var normal = Vector3.Normalize(Vector3.Cross(spline.GetTangentAtDistance(d), Vector3.UnitZ));
            Assert.InRange(spline.FindNearestDistance(on + 0.05f * normal), d - 0.01f, d + 0.01f);
        }
        // A point far to the left must give the very start, and one far to the right the full
        // length.
        Assert.Equal(0f, spline.FindNearestDistance(new Vector3(-50f, 0f, 0f)));
        Assert.Equal(spline.Length, spline.FindNearestDistance(new Vector3(500f, 0f, 0f)), 3);
    }

    [Fact]
    public void A_standalone_path_measures_points_in_the_frame_it_is_given()
    {
        var path = new CubicBezierPath();
        // System.Numerics applies the left matrix first, so points are scaled and then moved. The
        // middle at x = 1.5 becomes (3, 5, 0); in the other order the shift would be doubled and y
        // would be 10.
        var frame = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 5f, 0f);
        path.Build([OnXAxis(0f), OnXAxis(3f)], frame);

        Assert.Equal(6f, path.Length, 3);
        Near(new Vector3(3f, 5f, 0f), path.GetPointAtRatio(0.5f));
        // A path that belongs to a spline refuses to be built from outside, unlike the standalone
        // one above.
        Assert.Throws<InvalidOperationException>(() =>
        {
            using var host = TestHost.Create();
            Spline("Owned", OnXAxis(0f)).Math.Build([], Matrix4x4.Identity);
        });
    }
}
