/*
 * Checks SplineCursor, a component that keeps a place on the spline of its own GameObject, given
 * as a distance or as a share of the length. Most tests use a straight line from x = 0 to x = 10,
 * where the distance equals the x coordinate.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Splines;
using Ledgeshot.Engine.Tests.Support;
using static Ledgeshot.Engine.Tests.Splines.SplineScenes;

namespace Ledgeshot.Engine.Tests.Splines;

public class SplineCursorTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 10f)]
    [InlineData(-0.5f, 0f)]
    public void A_cursor_set_by_ratio_holds_that_share_of_the_length(float ratio, float expectedDistance)
    {
        using var host = TestHost.Create();
        var spline = Spline("Straight", OnXAxis(0f), OnXAxis(10f));
        var cursor = spline.GameObject.AddComponent<SplineCursor>();

        cursor.Ratio = ratio;

        Assert.Equal(expectedDistance, cursor.Distance, 3);
        // The ratio reads back clamped too: setting 1.5 gives 1, at distance 10.
        Assert.Equal(Math.Clamp(ratio, 0f, 1f), cursor.Ratio, 4);
        Near(new Vector3(expectedDistance, 0f, 0f), cursor.Position);
    }

    [Fact]
    public void A_cursor_moves_by_distance_stops_at_the_ends_and_looks_ahead()
    {
        using var host = TestHost.Create();
        var spline = Spline("Straight", OnXAxis(0f), OnXAxis(10f));
        var cursor = spline.GameObject.AddComponent<SplineCursor>();

        cursor.Distance = 4f;
        // Looks from 4 to 4 + 2 = 6 without moving the cursor, as the next assert confirms.
        Near(new Vector3(6f, 0f, 0f), cursor.PositionAhead(2f));
        Assert.Equal(4f, cursor.Distance);
        // 4 + 100 stops at 10, and the step back from there, 10 - 100 = -90, stops at 0.
        cursor.Move(100f);
        Assert.Equal(10f, cursor.Distance, 4);
        cursor.Move(-100f);
        Assert.Equal(0f, cursor.Distance);
        Near(Vector3.UnitX, cursor.Tangent, 1e-4f);
    }

    [Fact]
    public void A_cursor_without_a_spline_says_so()
    {
        using var host = TestHost.Create();
        var cursor = new GameObject("Lonely").AddComponent<SplineCursor>();

        // Adding the component without a spline is allowed; the error comes when the position is
        // read.
        var fault = Assert.Throws<InvalidOperationException>(() => cursor.Position);
        Assert.Contains("no spline", fault.Message);
    }

    [Fact]
    public void A_cursor_on_a_single_point_answers_the_point_at_ratio_zero()
    {
        using var host = TestHost.Create();
        var spline = Spline("Dot", BezierPoint.Symmetric(Vector3.One, Vector3.Zero));
        var cursor = spline.GameObject.AddComponent<SplineCursor>();

        cursor.Ratio = 0.7f;

        // The length is zero, so no share of it can be kept and 0.7 reads back as exactly 0.
        Assert.Equal(0f, cursor.Ratio);
        Assert.Equal(Vector3.One, cursor.Position);
    }
}
