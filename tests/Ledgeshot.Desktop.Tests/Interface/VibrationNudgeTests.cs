/*
 * Checks that a vibration shows up as a sideways shake of the drawn interface. A red bar is the
 * marker: its left edge is measured at rest, during the vibration and afterwards, so the shake is
 * read from pixels.
 */
using System.Numerics;
using Ledgeshot.Desktop.Interface;
using Ledgeshot.Desktop.Platform;
using Ledgeshot.Desktop.Tests.Support;
using static Ledgeshot.Desktop.Tests.Interface.InterfaceTestScene;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Tests.Interface;

[Collection(WindowCollection.Name)]
public class VibrationNudgeTests(WindowFixture fixture)
{
    [Fact]
    public void A_vibration_shakes_the_interface_sideways_while_it_lasts_and_then_it_stands_still()
    {
        var host = fixture.NewHost();
        var canvas = Canvas();
        Image(canvas, "bar", Vector2.Zero, new Vector2(400f, 200f), Color.Red);
        int row = WindowFixture.Height / 2;
        int rest = LeftEdge(fixture.Frames(2), row);

        host.Vibration.Vibrate(1000);
        // Each entry renders one further frame, so the two shifts come from consecutive frames;
        // equal sizes that sum to zero mean the picture swung once to each side.
        var shifts = new[] { LeftEdge(fixture.Frames(1), row) - rest, LeftEdge(fixture.Frames(1), row) - rest };
        Assert.Equal(new[] { InterfaceRenderer.NudgePixels, InterfaceRenderer.NudgePixels }, shifts.Select(s => (float)Math.Abs(s)));
        Assert.Equal(0, shifts[0] + shifts[1]);

        fixture.Frames(60);
        Assert.False(host.Vibration.IsVibrating);
        Assert.Equal(rest, LeftEdge(fixture.Frames(1), row));
    }

    /// <summary>
    /// Scans from the left for the first pure red pixel and gives its column, or -1 when the row
    /// has none.
    /// </summary>
    static int LeftEdge(CapturedFrame frame, int row)
    {
        for (int x = 0; x < frame.Width; x++) if (frame.GetPixel(x, row) == (255, 0, 0)) return x;
        return -1;
    }
}
