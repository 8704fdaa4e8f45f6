using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Splines;

namespace Ledgeshot.Engine.Tests.Splines;

/// <summary>Small curves with known geometry.</summary>
internal static class SplineScenes
{
    /// <summary>Control-point distance that makes one cubic segment follow a quarter of a unit circle.</summary>
    public const float QuarterCircleHandle = 0.5522847498f;

    public static BezierSpline Spline(string name, params BezierPoint[] points)
    {
        var spline = new GameObject(name).AddComponent<BezierSpline>();
        spline.AddPoints(points);
        return spline;
    }

    /// <summary>A straight knot: handles one third of the way to its neighbours along x.</summary>
    public static BezierPoint OnXAxis(float x, float handle = 1f) =>
        new(new Vector3(x, 0f, 0f), new Vector3(x - handle, 0f, 0f), new Vector3(x + handle, 0f, 0f));

    /// <summary>From (1, 0, 0) to (0, 1, 0) around the origin, counter-clockwise seen from +z.</summary>
    public static BezierSpline QuarterCircle(float radius = 1f)
    {
        float k = QuarterCircleHandle * radius;
        return Spline("Quarter",
            BezierPoint.Symmetric(new Vector3(radius, 0f, 0f), new Vector3(radius, -k, 0f)),
            BezierPoint.Symmetric(new Vector3(0f, radius, 0f), new Vector3(k, radius, 0f)));
    }

    /// <summary>Thirteen knots zig-zagging along x: twelve curved segments.</summary>
    public static BezierPoint[] Wave(int knots = 13)
    {
        var points = new BezierPoint[knots];
        for (int i = 0; i < knots; i++)
        {
            var p = new Vector3(2f * i, i % 2 == 0 ? 0f : 1.5f, 0.3f * i);
            points[i] = BezierPoint.Symmetric(p, p - new Vector3(0.7f, 0f, i % 3 * 0.2f));
        }
        return points;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

/// <summary>A polyline target that keeps what it was given.</summary>
internal sealed class RecordingLine : Component, IPolylineTarget
{
    public Vector3[] Points = [];
    public int Writes;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Points = positions.ToArray();
        Writes++;
    }
}
