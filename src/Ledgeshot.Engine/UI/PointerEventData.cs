using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// The state of the pointer (first touch or mouse) as the interface sees it, passed to handlers.
/// One instance is reused for the whole press; do not keep it past the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen position in pixels, bottom-left origin.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press (null once a drag took the press over).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost graphic under the pointer when the event was raised.</summary>
    public InterfaceRaycastHit CurrentRaycast { get; internal set; }

    /// <summary>Whether a drag is in progress.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Still a click if released now (no drag started).</summary>
    public bool EligibleForClick { get; internal set; }

    internal void Reset()
    {
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        Delta = Vector2.Zero;
        CurrentRaycast = default;
    }
}
