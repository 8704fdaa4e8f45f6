/*
 * Draws 3D text through the shared window and judges it by counting red pixels in the captured
 * frame. Each test starts a fresh host, places a camera at the origin and a text 6 units ahead,
 * and uses `WorldToScreenPoint` to find where the ink should be. One test checks place and alpha,
 * the other that the text is not mirrored.
 */
using System.Numerics;
using Ledgeshot.Desktop.Platform;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Tests.Text;

[Collection(WindowCollection.Name)]
public class WorldTextTests(WindowFixture fixture)
{
    /// <summary>
    /// Scans a square of 2 × `half` pixels a side, so 60 covers 120 × 120. The thresholds also
    /// count edge pixels that are blended with the grey background, as long as red clearly
    /// dominates.
    /// </summary>
    static int RedPixels(CapturedFrame frame, Vector3 centre, int half)
    {
        int n = 0;
        for (int y = (int)centre.Y - half; y < (int)centre.Y + half; y++)
            for (int x = (int)centre.X - half; x < (int)centre.X + half; x++)
            {
                var (r, g, b) = frame.GetPixel(x, y);
                if (r > 150 && g < 90 && b < 90) n++;
            }
        return n;
    }

    [Fact]
    public void A_3d_text_draws_where_the_camera_projects_it_and_not_at_alpha_zero()
    {
        fixture.NewHost();
        var camera = TestScene.Camera();
        var go = new GameObject("word");
        go.Transform.Position = new Vector3(1f, 0.5f, 6f);
        // Forward points from the camera to the text, that is away from the viewer, which is the
        // direction from which the text reads correctly.
        go.Transform.Forward = go.Transform.Position - camera.Transform.Position;
        var text = go.AddComponent<TextMesh3D>();
        text.Text = "HIT";
        text.Color = Color.Red;
        text.CharacterSize = 0.2f;       // 40 × 0.02: lines 0.8 units tall

        var frame = fixture.Frames(2);
        var centre = camera.WorldToScreenPoint(go.Transform.Position);
        int lit = RedPixels(frame, centre, 60);
        Assert.True(lit > 300, $"{lit} red pixels around the text");
        // This square spans 110 to 190 pixels right of the centre, so it doesn't overlap the first
        // one and catches text drawn in the wrong place or too wide.
        Assert.Equal(0, RedPixels(frame, centre + new Vector3(150f, 0f, 0f), 40));

        text.Alpha = 0f;
        Assert.Equal(0, RedPixels(fixture.Frames(2), centre, 60));
    }

    [Fact]
    public void A_3d_text_reads_left_to_right_from_the_camera()
    {
        fixture.NewHost();
        var camera = TestScene.Camera();
        var go = new GameObject("word");
        go.Transform.Position = new Vector3(0f, 0f, 6f);
        var text = go.AddComponent<TextMesh3D>();
        text.Text = "L";                 // the foot of an L points right when the text is not mirrored
        text.Color = Color.Red;
        text.CharacterSize = 0.4f;
        var frame = fixture.Frames(2);
        var centre = camera.WorldToScreenPoint(go.Transform.Position);

        // Red ink in the lower-right quarter (the foot) but little in the upper right.
        int lowerRight = 0, upperRight = 0;
        // Screen y grows upwards, so negative offsets lie below the centre. Rows from -20 to 20
        // count for neither side, which keeps the middle of the letter out of the comparison.
        for (int y = -60; y < 60; y++)
            for (int x = 5; x < 60; x++)
            {
                var (r, g, _) = frame.GetPixel((int)centre.X + x, (int)centre.Y + y);
                if (r > 150 && g < 90) { if (y < -20) lowerRight++; else if (y > 20) upperRight++; }
            }
        // The added 20 demands real ink even when the upper right is empty: 0 above needs at least
        // 21 below, and 10 above needs at least 51.
        Assert.True(lowerRight > 3 * upperRight + 20, $"lower right {lowerRight}, upper right {upperRight}");
    }
}
