using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of itself), a size delta and an anchored position (the pivot's offset from the anchors).
/// </summary>
/// <remarks>
/// The element's position lives in its <see cref="Transform"/>'s local position, so moves, tweens and
/// re-parenting work through the transform as for any object; local scale, rotation and sibling order
/// come from the transform too. When the parent's rectangle changes (a window resize, new anchors) the
/// local position is shifted so that the anchored position stays; after re-parenting the world position
/// stays. Layout is computed lazily when asked and cached until something it depends on changes.
/// For the root of a <see cref="Canvas"/> the canvas drives the rectangle, position and scale.
/// Units are interface units; a canvas maps them to screen pixels.
/// </remarks>
public sealed class RectTransform : Component
{
    static int s_stampCounter;

    [SerializeField] Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] Vector2 _sizeDelta = new(100f, 100f);

    Transform? _parentTransform;
    RectTransform? _parentRect;
    Canvas? _ownCanvas;
    bool _ownCanvasLooked, _hasReference, _dirty = true;
    Vector2 _anchorReference;
    Rect _rect;
    int _stamp, _parentStamp;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _dirty = true; } }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _dirty = true; } }

    /// <summary>The point of the element (fraction of its own size) that its position places.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _dirty = true; } }

    /// <summary>Size minus the span between the anchors; equal to the size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; _dirty = true; } }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Validate();
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - _anchorReference;
        }
        set
        {
            Validate();
            var local = Transform.LocalPosition;
            var target = _anchorReference + value;
            if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
        }
    }

    /// <summary>The rectangle in the element's own space, relative to its pivot.</summary>
    public Rect Rect { get { Validate(); return _rect; } }

    /// <summary>Width and height in the element's own units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _dirty = true;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _dirty = true;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>Grows with every change of this rectangle; children compare it to know when to re-lay out.</summary>
    internal int Stamp { get { Validate(); return _stamp; } }

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Validate();
        var parentSize = ParentSize();
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Stretches the element over the whole parent rectangle.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Writes the four corners in world (screen pixel) space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>Whether a screen point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = ScreenToLocal(screenPoint);
        return Rect.Contains(local);
    }

    /// <summary>A screen point (pixels, bottom-left origin) in the element's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Validate();
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), Transform.WorldToLocalMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Recomputes the layout now instead of on the next query.</summary>
    public void ForceUpdateRectTransforms()
    {
        _dirty = true;
        Validate();
    }

    internal void Invalidate() => _dirty = true;

    /// <summary>Called by a canvas added to this object after the rectangle first laid itself out.</summary>
    internal void AttachCanvas(Canvas? canvas)
    {
        _ownCanvas = canvas;
        _ownCanvasLooked = true;
        _dirty = true;
    }

    /// <summary>Brings the cached rectangle up to date with the parent and the authored values.</summary>
    internal void Validate()
    {
        var parent = Transform.Parent;
        bool reparented = parent != _parentTransform || !_hasReference;
        if (parent != _parentTransform)
        {
            _parentTransform = parent;
            _parentRect = parent?.GameObject.GetComponent<RectTransform>();
        }

        if (!_ownCanvasLooked) { _ownCanvas = GameObject.GetComponent<Canvas>(); _ownCanvasLooked = true; }
        if (_ownCanvas is not null && parent is null && !_ownCanvas.IsDestroyed)
        {
            ValidateAsCanvasRoot(_ownCanvas);
            return;
        }

        Rect parentRect = default;
        int parentStamp = 0;
        if (_parentRect is not null && !_parentRect.IsDestroyed)
        {
            _parentRect.Validate();
            parentRect = _parentRect._rect;
            parentStamp = _parentRect._stamp;
        }
        if (!reparented && !_dirty && parentStamp == _parentStamp) return;

        var parentSize = parentRect.Size;
        var size = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        var reference = parentRect.Position + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize;
        if (!reparented && reference != _anchorReference)
        {
            var local = Transform.LocalPosition;
            var shift = reference - _anchorReference;
            Transform.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        }
        _anchorReference = reference;
        _hasReference = true;
        SetRect(new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y));
        _parentStamp = parentStamp;
        _dirty = false;
    }

    void ValidateAsCanvasRoot(Canvas canvas)
    {
        int canvasStamp = canvas.Refresh();
        if (!_dirty && _hasReference && canvasStamp == _parentStamp) return;
        var size = canvas.Size;
        _anchorReference = Vector2.Zero;
        _hasReference = true;
        SetRect(new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
        _parentStamp = canvasStamp;
        _dirty = false;
    }

    void SetRect(Rect rect)
    {
        if (rect == _rect && _stamp != 0) return;
        _rect = rect;
        _stamp = ++s_stampCounter;
    }

    Vector2 ParentSize()
    {
        if (_ownCanvas is not null && Transform.Parent is null) return _ownCanvas.Size;
        return _parentRect is null ? Vector2.Zero : _parentRect.Rect.Size;
    }

    /// <summary>Brings the rectangle up to date with its parent as soon as the object wakes.</summary>
    protected internal override void Awake() => Validate();
}
