using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// The host's interface registry: the enabled canvases in draw order, their ray casters, the font
/// metrics layouts use and the event system that routes touches. Reach it as <c>GameHost.Interface</c>.
/// </summary>
public sealed class InterfaceSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<InterfaceRaycaster> _raycasters = new();
    readonly List<Rendering.TextMesh3D> _worldTexts = new();
    ITextMeasurer _measurer = EstimatedTextMeasurer.Instance;

    internal InterfaceSystem(GameHost host) => Host = host;

    internal GameHost Host { get; }

    /// <summary>Font metrics for text layout; the backend installs its own, null restores the estimate.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? EstimatedTextMeasurer.Instance;
    }

    /// <summary>The event system that turns the first touch into interface events, once one exists.</summary>
    public EventSystem? EventSystem { get; internal set; }

    /// <summary>Enabled canvases in draw order (lowest sorting order first, then enabling order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortByOrder(_canvases, static c => c.SortingOrder); return _canvases; }
    }

    /// <summary>Enabled 3D texts, drawn by the backend inside each camera's pass.</summary>
    public IReadOnlyList<Rendering.TextMesh3D> WorldTexts => _worldTexts;

    /// <summary>Appends every graphic under <paramref name="screenPoint"/> on every canvas, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<InterfaceRaycastHit> results)
    {
        SortByOrder(_raycasters, static r => r.Canvas?.SortingOrder ?? 0);
        for (int i = _raycasters.Count - 1; i >= 0; i--) _raycasters[i].Raycast(screenPoint, results);
    }

    /// <summary>Creates the event system (surviving scene loads) when there is none.</summary>
    public void EnsureEventSystem()
    {
        if (EventSystem is { IsDestroyed: false }) return;
        var go = new GameObject("EventSystem");
        EngineObject.DontDestroyOnLoad(go);
        EventSystem = go.AddComponent<EventSystem>();
    }

    internal void Register(Canvas canvas) { if (!_canvases.Contains(canvas)) _canvases.Add(canvas); }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Rendering.TextMesh3D text) { if (!_worldTexts.Contains(text)) _worldTexts.Add(text); }

    internal void Unregister(Rendering.TextMesh3D text) => _worldTexts.Remove(text);

    internal void Register(InterfaceRaycaster raycaster) { if (!_raycasters.Contains(raycaster)) _raycasters.Add(raycaster); }

    internal void Unregister(InterfaceRaycaster raycaster) => _raycasters.Remove(raycaster);

    // Insertion sort: stable, allocation-free and linear when already in order, which is the usual case.
    static void SortByOrder<T>(List<T> list, Func<T, int> order)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int key = order(item), j = i - 1;
            while (j >= 0 && order(list[j]) > key) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }
}
