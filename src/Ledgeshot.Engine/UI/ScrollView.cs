using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum ScrollMovement
{
    /// <summary>Content moves freely.</summary>
    Unrestricted,

    /// <summary>Content may be pulled past an edge with resistance and springs back on release.</summary>
    Elastic,

    /// <summary>Content stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// A view whose content is dragged by the pointer and keeps gliding afterwards (inertia), with a
/// velocity, an end-of-drag event and the content's position, horizontally and/or vertically.
/// </summary>
/// <remarks>
/// The content is a rectangle inside <see cref="Viewport"/> (this object when not set), moved through its
/// anchored position. Motion runs in real time. Buttons inside the content still get clicks when the
/// pointer barely moves; a drag takes the press away from them.
/// </remarks>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The rectangle that moves; nothing scrolls while it is not set.</summary>
    public RectTransform? Content;

    /// <summary>The rectangle the content is seen through and kept inside; this object when not set.</summary>
    public RectTransform? Viewport;

    /// <summary>Whether the content moves horizontally.</summary>
    public bool Horizontal = true;

    /// <summary>Whether the content moves vertically.</summary>
    public bool Vertical;

    /// <summary>What happens when the content is dragged past the viewport's edges.</summary>
    public ScrollMovement MovementType = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back inside the edges.</summary>
    public float Elasticity = 0.1f;

    /// <summary>Whether the content keeps gliding after a drag, slowing by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia = true;

    /// <summary>Fraction of the velocity kept after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;

    Vector2 _velocity, _pointerStart, _contentStart, _previousPosition;
    bool _dragging;

    /// <summary>Content speed in interface units per second (positive x: moving right).</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>Whether the content is being dragged.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Raised when a drag of the content ends, with the pointer at release.</summary>
    public InterfaceEvent<PointerEventData> OnEndDragEvent { get; } = new();

    /// <summary>Raised when a drag of the content starts, with the pointer at that moment.</summary>
    public InterfaceEvent<PointerEventData> OnBeginDragEvent { get; } = new();

    /// <summary>Raised whenever the content moves, with its anchored position.</summary>
    public InterfaceEvent<Vector2> OnValueChanged { get; } = new();

    RectTransform? ViewRect => Viewport ?? GetComponent<RectTransform>();

    /// <summary>The content's anchored position.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set => SetContentPosition(value);
    }

    /// <summary>Stops any gliding or springing at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData data) => _velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEventData data)
    {
        if (Content is null || ViewRect is not { } view) return;
        _dragging = true;
        _pointerStart = view.ScreenToLocal(data.Position);
        _contentStart = Content.AnchoredPosition;
        _previousPosition = _contentStart;
        OnBeginDragEvent.Invoke(data);
    }

    void IDragHandler.OnDrag(PointerEventData data)
    {
        if (!_dragging || Content is null || ViewRect is not { } view) return;
        var pointerDelta = view.ScreenToLocal(data.Position) - _pointerStart;
        var position = _contentStart + pointerDelta;
        var offset = EdgeOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var viewSize = view.Rect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData data)
    {
        if (!_dragging) return;
        _dragging = false;
        OnEndDragEvent.Invoke(data);
    }

    /// <summary>Glides, springs back inside the edges and moves the content, on real time.</summary>
    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = GameHost.Current.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var position = Content.AnchoredPosition;
        var offset = EdgeOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++) Glide(axis, ref position, offset, dt);
            if (MovementType == ScrollMovement.Clamped) position += EdgeOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia)
        {
            var fresh = (Content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = Content.AnchoredPosition;
    }

    void Glide(int axis, ref Vector2 position, Vector2 offset, float dt)
    {
        float p = axis == 0 ? position.X : position.Y, o = axis == 0 ? offset.X : offset.Y, v = axis == 0 ? _velocity.X : _velocity.Y;
        if (MovementType == ScrollMovement.Elastic && o != 0f)
        {
            p = Mathf.SmoothDamp(p, p + o, ref v, Elasticity, dt);
            if (MathF.Abs(v) < 1f) v = 0f;
        }
        else if (Inertia)
        {
            v *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(v) < 1f) v = 0f;
            p += v * dt;
        }
        else v = 0f;
        if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
    }

    void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(position);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to sit inside the view's edges.</summary>
    Vector2 EdgeOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null || ViewRect is not { } view) return Vector2.Zero;
        var bounds = ContentBounds(view);
        var viewRect = view.Rect;
        var min = bounds.Position + delta;
        var max = new Vector2(bounds.XMax, bounds.YMax) + delta;
        return new Vector2(Horizontal ? AxisOffset(min.X, max.X, viewRect.X, viewRect.XMax) : 0f,
                           Vertical ? AxisOffset(min.Y, max.Y, viewRect.Y, viewRect.YMax) : 0f);
    }

    static float AxisOffset(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        if (contentMax - contentMin < viewMax - viewMin)
        {
            // Smaller than the view: keep it where its pivot puts it inside the view.
            return contentMin < viewMin ? viewMin - contentMin : contentMax > viewMax ? viewMax - contentMax : 0f;
        }
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    Rect ContentBounds(RectTransform view)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
