using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// Routes the first touch (or the mouse) to the interface every frame: press, release and click to the
/// topmost graphic's handlers, drags to the nearest drag handler once the pointer has moved
/// <see cref="DragThreshold"/> pixels. One is created on demand by the first interface ray caster.
/// </summary>
/// <remarks>
/// Handlers are found from the graphic under the pointer up through its ancestors. When a drag starts,
/// an element that took the press but not the drag (a button inside a scroll view) is released and
/// gets no click.
/// </remarks>
public sealed class EventSystem : Component
{
    /// <summary>Movement in pixels before a press becomes a drag.</summary>
    public float DragThreshold = 10f;

    readonly PointerEventData _data = new();
    readonly List<InterfaceRaycastHit> _hits = new(32); // room for a touch's hits, so the first touch does not grow it
    bool _pressing;

    /// <summary>The pointer state of the current or last press.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Becomes the host's event system, or removes itself when another one is alive.</summary>
    protected internal override void Awake()
    {
        var system = GameHost.Current.Interface;
        if (system.EventSystem is { IsDestroyed: false } other && other != this) { Destroy(this); return; }
        system.EventSystem = this;
    }

    /// <summary>Releases the host's event system slot when this one holds it.</summary>
    protected internal override void OnDestroy()
    {
        var system = GameHost.CurrentOrNull?.Interface;
        if (system?.EventSystem == this) system.EventSystem = null;
    }

    /// <summary>Routes this frame's touch to the interface: press, drag, release and click.</summary>
    protected internal override void Update()
    {
        var input = GameHost.Current.Input;
        if (input.TouchCount == 0)
        {
            if (_pressing) Release(_data.Position);
            return;
        }
        var touch = input.GetTouch(0);
        _data.Delta = touch.DeltaPosition;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pressing) Release(touch.Position);
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressing) Move(touch.Position);
                break;
            default:
                if (_pressing) { Move(touch.Position); Release(touch.Position); }
                break;
        }
    }

    /// <summary>The topmost graphic under <paramref name="screenPoint"/> on any canvas.</summary>
    public InterfaceRaycastHit RaycastTop(Vector2 screenPoint)
    {
        _hits.Clear();
        GameHost.Current.Interface.RaycastAll(screenPoint, _hits);
        var top = _hits.Count > 0 ? _hits[0] : default;
        _hits.Clear();
        return top;
    }

    void Press(Vector2 position)
    {
        _data.Reset();
        _pressing = true;
        _data.Position = _data.PressPosition = position;
        var hit = RaycastTop(position);
        _data.CurrentRaycast = hit;
        if (!hit.IsValid) return;
        var target = hit.GameObject!;
        var down = Find<IPointerDownHandler>(target);
        var click = Find<IPointerClickHandler>(target);
        _data.PointerPress = (down as Component)?.GameObject ?? (click as Component)?.GameObject;
        _data.EligibleForClick = true;
        var drag = Find<IDragHandler>(target);
        _data.PointerDrag = (drag as Component)?.GameObject;
        if (_data.PointerDrag is not null) Find<IInitializePotentialDragHandler>(_data.PointerDrag)?.OnInitializePotentialDrag(_data);
        down?.OnPointerDown(_data);
    }

    void Move(Vector2 position)
    {
        _data.Position = position;
        var dragObject = _data.PointerDrag;
        if (!dragObject.Exists() || !dragObject!.ActiveInHierarchy) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold) return;
            _data.Dragging = true;
            _data.EligibleForClick = false;
            if (_data.PointerPress is { } press && press != dragObject)
            {
                if (press.Exists()) Find<IPointerUpHandler>(press)?.OnPointerUp(_data);
                _data.PointerPress = null;
            }
            Find<IBeginDragHandler>(dragObject)?.OnBeginDrag(_data);
        }
        if (_data.Delta != Vector2.Zero) Find<IDragHandler>(dragObject)?.OnDrag(_data);
    }

    void Release(Vector2 position)
    {
        _pressing = false;
        _data.Position = position;
        var press = _data.PointerPress;
        if (press.Exists())
        {
            Find<IPointerUpHandler>(press!)?.OnPointerUp(_data);
            if (_data.EligibleForClick)
            {
                var hit = RaycastTop(position);
                _data.CurrentRaycast = hit;
                var click = hit.IsValid ? Find<IPointerClickHandler>(hit.GameObject!) : null;
                if (click is Component c && c.GameObject == press) click.OnPointerClick(_data);
            }
        }
        if (_data.Dragging && _data.PointerDrag.Exists()) Find<IEndDragHandler>(_data.PointerDrag!)?.OnEndDrag(_data);
        _data.Dragging = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
    }

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on the object or an ancestor.</summary>
    static T? Find<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }
}
