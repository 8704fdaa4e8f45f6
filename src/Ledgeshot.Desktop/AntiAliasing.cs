namespace Ledgeshot.Desktop;

/// <summary>How the window smooths the scene's edges.</summary>
public enum AntiAliasing
{
    /// <summary>No smoothing: the cheapest.</summary>
    Off,

    /// <summary>A post pass that blurs along high-contrast edges.</summary>
    Fxaa,

    /// <summary>Four samples per pixel; falls back to <see cref="Fxaa"/> where the driver offers no multisampling.</summary>
    Msaa,
}
