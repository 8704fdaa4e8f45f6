/*
 * Checks the final colours after material blending, emission, overlays, grey scale and colour
 * grading. Most expected values are worked out from the scene's colours as channel times 255, with
 * a small tolerance where rounding or a lookup table comes in. The grey scale and grading tests
 * share one scene of three coloured boxes and read the frame at the boxes' projected centres. The
 * renderer outlives a single test, so a switch changed on it has to be put back.
 */
using System.Numerics;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class PostProcessPixelTests(WindowFixture fixture)
{
    static readonly Vector3[] Places = [new(-1.5f, 1f, 8f), new(1.5f, 1f, 8f), new(0f, -1.5f, 8f)];

    /// <summary>
    /// Starts a new host and returns the boxes' screen points in the order of Places: red, green,
    /// blue. Callers apply their own settings after this call and before rendering.
    /// </summary>
    Vector3[] ColouredBoxes(out Camera cam)
    {
        fixture.NewHost();
        cam = TestScene.Camera();
        TestScene.Box(Places[0], new Color(0.9f, 0.1f, 0.1f));
        TestScene.Box(Places[1], new Color(0.1f, 0.8f, 0.2f));
        TestScene.Box(Places[2], new Color(0.2f, 0.3f, 0.95f));
        // A lambda cannot capture an out parameter, so the camera is copied to a local first.
        var c = cam;
        return Array.ConvertAll(Places, p => c.WorldToScreenPoint(p));
    }

    [Fact]
    public void Grey_scale_amount_one_gives_equal_channels_everywhere()
    {
        var screens = ColouredBoxes(out var cam);
        // The alpha of ColorizeColor is the grey scale amount: 1 removes all colour, 0 leaves the
        // picture as it is.
        cam.GetComponent<PostProcessing>()!.Profile!.ColorizeColor = new Color(1f, 1f, 1f, 1f);
        var frame = fixture.Frames();
        foreach (var s in screens)
        {
            var (r, g, b) = frame.At(s);
            Assert.InRange(Math.Abs(r - g), 0, 1);
            Assert.InRange(Math.Abs(g - b), 0, 1);
        }
        // A coarse grid over the whole frame also takes in background and other places away from
        // the box centres; the steps of 97 and 53 keep the number of reads low.
        for (int y = 10; y < frame.Height; y += 97)
            for (int x = 10; x < frame.Width; x += 53)
            {
                var (r, g, b) = frame.GetPixel(x, y);
                Assert.True(Math.Abs(r - g) <= 1 && Math.Abs(g - b) <= 1, $"pixel ({x}, {y}) is ({r}, {g}, {b})");
            }
    }

    [Fact]
    public void Grey_scale_amount_zero_leaves_the_colours()
    {
        var screens = ColouredBoxes(out var cam);
        // The tint is deliberately not neutral, so it would show at once if an amount of 0 still
        // let any of it through.
        cam.GetComponent<PostProcessing>()!.Profile!.ColorizeColor = new Color(0.3f, 0.6f, 0.9f, 0f);
        var frame = fixture.Frames();
        // The expected values are the box colours times 255: 0.9 gives 229.5, read as 230, and 0.1
        // gives 25.5, read as 26.
        TestScene.AssertNear((230, 26, 26), frame.At(screens[0]));
        TestScene.AssertNear((26, 204, 51), frame.At(screens[1]));
        TestScene.AssertNear((51, 77, 242), frame.At(screens[2]));
    }

    [Fact]
    public void Half_transparent_glass_blends_over_what_is_behind_without_darkening()
    {
        fixture.NewHost();
        var cam = TestScene.Camera();
        TestScene.Box(new Vector3(0, 0, 10), Color.Red, 2f);
        var glass = TestScene.Box(new Vector3(0, 0, 6), new Color(0f, 0f, 1f, 0.5f), 1f);
        glass.GetComponent<MeshRenderer>()!.SharedMaterial!.BlendMode = BlendMode.Transparent;
        var frame = fixture.Frames();
        var (r, g, b) = frame.At(cam.WorldToScreenPoint(new Vector3(0, 0, 6)));
        // Half of the red behind plus half of the glass's blue gives 127.5 in each channel;
        // darkening would pull one of them below 126.
        Assert.InRange((int)r, 126, 129);
        Assert.Equal(0, g);
        Assert.InRange((int)b, 126, 129);
    }

    [Fact]
    public void A_screen_overlay_tints_the_whole_picture_by_its_alpha()
    {
        fixture.NewHost();
        var cam = TestScene.Camera();
        cam.BackgroundColor = Color.Black;
        var overlay = new Ledgeshot.Engine.Scenes.GameObject("Bokeh").AddComponent<ScreenOverlay>();
        overlay.SharedMaterial = new Material(new Color(1f, 1f, 1f, 0f), BlendMode.Transparent) { Lit = false };
        // At alpha 0 the overlay must leave the black picture untouched, which gives the baseline
        // for the tint below.
        Assert.Equal((0, 0, 0), fixture.Frames().GetPixel(270, 480));
        overlay.Material.SetColor("_TintColor", new Color(1f, 1f, 1f, 0.5f));
        var frame = fixture.Frames();
        // Two opposite corners and a point between them show that the overlay reaches across the
        // picture.
        foreach (var (x, y) in new[] { (5, 5), (270, 480), (530, 950) })
            Assert.InRange((int)frame.GetPixel(x, y).R, 126, 129);
    }

    [Fact]
    public void Emission_adds_to_the_lit_colour_only_while_its_keyword_is_on()
    {
        fixture.NewHost();
        var cam = TestScene.Camera();
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.5f);
        var box = TestScene.Box(new Vector3(0, 0, 8), new Color(0.8f, 0f, 0f));
        var material = box.GetComponent<MeshRenderer>()!.SharedMaterial!;
        material.SetColor("_EmissionColor", new Color(0f, 0.5f, 0f));
        var screen = cam.WorldToScreenPoint(new Vector3(0, 0, 8));
        // Ambient 0.5 times red 0.8 times 255 is 102. The emission colour is already set but must
        // not count until its keyword is enabled.
        Assert.Equal((102, 0, 0), fixture.Frames().At(screen));
        material.EnableKeyword("_EMISSION");
        // The emission of 0.5 adds 127.5, read as 128, to green, while red keeps its lit value.
        Assert.Equal((102, 128, 0), fixture.Frames().At(screen));
    }

    [Fact]
    public void A_scene_grade_moves_the_picture_as_the_grade_says_grading_off_shows_it_as_lit_and_grey_scale_still_greys_it()
    {
        var screens = ColouredBoxes(out var cam);
        var grade = new ColorGrade(Warmth: 0.3f, Contrast: 0.2f, Saturation: 0.15f, Lift: new Color(0.03f, 0f, 0.05f));
        RenderSettings.ColorGrade = grade;
        (int, int, int)[] lit = [(230, 26, 26), (26, 204, 51), (51, 77, 242)];
        var renderer = fixture.Window.Renderer;
        try
        {
            var frame = fixture.Frames();
            for (int i = 0; i < lit.Length; i++)
            {
                var (r, g, b) = lit[i];
                var expected = grade.Apply(new Vector3(r, g, b) / 255f) * 255f;
                // The table holds 16 steps a channel and 8 bits a colour: a few levels from the exact grade.
                TestScene.AssertNear(((int)MathF.Round(expected.X), (int)MathF.Round(expected.Y), (int)MathF.Round(expected.Z)), frame.At(screens[i]), 4);
                // Guards against a grade that does nothing, which could otherwise pass within the
                // tolerance of 4.
                Assert.NotEqual((r, g, b), ((int)frame.At(screens[i]).R, (int)frame.At(screens[i]).G, (int)frame.At(screens[i]).B));
            }

            // The scene's grade stays set, so the plain colours must come from the renderer's
            // switch alone.
            renderer.Grading = false;
            frame = fixture.Frames();
            for (int i = 0; i < lit.Length; i++) TestScene.AssertNear(lit[i], frame.At(screens[i]));
            renderer.Grading = true;

            // Grading is on again here: its warmth and lift push the channels apart, so equal
            // channels show that grey scale has the last word.
            cam.GetComponent<PostProcessing>()!.Profile!.ColorizeColor = new Color(1f, 1f, 1f, 1f);
            frame = fixture.Frames();
            foreach (var s in screens)
            {
                var (r, g, b) = frame.At(s);
                Assert.True(Math.Abs(r - g) <= 1 && Math.Abs(g - b) <= 1, $"a graded, fully grey picture reads ({r}, {g}, {b})");
            }
        }
        finally { renderer.Grading = true; }
    }
}
