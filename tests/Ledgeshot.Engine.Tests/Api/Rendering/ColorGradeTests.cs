/*
 * Tests the colour grade as plain arithmetic on RGB vectors, and the cleaning of values as the
 * render scene takes them. Apply is run over a coarse grid of colours and a ramp of greys, so the
 * checks are about range and order and not about exact shades. Only the last test needs a host,
 * because clamping is expected when a value is assigned to host.Rendering.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Api.Rendering;

public class ColorGradeTests
{
    /// <summary>
    /// All four controls are in use here, so the general checks cover their combined effect.
    /// </summary>
    static readonly ColorGrade Dusk = new(Warmth: 0.2f, Contrast: 0.15f, Saturation: 0.1f, Lift: new Color(0.03f, 0f, 0.05f));

    /// <summary>
    /// Yields 5 · 5 · 5 = 125 colours in steps of 0.25, with black and white among them.
    /// </summary>
    static IEnumerable<Vector3> Grid()
    {
        for (int r = 0; r <= 4; r++)
            for (int g = 0; g <= 4; g++)
                for (int b = 0; b <= 4; b++)
                    yield return new Vector3(r, g, b) / 4f;
    }

    [Fact]
    public void The_default_grade_gives_every_colour_back_and_says_so()
    {
        Assert.True(ColorGrade.Neutral.IsNeutral);
        Assert.False(Dusk.IsNeutral);
        // The comparison is exact, so the neutral grade may not add even a rounding error.
        foreach (var c in Grid()) Assert.Equal(c, ColorGrade.Neutral.Apply(c));
    }

    [Fact]
    public void A_grade_keeps_black_and_white_and_the_order_of_greys_and_stays_in_range()
    {
        Assert.Equal(Vector3.Zero, Dusk.Apply(Vector3.Zero));
        var white = Dusk.Apply(Vector3.One);
        // Warmth takes some blue out of white, so blue has the looser limit.
        Assert.True(white.X > 0.97f && white.Y > 0.97f && white.Z > 0.85f, $"white becomes {white}");
        float last = -1f;
        for (int i = 0; i <= 64; i++)
        {
            var grey = Dusk.Apply(new Vector3(i / 64f));
            float luma = Vector3.Dot(grey, new Vector3(0.299f, 0.587f, 0.114f));
            // Equal neighbours are allowed, but a drop would reverse the order of two greys.
            // Starting from -1 lets black pass.
            Assert.True(luma >= last, $"grey {i}/64 comes out darker than the one below it");
            last = luma;
        }
        foreach (var c in Grid())
        {
            var graded = Dusk.Apply(c);
            // Clamp leaves a colour unchanged only if each channel is already within 0 to 1, so
            // equality proves the range.
            Assert.True(graded == Vector3.Clamp(graded, Vector3.Zero, Vector3.One), $"{c} becomes {graded}");
        }
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f)] // warmth: red up, blue down
    [InlineData(0f, 0.5f, 0f)] // contrast: a dark grey darker, a light grey lighter
    [InlineData(0f, 0f, -1f)] // saturation −1: grey
    public void Each_control_moves_colours_the_way_it_says(float warmth, float contrast, float saturation)
    {
        var grade = new ColorGrade(warmth, contrast, saturation, default);
        var mid = grade.Apply(new Vector3(0.5f));
        if (warmth > 0f) Assert.True(mid.X > 0.5f && mid.Z < 0.5f, $"mid grey becomes {mid}");
        if (contrast > 0f)
        {
            Assert.True(grade.Apply(new Vector3(0.25f)).X < 0.25f && grade.Apply(new Vector3(0.75f)).X > 0.75f);
            // Mid grey is the pivot of the contrast curve and must stay put, to 4 decimals.
            Assert.Equal(0.5f, mid.X, 4);
        }
        if (saturation < 0f)
        {
            var red = grade.Apply(new Vector3(0.9f, 0.1f, 0.1f));
            Assert.Equal(red.X, red.Y, 4);
            Assert.Equal(red.Y, red.Z, 4);
        }
    }

    [Fact]
    public void Values_out_of_range_or_not_numbers_are_clamped_when_the_scene_takes_them()
    {
        using var host = TestHost.Create();
        host.Rendering.ColorGrade = new ColorGrade(float.NaN, 7f, -3f, new Color(2f, float.PositiveInfinity, -1f));
        // Finite values go to the nearest limit: 7 becomes 1 and -3 becomes -1. NaN becomes 0, and
        // so does infinity, which isn't taken as a very large number.
        Assert.Equal(new ColorGrade(0f, 1f, -1f, new Color(1f, 0f, 0f)), host.Rendering.ColorGrade);

        host.Rendering.ShadowFocus = new Bounds(new Vector3(float.NaN, 0f, 0f), Vector3.One);
        // Bounds with a NaN can't be clamped sensibly, so the focus ends up unset.
        Assert.Null(host.Rendering.ShadowFocus);
    }
}
