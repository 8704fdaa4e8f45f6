/*
 * Checks the camera's mapping between world, clip and screen space against numbers worked out by
 * hand, and its settings and registration. Tests create a host first, because cameras are game
 * objects that belong to it and its screen size feeds the projection. That screen is 540 by 960
 * pixels unless a test changes it, with the origin at the bottom left. The tests over the Cameras
 * data send points to the screen and back under several poses, perspective and orthographic.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Api.Rendering;

public class CameraProjectionTests
{
    const float Tol = 1E-3f;

    /// <summary>
    /// Builds a camera in the current host, so a TestHost must exist before the call. Euler angles
    /// and the field of view are in degrees. The tag is what lets Camera.Main find it.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, bool ortho = false)
    {
        var go = new GameObject("Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Orthographic = ortho;
        return cam;
    }

    [Fact]
    public void A_point_ahead_lands_in_the_centre_and_plus_x_is_on_the_right()
    {
        using var host = TestHost.Create();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        // The centre of a 540 by 960 screen is (270, 480). Z carries the depth along the view
        // direction, here 10, not a value between 0 and 1.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(270f, centre.X, Tol);
        Assert.Equal(480f, centre.Y, Tol);
        Assert.Equal(10f, centre.Z, Tol);

        // At 60° vertical field of view the top edge at distance 10 is 10·tan 30° up; the right edge that times the aspect.
        float halfHeight = 10f * MathF.Tan(30f * Mathf.Deg2Rad);
        // The half height is 10 · tan 30° ≈ 5.77, and the aspect 540/960 = 0.5625 makes the half
        // width about 3.25. These points must land on the top edge, 960, and the right edge, 540.
        var top = cam.WorldToScreenPoint(new Vector3(0, halfHeight, 10));
        var right = cam.WorldToScreenPoint(new Vector3(halfHeight * 540f / 960f, 0, 10));
        Assert.Equal(960f, top.Y, 0.01f);
        Assert.Equal(540f, right.X, 0.01f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 270f);
    }

    [Fact]
    public void The_projection_maps_the_near_plane_to_minus_one_and_the_far_plane_to_one()
    {
        using var host = TestHost.Create();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        // The points lie on the view axis at the two clip distances, with positive z ahead of the
        // camera. Dividing by W afterwards gives the depth that the clip range is defined on.
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), cam.ProjectionMatrix);
        var far = Vector4.Transform(new Vector4(0, 0, 200f, 1), cam.ProjectionMatrix);
        Assert.Equal(-1f, near.Z / near.W, 1E-4f);
        Assert.Equal(1f, far.Z / far.W, 1E-4f);
    }

    /// <summary>
    /// Each row holds a position, Euler angles, a field of view and whether the camera is
    /// orthographic. The last one looks straight down, where yaw and roll are hard to tell apart.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool> Cameras => new()
    {
        { new Vector3(0, 2, -10), new Vector3(10, 0, 0), 60f, false },
        { new Vector3(3, 5, 4), new Vector3(35, 200, 0), 40f, false },
        { new Vector3(-7, 1, 2), new Vector3(-20, 75, 15), 90f, false },
        { new Vector3(0, 10, 0), new Vector3(90, 0, 0), 30f, true },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Screen_to_world_undoes_world_to_screen(Vector3 position, Vector3 euler, float fov, bool ortho)
    {
        using var host = TestHost.Create();
        var cam = MakeCamera(position, euler, fov, ortho);
        var forward = cam.Transform.Forward;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        foreach (var (a, b, d) in new[] { (0f, 0f, 5f), (1.5f, -0.7f, 12f), (-2f, 2.5f, 30f) })
        {
            // The offsets run along the camera's own axes: a to the right, b up and d forward. The
            // expected depth is therefore d, whatever the pose.
            var world = position + forward * d + right * a + up * b;
            var screen = cam.WorldToScreenPoint(world);
            Assert.Equal(d, screen.Z, Tol);
            // The inverse needs the depth in screen.Z, since a pixel alone fixes only a line.
            var back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1E-3f, $"{world} came back as {back}");
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_ray_through_a_pixel_passes_through_the_points_that_land_on_it(Vector3 position, Vector3 euler, float fov, bool ortho)
    {
        using var host = TestHost.Create();
        var cam = MakeCamera(position, euler, fov, ortho);
        var world = position + cam.Transform.Forward * 8f + cam.Transform.Right * 1.2f - cam.Transform.Up * 0.4f;
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Distance from the point to the ray's line.
        var toPoint = world - ray.Origin;
        // The dot product is the distance along the ray only if Direction has length 1, so this
        // step relies on a normalised ray as well.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(Vector3.Distance(closest, world) < 1E-3f);
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0f, "the point lies ahead of the ray's origin");
        // The ray starts on the near plane, not at the camera's position, so its origin lies
        // NearClipPlane ahead.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - position, cam.Transform.Forward), Tol);
    }

    [Fact]
    public void A_viewport_rectangle_and_a_new_screen_size_move_the_projection_with_them()
    {
        using var host = TestHost.Create();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The rectangle covers the right half and the bottom half of the screen. Its centre is at
        // 540 · 0.75 = 405 and 960 · 0.25 = 240.
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(405f, centre.X, Tol);
        Assert.Equal(240f, centre.Y, Tol);

        host.SetScreenSize(1080, 1920);
        // The camera isn't touched after the resize, so the new size has to reach it by itself:
        // 1080 · 0.75 = 810 and 1920 · 0.25 = 480.
        centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(810f, centre.X, Tol);
        Assert.Equal(480f, centre.Y, Tol);
    }

    [Fact]
    public void Bad_camera_settings_are_refused_with_a_warning_and_keep_the_old_value()
    {
        using var host = TestHost.Create();
        var warnings = new List<string>();
        Ledgeshot.Engine.Logging.Log.MessageReceived += (text, _, type) => { if (type == Ledgeshot.Engine.Logging.LogType.Warning) warnings.Add(text); };
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 0f;
        cam.NearClipPlane = 5000f;
        cam.Rect = new Rect(2f, 2f, 1f, 1f);
        Assert.Equal(60f, cam.FieldOfView);
        Assert.Equal(0.3f, cam.NearClipPlane);
        Assert.Equal(Rect.Unit, cam.Rect);
        // One warning for each refused setting, and none from creating the camera.
        Assert.Equal(3, warnings.Count);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        using var host = TestHost.Create();
        var other = new GameObject("Other").AddComponent<Camera>();
        // An enabled camera without the tag doesn't count as the main one.
        Assert.Null(Camera.Main);
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        // Disabling a camera also takes it off the renderer's list, so the untagged one moves to
        // index 0.
        Assert.Equal(1, host.Rendering.CameraCount);
        Assert.Same(other, host.Rendering.GetCamera(0));
    }
}
