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

    public static void Apply(RenderScene scene, LitShader shader, Camera camera)
    {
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
            var t = light.Transform;
            float cos = light.Type == LightType.Spot ? MathF.Cos(light.SpotAngle * 0.5f * MathF.PI / 180f) : -2f;
            shader.SetLocalLight(locals++, t.Position, light.Range, t.Forward, cos, ColorConvert.ToVector3(light.EffectiveColor));
        }
        shader.CommitLocalLights(locals);

        var fog = new Vector4(scene.FogEnabled ? (int)scene.FogMode + 1 : 0, scene.FogStartDistance, scene.FogEndDistance, scene.FogDensity);
        var sunDirection = sun?.Transform.Forward ?? -Vector3.UnitY;
        var sunColor = sun is null ? Vector3.Zero : ColorConvert.ToVector3(sun.EffectiveColor);
        shader.SetFrame(ColorConvert.ToVector3(scene.AmbientLight), sunDirection, sunColor, camera.Transform.Position, fog, ColorConvert.ToVector3(scene.FogColor));
    }
}
