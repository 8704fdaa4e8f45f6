using System.Numerics;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class ShadowAndEdgeTests(WindowFixture fixture)
{
    [Fact]
    public void A_standing_figure_darkens_the_floor_beside_its_feet_on_the_sun_side_away_only_while_the_sun_casts_shadows()
    {
        fixture.NewHost();
        var cam = TestScene.Camera(new Vector3(0f, 4f, -5f));
        cam.Transform.LookAt(new Vector3(0f, 0f, 4f));
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.3f);
        var floor = TestScene.Box(new Vector3(0f, -0.1f, 4f), new Color(0.6f, 0.6f, 0.6f));
        floor.Transform.LocalScale = new Vector3(20f, 0.2f, 20f);
        var body = TestScene.Box(new Vector3(0f, 0.9f, 4f), new Color(0.8f, 0.5f, 0.4f));
        body.Transform.LocalScale = new Vector3(0.5f, 1.8f, 0.35f);
        var head = TestScene.Box(new Vector3(0f, 2f, 4f), new Color(0.9f, 0.7f, 0.6f), 0.3f, PrimitiveType.Sphere);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55f, 90f, 0f); // from the figure's left, falling to the right
        sun.CastsShadows = true;
        // The shadow of the body lies to the right of the feet (+x); the same distance to the left is in the sun.
        var shaded = cam.WorldToScreenPoint(new Vector3(0.7f, 0f, 4f));
        var beside = cam.WorldToScreenPoint(new Vector3(-0.7f, 0f, 4f));

        var frame = fixture.Frames(3);
        var (dark, lit) = (frame.At(shaded).R, frame.At(beside).R);
        Assert.True(dark < lit * 0.7f, $"floor in the figure's shadow reads {dark}, beside it {lit}");

        sun.CastsShadows = false;
        frame = fixture.Frames(3);
        Assert.InRange(frame.At(shaded).R - frame.At(beside).R, -3, 3);

        sun.CastsShadows = true;
        head.GetComponent<MeshRenderer>()!.CastShadows = false;
        body.GetComponent<MeshRenderer>()!.CastShadows = false;
        frame = fixture.Frames(3);
        Assert.InRange(frame.At(shaded).R - frame.At(beside).R, -3, 3);
    }

    [Theory]
    [InlineData(AntiAliasing.Msaa, true)]
    [InlineData(AntiAliasing.Fxaa, true)]
    [InlineData(AntiAliasing.Off, false)]
    public void A_slanted_edge_has_in_between_pixels_when_smoothed_and_only_the_two_colours_when_not(AntiAliasing mode, bool smooth)
    {
        fixture.NewHost();
        TestScene.Camera();
        var quad = TestScene.Box(new Vector3(0f, 0f, 6f), Color.White, 3f, PrimitiveType.Quad);
        quad.Transform.EulerAngles = new Vector3(0f, 0f, 27f);
        var post = fixture.Window.Renderer.Post;
        try
        {
            post.Configure(mode);
            var frame = fixture.Frames();
            int rows = 0, smoothed = 0, between = 0;
            for (int y = WindowFixture.Height / 2 - 60; y < WindowFixture.Height / 2 + 60; y += 3)
            {
                rows++;
                bool found = false;
                for (int x = 0; x < WindowFixture.Width; x++)
                {
                    int r = frame.GetPixel(x, y).R;
                    if (r > 60 && r < 245) { found = true; between++; }
                }
                if (found) smoothed++;
            }
            if (smooth) Assert.True(smoothed > rows * 3 / 4, $"{smoothed} of {rows} rows cross the edge through in-between values with {post.Mode}");
            else Assert.Equal(0, between);
        }
        finally { post.Configure(AntiAliasing.Msaa); }
    }
}
