using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Rendering;

/// <summary>Ambient light, fog, shadow focus and colour grade of the running scene (a facade over the host's <see cref="RenderScene"/>).</summary>
public static class RenderSettings
{
    static RenderScene Scene => GameHost.Current.Rendering;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientLight { get => Scene.AmbientLight; set => Scene.AmbientLight = value; }

    /// <summary>Whether lit surfaces fade into <see cref="FogColor"/> with distance.</summary>
    public static bool Fog { get => Scene.FogEnabled; set => Scene.FogEnabled = value; }

    /// <summary>How the fog grows with distance.</summary>
    public static FogMode FogMode { get => Scene.FogMode; set => Scene.FogMode = value; }

    /// <summary>Colour surfaces fade into.</summary>
    public static Color FogColor { get => Scene.FogColor; set => Scene.FogColor = value; }

    /// <summary>Density for the exponential fog modes, per world unit.</summary>
    public static float FogDensity { get => Scene.FogDensity; set => Scene.FogDensity = value; }

    /// <summary>Distance from the camera where linear fog begins, in world units.</summary>
    public static float FogStartDistance { get => Scene.FogStartDistance; set => Scene.FogStartDistance = value; }

    /// <summary>Distance from the camera where linear fog is complete, in world units.</summary>
    public static float FogEndDistance { get => Scene.FogEndDistance; set => Scene.FogEndDistance = value; }

    /// <summary>The region the main light's shadows must cover (the stage being played); null lets the backend choose.</summary>
    public static Bounds? ShadowFocus { get => Scene.ShadowFocus; set => Scene.ShadowFocus = value; }

    /// <summary>The grade of the finished picture (a scene's look); the default changes nothing.</summary>
    public static ColorGrade ColorGrade { get => Scene.ColorGrade; set => Scene.ColorGrade = value; }
}
