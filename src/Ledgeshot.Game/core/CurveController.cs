using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Splines;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

/// <summary>
/// A stage's aim curve: a symmetric Bézier spline built from the level data in this object's local space,
/// drawn as a faint line, with the crosshair that runs along it and position queries by distance.
/// </summary>
/// <remarks>Its alpha is the line's: fading the curve object fades the line.</remarks>
public sealed class CurveController : Component, IAlphaTarget
{
    const float LineWidth = 0.1f;
    const float ShownCurveAlpha = 0.5f;
    const float FadeSeconds = 0.25f;

    /// <summary>Draws the curve; written by the spline's line visualiser.</summary>
    public LineRenderer? line;

    /// <summary>The crosshair of this curve, a child of the level's parent, hidden until the jump.</summary>
    public GameObject? crossair;

    /// <summary>The running crosshair travel of <see cref="MoveCrossair"/>.</summary>
    [NonSerialized] public Tween? crossairTween;

    /// <summary>Position and distance queries on the curve, in world space.</summary>
    [NonSerialized] public CubicBezierPath? curveMath;

    /// <summary>A distance along the curve; follows the crosshair when it runs on its own.</summary>
    public SplineCursor? cursor;

    public CurveData? curveData;

    /// <summary>Length of the curve from its first to its last point, in world units.</summary>
    public float curveLength;

    Action<float>? _placeCrossair;
    bool _warnedNoCrossairController;

    protected override void Start()
    {
        _placeCrossair = UpdateCrossairPositionByRatio;
        crossair?.GetComponent<CrossairController>()?.PrepareMaterials();
    }

    // The travel's object goes back to the tween pool with the curve, rather than being lost with the level.
    protected override void OnDestroy()
    {
        crossairTween?.Recycle();
        crossairTween = null;
    }

    /// <summary>Builds the spline, its line and its cursor from <paramref name="curveData"/>; called once, by the level builder.</summary>
    public void InitCurve(CurveData curveData)
    {
        if (curveMath is not null)
        {
            Log.Warning($"curve {Name}: already built; a second build is ignored");
            return;
        }
        var spline = GameObject.AddComponent<BezierSpline>();
        AddPoints(spline, curveData);

        var visualiser = GameObject.AddComponent<SplineLineVisualiser>();
        visualiser.UpdateOnStart = true;
        line = GameObject.AddComponent<LineRenderer>();
        visualiser.Target = line;
        line.StartWidth = LineWidth;
        line.SharedMaterial = LevelController.instance?.curveLineMat;
        UpdateLineAlpha(0f);

        curveMath = spline.Math;
        cursor = GameObject.AddComponent<SplineCursor>();
        cursor.Spline = spline;
        this.curveData = curveData;
        curveLength = spline.PointCount > 0 ? curveMath.DistanceToPoint(spline.PointCount - 1) : 0f;
    }

    void AddPoints(BezierSpline spline, CurveData? data)
    {
        if (data is null)
        {
            Log.Error($"curve {Name}: no curve data; the curve is empty");
            return;
        }
        if (data.points.Count == 0) Log.Warning($"curve {Name}: the curve data has no points; the curve is empty");
        var points = new BezierPoint[data.points.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var p = data.points[i];
            points[i] = new BezierPoint(p.position, p.firstControlPosition, p.secondControlPosition, BezierHandleMode.Symmetric);
        }
        try { spline.AddPoints(points); }
        catch (ArgumentException e) { Log.Error($"curve {Name}: {e.Message}; the curve is empty"); }
    }

    /// <summary>Sends the crosshair from the start to the end of the curve in <paramref name="duration"/> seconds of game time.</summary>
    /// <param name="useSpeedCurve">ease the travel with the curve data's speed curve instead of moving at constant speed</param>
    public void MoveCrossair(float duration, bool useSpeedCurve)
    {
        crossairTween?.Recycle();
        // Owned by the curve, so that Show and Hide, which cancel the curve's tweens, stop the travel too.
        crossairTween = Tweens.Value(this, 0f, 1f, duration, _placeCrossair ??= UpdateCrossairPositionByRatio);
        if (useSpeedCurve && curveData is not null) crossairTween.SetEase(curveData.curveSpeedCurve);
        crossair?.SetActive(true);
    }

    /// <summary>Puts the crosshair and the cursor at <paramref name="ratio"/> (0 … 1) of the curve's length.</summary>
    public void UpdateCrossairPositionByRatio(float ratio)
    {
        if (curveMath is null) return;
        if (crossair is not null) crossair.Transform.Position = curveMath.GetPointAtRatio(ratio);
        if (cursor is not null) cursor.Ratio = ratio;
    }

    /// <summary>The world position at <paramref name="ratio"/> of the curve's length, clamped to the ends.</summary>
    public Vector3 GetPositionByRatio(float ratio) => curveMath?.GetPointAtRatio(ratio) ?? Transform.Position;

    /// <summary>The world position <paramref name="distance"/> along the curve from its start, clamped to the ends.</summary>
    public Vector3 GetPositionByDistance(float distance) => curveMath?.GetPointAtDistance(distance) ?? Transform.Position;

    /// <summary>The world position <paramref name="addedDistance"/> beyond the cursor, clamped to the ends.</summary>
    public Vector3 GetPositionByAddedDistance(float addedDistance) =>
        GetPositionByDistance((cursor?.Distance ?? 0f) + addedDistance);

    /// <summary>Fades the curve to half opacity and the crosshair in, over 0.25 s of game time.</summary>
    public void Show() => Fade(ShownCurveAlpha, 1f);

    /// <summary>Stops the crosshair's travel where it is, then fades the curve and the crosshair out over 0.25 s of game time; the crosshair stays active.</summary>
    public void Hide() => Fade(0f, 0f);

    void Fade(float curveAlpha, float crossairAlpha)
    {
        Tweens.CancelAll(GameObject);
        Tweens.Alpha(this, curveAlpha, FadeSeconds).SetRecyclable();
        if (crossair is null) return;
        Tweens.CancelAll(crossair);
        var target = crossair.GetComponent<CrossairController>();
        if (target is not null) Tweens.Alpha(target, crossairAlpha, FadeSeconds).SetRecyclable();
        else if (!_warnedNoCrossairController)
        {
            _warnedNoCrossairController = true;
            Log.Warning($"curve {Name}: the crosshair {crossair.Name} has no CrossairController; it cannot fade");
        }
    }

    /// <summary>Sets the alpha of both ends of the line, both taking the red, green and blue of its start colour.</summary>
    public void UpdateLineAlpha(float v)
    {
        if (line is null) return;
        var colour = line.StartColor.WithAlpha(v);
        line.StartColor = colour;
        line.EndColor = colour;
    }

    /// <summary>Shows or hides the line (its transparency is kept).</summary>
    public void SetLineVisibility(bool isVisible)
    {
        if (line is not null) line.Enabled = isVisible;
    }

    float IAlphaTarget.Alpha
    {
        get => line?.StartColor.A ?? 0f;
        set => UpdateLineAlpha(value);
    }
}
