using System.Numerics;
using Ledgeshot.Desktop.Rendering;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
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

    [Fact]
    public void A_thin_board_casts_its_shadow_from_its_foot_without_a_lit_gap()
    {
        fixture.NewHost();
        var cam = TestScene.Camera(new Vector3(0f, 3f, -1f));
        cam.Transform.LookAt(new Vector3(0f, 0f, 4f));
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.3f);
        var floor = TestScene.Box(new Vector3(0f, -0.1f, 4f), new Color(0.6f, 0.6f, 0.6f));
        floor.Transform.LocalScale = new Vector3(20f, 0.2f, 20f);
        var board = TestScene.Box(new Vector3(0f, 1f, 4f), new Color(0.8f, 0.5f, 0.4f));
        board.Transform.LocalScale = new Vector3(0.05f, 2f, 0.8f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55f, 90f, 0f); // from the left: the shadow starts at the board's right face
        sun.CastsShadows = true;
        // A hand's width from the board's foot, on the shadow side and on the sun side. The board's sunlit face is
        // only about 0.3 m from that floor along the light, so a depth bias of that size would leave it lit.
        var shaded = cam.WorldToScreenPoint(new Vector3(0.145f, 0f, 4f));
        var beside = cam.WorldToScreenPoint(new Vector3(-0.145f, 0f, 4f));

        var frame = fixture.Frames(3);
        var (dark, lit) = (frame.At(shaded).R, frame.At(beside).R);
        Assert.True(dark < lit * 0.7f, $"the floor by the board's foot reads {dark} on the shadow side, {lit} on the sun side");
    }

    [Fact]
    public void In_the_dark_the_spot_light_that_asks_for_shadows_casts_the_only_ones()
    {
        fixture.NewHost();
        var cam = TestScene.Camera(new Vector3(0f, 6f, -4f));
        cam.Transform.LookAt(new Vector3(0f, 0f, 3f));
        RenderSettings.AmbientLight = Color.Black;
        var floor = TestScene.Box(new Vector3(0f, -0.1f, 3f), new Color(0.6f, 0.6f, 0.6f));
        floor.Transform.LocalScale = new Vector3(20f, 0.2f, 20f);
        var post = TestScene.Box(new Vector3(0f, 0.75f, 3f), new Color(0.8f, 0.5f, 0.4f));
        post.Transform.LocalScale = new Vector3(0.6f, 1.5f, 0.6f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.CastsShadows = true;
        sun.Intensity = 0f; // out, as a dark level's jump puts it
        var spot = new GameObject("Spot").AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.SpotAngle = 60f;
        spot.Range = 20f;
        spot.Intensity = 2f;
        spot.Transform.Position = new Vector3(-3f, 5f, 3f);
        spot.Transform.LookAt(new Vector3(0f, 0f, 3f));
        spot.CastsShadows = true;
        // From the spot's left the post's shadow runs to its right, about to x = 1.7; the same distance from the spot beyond it is lit.
        var shaded = cam.WorldToScreenPoint(new Vector3(1f, 0f, 3f));
        var beside = cam.WorldToScreenPoint(new Vector3(1f, 0f, 4.3f));

        var frame = fixture.Frames(3);
        var (dark, lit) = (frame.At(shaded).R, frame.At(beside).R);
        Assert.True(lit > 60 && dark < lit * 0.5f, $"floor in the post's shadow reads {dark}, beside it {lit}");

        spot.CastsShadows = false;
        frame = fixture.Frames(3);
        Assert.InRange(frame.At(shaded).R - frame.At(beside).R, -6, 12);
    }

    [Fact]
    public void Every_figure_of_the_line_up_stands_in_the_suns_box_and_throws_a_shadow_on_its_tier()
    {
        var host = fixture.NewHost();
        CharacterShowcase.Build();
        var cam = host.Rendering.MainCamera!;
        var frame = fixture.Frames(3);

        Assert.True(SceneRenderer.ShadowViewFor(host.Rendering, cam, out var sun, out var view));
        Assert.Equal(LightType.Directional, sun.Type);
        // Fitted to the line-up, about 10 m across, not a square ahead of the camera: texels of about a centimetre.
        Assert.True(view.Extent.X < 16f && view.Extent.Y < 16f, $"the sun's box is {view.Extent.X} × {view.Extent.Y} m");
        for (int i = 0; i < host.Rendering.RendererCount; i++)
            if (host.Rendering.GetRenderer(i) is MeshRenderer { CastShadows: true } caster && caster.Transform.Root.GameObject.Name != "Floor")
                Assert.True(Inside(view, caster.Bounds), $"{caster.GameObject.Name} at {caster.Bounds.Center} lies outside the sun's box");

        // The last figure of the middle tier: its chest's shadow falls on the tier top beside it, away from the sun.
        var label = GameObject.Find("Aisha9")!;
        var feet = label.Transform.Position - new Vector3(0f, 0.04f, -0.45f);
        var direction = Vector3.Normalize(sun.Transform.Forward);
        var shadow = feet + new Vector3(direction.X, 0f, direction.Z) * (1f / -direction.Y);
        var shaded = cam.WorldToScreenPoint(shadow);
        var lit = cam.WorldToScreenPoint(shadow - new Vector3(0f, 0f, 1.1f));
        int dark = frame.At(shaded).R, bright = frame.At(lit).R;
        Assert.True(dark < bright * 0.75f, $"the tier reads {dark} in the figure's shadow and {bright} in front of it");
    }

    [Theory]
    [InlineData(2f, 1f, 2f)] // a tiny stage: the box keeps its smallest size
    [InlineData(14f, 6f, 22f)] // a stage as levels build them
    [InlineData(300f, 10f, 40f)] // a huge one: the box keeps its largest size about the stage's centre
    public void The_suns_box_holds_its_focus_within_limits_on_the_texel_grid(float width, float height, float depth)
    {
        var focus = new Bounds(new Vector3(3.3f, height / 2f, 11.7f), new Vector3(width, height, depth));
        var direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        var view = ShadowView.Sun(direction, focus, ShadowMap.Size);

        Assert.InRange(view.Extent.X, ShadowView.MinSide, ShadowView.MaxSide);
        Assert.InRange(view.Extent.Y, ShadowView.MinSide, ShadowView.MaxSide);
        if (width < ShadowView.MaxSide) Assert.True(Inside(view, focus), "the focus lies inside the box");
        else Assert.Equal(ShadowView.MaxSide, MathF.Max(view.Extent.X, view.Extent.Y));
        var centre = Vector4.Transform(new Vector4(focus.Center, 1f), view.ViewProjection);
        Assert.InRange(MathF.Abs(centre.X), 0f, 0.1f); // the centre of the stage is the centre of the map
        // The box's corner sits on whole texels of its own size, so the same focus always gives the same texels.
        float texel = view.Extent.X / ShadowMap.Size;
        float corner = -view.Projection.M41 / view.Projection.M11 - view.Extent.X / 2f;
        Assert.InRange(MathF.Abs(corner / texel - MathF.Round(corner / texel)), 0f, 0.01f);
    }

    /// <summary>Every corner of <paramref name="box"/> inside the shadow map's clip volume.</summary>
    static bool Inside(in ShadowView view, Bounds box)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), view.ViewProjection);
            if (MathF.Abs(clip.X / clip.W) > 1f || MathF.Abs(clip.Y / clip.W) > 1f || MathF.Abs(clip.Z / clip.W) > 1f) return false;
        }
        return true;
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
