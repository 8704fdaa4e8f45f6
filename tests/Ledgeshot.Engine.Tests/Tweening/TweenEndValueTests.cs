/*
 * Runs tweens on a TestHost frame by frame and checks the values they write half-way, at the end
 * and during a delay. StartOne turns a Kind into a tween, a reader and the expected start and end,
 * all as Vector4, so one theory can cover moves, scales, rotations, fades and plain values alike.
 * The remaining tests look at axis moves, rotations, curves and delays on their own. Tests create
 * the host before the first tween, and then count in frames of 1/60 s, with one spare frame where
 * float rounding could leave a tween just short of its end.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Engine.Tests.Tweening;

public class TweenEndValueTests
{
    /// <summary>
    /// A new member needs its own arm in StartOne. The discard arm there builds the ColourValue
    /// tween, so a forgotten member would pass as a second run of that case.
    /// </summary>
    public enum Kind { Move, MoveLocal, Scale, RotateLocal, Alpha, Colour, FloatValue, VectorValue, ColourValue }

    /// <summary>Starts a one-second linear tween of the given kind and reads the tweened quantity back as a vector.</summary>
    static (Tween tween, Func<Vector4> read, Vector4 start, Vector4 end) StartOne(Kind kind)
    {
        var parent = new GameObject("parent").Transform;
        // The offset makes world and local positions differ: local (1, 2, 3) is world (11, 2, 3).
        // A Move that wrote the local position would miss its target.
        parent.Position = new Vector3(10f, 0f, 0f);
        var go = new GameObject("target");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var probe = go.AddComponent<FadeProbe>();
        probe.Alpha = 0.2f;
        probe.Color = Color.Black;
        var t = go.Transform;
        // Shared by the value-tween callbacks and their readers. It holds a meaningful value only
        // after the tween has stepped at least once.
        var sink = Vector4.Zero;
        static Vector4 V(Vector3 v) => new(v, 0f);
        // The tween starts while its tuple is built, so the target must already have its start
        // values. The readers are closures and return the quantity as it stands when the test
        // calls them.
        return kind switch
        {
            Kind.Move => (Tweens.Move(t, new Vector3(20f, 4f, 0f), 1f), () => V(t.Position), new(11f, 2f, 3f, 0f), new(20f, 4f, 0f, 0f)),
            Kind.MoveLocal => (Tweens.MoveLocal(t, new Vector3(-1f, 0f, 3f), 1f), () => V(t.LocalPosition), new(1f, 2f, 3f, 0f), new(-1f, 0f, 3f, 0f)),
            Kind.Scale => (Tweens.Scale(t, 3f, 1f), () => V(t.LocalScale), new(1f, 1f, 1f, 0f), new(3f, 3f, 3f, 0f)),
            Kind.RotateLocal => (Tweens.RotateLocal(t, new Vector3(0f, 90f, 0f), 1f), () => V(t.LocalEulerAngles), Vector4.Zero, new(0f, 90f, 0f, 0f)),
            Kind.Alpha => (Tweens.Alpha(probe, 1f, 1f), () => new(probe.Alpha, 0f, 0f, 0f), new(0.2f, 0f, 0f, 0f), new(1f, 0f, 0f, 0f)),
            Kind.Colour => (Tweens.ColorTo(probe, new Color(1f, 0.5f, 0f, 0f), 1f), () => probe.Color.ToVector4(), new(0f, 0f, 0f, 1f), new(1f, 0.5f, 0f, 0f)),
            Kind.FloatValue => (Tweens.Value(5f, -5f, 1f, v => sink = new(v, 0f, 0f, 0f)), () => sink, new(5f, 0f, 0f, 0f), new(-5f, 0f, 0f, 0f)),
            Kind.VectorValue => (Tweens.Value(Vector3.Zero, new Vector3(2f, 4f, 6f), 1f, v => sink = V(v)), () => sink, Vector4.Zero, new(2f, 4f, 6f, 0f)),
            _ => (Tweens.Value(Color.White, Color.Clear, 1f, c => sink = c.ToVector4()), () => sink, Vector4.One, Vector4.Zero),
        };
    }

    static void AssertNear(Vector4 expected, Vector4 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector4.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.MoveLocal)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.RotateLocal)]
    [InlineData(Kind.Alpha)]
    [InlineData(Kind.Colour)]
    [InlineData(Kind.FloatValue)]
    [InlineData(Kind.VectorValue)]
    [InlineData(Kind.ColourValue)]
    public void A_tween_passes_the_middle_at_half_time_and_ends_exactly_on_its_target(Kind kind)
    {
        using var host = TestHost.Create();
        var (tween, read, start, end) = StartOne(kind);
        bool completed = false;
        tween.OnComplete(() => completed = true);

        host.Frames(30); // 0.5 s of a linear 1 s tween
        // For Move the midpoint of (11, 2, 3) and (20, 4, 0) is (15.5, 3, 1.5).
        AssertNear(Vector4.Lerp(start, end, 0.5f), read());
        Assert.True(tween.IsActive);

        host.Frames(31); // 30 frames of 1/60 s sum to a hair under 1 s in floats; one more ends it
        // The tolerance is a hundred times tighter than at half time: the last step has to land on
        // the target, with room only for rounding such as that of reading Euler angles back.
        Assert.Equal(end, read(), new Vector4Comparer(1e-5f));
        Assert.True(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so no finer hash would agree with it. A
        /// constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }

    [Fact]
    public void Single_axis_moves_with_their_own_eases_run_side_by_side()
    {
        using var host = TestHost.Create();
        var coin = new GameObject("coin").Transform;
        coin.Position = new Vector3(0f, 1.5f, 0f);
        // Three tweens write to one position in the same frames, so an axis move has to leave the
        // other two components alone or it would undo its neighbours.
        Tweens.MoveX(coin, 2f, 1f).SetEase(Ease.OutSine);
        Tweens.MoveY(coin, 0f, 1f).SetEase(Ease.OutBounce);
        Tweens.MoveZ(coin, -1f, 1f).SetEase(Ease.OutSine);

        host.Frames(30);
        Assert.Equal(2f * 0.70710677f, coin.Position.X, 2);
        // Y falls from 1.5 to 0, so what remains is 1.5 × (1 − progress). OutBounce(0.5) is about
        // 0.766, which leaves about 0.35.
        Assert.Equal(1.5f * (1f - Easing.Evaluate(Ease.OutBounce, 0.5f)), coin.Position.Y, 2);
        Assert.Equal(-0.70710677f, coin.Position.Z, 2);

        host.Frames(31);
        Assert.Equal(new Vector3(2f, 0f, -1f), coin.Position);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)] // through 0, not back through 180
    [InlineData(20f, 470f, 65f)] // 470 is 110: a quarter turn
    [InlineData(90f, -90f, 180f)] // half turn either way: the angle itself decides
    public void Rotations_take_the_short_way_round(float fromY, float toY, float halfwayY)
    {
        using var host = TestHost.Create();
        var player = new GameObject("player").Transform;
        player.EulerAngles = new Vector3(0f, fromY, 0f);
        Tweens.Rotate(player, new Vector3(0f, toY, 0f), 1f);

        host.Frames(30);
        // DeltaAngle compares on the circle, so a reading of 359.99 still matches a halfway angle
        // of 0.
        Assert.Equal(0f, Mathf.DeltaAngle(halfwayY, player.EulerAngles.Y), 1);
        host.Frames(31);
        // Orientations are compared instead of Euler numbers, because a target of 470 reads back
        // as 110.
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(0f, toY, 0f), player.Rotation), 2);
    }

    [Fact]
    public void A_rotation_to_the_same_orientation_written_another_way_does_not_move()
    {
        using var host = TestHost.Create();
        var camera = new GameObject("camera").Transform;
        camera.EulerAngles = new Vector3(170f, 0f, 0f); // read back as (10, 180, 180)
        var target = new Vector3(170f, 0f, 0f);
        var before = camera.Rotation;
        // Blending Euler numbers from (10, 180, 180) to (170, 0, 0) would swing the camera
        // although both name one orientation. The loop checks each frame because such a swing
        // would be gone again at the end.
        Tweens.Rotate(camera, target, 1f);

        for (int i = 0; i < 61; i++)
        {
            host.Frames(1);
            Assert.True(Rotation.Angle(before, camera.Rotation) < 0.05f, $"frame {i}: turned {Rotation.Angle(before, camera.Rotation)}°");
        }
    }

    [Fact]
    public void An_authored_curve_shapes_the_progress()
    {
        using var host = TestHost.Create();
        float ratio = -1f;
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.9f), new Keyframe(1f, 1f));
        Tweens.Value(0f, 10f, 2f, v => ratio = v).SetEase(curve);
        host.Frames(60); // half time: the curve's middle key
        // The key (0.5, 0.9) scaled to the range 0 to 10 gives 9, where linear progress would give
        // 5.
        Assert.Equal(9f, ratio, 2);
        host.Frames(61);
        Assert.Equal(10f, ratio);
    }

    [Fact]
    public void A_delay_holds_the_target_and_the_start_value_is_read_when_it_ends()
    {
        using var host = TestHost.Create();
        var icon = new GameObject("icon").Transform;
        icon.LocalScale = Vector3.Zero;
        // Delay and duration make 0.75 s, or 45 frames. The test runs 20 + 10 + 16 = 46, one spare
        // for rounding.
        var tween = Tweens.Scale(icon, 1f, 0.25f).SetEase(Ease.OutSine).SetDelay(0.5f);

        host.Frames(20);
        Assert.Equal(Vector3.Zero, icon.LocalScale);
        icon.LocalScale = new Vector3(0.5f); // moved by someone else while waiting
        host.Frames(10); // 0.5 s: the delay has just passed, progress ≈ 0
        // A start value captured when the tween was created would give a scale near 0 here instead
        // of 0.5.
        Assert.Equal(0.5f, icon.LocalScale.X, 2);
        host.Frames(16);
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.False(tween.IsActive);
    }
}
