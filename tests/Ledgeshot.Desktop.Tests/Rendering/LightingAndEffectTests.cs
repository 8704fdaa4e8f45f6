/*
 * Checks by pixel colour how lights, lines, sprites and particles are drawn. Each test starts a
 * new host, builds a small scene, projects world points to screen points with the camera and reads
 * the rendered frame there. Several tests then change one setting and render again, so the second
 * frame shows the effect of that change alone.
 */
using System.Numerics;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class LightingAndEffectTests(WindowFixture fixture)
{
    [Fact]
    public void A_dark_level_blacks_out_baked_light_while_the_crosshair_spot_still_lights_its_cone()
    {
        fixture.NewHost();
        var cam = TestScene.Camera(new Vector3(0, 0, -2));
        var wall = TestScene.Box(new Vector3(0, 0, 10), Color.White, 1f, PrimitiveType.Quad);
        wall.Transform.LocalScale = new Vector3(20f, 20f, 1f);
        RenderSettings.AmbientLight = new Color(0.2f, 0.2f, 0.2f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        // The sun stays switched on throughout; as a baked light it has to follow the lightmap,
        // which is what lets a black map put it out.
        sun.BakeType = LightBakeType.Baked;
        sun.Transform.Forward = new Vector3(0, 0, 1);
        var spot = new GameObject("Spot").AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.SpotAngle = 20f;
        spot.Range = 30f;
        spot.Transform.Position = new Vector3(-2f, 0, 0);
        spot.Transform.LookAt(new Vector3(-2f, 0, 10f));
        LightmapSettings.Lightmaps = [new LightmapData { LightmapColor = Texture2D.Solid(1, 1, Color.White) }];
        var inCone = cam.WorldToScreenPoint(new Vector3(-2f, 0, 10f));
        // This point must stay clear of the cone: it lies about 5.8 units from the spot's aim
        // point at (-2, 0), and a 20 degree angle at distance 10 spreads at most 3.6 units.
        var outside = cam.WorldToScreenPoint(new Vector3(3f, 3f, 10f));

        var lit = fixture.Frames();
        Assert.Equal(255, lit.At(outside).R);

        var saved = LightmapSettings.Lightmaps;
        var savedAmbient = RenderSettings.AmbientLight;
        LightmapSettings.Lightmaps = [new LightmapData { LightmapColor = Texture2D.Solid(1, 1, Color.Black) }];
        // Ambient light has to go dark together with the lightmap, or it would keep the wall above
        // zero outside the cone.
        RenderSettings.AmbientLight = Color.Black;
        var dark = fixture.Frames();
        Assert.Equal((0, 0, 0), dark.At(outside));
        // Range 30 at distance 10 leaves (1 − 1/3)² ≈ 0.44 of the light.
        Assert.True(dark.At(inCone).R > 90, $"the spot's centre reads {dark.At(inCone)}");

        // Putting both settings back must bring the first picture back, which shows that the dark
        // state does not stick in the renderer.
        LightmapSettings.Lightmaps = saved;
        RenderSettings.AmbientLight = savedAmbient;
        Assert.Equal(255, fixture.Frames().At(outside).R);
    }

    [Fact]
    public void A_line_draws_its_colours_at_its_ends_and_nothing_at_alpha_zero()
    {
        fixture.NewHost();
        var cam = TestScene.Camera();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-3, 0, 10), new Vector3(3, 0, 10)]);
        line.StartWidth = line.EndWidth = 0.3f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        var nearStart = cam.WorldToScreenPoint(new Vector3(-2.9f, 0, 10));
        var nearEnd = cam.WorldToScreenPoint(new Vector3(2.9f, 0, 10));
        var frame = fixture.Frames();
        Assert.True(frame.At(nearStart).R > 240 && frame.At(nearStart).B < 15);
        Assert.True(frame.At(nearEnd).B > 240 && frame.At(nearEnd).R < 15);

        // Only alpha changes here, so the background value expected next proves that transparency
        // hides the line, not a missing colour.
        line.StartColor = line.StartColor.WithAlpha(0f);
        line.EndColor = line.EndColor.WithAlpha(0f);
        Assert.Equal((51, 51, 51), fixture.Frames().At(nearStart));
    }

    [Fact]
    public void A_camera_facing_sprite_shows_its_texture_from_behind_too()
    {
        fixture.NewHost();
        var cam = TestScene.Camera();
        var go = new GameObject("Crosshair");
        go.Transform.Position = new Vector3(0, 0, 5);
        go.Transform.LookAt(new Vector3(0, 0, 20)); // its own face points away from the camera
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Texture = Texture2D.Solid(4, 4, Color.Green);
        sprite.FaceCamera = true;
        Assert.Equal((0, 255, 0), fixture.Frames().At(cam.WorldToScreenPoint(go.Transform.Position)));
        // Without the turn towards the camera the sprite is seen from its back, so green here
        // means that back faces are drawn as well.
        sprite.FaceCamera = false;
        Assert.Equal((0, 255, 0), fixture.Frames().At(cam.WorldToScreenPoint(go.Transform.Position)));
    }

    [Fact]
    public void A_particle_burst_lights_pixels_around_the_emitter_and_is_gone_after_its_lifetime()
    {
        var host = fixture.NewHost();
        var cam = TestScene.Camera();
        cam.BackgroundColor = Color.Black;
        var go = new GameObject("Burst");
        go.Transform.Position = new Vector3(0, 0, 8);
        // Additive blending over the black background leaves the particle's own colour in the
        // pixel, which makes the channel limits below meaningful.
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material(Color.White, BlendMode.Additive) { Lit = false };
        var ps = go.AddComponent<ParticleSystem>();
        // With no automatic start and no emission rate, the single Emit call is the one source of
        // particles, so the count can drop to exactly zero.
        ps.PlayOnAwake = false;
        ps.EmissionRate = 0f;
        // Zero speed keeps the particle on the emitter, so the one projected point stays valid for
        // both readings.
        ps.StartSpeed = new FloatRange(0f);
        ps.StartSize = new FloatRange(1f);
        ps.StartLifetime = new FloatRange(0.2f);
        ps.StartColor = new Color(1f, 0.5f, 0f);
        ps.EndColor = Color.White;
        ps.Emit(1);
        var screen = cam.WorldToScreenPoint(go.Transform.Position);
        var during = fixture.Frames(1).At(screen);
        Assert.True(during.R > 200 && during.G > 80 && during.B < 20, $"{during}");
        // Twenty more frames outlast the 0.2 lifetime; the black pixel shows that nothing is
        // drawn, and the count that the particle was really removed.
        Assert.Equal((0, 0, 0), fixture.Frames(20).At(screen));
        Assert.Equal(0, ps.ParticleCount);
        _ = host;
    }
}
