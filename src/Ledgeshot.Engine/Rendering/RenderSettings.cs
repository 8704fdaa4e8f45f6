using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Rendering;

/// <summary>Ambient light and fog of the running scene (a facade over the host's <see cref="RenderScene"/>).</summary>
public static class RenderSettings
{
    static RenderScene Scene => GameHost.Current.Rendering;

    public static Color AmbientLight { get => Scene.AmbientLight; set => Scene.AmbientLight = value; }

    public static bool Fog { get => Scene.FogEnabled; set => Scene.FogEnabled = value; }

    public static FogMode FogMode { get => Scene.FogMode; set => Scene.FogMode = value; }

    public static Color FogColor { get => Scene.FogColor; set => Scene.FogColor = value; }

    public static float FogDensity { get => Scene.FogDensity; set => Scene.FogDensity = value; }

    public static float FogStartDistance { get => Scene.FogStartDistance; set => Scene.FogStartDistance = value; }

    public static float FogEndDistance { get => Scene.FogEndDistance; set => Scene.FogEndDistance = value; }
}
