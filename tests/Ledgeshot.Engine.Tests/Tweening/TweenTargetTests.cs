/*
 * Checks how tweens are tied to the objects they act on, and how they are found, cancelled or
 * ended through them. An object, its transform and its components count as one target, ids select
 * single tweens or groups, and destroying the target ends its tweens without calling back. The
 * last test feeds in unusable settings and arguments, some of which are replaced with a warning
 * and some refused with an exception. Warnings are gathered through Log.MessageReceived, so a
 * handler has to be attached before the calls it should see.
 */
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Engine.Tests.Tweening;

public class TweenTargetTests
{
    public enum Name { GameObject, Transform, Component }

    [Theory]
    [InlineData(Name.GameObject)]
    [InlineData(Name.Transform)]
    [InlineData(Name.Component)]
    public void An_object_its_transform_and_its_components_all_name_the_same_tweens(Name name)
    {
        using var host = TestHost.Create();
        var button = new GameObject("button");
        var probe = button.AddComponent<FadeProbe>();
        var neighbour = new GameObject("neighbour").Transform;
        Tweens.Scale(button.Transform, 0.9f, 0.1f);
        Tweens.Alpha(probe, 1f, 0.1f);
        Tweens.Value(button, 0f, 1f, 0.1f, _ => { });
        Tweens.Scale(neighbour, 0.9f, 0.1f);
        object handle = name switch { Name.GameObject => button, Name.Transform => button.Transform, _ => probe };

        Assert.True(Tweens.IsTweening(handle));
        // The three tweens were started through the transform, the component and the object, so
        // whichever handle is used has to find the other two as well.
        Assert.Equal(3, Tweens.CancelAll(handle));
        Assert.False(Tweens.IsTweening(button));
        Assert.True(Tweens.IsTweening(neighbour));
        // Ten frames outlast the 0.1 s tweens, so any that had survived the cancel would show in
        // the scale or the opacity.
        host.Frames(10);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(0f, probe.Alpha);
    }

