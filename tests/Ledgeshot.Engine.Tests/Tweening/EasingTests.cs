/*
 * Checks Easing.Evaluate from several sides: clamped end points, the symmetry between In, Out and
 * InOut eases, known values, and the shape of the curves in between. The first two theories take
 * their cases from the Ease enum itself, so a new member is covered once it is declared. The
 * symmetry theory finds partner eases by name, which makes the naming pattern part of what is
 * tested.
 */
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Out_mirrors_in_and_in_out_joins_them_at_the_middle(Ease ease)
    {
        // Members without a plain In prefix return early and pass without asserting. InOut names
        // also begin with In, so they need their own test.
        if (ease == Ease.Linear || !ease.ToString().StartsWith("In", StringComparison.Ordinal) || ease.ToString().StartsWith("InOut", StringComparison.Ordinal)) return;
        // Dropping two characters leaves the family name: InSine gives Sine, then OutSine and
        // InOutSine. Parse throws if a family lacks a partner, which fails the case.
        var easeOut = Enum.Parse<Ease>("Out" + ease.ToString()[2..]);
        var easeInOut = Enum.Parse<Ease>("InOut" + ease.ToString()[2..]);
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // Out(t) = 1 − In(1 − t). For quad at t = 0.25 that is 1 − 0.5625 = 0.4375.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(easeOut, t), 5);
            // The lower half is In at double speed and half height, the upper half is Out treated
            // alike: InOutQuad at 0.25 is InQuad(0.5) / 2 = 0.125.
            float expected = t < 0.5f ? Easing.Evaluate(ease, 2f * t) / 2f : 0.5f + Easing.Evaluate(easeOut, 2f * t - 1f) / 2f;
            Assert.Equal(expected, Easing.Evaluate(easeInOut, t), 5);
        }
        Assert.Equal(0.5f, Easing.Evaluate(easeInOut, 0.5f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)] // 1 − cos(π/4)
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)] // sin(π/4)
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)] // 2^(−5)
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)] // dips below 0 before leaving
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)] // overshoots 1 before settling
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)] // first touch of the floor
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)] // top of the first rebound
    [InlineData(Ease.InBounce, 1f - 1.5f / 2.75f, 0.25f)]
    public void Eases_take_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Elastic_out_overshoots_then_settles_and_the_monotonic_families_never_turn_back()
    {
        float peak = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutElastic, t));
        Assert.True(peak > 1.1f, $"elastic peak {peak}");
        Assert.Equal(1f, Easing.Evaluate(Ease.OutElastic, 0.99f), 2);

        // Back, elastic and bounce eases are left out because they reverse direction by design.
        foreach (var ease in new[] { Ease.InSine, Ease.OutSine, Ease.InOutSine, Ease.InQuad, Ease.InOutCubic, Ease.InExpo, Ease.OutExpo, Ease.InOutExpo })
        {
            float previous = 0f;
            for (float t = 0.01f; t <= 1f; t += 0.01f)
            {
                float value = Easing.Evaluate(ease, t);
                Assert.True(value >= previous, $"{ease} turned back at {t}");
                previous = value;
            }
        }
    }
}
