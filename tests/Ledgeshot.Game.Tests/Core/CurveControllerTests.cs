/*
 * Checks the aim curve a level builds: its length in the world, the lookups by ratio and by
 * distance, the crosshair's timed run and the fading of line and crosshair. Tests get their curve
 * from StraightCurve, which goes through LevelController.SpawnCurve, and then drive it with calls
 * such as MoveCrossair, Show and Hide. Runs and fades progress as the host is stepped with Frames
 * or Seconds, so a test must let enough time pass before it reads a result.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Tests.Core;

public class CurveControllerTests
{
    /// <summary>
    /// One shared instance, so that Assert.Same can prove the built line uses the level's own
    /// material object and not an equal copy.
    /// </summary>
    static readonly Material LineMaterial = new(new Color(1f, 1f, 1f), BlendMode.Transparent, "CurveLine");

    /// <summary>A crosshair template: a quad with an opaque red material, a controller and a spot light child.</summary>
    static Prefab Crossair() => Prefab.FromBuilder("Crossair", () =>
    {
        var go = Primitives.Create(PrimitiveType.Quad, "Crossair");
        go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Color.Red);
        var light = new GameObject("Spot");
        light.Transform.SetParent(go.Transform, false);
        go.AddComponent<CrossairController>().spotLight = light;
        return go;
    });

    /// <summary>
    /// The curve of stage 0 built by the level builder: a straight line along x from −4 to 4 in the curve's
    /// frame, placed at (0, 1, 12) with scale 2 on x, so 16 world units long from (−8, 1, 12) to (8, 1, 12).
    /// </summary>
    static CurveController StraightCurve(GameHost host, params CurvePointData[] points)
    {
        // The material and the crosshair template are set before SpawnCurve, because the curve is
        // built from them.
        var level = new GameObject("LevelController").AddComponent<LevelController>();
        level.curveLineMat = LineMaterial;
        level.crossairPrefab = Crossair();
        // The placement moves y and z and stretches only x, so an answer left in the curve's own
        // frame differs from the world value the tests expect.
        var data = new CurveData { center = new TransformData { position = new Vector3(0f, 1f, 12f), scale = new Vector3(2f, 1f, 1f) } };
        // Calling without points gives an empty array, not null, and selects the default line of
        // three knots.
        if (points.Length == 0)
        {
            // The handles lie 1 from knots that are 4 apart, so the Bézier parameter does not run
            // evenly along the line: a quarter of the way through the first span's parameter gives
            // x of about −3.09, not −3. Lookups by distance therefore have to measure the arc.
            data.points.Add(new CurvePointData(new Vector3(-4f, 0f, 0f), new Vector3(-5f, 0f, 0f), new Vector3(-3f, 0f, 0f)));
            data.points.Add(new CurvePointData(new Vector3(0f, 0f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f)));
            data.points.Add(new CurvePointData(new Vector3(4f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(5f, 0f, 0f)));
        }
        else data.points.AddRange(points);
        level.SpawnCurve(data, 0);
        // A frame runs before the curve is handed out, so the tests read it after its first
        // update.
        host.Frames(1);
        return level.curves[0];
    }

    /// <summary>
    /// Measures the straight distance between the points, so the tolerance is the radius of a
    /// sphere around the expected one. A NaN in either point fails too, since no comparison with
    /// NaN is true.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The alpha the controller holds; whether it reaches the drawn mesh is a separate check on the
    /// renderer's material.
    /// </summary>
    static float CrossairAlpha(CurveController curve) => curve.crossair!.GetComponent<CrossairController>()!.Alpha;

    [Fact]
    public void The_built_curve_is_measured_in_the_world_and_drawn_as_a_transparent_line()
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);

        // Local length 8 times the x scale of 2, compared to 3 decimals.
        Assert.Equal(16f, curve.curveLength, 3);
        Assert.Equal(0.1f, curve.line!.StartWidth);
        Assert.Same(LineMaterial, curve.line.SharedMaterial);
        // A new curve starts unseen: the line is transparent until Show, and the crosshair object
        // is inactive until MoveCrossair.
        Assert.Equal(0f, curve.line.StartColor.A);
        // Two positions would be enough for a straight line; more of them show that the spline is
        // sampled along its course.
        Assert.True(curve.line.PositionCount > 2);
        Near(new Vector3(-8f, 1f, 12f), curve.line.GetPosition(0));
        Near(new Vector3(8f, 1f, 12f), curve.line.GetPosition(curve.line.PositionCount - 1));
        Assert.False(curve.crossair!.ActiveSelf);
    }

    [Fact]
    public void Authored_control_points_are_kept_as_given()
    {
        using var host = TestHost.Create();
        // A bent knot: (0, 2) with handles (−1, 2) and (1, 3) is not a mirror pair, and the curve follows it.
        var curve = StraightCurve(host,
            new CurvePointData(new Vector3(-4f, 0f, 0f), new Vector3(-5f, 0f, 0f), new Vector3(-3f, 1f, 0f)),
            new CurvePointData(new Vector3(4f, 0f, 0f), new Vector3(3f, 1f, 0f), new Vector3(5f, 0f, 0f)));
        var spline = curve.GetComponent<Engine.Splines.BezierSpline>()!;
        // The handles read back in the curve's own frame, so neither the offset nor the scale
        // shows in them.
        Assert.Equal(new Vector3(-3f, 1f, 0f), spline.GetPoint(0).SecondControl);
        Assert.Equal(new Vector3(3f, 1f, 0f), spline.GetPoint(1).FirstControl);
        // Half the length is the middle of this symmetric span, where the local height is (0 + 3·1
        // + 3·1 + 0) / 8 = 0.75. The placement adds 1, so y is about 1.75.
        Assert.True(curve.GetPositionByRatio(0.5f).Y > 1.5f); // bulges up between the ends
    }

    /// <summary>
    /// A ratio of 0.25 is 4 of the 16 units, so x = −8 + 4 = −4. The values −1 and 2 lie outside 0
    /// to 1 and must stop at the ends.
    /// </summary>
    [Theory]
    [InlineData(0f, -8f)]
    [InlineData(1f, 8f)]
    [InlineData(0.25f, -4f)]
    [InlineData(-1f, -8f)]
    [InlineData(2f, 8f)]
    public void The_crosshair_and_cursor_go_to_a_ratio_of_the_length_clamped_to_the_ends(float ratio, float x)
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);
        curve.UpdateCrossairPositionByRatio(ratio);
        Near(new Vector3(x, 1f, 12f), curve.crossair!.Transform.Position);
        // An added distance of 0 reads the cursor itself, which proves that it moved together with
        // the crosshair.
        Near(new Vector3(x, 1f, 12f), curve.GetPositionByAddedDistance(0f));
    }

    [Fact]
    public void Queries_by_distance_and_added_distance_answer_along_the_arc_from_the_cursor()
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);
        // Counted from the start of the curve: −8 + 3 = −5. A distance of 100 exceeds the length
        // of 16 and gives the end.
        Near(new Vector3(-5f, 1f, 12f), curve.GetPositionByDistance(3f));
        Near(new Vector3(8f, 1f, 12f), curve.GetPositionByDistance(100f));
        curve.UpdateCrossairPositionByRatio(0.5f);
        // The cursor is now at x = 0, so 2 further is x = 2, and 20 back stops at the start.
        Near(new Vector3(2f, 1f, 12f), curve.GetPositionByAddedDistance(2f));
        Near(new Vector3(-8f, 1f, 12f), curve.GetPositionByAddedDistance(-20f));
    }

    [Fact]
    public void A_linear_two_second_travel_covers_half_the_curve_after_one_second_of_game_time()
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);
        GameController.SetTimeScale(0.1f);

        // Two seconds of game time at scale 0.1 take 20 seconds of the host's time.
        curve.MoveCrossair(2f, useSpeedCurve: false);
        Assert.True(curve.crossair!.ActiveSelf);
        host.Seconds(10f); // one second of game time at scale 0.1

        // The run covers 8 units per game second, so the frame on which the check falls shifts the
        // position slightly; the wider tolerance allows for that.
        Near(new Vector3(0f, 1f, 12f), curve.crossair.Transform.Position, 0.05f);
        // Goes a little past the remaining 10 seconds, so that the final step is certainly taken
        // and the tween has ended.
        host.Seconds(10.1f);
        Near(new Vector3(8f, 1f, 12f), curve.crossair.Transform.Position);
        Assert.False(curve.crossairTween!.IsActive);
        GameController.SetTimeScale(1f);
    }

    [Fact]
    public void With_the_speed_curve_the_authored_easing_decides_the_progress()
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);
        // Three quarters of the way in the first half of the time.
        curve.curveData!.curveSpeedCurve = new AnimationCurve(new Keyframe(0f, 0f, 1.5f, 1.5f), new Keyframe(0.5f, 0.75f, 0.5f, 0.5f), new Keyframe(1f, 1f, 0.5f, 0.5f));

        curve.MoveCrossair(2f, useSpeedCurve: true);
        host.Seconds(1f);

        // At half the time the easing gives 0.75, so the crosshair is 0.75 · 16 = 12 units from
        // −8, at x = 4. A linear run would be at 0.
        Near(new Vector3(4f, 1f, 12f), curve.crossair!.Transform.Position, 0.1f);
    }

    [Fact]
    public void A_single_point_curve_has_length_zero_and_answers_its_point()
    {
        using var host = TestHost.Create();
        // One knot has no span to measure. Every lookup has to return the knot itself, local x 1 ·
        // 2 = 2 at height 1, whatever the ratio or distance.
        var curve = StraightCurve(host, new CurvePointData(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f)));
        Assert.Equal(0f, curve.curveLength);
        Near(new Vector3(2f, 1f, 12f), curve.GetPositionByRatio(0.7f));
        Near(new Vector3(2f, 1f, 12f), curve.GetPositionByAddedDistance(3f));
    }

    [Fact]
    public void Show_fades_the_line_to_half_and_the_crosshair_in_and_hide_leaves_the_crosshair_active_and_transparent()
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);
        // MoveCrossair activates the crosshair, and Hide then brings its alpha to 0, so that the
        // following Show starts from a known state.
        curve.MoveCrossair(5f, false);
        curve.Hide();
        host.Seconds(0.3f);
        Assert.Equal(0f, CrossairAlpha(curve));

        curve.Show();
        host.Seconds(0.3f);
        Assert.Equal(0.5f, curve.line!.StartColor.A);
        Assert.Equal(0.5f, curve.line.EndColor.A);
        Assert.Equal(1f, CrossairAlpha(curve));
        // The fade has to reach the colour the mesh is drawn with, not just the number in the
        // controller.
        Assert.Equal(1f, curve.crossair!.GetComponent<MeshRenderer>()!.Material.Color.A);

        curve.Hide();
        host.Seconds(0.3f);
        Assert.Equal(0f, curve.line.StartColor.A);
        Assert.True(curve.crossair.ActiveSelf);
        Assert.Equal(0f, curve.crossair.GetComponent<MeshRenderer>()!.Material.Color.A);
    }

    [Fact]
    public void Hiding_stops_the_crosshairs_travel_where_it_is()
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);
        curve.MoveCrossair(2f, useSpeedCurve: false);
        host.Seconds(0.5f);
        var reached = curve.crossair!.Transform.Position;
        // 0.5 of 2 seconds is a quarter of 16 units, so x is near −4; the range leaves room for
        // frame steps.
        Assert.InRange(reached.X, -5f, -3f); // a quarter of the way

        curve.Hide();
        // Longer than the 1.5 seconds the run had left, so a run that had not been stopped would
        // now be at x = 8.
        host.Seconds(2f);

        Assert.False(curve.crossairTween!.IsActive);
        Near(reached, curve.crossair.Transform.Position, 1e-4f);
        Assert.Equal(0f, CrossairAlpha(curve));
    }

    [Fact]
    public void Hiding_during_a_show_starts_the_fade_out_from_where_the_show_got_to()
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);
        curve.Show();
        host.Seconds(0.1f);
        float reached = curve.line!.StartColor.A;
        // The bounds stay clear of 0 and of the full 0.5, so the show is certainly under way and
        // unfinished when Hide comes.
        Assert.InRange(reached, 0.05f, 0.45f);

        curve.Hide();
        host.Frames(1);
        // A fade-out that began from the full 0.5 would lie above the reached value on its first
        // frame.
        Assert.InRange(curve.line.StartColor.A, 0f, reached);
        host.Seconds(0.3f);
        Assert.Equal(0f, curve.line.StartColor.A);
    }

    [Fact]
    public void Line_alpha_keeps_the_start_colour_on_both_ends_and_visibility_switches_the_renderer()
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);
        // The two ends get different colours, so that the result shows which of them is kept.
        curve.line!.StartColor = new Color(0.2f, 0.3f, 0.4f, 1f);
        curve.line.EndColor = new Color(0.9f, 0.9f, 0.9f, 1f);

        curve.UpdateLineAlpha(0.25f);

        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.25f), curve.line.StartColor);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.25f), curve.line.EndColor);
        curve.SetLineVisibility(false);
        Assert.False(curve.line.IsShown);
        curve.SetLineVisibility(true);
        Assert.True(curve.line.IsShown);
    }

    [Fact]
    public void The_crosshair_faces_the_camera_every_frame()
    {
        using var host = TestHost.Create();
        var curve = StraightCurve(host);
        var camera = new GameObject("Main Camera").AddComponent<CameraController>();
        camera.Transform.Position = new Vector3(0f, 3f, 0f);
        curve.MoveCrossair(1f, false);

        // The direction to the camera changes as the crosshair travels, so it is checked after
        // each frame. A dot product above 0.9999 allows less than one degree of error.
        for (int i = 0; i < 40; i++)
        {
            host.Frames(1);
            var toCamera = Vector3.Normalize(camera.Transform.Position - curve.crossair!.Transform.Position);
            Assert.True(Vector3.Dot(curve.crossair.Transform.Forward, toCamera) > 0.9999f);
        }
    }

    [Fact]
    public void Curve_data_with_a_point_that_is_not_a_number_builds_an_empty_curve_with_an_error()
    {
        using var host = TestHost.Create();
        var errors = new List<string>();
        LogMessageHandler record = (message, _, type) => { if (type == LogType.Error) errors.Add(message); };
        // The recorder is attached before the curve is built, because the error is logged during
        // that work. The event belongs to Log and not to this test's host, so the finally block
        // must take the handler off again.
        Log.MessageReceived += record;
        try
        {
            var curve = StraightCurve(host, new CurvePointData(new Vector3(float.NaN, 0f, 0f), Vector3.Zero, Vector3.Zero));
            Assert.Equal(0f, curve.curveLength);
            Assert.Contains(errors, m => m.Contains("not a finite number"));
        }
        finally { Log.MessageReceived -= record; }
    }
}
