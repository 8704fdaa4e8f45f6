/*
 * Covers materials, the mesh renderers that use them, and what the host's render scene sees of
 * objects and lights. The central rule is sharing: SharedMaterial hands out the common instance,
 * while reading Material gives that renderer a copy of its own. The remaining tests change
 * objects, components or the static lightmap settings and then check the renderer list, world
 * bounds or effective light colours. A host has to exist before primitives and lights are created.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Tests.Api.Rendering;

public class MaterialAndRendererTests
{
    [Theory]
    [InlineData("_Color")]
    [InlineData("_TintColor")]
    public void Colour_property_names_set_the_base_colour(string name)
    {
        var m = new Material();
        m.SetColor(name, new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.Color);
        Assert.Equal(m.Color, m.GetColor(name));
        // The alpha of 0.4 is what makes the material need blending.
        Assert.True(m.NeedsBlending);
    }

    [Fact]
    public void Emission_has_a_colour_property_and_a_keyword()
    {
        var m = new Material();
        m.SetColor("_EmissionColor", new Color(0, 0.5f, 0));
        // Setting the colour alone doesn't turn emission on. The keyword does, and it leaves the
        // colour as it was.
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
        m.EnableKeyword("_EMISSION");
        Assert.True(m.EmissionEnabled);
        Assert.Equal(new Color(0, 0.5f, 0), m.EmissionColor);
        m.DisableKeyword("_EMISSION");
        Assert.False(m.EmissionEnabled);
    }

    [Fact]
    public void Material_copies_once_and_SharedMaterial_changes_every_user()
    {
        using var host = TestHost.Create();
        var asset = new Material(Color.Red);
        var a = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.SharedMaterial = asset;
        b.SharedMaterial = asset;

        // The first read of Material makes the copy and keeps it, and the second read returns the
        // same one. Reading this property therefore has a lasting effect on the renderer.
        var own = a.Material;
        Assert.NotSame(asset, own);
        Assert.Same(own, a.Material);
        own.Color = Color.Green;
        Assert.Equal(Color.Red, asset.Color);
        // The other renderer still draws the asset, so the copy was made for one renderer only.
        Assert.Same(asset, b.GetDrawnMaterial(0));

        // Writing through SharedMaterial changes the asset itself. The first renderer has left it
        // by now and stays green.
        b.SharedMaterial!.Color = Color.Blue;
        Assert.Equal(Color.Blue, asset.Color);
        Assert.Equal(Color.Green, a.GetDrawnMaterial(0)!.Color);
    }

    [Fact]
    public void A_clone_shares_the_mesh_and_the_material_and_makes_its_own_copy_on_request()
    {
        using var host = TestHost.Create();
        var original = Primitives.Create(PrimitiveType.Sphere);
        var renderer = original.GetComponent<MeshRenderer>()!;
        var clone = EngineObject.Instantiate(original);
        var cloneRenderer = clone.GetComponent<MeshRenderer>()!;
        // The shared instances are compared before cloneRenderer.Material is read, because that
        // read makes the clone's own copy.
        Assert.Same(renderer.SharedMaterial, cloneRenderer.SharedMaterial);
        Assert.Same(original.GetComponent<MeshFilter>()!.SharedMesh, clone.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.NotSame(renderer.SharedMaterial, cloneRenderer.Material);
    }

    [Fact]
    public void Only_shown_renderers_are_in_the_render_scene()
    {
        using var host = TestHost.Create();
        var a = Primitives.Create(PrimitiveType.Cube);
        var b = Primitives.Create(PrimitiveType.Cube);
        Assert.Equal(2, host.Rendering.RendererCount);
        // An inactive object and a disabled component are two separate ways to leave the render
        // scene, and each removes its renderer at once, without a tick.
        a.SetActive(false);
        b.GetComponent<MeshRenderer>()!.Enabled = false;
        Assert.Equal(0, host.Rendering.RendererCount);
        a.SetActive(true);
        Assert.Same(a.GetComponent<MeshRenderer>(), host.Rendering.GetRenderer(0));
        EngineObject.Destroy(a);
        // The count is checked after a frame, since a destroyed object may stay until the tick has
        // handled it.
        host.Frames(1);
        Assert.Equal(0, host.Rendering.RendererCount);
    }

    [Fact]
    public void World_bounds_follow_the_object()
    {
        using var host = TestHost.Create();
        var go = Primitives.Create(PrimitiveType.Cube);
        go.Transform.Position = new Vector3(5, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        var bounds = go.GetComponent<MeshRenderer>()!.Bounds;
        // The cube is 1 unit wide, so a scale of (2, 1, 1) gives that size directly, and the
        // centre follows the position.
        Assert.Equal(new Vector3(5, 0, 0), bounds.Center);
        Assert.Equal(new Vector3(2, 1, 1), bounds.Size);
    }

    [Fact]
    public void Black_lightmaps_switch_baked_lights_off_and_the_saved_set_brings_them_back()
    {
        using var host = TestHost.Create();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.BakeType = LightBakeType.Baked;
        var spot = new GameObject("Spot").AddComponent<Light>();
        spot.Type = LightType.Spot;
        LightmapSettings.Lightmaps = [new LightmapData { LightmapColor = Texture2D.Solid(2, 2, Color.White) }];
        // Keeps the first set for later. The swap below assigns a new array, so this one still
        // holds the white map.
        var saved = LightmapSettings.Lightmaps;
        Assert.Equal(1f, sun.EffectiveColor.R, 1E-4f);

        var black = Texture2D.Solid(1, 1, Color.Black);
        LightmapSettings.Lightmaps = [new LightmapData { LightmapColor = black, LightmapDir = saved[0].LightmapDir }];
        RenderSettings.AmbientLight = Color.Black;
        // The baked light goes dark with the black map, although neither the light nor its
        // component was changed. The spot light isn't set to Baked and keeps its full colour, even
        // with black ambient light.
        Assert.Equal(0f, sun.EffectiveColor.R);
        Assert.Equal(1f, spot.EffectiveColor.R);

        LightmapSettings.Lightmaps = saved;
        // Only the lightmaps are put back. The ambient light is still black, so the sun's return
        // depends on the maps alone.
        Assert.Equal(1f, sun.EffectiveColor.R, 1E-4f);
    }
}
