/*
 * Times and weighs spline queries inside a private GameHost with its own temporary data folder.
 * Run builds the spline, prepares fixed inputs up front, wraps each kind of work in a delegate and
 * passes these to Measure. The rebuild delegate moves the spline's parent, so it is measured last:
 * the nearest-distance targets were computed from the curve's first position.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Splines;

namespace Ledgeshot.Bench;

/// <summary>
/// Arc-length queries on a 12-segment Bézier spline placed by a parent transform: the median time of one
/// position query by distance (batches of 1000 distances scattered over the curve and a little beyond its
/// ends), the bytes one query allocates, a nearest-distance query, and a rebuild of the table after a move.
/// </summary>
internal static class SplineBench
{
    const int Batch = 1000;
    /// <summary>
    /// Results are stored in static fields so that the JIT can't drop the queries as unused work.
    /// </summary>
    static Vector3 s_sink;
    static float s_floatSink;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        var spline = BuildSpline();
        float length = spline.Length;

        var random = new Random(7);
        var distances = new float[Batch];
        var targets = new Vector3[Batch];
        for (int i = 0; i < Batch; i++)
        {
            // Spreads the distances from -1 to length + 1, so some queries fall before the start
            // and some past the end.
            distances[i] = (float)(random.NextDouble() * (length + 2.0) - 1.0);
            // Shifts each target off the curve, so that the nearest search has a real gap to
            // close.
            targets[i] = spline.GetPointAtDistance(distances[i]) + new Vector3(0f, 0.3f, 0.2f);
        }

        var query = () =>
        {
            for (int i = 0; i < distances.Length; i++) s_sink = spline.GetPointAtDistance(distances[i]);
        };
        var nearest = () =>
        {
            // Uses the first 100 targets; the division by 100 at the print must match this count.
            for (int i = 0; i < 100; i++) s_floatSink = spline.FindNearestDistance(targets[i]);
        };
        int flip = 0;
        var rebuild = () =>
        {
            // Alternates y between 1 and 0, so each run really changes the parent's position, and
            // the query that follows has to work from the moved curve.
            spline.Transform.Parent!.Position = new Vector3(0f, ++flip % 2, 0f);
            s_sink = spline.GetPointAtDistance(1f);
        };

        // One run is 1000 queries, so a median of 50 microseconds prints as 50 ns per query.
        Measure.Print("spline-query-ns", Measure.MedianMicroseconds(query) * 1000.0 / Batch, "0.0");
        Measure.Print("spline-alloc-bytes-per-query", Measure.AllocatedBytesPerRun(query) / Batch, "0.###");
        Measure.Print("spline-nearest-ns", Measure.MedianMicroseconds(nearest) * 1000.0 / 100, "0.0");
        Measure.Print("spline-rebuild-us", Measure.MedianMicroseconds(rebuild), "0.0");
        Measure.Print("spline-rebuild-alloc-bytes", Measure.AllocatedBytesPerRun(rebuild), "0.###");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static BezierSpline BuildSpline()
    {
        var stage = new GameObject("Stage");
        stage.Transform.Position = new Vector3(3f, 1f, -2f);
        var curve = new GameObject("Curve");
        curve.Transform.SetParent(stage.Transform, false);
        curve.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var spline = curve.AddComponent<BezierSpline>();
        // Thirteen points bound twelve segments, with x going from -12 to 12 in steps of 2.
        var points = new BezierPoint[13];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new Vector3(2f * i - 12f, i % 2 == 0 ? 0f : 1.2f, 0.4f * (i % 3));
            points[i] = BezierPoint.Symmetric(p, p - new Vector3(0.8f, 0.1f * (i % 4), 0f));
        }
        spline.AddPoints(points);
        return spline;
    }
}
