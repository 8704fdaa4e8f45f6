/*
 * Drives the game camera through its glides, its grey scale and its bokeh overlay, and checks the
 * values part-way and at the end. NewCamera builds the objects the controller works on and runs
 * one frame, in which it takes over the settings and the overlay's material. The tests then start
 * an effect, advance the host by real seconds and read the result. Glides and the grey scale
 * follow game time and the bokeh follows real time, so the time scale decides what each wait
 * means.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Tests.Core;

public class CameraControllerTests
{
    /// <summary>
    /// Shared by all the tests here, so a controller that faded this material instead of a copy
    /// would carry its alpha into later tests.
    /// </summary>
    static readonly Material BokehAsset = new(new Color(1f, 0.8f, 0.5f, 0f), BlendMode.Transparent);

    /// <summary>A game camera with its settings, a bokeh overlay and action particles, first enabled.</summary>
    static CameraController NewCamera(GameHost host, float maxBokehAlpha = 0.6f)
    {
        // Starts from normal time, whatever scale was set before.
        GameController.SetTimeScale(1f);
        var go = new GameObject("Main Camera");
        go.AddComponent<Camera>();
        // The alpha of 0.9 makes the clearing to 0 on first enable visible, and the three uneven
        // colour values show whether grey-scale changes leave the hue alone.
        go.AddComponent<PostProcessing>().Profile = new PostProcessProfile { ColorizeColor = new Color(0.2f, 0.4f, 0.6f, 0.9f) };
        var bokeh = new GameObject("Bokeh");
        bokeh.AddComponent<ScreenOverlay>().SharedMaterial = BokehAsset;
        var particles = new GameObject("Action").AddComponent<ParticleSystem>();
        // Keeps the particles still at the start, so a later IsPlaying can only come from
        // PlayActionParticles.
        particles.PlayOnAwake = false;
        var controller = go.AddComponent<CameraController>();
        controller.bokeh = bokeh;
        controller.actionParticles = particles;
        controller.maxBokehAlpha = maxBokehAlpha;
        // The fields must be set before this frame, as the controller reads its overlay when it is
        // first enabled.
        host.Frames(1);
        return controller;
    }

    static TransformData View(Vector3 position, Vector3 rotation) => new() { position = position, rotation = rotation };

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void First_enable_takes_the_camera_settings_and_bokeh_material_and_clears_the_grey()
    {
        using var host = TestHost.Create();
        var camera = NewCamera(host);
        Assert.Same(camera, CameraController.instance);
        Assert.NotNull(camera.cam);
        Assert.Equal(0f, camera.sleekSettings!.ColorizeColor.A);
        Assert.NotSame(BokehAsset, camera.bokehMat); // the overlay's own copy: fading it leaves the asset alone
    }

    [Fact]
    public void A_second_glide_heads_for_its_view_from_where_the_first_left_the_camera()
    {
        using var host = TestHost.Create();
        var camera = NewCamera(host);
        camera.MoveInstant(View(Vector3.Zero, Vector3.Zero));

        camera.MoveSmooth(View(new Vector3(10f, 0f, 0f), new Vector3(0f, 90f, 0f)), 1f, Ease.Linear, Ease.Linear);
        host.Seconds(0.5f);
        var left = camera.Transform.Position;
        // Half of a linear 10-unit glide; the tolerance of 0.2 covers one frame's travel, 10/60 or
        // about 0.17.
        Near(new Vector3(5f, 0f, 0f), left, 0.2f);

        var second = View(new Vector3(0f, 0f, 10f), new Vector3(0f, -30f, 0f));
        camera.MoveSmooth(second, 1f, Ease.Linear, Ease.Linear);
        host.Seconds(0.5f);
        // Half-way from where the first glide stopped, not from its start or its target.
        Near((left + second.position) / 2f, camera.Transform.Position, 0.2f);

        // Brings the second glide to 1.1 s, past its length of 1 s, so it must have ended exactly
        // on its view.
        host.Seconds(0.6f);
        Near(second.position, camera.Transform.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(second.rotation), camera.Transform.Rotation) < 0.01f);
        Assert.False(camera.moveTweenId!.IsActive);
    }

    [Fact]
    public void A_glide_runs_on_game_time_and_an_instant_move_leaves_it_running()
    {
        using var host = TestHost.Create();
        var camera = NewCamera(host);
        camera.MoveInstant(View(Vector3.Zero, Vector3.Zero));
        GameController.SetTimeScale(0.1f);
        // Scaled turns the second into a duration for the current time scale, so the scale has to
        // be set first. The glide then ends within 1.05 real seconds, which at 0.1 is only 0.105 s
        // of game time.
        camera.MoveSmooth(View(new Vector3(0f, 0f, 4f), Vector3.Zero), Extensions.Scaled(1f), Ease.InOutSine, Ease.InSine);

        camera.MoveInstant(View(new Vector3(0f, 2f, 0f), new Vector3(0f, 45f, 0f)));
        Near(new Vector3(0f, 2f, 0f), camera.Transform.Position);
        host.Seconds(1.05f);

        // The glide went on writing the position, so it replaces the instant move's y of 2 and
        // ends at its own target.
        Near(new Vector3(0f, 0f, 4f), camera.Transform.Position);
        GameController.SetTimeScale(1f);
    }

    [Theory]
    [InlineData(0.5f, 127)]
    [InlineData(1f, 255)]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 254)]
    public void The_grey_scale_is_the_integer_part_of_value_times_255_in_the_colorize_alpha(float value, int alphaByte)
    {
        using var host = TestHost.Create();
        var camera = NewCamera(host);
        camera.SetGrayScaleValue(value);
        var colour = camera.sleekSettings!.ColorizeColor;
        Assert.Equal(alphaByte / 255f, colour.A, 6);
        Assert.Equal((0.2f, 0.4f, 0.6f), (colour.R, colour.G, colour.B));
    }

    [Fact]
    public void The_grey_scale_fades_in_over_half_a_second_of_game_time()
    {
        using var host = TestHost.Create();
        var camera = NewCamera(host);
        camera.EnableGrayScale();
        host.Seconds(0.25f);
        // Half of the fade's time has passed, so the alpha should be near 0.5.
        Assert.InRange(camera.sleekSettings!.ColorizeColor.A, 0.4f, 0.6f);
        host.Seconds(0.3f);
        Assert.Equal(1f, camera.sleekSettings.ColorizeColor.A);
    }

    [Fact]
    public void In_slow_motion_the_bokeh_reaches_its_alpha_after_half_a_real_second_and_clears_after_another()
    {
        using var host = TestHost.Create();
        var camera = NewCamera(host, maxBokehAlpha: 0.6f);
        // Half a real second is only 0.015 s of game time here, so a fade on game time would
        // barely have begun.
        GameController.SetTimeScale(0.03f);

        camera.PlayActionParticles();
        Assert.True(camera.actionParticles!.IsPlaying);
        host.Seconds(0.25f);
        // Half-way up to the maximum of 0.6 is 0.3.
        Assert.InRange(camera.bokehMat!.GetColor("_TintColor").A, 0.2f, 0.4f);
        host.Seconds(0.25f);
        var tint = camera.bokehMat.GetColor("_TintColor");
        Assert.Equal(0.6f, tint.A, 5);
        Assert.Equal((1f, 0.8f, 0.5f), (tint.R, tint.G, tint.B));

        camera.StopActionParticles();
        Assert.False(camera.actionParticles.IsPlaying);
        host.Seconds(0.5f);
        Assert.Equal(0f, camera.bokehMat.GetColor("_TintColor").A, 5);
        GameController.SetTimeScale(1f);
    }

    [Fact]
    public void Stopping_during_the_rise_lowers_the_bokeh_from_where_it_got_to()
    {
        using var host = TestHost.Create();
        var camera = NewCamera(host);
        camera.PlayActionParticles();
        host.Seconds(0.25f);
        float reached = camera.bokehMat!.GetColor("_TintColor").A;

        camera.StopActionParticles();
        host.Frames(1);

        // One frame after the stop the alpha may not exceed what was reached; a fall that began
        // from the maximum of 0.6 would fail here.
        Assert.InRange(camera.bokehMat.GetColor("_TintColor").A, 0f, reached);
        host.Seconds(0.5f);
        Assert.Equal(0f, camera.bokehMat.GetColor("_TintColor").A);
    }
}
