using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// Answers which graphics of its canvas lie under a screen point. Put it on a canvas object; the event
/// system only sends touches to canvases that have one.
/// </summary>
/// <remarks>
/// A graphic is found when it is active, a ray-cast target, inside its clip rectangles and under the
/// point, and every fading group above it blocks ray casts and has an alpha above 0. A graphic's own
/// colour alpha does not matter: a fully transparent image is a deliberate touch blocker.
/// </remarks>
public sealed class InterfaceRaycaster : Component
{
    // Sized for every graphic a touch can find in one canvas, so a canvas's first touch in play does not grow them.
    const int HitRoom = 32;
    readonly List<InterfaceRaycastHit> _scratch = new(HitRoom), _probe = new(HitRoom);
    Canvas? _canvas;

    /// <summary>The canvas on this object whose graphics this caster tests.</summary>
    public Canvas? Canvas => _canvas is { IsDestroyed: false } ? _canvas : _canvas = GetComponent<Canvas>();

    /// <summary>Makes sure the host has an event system to route touches.</summary>
    protected internal override void Awake() => GameHost.Current.Interface.EnsureEventSystem();

    /// <summary>Adds the caster to the host's interface, so touches test its canvas.</summary>
    protected internal override void OnEnable() => GameHost.Current.Interface.Register(this);

    /// <summary>Removes the caster from the host's interface.</summary>
    protected internal override void OnDisable() => GameHost.Current.Interface.Unregister(this);

    /// <summary>Appends the graphics under <paramref name="screenPoint"/> to <paramref name="results"/>, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<InterfaceRaycastHit> results)
    {
        var canvas = Canvas;
        if (canvas is null || !IsActiveAndEnabled) return;
        _scratch.Clear();
        var visitor = new HitCollector(screenPoint, canvas, _scratch);
        InterfaceWalker.Walk(canvas, ref visitor);
        for (int i = _scratch.Count - 1; i >= 0; i--) results.Add(_scratch[i]);
    }

    /// <summary>Whether any graphic of this canvas lies under <paramref name="screenPoint"/>.</summary>
    public bool HitsAny(Vector2 screenPoint)
    {
        _probe.Clear();
        Raycast(screenPoint, _probe);
        bool any = _probe.Count > 0;
        _probe.Clear();
        return any;
    }

    struct HitCollector(Vector2 point, Canvas canvas, List<InterfaceRaycastHit> hits) : IInterfaceVisitor
    {
        public void Visit(in InterfaceVisit visit)
        {
            var graphic = visit.Graphic;
            if (!graphic.RaycastTarget || !visit.BlocksRaycasts) return;
            if (visit.HasClip && !visit.Clip.Contains(point)) return;
            if (graphic.RectTransform.ContainsScreenPoint(point)) hits.Add(new InterfaceRaycastHit(graphic, canvas, visit.Depth));
        }
    }
}
