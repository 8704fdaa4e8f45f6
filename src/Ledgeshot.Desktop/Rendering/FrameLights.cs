using System.Numerics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>Picks the lights of a frame: the brightest directional light as the sun, and the first spot and point lights.</summary>
internal static class FrameLights
{
    /// <summary>The brightest directional light <paramref name="cullingMask"/> sees, or null.</summary>
    public static Light? Sun(RenderScene scene, int cullingMask)
    {
        Light? sun = null;
        float strength = -1f;
        for (int i = 0; i < scene.LightCount; i++)
        {
            var light = scene.GetLight(i);
            if (light.Type != LightType.Directional || (cullingMask & (1 << light.GameObject.Layer)) == 0) continue;
            if (light.Intensity > strength) { sun = light; strength = light.Intensity; }
        }
        return sun;
    }

    /// <summary>The first spot light <paramref name="cullingMask"/> sees that asks for shadows and shines, or null.</summary>
    public static Light? ShadowSpot(RenderScene scene, int cullingMask)
    {
        for (int i = 0; i < scene.LightCount; i++)
        {
            var light = scene.GetLight(i);
            if (light.Type != LightType.Spot || !light.CastsShadows || (cullingMask & (1 << light.GameObject.Layer)) == 0) continue;
            if (Shines(light)) return light;
        }
        return null;
    }

    /// <summary>Whether the light gives any light at all (a baked light goes out with the lightmaps of a dark level).</summary>
    public static bool Shines(Light light)
    {
        var c = light.EffectiveColor;
        return c.R + c.G + c.B > 0.004f;
    }

    /// <summary>Sets the frame's lights on <paramref name="shader"/>; returns the slot of <paramref name="shadowed"/> among the local lights, or −1.</summary>
    public static int Apply(RenderScene scene, LitShader shader, Camera camera, Light? shadowed = null)
    {
        int shadowSlot = -1;
        Light? sun = null;
        float sunStrength = -1f;
        int locals = 0;
        int mask = camera.CullingMask;
        for (int i = 0; i < scene.LightCount; i++)
        {
            var light = scene.GetLight(i);
            if ((mask & (1 << light.GameObject.Layer)) == 0) continue;
            if (light.Type == LightType.Directional)
            {
                if (light.Intensity > sunStrength) { sun = light; sunStrength = light.Intensity; }
                continue;
            }
            if (locals == ShaderSources.MaxLocalLights) continue;
            if (light == shadowed) shadowSlot = locals;
            var t = light.Transform;
            float cos = light.Type == LightType.Spot ? MathF.Cos(light.SpotAngle * 0.5f * MathF.PI / 180f) : -2f;
            shader.SetLocalLight(locals++, t.Position, light.Range, t.Forward, cos, ColorConvert.ToVector3(light.EffectiveColor));
        }
        shader.CommitLocalLights(locals);

        var fog = new Vector4(scene.FogEnabled ? (int)scene.FogMode + 1 : 0, scene.FogStartDistance, scene.FogEndDistance, scene.FogDensity);
        var sunDirection = sun?.Transform.Forward ?? -Vector3.UnitY;
        var sunColor = sun is null ? Vector3.Zero : ColorConvert.ToVector3(sun.EffectiveColor);
        shader.SetFrame(ColorConvert.ToVector3(scene.AmbientLight), sunDirection, sunColor, camera.Transform.Position, fog, ColorConvert.ToVector3(scene.FogColor));
        return shadowSlot;
    }
}
