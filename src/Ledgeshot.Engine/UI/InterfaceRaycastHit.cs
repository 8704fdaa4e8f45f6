namespace Ledgeshot.Engine.UI;

/// <summary>A graphic found under a screen point by an interface ray cast.</summary>
/// <param name="Graphic">The graphic hit.</param>
/// <param name="Canvas">Its canvas.</param>
/// <param name="Depth">Draw position within the canvas; higher is drawn later (on top).</param>
public readonly record struct InterfaceRaycastHit(Graphic? Graphic, Canvas? Canvas, int Depth)
{
    /// <summary>The object of the graphic hit, if any.</summary>
    public Scenes.GameObject? GameObject => Graphic?.GameObject;

    /// <summary>Whether a graphic was hit (false for the default value).</summary>
    public bool IsValid => Graphic is not null;
}
