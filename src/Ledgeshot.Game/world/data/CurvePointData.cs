using System.Numerics;

namespace Ledgeshot.Game.World;

/// <summary>A cubic Bézier knot of an aim curve, in the curve's own frame.</summary>
[Serializable]
public sealed class CurvePointData
{
    public Vector3 position;
    public Vector3 firstControlPosition;
    public Vector3 secondControlPosition;

    public CurvePointData() { }

    public CurvePointData(Vector3 position, Vector3 firstControlPosition, Vector3 secondControlPosition)
    {
        this.position = position;
        this.firstControlPosition = firstControlPosition;
        this.secondControlPosition = secondControlPosition;
    }
}
