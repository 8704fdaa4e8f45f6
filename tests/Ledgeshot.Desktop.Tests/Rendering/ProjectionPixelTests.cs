/*
 * Checks that the picture and the camera's projection maths agree. The tests place coloured shapes
 * in the world, render them, and compare the pixels with what WorldToScreenPoint or
 * ScreenToWorldPoint says, including after a window resize and at the edge of the view. Screen
 * points and captured frames both count y from the bottom. Two helpers find a shape by its exact
 * colour when a test asks just which half of the window it is in.
 */
using System.Numerics;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class ProjectionPixelTests(WindowFixture fixture)
{
    /// <summary>
    /// World positions in front of the camera, near the middle and off to several sides, so that an
    /// error in scale, sign or depth shows in at least one case.
    /// </summary>
    public static TheoryData<float, float, float> BoxPlaces => new()
    {
        { 0f, 0f, 8f },
        { 1.8f, 0.5f, 9f },
        { -1.5f, -2.2f, 7f },
        { 0.6f, 3.5f, 12f },
    };

    [Theory]
    [MemberData(nameof(BoxPlaces))]
    public void A_red_box_shows_red_pixels_where_the_camera_projects_it(float x, float y, float z)
    {
        var host = fixture.NewHost();
        var cam = TestScene.Camera();
        var centre = new Vector3(x, y, z);
        TestScene.Box(centre, Color.Red);
        var frame = fixture.Frames();

        var screen = cam.WorldToScreenPoint(centre);
        Assert.Equal((255, 0, 0), frame.At(screen));
        // Just outside the projected corner of the box the background shows.
        var beside = cam.WorldToScreenPoint(centre + new Vector3(0.8f, 0.8f, -0.5f));
        Assert.Equal((51, 51, 51), frame.At(beside));
        Assert.Equal(host.ScreenWidth, frame.Width);
    }

    [Fact]
    public void Plus_x_is_drawn_on_the_right_and_plus_y_at_the_top()
    {
        fixture.NewHost();
        TestScene.Camera();
        TestScene.Box(new Vector3(2f, 0f, 8f), Color.Red, 0.5f);
        TestScene.Box(new Vector3(0f, 3f, 8f), Color.Green, 0.5f);
        var frame = fixture.Frames();
        // A colour that is not found gives -1, which fails this comparison too, so a missing box
        // cannot pass.
        Assert.True(Column(frame, (255, 0, 0)) > WindowFixture.Width / 2);
        Assert.True(Row(frame, (0, 255, 0)) > WindowFixture.Height / 2);
    }

    [Fact]
    public void A_sphere_placed_under_a_pixel_by_screen_to_world_covers_that_pixel()
    {
        fixture.NewHost();
        // The camera is moved and turned so that the round trip covers its full transform and not
        // just the projection.
        var cam = TestScene.Camera(new Vector3(1f, 2f, -3f));
        cam.Transform.EulerAngles = new Vector3(12f, -20f, 0f);
        // X and y are pixels, and z is the distance from the camera at which the sphere is placed.
        var pixels = new[] { new Vector3(90, 820, 6), new Vector3(430, 150, 10), new Vector3(300, 500, 4) };
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        for (int i = 0; i < pixels.Length; i++)
            TestScene.Box(cam.ScreenToWorldPoint(pixels[i]), colours[i], 0.3f, PrimitiveType.Sphere);
        var frame = fixture.Frames();
        Assert.Equal((255, 0, 0), frame.At(pixels[0]));
        Assert.Equal((0, 255, 0), frame.At(pixels[1]));
        Assert.Equal((0, 0, 255), frame.At(pixels[2]));
    }

    [Fact]
    public void After_a_resize_the_picture_fills_the_new_window_and_projection_still_matches()
    {
        var host = fixture.NewHost();
        var cam = TestScene.Camera();
        var left = new Vector3(-2.5f, 0f, 8f);
        TestScene.Box(left, Color.Red, 0.6f);
        fixture.Window.Resize(800, 600);
        // Frames run after the resize and before the checks, so that host, camera and capture are
        // all read at the new size.
        var frame = fixture.Frames(3);

        Assert.Equal((800, 600), (host.ScreenWidth, host.ScreenHeight));
        Assert.Equal((800, 600), (frame.Width, frame.Height));
        Assert.Equal(800f / 600f, cam.Aspect, 1E-4f);
        Assert.Equal((255, 0, 0), frame.At(cam.WorldToScreenPoint(left)));
        // This pixel lies near the top right corner of the new size; background here shows that
        // the picture reaches that far.
        Assert.Equal((51, 51, 51), frame.GetPixel(790, 590));
    }

    [Fact]
    public void Objects_behind_the_camera_are_skipped_and_one_across_the_edge_still_shows()
    {
        fixture.NewHost();
        var cam = TestScene.Camera();
        TestScene.Box(new Vector3(0, 0, -6), Color.Green);
        // At depth 10 the view reaches about 5.8 units up, and sideways that figure times the
        // aspect ratio, so x = 50 is far outside.
        TestScene.Box(new Vector3(50, 0, 10), Color.Green);
        // Half of this box sticks out of the right edge of the view.
        float edge = 10f * MathF.Tan(30f * MathF.PI / 180f) * WindowFixture.Width / WindowFixture.Height;
        TestScene.Box(new Vector3(edge, 0, 10), Color.Red, 1f);
        var frame = fixture.Frames();
        // The two green boxes are the ones skipped; a count of 3 would mean the half-visible red
        // one was dropped as well.
        Assert.Equal(2, fixture.Window.Renderer.CulledCount);
        // The box's centre projects onto the border itself, so the test reads two columns further
        // in and takes just the row from the projection.
        Assert.Equal((255, 0, 0), frame.GetPixel(WindowFixture.Width - 2, (int)cam.WorldToScreenPoint(new Vector3(edge, 0, 10)).Y));
    }

    /// <summary>
    /// Looks at every fourth pixel, row by row from the bottom, and returns the x of the first
    /// exact match, or -1. Shapes under four pixels across can slip through the grid.
    /// </summary>
    static int Column(Ledgeshot.Desktop.Platform.CapturedFrame f, (byte, byte, byte) c)
    {
        for (int y = 0; y < f.Height; y += 4)
            for (int x = 0; x < f.Width; x += 4)
                if (f.GetPixel(x, y) == c) return x;
        return -1;
    }

    /// <summary>
    /// Same scan as Column, but it returns the row, so the result is the lowest sampled row that
    /// holds the colour.
    /// </summary>
    static int Row(Ledgeshot.Desktop.Platform.CapturedFrame f, (byte, byte, byte) c)
    {
        for (int y = 0; y < f.Height; y += 4)
            for (int x = 0; x < f.Width; x += 4)
                if (f.GetPixel(x, y) == c) return y;
        return -1;
    }
}