    [Fact]
    public void Handles_cancel_one_tween_and_chosen_ids_cancel_a_group()
    {
        using var host = TestHost.Create();
        var camera = new GameObject("camera").Transform;
        int moveId = Tweens.Move(camera, new Vector3(0f, 0f, 10f), 1f).Id;
        int rotateId = Tweens.Rotate(camera, new Vector3(0f, 90f, 0f), 1f).Id;
        Assert.NotEqual(moveId, rotateId);
        // Ids handed out here are positive, so the negative id chosen further down cannot collide
        // with them.
        Assert.True(moveId > 0 && rotateId > 0);

        host.Frames(30);
        Assert.Equal(1, Tweens.Cancel(moveId));
        Assert.False(Tweens.IsTweening(moveId));
        Assert.True(Tweens.IsTweening(rotateId));
        var stoppedAt = camera.Position;
        // Lets the rotation finish. It shares its target with the cancelled move, which shows that
        // an id stops one tween and not the whole object.
        host.Frames(31);
        Assert.Equal(stoppedAt, camera.Position);
        Assert.Equal(90f, camera.EulerAngles.Y, 3);

        Tweens.Value(0f, 1f, 1f, _ => { }).SetId(-7);
        Tweens.Value(0f, 1f, 1f, _ => { }).SetId(-7);
        // Cancel returns how many tweens it stopped: both that share the id, then none.
        Assert.Equal(2, Tweens.Cancel(-7));
        Assert.Equal(0, Tweens.Cancel(-7));
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_end_silently_and_new_ones_are_refused_with_a_warning()
    {
        using var host = TestHost.Create();
        var warnings = new List<string>();
        // Gathers everything but plain messages, so an exception from a tween that touches the
        // destroyed object would also break the empty check below.
        Log.MessageReceived += (message, _, type) => { if (type != LogType.Log) warnings.Add(message); };
        var coin = new GameObject("coin");
        var probe = coin.AddComponent<FadeProbe>();
        bool called = false;
        Tweens.Scale(coin.Transform, 0.05f, 1f).OnComplete(() => called = true);
        // Sets the flag only when an update still runs after the probe is gone; ordinary updates
        // before that are expected.
        Tweens.Alpha(probe, 1f, 1f).OnUpdate(() => { if (probe.IsDestroyed) called = true; });
        Tweens.DelayedCall(coin, 0.5f, () => called = true);

        host.Frames(10);
        EngineObject.Destroy(coin);
        host.Frames(1); // destroyed at the end of this frame
        // The destruction came after this frame's tween pass, so the tweens are still listed. The
        // next pass finds the target gone and drops them.
        Assert.Equal(3, Tweens.Count);
        host.Frames(1);
        Assert.Equal(0, Tweens.Count);
        host.Frames(60);
        Assert.False(called);
        Assert.Empty(warnings);

        // A refused start still returns a tween, one that is already inactive, and not null.
        var refused = Tweens.Scale(coin.Transform, 1f, 1f);
        Assert.False(refused.IsActive);
        Assert.Contains(warnings, w => w.Contains("coin") && w.Contains("destroyed"));
    }

    sealed class Crosshair : Component
    {
        public int Updates;

        public void SetRatio(float ratio) => Updates++;

        /// <summary>
        /// Passing SetRatio as a method group makes this component the delegate's Target. A lambda
        /// that used more than this could hide it behind a closure object.
        /// </summary>
        public Tween Move(object? owner) => Tweens.Value(owner, 0f, 1f, 2f, SetRatio);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_value_tween_feeding_a_method_of_a_component_ends_when_that_component_is_destroyed(bool ownedByAnother)
    {
        using var host = TestHost.Create();
        var crosshair = new GameObject("crosshair").AddComponent<Crosshair>();
        var owner = new GameObject("line");
        // With a null owner the callback's receiver is the only link to the component. With the
        // other owner, which stays alive, the tween must still end with the component.
        var tween = crosshair.Move(ownedByAnother ? owner : null);
        bool completed = false;
        tween.OnComplete(() => completed = true);

        host.Frames(10);
        EngineObject.Destroy(crosshair);
        host.Frames(1);
        int updates = crosshair.Updates;
        // Well past the 2 s duration, so a tween that had survived would have completed by now.
        host.Frames(200);
        // Ten frames before the call to Destroy, plus the one at whose end the component goes.
        Assert.Equal(11, updates);
        Assert.Equal(updates, crosshair.Updates);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.False(Tweens.IsTweening(crosshair));
        Assert.False(Tweens.IsTweening(owner));
    }

    [Fact]
    public void Unusable_settings_are_logged_and_replaced_by_safe_ones()
    {
        using var host = TestHost.Create();
        var warnings = new List<string>();
        Log.MessageReceived += (message, _, type) => { if (type == LogType.Warning) warnings.Add(message); };
        float value = 0f;

        var negative = Tweens.Value(0f, 3f, -1f, v => value = v);
        Assert.Equal(0f, negative.Duration);
        host.Frames(1);
        Assert.Equal(3f, value); // a zero-length tween jumps to its end on its first step
        Assert.False(negative.IsActive);

        var endless = Tweens.Value(0f, 1f, 0f, _ => { }).SetLoops(-1).SetDelay(float.NaN);
        var zeroLoops = Tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(0).SetEase((Ledgeshot.Engine.Mathematics.AnimationCurve)null!);
        host.Frames(1);
        Assert.False(endless.IsActive); // played once instead of looping in place for ever
        host.Frames(60);
        Assert.False(zeroLoops.IsActive);
        // One warning each for the negative duration, the endless loop of zero length, the NaN
        // delay, the loop count of zero and the null curve.
        Assert.Equal(5, warnings.Count);

        Assert.Throws<ArgumentNullException>(() => Tweens.Move(null!, Vector3.One, 1f));
        Assert.Throws<ArgumentNullException>(() => Tweens.Value(0f, 1f, 1f, null!));
        Assert.Throws<ArgumentNullException>(() => Tweens.CancelAll(null!));
        Exception? offThread = null;
        // The exception is caught inside the thread, where it would otherwise bring down the test
        // process. Join makes sure it is stored before the assertion reads it.
        var thread = new Thread(() => { try { Tweens.Value(0f, 1f, 1f, _ => { }); } catch (Exception e) { offThread = e; } });
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(offThread);
    }
}
