using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

/// <summary>A stage's aim curve and the crosshair that runs along it.</summary>
/// <remarks>The spline, the cursor and the line arrive with the aim curve work.</remarks>
public sealed class CurveController : Component
{
    /// <summary>The crosshair of this curve, a child of the level's parent, hidden until the jump.</summary>
    public GameObject? crossair;

    /// <summary>Length of the curve from its first to its last point, in world units.</summary>
    public float curveLength;

    public void InitCurve(CurveData curveData) { }

    public void Show() { }

    public void Hide() { }

    public void SetLineVisibility(bool isVisible) { }
}
