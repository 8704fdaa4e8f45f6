namespace Ledgeshot.Engine.Splines;

/// <summary>How editing one control point of a <see cref="BezierPoint"/> moves the other.</summary>
public enum BezierHandleMode
{
    /// <summary>The two control points move independently; the curve may have a corner at the point.</summary>
    Free,

    /// <summary>The other control point turns to stay opposite the edited one and keeps its own distance.</summary>
    Aligned,

    /// <summary>The other control point becomes the mirror image of the edited one around the point.</summary>
    Symmetric,
}
