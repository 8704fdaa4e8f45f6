/*
 * Pins down the numbers AnimationCurve.Evaluate returns: between keys, outside their range, and
 * for curves with too few keys or infinite tangents. The expected values are worked out by hand
 * from the cubic Hermite formula. The remaining tests cover the key list, which must stay sorted
 * by time, and the copying of a component that owns a curve.
 */
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)] // held at the first key
    [InlineData(7f, 1f)] // held at the last key
    public void The_default_curve_is_the_line_from_origin_to_one_one(float time, float expected) =>
        Assert.Equal(expected, new AnimationCurve().Evaluate(time), 5);

    [Fact]
    public void Segments_are_hermite_cubics_through_the_keys_shaped_by_their_tangents()
    {
        // Flat tangents give the smooth step 3s² − 2s³.
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // With s = 0.25: 3 · 0.0625 - 2 · 0.015625 = 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);

        // A line over another range, and a key in the middle with a slope of 2 on both sides.
        Assert.Equal(15f, AnimationCurve.Linear(2f, 10f, 4f, 20f).Evaluate(3f), 4);
        // The keys are passed in the order 2, 0, 1 on purpose; the last assertion expects them
        // sorted.
        var bump = new AnimationCurve(new Keyframe(2f, 1f, 0f, 0f), new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 0.5f, 2f, 2f));
        Assert.Equal(0.5f, bump.Evaluate(1f), 5);
        // h00·0 + h10·1·0 + h01·0.5 + h11·1·2 at s = 0.5: 0.25 − 0.25 = 0.
        Assert.Equal(0f, bump.Evaluate(0.5f), 5);
        Assert.Equal(new[] { 0f, 1f, 2f }, bump.Keys.Select(k => k.Time));
    }

    [Fact]
    public void Infinite_tangents_make_steps_and_degenerate_curves_stay_defined()
    {
        // An infinite outgoing tangent holds the value 3 right up to the next key, where it jumps
        // to 8.
        var stepped = new AnimationCurve(new Keyframe(0f, 3f, 0f, float.PositiveInfinity), new Keyframe(1f, 8f, 0f, 0f));
        Assert.Equal(3f, stepped.Evaluate(0.99f));
        Assert.Equal(8f, stepped.Evaluate(1f));

        // No keys evaluate to 0, a single key holds its value at any time, and a NaN time still
        // yields a number.
        Assert.Equal(0f, new AnimationCurve([]).Evaluate(0.5f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-1f));
        Assert.Equal(6f, AnimationCurve.Constant(0f, 1f, 6f).Evaluate(0.3f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(float.NaN));
    }

    [Fact]
    public void Adding_keys_keeps_time_order_and_refuses_a_second_key_at_the_same_time()
    {
        using var host = TestHost.Create();
        var curve = new AnimationCurve();
        // The return value is the new key's index, here 1 between the keys at 0 and 1. A refused
        // key returns -1 and leaves the existing value of 2 in place.
        Assert.Equal(1, curve.AddKey(0.5f, 2f));
        Assert.Equal(-1, curve.AddKey(0.5f, 9f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Evaluate(0.5f));
    }

    sealed class CurveHolder : Component
    {
        /// <summary>
        /// AnimationCurve is a reference type, so copying just the field would leave both holders
        /// with one curve.
        /// </summary>
        public AnimationCurve Curve = new();
    }

    [Fact]
    public void Copying_a_template_copies_its_curve_rather_than_sharing_it()
    {
        using var host = TestHost.Create();
        var original = new GameObject("holder").AddComponent<CurveHolder>();
        original.Curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 4f);

        var copy = EngineObject.Instantiate(original);
        // Writes straight into the copy's own key, as the evaluation to 100 below confirms.
        copy.Curve.Keys[1].Value = 100f;

        Assert.NotSame(original.Curve, copy.Curve);
        Assert.Equal(4f, original.Curve.Evaluate(2f));
        Assert.Equal(100f, copy.Curve.Evaluate(2f));
    }
}
