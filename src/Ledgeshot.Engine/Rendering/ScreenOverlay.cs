using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// Covers the whole picture of every camera with its material (colour × texture, blended by the colour's
/// alpha), after the 3D scene and before the full-screen effects. Used for tints such as the slow-motion bokeh.
/// </summary>
/// <remarks>Overlays draw in order of <see cref="Renderer.SortingOrder"/>; an overlay whose alpha is 0 costs nothing.
/// An <see cref="BlendMode.Additive"/> material adds light instead; lights and fog never touch an overlay.</remarks>
public sealed class ScreenOverlay : Renderer
{
    /// <summary>A point at the object's position: an overlay has no extent in the world.</summary>
    public override Bounds Bounds => new(Transform.Position, System.Numerics.Vector3.Zero);
}
