using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Game.World;

/// <summary>A stage's aim curve: Bézier points in the frame of <see cref="center"/>, and the easing of the crosshair's speed.</summary>
[Serializable]
public sealed class CurveData
{
    /// <summary>Maps the crosshair's time progress 0..1 to its progress along the curve 0..1 (linear by default).</summary>
    public AnimationCurve curveSpeedCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The curve's own frame; none until authored.</summary>
    public TransformData? center;

    public List<CurvePointData> points = new();
}
