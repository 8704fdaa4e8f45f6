using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// A pressable element: click actions added at run time, pressed-down and pressed-up events, an
/// interactable switch, and a colour tint of its target graphic per state.
/// </summary>
/// <remarks>
/// A button is interactable when its own switch is on and every fading group above it is interactable;
/// otherwise presses do nothing and the target shows the disabled tint. A click is a press and release
/// on the button with no drag in between. Tints fade in real time.
/// </remarks>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The button's own switch: while false it ignores presses and shows the disabled tint.</summary>
    public bool Interactable = true;

    /// <summary>Whether the target graphic is tinted per state.</summary>
    public bool TintTransition = true;

    /// <summary>Tints for the normal, pressed and disabled states, and how fast they change.</summary>
    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>The graphic tinted per state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic;

    bool _pressed;
    Color _fadeFrom = Color.White, _fadeTo = Color.White;
    float _fadeElapsed, _fadeDuration;
    bool _fading, _stateKnown;
    int _state = -1;

    /// <summary>Actions run on a click, in the order added.</summary>
    public InterfaceEvent OnClick { get; } = new();

    /// <summary>Raised when a press lands on the interactable button.</summary>
    public InterfaceEvent OnPressedDown { get; } = new();

    /// <summary>Raised when that press is released (on or off the button) or taken over by a drag.</summary>
    public InterfaceEvent OnPressedUp { get; } = new();

    /// <summary>Whether the pointer is down on the button.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Own switch on and every fading group above interactable.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Runs the click actions as if the button had been tapped (when interactable).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }

    Graphic? Target => TargetGraphic ?? (TargetGraphic = GetComponent<Graphic>());

    void IPointerDownHandler.OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        OnPressedDown.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData data)
    {
        if (!_pressed) return;
        _pressed = false;
        OnPressedUp.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => Press();

    /// <summary>Forgets the shown state, so the next frame sets the tint at once.</summary>
    protected internal override void OnEnable() => _stateKnown = false;

    /// <summary>Drops a press in progress and resets the target graphic's tint to white.</summary>
    protected internal override void OnDisable()
    {
        _pressed = false;
        if (Target is { } target) target.Tint = Color.White;
    }

    /// <summary>Fades the target graphic's tint towards the colour of the current state, on real time.</summary>
    protected internal override void Update()
    {
        int state = !IsInteractable() ? 2 : _pressed ? 1 : 0;
        var target = Target;
        if (target is null || !TintTransition) return;
        if (state != _state || !_stateKnown)
        {
            var goal = (state switch { 2 => Colors.DisabledColor, 1 => Colors.PressedColor, _ => Colors.NormalColor }) * Colors.ColorMultiplier;
            _fadeFrom = _stateKnown ? target.Tint : goal;
            _fadeTo = goal;
            _fadeElapsed = 0f;
            _fadeDuration = _stateKnown ? Colors.FadeDuration : 0f;
            _fading = true;
            _state = state;
            _stateKnown = true;
        }
        if (!_fading) return;
        _fadeElapsed += GameHost.Current.Time.UnscaledDeltaTime;
        float t = _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        target.Tint = Color.LerpUnclamped(_fadeFrom, _fadeTo, t);
        if (t >= 1f) _fading = false;
    }
}
