using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.Core;

/// <summary>
/// Turns the first touch of each frame into the session's events: a finger down outside the blocking
/// interface, a finger lifted, and the drag of a finger that went down outside it.
/// </summary>
/// <remarks>The engine's input layer reports the mouse's left button as the first touch, so a desktop plays the touch path.</remarks>
public sealed class InputController : Component
{
    public static InputController? instance;

    /// <summary>Drag sensitivity per screen height.</summary>
    public float sensitivityMultiplier = 1f;

    /// <summary><see cref="sensitivityMultiplier"/> ÷ screen height in pixels, fixed when first enabled.</summary>
    public float sensitivity = 1f;

    /// <summary>Last pointer position of the mouse variant.</summary>
    public Vector2 lastPosition;

    /// <summary>A finger went down outside the blocking interface and has not been lifted.</summary>
    public bool isDragging;

    public event Action<Vector2>? OnDragInputReceived;
    public event Action? OnTapDown;
    public event Action? OnTapUp;

    public bool allowInputs;

    /// <summary>Touches that begin on a graphic of these canvases do not start a tap.</summary>
    public List<Canvas> blockingCanvases = new();

    /// <summary>One ray caster per blocking canvas, collected when first enabled.</summary>
    public List<InterfaceRaycaster> blockingRaycasters = new();

    public EventSystem? eventSystem;

    /// <summary>Read the mouse buttons instead of the first touch (a desktop variant; both see the same pointer here).</summary>
    public bool useMouseInput;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }

    protected override void Start()
    {
        int height = Screen.Height;
        sensitivity = height > 0 ? sensitivityMultiplier / height : sensitivityMultiplier;
        blockingRaycasters.Clear();
        for (int i = 0; i < blockingCanvases.Count; i++) CollectRaycaster(blockingCanvases[i]);
        // Adverts and the banner are drawn over the game by the ad network; a tap on them is never a game tap.
        if (Services.AdMediationManager.instance?.network is { View: { } adverts }) AddBlockingCanvas(adverts.canvas);
        eventSystem = GameHost.Current.Interface.EventSystem;
    }

    /// <summary>Adds a canvas whose graphics block taps, with its ray caster; for interfaces built after start-up.</summary>
    public void AddBlockingCanvas(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (blockingCanvases.Contains(canvas)) return;
        blockingCanvases.Add(canvas);
        CollectRaycaster(canvas);
    }

    void CollectRaycaster(Canvas? canvas)
    {
        if (!canvas.Exists())
        {
            Log.Warning("InputController: a blocking canvas is missing; it blocks nothing");
            return;
        }
        var raycaster = canvas!.GetComponent<InterfaceRaycaster>();
        if (raycaster is null) Log.Warning($"InputController: the blocking canvas {canvas.Name} has no interface ray caster; it blocks nothing");
        else if (!blockingRaycasters.Contains(raycaster)) blockingRaycasters.Add(raycaster);
    }

    protected override void Update()
    {
        if (!allowInputs) return;
        if (useMouseInput) ReadMouse();
        else ReadTouch();
    }

    void ReadTouch()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) Press(touch.Position);
        else if (touch.Phase == TouchPhase.Ended) Release();
        if (isDragging) DragInputReceived(touch.DeltaPosition);
    }

    void ReadMouse()
    {
        var position = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            lastPosition = position;
            Press(position);
        }
        else if (Input.GetMouseButtonUp(0)) Release();
        if (isDragging && Input.GetMouseButton(0))
        {
            DragInputReceived(position - lastPosition);
            lastPosition = position;
        }
    }

    void Press(Vector2 position)
    {
        if (IsThereAnyUiElement(position)) return;
        isDragging = true;
        OnTapDown?.Invoke();
    }

    void Release()
    {
        isDragging = false;
        OnTapUp?.Invoke();
    }

    public void EnableInputs() => allowInputs = true;

    public void DisableInputs() => allowInputs = false;

    /// <summary>Raises the drag event with <paramref name="dragAmount"/> (pixels) × <see cref="sensitivity"/>, while inputs are allowed.</summary>
    public void DragInputReceived(Vector2 dragAmount)
    {
        if (allowInputs) OnDragInputReceived?.Invoke(dragAmount * sensitivity);
    }

    /// <summary>Whether a graphic of a blocking canvas lies under <paramref name="screenPosition"/> (pixels, bottom-left origin).</summary>
    public bool IsThereAnyUiElement(Vector2 screenPosition)
    {
        if (blockingCanvases.Count == 0) return false;
        for (int i = 0; i < blockingRaycasters.Count; i++)
        {
            var raycaster = blockingRaycasters[i];
            if (raycaster.Exists() && raycaster.HitsAny(screenPosition)) return true;
        }
        return false;
    }

    internal void RaiseTapDown() { if (allowInputs) OnTapDown?.Invoke(); }

    internal void RaiseTapUp() { if (allowInputs) OnTapUp?.Invoke(); }
}
