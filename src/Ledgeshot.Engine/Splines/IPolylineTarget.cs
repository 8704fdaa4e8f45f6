using System.Numerics;

namespace Ledgeshot.Engine.Splines;

/// <summary>Something that draws a polyline from a list of points, such as a line renderer.</summary>
/// <remarks>
/// <see cref="SplineLineVisualiser"/> writes world-space points into it. A component that implements
/// this interface is found on the visualiser's object when no target has been set.
/// </remarks>
public interface IPolylineTarget
{
    /// <summary>Replaces every point of the polyline; the count becomes <c>positions.Length</c>. The span is not kept.</summary>
    void SetPositions(ReadOnlySpan<Vector3> positions);
}
