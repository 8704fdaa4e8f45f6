namespace Ledgeshot.Engine.Rendering;

/// <summary>The shape of a light.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward direction (the sun); range and position do not matter.</summary>
    Directional,
    /// <summary>A cone along the light's forward direction, fading out at its range.</summary>
    Spot,
    /// <summary>All directions from the light's position, fading out at its range.</summary>
    Point,
}

/// <summary>Whether a light stands for baked lighting (dimmed with the lightmap set) or shines live.</summary>
public enum LightBakeType
{
    /// <summary>Shines live at its own colour and intensity.</summary>
    Realtime,
    /// <summary>Stands for baked light: scaled by the brightness of the lightmap set.</summary>
    Baked,
}
